namespace Commando.Engine;

/// <summary>A filled rectangle with an optional border: the background of a dialog or a strip. Show and hide it (and
/// everything on it) with <see cref="SceneObject.SetActive"/>.</summary>
public sealed class Panel : Graphic
{
    public Panel() => Color = new Color(0.08f, 0.09f, 0.11f, 0.85f);

    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>In canvas units; 0 draws no border.</summary>
    public float BorderWidth { get; set; }

    protected internal override void Paint(UiPainter painter)
    {
        var color = DrawColor;
        if (color.A > 0f) painter.FillRect(ScreenRect, color);
        if (BorderWidth > 0f) painter.DrawRectLines(ScreenRect, MathF.Max(1f, BorderWidth * PixelScale.Y), BorderColor * StateTint);
    }
}
