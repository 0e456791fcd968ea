namespace Commando.Engine;

/// <summary>
/// The named axes every input state gets at creation. Named buttons are the game's: it fills
/// <see cref="InputState.ButtonKeys"/>, <see cref="InputState.ButtonPointers"/> and <see cref="InputState.ButtonPads"/>
/// with its own actions, and may replace an axis through <see cref="InputState.SetAxis"/>.
/// <list type="bullet">
/// <item>"Horizontal", "Vertical": A/D and W/S or the arrows, eased (see <see cref="SmoothedAxis"/>), or the left stick.</item>
/// <item>"Mouse X", "Mouse Y": the mouse's motion this frame, a tenth of a unit a pixel, y up.</item>
/// <item>"Mouse ScrollWheel" and "Mouse Scroll Wheel": the wheel, a tenth of a unit a notch.</item>
/// <item>"Joystick Look X/Y": the right stick. "Xbox R Trigger", "Xbox L Trigger": 0 … 1. "Xbox Dpad X/Y": −1, 0 or 1.</item>
/// </list>
/// </summary>
public static class InputMap
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    /// <summary>The wheel goes by two spellings; both read the same.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string MouseWheel = "Mouse Scroll Wheel";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    public const string RightTrigger = "Xbox R Trigger";
    public const string LeftTrigger = "Xbox L Trigger";
    public const string DpadX = "Xbox Dpad X";
    public const string DpadY = "Xbox Dpad Y";

    public const float MouseUnitsPerPixel = 0.1f;
    public const float WheelUnitsPerNotch = 0.1f;

    public static void Install(InputState input)
    {
        var horizontal = new SmoothedAxis([Key.A, Key.Left], [Key.D, Key.Right]) { Analog = static i => i.Gamepad.GetAxis(GamepadAxis.LeftX) };
        var vertical = new SmoothedAxis([Key.S, Key.Down], [Key.W, Key.Up]) { Analog = static i => i.Gamepad.GetAxis(GamepadAxis.LeftY) };
        input.AddFrameStep(horizontal.Step);
        input.AddFrameStep(vertical.Step);
        input.SetAxis(Horizontal, _ => horizontal.Value);
        input.SetAxis(Vertical, _ => vertical.Value);
        input.KeyAxes[Horizontal] = horizontal;
        input.KeyAxes[Vertical] = vertical;

        input.SetAxis(MouseX, static i => i.PointerDelta.X * MouseUnitsPerPixel);
        input.SetAxis(MouseY, static i => i.PointerDelta.Y * MouseUnitsPerPixel);
        input.SetAxis(MouseScrollWheel, static i => i.Wheel.Y * WheelUnitsPerNotch);
        input.SetAxis(MouseWheel, static i => i.Wheel.Y * WheelUnitsPerNotch);
        input.SetAxis(JoystickLookX, static i => i.Gamepad.GetAxis(GamepadAxis.RightX));
        input.SetAxis(JoystickLookY, static i => i.Gamepad.GetAxis(GamepadAxis.RightY));
        input.SetAxis(RightTrigger, static i => i.Gamepad.GetAxis(GamepadAxis.RightTrigger));
        input.SetAxis(LeftTrigger, static i => i.Gamepad.GetAxis(GamepadAxis.LeftTrigger));
        input.SetAxis(DpadX, static i => Direction(i.Gamepad.GetButton(GamepadButton.DpadLeft), i.Gamepad.GetButton(GamepadButton.DpadRight)));
        input.SetAxis(DpadY, static i => Direction(i.Gamepad.GetButton(GamepadButton.DpadDown), i.Gamepad.GetButton(GamepadButton.DpadUp)));
    }

    static float Direction(bool negative, bool positive) => negative == positive ? 0f : positive ? 1f : -1f;
}
