using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Paints a picture in code with smooth edges: shapes are given by their distance functions (negative inside), covered
/// by how far each pixel's centre lies inside, and laid over what is there. Coordinates are pixels from the top-left.
/// </summary>
public sealed class PixelCanvas
{
    readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied colour at a pixel.</summary>
    public Vector4 this[int x, int y] => pixels[y * Width + x];

    /// <summary>Lays <paramref name="color"/> over the pixels inside the shape <paramref name="distance"/> (negative inside),
    /// within <paramref name="bounds"/> (the whole picture when null).</summary>
    public void Fill(Func<Vector2, float> distance, Color color, Rect? bounds = null)
    {
        var area = bounds ?? new Rect(0, 0, Width, Height);
        var x0 = Math.Max(0, (int)MathF.Floor(area.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(area.Y) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(area.XMax) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(area.YMax) + 1);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    /// <summary>Lays a colour over one pixel, <paramref name="coverage"/> of it.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = color.A * coverage;
        var i = y * Width + x;
        var source = new Vector4(color.R * a, color.G * a, color.B * a, a);
        pixels[i] = source + pixels[i] * (1f - a);
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Fill(p => Vector2.Distance(p, centre) - radius, color, Around(centre, radius));

    public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f, color, Around(centre, radius + thickness));

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/>.</summary>
    public void RoundRect(Rect rect, float radius, Color color) => Fill(p => RoundBox(p, rect, radius), color, rect);

    /// <summary>The rim of a rounded rectangle, <paramref name="thickness"/> wide, inside its edge.</summary>
    public void RoundRectLine(Rect rect, float radius, float thickness, Color color) =>
        Fill(p => MathF.Abs(RoundBox(p, rect, radius) + thickness / 2f) - thickness / 2f, color, rect);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Fill(p => Segment(p, a, b) - thickness / 2f, color, Grow(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), thickness));

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Color color)
    {
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        Fill(p => PolygonDistance(p, points), color, Rect.FromMinMax(min, max));
    }

    /// <summary>A polygon's outline, <paramref name="thickness"/> wide, centred on its edges.</summary>
    public void PolygonLine(IReadOnlyList<Vector2> points, float thickness, Color color)
    {
        for (var i = 0; i < points.Count; i++) Line(points[i], points[(i + 1) % points.Count], thickness, color);
    }

    /// <summary>Lays a dark rim of <paramref name="width"/> pixels round everything painted so far, under it.</summary>
    public void Outline(float width, Color color)
    {
        var alpha = new float[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) alpha[i] = pixels[i].W;
        var reach = (int)MathF.Ceiling(width);
        var rim = new float[pixels.Length];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var yy = y + dy;
                    if ((uint)yy >= (uint)Height) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if ((uint)xx >= (uint)Width) continue;
                        var a = alpha[yy * Width + xx];
                        if (a <= best) continue;
                        var falloff = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        best = MathF.Max(best, a * falloff);
                    }
                }
                rim[y * Width + x] = best;
            }
        var under = new Vector4(color.R, color.G, color.B, 1f) * color.A;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] += under * rim[i] * (1f - pixels[i].W);
    }

    /// <summary>The picture as a texture (clamped at its edges, smoothed when drawn smaller).</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height, name) { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = pixels[y * Width + x];
                var a = Math.Clamp(p.W, 0f, 1f);
                texture.SetPixel(x, y, a > 1e-4f ? new Color(p.X / a, p.Y / a, p.Z / a, a) : Color.Clear);
            }
        texture.Apply();
        return texture;
    }

    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    static Rect Around(Vector2 centre, float radius) => new(centre.X - radius - 1f, centre.Y - radius - 1f, radius * 2f + 2f, radius * 2f + 2f);

    public static float RoundBox(Vector2 p, Rect rect, float radius)
    {
        var half = rect.Size / 2f;
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - rect.Center) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance to a polygon's outline, negative inside (even-odd rule).</summary>
    public static float PolygonDistance(Vector2 p, IReadOnlyList<Vector2> points)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            nearest = MathF.Min(nearest, Segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }
}
