using Commando.Testing;

namespace Commando.Engine.Tests.Input;

public sealed class ButtonTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_named_button_is_pressed_held_and_released_by_any_of_its_keys_mouse_buttons_and_pad_buttons()
    {
        var input = engine.Input;
        input.ButtonKeys["Fire"] = [Key.LeftControl, Key.K];
        input.ButtonPointers["Fire"] = [PointerButton.Left];
        input.ButtonPads["Jump"] = [GamepadButton.South];

        engine.Inject(InputEvent.KeyDown(Key.K));
        engine.Frames();
        Assert.True(input.GetButtonDown("Fire") && input.GetButton("Fire"));
        engine.Frames();
        Assert.True(input.GetButton("Fire") && !input.GetButtonDown("Fire"));
        engine.Inject(InputEvent.KeyUp(Key.K));
        engine.Frames();
        Assert.True(input.GetButtonUp("Fire") && !input.GetButton("Fire"));

        engine.Inject(InputEvent.PointerDown(PointerButton.Left));
        input.Gamepad.SetButton(GamepadButton.South, true);
        engine.Frames();
        Assert.True(input.GetButtonDown("Fire") && input.GetButtonDown("Jump"));
        engine.Inject(InputEvent.PointerUp(PointerButton.Left));
        input.Gamepad.SetButton(GamepadButton.South, false);
        engine.Frames();
        Assert.True(input.GetButtonUp("Fire") && input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Fire") || input.GetButton("Jump") || input.GetButton("Zoom"));
    }
}
