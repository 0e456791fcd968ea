using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The desktop's buttons: the actions bound in <see cref="InputBindings"/> press and release the play panel's operations
/// on the player's controller (<see cref="InputControl.FireDown"/> / <see cref="InputControl.FireUp"/> and the rest),
/// exactly as a finger on the panel would. Movement comes through the engine axes and the on-screen stick, and the mouse
/// look through the "Touchpad" while the cursor is locked. The controller's own keyboard pass reads the other actions.
/// </summary>
/// <remarks>
/// Mouse buttons count only while the cursor is locked. While the game runs and the cursor is free, a left click locks
/// it again instead of firing (unless it lands on the interface, which takes it). With the touch layout on, the mouse is
/// a finger and only keys and the gamepad are bound here; the triggers fire and aim as well.
/// </remarks>
public sealed class DesktopControlScheme : Behaviour
{
    sealed record HeldOperation(string Action, string Down, string Up, Func<InputState, bool>? Analog = null)
    {
        public bool IsDown;
    }

    readonly HeldOperation[] operations =
    [
        new(GameActions.Fire, nameof(InputControl.FireDown), nameof(InputControl.FireUp), static i => i.GetAxis(InputMap.RightTrigger) > 0.1f),
        new(GameActions.Zoom, nameof(InputControl.ZoomDown), nameof(InputControl.ZoomUp), static i => i.GetAxis(InputMap.LeftTrigger) > 0.1f),
        new(GameActions.Reload, nameof(InputControl.ReloadDown), nameof(InputControl.ReloadUp)),
        new(GameActions.Sprint, nameof(InputControl.RunDown), nameof(InputControl.RunUp)),
        new(GameActions.Crouch, nameof(InputControl.StandDown), nameof(InputControl.StandUp)),
        new(GameActions.Prone, nameof(InputControl.ProneDown), nameof(InputControl.ProneUp)),
        new(GameActions.Jump, nameof(InputControl.JumpDown), nameof(InputControl.JumpUp)),
        new(GameActions.Use, nameof(InputControl.PickUpDown), nameof(InputControl.PickupUp)),
        new(GameActions.NextWeapon, nameof(InputControl.SelectNextDown), nameof(InputControl.SelectNextUp)),
    ];

    /// <summary>Lock the cursor when play starts (off for tests and tools that want the pointer free).</summary>
    public bool lockCursorAtStart = true;

    bool waitForRelease;
    InputBindings bindings = null!;

    protected override void OnCreate() => bindings = InputBindings.For(Runtime);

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

        foreach (var operation in operations)
        {
            var held = bindings.IsHeld(input, operation.Action, mouse: mouseBound && !waitForRelease) || operation.Analog?.Invoke(input) == true;
            if (held != operation.IsDown) Press(operation, held);
        }

        // The climb button of the play panel, for a wall or ledge the player stands at.
        if (CameraClimber.canClimb && bindings.WentDown(input, GameActions.Climb, mouse: mouseBound))
            CameraClimber.climbNow = true;
    }

    void Press(HeldOperation operation, bool down)
    {
        operation.IsDown = down;
        if (InputControl.instance is { } control && control.Object.Exists())
            control.Object.Send(down ? operation.Down : operation.Up, null, required: true);
    }

    protected override void OnDisabled()
    {
        foreach (var operation in operations)
            if (operation.IsDown) Press(operation, false);
    }
}
