using System.Diagnostics;
using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Raylib_cs;

namespace Commando.Bench;

/// <summary>
/// Soldiers in the test arena. Headless: the game logic of a frame (everything but drawing) with 30, 100 and 500
/// alerted soldiers hunting the player, against the same yard with none, and the path queries they make under that
/// load. In a window (xvfb-run, 1280 x 720, vsync off): frames a second with 0, 10 and 30 soldiers in view.
/// </summary>
public sealed class EnemyBenchmarks : IBenchmark
{
    public string Name => "enemies";

    /// <summary>The player stands here, the middle of the yard's south half.</summary>
    internal static readonly Vector3 PlayerSpot = new(-6f, 0f, -16f);

    public void Run(Report report)
    {
        // A first pass warms the code up, so the first count measured is not charged for it.
        Logic(30, out _, out _, out _);
        var empty = Logic(0, out _, out _, out _);
        report.Line("arena frame, no soldiers (game logic, headless)", empty * 1e3, "ms");
        foreach (var count in new[] { 30, 100, 500 })
        {
            var chasing = Logic(count, out var fighting, out var queries, out var throughput);
            report.Line($"{count} alerted soldiers closing in (first 10 s): frame", chasing * 1e3, "ms");
            report.Line("  added by the soldiers", (chasing - empty) * 1e3, "ms");
            report.Line("  ratio to the yard without soldiers", chasing / empty, "x");
            report.Line("  path queries the soldiers make", queries, "/s");
            report.Line("  path queries the grid answers under that load", throughput, "/s");
            report.Line($"{count} alerted soldiers fighting (20 to 30 s): added", (fighting - empty) * 1e3, "ms");
            report.Line("  ratio to the yard without soldiers", fighting / empty, "x");
        }
        Frames(report);
    }

