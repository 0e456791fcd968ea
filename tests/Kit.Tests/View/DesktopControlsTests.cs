/*
 * Drives a DesktopControls component with injected key, pointer and wheel events and checks the
 * ControlState fields it fills. The constructor adds the component to a fresh engine and steps it,
 * so the component is running before a test begins. Each test then injects events, steps frames
 * and only then reads the fields, since the frame step turns an event into a field value. Two key
 * tables name their fields as strings, which a reflection helper looks up.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class DesktopControlsTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly DesktopControls controls;

    public DesktopControlsTests()
    {
        controls = engine.Add<DesktopControls>("Player");
        engine.Frames();
    }

    public void Dispose() => engine.Dispose();

    public static TheoryData<Key, string> Holds => new()
    {
        { Key.Space, nameof(ControlState.jumpHold) },
        { Key.C, nameof(ControlState.crouchHold) },
        { Key.LeftShift, nameof(ControlState.sprintHold) },
        { Key.Q, nameof(ControlState.leanLeftHold) },
        { Key.E, nameof(ControlState.leanRightHold) },
        { Key.F, nameof(ControlState.useHold) },
        { Key.Z, nameof(ControlState.zoomHold) },
        { Key.LeftControl, nameof(ControlState.fireHold) },
        { Key.W, nameof(ControlState.forwardHold) },
    };

    public static TheoryData<Key, string> Presses => new()
    {
        { Key.R, nameof(ControlState.reloadPress) },
        { Key.Space, nameof(ControlState.jumpPress) },
        { Key.Alpha1, nameof(ControlState.selectWeap1Press) },
        { Key.Alpha7, nameof(ControlState.selectWeap7Press) },
        { Key.Period, nameof(ControlState.selectNextPress) },
    };

    /// <summary>
    /// Works on the component because DesktopControls is itself a ControlState. The field must be a
    /// public bool: a missing name fails as a null reference and another type fails on the cast.
    /// </summary>
    bool Field(string name) => (bool)typeof(ControlState).GetField(name)!.GetValue(controls)!;

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_held_key_holds_its_field_until_released(Key key, string field)
    {
        engine.Inject(InputEvent.KeyDown(key));
        // Three frames show that the field stays set, where a press field would already have
        // dropped.
        engine.Frames(3);
        Assert.True(Field(field));
        engine.Inject(InputEvent.KeyUp(key));
        engine.Frames();
        Assert.False(Field(field));
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_pressed_key_sets_its_field_for_one_frame(Key key, string field)
    {
        engine.Inject(InputEvent.KeyDown(key));
        engine.Frames();
        Assert.True(Field(field));
        // The key is still down here, so the field must fall because a frame passed, not because
        // of the release.
        engine.Frames();
        Assert.False(Field(field));
        engine.Inject(InputEvent.KeyUp(key));
        engine.Frames();
    }

    [Fact]
    public void Movement_look_and_the_wheel_come_from_the_axes()
    {
        engine.Inject(InputEvent.KeyDown(Key.D));
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Seconds(0.5f);
        // Both axes must reach exactly 1 together, so a diagonal is not scaled down to about 0.71
        // each.
        Assert.Equal((1f, 1f), (controls.moveX, controls.moveY));
        Assert.Equal((1f, 1f), (controls.moveXButton, controls.moveYButton));

        engine.Inject(InputEvent.PointerMotion(20f, -10f));
        engine.Inject(InputEvent.Wheel(0f, 1f));
        engine.Frames();
        // A tenth of the injected motion, signs kept: 20 gives 2 and -10 gives -1. One wheel step
        // likewise gives 0.1.
        Assert.Equal((2f, -1f), (controls.lookX, controls.lookY));
        Assert.Equal(0.1f, controls.mouseWheel, 4);
    }

    [Fact]
    public void The_cursor_locks_at_start_Esc_frees_it_and_the_click_that_locks_it_again_does_not_fire()
    {
        Assert.True(engine.Input.CursorLocked);
        engine.Inject(InputEvent.PointerDown());
        engine.Frames();
        Assert.True(controls.fireHold);
        // The button is let go so that the later click is a new press.
        engine.Inject(InputEvent.PointerUp());
        engine.Frames();

        engine.Tap(Key.Escape);
        Assert.False(engine.Input.CursorLocked);
        engine.Inject(InputEvent.PointerMotion(50f, 0f));
        engine.Inject(InputEvent.PointerDown(PointerButton.Right));
        engine.Frames();
        Assert.Equal((0f, false), (controls.lookX, controls.zoomHold));
        engine.Inject(InputEvent.PointerUp(PointerButton.Right));

        engine.Inject(InputEvent.PointerDown());
        // The button stays down for all three frames, so the click that locks the cursor is
        // checked while still held. Only the fresh press after its release may fire.
        engine.Frames(3);
        Assert.True(engine.Input.CursorLocked);
        Assert.False(controls.fireHold);
        engine.Inject(InputEvent.PointerUp());
        engine.Frames();
        engine.Inject(InputEvent.PointerDown());
        engine.Frames();
        Assert.True(controls.fireHold);
    }
}
