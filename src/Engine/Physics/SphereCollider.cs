using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Commando.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = ShapeFactory.Abs(scale);
        var r = Positive(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f, "Radius");
        var translation = offset + Vector3.Transform(Center * scale, rotation);
        shapes.Add(ShapeFactory.Place(this, tagged => tagged ? new ColliderSphereShape(this, r) : new SphereShape(r),
            translation, rotation));
    }
}
