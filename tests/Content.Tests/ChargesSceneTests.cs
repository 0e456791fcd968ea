/*
 * Loads the charges scene afresh for each test and lets it run for half a second before anything
 * is checked. One test measures the layout; the others play it by injecting keys, running frames
 * and damaging a hit zone, then read the state of the mines, soldier, jeep, hologram and scores.
 * Objects are found by component type and name, so renaming the mines or the demolition charge in
 * the scene breaks these lookups.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Testing;

namespace Commando.Content.Tests;

/// <summary>The charges scene as laid out: mines half sunk, the patrol on its chain, the jeep on its loop, the hologram at heel.</summary>
public sealed class ChargesSceneTests : IDisposable
{
    readonly TestEngine engine = new();

    public ChargesSceneTests()
    {
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.ChargesScene);
        engine.Seconds(0.5f);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_scene_loads_cleanly_with_its_mines_half_sunk_and_out_of_blast_reach_of_the_start()
    {
        Assert.Empty(engine.Errors);
        // The radius colliders carry the same component, so they are left out, and the name keeps
        // the demolition charge from being counted.
        var mines = World.FindAll<MineExplosion>().Where(m => !m.isRadiusCollider && m.Object.Name == "Landmine").ToList();
        Assert.Equal(2, mines.Count);
        foreach (var mine in mines)
        {
            Assert.Equal(0f, mine.Transform.Position.Y, 2);
            var bounds = mine.Get<MeshRenderer>()!.WorldBounds;
            // The bounds must reach more than 0.03 both below and above ground level, so a mine
            // lying on top or wholly buried fails.
            Assert.True(bounds.Min.Y < -0.03f && bounds.Max.Y > 0.03f, $"half in the ground ({bounds.Min.Y:0.00} … {bounds.Max.Y:0.00})");
            Assert.True(Vector3.Distance(mine.Transform.Position, ChargesScene.Start) > 1.5f * mine.radius, "the start is out of its reach");
        }
        // From 9 to 22.5 units apart, using the same factor of 1.5 as the reach above: close
        // enough for one mine to set off the other.
        Assert.InRange(Vector3.Distance(mines[0].Transform.Position, mines[1].Transform.Position), 9f, 1.5f * 15f);
        var tank = World.FindAll<MineExplosion>().Single(m => m.Object.Name == "Demolition Charge");
        Assert.NotNull(tank.turret);
        Assert.NotNull(tank.barrel);
        Assert.Equal(ChargeArt.DeckHeight, tank.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_player_walking_onto_the_near_mine_sets_it_off_and_both_blasts_reach_him()
    {
        // Ordered by distance from the start, so mines[0] is the near one he steps on and mines[1]
        // the far one.
        var mines = World.FindAll<MineExplosion>().Where(m => !m.isRadiusCollider && m.Object.Name == "Landmine")
            .OrderBy(m => Vector3.Distance(m.Transform.Position, ChargesScene.Start)).ToList();
        var player = GamePlayer.Character!;
        // Raised far above the 400 points the two blasts take together (5000 down to 4600), so he
        // outlives both and the loss can be read exactly.
        player.hitPoints = player.maximumHitPoints = 5000f;
        // Sets him down 1.8 short of the mine along Z; the held W key walks him onto it.
        GamePlayer.Object!.Transform.Position = ChargesScene.NearMine + new Vector3(0f, 0.03f, -1.8f);
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(() => mines[0].triggered, 3f, "the step onto the near mine");
        engine.Inject(InputEvent.KeyUp(Key.W));
        engine.Until(() => mines[1].detonated, 1f, "the far mine caught in the blast");
        engine.Seconds(1f);
        // Both blasts reach him: the far mine lies 10 units off with nothing in between.
        Assert.Equal(4600f, player.hitPoints);
        Assert.False(mines[0].Object.Exists() || mines[1].Object.Exists());
    }

    [Fact]
    public void The_soldier_walks_its_chain_the_jeep_drives_its_loop_and_the_hologram_keeps_to_the_instructor()
    {
        var soldier = World.FindFirst<AI>()!;
        var jeep = World.FindFirst<s_Waypoints>()!;
        var ghost = World.FindFirst<GhostOriginal>()!;
        var start = soldier.Transform.Position;
        var visited = new HashSet<int>();
        var stops = 0;
        var wasStanding = false;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            engine.Frames();
            // Collects the number of the waypoint in use on each pass; the set must end up as
            // exactly 1, 2 and 3.
            visited.Add(soldier.curWayPoint!.waypointNumber);
            var standing = jeep.currentSpeed == 0f;
            // Counts a stop only when standing begins, not for each pass spent standing: speeds of
            // 0, 0, 5, 0 make two stops. A jeep already standing on the first pass counts as one.
            if (standing && !wasStanding) stops++;
            wasStanding = standing;
        }
        Assert.False(soldier.Attacking, "the player at the start is out of its sight");
        Assert.True(Vector3.Distance(start, soldier.Transform.Position) > 1f);
        Assert.Equal([1, 2, 3], visited.Order());
        Assert.True(stops >= 2 && jeep.WPindexPointer != 0, $"the jeep stopped at its waypoints ({stops}, heading for {jeep.WPindexPointer})");
        Assert.Equal(ghost.character!.Transform.Position + ghost.offset, ghost.Transform.Position);
        var drill = ghost.character.Get<ClipPlayer>()!;
        var mirrored = ghost.Get<ClipPlayer>()!;
        // For each clip running on the instructor, the hologram's clip of the same name must be at
        // the same time, to three decimals.
        Assert.All(drill.States.Where(s => s.Enabled), s => Assert.Equal(s.Time, mirrored[s.Name]!.Time, 3));
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void The_patrol_soldier_is_one_draw_strides_as_it_walks_and_falls_to_a_head_shot_counted_as_a_kill()
    {
        var soldier = World.FindFirst<AI>()!;
        // Only registered renderers count, and there must be just one: the skinned mesh.
        var drawn = soldier.Object.GetAllInChildren<Renderer>().Where(r => r.IsRegistered).ToList();
        Assert.IsType<SkinnedMeshRenderer>(Assert.Single(drawn));
        engine.Seconds(2f);
        Assert.Equal(AnimationType.walk, soldier.Get<AnimationController>()!.Shown);

        var head = soldier.Object.GetAllInChildren<CharacterDamage>().Single(d => d.isHead);
        // One head hit of 5 is enough to kill, and has to score as a hit, a headshot and a kill at
        // once.
        head.ApplyDamage(5f);
        var scores = GameScores.instance!;
        Assert.Equal((1, 1, 1), (scores.hits, scores.headshots, scores.kills));
        // Leaves time for the soldier's object to go and a dead body to appear.
        engine.Seconds(0.5f);
        Assert.False(soldier.Object.Exists());
        Assert.NotNull(World.FindFirst<DeadBody>());
        Assert.Empty(engine.Errors);
    }
}
