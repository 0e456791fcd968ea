/*
 * Times navigation on generated towns, from a bare bake up to a busy mission frame. Run uses one
 * runtime for the bake and another for path queries and walking agents, then Mission builds a
 * third with soldiers, triggers, crates and a moving player. In all of them Town lays out the
 * colliders, a frame runs, and only then is the grid baked, since the queries and the choice of
 * walkable points depend on it. Frame costs are given less an empty frame of the same town. Fixed
 * random seeds give the same layouts on every run.
 */
using System.Diagnostics;
using System.Numerics;
using Commando.Engine;

namespace Commando.Bench;

/// <summary>
/// Navigation on mission-sized ground: baking the grid of a 260 m x 200 m map with buildings, path queries across
/// a 200 m x 200 m map with obstacles, and the frame cost of 100 agents walking.
/// </summary>
public sealed class NavigationBenchmarks : IBenchmark
{
    public string Name => "navigation";

    public void Run(Report report)
    {
        using (var engine = NewEngine())
        {
            Town(260f, 200f, 160, new Random(3));
            engine.RunFrame(1f / 60f);
            var navigation = engine.GetSystem<NavigationSystem>();
            var watch = Stopwatch.StartNew();
            var grid = navigation.Bake();
            report.Line($"bake 260 x 200 m, 160 buildings ({grid.Width} x {grid.Depth} cells)", watch.Elapsed.TotalMilliseconds, "ms");
        }

        using (var engine = NewEngine())
        {
            // One generator feeds both the town and the query points, so another draw inside Town
            // would shift the pairs too.
            var random = new Random(5);
            Town(200f, 200f, 120, random);
            engine.RunFrame(1f / 60f);
            var grid = engine.GetSystem<NavigationSystem>().Bake();
            var path = new NavPath();
            var pairs = new List<(Vector3, Vector3)>();
            // Draws until 200 pairs have both ends within 0.3 m of walkable ground; a pair with an
            // end inside a wall, say, is thrown away whole. Coordinates run from -95 to 95, which
            // keeps them 5 m inside the map's edge.
            while (pairs.Count < 200)
            {
                var a = new Vector3(random.NextSingle() * 190f - 95f, 0f, random.NextSingle() * 190f - 95f);
                var b = new Vector3(random.NextSingle() * 190f - 95f, 0f, random.NextSingle() * 190f - 95f);
                if (grid.SamplePosition(a, 0.3f, out _) && grid.SamplePosition(b, 0.3f, out _)) pairs.Add((a, b));
            }
            // These totals grow over however many passes Measure makes, so the averages divide by
            // the queries counted alongside, not by the number of pairs.
            var visited = 0L;
            var corners = 0L;
            var queries = 0L;
            var seconds = Report.Measure(() =>
            {
                foreach (var (a, b) in pairs)
                {
                    grid.FindPath(a, b, path);
                    visited += grid.LastVisited;
                    corners += path.Corners.Count;
                    queries++;
                }
            }, 1.0, warmup: 1);
            // The time is for one pass over all 200 pairs: 0.05 s a pass makes 20 passes, or 4,000
            // queries, a second.
            var calls = seconds > 0 ? 1.0 / seconds * pairs.Count : 0;
            report.Line("path queries per second, 200 x 200 m, 120 buildings", calls, "/s");
            report.Line("  per query", seconds / pairs.Count * 1e3, "ms");
            report.Line("  spans visited per query", (double)visited / queries, "");
            report.Line("  corners per path", (double)corners / queries, "");
            // Lengths are summed in a pass of their own, which keeps that work out of the timed
            // queries.
            var walked = 0.0;
            foreach (var (a, b) in pairs)
            {
                grid.FindPath(a, b, path);
                walked += path.Length;
            }
            report.Line("  mean path length", walked / pairs.Count, "m");

            // 100 agents walking to random points; repath when they arrive.
            var frameBaseline = Report.Measure(() => engine.RunFrame(1f / 60f));
            var agents = new List<NavAgent>();
            // The first 100 pairs supply a start and a goal each, so there must be at least as
            // many pairs as agents.
            for (var i = 0; i < 100; i++)
            {
                var obj = new SceneObject("Soldier");
                obj.Transform.Position = pairs[i].Item1;
                var agent = obj.Add<NavAgent>();
                agent.SetDestination(pairs[i].Item2);
                agents.Add(agent);
            }
            var next = 0;
            var frame = Report.Measure(() =>
            {
                engine.RunFrame(1f / 60f);
                // Zero velocity is taken as arrival. Goals are dealt from the pairs in turn and
                // wrap round after the last, and the repathing counts towards the frame's time.
                foreach (var agent in agents)
                    if (agent.Velocity == Vector3.Zero) agent.SetDestination(pairs[next++ % pairs.Count].Item2);
            }, 1.0);
            report.Line("frame with 100 agents walking (minus an empty frame)", (frame - frameBaseline) * 1e3, "ms");
        }

        Mission(report);
    }

