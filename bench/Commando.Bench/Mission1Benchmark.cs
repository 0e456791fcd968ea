using System.Diagnostics;
using System.Globalization;
using Commando.Content;
using Commando.Engine;
using Commando.Game;

namespace Commando.Bench;

/// <summary>
/// Mission 1 as a person would meet it, with the playtest bot standing in: its runs over several seeds headless (the
/// clear rate, the median time, the hits on it and how many came from a shooter it could see, the longest a soldier
/// was stuck, and the frames a second of the whole mission's game logic), then, with a display, the load from the
/// mission button to the first frame (the scene's build and the navigation bake; the loading screen's 5 s apart) and the
/// frames a second of the mission in play at 1280 × 720.
/// </summary>
public sealed class Mission1Benchmark : IBenchmark
{
    const float FrameTime = 1f / 60f;

    /// <summary>Game seconds after which a run that has not ended counts as unfinished.</summary>
    const float GiveUp = 20f * 60f;

    public string Name => "mission1";

    static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("COMMANDO_BENCH_SEEDS"), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10;

    public void Run(Report report)
    {
        var runs = Enumerable.Range(1, Seeds).Select(Play).ToList();
        foreach (var run in runs) Console.WriteLine($"  seed {run.Seed,2}: {run.Line} ({run.FramesPerSecond:N0} frames/s)");
        var cleared = runs.Where(r => r.Report.Cleared).ToList();
        var inTime = cleared.Count(r => r.Report.Time is >= 300f and <= 720f);
        report.Line($"mission1: {runs.Count} bot runs, cleared", cleared.Count, $"of {runs.Count}");
        report.Line("  cleared in 5 to 12 minutes", inTime, $"of {runs.Count}");
        report.Line("  median time of a clear", cleared.Count > 0 ? Median(cleared.Select(r => (double)r.Report.Time)) / 60.0 : double.NaN, "min");
        var hits = runs.Sum(r => r.Report.HitsTaken);
        report.Line("  hits on the player with the shooter in view", hits > 0 ? 100.0 * runs.Sum(r => r.Report.HitsInView) / hits : double.NaN, $"% of {hits}");
        report.Line("  longest a soldier was stuck", runs.Max(r => r.Report.LongestSoldierStuck), "s");
        report.Line("  headless frames a second of the whole mission (median)", Median(runs.Select(r => r.FramesPerSecond)), "frames/s");
        report.Line("  game logic a frame (median)", 1000.0 / Median(runs.Select(r => r.FramesPerSecond)), "ms");
        if (Environment.GetEnvironmentVariable("COMMANDO_BENCH_WINDOW") != "0") Mission1Window.Run(report);
    }

    sealed record BotRun(int Seed, BotReport Report, string Line, double FramesPerSecond);

    static BotRun Play(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("commando-bench-").FullName;
        try
        {
            using var backend = new HeadlessBackend();
            using var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false, Seed = seed, PrefsPath = Path.Combine(folder, "prefs.json") });
            Campaign.Register(runtime.SceneManager);
            runtime.SceneManager.LoadNow(SceneIndex.FirstMission);
            var bot = PlaytestBot.Attach()!;
            bot.giveUpAfter = GiveUp;
            var frames = 0;
            var watch = Stopwatch.StartNew();
            while (bot.Report.Finished is null)
            {
                runtime.RunFrame(FrameTime);
                frames++;
            }
            var seconds = watch.Elapsed.TotalSeconds;
            return new BotRun(seed, bot.Report, bot.Report.Line(GameScores.instance), frames / seconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }
}
