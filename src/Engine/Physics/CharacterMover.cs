using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Commando.Engine;

/// <summary>
/// A character's upright capsule, moved by script rather than by the simulation. <see cref="Move"/> sweeps the
/// capsule along a displacement and slides it along what it meets, so it never passes through a collider however
/// long the frame: it climbs ledges up to <see cref="StepOffset"/>, walks up slopes up to <see cref="SlopeLimit"/>
/// and treats steeper ones as walls, and keeps <see cref="SkinWidth"/> from every surface. <see cref="SimpleMove"/>
/// adds gravity. Each collider it runs into is reported to the mover's behaviours (OnMoverHit) and, when the touch
/// begins, to the collider's object as a collision; loose simulated bodies are nudged out of the way.
/// The capsule stays upright whatever the transform's rotation and ignores its scale; its centre is the transform's
/// position plus <see cref="Collider.Center"/>.
/// </summary>
public sealed class CharacterMover : Collider
{
    const int MaxSlides = 5;

    enum Pass { Up, Across, Down }

    float height = 2f;
    float radius = 0.5f;
    float slopeLimit = 45f;
    float stepOffset = 0.3f;
    float skinWidth = 0.02f;
    float fallSpeed;
    float landing;
    bool warnedOutside;
    readonly List<MoverHit> hits = [];
    readonly Dictionary<Collider, (long Frame, long Step)> touching = [];
    readonly List<Collider> stale = [];

