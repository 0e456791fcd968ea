using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The desktop's buttons: mouse buttons, keys and gamepad buttons press and release the play panel's operations on the
/// player's controller ("FireDown"/"FireUp" and the rest), exactly as a finger on the panel would. Movement comes through
/// the engine axes and the on-screen stick, and the mouse look through the "Touchpad" while the cursor is locked.
/// </summary>
/// <remarks>
/// Left button fire, right button zoom, R reload, left shift run, C crouch, F pick up, Tab next weapon, G climb; on a gamepad the
/// right and left triggers, X/West reload, left stick click run, B/East crouch, right stick click pick up, Y/North next
/// weapon. None of these are the controller's own keys (M, Space, Q, E, V, F1, digits) or Esc, the back key.
/// While the game runs and the cursor is free, a left click locks it again instead of firing (unless it lands on the
/// interface, which takes it). With the touch layout on,
/// the mouse is a finger and only keys and the gamepad are bound here.
/// </remarks>
public sealed class DesktopControlScheme : Behaviour
{
    sealed record Binding(string Down, string Up, Func<InputState, bool> Held, PointerButton? Mouse = null)
    {
        public bool IsDown;
    }

    readonly List<Binding> bindings =
    [
        new("FireDown", "FireUp", static i => i.GetAxis("Xbox R Trigger") > 0.1f, PointerButton.Left),
        new("ZoomDown", "ZoomUp", static i => i.GetAxis("Xbox L Trigger") > 0.1f, PointerButton.Right),
        new("ReloadDown", "ReloadUp", static i => i.GetKey(Key.R) || i.Gamepad.GetButton(GamepadButton.West)),
        new("RunDown", "RunUp", static i => i.GetKey(Key.LeftShift) || i.Gamepad.GetButton(GamepadButton.LeftStick)),
        new("StandDown", "StandUp", static i => i.GetKey(Key.C) || i.Gamepad.GetButton(GamepadButton.East)),
        new("PickUpDown", "PickupUp", static i => i.GetKey(Key.F) || i.Gamepad.GetButton(GamepadButton.RightStick)),
        new("SelectNextDown", "SelectNextUp", static i => i.GetKey(Key.Tab) || i.Gamepad.GetButton(GamepadButton.North)),
    ];

    /// <summary>Lock the cursor when play starts (off for tests and tools that want the pointer free).</summary>
    public bool lockCursorAtStart = true;

    bool waitForRelease;

    protected override void OnStart()
    {
        if (lockCursorAtStart && !Input.State.MouseAsTouch) Input.CursorLocked = true;
    }

    protected override void OnFrame()
    {
        var input = Input.State;
        var mouseBound = !input.MouseAsTouch && input.CursorLocked;

        // The click that takes the cursor back must not also fire.
        if (!input.MouseAsTouch && !input.CursorLocked && Clock.Scale > 0f && input.GetPointerDown(PointerButton.Left)
            && Runtime.FindSystem<UiSystem>()?.IsOverInterface(input.PointerPosition) != true)
        {
            input.CursorLocked = true;
            waitForRelease = true;
        }
        if (waitForRelease && !input.GetPointer(PointerButton.Left)) waitForRelease = false;

        foreach (var binding in bindings)
        {
            var held = binding.Held(input) ||
                       (binding.Mouse is { } button && mouseBound && !waitForRelease && input.GetPointer(button));
            if (held != binding.IsDown) Press(binding, held);
        }

        // The climb button of the play panel, for a wall or ledge the player stands at.
        if (input.GetKeyDown(Key.G) && CameraClimber.canClimb)
            CameraClimber.climbNow = true;
    }

    void Press(Binding binding, bool down)
    {
        binding.IsDown = down;
        if (InputControl.instance is { } control && control.Object.Exists())
            control.Object.Send(down ? binding.Down : binding.Up, null, required: true);
    }

    protected override void OnDisabled()
    {
        foreach (var binding in bindings)
            if (binding.IsDown) Press(binding, false);
    }
}
