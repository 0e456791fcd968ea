/*
 * Drives one soldier's rifle by hand and checks when a request becomes a shot, when an empty
 * magazine becomes a reload, and what a round strikes. xUnit builds the class anew for each test,
 * so the constructor and Dispose bracket one private scene per test. Timing tests go through Fire,
 * which applies the delay and the reload; the ray tests call FireOneShot, which shoots even on a
 * fresh rifle.
 */
using System.Numerics;
using Commando.Engine;
using static Commando.Game.Tests.Enemies.EnemyScene;

namespace Commando.Game.Tests.Enemies;

/// <summary>The rifle fired by hand (its owner's think step kept out of the way: the player is far from the soldier's sweep and the level holds).</summary>
public sealed class EnemyAttackTests : IDisposable
{
    readonly EnemyScene scene = new();
    readonly Soldier soldier;

    public EnemyAttackTests()
    {
        soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.PlacePlayer(Flat(0f, 20f), yaw: 180f);
        scene.Engine.Frames();
        // The soldier thinks nothing of its own: the level holds, and the rifle is fired here.
        scene.Control.gameStatus = GameStatus.defaultStatus;
    }

    public void Dispose() => scene.Dispose();

    EnemyAttack Rifle => soldier.Rifle;

    [Fact]
    public void The_first_request_never_fires_and_one_exactly_the_delay_later_does()
    {
        Rifle.Fire();
        Assert.Equal(0, Rifle.ShotsFired);
        Assert.Equal(30f, Rifle.bulletsLeft);
        // Time stands at a fixed point for the test: a request exactly 0.83 s after the first fires (the test is "at least").
        Rifle.lastShootingTime = Clock.Time - Rifle.shootingDelay;
        Rifle.Fire();
        Assert.Equal(1, Rifle.ShotsFired);
        Assert.Equal(29f, Rifle.bulletsLeft);
        Assert.True(Rifle.muzzle!.ActiveSelf);
        // The flash is switched off by the passing of time, so frames must run before it is
        // checked again.
        scene.Engine.Seconds(0.12f);
        Assert.False(Rifle.muzzle.ActiveSelf);
    }

    [Fact]
    public void Requests_every_frame_shoot_every_point_eight_three_seconds()
    {
        // At 60 frames a second 0.83 s is 49.8 frames, rounded up to 50. Shots therefore fall on
        // passes 50, 100, 150, 200 and 250, and a sixth would need pass 300, one beyond the last.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            Rifle.Fire();
            scene.Engine.Frames();
        }
        // Shots at 0.83, 1.67, 2.5, 3.33, 4.17 s (each on the first frame at or past its time).
        Assert.Equal(5, Rifle.ShotsFired);
    }

    [Fact]
    public void Thirty_rounds_then_a_reload_of_two_point_two_seconds_and_a_shot_no_sooner_than_the_delay_after()
    {
        // One round, a cleared first-fire flag and a last shot far in the past let the very next
        // request shoot and empty the magazine.
        Rifle.bulletsLeft = 1f;
        Rifle.isFirstFire = false;
        Rifle.lastShootingTime = -10f;
        Rifle.Fire();
        Assert.Equal(1, Rifle.ShotsFired);
        Assert.Equal(0f, Rifle.bulletsLeft);
        Rifle.Fire();
        Assert.True(Rifle.reloading);
        Assert.Equal(AnimationType.reload, soldier.Anim.Shown);
        Assert.True(soldier.Anim.locked);

        var reloadStart = Clock.Time;
        // Requests go on during the reload to show that none gets through. The loop ends at about
        // 2.15 s, just short of 2.2 s, and the further 0.1 s carries the clock past it.
        while (Clock.Time - reloadStart < 2.15f)
        {
            Rifle.Fire();
            scene.Engine.Frames();
        }
        Assert.Equal(1, Rifle.ShotsFired);
        Assert.True(Rifle.reloading);
        scene.Engine.Seconds(0.1f);
        Assert.False(Rifle.reloading);
        Assert.False(soldier.Anim.locked);
        Assert.Equal(30f, Rifle.bulletsLeft);

        // The wait is measured from the rifle's own time stamp as it stands after the reload, not
        // from reloadStart.
        var reloaded = Rifle.lastShootingTime;
        while (Rifle.ShotsFired == 1)
        {
            Rifle.Fire();
            scene.Engine.Frames();
        }
        Assert.True(Clock.Time - reloaded >= Rifle.shootingDelay);
    }

    [Fact]
    public void With_the_delay_before_reload_the_body_keeps_its_pose_through_the_reload()
    {
        Rifle.delayBeforeReload = true;
        soldier.Anim.UpdateAnimation(AnimationType.fire);
        Rifle.bulletsLeft = 0f;
        Rifle.Fire();
        Assert.True(Rifle.reloading);
        Assert.Equal(AnimationType.fire, soldier.Anim.Shown);
        soldier.Anim.UpdateAnimation(AnimationType.run);
        Assert.Equal(AnimationType.fire, soldier.Anim.Shown);
    }

    /// <summary>
    /// The capsule's radius is 0.35, so at 52 its near side is 51.65 away, while 50 units from a
    /// muzzle 0.7 ahead end at 50.7. Standing 2 aside likewise leaves the capsule clear of the
    /// line.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, true)]
    [InlineData(49f, 0f, true)]
    [InlineData(52f, 0f, false)] // beyond the ray's 50 units
    [InlineData(20f, 2f, false)] // out of the muzzle's line
    public void A_round_strikes_the_player_only_in_the_line_and_within_reach(float ahead, float aside, bool hit)
    {
        scene.PlacePlayer(Flat(aside, ahead), yaw: 180f);
        var before = scene.Character.hitPoints;
        Rifle.FireOneShot();
        Assert.Equal(hit, scene.Character.hitPoints < before);
        if (hit) Assert.Equal(before - Rifle.damage, scene.Character.hitPoints);
        Assert.Equal(hit ? 1 : 0, soldier.Rifle.bulletTracer!.Played);
        Assert.Equal(29f, Rifle.bulletsLeft);
    }

    [Fact]
    public void A_round_that_strikes_a_cube_removes_its_parent_and_hurts_nobody()
    {
        var stack = new SceneObject("Stack");
        // The rifle's mask includes this layer, and at 8 units the cube stands before the player
        // at 20, so the ray meets it first.
        var cube = new SceneObject("Cube", stack) { Layer = Commando.Kit.Layers.SightBlockers };
        cube.Transform.Position = new Vector3(0f, EyeLevel, 8f);
        cube.Add(new BoxCollider { Size = Vector3.One });
        // No frame runs between placing the cube and the shot, so physics must be told of its
        // position here.
        Physics.SyncTransforms();
        var before = scene.Character.hitPoints;

        Rifle.FireOneShot();
        scene.Engine.Frames();
        Assert.False(stack.Exists());
        Assert.Equal(before, scene.Character.hitPoints);
    }
}
