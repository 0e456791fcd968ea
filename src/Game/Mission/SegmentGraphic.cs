using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>One segment of an interface digit: its outline from <see cref="DigitSegments"/>, filled in its element's
/// rectangle (the digit's cell) in <see cref="Graphic.Color"/>.</summary>
public sealed class SegmentGraphic : Graphic
{
    public SegmentGraphic() => BlocksPointer = false;

    /// <summary>The segment's position in the pattern, 0–13.</summary>
    public int segment;

    protected override void Paint(UiPainter painter)
    {
        var color = DrawColor;
        var outlines = DigitSegments.Outlines;
        if (color.A <= 0f || segment < 0 || segment >= outlines.Count) return;
        var rect = ScreenRect;
        var outline = outlines[segment];
        var first = ToScreen(outline[0], rect);
        for (var k = 1; k + 1 < outline.Length; k++)
            painter.FillTriangle(first, ToScreen(outline[k], rect), ToScreen(outline[k + 1], rect), color);
    }

    // Cell units (y up, centred) to the screen's pixels (y down from the rectangle's top).
    static Vector2 ToScreen(Vector2 p, Rect rect) => new(
        rect.X + (p.X / DigitSegments.Width + 0.5f) * rect.Width,
        rect.Y + (0.5f - p.Y / DigitSegments.Height) * rect.Height);
}
