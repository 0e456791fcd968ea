/*
 * Drives an InputControl with injected touches, keys and button messages and reads its public
 * fields once frames have run. A shared helper builds the tagged player, its look zones and a
 * stick base, then runs a frame so that the component has started before input arrives. From there
 * a test injects, advances at least one frame and asserts, and the state left by one step is often
 * the starting point of the next. The Clamp and AccelerateInput theories call static methods with
 * plain numbers instead.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public class InputControlTests
{
    // Look zones as fractions: the left and right halves of the screen (1280 × 720 headless).
    static InputControl Controller(TestEngine engine, bool baseShown = true, params Rect[] zones)
    {
        var player = engine.Object("Player");
        player.Tag = "Player";
        var control = player.Add<InputControl>();
        // The zones must be in place before the frame below runs, because starting converts them
        // to pixels in place: (0.5, 0, 0.5, 1) becomes (640, 0, 640, 720). With no zones passed,
        // the two screen halves are used.
        control.touchRect = zones.Length > 0 ? zones : [new Rect(0f, 0f, 0.5f, 1f), new Rect(0.5f, 0f, 0.5f, 1f)];
        var stickBase = engine.Object("StickBase");
        // Whether this object is active decides how many zones are scanned for a look finger, so
        // it is set before the first frame.
        stickBase.SetActive(baseShown);
        control.joystcikBaseChild = stickBase;
        engine.Frames();
        return control;
    }

    [Fact]
    public void Locked_controls_zero_movement_and_look_but_keep_a_held_fire_button()
    {
        using var engine = new TestEngine();
        var control = Controller(engine);
        control.FireDown();
        control.lockControls = true;
        // W and D stay down for the whole test, so the zero movement comes from the lock and not
        // from missing input.
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Inject(InputEvent.KeyDown(Key.D));
        engine.Inject(InputEvent.TouchBegin(1, 900, 300));
        engine.Frames(10);
        for (var i = 0; i < 5; i++)
        {
            engine.Inject(InputEvent.TouchMove(1, 910 + 10 * i, 300 + 5 * i));
            engine.Frames();
            Assert.Equal((0f, 0f, 0f, 0f), (control.moveX, control.moveY, control.lookX, control.lookY));
        }
        Assert.True(control.fireHold);

        control.lockControls = false;
        // The last locked move left the finger at (950, 320), so going to 990 gives 40. Had the
        // lock stopped the tracking, the step would count from the landing at 900 and come out as
        // 90.
        engine.Inject(InputEvent.TouchMove(1, 990, 340));
        engine.Frames();
        // Neither key was pressed again: the held W and D take effect as soon as the lock is off.
        Assert.True(control.moveY > 0.5f && control.moveX > 0.5f);
        Assert.Equal(40f, control.lookX, 3);
    }

    [Fact]
    public void A_look_finger_owns_the_look_until_it_lifts()
    {
        using var engine = new TestEngine();
        // The single zone covers x 640 to 1280, so the landing at x = 100 is outside it and 800 is
        // inside.
        var control = Controller(engine, zones: [new Rect(0.5f, 0f, 0.5f, 1f)]);

        // Begins outside every zone and slides in: never steers.
        engine.Inject(InputEvent.TouchBegin(3, 100, 300));
        engine.Frames();
        engine.Inject(InputEvent.TouchMove(3, 800, 300));
        engine.Frames();
        engine.Inject(InputEvent.TouchMove(3, 820, 300));
        engine.Frames();
        // The value -1 means that no finger owns the look. Ownership is decided on landing only,
        // so being inside the zone later is not enough.
        Assert.Equal(-1, control.touchFingerId);
        engine.Inject(InputEvent.TouchEnd(3));
        engine.Frames();

        // Two land together: the first in the platform's order steers, the second waits for it to lift.
        engine.Inject(InputEvent.TouchBegin(5, 900, 300));
        engine.Inject(InputEvent.TouchBegin(6, 1000, 400));
        engine.Frames();
        Assert.Equal(5, control.touchFingerId);
        // The owner's landing point becomes the remembered position.
        Assert.Equal(new Vector2(900, 300), control.lastTouch);
        // Motion of the waiting finger inside the zone must not take the look away from finger 5.
        engine.Inject(InputEvent.TouchMove(6, 1100, 400));
        engine.Frames();
        Assert.Equal(5, control.touchFingerId);

        // The owner slides out of the zone and lifts there: the look is free again.
        engine.Inject(InputEvent.TouchMove(5, 200, 300));
        engine.Frames();
        Assert.Equal(5, control.touchFingerId);
        engine.Inject(InputEvent.TouchEnd(5));
        engine.Frames();
        // The lift clears the remembered position along with the owner.
        Assert.Equal((-1, Vector2.Zero), (control.touchFingerId, control.lastTouch));

        // The waiting finger is not yet new, so it still cannot take over.
        engine.Inject(InputEvent.TouchMove(6, 1120, 400));
        engine.Frames();
        Assert.Equal(-1, control.touchFingerId);
    }

    /// <summary>
    /// The finger lands at x = 1000. The first zone ends at 384 and the second runs from 768 to
    /// 1280, so only a scan that reaches the second zone finds it. With the base hidden the scan
    /// stops after the first and the owner stays -1.
    /// </summary>
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, -1)]
    public void A_hidden_joystick_base_limits_the_scan_to_the_first_zone(bool baseShown, int expectedOwner)
    {
        using var engine = new TestEngine();
        var control = Controller(engine, baseShown, new Rect(0f, 0f, 0.3f, 1f), new Rect(0.6f, 0f, 0.4f, 1f));
        engine.Inject(InputEvent.TouchBegin(7, 1000, 300));
        engine.Frames();
        Assert.Equal(expectedOwner, control.touchFingerId);
    }

    [Fact]
    public void The_reload_rectangle_presses_on_landing_clears_on_motion_and_holds_when_still()
    {
        using var engine = new TestEngine();
        var control = Controller(engine);
        // reloadRect (0.8, 0.7, 0.1, 0.15) from the top-left is x 1024–1152, y 504–612; touches run from the bottom.
        engine.Inject(InputEvent.TouchBegin(2, 1080, 720 - 550));
        engine.Frames();
        Assert.True(control.reloadPress);
        Assert.Equal(2, control.reloadFingerId);
        engine.Frames(5);
        Assert.True(control.reloadPress);
        // The new point, x = 1090, is still inside the rectangle, so it is the motion that clears
        // the press and not leaving the area.
        engine.Inject(InputEvent.TouchMove(2, 1090, 720 - 550));
        engine.Frames();
        Assert.False(control.reloadPress);

        // Sliding off and lifting elsewhere lets go of the reload too.
        engine.Inject(InputEvent.TouchEnd(2));
        engine.Frames();
        engine.Inject(InputEvent.TouchBegin(4, 1080, 720 - 550));
        engine.Frames();
        // This point is outside the rectangle, and there motion does not clear the press: the flag
        // stays up until finger 4 lifts.
        engine.Inject(InputEvent.TouchMove(4, 600, 300));
        engine.Frames();
        Assert.True(control.reloadPress);
        engine.Inject(InputEvent.TouchEnd(4));
        engine.Frames();
        Assert.False(control.reloadPress);
    }

    [Fact]
    public void Button_operations_hold_their_flags_until_released_and_keys_fill_the_rest()
    {
        using var engine = new TestEngine();
        var control = Controller(engine);
        // Entry i here belongs to entry i of the flags below, so both arrays must keep the same
        // order. The names are sent as messages and must match the methods exactly: the release
        // for PickUpDown is PickupUp, with a small u.
        string[][] pairs =
        [
            ["FireDown", "FireUp"], ["ReloadDown", "ReloadUp"], ["ZoomDown", "ZoomUp"], ["RunDown", "RunUp"],
            ["StandDown", "StandUp"], ["PickUpDown", "PickupUp"], ["SelectNextDown", "SelectNextUp"],
            [nameof(InputControl.ProneDown), nameof(InputControl.ProneUp)], [nameof(InputControl.JumpDown), nameof(InputControl.JumpUp)],
        ];
        // Functions are stored instead of values so that a flag is read anew after each message.
        Func<bool>[] flags =
        [
            () => control.fireHold, () => control.reloadPress, () => control.zoomHold, () => control.sprintHold,
            () => control.crouchHold, () => control.useHold, () => control.selectNextPress, () => control.proneHold,
            () => control.jumpHold,
        ];
        for (var i = 0; i < pairs.Length; i++)
        {
            control.Object.Send(pairs[i][0], null, required: true);
            // Three frames pass without another message, which tells a held flag from one that
            // lasts a single frame.
            engine.Frames(3);
            Assert.True(flags[i](), pairs[i][0]);
            control.Object.Send(pairs[i][1], null, required: true);
            engine.Frames();
            Assert.False(flags[i](), pairs[i][1]);
        }

        // Space and Q drive hold flags, M and 3 drive press flags. All four keys stay down, so in
        // the second frame the holds remain while the presses have already dropped.
        engine.Inject(InputEvent.KeyDown(Key.Space));
        engine.Inject(InputEvent.KeyDown(Key.Q));
        engine.Inject(InputEvent.KeyDown(Key.M));
        engine.Inject(InputEvent.KeyDown(Key.Alpha3));
        engine.Frames();
        Assert.True(control.jumpHold && control.leanLeftHold && control.fireModePress && control.selectWeap3Press);
        engine.Frames();
        Assert.True(control.jumpHold && control.leanLeftHold);
        Assert.False(control.fireModePress || control.selectWeap3Press);

        // The key let go while the Jump button is held keeps the jump held; both let go, it is released.
        control.Object.Send(nameof(InputControl.JumpDown), null, required: true);
        engine.Inject(InputEvent.KeyUp(Key.Space));
        engine.Frames();
        Assert.True(control.jumpHold);
        control.Object.Send(nameof(InputControl.JumpUp), null, required: true);
        engine.Frames();
        Assert.False(control.jumpHold);
    }

    /// <summary>
    /// On the 1280 × 720 screen an x of 1200 with width 200 would end at 1400, so x moves back to
    /// 1280 - 200 = 1080. A rectangle larger than the screen cannot fit, so it goes to 0 on that
    /// axis and keeps its size.
    /// </summary>
    [Theory]
    [InlineData(1200, 100, 200, 50, 1080, 100)]
    [InlineData(-30, -10, 200, 50, 0, 0)]
    [InlineData(100, 700, 200, 50, 100, 670)]
    [InlineData(50, 10, 1500, 50, 0, 10)]
    [InlineData(10, 10, 100, 900, 10, 0)]
    public void Clamp_moves_a_rectangle_onto_the_screen_without_resizing(float x, float y, float w, float h, float ex, float ey)
    {
        using var engine = new TestEngine();
        var clamped = InputControl.Clamp(new Rect(x, y, w, h));
        Assert.Equal(new Rect(ex, ey, w, h), clamped);
    }

    /// <summary>
    /// Plain squaring would turn -0.5 into 0.25, so the sign has to be put back to give -0.25.
    /// Inputs of 0 and 1 are unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-0.5f, -0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    public void AccelerateInput_squares_the_input_keeping_its_sign(float input, float expected)
    {
        Assert.Equal(expected, InputControl.AccelerateInput(input, 1f / 60f), 5);
    }

    [Fact]
    public void Start_converts_the_rectangles_to_pixels_and_clears_the_shared_flags()
    {
        using var engine = new TestEngine();
        // The static flag is raised before the controller starts, so finding it false afterwards
        // shows that starting cleared it.
        InputControl.isPickable = true;
        var control = Controller(engine);
        Assert.Same(control, InputControl.instance);
        Assert.False(InputControl.isPickable);
        // In pixels this is x 1126.4, y 504, width 128 and height 108.
        Assert.Equal(new Rect(0.88f * 1280, 0.7f * 720, 0.1f * 1280, 0.15f * 720), control.fireRect);
        Assert.Equal(new Rect(640, 0, 640, 720), control.touchRect[1]);
    }
}
