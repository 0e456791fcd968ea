using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Commando.Engine;

/// <summary>
/// Makes its object a rigid body: the colliders on the object and below it move together as one body, simulated
/// (falling, bouncing, pushed) or, with <see cref="IsKinematic"/>, moved by its transform while it pushes simulated
/// bodies out of its way. The simulation writes the object's position and rotation after each physics step; moving
/// the transform yourself teleports a simulated body and drives a kinematic one. Angles and angular velocities are
/// in degrees; <see cref="Constraints"/> and forces use world axes unless a method says otherwise.
/// </summary>
public sealed class Body : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    float friction = 0.4f;
    float bounciness;
    bool useGravity = true;
    bool isKinematic;
    bool continuous;
    BodyConstraints constraints;
    Vector3 velocity;
    Vector3 angularVelocity;

    internal RigidBody? Rigid;
    internal PhysicsSystem? System;
    internal readonly List<Collider> Colliders = [];
    internal int Index = -1;
    internal int PoseVersion = -1;
    internal int StepVersion = -1;
    internal int HotUntil;
    internal Vector3 StepPosition;
    internal Quaternion StepRotation = Quaternion.Identity;
    internal bool Driven;
    internal float DampingStep = -1f;
    Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;

    /// <summary>Mass in kilograms (greater than 0).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(float.IsFinite(value) && value > 0f))
            {
                Log.Warn($"{this}: mass must be a positive number (got {value}); keeping {mass}.");
                return;
            }
            mass = value;
            RefreshMass();
        }
    }

    /// <summary>Air drag: the share of speed lost per second, roughly (0 = none; 10 = parachute).</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; DampingStep = -1f; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; DampingStep = -1f; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Rigid is not null) Rigid.AffectedByGravity = value;
            WakeUp();
        }
    }

    /// <summary>A kinematic body is moved only by its transform; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Rigid is null) return;
            if (value)
            {
                velocity = Rigid.Velocity;
                Rigid.MotionType = MotionType.Kinematic;
                Rigid.Velocity = JVector.Zero;
                Rigid.AngularVelocity = JVector.Zero;
            }
            else
            {
                Rigid.MotionType = MotionType.Dynamic;
                RefreshMass();
            }
            Rigid.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Rigid is not null) Rigid.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Sliding friction of the body's surfaces (0 = ice).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0.4f;
            if (Rigid is not null) Rigid.Friction = friction;
        }
    }

    /// <summary>How much of its speed a body keeps when it bounces, 0 to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = float.IsFinite(value) ? Maths.Clamp01(value) : 0f;
            if (Rigid is not null) Rigid.Restitution = bounciness;
        }
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin walls (costs more).</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Rigid is not null) Rigid.EnableCcd = value;
        }
    }

    /// <summary>Velocity in metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Rigid is null ? velocity : (Vector3)Rigid.Velocity;
        set
        {
            if (!Finite(value)) return;
            velocity = value;
            if (Rigid is null) return;
            Rigid.Velocity = value;
            Rigid.SetActivationState(true);
        }
    }

    /// <summary>Turning speed in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is null ? angularVelocity : (Vector3)Rigid.AngularVelocity * Maths.Rad2Deg;
        set
        {
            if (!Finite(value)) return;
            angularVelocity = value;
            if (Rigid is null) return;
            Rigid.AngularVelocity = value * Maths.Deg2Rad;
            Rigid.SetActivationState(true);
        }
    }

    /// <summary>Where the body is: the simulation's pose, or the transform's when that was moved since.</summary>
    public Vector3 Position => Rigid is null || Transform.Version != PoseVersion ? Transform.Position : (Vector3)Rigid.Position;

    public Quaternion Rotation => Rigid is null || Transform.Version != PoseVersion ? Transform.Rotation : (Quaternion)Rigid.Orientation;

    /// <summary>True while the simulation has put the body to rest; any push or touch wakes it.</summary>
    public bool IsSleeping => Rigid is { IsActive: false };

    public bool InWorld => System is not null;

    public void WakeUp() => Rigid?.SetActivationState(true);

    public void Sleep() => Rigid?.SetActivationState(false);

    /// <summary>Pushes the body through its centre (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / mass); break;
            default: ChangeVelocity(force); break;
        }
        WakeUp();
    }

    /// <summary>Pushes the body along its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>
    /// Turns the body about world axes. Force and impulse modes take a torque (newton-metres) and its impulse;
    /// velocity-change and acceleration modes take degrees per second (per second).
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque * Maths.Deg2Rad; break;
            case ForceMode.Impulse: ChangeAngularVelocity(InverseInertia(torque)); break;
            default: ChangeAngularVelocity(torque * Maths.Deg2Rad); break;
        }
        WakeUp();
    }

    /// <summary>Turns the body about its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Pushes the body at a world point, so it also turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force) || !Finite(position)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - Position, force);
        switch (mode)
        {
            case ForceMode.Force: AddTorque(torque, ForceMode.Force); break;
            case ForceMode.Impulse: AddTorque(torque, ForceMode.Impulse); break;
            // The per-mass modes turn the body as a unit mass would.
            case ForceMode.Acceleration: AddTorque(InverseInertia(torque) * mass * Maths.Rad2Deg, ForceMode.Acceleration); break;
            default: AddTorque(InverseInertia(torque) * mass * Maths.Rad2Deg, ForceMode.VelocityChange); break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes the body away from it with <paramref name="force"/>, fading to
    /// nothing at <paramref name="radius"/> from the nearest part of the body (no fade when the radius is 0).
    /// <paramref name="upwardsModifier"/> lowers the blast's centre for the direction only, so bodies are thrown up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !Finite(position) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier)) return;
        var center = Position;
        var distance = DistanceToBody(position);
        if (radius > 0f && distance > radius) return;
        var direction = center - (position - Vector3.UnitY * upwardsModifier);
        direction = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (force * falloff), mode);
    }

    float DistanceToBody(Vector3 point)
    {
        var found = false;
        Vector3 min = default, max = default;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger) continue;
            var (lo, hi) = collider.WorldBounds;
            min = found ? Vector3.Min(min, lo) : lo;
            max = found ? Vector3.Max(max, hi) : hi;
            found = true;
        }
        if (!found) return Vector3.Distance(point, Position);
        return Vector3.Distance(point, Vector3.Clamp(point, min, max));
    }

    protected override void OnEnabled() => Runtime.GetSystem<PhysicsSystem>().Register(this);

    protected override void OnDisabled() => System?.Unregister(this);

    // ---- used by the physics system ----

    /// <summary>Sets up a fresh Jitter body from the stored settings.</summary>
    internal void Configure(RigidBody rigid)
    {
        Rigid = rigid;
        rigid.Tag = this;
        rigid.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.AffectedByGravity = useGravity;
        rigid.AllowedMotion = ToMotionAxes(constraints);
        rigid.Friction = friction;
        rigid.Restitution = bounciness;
        rigid.EnableCcd = continuous;
        rigid.Position = Transform.Position;
        rigid.Orientation = Transform.Rotation;
        rigid.SetMassInertia(mass);
        if (!isKinematic)
        {
            rigid.Velocity = velocity;
            rigid.AngularVelocity = angularVelocity * Maths.Deg2Rad;
        }
        StepPosition = Transform.Position;
        StepRotation = Transform.Rotation;
        PoseVersion = StepVersion = Transform.Version;
        DampingStep = -1f;
    }

    /// <summary>Keeps the simulated state for a later return to the world; hands back the Jitter body to remove.</summary>
    internal RigidBody? Release()
    {
        var rigid = Rigid;
        if (rigid is { IsValid: true })
        {
            velocity = rigid.Velocity;
            angularVelocity = (Vector3)rigid.AngularVelocity * Maths.Rad2Deg;
        }
        Rigid = null;
        return rigid;
    }

    internal void RefreshMass()
    {
        if (Rigid is null || isKinematic) return;
        Rigid.SetMassInertia(mass);
    }

    /// <summary>Turns the forces gathered since the last step into velocity, and sets the drag for a step of <paramref name="dt"/>.</summary>
    internal void BeforeStep(float dt)
    {
        if (Rigid is null) return;
        if (DampingStep != dt)
        {
            DampingStep = dt;
            Rigid.Damping = (1f - 1f / (1f + drag * dt), 1f - 1f / (1f + angularDrag * dt));
        }
        if (isKinematic)
        {
            pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
            return;
        }
        if (pendingForce != Vector3.Zero || pendingAcceleration != Vector3.Zero)
        {
            ChangeVelocity((pendingForce / mass + pendingAcceleration) * dt);
            pendingForce = pendingAcceleration = Vector3.Zero;
        }
        if (pendingTorque != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero)
        {
            ChangeAngularVelocity((InverseInertia(pendingTorque) + pendingAngularAcceleration) * dt);
            pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        }
    }

    void ChangeVelocity(Vector3 change)
    {
        if (Rigid is null)
        {
            velocity += change;
            return;
        }
        Rigid.Velocity = (Vector3)Rigid.Velocity + change;
        Rigid.SetActivationState(true);
    }

    void ChangeAngularVelocity(Vector3 radians)
    {
        if (Rigid is null)
        {
            angularVelocity += radians * Maths.Rad2Deg;
            return;
        }
        Rigid.AngularVelocity = (Vector3)Rigid.AngularVelocity + radians;
        Rigid.SetActivationState(true);
    }

    /// <summary>The angular velocity change (radians per second) a torque impulse gives this body.</summary>
    Vector3 InverseInertia(Vector3 torque)
    {
        if (Rigid is null) return torque / mass;
        JVector t = torque;
        return JVector.Transform(t, Rigid.Data.InverseInertiaWorld);
    }

    static MotionAxes ToMotionAxes(BodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
