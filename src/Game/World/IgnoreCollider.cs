using Commando.Engine;

namespace Commando.Game;

/// <summary>From start, the collider on its own object and <see cref="otherCollider"/> pass through each other.</summary>
public sealed class IgnoreCollider : Behaviour
{
    public Collider? otherCollider;

    protected override void OnStart()
    {
        if (Get<Collider>() is { } own && otherCollider is { } other) Physics.IgnoreCollision(own, other);
    }
}
