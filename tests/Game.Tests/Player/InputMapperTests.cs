/*
 * Checks three components that turn keys and gamepad input into movement. InputControl1 is read
 * through its own fields and its static dead zone method. JoystickControlsNew and joystickControls
 * are judged by the moveX and moveY of an InputControl, so their tests need both components alive
 * and many frames for a value to arrive. Keys and pad buttons stay down until released, and the
 * first test builds on that from step to step.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public class InputMapperTests
{
    [Fact]
    public void Opposite_buttons_cancel_and_the_dpad_presses_only_on_a_new_direction()
    {
        using var engine = new TestEngine();
        var mapper = engine.Add<InputControl1>();
        var pad = engine.Input.Gamepad;
        pad.Connected = true;
        engine.Inject(InputEvent.KeyDown(Key.A));
        engine.Inject(InputEvent.KeyDown(Key.D));
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Inject(InputEvent.KeyDown(Key.S));
        // With both keys of each pair down, the two directions add up to 0 on either axis.
        engine.Frames();
        Assert.Equal((0f, 0f), (mapper.moveXButton, mapper.moveYButton));
        engine.Inject(InputEvent.KeyUp(Key.A));
        engine.Inject(InputEvent.KeyUp(Key.S));
        engine.Frames();
        // D and W were never released, so lifting A and S leaves 1 on both axes.
        Assert.Equal((1f, 1f), (mapper.moveXButton, mapper.moveYButton));

        var presses = new List<(bool Press, bool Hold)>();
        pad.SetButton(GamepadButton.DpadRight, true);
        // The button stays down for three frames: the press shows in the first one only, the hold
        // in all three.
        for (var i = 0; i < 3; i++)
        {
            engine.Frames();
            presses.Add((mapper.xboxDpadRightPress, mapper.xboxDpadRightHold));
        }
        Assert.Equal([(true, true), (false, true), (false, true)], presses);

        // Straight from right to left: the left press fires on the first left frame.
        pad.SetButton(GamepadButton.DpadRight, false);
        pad.SetButton(GamepadButton.DpadLeft, true);
        engine.Frames();
        Assert.True(mapper.xboxDpadLeftPress && mapper.xboxDpadLeftHold);
        // The right hold and its stored state must drop in the same frame in which the left press
        // begins, with no neutral frame between.
        Assert.False(mapper.xboxDpadRightHold || mapper.xbdpRstate);
        engine.Frames();
        Assert.False(mapper.xboxDpadLeftPress);

        pad.SetButton(GamepadButton.DpadLeft, false);
        engine.Frames();
        Assert.False(mapper.xboxDpadLeftPress || mapper.xboxDpadLeftHold || mapper.xbdpLstate);
        pad.SetButton(GamepadButton.DpadUp, true);
        engine.Frames();
        Assert.True(mapper.xboxDpadUpPress && mapper.xboxDpadUpHold && !mapper.xboxDpadDownHold);
    }

    /// <summary>
    /// The length is rescaled from the range 0.25 to 1 onto 0 to 1: 0.625 gives (0.625 - 0.25) /
    /// 0.75 = 0.5. A length of 0.2 is inside the zone and gives 0, and (0.6, 0.8) has length 1 and
    /// is unchanged. The zero vector has no direction, so it must not end in a division by its
    /// length.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.625f, 0f, 0.5f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_radial_dead_zone_rescales_past_its_edge(float x, float y, float ex, float ey)
    {
        var result = InputControl1.RadialDeadZone(new Vector2(x, y), 0.25f);
        Assert.Equal(ex, result.X, 5);
        Assert.Equal(ey, result.Y, 5);
    }

    /// <summary>
    /// The scene number matters: in scene 8 the X axis stays at 0 while Y still gets through. The
    /// lock stops both.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 0.9f, 0.9f)]
    [InlineData(true, 2, 0f, 0f)]
    [InlineData(false, 8, 0f, 0.9f)]
    public void JoystickControlsNew_writes_the_engine_axes_unless_locked(bool locked, int scene, float expectX, float expectY)
    {
        using var engine = new TestEngine();
        InputControl? control = null;
        JoystickControlsNew? mapper = null;
        // The components are created inside the scene's builder, so both variables are null until
        // the load has run.
        engine.Register(scene, "scene", () =>
        {
            control = engine.Add<InputControl>("Player");
            mapper = engine.Add<JoystickControlsNew>("Mapper");
        });
        engine.Load(scene);
        engine.Frames();
        mapper!.inputControl = control;
        control!.lockControls = locked;
        // A finger holds the on-screen stick at its centre, so the controller's own read gives 0 and only the mapper
        // can write the engine axes (the mapper runs after the controller: it was created later).
        engine.Inject(InputEvent.TouchBegin(9, 200, 200));
        engine.Input.Gamepad.SetAxis(GamepadAxis.LeftX, 0.9f);
        engine.Input.Gamepad.SetAxis(GamepadAxis.LeftY, 0.9f);
        // A second of frames lets the value settle before it is compared to two decimals.
        engine.Frames(60);
        Assert.Equal(expectX, control.moveX, 2);
        Assert.Equal(expectY, control.moveY, 2);
    }

    /// <summary>
    /// Dropping the fraction makes 0.99 a 0, where rounding would make it 1. Only a full push moves
    /// the player.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void joystickControls_truncates_the_stick_toward_zero(float push, float expected)
    {
        using var engine = new TestEngine();
        engine.Input.MouseAsTouch = true;
        var player = engine.Object("Player");
        player.Tag = "Player";
        var control = player.Add<InputControl>();
        var mapper = engine.Add<joystickControls>("Stick");
        engine.Frames();
        // The test never assigns this field: the mapper has found the player by itself, which is
        // why the player is created before the first frame.
        Assert.Same(control, mapper.player);
        engine.Input.Gamepad.SetAxis(GamepadAxis.LeftX, push);
        engine.Frames(90);
        Assert.Equal(expected, control.moveX);
    }
}
