using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A character mover ran into a collider while moving: <see cref="Collider"/> is what it hit, <see cref="Point"/> the
/// contact on that collider, <see cref="Normal"/> the hit surface's normal (pointing back at the mover),
/// <see cref="MoveDirection"/> the unit direction of the move that hit and <see cref="MoveLength"/> how far the mover
/// got along it before touching.
/// </summary>
public readonly record struct MoverHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public Body? Body => Collider.AttachedBody;

    /// <summary>The mover that made the hit.</summary>
    public CharacterMover? Mover { get; init; }
}