    static Runtime Arena(IBackend backend, out SceneObject player)
    {
        var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false });
        Campaign.Register(runtime.SceneManager);
        runtime.SceneManager.Register(90, "bench arena", () => ArenaScene.BuildWorld());
        runtime.SceneManager.LoadNow(90);
        runtime.RunFrame(1f / 60f);
        player = GamePlayer.Object!;
        player.Transform.Position = PlayerSpot + new Vector3(0f, 0.05f, 0f);
        GamePlayer.Character!.hitPoints = 1e9f;
        return runtime;
    }

    /// <summary>Places <paramref name="count"/> soldiers on walkable ground, spread over the yard, and the controller listing them.</summary>
    internal static List<SoldierTemplate.Parts> Soldiers(int count, Func<int, Vector3> place, float yaw = 180f)
    {
        var soldiers = new List<SoldierTemplate.Parts>(count);
        using (World.Build())
        {
            for (var i = 0; i < count; i++) soldiers.Add(SoldierTemplate.Build($"Soldier {i + 1}", place(i), yaw));
            ArenaScene.BuildControl(soldiers.Select(s => s.Root));
        }
        return soldiers;
    }

    /// <summary>Walkable points on a lattice over the yard, every <paramref name="step"/> metres, nearest the player first.</summary>
    internal static List<Vector3> Spread(float step)
    {
        var points = new List<Vector3>();
        for (var x = -ArenaScene.HalfWidth + 1.5f; x < ArenaScene.HalfWidth - 1f; x += step)
            for (var z = -ArenaScene.HalfDepth + 1.5f; z < ArenaScene.HalfDepth - 1f; z += step)
                if (Navigation.SamplePosition(new Vector3(x, 0f, z), 0.5f, out var on) && on.Y < 0.5f) points.Add(on);
        return [.. points.OrderBy(p => Vector3.Distance(p, PlayerSpot) > 12f ? Vector3.Distance(p, PlayerSpot) : 1000f)];
    }

    /// <summary>
    /// Seconds of game logic a frame with <paramref name="count"/> alerted soldiers: over the first ten seconds, while
    /// they close in (the path queries they make meanwhile too), and from twenty to thirty seconds, fighting.
    /// </summary>
    static double Logic(int count, out double fighting, out double queries, out double throughput)
    {
        using var backend = new HeadlessBackend();
        using var runtime = Arena(backend, out _);
        var spots = Spread(count > 200 ? 2f : 3f);
        var soldiers = Soldiers(Math.Min(count, spots.Count), i => spots[i]);
        if (soldiers.Count < count) Console.WriteLine($"  (only {soldiers.Count} walkable spots for {count} soldiers)");
        runtime.RunFrame(1f / 60f);
        foreach (var s in soldiers) s.Brain.GotActive(false);
        var grid = runtime.GetSystem<NavigationSystem>().Grid;
        double Time(int frames)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
            return watch.Elapsed.TotalSeconds / frames;
        }
        var before = grid.PathQueries;
        var chasing = Time(60 * 10);
        queries = (grid.PathQueries - before) / 10.0;
        Time(60 * 10);
        fighting = Time(60 * 10);

        // How fast the grid answers meanwhile: paths across the yard between walkable points.
        var random = new Random(7);
        var all = Spread(3f);
        var path = new NavPath();
        var timed = Report.Measure(() =>
        {
            for (var i = 0; i < 50; i++) grid.FindPath(all[random.Next(all.Count)], all[random.Next(all.Count)], path);
        }, 0.5, warmup: 1);
        throughput = 50.0 / timed;
        return chasing;
    }

    /// <summary>
    /// Frames a second in the window with soldiers standing in view of the player, 8 to 30 m ahead: the three scenes
    /// live side by side and take turns in rounds, so a busy patch of the machine hits each alike; the median round counts.
    /// </summary>
    static void Frames(Report report)
    {
        using var backend = RaylibBackend.TryCreate(new RaylibOptions { Width = 1280, Height = 720, VSync = false, Title = "Commando bench" }, out var problem);
        if (backend is null)
        {
            Console.WriteLine($"frames in view skipped: {problem} (run under xvfb-run)");
            return;
        }
        Raylib.SetTargetFPS(0);
        int[] counts = [0, 10, 30];
        var scenes = new List<(int Count, Runtime Runtime)>();
        try
        {
            foreach (var count in counts)
            {
                var runtime = Arena(backend, out var player);
                // Facing north from the yard's south end, the soldiers in ranks ahead; the level holds, so they stand.
                player.Transform.Position = new Vector3(0f, 0.05f, -22f);
                Soldiers(count, i => new Vector3((i % 6 - 2.5f) * 2.4f, 0f, -14f + i / 6 * 4.5f));
                if (LevelControl.instance is { } control) control.gameStatus = GameStatus.defaultStatus;
                var look = player.GetInChildren<SmoothMouseLook1>()!;
                look.rotationX = Maths.DeltaAngle(Maths.ToEuler(look.originalRotation).Y, 0f);
                scenes.Add((count, runtime));
            }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 3)
                foreach (var (_, runtime) in scenes) runtime.RunFrame(backend.NextFrame());
            var times = scenes.ToDictionary(s => s.Count, _ => new List<double>());
            for (var round = 0; round < 7; round++)
                foreach (var (count, runtime) in scenes)
                {
                    var watch = Stopwatch.StartNew();
                    for (var i = 0; i < 40; i++) runtime.RunFrame(backend.NextFrame());
                    times[count].Add(watch.Elapsed.TotalSeconds / 40);
                }
            foreach (var (count, runtime) in scenes)
            {
                runtime.RunFrame(backend.NextFrame());
                var drawn = runtime.GetSystem<RenderSystem>().LastRendererCount;
                var median = times[count].Order().ElementAt(times[count].Count / 2);
                report.Line($"window 1280 x 720, {count} soldiers in view ({drawn} draws one by one)", 1.0 / median, "fps");
            }
        }
        finally
        {
            foreach (var (_, runtime) in scenes) runtime.Dispose();
        }
    }
}
