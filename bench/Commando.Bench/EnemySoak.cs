using System.Diagnostics;
using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;

namespace Commando.Bench;

/// <summary>
/// Ten minutes of the test arena, headless, with the player walking from one random point of the yard to the next and
/// never dying: how long any soldier's agent was stuck at most. Stuck: it has a path, is not halted, is farther than its
/// stopping distance + 0.5 m from its destination, and moved less than 0.1 m in the last second.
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

        var window = (int)(1f / FrameTime);
        var history = agents.ToDictionary(a => a, _ => new Queue<Vector3>());
        var stuckSince = agents.ToDictionary(a => a, _ => -1f);
        var longest = 0f;
        var longestWho = "nobody";
        var stuckSpells = 0;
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

            var now = Clock.Time;
            foreach (var agent in agents)
            {
                if (!agent.Exists() || !agent.Object.ActiveInHierarchy) continue;
                var queue = history[agent];
                queue.Enqueue(agent.Feet);
                if (queue.Count <= window) continue;
                var then = queue.Dequeue();
                var moved = Vector3.Distance(then, agent.Feet);
                var far = Horizontal(agent.Feet, agent.Destination) > agent.StoppingDistance + 0.5f;
                var stuck = agent.HasPath && !agent.IsStopped && far && moved < 0.1f;
                if (!stuck)
                {
                    stuckSince[agent] = -1f;
                    continue;
                }
                if (stuckSince[agent] < 0f)
                {
                    // It has stood still for the second just gone.
                    stuckSince[agent] = now - 1f;
                    stuckSpells++;
                }
                var spell = now - stuckSince[agent];
                if (spell > longest)
                {
                    longest = spell;
                    longestWho = names[agent];
                }
            }
        }
        report.Line($"soak: {Minutes} min of the arena with the player walking ({frames:N0} frames)", watch.Elapsed.TotalSeconds, "s real");
        report.Line("  soldiers alerted at the end", World.FindAll<EnemyAI>().Count(a => a.isActive), "");
        report.Line("  rounds fired at the player", World.FindAll<EnemyAttack>().Sum(a => a.ShotsFired), "");
        report.Line("  ... of which struck him", World.FindAll<EnemyAttack>().Sum(a => a.PlayerHits), "");
        report.Line("  times an agent stood stuck", stuckSpells, "");
        report.Line($"  longest an agent was stuck ({longestWho})", longest, "s");
    }

    static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
