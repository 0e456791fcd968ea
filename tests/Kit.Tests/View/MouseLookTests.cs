/*
 * Checks how pointer motion becomes the yaw and pitch of MouseLook on a complete player rig. Look
 * injects motion and steps a frame, after which the tests compare the stored angles with the
 * transforms they drive. Yaw lands on the player's body and pitch on the camera. The expected
 * angles rest on 0.15 degrees for each unit of motion.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class MouseLookTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly PlayerRig.Parts rig;
    readonly MouseLook look;

    public MouseLookTests()
    {
        engine.Floor();
        rig = engine.Player(Vector3.Zero);
        look = rig.Look!;
        engine.Input.CursorLocked = true;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Injects the motion afresh before each frame, so the total is dx times frames.
    /// </summary>
    void Look(float dx, float dy, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Inject(InputEvent.PointerMotion(dx, dy));
            engine.Frames();
        }
    }

    /// <summary>
    /// 100 units give 100 × 0.15 = 15 degrees, while 5000 would give 750 and stops at 85.
    /// </summary>
    [Theory]
    [InlineData(0f, 5000f, 85f)]
    [InlineData(0f, -5000f, -85f)]
    [InlineData(0f, 100f, 15f)]
    public void The_pitch_follows_the_touchpad_up_positive_within_its_limits(float dx, float dy, float pitch)
    {
        Look(dx, dy);
        Assert.Equal(pitch, look.rotationY, 2);
        // Positive pitch tips the view's forward axis up.
        Assert.Equal(MathF.Sin(pitch * Maths.Deg2Rad), rig.Camera.Transform.Forward.Y, 1);
    }

    [Fact]
    public void Yaw_turns_the_body_and_the_control_look_fields_are_cleared_after_each_update()
    {
        // These values must not show in the yaw: the 90 expected below is 600 × 0.15 alone.
        rig.Controls.lookX = 3f;
        rig.Controls.lookY = -2f;
        Look(600f, 0f);
        Assert.Equal(90f, look.rotationX, 1);
        Assert.Equal(90f, rig.Player.Transform.EulerAngles.Y, 1);
        // The yaw belongs to the body only; a turn here as well would rotate the view twice.
        Assert.Equal(0f, look.Transform.LocalRotation.Y, 3);
        Assert.Equal((0f, 0f), (rig.Controls.lookX, rig.Controls.lookY));

        // A full turn and more stays within one turn, the same heading.
        Look(2400f, 0f, frames: 2);
        // Each frame adds 2400 × 0.15 = 360 degrees, so 90 has become 810 before wrapping.
        Assert.InRange(look.rotationX, -360f, 360f);
        Assert.Equal(90f, Maths.Wrap360(look.rotationX), 1);
    }

    [Fact]
    public void The_view_holds_still_while_firing_and_while_paused_and_a_written_pitch_takes_effect()
    {
        rig.Controls.fireHold = true;
        Look(300f, 300f, frames: 3);
        Assert.Equal((0f, 0f), (look.rotationX, look.rotationY));
        rig.Controls.fireHold = false;

        Clock.Scale = 0f;
        Look(300f, 300f);
        Assert.Equal((0f, 0f), (look.rotationX, look.rotationY));
        // The clock is static, so time must run again before the next steps.
        Clock.Scale = 1f;

        look.rotationY = 85f;
        // No motion is injected, so the pitch has to be applied from the field in every such
        // frame, not only on input.
        engine.Frames();
        Assert.Equal(MathF.Sin(85f * Maths.Deg2Rad), rig.Camera.Transform.Forward.Y, 1);

        look.holdWhileFiring = false;
        rig.Controls.fireHold = true;
        Look(150f, 0f);
        // 150 × 0.15 = 22.5, now with the trigger held.
        Assert.Equal(22.5f, look.rotationX, 1);
    }

    /// <summary>
    /// 370 loses a full turn first and gives 10; clamping first would give 360. NaN comes out as 0.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(float.NaN, -85f, 85f, 0f)]
    public void ClampAngle_keeps_within_a_turn_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MouseLook.ClampAngle(angle, min, max), 4);
}
