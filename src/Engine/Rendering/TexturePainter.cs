using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Paints flat shapes into a <see cref="Texture"/> with smooth edges, for pictures made in code (icons, cards). Shapes
/// are given in pixels from the top-left; each pixel is sampled four times, and a shape covers it by the share of
/// samples inside, blended over what is there. Call <see cref="Texture.Apply"/> (or <see cref="Finish"/>) when done.
/// </summary>
public sealed class TexturePainter(Texture texture)
{
    static readonly Vector2[] Samples = [new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>A new transparent texture of that size, and a painter on it.</summary>
    public static TexturePainter Blank(int width, int height, string name)
    {
        var texture = new Texture(width, height, name) { Wrap = TextureWrap.Clamp };
        texture.Fill(Color.Clear);
        return new TexturePainter(texture);
    }

    public Texture Finish()
    {
        Texture.Apply();
        return Texture;
    }

    /// <summary>A vertical blend from <paramref name="top"/> to <paramref name="bottom"/> over the whole picture.</summary>
    public void Gradient(Color top, Color bottom)
    {
        for (var y = 0; y < Texture.Height; y++)
        {
            var color = Color.Lerp(top, bottom, Texture.Height > 1 ? y / (Texture.Height - 1f) : 0f);
            for (var x = 0; x < Texture.Width; x++) Texture.SetPixel(x, y, color);
        }
    }

    /// <summary>Paints every pixel where <paramref name="inside"/> holds for a point (pixel units), within the bounds given.</summary>
    public void Shape(Rect bounds, Func<Vector2, bool> inside, Color color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y));
        var x1 = Math.Min(Texture.Width - 1, (int)MathF.Ceiling(bounds.XMax));
        var y1 = Math.Min(Texture.Height - 1, (int)MathF.Ceiling(bounds.YMax));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var hits = 0;
                foreach (var s in Samples)
                    if (inside(new Vector2(x + s.X, y + s.Y))) hits++;
                if (hits > 0) Blend(x, y, color, hits / (float)Samples.Length);
            }
    }

    public void Rect(Rect rect, Color color) =>
        Shape(rect, p => rect.Contains(p), color);

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/>.</summary>
    public void RoundRect(Rect rect, float radius, Color color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        Shape(rect, p =>
        {
            if (!rect.Contains(p)) return false;
            var cx = Math.Clamp(p.X, rect.X + r, rect.XMax - r);
            var cy = Math.Clamp(p.Y, rect.Y + r, rect.YMax - r);
            return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
        }, color);
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Shape(new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), p => Vector2.DistanceSquared(p, centre) <= radius * radius, color);

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> radii.</summary>
    public void Ring(Vector2 centre, float inner, float outer, Color color) =>
        Shape(new Rect(centre.X - outer, centre.Y - outer, outer * 2f, outer * 2f), p =>
        {
            var d = Vector2.DistanceSquared(p, centre);
            return d <= outer * outer && d >= inner * inner;
        }, color);

    /// <summary>A filled polygon (any winding; self-crossing shapes fill by the even-odd rule).</summary>
    public void Polygon(Color color, params Vector2[] points)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Shape(Engine.Rect.FromMinMax(min, max), p => Inside(points, p), color);
    }

    /// <summary>A line of <paramref name="width"/> pixels with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var half = width / 2f;
        var min = Vector2.Min(from, to) - new Vector2(half);
        var max = Vector2.Max(from, to) + new Vector2(half);
        var along = to - from;
        var length = along.LengthSquared();
        Shape(Engine.Rect.FromMinMax(min, max), p =>
        {
            var t = length > 0f ? Math.Clamp(Vector2.Dot(p - from, along) / length, 0f, 1f) : 0f;
            return Vector2.DistanceSquared(p, from + along * t) <= half * half;
        }, color);
    }

    static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    void Blend(int x, int y, Color color, float coverage)
    {
        var alpha = Maths.Clamp01(color.A * coverage);
        var under = Texture.GetPixel(x, y);
        var outA = alpha + under.A * (1f - alpha);
        if (outA <= 0f) return;
        var r = (color.R * alpha + under.R * under.A * (1f - alpha)) / outA;
        var g = (color.G * alpha + under.G * under.A * (1f - alpha)) / outA;
        var b = (color.B * alpha + under.B * under.A * (1f - alpha)) / outA;
        Texture.SetPixel(x, y, new Color(r, g, b, outA));
    }
}
