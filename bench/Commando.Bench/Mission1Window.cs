using System.Diagnostics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Raylib_cs;

namespace Commando.Bench;

/// <summary>
/// Mission 1 in a window at 1280 × 720, as the game opens it on a software renderer (no multisampling, vsync off,
/// shadows as the settings default): the load from the mission button to the first frame drawn, and the frames a second
/// while the playtest bot plays it. Needs a display (xvfb-run).
/// </summary>
internal static class Mission1Window
{
    const int Loads = 3;
    const float PlaySeconds = 90f;
    const float Slice = 5f;

    public static void Run(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("commando-bench-").FullName;
        try
        {
            using var backend = RaylibBackend.TryCreate(new RaylibOptions { Width = 1280, Height = 720, VSync = false, Antialiasing = false, Title = "Commando bench" },
                out var problem);
            if (backend is null)
            {
                Console.WriteLine($"  window figures skipped: {problem} (run under xvfb-run)");
                return;
            }
            Raylib.SetTargetFPS(0);
            using var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false, PrefsPath = Path.Combine(folder, "prefs.json") });
            Campaign.Register(runtime.SceneManager);
            Loading(runtime, backend, report);
            Playing(runtime, backend, report);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>From the menu, the mission's scene built, its grid baked and its first frame drawn.</summary>
    static void Loading(Runtime runtime, RaylibBackend backend, Report report)
    {
        var totals = new List<double>();
        var bakes = new List<double>();
        for (var i = 0; i < Loads; i++)
        {
            runtime.SceneManager.LoadNow(SceneIndex.Menu);
            for (var f = 0; f < 30; f++) runtime.RunFrame(backend.NextFrame());
            var watch = Stopwatch.StartNew();
            runtime.SceneManager.LoadNow(SceneIndex.FirstMission);
            runtime.RunFrame(backend.NextFrame());
            totals.Add(watch.Elapsed.TotalMilliseconds);
            bakes.Add(runtime.GetSystem<NavigationSystem>().Grid.BakeMilliseconds);
        }
        report.Line($"  window: mission button to first frame (median of {Loads})", Mission1Benchmark.Median(totals), "ms");
        report.Line("  ... of which the navigation bake", Mission1Benchmark.Median(bakes), "ms");
    }

    /// <summary>The bot plays; frames a second in slices of a few seconds, and what a frame draws.</summary>
    static void Playing(Runtime runtime, RaylibBackend backend, Report report)
    {
        runtime.SceneManager.LoadNow(SceneIndex.FirstMission);
        var bot = PlaytestBot.Attach()!;
        var render = runtime.GetSystem<RenderSystem>();
        var rates = new List<double>();
        long draws = 0, renderers = 0, chunks = 0, frames = 0;
        var slice = Stopwatch.StartNew();
        var sliceFrames = 0;
        var played = 0.0;
        // The first seconds of a window run slow (the rasteriser's threads start, code warms up): let them pass.
        for (var f = 0; f < 120; f++) runtime.RunFrame(backend.NextFrame());
        while (played < PlaySeconds && bot.Report.Finished is null)
        {
            var frameTime = backend.NextFrame();
            runtime.RunFrame(frameTime);
            played += frameTime;
            sliceFrames++;
            frames++;
            draws += backend.DrawCalls;
            renderers += render.LastRendererCount;
            chunks += render.LastChunkCount;
            if (slice.Elapsed.TotalSeconds < Slice) continue;
            rates.Add(sliceFrames / slice.Elapsed.TotalSeconds);
            slice.Restart();
            sliceFrames = 0;
        }
        if (rates.Count == 0) return;
        report.Line($"  window: frames a second in play (median of {rates.Count} slices of {Slice:0} s)", Mission1Benchmark.Median(rates), "frames/s");
        report.Line("  ... slowest / fastest slice", rates.Min(), $"/ {rates.Max():N0} frames/s");
        report.Line("  draw calls a frame (all cameras, shadows included)", (double)draws / frames, "");
        report.Line("  ... renderers and static batches drawn a frame", (double)renderers / frames, $"+ {(double)chunks / frames:N0} batches");
    }
}
