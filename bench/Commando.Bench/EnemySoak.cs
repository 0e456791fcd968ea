using System.Diagnostics;
using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;

namespace Commando.Bench;

/// <summary>
/// Ten minutes of the test arena, headless, with the player walking from one random point of the yard to the next and
/// never dying: how long any soldier's agent was stuck at most (as <see cref="AgentStuckWatch"/> measures it, the same
/// measure the playtest bot reports).
/// </summary>
public sealed class EnemySoak : IBenchmark
{
    const float Minutes = 10f;
    const float FrameTime = 1f / 60f;

    public string Name => "soak";

    public void Run(Report report)
    {
        using var backend = new HeadlessBackend();
        using var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false, Seed = 11 });
        Campaign.Register(runtime.SceneManager);
        runtime.SceneManager.LoadNow(Campaign.ArenaScene);
        runtime.RunFrame(FrameTime);
        var player = GamePlayer.Object!;
        GamePlayer.Character!.hitPoints = 1e9f;
        var agents = World.FindAll<EnemyAI>().Select(ai => ai.Get<NavAgent>()!).ToList();
        var names = agents.ToDictionary(a => a, a => a.Object.Parent!.Name);
        var points = EnemyBenchmarks.Spread(2f);
        var random = new Random(13);

        var stuck = new AgentStuckWatch(a => names[a]);
        var walk = new NavPath();
        var corner = 0;
        var frames = (int)(Minutes * 60f / FrameTime);
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
        {
            // The player walks his path at 4 m/s; at its end he picks another point.
            var feet = player.Transform.Position;
            if (corner >= walk.Corners.Count)
            {
                Navigation.FindPath(feet, points[random.Next(points.Count)], walk);
                corner = 1;
            }
            if (corner < walk.Corners.Count)
            {
                var next = walk.Corners[corner];
                var flat = new Vector3(next.X - feet.X, 0f, next.Z - feet.Z);
                var step = 4f * FrameTime;
                if (flat.Length() <= step) corner++;
                else flat = Vector3.Normalize(flat) * step;
                player.Transform.Position = new Vector3(feet.X + flat.X, next.Y + 0.02f, feet.Z + flat.Z);
            }
            runtime.RunFrame(FrameTime);

            stuck.Sample(agents, Clock.Time);
        }
        report.Line($"soak: {Minutes} min of the arena with the player walking ({frames:N0} frames)", watch.Elapsed.TotalSeconds, "s real");
        report.Line("  soldiers alerted at the end", World.FindAll<EnemyAI>().Count(a => a.isActive), "");
        report.Line("  rounds fired at the player", World.FindAll<EnemyAttack>().Sum(a => a.ShotsFired), "");
        report.Line("  ... of which struck him", World.FindAll<EnemyAttack>().Sum(a => a.PlayerHits), "");
        report.Line("  times an agent stood stuck", stuck.Spells, "");
        report.Line($"  longest an agent was stuck ({stuck.LongestWho})", stuck.Longest, "s");
    }
}
