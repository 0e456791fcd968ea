using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A full-screen colour drawn with the world: over what the cameras drew and under every other canvas, so a death fade
/// or a hurt flash tints the scene but never the heads-up display or the panels on top of it. It lets the pointer
/// through. Made by <see cref="Attach"/> on a child of the owner, so it goes when the owner goes.
/// </summary>
public sealed class WorldOverlay : Graphic
{
    /// <summary>The overlay's canvas sits below every canvas of the interface (which sort from 0 up).</summary>
    public const int CanvasOrder = -1000;

    public WorldOverlay() => BlocksPointer = false;

    /// <summary>The colour to cover the screen with this frame (clear for nothing).</summary>
    public Func<Color> Tint { get; set; } = static () => Color.Clear;

    public static WorldOverlay Attach(SceneObject owner, string name, Func<Color> tint)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var obj = new SceneObject(owner.Runtime, name, owner) { Layer = owner.Layer };
        obj.Add(new Canvas { SortOrder = CanvasOrder });
        return obj.Add(new WorldOverlay { Tint = tint });
    }

    protected override void Paint(UiPainter painter)
    {
        var color = Tint() * StateTint;
        if (color.A > 0f) painter.FillRect(ScreenRect, color);
    }
}
