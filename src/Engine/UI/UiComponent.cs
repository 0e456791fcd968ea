using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A part of the interface on an object under a <see cref="Canvas"/>. The <see cref="UiSystem"/> lays every canvas out
/// once before it handles the pointers and again before it draws, and leaves the results here.
/// </summary>
public abstract class UiComponent : Component
{
    /// <summary>Where the element is on screen: pixels from the top-left corner, as the painter draws.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Where the element is in its canvas: canvas units from the bottom-left corner.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit for this element (the canvas scale times the scales of it and its parents).</summary>
    public Vector2 PixelScale { get; internal set; } = Vector2.One;

    /// <summary>The canvas the element was last laid out in (null before its first layout or outside any canvas).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Runs when the layout reaches this object, before its children: controls place their parts here.</summary>
    internal virtual void BeforeLayout() { }
}
