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
        Soldier(canvas, 0.17f, 0.86f, ink);
        Darken(canvas, 0.6f, 0.92f);
        Helicopter(canvas, 0.79f, 0.4f, 0.9f, ink);
        Helicopter(canvas, 0.9f, 0.3f, 0.45f, new Color(0.2f, 0.1f, 0.12f));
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
        var sunY = Height * 0.52f;
        // The picture is stretched taller than it is wide on a 16:9 screen: squash the sun so it shows round.
        const float squash = 1.29f;
        for (var y = 0; y < Height; y++)
        {
            var v = y / (float)Height;
            var sky = v < 0.5f ? Mix(top, middle, v / 0.5f) : Mix(middle, glow, Maths.Clamp01((v - 0.5f) / 0.3f));
            for (var x = 0; x < Width; x++)
            {
                var dx = x - sunX;
                var dy = (y - sunY) * squash;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var sun = d < 30f ? 1f : MathF.Max(0f, 1f - d / 420f) * 0.55f;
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

    /// <summary>Fades the lower part of the picture toward black, from <paramref name="from"/> of the height down, so words read over it.</summary>
    static void Darken(Color[] c, float from, float most)
    {
        for (var y = (int)(from * Height); y < Height; y++)
        {
            var t = most * Maths.Clamp01((y / (float)Height - from) / (1f - from));
            for (var x = 0; x < Width; x++) c[y * Width + x] = Mix(c[y * Width + x], Color.Black, t);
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

    /// <summary>
    /// A soldier on the crest at (<paramref name="u"/>, <paramref name="v"/>) of the picture, looking out over the valley:
    /// helmet, pack, rifle held across the chest, one foot up on a rock.
    /// </summary>
    static void Soldier(Color[] c, float u, float v, Color ink)
    {
        var x = u * Width;
        var feet = v * Height;
        const float s = 1.9f;
        // The rock he stands on, and the ground it sits in.
        Ellipse(c, x + 14 * s, feet + 2 * s, 22 * s, 8 * s, ink);
        Ellipse(c, x, feet + 10 * s, 90 * s, 12 * s, ink);
        // Legs: the left straight to the ground, the right bent up onto the rock.
        Quad(c, x - 7 * s, feet - 30 * s, x - 1 * s, feet - 30 * s, x - 4 * s, feet, x - 10 * s, feet, ink);
        Quad(c, x + 0 * s, feet - 30 * s, x + 6 * s, feet - 30 * s, x + 16 * s, feet - 16 * s, x + 11 * s, feet - 13 * s, ink);
        Quad(c, x + 11 * s, feet - 16 * s, x + 16 * s, feet - 17 * s, x + 15 * s, feet - 4 * s, x + 10 * s, feet - 4 * s, ink);
        Rect(c, x - 12 * s, feet - 2 * s, 9 * s, 3 * s, ink);
        Rect(c, x + 9 * s, feet - 6 * s, 9 * s, 3 * s, ink);
        // Body, pack and head.
        Quad(c, x - 8 * s, feet - 56 * s, x + 6 * s, feet - 56 * s, x + 7 * s, feet - 29 * s, x - 8 * s, feet - 29 * s, ink);
        Quad(c, x - 15 * s, feet - 54 * s, x - 7 * s, feet - 55 * s, x - 7 * s, feet - 36 * s, x - 14 * s, feet - 37 * s, ink);
        Rect(c, x - 3 * s, feet - 59 * s, 5 * s, 4 * s, ink);
        Ellipse(c, x + 0.5f * s, feet - 64 * s, 5 * s, 6 * s, ink);
        Ellipse(c, x + 0.5f * s, feet - 67 * s, 8 * s, 4.5f * s, ink);
        Rect(c, x - 8 * s, feet - 67 * s, 17 * s, 2 * s, ink);
        // Arms and the rifle across the chest, muzzle up and out.
        Quad(c, x - 6 * s, feet - 54 * s, x - 1 * s, feet - 54 * s, x + 8 * s, feet - 42 * s, x + 5 * s, feet - 39 * s, ink);
        Quad(c, x + 3 * s, feet - 54 * s, x + 7 * s, feet - 53 * s, x + 13 * s, feet - 47 * s, x + 10 * s, feet - 45 * s, ink);
        Quad(c, x - 4 * s, feet - 34 * s, x - 1 * s, feet - 36 * s, x + 24 * s, feet - 62 * s, x + 22 * s, feet - 64 * s, ink);
        Rect(c, x + 2 * s, feet - 44 * s, 3 * s, 6 * s, ink);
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

    static void Quad(Color[] c, float ax, float ay, float bx, float by, float qx, float qy, float dx, float dy, Color color)
    {
        Triangle(c, ax, ay, bx, by, qx, qy, color);
        Triangle(c, ax, ay, qx, qy, dx, dy, color);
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
