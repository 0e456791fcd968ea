using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Walks its object over the navigation grid to a destination: <see cref="SetDestination"/> plans a path at once
/// (there is never a pending path), then each frame the agent speeds up to <see cref="Speed"/>, follows the path's
/// corners, slows to stop <see cref="StoppingDistance"/> short of the end, keeps its feet on the ground and turns to
/// face where it is going at <see cref="AngularSpeed"/>. <see cref="Stop"/> halts it until the next destination.
/// The object's position is the agent's feet, or <see cref="BaseOffset"/> above them.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>An agent this close to where it must stop has arrived.</summary>
    const float ArriveEpsilon = 0.02f;

    readonly NavPath path = new();
    int corner;
    float speedNow;
    float speed = 3.5f;
    float angularSpeed = 120f;
    float acceleration = 8f;
    float stoppingDistance;
    float baseOffset;
    bool warnedOffGrid;
    NavigationSystem? system;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = NonNegative(value, speed);
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = NonNegative(value, angularSpeed);
    }

    /// <summary>How quickly it gets up to speed, in metres per second per second.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = NonNegative(value, acceleration);
    }

    /// <summary>How far short of the end of its path it stops.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = NonNegative(value, stoppingDistance);
    }

    /// <summary>
    /// How far above the agent's feet its object sits (an agent on an object carried at eye height): paths start from
    /// the feet, and the feet are kept on the ground.
    /// </summary>
    public float BaseOffset
    {
        get => baseOffset;
        set => baseOffset = float.IsFinite(value) ? value : baseOffset;
    }

    /// <summary>Where the agent stands: its object's position less <see cref="BaseOffset"/>.</summary>
    public Vector3 Feet => Transform.Position - new Vector3(0f, baseOffset, 0f);

    /// <summary>Slow down on the approach so as to stop at the end rather than run past it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>When false the agent plans and reports but leaves its transform alone.</summary>
    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>How fast it is moving, in world space (horizontal).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The destination last asked for.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath { get; private set; }

    /// <summary>Paths are planned when asked for, so one is never pending.</summary>
    public bool PathPending => false;

    /// <summary>True after <see cref="Stop"/> until the next <see cref="SetDestination"/> (or <see cref="Resume"/>).</summary>
    public bool IsStopped { get; set; }

    public NavPathStatus PathStatus => HasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The destination could not be reached; the path ends at the nearest point that can.</summary>
    public bool IsPathPartial => HasPath && path.Status == NavPathStatus.Partial;

    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>The end of the current path: the destination, or the reachable point nearest to it.</summary>
    public Vector3 PathEnd => HasPath ? path.End : Feet;

    /// <summary>Distance left along the path (0 without a path).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Plans a path to <paramref name="target"/> and sets off; false when the agent is not on the grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warn($"{this}: SetDestination({target}) is not a finite point; ignored.");
            return false;
        }
        system ??= Runtime.GetSystem<NavigationSystem>();
        Destination = target;
        IsStopped = false;
        var position = Feet;
        if (!system.Grid.FindPath(position, target, path))
        {
            HasPath = false;
            RemainingDistance = 0f;
            if (!warnedOffGrid) Log.Warn($"{this}: not on the walkable grid at {position}; it cannot go to {target}.");
            warnedOffGrid = true;
            return false;
        }
        warnedOffGrid = false;
        HasPath = true;
        corner = 1;
        RemainingDistance = Remaining(position);
        return true;
    }

    /// <summary>Halts at once; the path is kept, and the next destination sets the agent going again.</summary>
    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
        speedNow = 0f;
    }

    public void Resume() => IsStopped = false;

    public void ResetPath()
    {
        path.Clear();
        HasPath = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
        speedNow = 0f;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        system ??= Runtime.GetSystem<NavigationSystem>();
        if (!system.Grid.SamplePosition(position, 4f, out var onGrid)) return false;
        ResetPath();
        Transform.Position = onGrid + new Vector3(0f, baseOffset, 0f);
        return true;
    }

    protected override void OnEnabled()
    {
        system = Runtime.GetSystem<NavigationSystem>();
        system.Add(this);
        Runtime.GetSystem<PhysicsSystem>().RefreshMotion(Object);
    }

    protected override void OnDisabled()
    {
        system?.Remove(this);
        Velocity = Vector3.Zero;
        speedNow = 0f;
        if (Object.ActiveInHierarchy) Runtime.GetSystem<PhysicsSystem>().RefreshMotion(Object);
    }

    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled) return;
        if (!HasPath || IsStopped || path.CornerList.Count < 2)
        {
            Velocity = Vector3.Zero;
            speedNow = 0f;
            return;
        }
        var position = Feet;
        var remaining = Remaining(position);
        var left = remaining - stoppingDistance;
        if (left <= ArriveEpsilon)
        {
            RemainingDistance = remaining;
            Velocity = Vector3.Zero;
            speedNow = 0f;
            return;
        }

        var wanted = speed;
        if (AutoBraking && acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * left));
        speedNow = wanted < speedNow ? wanted : Maths.MoveTowards(speedNow, wanted, acceleration * dt);
        var travel = MathF.Min(speedNow * dt, left);

        var corners = path.CornerList;
        var at = new Vector2(position.X, position.Z);
        while (travel > 1e-7f)
        {
            var target = new Vector2(corners[corner].X, corners[corner].Z);
            var distance = Vector2.Distance(at, target);
            if (distance <= travel)
            {
                at = target;
                travel -= distance;
                if (corner == corners.Count - 1) break;
                corner++;
            }
            else
            {
                at += (target - at) / distance * travel;
                travel = 0f;
            }
        }

        var moved = new Vector3(at.X - position.X, 0f, at.Y - position.Z);
        Velocity = moved / dt;
        var next = new Vector3(at.X, Ground(new Vector3(at.X, position.Y, at.Y)), at.Y);
        if (UpdatePosition) Transform.Position = next + new Vector3(0f, baseOffset, 0f);
        if (UpdateRotation && moved.LengthSquared() > 1e-10f) TurnToward(moved, dt);
        RemainingDistance = Remaining(UpdatePosition ? next : position);
    }

    float Remaining(Vector3 position)
    {
        var corners = path.CornerList;
        if (corner >= corners.Count) return 0f;
        var total = Horizontal(position, corners[corner]);
        for (var i = corner + 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The height of the ground under <paramref name="at"/>: the scenery below it, else the grid's floor.</summary>
    float Ground(Vector3 at)
    {
        var grid = system!.Grid;
        var physics = Runtime.GetSystem<PhysicsSystem>();
        var lift = grid.Settings.StepHeight + 0.1f;
        var reach = lift + grid.Settings.StepHeight + 1f;
        var from = at + new Vector3(0f, lift, 0f);
        if (physics.EnvironmentRay(from, -Vector3.UnitY, reach, grid.Settings.Layers, out var distance, out var normal)
            && normal != Vector3.Zero)
            return from.Y - distance;
        return grid.FloorHeight(at, reach, out var floor) ? floor : at.Y;
    }

    void TurnToward(Vector3 direction, float dt)
    {
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        var wanted = MathF.Atan2(direction.X, direction.Z) * Maths.Rad2Deg;
        var yaw = angularSpeed > 0f ? Maths.MoveTowardsAngle(current, wanted, angularSpeed * dt) : current;
        Transform.Rotation = Maths.Euler(0f, yaw, 0f);
    }

    float NonNegative(float value, float keep)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warn($"{this}: {value} is not a usable setting (a finite number, 0 or more); keeping {keep}.");
        return keep;
    }
}
