using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A contact that has just begun, sent to both objects. <see cref="Collider"/> is the other side;
/// <see cref="Normal"/> points from the other side toward the receiver; <see cref="RelativeVelocity"/> is the
/// receiver's velocity minus the other's at the moment of impact.
/// </summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public Body? Body => Collider.AttachedBody;
}
