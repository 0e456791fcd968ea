using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// On the level's stick panel: the engine's on-screen stick is drawn only while the panel is shown, so it does not sit
/// over the pause and end panels. The look pad needs no outline of its own: the whole right of the screen is its zone.
/// </summary>
public sealed class StickVisibility : Behaviour
{
    protected override void OnEnabled() => Set(true);
    protected override void OnDisabled() => Set(false);

    void Set(bool shown)
    {
        var controls = Runtime.InputState.Controls;
        if (controls.Find(TouchControlSet.JoystickName) is { } stick) stick.Visible = shown;
        if (controls.Find(TouchControlSet.TouchpadName) is { } pad) pad.Visible = false;
    }
}
