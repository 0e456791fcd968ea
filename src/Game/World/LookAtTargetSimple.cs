using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>Turns its object to face <see cref="target"/> every frame (the player when none is set).</summary>
public sealed class LookAtTargetSimple : Behaviour
{
    public Transform? target;

    protected override void OnStart() => target ??= World.FindWithTag(Tags.Player)?.Transform;

    protected override void OnFrame()
    {
        if (target is { } t && t.Object.Exists()) Transform.LookAt(t.Position);
    }
}
