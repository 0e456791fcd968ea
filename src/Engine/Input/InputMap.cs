namespace Commando.Engine;

/// <summary>
/// The named axes and buttons, from one table. Every input state gets them at creation; a game may change the table's
/// entries afterwards through <see cref="InputState.ButtonKeys"/>, <see cref="InputState.ButtonPointers"/>,
/// <see cref="InputState.ButtonPads"/> and <see cref="InputState.SetAxis"/>.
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

    /// <summary>Each named button with its keys, mouse buttons and gamepad buttons.</summary>
    public static readonly (string Name, Key[] Keys, PointerButton[] Pointers, GamepadButton[] Pads)[] Buttons =
    [
        ("Left", [Key.A, Key.Left], [], [GamepadButton.DpadLeft]),
        ("Right", [Key.D, Key.Right], [], [GamepadButton.DpadRight]),
        ("Forward", [Key.W, Key.Up], [], [GamepadButton.DpadUp]),
        ("Back", [Key.S, Key.Down], [], [GamepadButton.DpadDown]),
        ("Fire", [Key.LeftControl], [PointerButton.Left], []),
        ("Zoom", [Key.Z], [PointerButton.Right], []),
        ("Reload", [Key.R], [], [GamepadButton.West]),
        ("Fire Mode", [Key.M], [], []),
        ("Jump", [Key.Space], [], [GamepadButton.South]),
        ("Crouch", [Key.C], [], [GamepadButton.East]),
        ("Prone", [Key.X], [], []),
        ("Sprint", [Key.LeftShift, Key.RightShift], [], [GamepadButton.LeftStick]),
        ("Lean Left", [Key.Q], [], [GamepadButton.LeftBumper]),
        ("Lean Right", [Key.E], [], [GamepadButton.RightBumper]),
        ("Use", [Key.F], [], [GamepadButton.RightStick]),
        ("Holster Weapon", [Key.H], [], []),
        ("Drop Weapon", [Key.G], [], []),
        ("Bullet Time", [Key.T], [], []),
        ("Move Object", [Key.B], [PointerButton.Middle], []),
        ("Throw Object", [Key.Y], [], []),
        ("Help", [Key.F1], [], []),
        ("Pause", [Key.Escape, Key.P], [], [GamepadButton.Start]),
        ("Restart", [Key.V], [], []),
        ("Exit", [Key.F10], [], [GamepadButton.Back]),
        ("Select Next Weapon", [Key.Period, Key.PageDown], [], [GamepadButton.North]),
        ("Select Previous Weapon", [Key.Comma, Key.PageUp], [], []),
        ("Select Weapon 1", [Key.Alpha1, Key.Keypad1], [], []),
        ("Select Weapon 2", [Key.Alpha2, Key.Keypad2], [], []),
        ("Select Weapon 3", [Key.Alpha3, Key.Keypad3], [], []),
        ("Select Weapon 4", [Key.Alpha4, Key.Keypad4], [], []),
        ("Select Weapon 5", [Key.Alpha5, Key.Keypad5], [], []),
        ("Select Weapon 6", [Key.Alpha6, Key.Keypad6], [], []),
        ("Select Weapon 7", [Key.Alpha7, Key.Keypad7], [], []),
        ("Select Weapon 8", [Key.Alpha8, Key.Keypad8], [], []),
        ("Select Weapon 9", [Key.Alpha9, Key.Keypad9], [], []),
        ("Select Weapon 0", [Key.Alpha0, Key.Keypad0], [], []),
    ];

    public const float MouseUnitsPerPixel = 0.1f;
    public const float WheelUnitsPerNotch = 0.1f;

    public static void Install(InputState input)
    {
        foreach (var (name, keys, pointers, pads) in Buttons)
        {
            input.ButtonKeys[name] = keys;
            if (pointers.Length > 0) input.ButtonPointers[name] = pointers;
            if (pads.Length > 0) input.ButtonPads[name] = pads;
        }

        var horizontal = new SmoothedAxis([Key.A, Key.Left], [Key.D, Key.Right]) { Analog = static i => i.Gamepad.GetAxis(GamepadAxis.LeftX) };
        var vertical = new SmoothedAxis([Key.S, Key.Down], [Key.W, Key.Up]) { Analog = static i => i.Gamepad.GetAxis(GamepadAxis.LeftY) };
        input.AddFrameStep(horizontal.Step);
        input.AddFrameStep(vertical.Step);
        input.SetAxis(Horizontal, _ => horizontal.Value);
        input.SetAxis(Vertical, _ => vertical.Value);

        input.SetAxis("Mouse X", static i => i.PointerDelta.X * MouseUnitsPerPixel);
        input.SetAxis("Mouse Y", static i => i.PointerDelta.Y * MouseUnitsPerPixel);
        input.SetAxis("Mouse ScrollWheel", static i => i.Wheel.Y * WheelUnitsPerNotch);
        input.SetAxis("Mouse Scroll Wheel", static i => i.Wheel.Y * WheelUnitsPerNotch);
        input.SetAxis("Joystick Look X", static i => i.Gamepad.GetAxis(GamepadAxis.RightX));
        input.SetAxis("Joystick Look Y", static i => i.Gamepad.GetAxis(GamepadAxis.RightY));
        input.SetAxis("Xbox R Trigger", static i => i.Gamepad.GetAxis(GamepadAxis.RightTrigger));
        input.SetAxis("Xbox L Trigger", static i => i.Gamepad.GetAxis(GamepadAxis.LeftTrigger));
        input.SetAxis("Xbox Dpad X", static i => Direction(i.Gamepad.GetButton(GamepadButton.DpadLeft), i.Gamepad.GetButton(GamepadButton.DpadRight)));
        input.SetAxis("Xbox Dpad Y", static i => Direction(i.Gamepad.GetButton(GamepadButton.DpadDown), i.Gamepad.GetButton(GamepadButton.DpadUp)));
    }

    static float Direction(bool negative, bool positive) => negative == positive ? 0f : positive ? 1f : -1f;
}
