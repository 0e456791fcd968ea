/*
 * Feeds key, pointer, wheel and gamepad input to a test engine with a fixed 0.1 s frame and checks
 * what the named axes read. Injected events and pad values show up in an axis only after a frame
 * has run, so each step sets its input, runs frames, then reads.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Input;

public sealed class AxisTests : IDisposable
{
    // 0.1 s frames: the default sensitivity and gravity of 3 move an axis 0.3 a frame.
    readonly TestEngine engine = new(frameTime: 0.1f);
    public void Dispose() => engine.Dispose();

    float Horizontal => engine.Input.GetAxis("Horizontal");

    /// <summary>
    /// Runs one frame per value and rounds to three places, so that repeated steps of 0.3 compare
    /// equal to the written lists.
    /// </summary>
    List<float> Run(int frames)
    {
        var values = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            engine.Frames();
            values.Add(MathF.Round(Horizontal, 3));
        }
        return values;
    }

    [Fact]
    public void Keys_ease_in_fall_back_and_snap_on_reversal()
    {
        engine.Inject(InputEvent.KeyDown(Key.D));
        // The fourth step would reach 1.2 and is held at 1.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], Run(5));
        engine.Inject(InputEvent.KeyUp(Key.D));
        Assert.Equal([0.7f, 0.4f], Run(2));
        // Pressing the other way drops to 0 first, then eases toward −1.
        engine.Inject(InputEvent.KeyDown(Key.Left));
        // The axis stood at 0.4. Without the snap the first step would read 0.1; with it, the same
        // frame goes to 0 and on to −0.3.
        Assert.Equal([-0.3f, -0.6f], Run(2));
        // Both ways at once count as neither.
        engine.Inject(InputEvent.KeyDown(Key.Right));
        // With both held the axis falls back by gravity from −0.6, and stops at 0 without
        // overshooting.
        Assert.Equal([-0.3f, 0f, 0f], Run(3));
    }

    [Fact]
    public void Vertical_reads_w_s_and_the_arrows_and_a_stick_pushed_further_wins()
    {
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Frames(4);
        Assert.Equal(1f, engine.Input.GetAxis("Vertical"));
        engine.Inject(InputEvent.KeyUp(Key.W));
        engine.Inject(InputEvent.KeyDown(Key.Down));
        engine.Frames(4);
        Assert.Equal(-1f, engine.Input.GetAxis("Vertical"));
        engine.Inject(InputEvent.KeyUp(Key.Down));
        // Lets the key's share of Vertical fall from −1 to 0, so that only the stick counts below.
        engine.Frames(4);

        var pad = engine.Input.Gamepad;
        pad.SetAxis(GamepadAxis.LeftX, 0.1f);
        engine.Frames();
        Assert.Equal(0f, Horizontal); // inside the dead zone
        pad.SetAxis(GamepadAxis.LeftX, -0.8f);
        engine.Frames();
        // Past the dead zone the stick's value is taken as it is, in one frame, with no easing.
        Assert.Equal(-0.8f, Horizontal, 4);
        pad.SetAxis(GamepadAxis.LeftY, 0.5f);
        engine.Frames();
        Assert.Equal(0.5f, engine.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Mouse_wheel_and_gamepad_axes()
    {
        engine.Inject(InputEvent.PointerMove(100, 100));
        // Gives the pointer a known starting place, so the next move counts as 30 right and 10
        // down.
        engine.Frames();
        engine.Inject(InputEvent.PointerMove(130, 90));
        engine.Inject(InputEvent.Wheel(0, 2));
        var pad = engine.Input.Gamepad;
        pad.SetAxis(GamepadAxis.RightX, 0.5f);
        pad.SetAxis(GamepadAxis.RightY, -0.25f);
        pad.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        pad.SetAxis(GamepadAxis.LeftTrigger, -3f);
        pad.SetButton(GamepadButton.DpadRight, true);
        pad.SetButton(GamepadButton.DpadDown, true);
        engine.Frames();
        var input = engine.Input;
        // A pixel of motion counts 0.1, so 30 gives 3 and −10 gives −1. The wheel has the same
        // factor: 2 notches read 0.2.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 4);
        // Both spellings must read the same axis.
        Assert.Equal(0.2f, input.GetAxis("Mouse Scroll Wheel"), 4);
        Assert.Equal(0.5f, input.GetAxis("Joystick Look X"));
        Assert.Equal(-0.25f, input.GetAxis("Joystick Look Y"));
        Assert.Equal(0.9f, input.GetAxis("Xbox R Trigger"), 4);
        Assert.Equal(0f, input.GetAxis("Xbox L Trigger")); // clamped to 0 … 1
        Assert.Equal(1f, input.GetAxis("Xbox Dpad X"));
        Assert.Equal(-1f, input.GetAxis("Xbox Dpad Y"));
        engine.Frames();
        // Motion and wheel belong to a single frame and drop to 0 when no new event comes.
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }
}
