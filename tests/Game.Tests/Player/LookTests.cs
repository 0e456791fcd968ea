/*
 * Covers the look from raw numbers to the turned view. The clamp, recoil and RotationLerp tests
 * call methods directly with chosen values. The others send pointer motion through the engine,
 * where InputControl turns it into lookX and lookY and SmoothMouseLook1 adds these to its angles
 * and turns the transform. In both of those the cursor is locked before any motion is injected.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public class LookTests
{
    /// <summary>
    /// Whole turns go before the clamp: -720 becomes 0, whereas clamping first would give -85. The
    /// sign is kept, so -370 becomes -10 and not 350.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-720f, -85f, 85f, 0f)]
    public void ClampAngle_drops_whole_turns_keeping_the_sign_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, SmoothMouseLook1.ClampAngle(angle, min, max), 4);
        Assert.Equal(expected, SmoothMouseLook2.ClampAngle(angle, min, max), 4);
    }

    [Fact]
    public void Recoil_stays_on_top_until_an_input_would_pass_the_limit_then_folds_in()
    {
        var look = new SmoothMouseLook1 { sensitivityAmt = 1f, recoilY = 5f };
        // Six steps of 30 ask for 180, but the rotation stops at 80 because the 5 of recoil on top
        // already makes the limit of 85.
        for (var i = 0; i < 6; i++) look.Step(0f, 30f, 1f);
        Assert.Equal((80f, 5f, 85f), (look.rotationY, look.recoilY, look.inputY));

        look.rotationY = 0f;
        look.Step(0f, 80f, 1f);
        Assert.Equal((80f, 5f), (look.rotationY, look.recoilY));

        // The size of a single step decides. A step of 80 plus 5 of recoil just reaches 85 and
        // leaves the recoil alone, while 81 would pass it, so the recoil drops to 0 and the
        // rotation itself becomes 85.
        look.rotationY = 0f;
        look.Step(0f, 81f, 1f);
        Assert.Equal((85f, 0f, 85f), (look.rotationY, look.recoilY, look.inputY));
    }

    [Fact]
    public void The_view_turns_with_the_look_and_stands_still_while_paused()
    {
        using var engine = new TestEngine();
        var player = engine.Object("Player");
        player.Tag = "Player";
        var control = player.Add<InputControl>();
        var look = engine.Add<SmoothMouseLook1>("CameraParent");
        look.sensitivity = 0.2f;
        engine.Frames();
        Assert.True(engine.Input.CursorLocked);

        engine.Inject(InputEvent.PointerMotion(100f, 50f));
        engine.Frames();
        Assert.Equal(100f, control.lookX, 3);
        // The sensitivity of 0.2 turns 100 into 20 degrees and 50 into 10.
        Assert.Equal(20f, look.rotationX, 3);
        Assert.Equal(10f, look.rotationY, 3);
        // The angles above change at once but the transform follows gradually, so it gets two
        // seconds to catch up.
        engine.Frames(120);
        var angles = Maths.ToEuler(look.Transform.Rotation);
        Assert.Equal(20f, angles.Y, 1);
        Assert.Equal(350f, angles.X, 1); // looking up tips the forward axis toward +Y: a negative pitch.

        // A time scale of 0 is the pause. The motion of 300 would add 60 degrees if it were
        // counted.
        Clock.Scale = 0f;
        engine.Inject(InputEvent.PointerMotion(300f, 0f));
        engine.Frames(10);
        Assert.False(engine.Input.CursorLocked);
        Assert.Equal(20f, look.rotationX, 3);
        Assert.Equal(20f, Maths.ToEuler(look.Transform.Rotation).Y, 1);

        Clock.Scale = 1f;
        engine.Frames();
        Assert.True(engine.Input.CursorLocked);
    }

    [Fact]
    public void Mouse_sensitivity_and_invert_scale_only_the_mouse_share_of_the_look()
    {
        using var engine = new TestEngine();
        var control = engine.Add<InputControl>("Player");
        control.mouseLookScale = 0.5f;
        control.invertMouseY = true;
        // No look component exists here to lock the cursor, so the test does it.
        engine.Input.CursorLocked = true;
        engine.Inject(InputEvent.PointerMotion(40f, 20f));
        engine.Frames();
        // Horizontal: 40 × 0.5 = 20. Vertical: 20 × 0.5 = 10, with the sign turned by the invert
        // setting.
        Assert.Equal(20f, control.lookX, 3);
        Assert.Equal(-10f, control.lookY, 3);
    }

    [Fact]
    public void RotationLerp_turns_and_moves_by_its_fractions_per_call()
    {
        using var engine = new TestEngine();
        var follow = engine.Add<RotationLerp>("Follow");
        // A turn fraction of 1 faces the target within one call. A move fraction of 0.5 covers
        // half the way from the origin to target plus offset, (10, 2, 0), and so ends at (5, 1,
        // 0).
        follow.turnSpeed = 1f;
        follow.targetMoveSpeed = 0.5f;
        follow.camOffset = new Vector3(0f, 2f, 0f);
        var target = engine.Object("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        follow.lookTarget(target.Transform);
        Assert.Equal(90f, Maths.ToEuler(follow.Transform.Rotation).Y, 2);
        Assert.Equal(new Vector3(5f, 1f, 0f), follow.Transform.Position);
    }
}
