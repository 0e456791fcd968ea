using Commando.Testing;

namespace Commando.Engine.Tests.Input;

public sealed class ButtonTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    // The desktop mapping's button names, exactly as the controls read them.
    public static TheoryData<string> Names =>
    [
        "Left", "Right", "Forward", "Back", "Fire", "Zoom", "Reload", "Fire Mode", "Jump", "Crouch", "Prone", "Sprint",
        "Lean Left", "Lean Right", "Use", "Holster Weapon", "Drop Weapon", "Bullet Time", "Move Object", "Throw Object",
        "Help", "Pause", "Restart", "Exit", "Select Next Weapon", "Select Previous Weapon",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_button_has_a_key_that_presses_holds_and_releases_it(string name)
    {
        var key = engine.Input.ButtonKeys[name][0];
        engine.Inject(InputEvent.KeyDown(key));
        engine.Frames();
        Assert.True(engine.Input.GetButtonDown(name) && engine.Input.GetButton(name));
        engine.Frames();
        Assert.False(engine.Input.GetButtonDown(name));
        Assert.True(engine.Input.GetButton(name));
        engine.Inject(InputEvent.KeyUp(key));
        engine.Frames();
        Assert.True(engine.Input.GetButtonUp(name));
        Assert.False(engine.Input.GetButton(name));
    }

    [Fact]
    public void Mouse_buttons_and_gamepad_buttons_hold_named_buttons_too()
    {
        var input = engine.Input;
        engine.Inject(InputEvent.PointerDown(PointerButton.Left));
        input.Gamepad.SetButton(GamepadButton.South, true);
        engine.Frames();
        Assert.True(input.GetButtonDown("Fire"));
        Assert.True(input.GetButtonDown("Jump"));
        engine.Frames();
        Assert.True(input.GetButton("Fire") && !input.GetButtonDown("Fire"));
        Assert.True(input.GetButton("Jump") && !input.GetButtonDown("Jump"));
        engine.Inject(InputEvent.PointerUp(PointerButton.Left));
        input.Gamepad.SetButton(GamepadButton.South, false);
        engine.Frames();
        Assert.True(input.GetButtonUp("Fire") && input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Fire") || input.GetButton("Jump"));
        Assert.False(input.GetButton("Zoom"));
    }
}
