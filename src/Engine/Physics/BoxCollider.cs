/*
 * Supplies one Jitter box from the size, centre and world scale; setting the size only marks the
 * shape dirty, and BuildShapes makes the box later.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Commando.Engine;

/// <summary>A box of <see cref="Size"/> (full extents, object space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Without Abs, a mirroring scale of -1 would give a negative extent, which Positive would
        // replace with 0.001.
        var extents = ShapeFactory.Abs(size * scale);
        extents = new Vector3(
            Positive(extents.X, 1e-3f, "Size.X"), Positive(extents.Y, 1e-3f, "Size.Y"), Positive(extents.Z, 1e-3f, "Size.Z"));
        // Uses the signed scale, so mirroring moves the centre too; scaling precedes rotation
        // because Center is in object space.
        var translation = offset + Vector3.Transform(Center * scale, rotation);
        shapes.Add(ShapeFactory.Place(this, tagged => tagged ? new ColliderBoxShape(this, extents) : new BoxShape(extents),
            translation, rotation));
    }
}
