/*
 * Moves the player about a headless EnemyScene and checks what the soldiers, cover points and
 * alert boxes do in answer. Controller, CoverManager and AlarmBox build the objects under test and
 * run a frame so that they have started before a test relies on them, while PlayerFromRoot sets
 * exact distances. A test then changes one thing, such as the player's place, a reservation or a
 * hit, lets the engine run and reads the resulting state. The scene field is shared by the helpers
 * and by the body of a test, and Dispose takes it down afterwards.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using static Commando.Game.Tests.Enemies.EnemyScene;

namespace Commando.Game.Tests.Enemies;

/// <summary>The enemies controller's culling and respawn, the cover search, and the alert triggers.</summary>
public sealed class ActivationTests : IDisposable
{
    readonly EnemyScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Hands over the soldiers' roots, not their bodies: culling switches the root, while a dead
    /// respawnable soldier has only the body beneath it hidden. Tests must therefore read
    /// ActiveSelf on the right one of the two.
    /// </summary>
    EnemiesController Controller(params Soldier[] soldiers)
    {
        var controller = new SceneObject("Enemies Controller").Add(new EnemiesController { enemies = [.. soldiers.Select(s => s.Root)] });
        scene.Engine.Frames();
        return controller;
    }

    /// <summary>Puts the player's eyes <paramref name="distance"/> from the soldier's root, at its height.</summary>
    void PlayerFromRoot(Soldier soldier, float distance) =>
        scene.PlacePlayer(soldier.Root.Transform.Position + new Vector3(0f, -PlayerEye, -distance), yaw: 0f);

    [Theory]
    [InlineData(99f, true)]
    [InlineData(100f, true)] // exactly at the distance: nothing changes
    [InlineData(100.5f, false)]
    public void An_unalerted_soldier_beyond_a_hundred_is_switched_off(float distance, bool shown)
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f), yaw: 180f);
        Controller(soldier);
        // The helper lowers the player by PlayerEye, so his eyes are level with the root and the
        // gap runs along Z alone. With the eyes at standing height, the row for exactly 100 would
        // measure slightly more than 100 and the soldier would vanish.
        PlayerFromRoot(soldier, distance);
        scene.Engine.Frames();
        Assert.Equal(shown, soldier.Root.ActiveSelf);

        // The full-screen map shows everyone, however far.
        IndicatorDistance.isShowingMap = true;
        // In the 100.5 row this frame has to bring a hidden soldier back; in the other two it only
        // has to leave him shown.
        scene.Engine.Frames();
        Assert.True(soldier.Root.ActiveSelf);
    }

    [Fact]
    public void A_switched_off_soldier_comes_back_on_when_the_player_returns_and_an_alerted_one_is_never_switched_off()
    {
        var posted = scene.AddSoldier(Flat(0f, 0f), yaw: 180f);
        var alerted = scene.AddSoldier(Flat(5f, 0f), yaw: 180f);
        Controller(posted, alerted);
        // The alert comes before the player moves off, so both soldiers are about 150 away when
        // the controller judges them and only the alert tells them apart.
        alerted.Brain.GotActive(false);
        PlayerFromRoot(posted, 150f);
        scene.Engine.Frames();
        Assert.False(posted.Root.ActiveSelf);
        Assert.True(alerted.Root.ActiveSelf);

        // At 60 the soldier is within the hundred again, so one frame is enough to switch the root
        // back on.
        PlayerFromRoot(posted, 60f);
        scene.Engine.Frames();
        Assert.True(posted.Root.ActiveSelf);
    }

    [Fact]
    public void A_respawnable_soldier_comes_back_at_its_spawn_only_once_the_player_is_beyond_a_hundred_and_hunts_him()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f), yaw: 180f, respawn: true);
        Controller(soldier);
        // Read before the death, because the respawn is later compared with this exact position.
        var spawn = soldier.Body.Transform.Position;
        PlayerFromRoot(soldier, 6f);
        scene.Engine.Frames();
        soldier.Damage.ApplyDamage(500f);
        // A dead respawnable soldier lies for fifteen seconds before its body is hidden and it
        // goes offline; the extra 0.2 carries the clock past that moment.
        scene.Engine.Seconds(15.2f);
        Assert.True(soldier.Brain.goneOffline);
        Assert.False(soldier.Body.ActiveSelf);

        // A full second at 99 shows that waiting alone does not bring the soldier back while the
        // player is near.
        PlayerFromRoot(soldier, 99f);
        scene.Engine.Seconds(1f);
        Assert.True(soldier.Brain.goneOffline);
        Assert.False(soldier.Body.ActiveSelf);

        // Two units further, a single frame clears goneOffline and shows the body again.
        PlayerFromRoot(soldier, 101f);
        scene.Engine.Frames();
        Assert.False(soldier.Brain.goneOffline);
        Assert.True(soldier.Body.ActiveSelf);
        Assert.Equal(spawn, soldier.Body.Transform.Position);
        Assert.True(soldier.Brain.canChase);
        Assert.True(scene.Engine.Logged("respawning...."));

        // Already alerted with a reach of 200: its next think step sets off after him.
        scene.Think(2);
        Assert.Equal(AnimationType.run, soldier.Anim.Shown);
        Assert.True(soldier.Agent.HasPath);
    }

    /// <summary>
    /// Builds manager, holder and points as three levels, with a safe spot 1.4 ahead of each point
    /// and a firing spot 1.4 to its side. LookAtTarget starts disabled, so a test can see the
    /// search switch it on.
    /// </summary>
    SceneObject CoverManager(params Vector3[] points)
    {
        var manager = new SceneObject("Cover Points Manager");
        var holder = new SceneObject("Cover Points", manager);
        foreach (var at in points)
        {
            var point = new SceneObject("Cover", holder);
            point.Transform.Position = at;
            new SceneObject("Safe", point).Transform.LocalPosition = new Vector3(0f, 0f, 1.4f);
            new SceneObject("Firing", point).Transform.LocalPosition = new Vector3(1.4f, 0f, 0.5f);
            point.Add(new LookAtTarget { Enabled = false });
        }
        // Added last so that the points and their children are in place when the manager starts.
        // Its allPoints keeps the order of the arguments, and the tests index it on that footing.
        manager.Add<EnemiesCoverPointsManager>();
        scene.Engine.Frames();
        return manager;
    }

    [Fact]
    public void The_search_reserves_the_best_free_point_so_far_one_point_a_frame()
    {
        scene.PlacePlayer(Flat(0f, 0f));
        CoverManager(Flat(10f, 0f), Flat(4f, 0f));
        var manager = EnemiesCoverPointsManager.instance!;
        var (far, near) = (manager.allPoints[0], manager.allPoints[1]);

        // The first step runs inside this call: the point at 10 is free and the best so far, so it
        // is reserved at once. The selected point stays null until the whole list has been looked
        // at.
        var search = manager.StartSearch(scene.Eye.Position);
        Assert.Null(manager.selectedPoint);
        Assert.True(far.occupied);
        Assert.False(near.occupied);
        // The second step finds the point at 4 nearer than the one at 10, so it releases the first
        // and reserves the second.
        scene.Engine.Frames();
        Assert.False(far.occupied);
        Assert.True(near.occupied);
        Assert.Null(manager.selectedPoint);
        // With no points left, this step publishes the result. The reservation stays with the
        // winner, whose LookAtTarget is now enabled.
        scene.Engine.Frames();
        Assert.Same(near, manager.selectedPoint);
        Assert.Same(near, search.Result);
        Assert.True(near.occupied);
        Assert.False(far.occupied);
        Assert.True(near.Parent!.Object.Get<LookAtTarget>()!.Enabled);
    }

    [Fact]
    public void With_every_point_held_the_search_goes_round_again_until_one_is_free()
    {
        scene.PlacePlayer(Flat(0f, 0f));
        CoverManager(Flat(6f, 0f));
        var manager = EnemiesCoverPointsManager.instance!;
        manager.allPoints[0].occupied = true;
        var search = manager.StartSearch(scene.Eye.Position);
        // Ten frames are several rounds over a list of one, so a null result means the search is
        // still trying and has neither given up nor taken a held point.
        scene.Engine.Frames(10);
        Assert.Null(search.Result);
        manager.allPoints[0].occupied = false;
        // Three frames leave room for a round to find the freed point and for a further step to
        // report it.
        scene.Engine.Frames(3);
        Assert.Same(manager.allPoints[0], search.Result);
    }

    [Fact]
    public void A_fighting_soldier_takes_the_point_nearest_the_player_hides_while_reloading_and_steps_out_to_fire()
    {
        scene.PlacePlayer(Flat(0f, 0f));
        CoverManager(Flat(2f, 8f), Flat(30f, 30f));
        var soldier = scene.AddSoldier(Flat(0f, 12f), yaw: 180f);
        // Two rounds make the rifle run dry soon, which is what sends the soldier to the safe
        // spot.
        soldier.Rifle.bulletsLeft = 2f;
        soldier.Brain.GotActive(false);
        // The first point is about 8.2 from the player and the second about 42.4, so index 0 is
        // the one he should take.
        var point = EnemiesCoverPointsManager.instance!.allPoints[0];
        scene.Engine.Until(() => soldier.Brain.coverPoint == point, 5f, "the soldier takes the near cover point");
        Assert.True(point.occupied);
        scene.Engine.Until(() => soldier.Rifle.reloading, 10f, "the rifle runs dry");
        scene.Engine.Until(() => Vector3.Distance(soldier.Agent.Feet, point.safePoint!.Position) < 0.3f, 5f, "it hides at the safe spot");
        // Both conditions must hold together: being near the firing spot while still reloading
        // would not show that he waited for the rifle.
        scene.Engine.Until(() => !soldier.Rifle.reloading && Vector3.Distance(soldier.Agent.Feet, point.firingPoint!.Position) < 0.3f, 8f,
            "it steps out to the firing spot");
        // Counted only after he has arrived, so shots fired on the way to cover cannot satisfy the
        // last wait.
        var shots = soldier.Rifle.ShotsFired;
        scene.Engine.Until(() => soldier.Rifle.ShotsFired > shots, 4f, "it fires from there");
    }

    [Fact]
    public void A_cover_point_turns_its_back_to_the_player()
    {
        scene.PlacePlayer(Flat(0f, 0f));
        var manager = CoverManager(Flat(0f, 10f));
        // The path runs from manager to holder to the first point, matching the levels built by
        // CoverManager.
        var look = manager.Transform.Child(0).Child(0).Object.Get<LookAtTarget>()!;
        // No search runs here, so the turning has to be switched on by hand.
        look.Enabled = true;
        scene.Engine.Frames();
        // The player is to the south: the point faces north, its safe spot beyond it.
        Assert.True(Vector3.Dot(look.Transform.Forward, Vector3.UnitZ) > 0.99f);
        // The point stands at Z 10 and its safe spot 1.4 ahead of it, so facing north puts that
        // spot near 11.4; facing the player would put it near 8.6.
        Assert.True(look.Transform.Child(0).Position.Z > 10.5f);
    }

    (Soldier Soldier, SceneObject Trigger) AlarmBox(bool respawnableParent = false)
    {
        // This soldier is the one on the box's list. The owner is a separate object, either a
        // plain one or the body of a second, respawnable soldier, and decides whether the trigger
        // destroys or hides.
        var soldier = scene.AddSoldier(Flat(20f, 20f), yaw: 180f);
        var owner = respawnableParent ? scene.AddSoldier(Flat(-20f, 20f), yaw: 180f, respawn: true).Body : new SceneObject("Alarm");
        var box = new SceneObject("Alarm Box", owner) { Layer = Layers.Enemies };
        box.Transform.Position = new Vector3(0f, 1f, 5f);
        box.Add(new BoxCollider { Size = Vector3.One });
        box.Add(new ActivateEnemies { enemies = [soldier.Root] });
        scene.Engine.Frames();
        return (soldier, box);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shot_into_an_alert_collider_alerts_its_list_unless_silenced(bool silencer, bool alerted)
    {
        // The player is over fifty units from the listed soldier, far outside its sight and
        // hearing, so only the box can wake it.
        scene.PlacePlayer(Flat(0f, -30f));
        var (soldier, box) = AlarmBox();
        PlayerProfile.instance!.BarrelBulletsStatus = silencer;
        box.Send(KitMessages.ApplyDamage, 20f);
        scene.Engine.Frames();
        Assert.Equal(alerted, soldier.Brain.isActive);
        // A silenced shot leaves the box in place; an unsilenced one uses it up along with the
        // alert.
        Assert.Equal(!alerted, box.Exists());
    }

    [Fact]
    public void A_trigger_on_a_respawnable_soldier_hides_its_parent_instead_of_destroying_it()
    {
        scene.PlacePlayer(Flat(0f, -30f));
        var (soldier, box) = AlarmBox(respawnableParent: true);
        var trigger = box.Get<ActivateEnemies>()!;
        // The test sets neither flag: the component has worked them out by now from the
        // respawnable soldier above it.
        Assert.True(trigger.disable);
        Assert.False(trigger.destroy);
        box.Send(KitMessages.ApplyDamage, 20f);
        scene.Engine.Frames();
        Assert.True(soldier.Brain.isActive);
        Assert.True(box.Exists());
        // It is the parent body that is switched off. The box still exists, so it can return when
        // that soldier does.
        Assert.False(box.Parent!.ActiveSelf);
    }

    [Fact]
    public void Walking_into_an_alert_volume_alerts_its_list_once()
    {
        var soldier = scene.AddSoldier(Flat(20f, 20f), yaw: 180f);
        var zone = new SceneObject("Alarm Zone");
        var volume = new SceneObject("Volume", zone);
        volume.Transform.Position = new Vector3(0f, 1f, 0f);
        volume.Add(new BoxCollider { Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
        volume.Add(new ActivateEnemies { enemies = [soldier.Root] });
        // The volume reaches 1.5 each way from the origin, so at Z −10 the player is well outside
        // and the three frames must alert nobody.
        scene.PlacePlayer(Flat(0f, -10f));
        scene.Engine.Frames(3);
        Assert.False(soldier.Brain.isActive);

        scene.PlacePlayer(Flat(0f, 0f));
        scene.Engine.Seconds(0.1f);
        Assert.True(soldier.Brain.isActive);
        // The volume's parent goes too, which is what keeps the alert from being given a second
        // time.
        Assert.False(zone.Exists());
    }
}
