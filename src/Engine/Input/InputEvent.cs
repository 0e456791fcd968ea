/*
 * Describes raw input of several sorts as one small value, with Kind telling which of the other
 * fields count. The factory methods fill just the fields their kind uses and leave the rest at
 * their defaults, so a reader must look at Kind first. InputScript builds its timed steps from
 * them.
 */
using System.Numerics;

namespace Commando.Engine;

public enum InputEventKind
{
    /// <summary>
    /// KeyDown has the value zero, so a default InputEvent looks like a key press. InputScript's
    /// screenshot and quit steps carry one, so check the step's kind before using its event.
    /// </summary>
    KeyDown, KeyUp,
    PointerMove, PointerMotion, PointerDown, PointerUp, Wheel,
    TouchBegin, TouchMove, TouchEnd, TouchCancel,
    ButtonDown, ButtonUp,
}

/// <summary>
/// One raw input event, applied at the start of the next frame. Pointer and touch positions are in screen pixels from the
/// bottom-left corner; <see cref="InputEventKind.PointerMotion"/> is relative motion (a locked mouse).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, PointerButton Button = PointerButton.Left,
    Vector2 Position = default, int FingerId = 0, string? Name = null)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key);
    public static InputEvent PointerMove(float x, float y) => new(InputEventKind.PointerMove, Position: new Vector2(x, y));
    /// <summary>
    /// Position holds a change here and in Wheel, not a place on the screen.
    /// </summary>
    public static InputEvent PointerMotion(float dx, float dy) => new(InputEventKind.PointerMotion, Position: new Vector2(dx, dy));
    public static InputEvent PointerDown(PointerButton button = PointerButton.Left) => new(InputEventKind.PointerDown, Button: button);
    public static InputEvent PointerUp(PointerButton button = PointerButton.Left) => new(InputEventKind.PointerUp, Button: button);
    public static InputEvent Wheel(float dx, float dy) => new(InputEventKind.Wheel, Position: new Vector2(dx, dy));
    public static InputEvent TouchBegin(int finger, float x, float y) => new(InputEventKind.TouchBegin, FingerId: finger, Position: new Vector2(x, y));
    public static InputEvent TouchMove(int finger, float x, float y) => new(InputEventKind.TouchMove, FingerId: finger, Position: new Vector2(x, y));
    /// <summary>
    /// Carries no place: Position stays (0, 0) and does not mean the finger lifted in the corner.
    /// </summary>
    public static InputEvent TouchEnd(int finger) => new(InputEventKind.TouchEnd, FingerId: finger);
    public static InputEvent TouchCancel(int finger) => new(InputEventKind.TouchCancel, FingerId: finger);
    public static InputEvent ButtonDown(string name) => new(InputEventKind.ButtonDown, Name: name);
    public static InputEvent ButtonUp(string name) => new(InputEventKind.ButtonUp, Name: name);
}
