using Commando.Engine;

namespace Commando.Game;

/// <summary>Red arcs round the middle of the screen toward where recent hits on the player came from, fading out.</summary>
public sealed class DamageView : Graphic
{
    public HudIndicators? indicators;

    /// <summary>The arcs' radius and thickness in canvas units, and how wide each is in degrees.</summary>
    public float radius = 150f;
    public float thickness = 14f;
    public float width = 44f;

    public DamageView() => BlocksPointer = false;

    protected override void Paint(UiPainter painter)
    {
        if (indicators is not { } state || state.Incoming.Count == 0) return;
        var scale = PixelScale.Y;
        var centre = ScreenRect.Center;
        foreach (var (from, age) in state.Incoming)
        {
            var fade = 1f - age / HudIndicators.DamageShowTime;
            var bearing = state.BearingOf(from);
            var r = radius * scale;
            var t = thickness * scale;
            HudDraw.Arc(painter, centre, r - t / 2f - 2f * scale, r + t / 2f + 2f * scale, bearing - width / 2f - 2f, bearing + width / 2f + 2f,
                HudStyle.Rim with { A = 0.5f * fade });
            HudDraw.Arc(painter, centre, r - t / 2f, r + t / 2f, bearing - width / 2f, bearing + width / 2f, HudStyle.Danger with { A = 0.85f * fade });
            HudDraw.Arrow(painter, HudDraw.At(centre, r + t * 1.4f, bearing), t * 0.9f, bearing, HudStyle.Danger with { A = 0.9f * fade },
                HudStyle.Rim with { A = 0.5f * fade });
        }
    }
}
