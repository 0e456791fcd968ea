using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Commando.Engine;

/// <summary>Jitter shapes that know which collider they belong to, so filters and hits map back without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index, int source)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The triangle of the collider's own mesh this one came from.</summary>
    public int Source { get; } = source;
}

internal static class ShapeFactory
{
    /// <summary>
    /// A convex shape placed at an offset in its body's frame: the tagged shape itself when there is no offset, or the
    /// plain shape wrapped in a tagged offset shape. <paramref name="make"/> builds the tagged (true) or plain (false) form.
    /// </summary>
    public static RigidBodyShape Place(Collider collider, Func<bool, RigidBodyShape> make, Vector3 translation, Quaternion rotation)
    {
        if (translation.LengthSquared() < 1e-12f && IsIdentity(rotation)) return make(true);
        JQuaternion q = rotation;
        return new ColliderOffsetShape(collider, make(false), translation, JMatrix.CreateFromQuaternion(q));
    }

    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
