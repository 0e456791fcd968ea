/*
 * Drives default action bindings and rebinding from the input side: raw key, pointer or pad input
 * goes into a test engine, a frame runs, and the action is read back. The table comes from
 * InputBindings.For, looked up by the engine's Runtime, so each test makes its own engine first.
 * Injected input has to be followed by a frame before its effect is asserted.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public class BindingTests
{
    public static TheoryData<string> Actions => [.. GameActions.Defaults.Select(b => b.Action)];

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_action_has_a_default_input_that_presses_its_named_button(string action)
    {
        using var engine = new TestEngine();
        var binding = InputBindings.For(engine.Runtime)[action];
        Assert.True(binding.Keys.Length + binding.Mouse.Length + binding.Pad.Length > 0);
        // One press is enough, taken from the first device that has a binding: keyboard, then
        // mouse, then pad. The pad has no injected event here; its button state is set directly.
        if (binding.Keys.Length > 0) engine.Inject(InputEvent.KeyDown(binding.Keys[0]));
        else if (binding.Mouse.Length > 0) engine.Inject(InputEvent.PointerDown(binding.Mouse[0]));
        else engine.Input.Gamepad.SetButton(binding.Pad[0], true);
        engine.Frames();
        Assert.True(engine.Input.GetButtonDown(action));
    }

    [Fact]
    public void Only_actions_never_live_together_share_a_default_key()
    {
        using var engine = new TestEngine();
        var bindings = InputBindings.For(engine.Runtime);
        Assert.All(GameActions.Defaults, b => Assert.Empty(bindings.Conflicts(b.Action)));
    }

    [Fact]
    public void A_rebinding_takes_effect_in_play_and_the_old_key_stops_working()
    {
        using var mission = new TestMission();
        var engine = mission.Engine;
        var scheme = mission.Controls.Object.Add<DesktopControlScheme>();
        scheme.lockCursorAtStart = false;
        var bindings = InputBindings.For(engine.Runtime);

        engine.Inject(InputEvent.KeyDown(Key.R));
        engine.Frames();
        Assert.True(mission.Controls.reloadPress);
        // R is released and a frame run before the rebinding, so the next R down is a fresh press
        // and not a key still held.
        engine.Inject(InputEvent.KeyUp(Key.R));
        engine.Frames();

        bindings.Rebind(GameActions.Reload, [Key.K]);
        Assert.Equal([Key.K], engine.Input.ButtonKeys[GameActions.Reload]);
        engine.Inject(InputEvent.KeyDown(Key.R));
        engine.Frames();
        Assert.False(mission.Controls.reloadPress);
        engine.Inject(InputEvent.KeyUp(Key.R));
        // R goes up and K goes down within the same frame, so the reload seen next can only come
        // from K.
        engine.Inject(InputEvent.KeyDown(Key.K));
        engine.Frames();
        Assert.True(mission.Controls.reloadPress);

        // The controller's own keyboard pass reads the same table.
        bindings.Rebind(GameActions.Jump, [Key.J]);
        engine.Inject(InputEvent.KeyDown(Key.J));
        engine.Frames();
        Assert.True(mission.Controls.jumpHold);

        bindings.ResetToDefaults();
        Assert.Contains(Key.R, bindings[GameActions.Reload].Keys);
    }
}
