/*
 * Computes each sandbox texture pixel by pixel, applies it once all pixels are set, and returns
 * it; nothing is cached, so every call does the work again. Tiles, Bricks and Crate take their
 * grain from a Random with a fixed seed, read once per pixel in row order, so the pictures repeat
 * exactly but change if the loops or the draws are reordered. Glow uses only the distance from the
 * centre.
 */
using Commando.Engine;

namespace Commando.Content;

/// <summary>The sandbox's pictures, painted in code.</summary>
internal static class SandboxArt
{
    /// <summary>
    /// The size holds four 64-pixel cells, an even number, so the chequer continues when the
    /// texture repeats.
    /// </summary>
    public static Texture Tiles()
    {
        const int size = 256;
        var t = new Texture(size, size, "sandbox tiles");
        var random = new Random(7);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var cell = ((x / 64) + (y / 64)) % 2 == 0;
                // Grout lies only on a tile's low-x and low-y sides; the next tile supplies the
                // other two.
                var grout = x % 64 < 2 || y % 64 < 2;
                var shade = (float)random.NextDouble() * 0.04f;
                var baseColor = cell ? new Color(0.72f, 0.70f, 0.66f) : new Color(0.56f, 0.55f, 0.52f);
                t.SetPixel(x, y, grout ? new Color(0.3f, 0.3f, 0.3f) : new Color(baseColor.R - shade, baseColor.G - shade, baseColor.B - shade));
            }
        t.Apply();
        return t;
    }

    public static Texture Bricks()
    {
        const int size = 256;
        var t = new Texture(size, size, "sandbox bricks");
        var random = new Random(11);
        for (var y = 0; y < size; y++)
        {
            var row = y / 32;
            for (var x = 0; x < size; x++)
            {
                // Odd rows slide by half a brick. At x 40, y 40 the row is 1, shifted is 8 (past
                // the mortar) and brick is 1 + 7 = 8.
                var shifted = (x + (row % 2) * 32) % 64;
                var mortar = y % 32 < 3 || shifted < 3;
                // A row has at most five brick indices, so stepping by 7 gives each row its own
                // numbers. The remainder by 11 then turns a number into a tone between 0.85 and
                // about 1.02: brick 8 gives 10, the brightest.
                var brick = (x + (row % 2) * 32) / 64 + row * 7;
                var tone = 0.85f + (brick * 37 % 11) / 60f;
                var noise = (float)random.NextDouble() * 0.06f;
                t.SetPixel(x, y, mortar
                    ? new Color(0.62f, 0.6f, 0.56f)
                    : new Color(0.62f * tone - noise, 0.30f * tone - noise, 0.22f * tone - noise));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture Crate()
    {
        const int size = 128;
        var t = new Texture(size, size, "sandbox crate");
        var random = new Random(3);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var edge = x < 10 || y < 10 || x >= size - 10 || y >= size - 10;
                var diagonal = Math.Abs(x - y) < 7 || Math.Abs(x - (size - 1 - y)) < 7;
                var grain = 0.9f + 0.1f * MathF.Sin(y * 0.45f + x * 0.05f) - (float)random.NextDouble() * 0.05f;
                var wood = edge || diagonal ? new Color(0.55f, 0.38f, 0.2f) : new Color(0.75f, 0.56f, 0.33f);
                // Alpha is set back to 1 so the grain can darken the wood without making it
                // translucent.
                t.SetPixel(x, y, (wood * grain) with { A = 1f });
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft round glow, white at the centre and clear at the edge.</summary>
    public static Texture Glow()
    {
        const int size = 64;
        var t = new Texture(size, size, "sandbox glow") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // Corners lie farther than 1 from the centre, so the distance is clamped before
                // cubing keeps the glow tight: halfway out, alpha is 0.125.
                var a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * a));
            }
        t.Apply();
        return t;
    }
}
