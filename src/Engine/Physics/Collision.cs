using System.Numerics;

namespace Commando.Engine;

/// <summary>A contact between a body and another collider, sent to both objects.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
    public SceneObject Object => Collider.Object;
}
