/*
 * Binds names to keys, mouse buttons and pad buttons in the input map, then checks the pressed,
 * held and released answers frame by frame. The three binding tables are separate but share their
 * names, so one name can answer to several devices. A second test covers switching the gamepad off
 * and on.
 */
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
        // The press is reported for one frame only, while the held state goes on until release.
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
        // "Zoom" is bound to nothing here and reads as not held instead of throwing.
        Assert.False(input.GetButton("Fire") || input.GetButton("Jump") || input.GetButton("Zoom"));
    }

    [Fact]
    public void A_pad_switched_off_reads_as_unplugged_until_switched_on()
    {
        var pad = engine.Input.Gamepad;
        engine.Input.ButtonPads["Jump"] = [GamepadButton.South];
        pad.Connected = true;
        pad.SetAxis(GamepadAxis.LeftX, 0.8f);
        pad.SetButton(GamepadButton.South, true);
        // The stick and button are set before the switch-off, and both must read as at rest while
        // it lasts.
        pad.Enabled = false;
        engine.Frames();
        Assert.False(pad.Connected);
        Assert.False(engine.Input.GetButton("Jump"));
        Assert.Equal(0f, engine.Input.GetAxis(InputMap.Horizontal));

        pad.Enabled = true;
        engine.Frames();
        Assert.True(pad.Connected);
        // The button was down all along, but the frame before read it as up, so switching on
        // counts as a fresh press.
        Assert.True(engine.Input.GetButtonDown("Jump"));
        Assert.Equal(0.8f, pad.GetAxis(GamepadAxis.LeftX));
    }
}
