using Commando.Engine;

namespace Commando.Game;

/// <summary>Writes the engine's "Horizontal" and "Vertical" movement axes into the player's controller every frame.</summary>
public class JoystickControlsNew : Behaviour
{
    /// <summary>The on-screen stick; kept for the scene, not read.</summary>
    public TouchControl? MovementJoystick;
    public InputControl? inputControl;
    public int level7index = SceneIndex.LockedGates;

    /// <summary>Set at start in one scene, where the sideways axis is left to the other writers.</summary>
    public bool invertJoystick;

    protected override void OnStart() => invertJoystick = Scenes.ActiveIndex == level7index;

    protected override void OnFrame()
    {
        if (InputControl.instance is { lockControls: true } || inputControl is null) return;
        if (!invertJoystick) inputControl.moveX = Input.GetAxis(InputMap.Horizontal);
        inputControl.moveY = Input.GetAxis(InputMap.Vertical);
    }
}
