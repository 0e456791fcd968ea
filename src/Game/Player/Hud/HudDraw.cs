using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>Shapes the display's own graphics draw with the painter (screen pixels from the top-left, y down).</summary>
public static class HudDraw
{
    /// <summary>The point <paramref name="radius"/> from <paramref name="centre"/> at <paramref name="degrees"/> clockwise from straight up.</summary>
    public static Vector2 At(Vector2 centre, float radius, float degrees)
    {
        var a = degrees * Maths.Deg2Rad;
        return centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    public static void Disc(UiPainter painter, Vector2 centre, float radius, Color color, int segments = 40)
    {
        for (var i = 0; i < segments; i++)
            painter.FillTriangle(centre, At(centre, radius, i * 360f / segments), At(centre, radius, (i + 1) * 360f / segments), color);
    }

    /// <summary>A band between two radii from <paramref name="from"/> to <paramref name="to"/> degrees (clockwise from up).</summary>
    public static void Arc(UiPainter painter, Vector2 centre, float inner, float outer, float from, float to, Color color, int segments = 24)
    {
        for (var i = 0; i < segments; i++)
        {
            var a = from + (to - from) * i / segments;
            var b = from + (to - from) * (i + 1) / segments;
            var a0 = At(centre, inner, a);
            var a1 = At(centre, outer, a);
            var b0 = At(centre, inner, b);
            var b1 = At(centre, outer, b);
            painter.FillTriangle(a0, a1, b1, color);
            painter.FillTriangle(a0, b1, b0, color);
        }
    }

    public static void Ring(UiPainter painter, Vector2 centre, float radius, float thickness, Color color, int segments = 48) =>
        Arc(painter, centre, radius - thickness / 2f, radius + thickness / 2f, 0f, 360f, color, segments);

    /// <summary>A line with a dark rim under it, so it reads over any background.</summary>
    public static void RimmedLine(UiPainter painter, Vector2 a, Vector2 b, float thickness, Color color, float rim)
    {
        var along = b - a;
        var extend = along.LengthSquared() > 0f ? Vector2.Normalize(along) * rim : Vector2.Zero;
        painter.DrawLine(a - extend, b + extend, thickness + rim * 2f, HudStyle.Rim with { A = HudStyle.Rim.A * color.A });
        painter.DrawLine(a, b, thickness, color);
    }

    /// <summary>A triangle pointing at <paramref name="degrees"/> (clockwise from up), centred on <paramref name="centre"/>.</summary>
    public static void Arrow(UiPainter painter, Vector2 centre, float size, float degrees, Color color, Color rim)
    {
        var tip = At(centre, size, degrees);
        var left = At(centre, size * 0.8f, degrees - 140f);
        var right = At(centre, size * 0.8f, degrees + 140f);
        var notch = At(centre, size * 0.3f, degrees + 180f);
        var grow = size * 0.28f;
        painter.FillTriangle(At(centre, size + grow, degrees), At(centre, size * 0.8f + grow, degrees - 140f), At(centre, size * 0.3f + grow * 0.5f, degrees + 180f), rim);
        painter.FillTriangle(At(centre, size + grow, degrees), At(centre, size * 0.3f + grow * 0.5f, degrees + 180f), At(centre, size * 0.8f + grow, degrees + 140f), rim);
        painter.FillTriangle(tip, left, notch, color);
        painter.FillTriangle(tip, notch, right, color);
    }
}