    /// <summary>Whole height, caps included (at least two radii).</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Steepest slope, in degrees, the mover walks up.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = float.IsFinite(value) ? Maths.Clamp(value, 0f, 90f) : 45f;
    }

    /// <summary>Highest ledge, in metres, the mover steps onto while walking on the ground.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : 0.3f;
    }

    /// <summary>The gap kept between the capsule and every surface.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = float.IsFinite(value) ? Maths.Clamp(value, 0.001f, 0.2f) : 0.02f;
    }

    /// <summary>Speed, in metres per second, given to loose bodies walked into (0: push nothing).</summary>
    public float PushPower { get; set; } = 1.5f;

    /// <summary>The last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched.</summary>
    public MoverFlags Flags { get; private set; }

    /// <summary>How fast the last move went: its displacement over the frame (or step) time.</summary>
    public Vector3 Velocity { get; private set; }

    float CapsuleRadius => Positive(radius, 0.5f, "Radius");
    float HalfLength => MathF.Max(0f, Positive(height, 2f, "Height") * 0.5f - CapsuleRadius);

    internal override bool CanJoinBody => false;

    internal override void StaticPose(out Vector3 position, out Quaternion rotation)
    {
        position = Tf!.Position + Center;
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var r = CapsuleRadius;
        var half = HalfLength;
        shapes.Add(half < 1e-4f ? new ColliderSphereShape(this, r) : new ColliderCapsuleShape(this, r, half * 2f));
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) with sweep and slide; returns where it touched.</summary>
    public MoverFlags Move(Vector3 motion)
    {
        if (System is not { Disposed: false } physics)
        {
            if (!warnedOutside) Log.Warn($"{this}: Move called while the mover is not in the world (disabled or hidden); ignored.");
            warnedOutside = true;
            return MoverFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warn($"{this}: Move({motion}) is not a finite displacement; ignored.");
            return MoverFlags.None;
        }
        physics.EnsureSynced();
        if (ShapeDirty) physics.Resync(this);

        var r = CapsuleRadius;
        var half = HalfLength;
        var before = Tf!.Position + Center;
        var start = before + physics.Depenetrate(this, r, half, before);
        var stepUp = IsGrounded && motion.Y <= 0f && motion.X * motion.X + motion.Z * motion.Z > 1e-10f ? stepOffset : 0f;

        hits.Clear();
        var flags = Run(physics, start, motion, stepUp, r, half, out var end, out var steepLanding);
        if (stepUp > 0f && (steepLanding || (flags & (MoverFlags.Sides | MoverFlags.Above)) != 0))
        {
            // Stepping must not become a way up a slope too steep to walk, nor lift the head into a low ceiling the
            // plain move passes under: do the move again without it, and keep whichever got farther.
            var stepped = hits.ToArray();
            hits.Clear();
            var plainFlags = Run(physics, start, motion, 0f, r, half, out var plainEnd, out _);
            if (steepLanding || Across(plainEnd - start) > Across(end - start) + 1e-4f) (end, flags) = (plainEnd, plainFlags);
            else
            {
                hits.Clear();
                hits.AddRange(stepped);
            }
        }

        Tf.Position = end - Center;
        physics.Resync(this);
        var dt = Runtime.Timing.Delta;
        Velocity = dt > 0f ? (end - before) / dt : Vector3.Zero;
        Flags = flags;
        IsGrounded = (flags & MoverFlags.Below) != 0;
        Report(physics);
        return flags;
    }

    static float Across(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Moves at <paramref name="speed"/> metres per second across the ground for this frame (or step) while gravity
    /// pulls; the vertical part of the speed is ignored. Returns whether the mover is grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Runtime.Timing.Delta;
        var gravity = System?.Gravity.Y ?? -9.81f;
        if (IsGrounded && fallSpeed < 0f) fallSpeed = 0f;
        if ((Flags & MoverFlags.Above) != 0 && fallSpeed > 0f) fallSpeed = 0f;
        fallSpeed = MathF.Max(fallSpeed + gravity * dt, -60f);
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        return IsGrounded;
    }

    MoverFlags Run(PhysicsSystem physics, Vector3 start, Vector3 motion, float stepUp, float r, float half,
        out Vector3 end, out bool steepLanding)
    {
        var p = start;
        var flags = MoverFlags.None;
        steepLanding = false;
        var landed = false;
        var up = MathF.Max(motion.Y, 0f);
        var down = MathF.Max(-motion.Y, 0f);

        if (up > 0f) flags |= Slide(physics, ref p, new Vector3(0f, up, 0f), Pass.Up, r, half, true, ref landed, ref steepLanding);
        var climbed = 0f;
        if (stepUp > 0f)
        {
            var y = p.Y;
            Slide(physics, ref p, new Vector3(0f, stepUp, 0f), Pass.Up, r, half, false, ref landed, ref steepLanding);
            climbed = p.Y - y;
        }
        var across = new Vector3(motion.X, 0f, motion.Z);
        if (across.LengthSquared() > 0f) flags |= Slide(physics, ref p, across, Pass.Across, r, half, true, ref landed, ref steepLanding);
        var fall = down + climbed;
        if (fall > 0f)
        {
            steepLanding = false;
            landing = float.NegativeInfinity;
            flags |= Slide(physics, ref p, new Vector3(0f, -fall, 0f), Pass.Down, r, half, true, ref landed, ref steepLanding);
            // A step may only end on ground no higher than the step offset above where the feet started.
            if (climbed > 0f && landed && landing > start.Y - half - r + stepOffset + 0.02f) steepLanding = true;
        }
        if (stepUp > 0f && (flags & MoverFlags.Below) == 0)
        {
            // Walking off a step down: keep to the ground if it is within a step below, rather than fall.
            var q = p;
            bool snapped = false, steep = false;
            Slide(physics, ref q, new Vector3(0f, -stepOffset, 0f), Pass.Down, r, half, false, ref snapped, ref steep);
            if (snapped && !steep)
            {
                p = q;
                flags |= MoverFlags.Below;
            }
        }
        if (motion.Y <= 0f && (flags & MoverFlags.Below) == 0
            && physics.SweepCapsule(this, r, half, p, -Vector3.UnitY, skinWidth * 2f + 0.005f, out _, out _, out var normal, out _)
            && normal != Vector3.Zero)
            flags |= MoverFlags.Below;
        end = p;
        return flags;
    }

    MoverFlags Slide(PhysicsSystem physics, ref Vector3 p, Vector3 move, Pass pass, float r, float half, bool record,
        ref bool landed, ref bool steep)
    {
        var flags = MoverFlags.None;
        var original = move;
        var walkable = MathF.Cos(slopeLimit * Maths.Deg2Rad) - 1e-4f;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = move.Length();
            if (length < 1e-6f) break;
            var dir = move / length;
            if (!physics.SweepCapsule(this, r, half, p, dir, length + skinWidth, out var collider, out var point, out var sweepNormal, out var distance))
            {
                p += move;
                break;
            }
            if (sweepNormal == Vector3.Zero)
            {
                // Touching at the start: get out, then try again; a simulated body in the way just stops us.
                var push = physics.Depenetrate(this, r, half, p);
                // Touching with no gap at all (a capsule put down right on a surface) reports no depth: back off to
                // the skin's distance instead, or every sweep from here would start touching and go nowhere.
                if (push.LengthSquared() <= 1e-10f) push = physics.Depenetrate(this, r + skinWidth, half, p);
                if (push.LengthSquared() > 1e-10f)
                {
                    p += push;
                    continue;
                }
                if (record) Record(collider, p, -dir, dir, 0f);
                Nudge(collider, dir, pass);
                flags |= pass == Pass.Up ? MoverFlags.Above : pass == Pass.Down ? MoverFlags.Below : MoverFlags.Sides;
                break;
            }
            var travel = Maths.Clamp(distance - skinWidth, 0f, length);
            p += dir * travel;
            var normal = -Vector3.Normalize(sweepNormal);
            if (record) Record(collider, point, normal, dir, travel);
            flags |= normal.Y > 0.05f ? MoverFlags.Below : normal.Y < -0.05f ? MoverFlags.Above : MoverFlags.Sides;
            Nudge(collider, dir, pass);

            var rest = dir * (length - travel);
            switch (pass)
            {
                case Pass.Across:
                    if (normal.Y >= walkable) rest -= normal * Vector3.Dot(rest, normal);
                    else
                    {
                        // Too steep to walk: a wall, whatever its lean, so the move slides along it without rising.
                        var wall = new Vector3(normal.X, 0f, normal.Z);
                        if (wall.LengthSquared() < 1e-8f) rest = Vector3.Zero;
                        else
                        {
                            wall = Vector3.Normalize(wall);
                            rest -= wall * Vector3.Dot(rest, wall);
                        }
                    }
                    break;
                case Pass.Up:
                    rest = normal.Y < -0.05f ? Vector3.Zero : rest - normal * Vector3.Dot(rest, normal);
                    break;
                default:
                    if (normal.Y >= walkable || SurfaceBelow(physics, point, p) >= walkable)
                    {
                        landed = true;
                        landing = point.Y;
                        rest = Vector3.Zero;
                    }
                    else
                    {
                        steep = true;
                        rest -= normal * Vector3.Dot(rest, normal);
                    }
                    break;
            }
            if (Vector3.Dot(rest, original) <= 1e-9f) break;
            move = rest;
        }
        return flags;
    }

    /// <summary>
    /// The slope of the surface at a contact, read by a short ray just inside it: resting on the edge of a ledge gives
    /// a tilted contact normal, but the ledge's top is flat.
    /// </summary>
    float SurfaceBelow(PhysicsSystem physics, Vector3 contact, Vector3 center)
    {
        var outward = new Vector3(contact.X - center.X, 0f, contact.Z - center.Z);
        outward = outward.LengthSquared() > 1e-10f ? Vector3.Normalize(outward) * 0.02f : Vector3.Zero;
        var from = contact + outward + new Vector3(0f, 0.05f, 0f);
        return physics.SolidRay(this, from, -Vector3.UnitY, 0.15f, out var normal) ? normal.Y : -1f;
    }

    void Record(Collider collider, Vector3 point, Vector3 normal, Vector3 dir, float travel)
    {
        foreach (var earlier in hits)
            if (earlier.Collider == collider) return;
        hits.Add(new MoverHit(collider, point, normal, dir, travel) { Mover = this });
    }

    void Nudge(Collider collider, Vector3 dir, Pass pass)
    {
        if (pass != Pass.Across || PushPower <= 0f || collider.AttachedBody is not { IsKinematic: false } body) return;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        flat = Vector3.Normalize(flat);
        var along = Vector3.Dot(body.Velocity, flat);
        if (along < PushPower) body.AddForce(flat * (PushPower - along), ForceMode.VelocityChange);
    }

    /// <summary>Tells the mover's behaviours about each hit, and the hit objects about touches that just began.</summary>
    void Report(PhysicsSystem physics)
    {
        var timing = Runtime.Timing;
        long frame = timing.Frame, step = timing.PhysicsStepCount;
        stale.Clear();
        foreach (var (collider, seen) in touching)
            if (frame - seen.Frame > 1 && step - seen.Step > 1) stale.Add(collider);
        foreach (var collider in stale) touching.Remove(collider);
        if (hits.Count == 0) return;

        var made = hits.ToArray();
        foreach (var hit in made) physics.DeliverMoverHit(this, hit);
        foreach (var hit in made)
        {
            var began = !touching.ContainsKey(hit.Collider);
            touching[hit.Collider] = (frame, step);
            if (!began || !hit.Collider.InWorld || !InWorld) continue;
            physics.DeliverCollision(hit.Collider, new Collision
            {
                Collider = this,
                Point = hit.Point,
                Normal = -hit.Normal,
                RelativeVelocity = -Velocity,
            });
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        touching.Clear();
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }
}