    /// <summary>
    /// A mission's worth: 18 soldiers with six hit zones each repathing once a second toward a player who walks
    /// on a mover, 20 trigger volumes, 30 loose crates, in a 200 m town.
    /// </summary>
    static void Mission(Report report)
    {
        using var engine = NewEngine();
        var random = new Random(11);
        Town(200f, 200f, 120, random);
        engine.RunFrame(1f / 60f);
        // Baked while only the town stands, so the soldiers, volumes and crates added later are
        // not part of this bake.
        var grid = engine.GetSystem<NavigationSystem>().Bake();
        Vector3 Walkable()
        {
            while (true)
            {
                // Tries points up to 90 m from the centre on each axis until one lies near
                // walkable ground, and returns the sampled spot on the grid rather than the point
                // drawn.
                var p = new Vector3(random.NextSingle() * 180f - 90f, 0f, random.NextSingle() * 180f - 90f);
                if (grid.SamplePosition(p, 0.3f, out var on)) return on;
            }
        }
        // The baseline has to be taken here, before the player and the rest are added, or their
        // cost would cancel out.
        var empty = Report.Measure(() => engine.RunFrame(1f / 60f));

        var player = new SceneObject("Player") { Tag = "Player", Layer = 11 };
        player.Transform.Position = Walkable() + new Vector3(0, 1.05f, 0);
        var mover = player.Add(new CharacterMover());
        var agents = new List<NavAgent>();
        for (var i = 0; i < 18; i++)
        {
            var soldier = new SceneObject("Soldier") { Layer = 9 };
            soldier.Transform.Position = Walkable();
            for (var z = 0; z < 6; z++)
            {
                var zone = new SceneObject("Zone", soldier) { Layer = 13 };
                // Six zones stacked up the body, centred from 0.3 m to 1.7 m; at 0.5 m tall and
                // 0.28 m apart, neighbours overlap.
                zone.Transform.LocalPosition = new Vector3(0, 0.3f + z * 0.28f, 0);
                zone.Add(new CapsuleCollider { Radius = 0.15f, Height = 0.5f });
            }
            var agent = soldier.Add<NavAgent>();
            agent.Speed = 2f;
            agents.Add(agent);
        }
        for (var i = 0; i < 20; i++)
        {
            var volume = new SceneObject("Volume");
            // Raised by half its height, so the 2 m box rests on the ground; the crates below are
            // lifted 0.5 m likewise.
            volume.Transform.Position = Walkable() + new Vector3(0, 1, 0);
            volume.Add(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        }
        for (var i = 0; i < 30; i++)
        {
            var crate = new SceneObject("Crate") { Layer = 19 };
            crate.Transform.Position = Walkable() + new Vector3(0, 0.5f, 0);
            crate.Add(new BoxCollider { Size = Vector3.One });
            crate.Add<Body>();
        }
        // Everything just added gets its first frame here, outside the measurement.
        engine.RunFrame(1f / 60f);

        var frame = 0;
        var heading = Vector3.UnitZ;
        var seconds = Report.Measure(() =>
        {
            frame++;
            // Every 60 frames the player turns by 1.3 radians, about 74 degrees, so the soldiers'
            // goal keeps changing direction.
            if (frame % 60 == 0) heading = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.3f));
            mover.SimpleMove(heading * 4f);
            // Each soldier thinks once a second, spread over the frames.
            var thinker = agents[frame % 60 < agents.Count ? frame % 60 : 0];
            // With 18 soldiers, remainders 0 to 17 each repath one of them; from 18 to 59 the
            // thinker falls back to soldier 0 and no path is asked for. The ray below is cast on
            // every frame all the same, from 1.6 m up.
            if (frame % 60 < agents.Count) thinker.SetDestination(mover.Transform.Position);
            Physics.Raycast(thinker.Transform.Position + Vector3.UnitY * 1.6f, thinker.Transform.Forward, out _, 20f);
            engine.RunFrame(1f / 60f);
        }, 2.0);
        report.Line("mission frame: 18 agents, a mover, 20 triggers, 30 crates (minus an empty frame)", (seconds - empty) * 1e3, "ms");
    }

    static Runtime NewEngine() => new(new HeadlessBackend(), new RuntimeOptions { LogToConsole = false });

    /// <summary>Ground and hollow buildings: four walls with a door gap, a roof, sometimes a crate outside.</summary>
    static void Town(float sizeX, float sizeZ, int buildings, Random random)
    {
        // The slab is 1 m thick and centred half a metre down, which puts its top at height 0, the
        // level the other heights here count from.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(sizeX, 1, sizeZ) });
        for (var i = 0; i < buildings; i++)
        {
            var w = 6f + random.NextSingle() * 8f;
            var d = 6f + random.NextSingle() * 8f;
            // Centres stay 10 m inside the edge: on a 260 m side they fall between -120 and 120.
            // Nothing keeps buildings apart, so they may overlap.
            var center = new Vector3(random.NextSingle() * (sizeX - 20f) - (sizeX - 20f) / 2f, 0, random.NextSingle() * (sizeZ - 20f) - (sizeZ - 20f) / 2f);
            var house = new SceneObject("Building");
            house.Transform.Position = center;
            // A quarter turn plus up to 20 degrees, so most walls run askew to the world axes.
            house.Transform.Rotation = Maths.Euler(0, random.Next(4) * 90f + random.NextSingle() * 20f, 0);
            Wall(house, new Vector3(0, 1.5f, d / 2f), new Vector3(w, 3, 0.3f));
            Wall(house, new Vector3(-w / 2f, 1.5f, 0), new Vector3(0.3f, 3, d));
            Wall(house, new Vector3(w / 2f, 1.5f, 0), new Vector3(0.3f, 3, d));
            // Front wall in two pieces around a 2 m door.
            var side = (w - 2f) / 2f;
            // For a 10 m front each piece is 4 m wide and centred 3 m out, covering 1 m to 5 m on
            // its side and leaving the middle 2 m open.
            Wall(house, new Vector3(-(1f + side / 2f), 1.5f, -d / 2f), new Vector3(side, 3, 0.3f));
            Wall(house, new Vector3(1f + side / 2f, 1.5f, -d / 2f), new Vector3(side, 3, 0.3f));
            // The roof is 0.2 m thick and centred at 3.1 m, so its underside meets the wall tops
            // at 3 m.
            Wall(house, new Vector3(0, 3.1f, 0), new Vector3(w, 0.2f, d));
            if (i % 3 == 0) Wall(house, new Vector3(w / 2f + 2f, 0.5f, 0), new Vector3(1, 1, 1));
        }
    }

    /// <summary>
    /// The position is relative to the parent, so the piece turns with its building. The size goes
    /// on the collider and not on the transform's scale.
    /// </summary>
    static void Wall(SceneObject parent, Vector3 local, Vector3 size)
    {
        var piece = new SceneObject("Wall", parent);
        piece.Transform.LocalPosition = local;
        piece.Add(new BoxCollider { Size = size });
    }
}
