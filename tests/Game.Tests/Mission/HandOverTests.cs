/*
 * Covers state that could leak from one mission to the next through static fields, and input that
 * must have no effect on a dead player or away from a climbing spot.
 */
using Commando.Engine;

namespace Commando.Game.Tests.Mission;

/// <summary>What a mission must not inherit from the last one, and what the player may not do once dead.</summary>
public sealed class HandOverTests
{
    [Fact]
    public void A_declined_revive_in_one_mission_is_offered_again_in_the_next()
    {
        // Both flags are static, so they are set before the mission is built, as leftovers would
        // be; its start has to clear them.
        VideoAd.videoRequested = true;
        VideoAd.show = true;
        using var mission = new TestMission();
        Assert.False(VideoAd.videoRequested);
        Assert.False(VideoAd.show);
    }

    [Fact]
    public void A_dead_player_neither_fires_nor_turns_the_view()
    {
        using var mission = new TestMission();
        var view = mission.Engine.Object("Camera Root", mission.Player.Object);
        var look = view.Add(new SmoothMouseLook1 { playerObj = mission.Player.Object });
        mission.Engine.Seconds(1f);
        mission.Player.Die();
        var weapon = mission.Inventory.CurrentWeaponBehaviour!;
        var rounds = weapon.bulletsLeft;
        mission.Controls.Object.Send("FireDown");
        mission.Engine.Seconds(0.5f);
        Assert.Equal(rounds, weapon.bulletsLeft);
        var heading = look.rotationX;
        // Input is pushed in every frame, so an unchanged heading comes from the player's death
        // and not from a missing input.
        mission.Controls.Object.Add<LookPusher>();
        mission.Engine.Frames(5);
        Assert.Equal(heading, look.rotationX);
    }

    /// <summary>Keeps a look input standing, as a finger dragging on the pad would.</summary>
    sealed class LookPusher : Behaviour
    {
        protected override void OnFrame() => Get<InputControl>()!.lookX = 50f;
    }

    [Fact]
    public void The_climb_key_asks_for_a_climb_only_where_one_is_offered()
    {
        using var mission = new TestMission();
        mission.Player.Object.Add<DesktopControlScheme>();
        CameraClimber.canClimb = false;
        CameraClimber.climbNow = false;
        // The same key is tapped twice; only canClimb differs between the taps.
        mission.Engine.Tap(Key.G);
        Assert.False(CameraClimber.climbNow);
        CameraClimber.canClimb = true;
        mission.Engine.Tap(Key.G);
        Assert.True(CameraClimber.climbNow);
        // Resets the static flags for later tests.
        CameraClimber.canClimb = CameraClimber.climbNow = false;
    }
}
