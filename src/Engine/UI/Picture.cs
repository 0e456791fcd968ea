using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A texture, or a plain colour when it has none, drawn in its rectangle, tinted by <see cref="Graphic.Color"/>. With a
/// <see cref="Fill"/> it shows only <see cref="FillAmount"/> of itself: loading bars, gauges, countdown wedges.
/// </summary>
public sealed class Picture : Graphic
{
    float fillAmount = 1f;

    public Texture? Texture { get; set; }

    /// <summary>Shows what a camera drew into this target (a radar, a map), in place of <see cref="Texture"/>.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates 0–1 from its top-left (a sprite in a sheet).</summary>
    public Rect Source { get; set; } = new(0f, 0f, 1f, 1f);

    public PictureFill Fill { get; set; }
    public FillStart Origin { get; set; } = FillStart.Left;

    /// <summary>The way a radial fill sweeps.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>0 to 1; values outside are held at the ends.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Maths.Clamp01(value) : fillAmount;
    }

    /// <summary>Keeps the texture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>The rectangle actually drawn into before any fill (smaller than the element with <see cref="KeepAspect"/>).</summary>
    public Rect DrawnRect()
    {
        var rect = ScreenRect;
        if (!KeepAspect || rect.Width <= 0f || rect.Height <= 0f) return rect;
        var (width, height) = Target is { } target ? (target.Width, target.Height) : Texture is { } texture ? (texture.Width, texture.Height) : (0, 0);
        if (width <= 0 || height <= 0) return rect;
        var aspect = width * Source.Width / (height * Source.Height);
        if (!float.IsFinite(aspect) || aspect <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    protected internal override void Paint(UiPainter painter)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var rect = DrawnRect();
        var amount = Fill == PictureFill.None ? 1f : fillAmount;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (amount >= 1f || Fill is PictureFill.Horizontal or PictureFill.Vertical)
        {
            var (dest, src) = amount >= 1f ? (rect, Source) : LinearPart(rect, amount);
            if (Target is { } target) painter.DrawRenderTarget(target, dest, src, color);
            else if (Texture is { } texture) painter.DrawTexture(texture, dest, src, color);
            else painter.FillRect(dest, color);
            return;
        }
        var points = RadialOutline(rect, amount);
        var centre = rect.Center;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            if (Target is { } target)
                painter.DrawRenderTargetTriangle(target, centre, points[i], points[i + 1], Uv(rect, centre), Uv(rect, points[i]), Uv(rect, points[i + 1]), color);
            else if (Texture is { } texture)
                painter.DrawTextureTriangle(texture, centre, points[i], points[i + 1], Uv(rect, centre), Uv(rect, points[i]), Uv(rect, points[i + 1]), color);
            else
                painter.FillTriangle(centre, points[i], points[i + 1], color);
        }
    }

    (Rect Dest, Rect Src) LinearPart(Rect r, float a)
    {
        var s = Source;
        var origin = Fill == PictureFill.Horizontal
            ? Origin == FillStart.Right ? FillStart.Right : FillStart.Left
            : Origin == FillStart.Top ? FillStart.Top : FillStart.Bottom;
        return origin switch
        {
            FillStart.Left => (r with { Width = r.Width * a }, s with { Width = s.Width * a }),
            FillStart.Right => (new Rect(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height), new Rect(s.XMax - s.Width * a, s.Y, s.Width * a, s.Height)),
            // Screen and texture rows run downward, so the bottom of the bar is the end of the rectangle.
            FillStart.Bottom => (new Rect(r.X, r.YMax - r.Height * a, r.Width, r.Height * a), new Rect(s.X, s.YMax - s.Height * a, s.Width, s.Height * a)),
            _ => (r with { Height = r.Height * a }, s with { Height = s.Height * a }),
        };
    }

    Vector2 Uv(Rect rect, Vector2 p)
    {
        var s = Source;
        return new Vector2(s.X + (p.X - rect.X) / rect.Width * s.Width, s.Y + (p.Y - rect.Y) / rect.Height * s.Height);
    }

    /// <summary>Points on the rectangle's edge from the start of the sweep to its end, corners included, in order.</summary>
    internal List<Vector2> RadialOutline(Rect rect, float amount)
    {
        // Angles run clockwise on screen from straight up.
        var start = Origin switch { FillStart.Top => 0f, FillStart.Right => 90f, FillStart.Bottom => 180f, _ => 270f };
        var sweep = 360f * amount;
        var half = rect.Size / 2f;
        var corner = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        var angles = new List<float> { 0f };
        foreach (var c in (float[])[corner, 180f - corner, 180f + corner, 360f - corner])
        {
            var relative = Clockwise ? c - start : start - c;
            relative = (relative % 360f + 360f) % 360f;
            if (relative > 0f && relative < sweep) angles.Add(relative);
        }
        angles.Sort();
        angles.Add(sweep);
        var points = new List<Vector2>(angles.Count);
        foreach (var relative in angles)
        {
            var angle = (Clockwise ? start + relative : start - relative) * MathF.PI / 180f;
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
            var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
            points.Add(rect.Center + direction * MathF.Min(tx, ty));
        }
        return points;
    }
}
