/*
 * Loads the first mission and checks it from the player's side: what the camp holds, whether posts
 * and items can be walked to and picked up, how a crate fills a weapon, and how hits on the player
 * are logged. xUnit makes a new instance of the class for each test, so the constructor gives
 * every test its own freshly built scene. The build callback hands back the mission's parts, and
 * the tests combine these with whatever they find in the world.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Testing;

namespace Commando.Content.Tests;

public sealed class Mission1SceneTests : IDisposable
{
    readonly TestEngine engine = new();
    /// <summary>
    /// Set by the build callback while the constructor loads the scene, so it holds no mission
    /// before that load.
    /// </summary>
    Mission1Scene.Parts mission = null!;

    public Mission1SceneTests()
    {
        engine.Register(SceneIndex.FirstMission, "mission1", () => mission = Mission1Scene.BuildScene());
        engine.Load(SceneIndex.FirstMission);
        engine.Frames(2);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_camp_holds_the_ten_listed_soldiers_their_cover_alarms_and_supplies()
    {
        var goal = mission.Mission.Completion;
        Assert.Equal(1, goal.levelCounter);
        Assert.Equal(10, goal.Enemies.Count);
        Assert.Equal(2, mission.Soldiers.Count(s => s.Brain.wayPoints.Length > 0));
        Assert.All(mission.Soldiers, s => Assert.False(s.Damage.respawnObject));
        Assert.Equal(6, EnemiesCoverPointsManager.instance!.allPoints.Length);
        Assert.Equal(2, World.FindAll<ActivateEnemies>().Count());
        Assert.Equal(3, World.FindAll<AmmoPickup>().Count());
        Assert.Single(World.FindAll<HealthPickup>());
    }

    [Fact]
    public void Every_soldier_s_post_and_every_crate_is_reachable_from_the_gate()
    {
        var path = new NavPath();
        // Each place carries a name only so that a failed assertion tells which soldier or item
        // could not be reached.
        var places = mission.Soldiers.Select(s => (s.Root.Name, s.Agent.Feet))
            .Concat(World.FindAll<AmmoPickup>().Select(c => ("crate", c.Transform.Position)))
            .Append(("first aid", mission.HealthItem.Transform.Position));
        foreach (var (name, at) in places)
        {
            // A returned path is not enough, because it may stop partway, so the status must also
            // be Complete. The one NavPath is refilled on every call and has to be read before the
            // next search.
            Assert.True(Navigation.FindPath(mission.Camp.PlayerStart, at, path), name);
            Assert.True(path.Status == NavPathStatus.Complete, $"{name}: {path.Status}");
            // Heights are flattened out, so only the ground distance counts, and the path may end
            // up to 1.6 m from the place itself.
            Assert.InRange(Vector3.Distance(path.End with { Y = 0f }, at with { Y = 0f }), 0f, 1.6f);
        }
    }

    [Fact]
    public void The_first_aid_kit_and_every_crate_can_be_picked_up_from_where_the_path_to_it_ends()
    {
        var player = GamePlayer.Object!;
        var character = GamePlayer.Character!;
        var look = player.GetInChildren<SmoothMouseLook1>()!;
        var path = new NavPath();
        // Turned into a list before the loop, so that picking an item up cannot disturb the
        // sequence being walked.
        var items = World.FindAll<AmmoPickup>().Select(c => c.Object).Append(mission.HealthItem).ToList();
        engine.Seconds(4f);
        foreach (var item in items)
        {
            var at = item.Transform.Position;
            // Where walking to it stops: the path's end, drawn back to a step's length from the item.
            Assert.True(Navigation.FindPath(mission.Camp.PlayerStart, at, path), item.Name);
            var end = path.End;
            var back = end - at with { Y = end.Y };
            // A path that ends 0.4 m from the item is pushed out along the same line to 1.2 m,
            // while one that ends 1.5 m away is used as it is. Under 1 cm there is no usable
            // direction to normalize, so the player stands on the item's -Z side instead.
            var stand = back.Length() < 1.2f ? at with { Y = end.Y } + (back.Length() > 0.01f ? Vector3.Normalize(back) : -Vector3.UnitZ) * 1.2f : end;
            player.Transform.Position = stand + new Vector3(0f, 0.03f, 0f);
            Physics.SyncTransforms();
            engine.Frames(3);
            // Turned by what the view shows, as a hand on the mouse does: whatever the look's own angles started at.
            for (var turn = 0; turn < 6; turn++)
            {
                // Read again on each turn, since the last correction moved the view. Measuring and
                // correcting six times, with 20 frames to settle, closes in on the item.
                var view = Camera.Main!.Transform;
                var to = at + new Vector3(0f, 0.3f, 0f) - view.Position;
                var off = Maths.DeltaAngle(MathF.Atan2(view.Forward.X, view.Forward.Z) * Maths.Rad2Deg, MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg);
                // The item's elevation minus the view's: an item 1.5 m below and 1.5 m ahead of a
                // level view gives -45 degrees.
                var rise = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Maths.Rad2Deg -
                    MathF.Atan2(view.Forward.Y, new Vector2(view.Forward.X, view.Forward.Z).Length()) * Maths.Rad2Deg;
                look.rotationX += off;
                look.rotationY += rise;
                engine.Frames(20);
            }
            character.hitPoints = 50f;   // a kit heals up to the maximum, not armour above it
            var weapon = PlayerProfile.FindInventory()!.CurrentWeaponBehaviour!;
            weapon.ammo = 0;
            // Decides which effect is expected below, and is read before the pick-up can remove
            // the item.
            var kit = item.Get<HealthPickup>() is not null;

            // The use key's press, as the pick test answers it.
            Assert.True(player.GetInChildren<Commando.Kit.PlayerPickTest>()!.Use(), $"nothing to pick at {item.Name} from {stand}");
            engine.Frames(2);

            Assert.True(kit ? character.hitPoints > 50f : weapon.ammo > 0, $"{item.Name} at {at} was not picked up from {stand}");
        }
    }

    [Fact]
    public void A_crate_loads_the_weapon_in_hand_up_to_its_limit_and_then_runs_dry()
    {
        var crate = World.FindAll<AmmoPickup>().First();
        var weapon = PlayerProfile.FindInventory()!.CurrentWeaponBehaviour!;
        var clip = weapon.bulletsPerClip;
        weapon.ammo = 0;

        // The steps rely on the crate holding two uses. This full load spends the first, the
        // refused take spends none, and the top-up of 5 rounds spends the second, which leaves the
        // crate empty.
        Assert.Equal(crate.magazines * clip, crate.Take(weapon));
        weapon.ammo = crate.mostSpareMagazines * clip;
        Assert.Equal(0, crate.Take(weapon));                   // a full load takes nothing, and the crate keeps its use
        weapon.ammo = crate.mostSpareMagazines * clip - 5;
        Assert.Equal(5, crate.Take(weapon));                   // tops up, no further
        Assert.True(crate.Empty);
        weapon.ammo = 0;
        Assert.Equal(0, crate.Take(weapon));
    }

    [Fact]
    public void A_hit_on_the_player_is_logged_with_whether_the_shooter_was_in_his_view()
    {
        // The depot guard straight ahead, 12 m off; the command post's guard far off to the left.
        var player = GamePlayer.Object!;
        // The test never turns the player, so which guard is in view depends on the facing the
        // scene gives him.
        player.Transform.Position = new Vector3(56f, 0.1f, 38f);
        // Longer than a sighting is remembered: the view from the gate no longer counts.
        engine.Seconds(PlayerHitLog.Memory + 0.3f);
        var log = player.Get<PlayerHitLog>()!;
        EnemyAttack Rifle(string name) => mission.Soldiers.Single(s => s.Root.Name == name).Rifle;
        // Earlier hits may already be counted, so only the growth is checked: two more hits, one
        // of them in view.
        var (hits, inView) = (log.Hits, log.HitsInView);

        log.Struck(Rifle("Depot Guard"));
        log.Struck(Rifle("Command Post Guard"));

        Assert.Equal(hits + 2, log.Hits);
        Assert.Equal(inView + 1, log.HitsInView);
    }
}
