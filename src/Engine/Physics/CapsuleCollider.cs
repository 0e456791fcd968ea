using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Commando.Engine;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the whole length, caps included, along
/// <see cref="Axis"/>; a height below two radii gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set { axis = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = ShapeFactory.Abs(scale);
        var (along, across) = axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = Positive(radius * across, 1e-3f, "Radius");
        var length = MathF.Max(0f, Positive(height, 2f * radius, "Height") * along - 2f * r);
        // Jitter's capsule runs along its local Y; turn it onto the chosen axis.
        var turn = axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var translation = offset + Vector3.Transform(Center * scale, rotation);
        shapes.Add(ShapeFactory.Place(this, tagged => Make(tagged, r, length), translation, rotation * turn));
    }

    RigidBodyShape Make(bool tagged, float r, float length)
    {
        if (length < 1e-4f) return tagged ? new ColliderSphereShape(this, r) : new SphereShape(r);
        return tagged ? new ColliderCapsuleShape(this, r, length) : new CapsuleShape(r, length);
    }
}
