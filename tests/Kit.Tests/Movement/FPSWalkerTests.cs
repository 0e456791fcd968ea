/*
 * Drives the walker through its controls on a real floor and checks crouching, jumping, speeds,
 * ladders, falling, leaning and footsteps. Each test builds the player rig after any ledge or
 * ladder it starts near, sets fields on the rig's controls, lets simulated time pass and reads the
 * walker's state and the player's position. Controls stay as set until the test changes them, so a
 * movement input runs on through the later steps. Press is for controls that act once per push,
 * such as the crouch toggle.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class FPSWalkerTests : IDisposable
{
    readonly TestEngine engine = new();

    /// <summary>
    /// Every test needs ground, with its top at y = 0, before the rig is built and settles onto it.
    /// </summary>
    public FPSWalkerTests() => engine.Floor();

    public void Dispose() => engine.Dispose();

    /// <summary>Holds a control for a few steps, then lets go, as a button press would.</summary>
    void Press(Action<bool> control)
    {
        control(true);
        engine.Seconds(0.1f);
        // Crouch toggles on a push, so the release must last long enough to be seen, or the next
        // push would look like one long hold.
        control(false);
        engine.Seconds(0.1f);
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_and_standing_is_refused_under_a_low_ceiling()
    {
        // The slab covers z from 2 to 8 with its underside at 1.6, too low for the standing
        // capsule but high enough for the crouched one.
        engine.Ceiling(1.6f, new Vector2(-3f, 2f), new Vector2(3f, 8f));
        var rig = engine.Player(Vector3.Zero);
        var (walker, c) = (rig.Walker, rig.Controls);
        var mover = rig.Player.Get<CharacterMover>()!;

        // Standing, the player cannot walk under the slab.
        c.moveY = 1f;
        engine.Seconds(1.5f);
        Assert.InRange(rig.Player.Transform.Position.Z, 0.5f, 2f);

        Press(v => c.crouchHold = v);
        Assert.True(walker.crouched);
        Assert.Equal(walker.crouchHeight, mover.Height, 3);
        engine.Seconds(1.5f);
        Assert.True(rig.Player.Transform.Position.Z > 3f, "crouched, the player fits under the slab");

        c.moveY = 0f;
        // Under the slab a second crouch push cannot stand him up, and neither jump nor sprint
        // gets him out of the crouch.
        Press(v => c.crouchHold = v);
        Press(v => c.jumpHold = v);
        Press(v => c.sprintHold = v);
        Assert.True(walker.crouched);
        Assert.False(walker.jumping);
        Assert.Equal(walker.crouchHeight, mover.Height, 3);

        // Backs out from under the slab; only with free space overhead does the same push stand
        // him up.
        c.moveY = -1f;
        engine.Seconds(3f);
        c.moveY = 0f;
        Press(v => c.crouchHold = v);
        Assert.False(walker.crouched);
        Assert.Equal(walker.standingHeight, mover.Height, 3);
        Assert.InRange(walker.eyeHeight, walker.standingHeight - walker.eyeBelowTop - 0.01f, walker.standingHeight);
        // The capsule must grow upwards when he stands, leaving the feet on the floor.
        Assert.Equal(0f, rig.Player.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(2.0f, false)]
    public void A_jump_rises_and_lands_but_is_refused_with_a_ceiling_just_over_the_head(float? ceiling, bool jumps)
    {
        if (ceiling is { } h) engine.Ceiling(h, new Vector2(-3f, -3f), new Vector2(3f, 3f));
        var rig = engine.Player(Vector3.Zero);
        var walker = rig.Walker;
        rig.Controls.jumpHold = true;
        // Two frames are enough for the jump to begin and few enough that the flag can be read
        // before he lands.
        engine.Frames(2);
        rig.Controls.jumpHold = false;
        Assert.Equal(jumps, walker.jumping);

        var top = 0f;
        for (var i = 0; i < 90; i++)
        {
            engine.Frames();
            // The peak is kept along the way, because by the end of these 1.5 seconds he is back
            // on the ground.
            top = MathF.Max(top, rig.Player.Transform.Position.Y);
        }
        if (jumps) Assert.InRange(top, 0.6f, 1.2f);
        else Assert.True(top < 0.05f, $"rose to {top}");
        Assert.False(walker.jumping);
        Assert.True(walker.grounded);
    }

    [Fact]
    public void Speed_follows_the_stance_and_sprint()
    {
        var rig = engine.Player(Vector3.Zero);
        var (walker, c) = (rig.Walker, rig.Controls);
        c.moveY = 1f;

        // Gives the speed time to settle; it is then compared to one decimal place.
        engine.Seconds(0.5f);
        Assert.Equal(walker.walkSpeed, walker.HorizontalSpeed(), 1);
        Assert.False(walker.sprintActive);

        c.sprintHold = true;
        engine.Seconds(0.5f);
        Assert.True(walker.sprintActive);
        Assert.Equal(walker.sprintSpeed, walker.HorizontalSpeed(), 1);

        // Sideways only is no sprint.
        (c.moveY, c.moveX) = (0f, 1f);
        engine.Seconds(0.5f);
        Assert.False(walker.sprintActive);
        Assert.Equal(walker.walkSpeed, walker.HorizontalSpeed(), 1);
        Assert.Equal(1f, walker.inputX);

        (c.moveY, c.moveX, c.sprintHold) = (1f, 0f, false);
        Press(v => c.crouchHold = v);
        engine.Seconds(0.3f);
        Assert.Equal(walker.crouchSpeed, walker.HorizontalSpeed(), 1);

        // Pressing on against a wall makes no speed.
        var z = rig.Player.Transform.Position.Z;
        // The wall's near face is one metre ahead, since its centre is at 1.5 and it is 1 deep.
        // The speed checked afterwards is the movement achieved, not the input held.
        engine.Box("Wall", new Vector3(0f, 1.5f, z + 1.5f), new Vector3(6f, 3f, 1f));
        engine.Seconds(1.5f);
        Assert.True(walker.HorizontalSpeed() < 0.05f, $"still {walker.HorizontalSpeed()} m/s against the wall");
    }

    [Fact]
    public void A_ladder_volume_climbs_with_forward_input_and_holds_the_player_without_it()
    {
        // A wall with a ladder volume before it, reaching over the top.
        engine.Box("Wall", new Vector3(0f, 2f, 2.5f), new Vector3(2f, 4f, 3f));
        // The volume spans z 0.5 to 1.1, just overlapping the wall face at 1, and reaches y = 5, a
        // metre over the wall's top at 4.
        engine.Box("Ladder", new Vector3(0f, 2.5f, 0.8f), new Vector3(1f, 5f, 0.6f), trigger: true).Object.Add<LadderVolume>();
        var rig = engine.Player(new Vector3(0f, 0f, -1f));
        var (walker, c) = (rig.Walker, rig.Controls);

        c.moveY = 1f;
        engine.Until(() => walker.climbing, 3f, "on the ladder");
        engine.Seconds(0.6f);
        var y = rig.Player.Transform.Position.Y;
        Assert.True(y > 0.8f, $"climbed to {y}");
        // Climbing must not count as falling, even metres above the floor.
        Assert.Equal(0f, walker.fallingDistance);

        c.moveY = 0f;
        engine.Seconds(1f);
        // With no input he neither slides down nor climbs on.
        Assert.Equal(y, rig.Player.Transform.Position.Y, 1);

        c.moveY = 1f;
        // The height is part of the condition because being off the ladder and grounded is also
        // true at its foot.
        engine.Until(() => !walker.climbing && walker.grounded && rig.Player.Transform.Position.Y > 3.9f, 8f, "over the top");
        engine.Seconds(0.5f);
        Assert.True(rig.Player.Transform.Position.Z > 1.5f, "walked on over the landing");
        Assert.Equal(4f, rig.Player.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void From_the_landing_the_ladder_is_climbed_down_facing_out_or_backing_down_and_left_at_its_foot(float yaw)
    {
        // Facing out (yaw 180) forward steps over the edge; facing the wall, backing off does the same.
        engine.Box("Wall", new Vector3(0f, 2f, 2.5f), new Vector3(2f, 4f, 3f));
        engine.Box("Ladder", new Vector3(0f, 2.5f, 0.8f), new Vector3(1f, 5f, 0.6f), trigger: true).Object.Add<LadderVolume>();
        // Starts on top of the wall, behind the ladder, which lies towards negative z.
        var rig = engine.Player(new Vector3(0f, 4f, 2f));
        rig.Look!.rotationX = yaw;
        var (walker, c) = (rig.Walker, rig.Controls);

        // Both cases move towards negative z: backwards when facing the wall at yaw 0, forwards
        // when turned round at yaw 180.
        c.moveY = yaw == 0f ? -1f : 1f;
        engine.Until(() => walker.climbing, 3f, "onto the ladder");
        engine.Until(() => rig.Player.Transform.Position.Y < 0.1f, 5f, "down at the foot");
        // He came down four metres, so a small falling distance shows the ladder carried him.
        Assert.True(walker.fallingDistance < 0.5f, $"climbed down, not fell ({walker.fallingDistance} m)");
        // The same input is still held and must take him off the ladder, out past its near edge at
        // z = 0.5.
        engine.Until(() => !walker.climbing && rig.Player.Transform.Position.Z < -0.5f, 3f, "stepped off at the foot");
        Assert.True(walker.grounded);
    }

    [Fact]
    public void Falling_distance_counts_from_the_highest_point_and_clears_on_landing()
    {
        engine.Box("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        var rig = engine.Player(new Vector3(0f, 3f, 0f));
        var walker = rig.Walker;
        Assert.Equal(0f, walker.fallingDistance);

        rig.Controls.moveY = 1f;
        var most = 0f;
        engine.Until(() =>
        {
            most = MathF.Max(most, walker.fallingDistance);
            // Landing clears the distance, so the largest value is gathered while waiting. The 0.5
            // keeps the wait from ending at once, while he still stands on the ledge.
            return most > 0.5f && walker.grounded;
        }, 5f, "landed below");
        // The ledge is 3 m high, and the last reading before landing may fall a little short of
        // that.
        Assert.InRange(most, 2.5f, 3.1f);
        Assert.Equal(0f, walker.fallingDistance);
        Assert.False(walker.jumping);
    }

    [Fact]
    public void Leaning_moves_the_head_aside_and_a_wall_cuts_it_short()
    {
        var rig = engine.Player(Vector3.Zero);
        var (walker, c) = (rig.Walker, rig.Controls);

        c.leanRightHold = true;
        engine.Seconds(1f);
        // leanAmt is the side asked for, from -1 to 1, while leanPos is how far the head has
        // actually moved.
        Assert.Equal(1f, walker.leanAmt);
        Assert.Equal(walker.leanDistance, walker.leanPos, 3);
        Assert.Equal(walker.leanPos, walker.leanObj!.Transform.LocalPosition.X, 3);
        // Angles read from 0 to 360, so a clockwise roll of 10 degrees shows as 350.
        Assert.True(walker.leanObj.Transform.EulerAngles.Z > 180f, "leaning right rolls the head clockwise");

        (c.leanRightHold, c.leanLeftHold) = (false, true);
        engine.Seconds(1f);
        Assert.Equal((-1f, -walker.leanDistance), (walker.leanAmt, walker.leanPos));

        // Both held cancel out; a wall 0.4 m to the right leaves room for a short lean only.
        c.leanRightHold = true;
        // The head is back in the middle before the wall appears; letting go of left then starts
        // the lean towards it.
        engine.Seconds(1f);
        Assert.Equal((0f, 0f), (walker.leanAmt, walker.leanPos));
        engine.Box("Wall", new Vector3(0.65f, 1.5f, 0f), new Vector3(0.5f, 3f, 3f));
        c.leanLeftHold = false;
        engine.Seconds(1f);
        // The request stays at full; only the distance reached is cut.
        Assert.Equal(1f, walker.leanAmt);
        Assert.InRange(walker.leanPos, 0.05f, 0.3f);
    }

    [Fact]
    public void Footsteps_go_through_the_effect_hook_while_walking()
    {
        var steps = new List<KitEffect>();
        // Other effects pass through the same hook, so footsteps are picked out by name.
        KitHooks.Current.PlayEffect = e => { if (e.Name == FPSWalker.FootstepEffect) steps.Add(e); };
        var rig = engine.Player(Vector3.Zero);
        engine.Seconds(1f);
        Assert.Empty(steps);
        rig.Controls.moveY = 1f;
        engine.Seconds(2f);
        Assert.InRange(steps.Count, 3, 5);
        Assert.All(steps, s => Assert.Same(rig.Player, s.Source));
    }
}
