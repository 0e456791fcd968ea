using Commando.Engine;

namespace Commando.Content;

/// <summary>The firing range's pictures, painted in code.</summary>
internal static class RangeArt
{
    static Texture Noise(string name, int size, int seed, Func<int, int, float, Color> paint)
    {
        var random = new Random(seed);
        return Texture.Painted(name, size, (x, y) => paint(x, y, (float)random.NextDouble()));
    }

    public static Texture Grass() => Noise("range grass", 128, 21, (x, y, n) =>
    {
        var patch = 0.5f + 0.5f * MathF.Sin(x * 0.11f) * MathF.Cos(y * 0.07f);
        var g = 0.42f + patch * 0.08f - n * 0.1f;
        return new Color(g * 0.62f, g, g * 0.38f);
    });

    public static Texture Sand() => Noise("range sand", 128, 22, (x, y, n) =>
    {
        var ripple = 0.03f * MathF.Sin(y * 0.35f + MathF.Sin(x * 0.1f) * 2f);
        var v = 0.74f + ripple - n * 0.08f;
        return new Color(v, v * 0.86f, v * 0.64f);
    });

    public static Texture Concrete() => Noise("range concrete", 128, 23, (x, y, n) =>
    {
        var seam = y % 64 < 2 || x % 128 < 2;
        var v = seam ? 0.45f : 0.66f - n * 0.07f;
        return new Color(v, v, v * 0.97f);
    });

    public static Texture Planks() => Noise("range planks", 128, 24, (x, y, n) =>
    {
        var gap = y % 32 < 2;
        var grain = 0.9f + 0.1f * MathF.Sin(x * 0.3f + (y / 32) * 1.7f);
        var v = gap ? 0.25f : (0.6f - n * 0.06f) * grain;
        return new Color(v, v * 0.72f, v * 0.45f);
    });

    /// <summary>
    /// Paints a picture <paramref name="width"/> by <paramref name="height"/> from a function of the point (0 … 1 across, 0 … 1 up from the
    /// bottom), averaging four samples a pixel so edges stay smooth however close the picture is seen.
    /// </summary>
    static Texture Smooth(string name, int width, int height, Func<float, float, Color> paint)
    {
        var t = new Texture(width, height, name) { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f;
                for (var sy = 0; sy < 2; sy++)
                    for (var sx = 0; sx < 2; sx++)
                    {
                        var c = paint((x + 0.25f + sx * 0.5f) / width, 1f - (y + 0.25f + sy * 0.5f) / height);
                        (r, g, b) = (r + c.R, g + c.G, b + c.B);
                    }
                t.SetPixel(x, y, new Color(r / 4f, g / 4f, b / 4f));
            }
        t.Apply();
        return t;
    }

    /// <summary>A round target face: white and black scoring rings, a red centre, a clear border, fine ring lines.</summary>
    public static Texture TargetFace() => Smooth("range target", 512, 512, static (u, v) =>
    {
        var (dx, dy) = (u * 2f - 1f, v * 2f - 1f);
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var ring = (int)(r * 10f);
        if (r > 0.98f) return new Color(0.85f, 0.82f, 0.75f);
        if (r < 0.12f) return new Color(0.85f, 0.1f, 0.08f);
        var black = ring % 2 == 1;
        // A thin line of the other colour just inside each ring's edge, as printed faces have.
        var line = MathF.Abs(r * 10f - MathF.Round(r * 10f)) < 0.03f;
        return black != line ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.95f, 0.94f, 0.9f);
    });

    /// <summary>A man-shaped silhouette on card, with its scoring zone.</summary>
    public static Texture Silhouette() => Smooth("range silhouette", 256, 512, static (x, v) =>
    {
        var u = x - 0.5f;
        var head = u * u + (v - 0.8f) * (v - 0.8f) < 0.011f;
        var body = v < 0.68f && MathF.Abs(u) < 0.34f - (0.68f - v) * 0.05f;
        var zone = head || (body && MathF.Abs(u) < 0.12f && v > 0.35f && v < 0.62f);
        return zone ? new Color(0.15f, 0.3f, 0.2f) : head || body ? new Color(0.24f, 0.42f, 0.28f) : new Color(0.86f, 0.8f, 0.66f);
    });
}
