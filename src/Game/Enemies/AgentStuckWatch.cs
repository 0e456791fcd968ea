using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Watches navigation agents for being stuck: an agent is stuck while it has a path, is not halted, is farther than its
/// stopping distance + 0.5 m from its destination (on the ground plane) and has moved less than 0.1 m in the last
/// second. Fed once a frame; keeps the longest spell, who had it, and how many spells began. Hidden agents are skipped
/// (a culled or offline soldier is not stuck).
/// </summary>
public sealed class AgentStuckWatch
{
    const float Window = 1f;
    const float Moved = 0.1f;
    const float Slack = 0.5f;

    sealed class Track
    {
        public readonly Queue<(float Time, Vector3 Feet)> History = new();
        public (float Time, Vector3 Feet)? Anchor;
        public float Since = -1f;
    }

    readonly Dictionary<NavAgent, Track> tracks = [];
    readonly Func<NavAgent, string> nameOf;

    /// <param name="nameOf">What to call an agent in <see cref="LongestWho"/> (its object's name when null).</param>
    public AgentStuckWatch(Func<NavAgent, string>? nameOf = null) => this.nameOf = nameOf ?? (static a => a.Object.Name);

    public float Longest { get; private set; }
    public string LongestWho { get; private set; } = "nobody";
    public int Spells { get; private set; }

    /// <summary>Looks at <paramref name="agents"/> at game time <paramref name="now"/>.</summary>
    public void Sample(IEnumerable<NavAgent> agents, float now)
    {
        foreach (var agent in agents)
        {
            if (!agent.Exists() || !agent.Object.ActiveInHierarchy)
            {
                tracks.Remove(agent);
                continue;
            }
            if (!tracks.TryGetValue(agent, out var track)) tracks[agent] = track = new Track();
            var feet = agent.Feet;
            track.History.Enqueue((now, feet));
            // The newest sample at least a second old is the one to compare with.
            while (now - track.History.Peek().Time >= Window) track.Anchor = track.History.Dequeue();
            if (track.Anchor is not { } anchor) continue;
            var before = anchor.Feet;
            var far = Horizontal(feet, agent.Destination) > agent.StoppingDistance + Slack;
            var stuck = agent.HasPath && !agent.IsStopped && far && Vector3.Distance(before, feet) < Moved;
            if (!stuck)
            {
                track.Since = -1f;
                continue;
            }
            if (track.Since < 0f)
            {
                // It has stood still for the second just gone.
                track.Since = now - Window;
                Spells++;
            }
            var spell = now - track.Since;
            if (spell > Longest)
            {
                Longest = spell;
                LongestWho = nameOf(agent);
            }
        }
    }

    static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
