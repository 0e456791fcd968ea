using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Commando.Engine;

/// <summary>
/// The physics world of one engine: every live collider and body in one Jitter2 world. Each physics step it pushes
/// moved transforms into the world, steps the simulation, writes simulated bodies back to their transforms and then
/// sends collision and trigger events. Queries (<see cref="Physics"/>) see transforms as they are: colliders whose
/// transform changed are brought up to date before a query, checked all at once on the first query of each frame or
/// step and, within a frame, for the colliders that moved recently (call <see cref="Physics.SyncTransforms"/> after
/// moving something that had not moved for a while if a query in the same frame must see it).
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    /// <summary>A collider that moved stays on the per-query check list for this many full syncs.</summary>
    const int HotSyncs = 120;

    readonly JWorld world = new();
    readonly List<Collider> colliders = [];
    readonly List<Collider> hot = [];
    readonly List<Body> bodies = [];
    readonly List<Body> hotBodies = [];
    readonly List<Collider> triggers = [];
    readonly uint[] layerMatrix = new uint[32];
    long syncedFrame = -1;
    long syncedStep = -1;
    int syncEpoch;
    bool disposed;

    public PhysicsSystem()
    {
        Array.Fill(layerMatrix, uint.MaxValue);
        world.BroadPhaseFilter = new PairFilter(this);
        InitQueries();
    }

    /// <summary>Before other systems, so their step sees bodies already moved.</summary>
    public override int Order => -100;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;

    /// <summary>The Jitter world, for benchmarks and tools; scripts use <see cref="Physics"/>.</summary>
    internal JWorld JitterWorld => world;
    internal bool Disposed => disposed;
    internal IReadOnlyList<Collider> Colliders => colliders;

    // ---- layers and exceptions ----

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
        else
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
        foreach (var body in bodies) body.WakeUp();
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMatrix[a] & (1u << b)) != 0;
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    internal bool LayersCollide(Collider a, Collider b) => (layerMatrix[a.Object.Layer] & (1u << b.Object.Layer)) != 0;

    /// <summary>Switches collisions between two colliders off (or back on). Queries are not affected.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        if (ignore)
        {
            (a.IgnoredWith ??= []).Add(b);
            (b.IgnoredWith ??= []).Add(a);
        }
        else
        {
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }
        a.AttachedBody?.WakeUp();
        b.AttachedBody?.WakeUp();
    }

    internal static bool Ignored(Collider a, Collider b) => a.IgnoredWith is { } set && set.Contains(b);

    /// <summary>Whether two solid colliders may touch: layers, exceptions and triggers.</summary>
    internal bool MayCollide(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && LayersCollide(a, b) && !Ignored(a, b);

    sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is IColliderShape a && proxyB is IColliderShape b && system.MayCollide(a.Collider, b.Collider);
    }

    // ---- registration ----

    internal void Register(Collider collider)
    {
        if (disposed || collider.System is not null) return;
        collider.System = this;
        collider.Tf = collider.Transform;
        collider.Index = colliders.Count;
        colliders.Add(collider);
        if (collider.IsTrigger) triggers.Add(collider);
        Attach(collider);
        // Watched per query only until the next full sync: a collider placed after it was added is seen at once.
        hot.Add(collider);
        collider.HotUntil = syncEpoch;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.System != this) return;
        if (!disposed) Detach(collider);
        var last = colliders[^1];
        colliders[collider.Index] = last;
        last.Index = collider.Index;
        colliders.RemoveAt(colliders.Count - 1);
        if (collider.IsTrigger) triggers.Remove(collider);
        collider.System = null;
        collider.Index = -1;
    }

    internal void TriggerFlagChanged(Collider collider)
    {
        if (collider.System != this) return;
        if (collider.IsTrigger) triggers.Add(collider);
        else triggers.Remove(collider);
        collider.AttachedBody?.WakeUp();
    }

    internal void MarkHot(Collider collider)
    {
        if (collider.System != this) return;
        if (collider.HotUntil < syncEpoch) hot.Add(collider);
        collider.HotUntil = syncEpoch + HotSyncs;
    }

    internal void Register(Body body)
    {
        if (disposed || body.System is not null) return;
        body.System = this;
        body.Index = bodies.Count;
        bodies.Add(body);
        hotBodies.Add(body);
        body.HotUntil = syncEpoch;
        var rigid = world.CreateRigidBody();
        body.Configure(rigid);
        rigid.BeginCollide += OnBeginCollide;
        foreach (var collider in body.Object.GetAllInChildren<Collider>())
        {
            if (collider.System != this || collider.BoundBody == body) continue;
            if (Resolve(collider).Body != body) continue;
            Detach(collider);
            Attach(collider);
        }
        body.RefreshMass();
    }

    internal void Unregister(Body body)
    {
        if (body.System != this) return;
        var carried = body.Colliders.ToArray();
        body.System = null;
        if (!disposed)
        {
            foreach (var collider in carried)
            {
                Detach(collider);
                Attach(collider);
            }
        }
        body.Colliders.Clear();
        var released = body.Release();
        if (!disposed && released is not null)
        {
            released.BeginCollide -= OnBeginCollide;
            world.Remove(released);
        }
        var last = bodies[^1];
        bodies[body.Index] = last;
        last.Index = body.Index;
        bodies.RemoveAt(bodies.Count - 1);
        body.Index = -1;
    }

    /// <summary>Re-reads which colliders below <paramref name="root"/> count as moving (a mover or agent was added or removed).</summary>
    internal void RefreshMotion(SceneObject root)
    {
        foreach (var collider in root.GetAllInChildren<Collider>())
            if (collider.System == this) collider.IsMoving = Resolve(collider).Moving;
    }

    /// <summary>
    /// The body that carries <paramref name="collider"/> (the nearest live one on its object or above) and whether the
    /// collider moves by itself: carried by a body, a mover, or below a mover or navigation agent.
    /// </summary>
    (Body? Body, bool Moving) Resolve(Collider collider)
    {
        Body? carrier = null;
        var moving = collider is CharacterMover;
        for (var obj = collider.Object; obj is not null; obj = obj.Parent)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Body b when b.System == this:
                        moving = true;
                        if (carrier is null && collider.CanJoinBody) carrier = b;
                        break;
                    case CharacterMover m when m.System == this:
                    case NavAgent { IsActiveAndEnabled: true }:
                        moving = true;
                        break;
                }
            }
        }
        return (carrier, moving);
    }

    void Attach(Collider collider)
    {
        var (carrier, moving) = Resolve(collider);
        collider.IsMoving = moving;
        var tf = collider.Tf!;
        collider.BuiltScale = tf.LossyScale;
        collider.ShapeDirty = false;
        if (carrier?.Rigid is { } rigid)
        {
            BodyOffset(collider, carrier, out var offset, out var rotation);
            collider.BoundOffset = offset;
            collider.BoundRotation = rotation;
            collider.BuildShapes(collider.Shapes, collider.BuiltScale, offset, rotation);
            foreach (var shape in collider.Shapes) rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.BoundBody = carrier;
            carrier.Colliders.Add(collider);
            carrier.RefreshMass();
        }
        else
        {
            var own = world.CreateRigidBody();
            own.MotionType = MotionType.Static;
            own.Tag = collider;
            collider.BuildShapes(collider.Shapes, collider.BuiltScale, Vector3.Zero, Quaternion.Identity);
            foreach (var shape in collider.Shapes) own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticPose(out var position, out var orientation);
            own.Position = position;
            own.Orientation = orientation;
            collider.OwnBody = own;
        }
        collider.SyncedVersion = tf.Version;
    }

    void Detach(Collider collider)
    {
        if (collider.OwnBody is { } own)
        {
            world.Remove(own);
            collider.OwnBody = null;
        }
        else if (collider.BoundBody is { } carrier)
        {
            if (carrier.Rigid is { } rigid)
                foreach (var shape in collider.Shapes) rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            carrier.Colliders.Remove(collider);
            collider.BoundBody = null;
            carrier.RefreshMass();
        }
        collider.Shapes.Clear();
    }

    static void BodyOffset(Collider collider, Body carrier, out Vector3 offset, out Quaternion rotation)
    {
        var tf = collider.Tf!;
        var bodyTf = carrier.Transform;
        if (tf == bodyTf)
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(bodyTf.Rotation);
        offset = Vector3.Transform(tf.Position - bodyTf.Position, inverse);
        rotation = Quaternion.Normalize(inverse * tf.Rotation);
    }

    // ---- keeping the world in step with the transforms ----

    /// <summary>Brings the world up to date with moved transforms before a query.</summary>
    internal void EnsureSynced()
    {
        if (disposed) return;
        var timing = Runtime.Timing;
        if (timing.Frame != syncedFrame || timing.PhysicsStepCount != syncedStep) FullSync();
        else QuickSync();
    }

    /// <summary>Checks every collider and body.</summary>
    internal void FullSync()
    {
        if (disposed) return;
        syncEpoch++;
        hotBodies.Clear();
        foreach (var body in bodies)
        {
            if (SyncBodyPose(body)) body.HotUntil = syncEpoch + HotSyncs;
            if (body.HotUntil >= syncEpoch) hotBodies.Add(body);
        }
        hot.Clear();
        foreach (var collider in colliders)
        {
            if (collider.Tf!.Version != collider.SyncedVersion || collider.ShapeDirty)
            {
                SyncCollider(collider);
                collider.HotUntil = syncEpoch + HotSyncs;
            }
            if (collider.HotUntil >= syncEpoch) hot.Add(collider);
        }
        var timing = Runtime.Timing;
        syncedFrame = timing.Frame;
        syncedStep = timing.PhysicsStepCount;
    }

    void QuickSync()
    {
        foreach (var body in hotBodies)
            if (body.System == this) SyncBodyPose(body);
        for (var i = 0; i < hot.Count; i++)
        {
            var collider = hot[i];
            if (collider.System != this) continue;
            if (collider.Tf!.Version != collider.SyncedVersion || collider.ShapeDirty) SyncCollider(collider);
        }
    }

    /// <summary>Moves the Jitter body to its transform if a script moved the transform; true when it did.</summary>
    static bool SyncBodyPose(Body body)
    {
        var tf = body.Transform;
        if (tf.Version == body.PoseVersion || body.Rigid is not { } rigid) return false;
        rigid.Position = tf.Position;
        rigid.Orientation = tf.Rotation;
        body.PoseVersion = tf.Version;
        return true;
    }

    void SyncCollider(Collider collider)
    {
        var tf = collider.Tf!;
        var (carrier, moving) = Resolve(collider);
        collider.IsMoving = moving;
        if (carrier != collider.BoundBody)
        {
            Detach(collider);
            Attach(collider);
            return;
        }
        var scale = tf.LossyScale;
        if (carrier?.Rigid is { } rigid)
        {
            BodyOffset(collider, carrier, out var offset, out var rotation);
            if (collider.ShapeDirty || scale != collider.BuiltScale
                || Vector3.DistanceSquared(offset, collider.BoundOffset) > 1e-10f
                || MathF.Abs(Quaternion.Dot(rotation, collider.BoundRotation)) < 0.999999f)
            {
                foreach (var shape in collider.Shapes) rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                collider.Shapes.Clear();
                collider.BoundOffset = offset;
                collider.BoundRotation = rotation;
                collider.BuiltScale = scale;
                collider.BuildShapes(collider.Shapes, scale, offset, rotation);
                foreach (var shape in collider.Shapes) rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
                carrier.RefreshMass();
            }
        }
        else if (collider.OwnBody is { } own)
        {
            if (collider.ShapeDirty || scale != collider.BuiltScale)
            {
                own.ClearShapes(MassInertiaUpdateMode.Preserve);
                collider.Shapes.Clear();
                collider.BuiltScale = scale;
                collider.BuildShapes(collider.Shapes, scale, Vector3.Zero, Quaternion.Identity);
                foreach (var shape in collider.Shapes) own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            collider.StaticPose(out var position, out var orientation);
            if ((Vector3)own.Position != position) own.Position = position;
            if ((Quaternion)own.Orientation != orientation) own.Orientation = orientation;
        }
        collider.ShapeDirty = false;
        collider.SyncedVersion = tf.Version;
    }

    /// <summary>Brings one collider's place in the world up to date now (a mover that just moved).</summary>
    internal void Resync(Collider collider)
    {
        if (collider.System == this) SyncCollider(collider);
    }

    // ---- the step ----

    protected internal override void PhysicsStep(float delta)
    {
        if (disposed || delta <= 0f) return;
        FullSync();
        foreach (var body in bodies) DriveBody(body, delta);
        begun.Clear();
        // Jitter wants steps of at most 1/60 s; the game's 0.02 s step runs as two.
        var substeps = Math.Max(1, (int)MathF.Ceiling(delta * 60f - 1e-3f));
        if (world.SubstepCount != substeps) world.SubstepCount = substeps;
        world.Step(delta, false);
        foreach (var body in bodies) WriteBack(body);
        // The write-back moved transforms; record that so the next query does not push them back.
        syncedFrame = -1;
        SendCollisions();
        UpdateTriggers();
    }

    /// <summary>Before a step: a kinematic body whose transform moved gets the velocity that carries it there.</summary>
    static void DriveBody(Body body, float dt)
    {
        if (body.Rigid is not { } rigid) return;
        var tf = body.Transform;
        if (body.IsKinematic && tf.Version != body.StepVersion)
        {
            var target = tf.Position;
            var targetRotation = tf.Rotation;
            rigid.Position = body.StepPosition;
            rigid.Orientation = body.StepRotation;
            rigid.Velocity = (target - body.StepPosition) / dt;
            rigid.AngularVelocity = AngularStep(body.StepRotation, targetRotation) / dt;
            body.Driven = true;
        }
        body.BeforeStep(dt);
    }

    static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * angle;
    }

    /// <summary>After a step: the simulation's pose goes to the transform (a driven kinematic body lands exactly on its target).</summary>
    static void WriteBack(Body body)
    {
        if (body.Rigid is not { } rigid) return;
        var tf = body.Transform;
        if (body.Driven)
        {
            rigid.Position = tf.Position;
            rigid.Orientation = tf.Rotation;
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            body.Driven = false;
        }
        else if (rigid.IsActive && (!body.IsKinematic || ((Vector3)rigid.Velocity).LengthSquared() > 0f
                                                       || ((Vector3)rigid.AngularVelocity).LengthSquared() > 0f))
        {
            tf.SetPositionAndRotation(rigid.Position, rigid.Orientation);
        }
        body.StepPosition = rigid.Position;
        body.StepRotation = rigid.Orientation;
        body.StepVersion = body.PoseVersion = tf.Version;
        foreach (var collider in body.Colliders) collider.SyncedVersion = collider.Tf!.Version;
    }

    protected internal override void Shutdown()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
