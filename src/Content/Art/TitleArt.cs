using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// The loading screen's picture, painted in code: a dusk sky over ridges, a treeline, a soldier on the near crest
/// and a helicopter heading off into the glow. Everything but the sky is silhouette, so it reads at any size.
/// </summary>
internal static class TitleArt
{
    public const int Width = 960;
    public const int Height = 420;

    static readonly Lazy<Texture> picture = new(Paint);

    public static Texture Picture => picture.Value;

    static Texture Paint()
    {
        var t = new Texture(Width, Height, "title art") { Wrap = TextureWrap.Clamp };
        var canvas = new Color[Width * Height];
        Sky(canvas);
        Ridge(canvas, 0.52f, 0.06f, 3.1f, 11, new Color(0.36f, 0.2f, 0.22f));
        Ridge(canvas, 0.62f, 0.08f, 2.3f, 23, new Color(0.22f, 0.12f, 0.15f));
        Ridge(canvas, 0.74f, 0.07f, 1.7f, 37, new Color(0.12f, 0.07f, 0.09f));
        Treeline(canvas, 0.82f, new Color(0.05f, 0.04f, 0.05f));
        var ink = new Color(0.03f, 0.025f, 0.03f);
        Soldier(canvas, 0.22f, 0.83f, ink);
        Helicopter(canvas, 0.7f, 0.3f, 0.9f, ink);
        Helicopter(canvas, 0.83f, 0.22f, 0.45f, new Color(0.2f, 0.1f, 0.12f));
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) t.SetPixel(x, y, canvas[y * Width + x]);
        t.Apply();
        return t;
    }

    static void Sky(Color[] c)
    {
        var top = new Color(0.07f, 0.08f, 0.17f);
        var middle = new Color(0.55f, 0.22f, 0.2f);
        var glow = new Color(1f, 0.62f, 0.25f);
        var sunX = Width * 0.62f;
        var sunY = Height * 0.5f;
        for (var y = 0; y < Height; y++)
        {
            var v = y / (float)Height;
            var sky = v < 0.5f ? Mix(top, middle, v / 0.5f) : Mix(middle, glow, Maths.Clamp01((v - 0.5f) / 0.3f));
            for (var x = 0; x < Width; x++)
            {
                var dx = (x - sunX) / Width;
                var dy = (y - sunY) / Height;
                var d = MathF.Sqrt(dx * dx + dy * dy * 4f);
                var sun = d < 0.05f ? 1f : MathF.Max(0f, 0.55f - d) * 0.9f;
                c[y * Width + x] = Mix(sky, new Color(1f, 0.85f, 0.55f), Maths.Clamp01(sun));
            }
        }
    }

    /// <summary>A ridge line at <paramref name="baseline"/> of the height, rolling by a few sines, filled below in one colour.</summary>
    static void Ridge(Color[] c, float baseline, float amplitude, float frequency, int seed, Color color)
    {
        for (var x = 0; x < Width; x++)
        {
            var u = x / (float)Width;
            var h = MathF.Sin(u * frequency * 6.28f + seed) * 0.6f + MathF.Sin(u * frequency * 15.7f + seed * 1.7f) * 0.3f +
                    MathF.Sin(u * frequency * 37f + seed * 0.3f) * 0.1f;
            var top = (int)((baseline - h * amplitude) * Height);
            for (var y = Math.Max(0, top); y < Height; y++) c[y * Width + x] = color;
        }
    }

    static void Treeline(Color[] c, float baseline, Color color)
    {
        var random = new Random(5);
        Ridge(c, baseline + 0.03f, 0.015f, 5f, 3, color);
        var x = 0f;
        while (x < Width)
        {
            var height = 20f + (float)random.NextDouble() * 38f;
            var width = 10f + (float)random.NextDouble() * 16f;
            var foot = baseline * Height + 8f;
            Triangle(c, x, foot, x + width, foot, x + width / 2f, foot - height, color);
            Triangle(c, x - 3f, foot - height * 0.35f, x + width + 3f, foot - height * 0.35f, x + width / 2f, foot - height * 1.05f, color);
            x += width * (0.55f + (float)random.NextDouble() * 0.6f);
        }
    }

    /// <summary>A soldier standing on the crest, rifle slung forward, at (<paramref name="u"/>, <paramref name="v"/>) of the picture.</summary>
    static void Soldier(Color[] c, float u, float v, Color ink)
    {
        var x = u * Width;
        var feet = v * Height;
        const float s = 2.1f;
        Rect(c, x - 6 * s, feet - 44 * s, 12 * s, 26 * s, ink);                 // body
        Rect(c, x - 4 * s, feet - 52 * s, 8 * s, 9 * s, ink);                   // head
        Rect(c, x - 6 * s, feet - 55 * s, 12 * s, 4 * s, ink);                  // helmet brim
        Triangle(c, x - 6 * s, feet - 19 * s, x - 1 * s, feet - 19 * s, x - 8 * s, feet, ink);   // legs
        Triangle(c, x + 1 * s, feet - 19 * s, x + 6 * s, feet - 19 * s, x + 8 * s, feet, ink);
        Rect(c, x - 10 * s, feet - 2 * s, 9 * s, 2 * s, ink);                   // boots
        Rect(c, x + 3 * s, feet - 2 * s, 9 * s, 2 * s, ink);
        Triangle(c, x + 4 * s, feet - 40 * s, x + 30 * s, feet - 33 * s, x + 30 * s, feet - 30 * s, ink);   // rifle
        Rect(c, x + 4 * s, feet - 38 * s, 10 * s, 4 * s, ink);                  // arm
        Rect(c, x - 10 * s, feet - 42 * s, 4 * s, 14 * s, ink);                 // pack
    }

    static void Helicopter(Color[] c, float u, float v, float scale, Color ink)
    {
        var x = u * Width;
        var y = v * Height;
        var s = 2.2f * scale;
        Ellipse(c, x, y, 16 * s, 7 * s, ink);                                   // cabin
        Triangle(c, x - 8 * s, y - 2 * s, x - 8 * s, y + 2 * s, x - 38 * s, y - 3 * s, ink); // tail boom
        Triangle(c, x - 36 * s, y - 3 * s, x - 40 * s, y - 3 * s, x - 41 * s, y - 11 * s, ink); // fin
        Rect(c, x - 2 * s, y - 11 * s, 4 * s, 4 * s, ink);                     // mast
        Rect(c, x - 30 * s, y - 11.5f * s, 60 * s, 1.2f * s, ink);              // rotor
        Rect(c, x - 10 * s, y + 9 * s, 22 * s, 1.2f * s, ink);                  // skids
        Rect(c, x - 6 * s, y + 6 * s, 1.2f * s, 3 * s, ink);
        Rect(c, x + 6 * s, y + 6 * s, 1.2f * s, 3 * s, ink);
    }

    static void Rect(Color[] c, float x, float y, float w, float h, Color color)
    {
        for (var py = (int)y; py < (int)(y + h); py++)
            for (var px = (int)x; px < (int)(x + w); px++) Plot(c, px, py, color);
    }

    static void Ellipse(Color[] c, float cx, float cy, float rx, float ry, Color color)
    {
        for (var py = (int)(cy - ry); py <= (int)(cy + ry); py++)
            for (var px = (int)(cx - rx); px <= (int)(cx + rx); px++)
            {
                var dx = (px - cx) / rx;
                var dy = (py - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Plot(c, px, py, color);
            }
    }

    static void Triangle(Color[] c, float ax, float ay, float bx, float by, float qx, float qy, Color color)
    {
        var minX = (int)MathF.Min(ax, MathF.Min(bx, qx));
        var maxX = (int)MathF.Max(ax, MathF.Max(bx, qx));
        var minY = (int)MathF.Min(ay, MathF.Min(by, qy));
        var maxY = (int)MathF.Max(ay, MathF.Max(by, qy));
        for (var py = minY; py <= maxY; py++)
            for (var px = minX; px <= maxX; px++)
            {
                var d1 = Side(px, py, ax, ay, bx, by);
                var d2 = Side(px, py, bx, by, qx, qy);
                var d3 = Side(px, py, qx, qy, ax, ay);
                var negative = d1 < 0 || d2 < 0 || d3 < 0;
                var positive = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(negative && positive)) Plot(c, px, py, color);
            }
    }

    static float Side(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);

    static void Plot(Color[] c, int x, int y, Color color)
    {
        if ((uint)x < Width && (uint)y < Height) c[y * Width + x] = color;
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
