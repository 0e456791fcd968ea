/*
 * Gives game code static access to the current runtime's input by passing each call on to its
 * InputState. It keeps no state of its own, so results depend on which runtime is current.
 */
using System.Numerics;

namespace Commando.Engine;

/// <summary>The running engine's input for this frame.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, so a change of runtime takes effect at once.
    /// </summary>
    public static InputState State => Runtime.Current.InputState;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;
    public static bool GetPointer(PointerButton button) => State.GetPointer(button);
    public static bool GetPointerDown(PointerButton button) => State.GetPointerDown(button);
    public static bool GetPointerUp(PointerButton button) => State.GetPointerUp(button);
    public static Vector2 PointerPosition => State.PointerPosition;
    public static Vector2 PointerDelta => State.PointerDelta;
    public static Vector2 Wheel => State.Wheel;
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static int TouchCount => State.TouchCount;
    /// <summary>
    /// The index is a position in Touches, not a finger id; check TouchCount first.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];
    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>
    /// The one setting that can be written through this class; it goes straight to the state.
    /// </summary>
    public static bool CursorLocked
    {
        get => State.CursorLocked;
        set => State.CursorLocked = value;
    }
}
