using System.Diagnostics;

namespace Commando.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (all when none is named) and prints their figures. Each benchmark
/// measures its subject against a baseline in the same run, so ratios hold across machines.
///   dotnet run -c Release --project bench/Commando.Bench [-- name ...]
/// </summary>
public static class Program
{
    static readonly IBenchmark[] All =
    [
        new CoreBenchmarks(),
        new AnimationBenchmarks(),
        new RenderBenchmark(),
        new PhysicsBenchmarks(),
        new NavigationBenchmarks(),
        new EnemyBenchmarks(),
        new EnemySoak(),
        new Mission1Benchmark(),
    ];

    public static int Main(string[] args)
    {
        var chosen = args.Length == 0 ? All : All.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Benchmarks: {string.Join(", ", All.Select(b => b.Name))}");
            return 2;
        }
        foreach (var benchmark in chosen)
        {
            Console.WriteLine($"## {benchmark.Name}");
            benchmark.Run(new Report());
        }
        return 0;
    }
}

public interface IBenchmark
{
    string Name { get; }
    void Run(Report report);
}

public sealed class Report
{
    public void Line(string label, double value, string unit) => Console.WriteLine($"{label,-58} {value,14:N3} {unit}");

    /// <summary>Runs <paramref name="action"/> until at least <paramref name="minSeconds"/> have passed; returns seconds per call.</summary>
    public static double Measure(Action action, double minSeconds = 0.5, int warmup = 3)
    {
        for (var i = 0; i < warmup; i++) action();
        var calls = 0L;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < minSeconds)
        {
            action();
            calls++;
        }
        return watch.Elapsed.TotalSeconds / calls;
    }
}
