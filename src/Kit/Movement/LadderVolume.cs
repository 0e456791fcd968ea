using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A trigger volume along a ladder: a walker inside it climbs with its forward input instead of walking, and gravity
/// lets go of it. Put it on an object with a trigger collider that reaches a little above the top rung, so the climber
/// clears the edge before stepping off.
/// </summary>
public sealed class LadderVolume : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Enabled && other.Object.Get<FPSWalker>() is { } walker) walker.EnterLadder(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Get<FPSWalker>() is { } walker) walker.ExitLadder(this);
    }
}
