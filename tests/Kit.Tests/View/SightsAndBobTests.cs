/*
 * Checks the camera and weapon motion of a player rig: zooming through the sights, the dip on
 * landing and the walking bob. Tests write the control fields directly, let simulated time pass
 * and read the results from the rig's parts. Motion that builds up and fades is measured by
 * stepping single frames and keeping the extreme value, as DeepestDip does for landings.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class SightsAndBobTests : IDisposable
{
    readonly TestEngine engine = new();

    public SightsAndBobTests() => engine.Floor();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Zoom_narrows_the_view_and_marks_the_player_but_not_while_sprinting()
    {
        var rig = engine.Player(Vector3.Zero);
        var (c, sights) = (rig.Controls, rig.Sights);
        c.zoomHold = true;
        engine.Seconds(0.5f);
        Assert.True(rig.Character.zoomed);
        Assert.Equal(sights.zoomFOV, rig.Camera.FieldOfView, 1);
        Assert.Equal(sights.zoomOffset.X, rig.Gun.Transform.LocalPosition.X, 2);

        (c.sprintHold, c.moveY) = (true, 1f);
        // The zoom control is still held, so it is the sprint that must end the zoom.
        engine.Seconds(0.5f);
        Assert.True(rig.Walker.sprintActive);
        Assert.False(rig.Character.zoomed);
        Assert.Equal(sights.normalFOV, rig.Camera.FieldOfView, 1);

        (c.sprintHold, c.moveY) = (false, 0f);
        rig.Character.ApplyDamage(500f);
        // Sprint is over and zoom is still asked for, yet the heavy damage must keep the flag
        // down.
        engine.Frames();
        Assert.False(rig.Character.zoomed);
    }

    /// <summary>The deepest landing dip handed to the sights over the next seconds, after a jump or not.</summary>
    float DeepestDip(PlayerRig.Parts rig, bool jump, float seconds = 2.5f)
    {
        if (jump) rig.Controls.jumpHold = true;
        var deepest = 0f;
        // Counts 60 frames to the second, so the default 2.5 seconds are 150 steps.
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            engine.Frames();
            // The jump is held for the first frame only, so one call makes one jump.
            rig.Controls.jumpHold = false;
            // Dips are negative, so the minimum is the deepest; the result stays 0 when there is
            // none.
            deepest = MathF.Min(deepest, rig.Sights.jumpAmt);
        }
        return deepest;
    }

    [Fact]
    public void A_jump_or_a_long_fall_dips_the_weapon_on_landing_and_a_short_step_down_does_not()
    {
        engine.Box("Step", new Vector3(0f, 0.5f, 3f), new Vector3(4f, 1f, 2f));
        engine.Box("Roof", new Vector3(0f, 1.5f, 20f), new Vector3(4f, 3f, 2f));
        var rig = engine.Player(new Vector3(0f, 1f, 3f));
        engine.Seconds(1f);

        rig.Controls.moveY = 1f;
        // Meant to carry the player from z = 3 over the step's edge at z = 4, a drop of 1 m.
        engine.Seconds(0.5f);
        rig.Controls.moveY = 0f;
        Assert.Equal(0f, DeepestDip(rig, jump: false));

        var dip = DeepestDip(rig, jump: true);
        // The lower bound is the full dip, landDepth / 96 downwards; at least 80 percent of it
        // must be seen.
        Assert.InRange(dip, -rig.Bob.landDepth / 96f, -rig.Bob.landDepth / 96f * 0.8f);

        rig.Controls.zoomHold = true;
        var zoomedDip = DeepestDip(rig, jump: true);
        Assert.Equal(dip / 2f, zoomedDip, 3);

        // Off a 3 m roof: a long fall dips without a jump.
        rig.Controls.zoomHold = false;
        rig.Player.Transform.Position = new Vector3(0f, 3.05f, 20f);
        // Lets the 5 cm drop onto the roof, whose top is at y = 3, pass before anything is
        // measured.
        engine.Seconds(1f);
        rig.Controls.moveY = 1f;
        Assert.True(DeepestDip(rig, jump: false) < dip * 0.8f);
    }

    [Fact]
    public void Walking_bobs_the_camera_and_standing_still_lets_it_settle()
    {
        var rig = engine.Player(Vector3.Zero);
        var bob = rig.Bob;
        rig.Controls.moveY = 1f;
        var most = 0f;
        for (var i = 0; i < 120; i++)
        {
            engine.Frames();
            // The bob is measured by size in either direction, over the two seconds that 120
            // frames make.
            most = MathF.Max(most, MathF.Abs(bob.dampOriginY));
        }
        Assert.True(most > bob.upAmount * 0.5f);
        Assert.NotEqual(Vector3.Zero, bob.bobAngles);

        rig.Controls.moveY = 0f;
        engine.Seconds(1f);
        Assert.Equal(0f, bob.dampOriginY, 3);
        // Compared exactly: the camera must return to its rest position, not merely come near it.
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.LocalPosition);
    }
}
