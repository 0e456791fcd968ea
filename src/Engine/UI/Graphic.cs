namespace Commando.Engine;

/// <summary>
/// Something the interface draws. Graphics are what the pointer hits: the topmost one under it (later siblings and
/// children draw over earlier ones) that <see cref="BlocksPointer"/> receives the pointer's events, which then go up the
/// hierarchy to the first object that handles them.
/// </summary>
public abstract class Graphic : UiComponent
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops here (true) or passes through to what lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>A tint laid over <see cref="Color"/> by a control that uses this graphic (a button's pressed shade).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> under the state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Draws at <see cref="UiComponent.ScreenRect"/>.</summary>
    protected internal abstract void Paint(UiPainter painter);
}
