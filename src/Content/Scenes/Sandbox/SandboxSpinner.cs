/*
 * Remembers its resting place at start, then turns by elapsed time each frame.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>Turns its object steadily and bobs it up and down.</summary>
internal sealed class SandboxSpinner : Behaviour
{
    Vector3 home;

    public float DegreesPerSecond { get; set; } = 60f;
    public float Bob { get; set; } = 0.15f;

    protected override void OnStart() => home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        Transform.Rotate(new Vector3(0.3f, 1f, 0.2f), DegreesPerSecond * Clock.Delta);
        // Offsets from home rather than the current position, so the bob never drifts; one cycle
        // takes about 3.7 seconds.
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(Clock.Time * 1.7f) * Bob, 0f);
    }
}
