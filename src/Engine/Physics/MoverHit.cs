using System.Numerics;

namespace Commando.Engine;

/// <summary>A character mover ran into a collider while moving.</summary>
public readonly record struct MoverHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject Object => Collider.Object;
}
