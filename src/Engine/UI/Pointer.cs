using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// One pointer as the interface sees it: the mouse (<see cref="MouseId"/>) or a finger (its finger id). Positions are
/// screen pixels from the bottom-left corner, as <see cref="Input"/> gives them. The same object is handed to every
/// event of that pointer, so handlers should read it, not keep it.
/// </summary>
public sealed class Pointer
{
    public const int MouseId = -1;

    internal readonly List<SceneObject> HoverChain = [];

    internal Pointer(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public bool IsTouch => PointerId >= 0;
    public PointerButton Button { get; internal set; } = PointerButton.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (the mouse only).</summary>
    public Vector2 Wheel { get; internal set; }

    /// <summary>The topmost object under the pointer that takes it (null over nothing).</summary>
    public SceneObject? Hovered { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>Objects handling the current press, its click and its drag.</summary>
    public SceneObject? PressTarget { get; internal set; }
    public SceneObject? ClickTarget { get; internal set; }
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>False once the press has turned into a drag: releasing it then is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    public override string ToString() => $"Pointer({(IsTouch ? $"finger {PointerId}" : "mouse")} at {Position})";
}
