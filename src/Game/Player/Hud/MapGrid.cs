using System.Globalization;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>Faint grid lines over the map picture at a round number of metres, with a scale bar in its corner.</summary>
public sealed class MapGrid : Graphic
{
    public MapView? view;

    /// <summary>Grid steps to choose from, in metres: the smallest that leaves at least <see cref="MinSpacing"/> canvas units.</summary>
    static readonly float[] Steps = [5f, 10f, 25f, 50f, 100f, 250f];
    public const float MinSpacing = 48f;

    public MapGrid() => BlocksPointer = false;

    /// <summary>The grid step for a map of <paramref name="metres"/> across shown <paramref name="units"/> canvas units wide.</summary>
    public static float StepFor(float metres, float units)
    {
        foreach (var step in Steps)
            if (step / metres * units >= MinSpacing) return step;
        return Steps[^1];
    }

    protected override void Paint(UiPainter painter)
    {
        if (view is null || view.Shown.Width <= 0f) return;
        var rect = ScreenRect;
        var shown = view.Shown;
        var step = StepFor(shown.Width, CanvasRect.Width);
        var line = new Color(1f, 1f, 1f, 0.08f);
        var thin = MathF.Max(1f, PixelScale.Y);
        for (var x = MathF.Ceiling(shown.X / step) * step; x <= shown.XMax; x += step)
        {
            var sx = rect.X + (x - shown.X) / shown.Width * rect.Width;
            painter.DrawLine(new Vector2(sx, rect.Y), new Vector2(sx, rect.YMax), thin, line);
        }
        for (var z = MathF.Ceiling(shown.Y / step) * step; z <= shown.YMax; z += step)
        {
            var sy = rect.Y + (shown.YMax - z) / shown.Height * rect.Height;
            painter.DrawLine(new Vector2(rect.X, sy), new Vector2(rect.XMax, sy), thin, line);
        }

        var length = step / shown.Width * rect.Width;
        var at = new Vector2(rect.X + 14f * PixelScale.X, rect.YMax - 14f * PixelScale.Y);
        HudDraw.RimmedLine(painter, at, at + new Vector2(length, 0f), 3f * PixelScale.Y, HudStyle.Text, PixelScale.Y);
        var size = HudStyle.Small * PixelScale.Y;
        var text = step.ToString(CultureInfo.InvariantCulture) + " m";
        var measured = painter.MeasureText(text, size);
        var textAt = at + new Vector2((length - measured.X) / 2f, -measured.Y - 4f * PixelScale.Y);
        painter.DrawText(text, textAt + new Vector2(PixelScale.Y), size, HudStyle.Rim);
        painter.DrawText(text, textAt, size, HudStyle.Text);
    }
}
