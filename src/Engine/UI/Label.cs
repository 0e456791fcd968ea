using System.Numerics;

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

    /// <summary>A rim of this colour around each letter, <see cref="OutlineWidth"/> canvas units wide, so text reads over
    /// any background; none when clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>A copy of the text drawn this far (canvas units, y down) behind it in <see cref="ShadowColor"/>.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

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
        var rect = ScreenRect;
        var color = DrawColor;
        if (ShadowColor.A > 0f && ShadowOffset != Vector2.Zero)
            TextLayout.Draw(painter, lines, Shifted(rect, ShadowOffset * PixelScale), size, Alignment, ShadowColor with { A = ShadowColor.A * color.A });
        if (OutlineColor.A > 0f && OutlineWidth > 0f)
        {
            var rimWidth = MathF.Max(1f, OutlineWidth * PixelScale.Y);
            var rim = OutlineColor with { A = OutlineColor.A * color.A };
            foreach (var direction in Around)
                TextLayout.Draw(painter, lines, Shifted(rect, direction * rimWidth), size, Alignment, rim);
        }
        TextLayout.Draw(painter, lines, rect, size, Alignment, color);
    }

    static readonly Vector2[] Around =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    static Rect Shifted(Rect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };
}
