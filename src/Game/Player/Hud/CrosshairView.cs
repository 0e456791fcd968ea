using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The crosshair: four ticks round a dot, drawn apart as <see cref="HudIndicators.Spread"/> opens and gone while aiming
/// down the sights; over it the hit marker, white for a hit and larger and red for a head shot.
/// </summary>
public sealed class CrosshairView : Graphic
{
    public HudIndicators? indicators;

    /// <summary>Canvas units: the closed gap, how much more it opens, the ticks' length.</summary>
    public float gap = 6f;
    public float openGap = 22f;
    public float tick = 10f;

    public CrosshairView() => BlocksPointer = false;

    protected override void Paint(UiPainter painter)
    {
        if (indicators is not { } state) return;
        var scale = PixelScale.Y;
        var centre = ScreenRect.Center;
        var rim = MathF.Max(1f, 1.2f * scale);
        var alpha = state.CrosshairAlpha * DrawColor.A;
        if (alpha > 0.01f)
        {
            var color = HudStyle.Text with { A = 0.9f * alpha };
            var g = (gap + openGap * state.Spread) * scale;
            var t = tick * scale;
            var w = MathF.Max(1.5f, 2f * scale);
            foreach (var direction in (Vector2[])[new(0f, -1f), new(0f, 1f), new(-1f, 0f), new(1f, 0f)])
                HudDraw.RimmedLine(painter, centre + direction * g, centre + direction * (g + t), w, color, rim);
            HudDraw.Disc(painter, centre, 2.6f * scale, HudStyle.Rim with { A = HudStyle.Rim.A * alpha }, 16);
            HudDraw.Disc(painter, centre, 1.5f * scale, color, 16);
        }

        if (state.HitMarker <= 0f) return;
        var head = state.HeadshotMarker;
        var life = state.HitMarker / (head ? HudIndicators.HeadshotMarkerTime : HudIndicators.HitMarkerTime);
        var markColor = (head ? HudStyle.Danger : HudStyle.Text) with { A = Math.Clamp(life * 1.6f, 0f, 1f) };
        var inner = (head ? 9f : 8f) * scale;
        var outer = (head ? 22f : 15f) * scale;
        var width = (head ? 3.2f : 2.2f) * scale;
        foreach (var degrees in (float[])[45f, 135f, 225f, 315f])
            HudDraw.RimmedLine(painter, HudDraw.At(centre, inner, degrees), HudDraw.At(centre, outer, degrees), width, markColor, rim);
        if (head) HudDraw.Ring(painter, centre, 27f * scale, 2f * scale, markColor with { A = markColor.A * 0.8f });
    }
}
