namespace Commando.Engine;

/// <summary>Text in a rectangle: size in canvas units, alignment, colour, and wrapping at the rectangle's width. Labels let
/// the pointer through unless told otherwise, so a button's caption does not hide the button.</summary>
public sealed class Label : Graphic
{
    string text = "";
    List<string>? lines;
    (string Text, float Size, float Width, UiPainter? Painter) linesKey;

    public Label() => BlocksPointer = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line of text, in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.TopLeft;

    /// <summary>Breaks lines to fit the width; off, each line runs on past the edge.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The lines as last drawn.</summary>
    public IReadOnlyList<string> Lines => lines ?? [];

    protected internal override void Paint(UiPainter painter)
    {
        var size = FontSize * PixelScale.Y;
        if (text.Length == 0 || !(size > 0f)) return;
        var width = Wrap ? ScreenRect.Width : float.PositiveInfinity;
        // Wrapping measures text; do it again only when something it depends on changed.
        if (lines is null || linesKey != (text, size, width, painter))
        {
            lines = TextLayout.Break(text, size, width, painter);
            linesKey = (text, size, width, painter);
        }
        TextLayout.Draw(painter, lines, ScreenRect, size, Alignment, DrawColor);
    }
}
