using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Where a ray or sphere query struck a collider. <see cref="Normal"/> is the struck surface's outward normal;
/// <see cref="Distance"/> is measured along the query from its origin. On a <see cref="MeshCollider"/> with texture
/// coordinates, <see cref="TextureCoord"/> is interpolated at the hit and <see cref="TriangleIndex"/> names the triangle;
/// elsewhere they are zero and -1.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Vector2 TextureCoord { get; init; }
    public int TriangleIndex { get; init; } = -1;

    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public Body? Body => Collider.AttachedBody;
}
