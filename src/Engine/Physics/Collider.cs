using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Commando.Engine;

/// <summary>
/// A shape on an object that queries hit, bodies bump into and triggers overlap. It joins the physics world when it
/// becomes live (enabled on a shown object) and leaves it the moment it stops being live, so hiding or destroying
/// an object takes its colliders out at once. The collider follows its transform: moving, rotating, scaling or
/// re-parenting the object moves the shape before the next physics step or query. The object's layer decides which
/// query masks see it and, through the layer matrix (<see cref="Physics.SetLayerCollision"/>), what it collides with.
/// A collider on an object with a <see cref="Body"/> (or below one) moves with that body.
/// </summary>
public abstract class Collider : Component
{
    static long nextId;

    bool isTrigger;
    Vector3 center;

    internal readonly long Id = Interlocked.Increment(ref nextId);
    internal readonly List<RigidBodyShape> Shapes = [];
    internal PhysicsSystem? System;
    internal Transform? Tf;
    internal RigidBody? OwnBody;
    internal Body? BoundBody;
    internal Vector3 BoundOffset;
    internal Quaternion BoundRotation = Quaternion.Identity;
    internal Vector3 BuiltScale;
    internal int SyncedVersion = -1;
    internal int HotUntil;
    internal int Index = -1;
    internal int QueryStamp;
    internal bool ShapeDirty;
    internal bool IsMoving;
    internal HashSet<Collider>? IgnoredWith;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and blocks nothing; queries skip it unless asked.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            System?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, if any (on its own object or an ancestor).</summary>
    public Body? AttachedBody => BoundBody;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool InWorld => System is not null;

    /// <summary>Whether it moves by itself: carried by a body, or on or below a mover or a navigation agent.</summary>
    public bool Moves => IsMoving;

    /// <summary>The world-space box around the shape (empty while not in the world).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (System is null || Shapes.Count == 0) return (Vector3.Zero, Vector3.Zero);
            System.EnsureSynced();
            var box = Shapes[0].WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            for (var i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, other.Min);
                max = Vector3.Max(max, other.Max);
            }
            return (min, max);
        }
    }

    protected override void OnEnabled() => Runtime.GetSystem<PhysicsSystem>().Register(this);

    protected override void OnDisabled() => System?.Unregister(this);

    protected override void OnDestroyed()
    {
        if (IgnoredWith is null) return;
        foreach (var other in IgnoredWith) other.IgnoredWith?.Remove(this);
        IgnoredWith = null;
    }

    /// <summary>Call after a setting that changes the shape; it is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        System?.MarkHot(this);
    }

    /// <summary>Whether this collider may be carried by a <see cref="Body"/> (triangle meshes and movers may not).</summary>
    internal virtual bool CanJoinBody => true;

    /// <summary>
    /// Makes the Jitter shapes for this collider. <paramref name="scale"/> is the object's world scale; the shapes are
    /// placed at <paramref name="offset"/> and <paramref name="rotation"/> in the frame of the body that will carry them.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation);

    /// <summary>Where the collider's own static body sits: its transform, unless the collider says otherwise.</summary>
    internal virtual void StaticPose(out Vector3 position, out Quaternion rotation)
    {
        position = Tf!.Position;
        rotation = Tf.Rotation;
    }

    /// <summary>Reports a bad setting once per collider and returns a usable value.</summary>
    internal float Positive(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        if (!warned)
        {
            warned = true;
            Log.Warn($"{this}: {what} must be a positive number (got {value}); using {fallback}.");
        }
        return fallback;
    }

    bool warned;
}
