/*
 * Builds one headless scene of a floor and 2,000 boxes, then times ray casts, sphere queries,
 * character moves and whole frames in it, one after another. The origins and directions drawn
 * before the first timing feed the queries and also place the movers and crates. Movers and crates
 * are added only after the query timings, so those run against the floor and static boxes alone.
 * Report.Measure gives seconds per call of a delegate, and each figure scales that by the number
 * of items one call handles.
 */
using System.Numerics;
using Commando.Engine;
using Jitter2.LinearMath;

namespace Commando.Bench;

/// <summary>
/// Query cost through the engine's physics layer against the same queries made on Jitter2 directly, on a 200 m
/// floor with 2,000 static boxes; then movers and a physics step with loose bodies.
/// </summary>
public sealed class PhysicsBenchmarks : IBenchmark
{
    public string Name => "physics";

    public void Run(Report report)
    {
        using var engine = new Runtime(new HeadlessBackend(), new RuntimeOptions { LogToConsole = false });
        // The fixed seed repeats the same layout and rays on every run; an extra draw anywhere
        // shifts all values drawn after it.
        var random = new Random(7);
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        for (var i = 0; i < 2000; i++)
        {
            // Layers 0 to 3 get 500 boxes each, so the masked ray cast below can reach only half
            // of the boxes.
            var box = new SceneObject("Box") { Layer = i % 4 };
            var size = new Vector3(0.5f + random.NextSingle() * 3f, 0.5f + random.NextSingle() * 4f, 0.5f + random.NextSingle() * 3f);
            box.Transform.Position = new Vector3(random.NextSingle() * 196f - 98f, size.Y / 2f, random.NextSingle() * 196f - 98f);
            box.Transform.Rotation = Maths.Euler(0, random.NextSingle() * 360f, 0);
            box.Add(new BoxCollider { Size = size });
        }
        engine.RunFrame(1f / 60f);
        var physics = engine.GetSystem<PhysicsSystem>();

        const int rays = 20_000;
        var origins = new Vector3[rays];
        var directions = new Vector3[rays];
        for (var i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 190f - 95f, 0.5f + random.NextSingle() * 2f, random.NextSingle() * 190f - 95f);
            var yaw = random.NextSingle() * MathF.Tau;
            // The slope is at most 0.1 either way before normalising, and unit length makes the 50
            // passed to the casts a distance in metres.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), random.NextSingle() * 0.2f - 0.1f, MathF.Cos(yaw)));
        }

        var tree = physics.JitterWorld.DynamicTree;
        var rawHits = 0;
        var ourHits = 0;
        void Raw()
        {
            // Measure calls this many times, so the count restarts each pass and the reported hits
            // are those of one pass, not a sum.
            rawHits = 0;
            for (var i = 0; i < rays; i++)
            {
                JVector o = origins[i], d = directions[i];
                if (tree.RayCast(o, d, 50f, null, null, out _, out _, out _)) rawHits++;
            }
        }
        void Ours()
        {
            ourHits = 0;
            for (var i = 0; i < rays; i++)
                if (Physics.Raycast(origins[i], directions[i], out _, 50f, LayerMask.All)) ourHits++;
        }
        // Alternate the two and keep each one's best round, so a busy machine skews neither side.
        double raw = double.MaxValue, ours = double.MaxValue;
        for (var round = 0; round < 6; round++)
        {
            raw = Math.Min(raw, Report.Measure(Raw, 0.25));
            ours = Math.Min(ours, Report.Measure(Ours, 0.25));
        }
        var masked = Report.Measure(() =>
        {
            for (var i = 0; i < rays; i++) Physics.Raycast(origins[i], directions[i], out _, 50f, LayerMask.Of(0, 1));
        }, 1.0);

        // Both times are seconds per pass of 20,000 rays: 0.01 s would print as 2,000,000 rays per
        // second.
        report.Line("ray casts per second, Jitter2 directly (50 m, 2,000 boxes)", rays / raw, "/s");
        report.Line("ray casts per second, Physics.Raycast", rays / ours, "/s");
        report.Line("Physics.Raycast / raw Jitter2 (time per ray)", ours / raw, "x");
        report.Line("ray casts per second, Physics.Raycast on 2 of 4 layers", rays / masked, "/s");
        // Rays that start inside a box count as hits for Jitter and not for us.
        report.Line("  hits, Jitter2 directly / through the API", rawHits, $"/ {ourHits}");

        const int spheres = 5_000;
        var sphereCast = Report.Measure(() =>
        {
            for (var i = 0; i < spheres; i++) Physics.SphereCast(origins[i], 0.5f, directions[i], out _, 10f);
        });
        var results = new List<Collider>();
        var overlap = Report.Measure(() =>
        {
            for (var i = 0; i < spheres; i++) Physics.OverlapSphere(origins[i], 10f, results);
        });
        report.Line("sphere casts per second (r 0.5, 10 m)", spheres / sphereCast, "/s");
        report.Line("sphere overlaps per second (r 10)", spheres / overlap, "/s");

        // Movers walking about among the boxes.
        var movers = new List<CharacterMover>();
        for (var i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Mover");
            obj.Transform.Position = origins[i] with { Y = 1.1f };
            movers.Add(obj.Add(new CharacterMover()));
        }
        var turn = 0;
        var moves = Report.Measure(() =>
        {
            // Shifting the index each call gives a mover a new direction: on turn 10, mover 3
            // takes directions[13]. The 0.1 scales the whole vector, so a step also goes 0.02 m
            // down.
            turn++;
            for (var i = 0; i < movers.Count; i++)
                movers[i].Move(directions[(i + turn) % rays] with { Y = -0.2f } * 0.1f);
        });
        report.Line("CharacterMover.Move (0.1 m, walking) per call", moves / movers.Count * 1e6, "us");

        // A physics step with 200 loose crates settling on the floor among the boxes.
        for (var i = 0; i < 200; i++)
        {
            var crate = new SceneObject("Crate");
            // Starting at index 100 keeps clear of the origins the movers took (0 to 19); heights
            // run from 6 to 10 m.
            crate.Transform.Position = origins[100 + i] with { Y = 6f + i % 5 };
            crate.Add(new BoxCollider { Size = new Vector3(0.6f) });
            crate.Add<Body>();
        }
        // Timed by hand because the fall happens once: Measure's warm-up calls would use up part
        // of it unmeasured.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 100; i++) engine.RunFrame(0.02f);
        report.Line("physics step, 200 crates falling and landing among 2,000 boxes", watch.Elapsed.TotalMilliseconds / 100, "ms");
        var step = Report.Measure(() => engine.RunFrame(0.02f), 1.0);
        report.Line("physics step once they rest", step * 1e3, "ms");
    }
}
