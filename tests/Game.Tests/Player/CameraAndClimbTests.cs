/*
 * Checks the landing dip of CameraKick by stepping it by hand, and the ledge climb that
 * CameraClimber runs between a trigger volume and a camera rig. In the climb, the static climbNow
 * holds the press until the volume has the player inside; then the rig starts climbing, and
 * DoneClimbingUp ends it.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public class CameraAndClimbTests
{
    /// <summary>
    /// Feeds Land at 60 steps a second and returns the lowest landValue, or 0 if it never went
    /// below zero. The clock is passed by reference so that consecutive calls continue one timeline
    /// on the same kick.
    /// </summary>
    static float DeepestDip(CameraKick kick, ref float now, float seconds, float fall, bool jumping)
    {
        var deepest = 0f;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            now += 1f / 60f;
            kick.Land(now, fall, jumping, 1f / 60f);
            deepest = MathF.Min(deepest, kick.landValue);
        }
        return deepest;
    }

    [Fact]
    public void A_small_step_plays_no_dip_but_a_jump_or_a_real_fall_plays_one()
    {
        var kick = new CameraKick();
        var now = 0f;
        Assert.True(DeepestDip(kick, ref now, 0.5f, 0f, false) < -3f); // the level's first frame counts as a landing
        Assert.Equal(0f, DeepestDip(kick, ref now, 1f, 1f, false));    // walking off a 1 m step
        DeepestDip(kick, ref now, 0.5f, 0f, true);                      // a jump clears the latch
        // With the jump over, the next grounded steps are a landing and dip again; half a second
        // is enough for landValue to return to 0.
        var dip = DeepestDip(kick, ref now, 0.5f, 0f, false);
        Assert.InRange(dip, -3.7f, -3.2f);
        Assert.Equal(0f, kick.landValue);
    }

    [Fact]
    public void A_climb_press_waits_for_a_director_holding_the_player_and_starts_one_climb()
    {
        using var engine = new TestEngine();
        var area = engine.Object("Ledge");
        var rig = engine.Object("Rig", area).Add<CameraClimber>();
        rig.director = false;
        rig.targetUp = engine.Object("Top").Transform;
        rig.targetUp.Position = new Vector3(0f, 3f, 10f);
        var volume = engine.Object("Volume", area);
        volume.Add<BoxCollider>().IsTrigger = true;
        volume.Get<BoxCollider>()!.Size = new Vector3(2f, 2f, 2f);
        var director = volume.Add<CameraClimber>();
        var player = engine.Object("Player");
        player.Tag = "Player";
        // The volume spans x from -1 to 1, so the player starts well outside it.
        player.Transform.Position = new Vector3(10f, 1f, 0f);
        var mover = player.Add<CharacterMover>();
        engine.Frames(2);

        // Two presses are still one flag, and it must survive five frames with nobody in the
        // volume.
        CameraClimber.climbNow = true;
        CameraClimber.climbNow = true;
        engine.Frames(5);
        Assert.True(CameraClimber.climbNow);
        Assert.False(rig.isClimbing);

        // Brings the player from x = 10 to x = 0, inside the volume, which uses up the waiting
        // press.
        mover.Move(new Vector3(-10f, 0f, 0f));
        engine.Frames(5);
        Assert.False(CameraClimber.climbNow);
        Assert.True(rig.isClimbing);
        Assert.Same(player.Transform, rig.player);

        // Ending the climb places the player at targetUp, the top of the ledge.
        rig.DoneClimbingUp();
        Assert.False(rig.isClimbing);
        Assert.Equal(new Vector3(0f, 3f, 10f), player.Transform.Position);
        Assert.NotNull(director);
    }
}
