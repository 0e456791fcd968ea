namespace Commando.Engine;

/// <summary>Gamepad buttons, named by position so any make of pad reads alike.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// The first gamepad's sticks (−1 … 1, y up), triggers (0 … 1) and buttons. The backend writes the current levels before a
/// frame's input is applied; pressed and released are worked out per frame. Switched off (<see cref="Enabled"/>), the pad
/// reads as not connected: nothing held, sticks at rest.
/// </summary>
public sealed class GamepadState
{
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    readonly bool[] level = new bool[ButtonCount];
    readonly bool[] held = new bool[ButtonCount];
    readonly bool[] pressed = new bool[ButtonCount];
    readonly bool[] released = new bool[ButtonCount];

    bool connected;

    /// <summary>A pad is plugged in (and the player has not switched pads off).</summary>
    public bool Connected
    {
        get => connected && Enabled;
        set => connected = value;
    }

    /// <summary>The player's switch: false ignores the pad altogether.</summary>
    public bool Enabled { get; set; } = true;

    public float GetAxis(GamepadAxis axis) => Enabled ? axes[(int)axis] : 0f;
    public bool GetButton(GamepadButton button) => held[(int)button];
    public bool GetButtonDown(GamepadButton button) => pressed[(int)button];
    public bool GetButtonUp(GamepadButton button) => released[(int)button];

    public void SetAxis(GamepadAxis axis, float value) =>
        axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, axis >= GamepadAxis.LeftTrigger ? 0f : -1f, 1f) : 0f;

    public void SetButton(GamepadButton button, bool down) => level[(int)button] = down;

    /// <summary>Everything let go (the pad was unplugged).</summary>
    public void Reset()
    {
        Array.Clear(axes);
        Array.Clear(level);
    }

    internal void BeginFrame()
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            var down = level[i] && Enabled;
            pressed[i] = down && !held[i];
            released[i] = !down && held[i];
            held[i] = down;
        }
    }
}
