using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Writes an on-screen stick's position, truncated to whole numbers, into the player's controller. It plays only with the
/// touch layout on (the mouse as a finger), which stands in for the phone; only a fully pushed axis gives a value.
/// </summary>
public class joystickControls : Behaviour
{
    public InputControl? player;
    public TouchControl? js;

    protected override void OnStart()
    {
        player ??= GamePlayer.Object?.Get<InputControl>();
        js ??= TouchControls.Joystick;
    }

    protected override void OnFrame()
    {
        if (!Input.State.MouseAsTouch || player is null || js is null) return;
        player.moveX = MathF.Truncate(js.Value.X);
        player.moveY = MathF.Truncate(js.Value.Y);
    }
}
