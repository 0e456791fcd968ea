using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The player's legs: walks, sprints, crouches, goes prone, leans, jumps and climbs ladders on the
/// <see cref="CharacterMover"/> of its object, reading the <see cref="ControlState"/> there each physics step.
/// The object's position is the player's feet; the capsule grows upward from them, so a stance change never lifts
/// the player off the floor. Crouch and prone are toggles (a press of the crouch or prone control switches them), as
/// the stand/crouch button of the touch layout expects; standing up, and jumping, are refused where the head would
/// meet a ceiling.
/// </summary>
public sealed class FPSWalker : Behaviour
{
    public const string FootstepEffect = "footstep";
    public const string LandEffect = "land";

    // Speeds, metres per second.
    public float walkSpeed = 4f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2f;
    public float proneSpeed = 1f;
    public float zoomSpeedFactor = 0.6f;
    public float backwardSpeedFactor = 0.8f;
    public float climbSpeed = 2.5f;
    public float jumpSpeed = 6f;
    public float gravity = 20f;
    public float groundAcceleration = 40f;
    public float airAcceleration = 4f;

    // Stances: whole capsule heights and the eye below the top of each.
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.15f;
    public float proneHeight = 0.75f;
    public float radius = 0.35f;
    public float eyeBelowTop = 0.12f;
    public float stanceSpeed = 6f;

    // Lean: how far and how fast the head leans out, and how much it tilts.
    public float leanDistance = 0.45f;
    public float leanAngle = 12f;
    public float leanSpeed = 5f;

    // Footsteps: metres between steps when walking, sprinting and crouching.
    public float strideLength = 1.9f;
    public float sprintStrideLength = 2.6f;
    public float crouchStrideLength = 1.3f;

    // State the game and the view read.
    public bool crouched;
    public bool prone;
    /// <summary>−1 leaning fully left … 1 fully right.</summary>
    public float leanAmt;
    /// <summary>The head's sideways offset, metres, after walls cut the lean short.</summary>
    public float leanPos;
    /// <summary>The leaning head: the anchor the view hangs from and enemies look for round a corner.</summary>
    public SceneObject? leanObj;
    /// <summary>The object the player normally hangs under (none: the scene root). A camera follower smooths only then.</summary>
    public SceneObject? mainObj;
    public bool sprintActive;
    public bool jumping;
    /// <summary>How far the player has dropped from the highest point since leaving the ground; 0 on the ground.</summary>
    public float fallingDistance;
    public bool grounded;
    /// <summary>This step's sideways and forward input, −1 … 1 (zero while dead).</summary>
    public float inputX;
    public float inputY;
    public bool climbing;
    /// <summary>The ladder being climbed, while <see cref="climbing"/>.</summary>
    public LadderVolume? ladder;
    /// <summary>The eye's height above the feet, easing toward the stance's.</summary>
    public float eyeHeight;

    ControlState? controls;
    CharacterMover? mover;
    PlayerCharacter? player;
    readonly List<LadderVolume> ladders = [];
    readonly List<RaycastHit> hits = [];
    Vector3 velocity;
    bool crouchWasHeld;
    bool proneWasHeld;
    bool jumpWasHeld;
    bool jumpLatched;
    bool crouchLatched;
    bool proneLatched;
    float airTop;
    float stride;
    float ladderLetGo = float.NegativeInfinity;
    bool justLetGo;

    /// <summary>Speed, metres per second, that keeps a climber against the rungs.</summary>
    const float ladderHug = 0.6f;

    public float CurrentHeight => prone ? proneHeight : crouched ? crouchHeight : standingHeight;

    /// <summary>The speed the player walks at now, stance and sights taken into account.</summary>
    public float CurrentSpeed =>
        prone ? proneSpeed : crouched ? crouchSpeed : sprintActive ? sprintSpeed
        : player is { zoomed: true } ? walkSpeed * zoomSpeedFactor : walkSpeed;

    public Vector3 Velocity => velocity;

    protected override void OnCreate()
    {
        mover = Get<CharacterMover>();
        eyeHeight = standingHeight - eyeBelowTop;
    }

    protected override void OnStart()
    {
        controls = Get<ControlState>();
        player = Get<PlayerCharacter>();
        mover ??= Get<CharacterMover>();
        if (mover is null) Log.Error($"{Object}: FPSWalker needs a CharacterMover on the same object; it will not move.");
        ApplyHeight();
        eyeHeight = CurrentHeight - eyeBelowTop;
        airTop = Transform.Position.Y;
    }

    protected override void OnPhysicsStep()
    {
        if (mover is null || !mover.InWorld) return;
        var dt = Clock.Delta;
        if (!(dt > 0f)) return;
        var c = controls;
        var alive = player is not { dead: true };

        inputX = alive && c is not null ? Maths.Clamp(c.moveX, -1f, 1f) : 0f;
        inputY = alive && c is not null ? Maths.Clamp(c.moveY, -1f, 1f) : 0f;
        var crouchHeld = alive && (c is { crouchHold: true } || crouchLatched);
        var proneHeld = alive && (c is { proneHold: true } || proneLatched);
        var jumpHeld = alive && (c is { jumpHold: true } || c is { jumpPress: true } || jumpLatched);
        (jumpLatched, crouchLatched, proneLatched) = (false, false, false);
        var crouchPressed = crouchHeld && !crouchWasHeld;
        var pronePressed = proneHeld && !proneWasHeld;
        var jumpPressed = jumpHeld && !jumpWasHeld;
        (crouchWasHeld, proneWasHeld, jumpWasHeld) = (crouchHeld, proneHeld, jumpHeld);

        Stance(crouchPressed, pronePressed, alive && c is { sprintHold: true } && inputY > 0.1f);
        // Sprinting takes the weapon off the sights (the sights give way to it).
        sprintActive = alive && c is { sprintHold: true } && !crouched && !prone && !climbing && inputY > 0.1f;

        climbing = alive && ladder is not null && Clock.Time >= ladderLetGo && OnLadder(jumpPressed);
        if (climbing) Climb(dt);
        else Walk(dt, jumpPressed && !justLetGo);
        justLetGo = false;

        Lean(alive && c is { leanLeftHold: true }, alive && c is { leanRightHold: true }, dt);
        var targetEye = CurrentHeight - eyeBelowTop;
        eyeHeight = Maths.MoveTowards(eyeHeight, targetEye, stanceSpeed * dt);
        if (leanObj.Exists()) PlaceHead();
    }

    // A press that lasts one frame can fall in a frame with no physics step: hold on to it until the next step.
    protected override void OnFrame()
    {
        if (controls is not { } c) return;
        jumpLatched |= c.jumpHold || c.jumpPress;
        crouchLatched |= c.crouchHold;
        proneLatched |= c.proneHold;
    }

    void Walk(float dt, bool jumpPressed)
    {
        var flat = Vector3.Normalize(new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z));
        if (!float.IsFinite(flat.X)) flat = Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var wish = flat * inputY + right * inputX;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var speed = CurrentSpeed * (inputY < 0f ? backwardSpeedFactor : 1f);
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        horizontal = Maths.MoveTowards(horizontal, wish * speed, (grounded ? groundAcceleration : airAcceleration) * dt);

        if (jumpPressed && grounded)
        {
            if (crouched || prone) TryStand();
            else if (HasRoom(standingHeight, standingHeight + JumpClearance)) Jump();
        }

        var vertical = velocity.Y;
        if (grounded && !jumping) vertical = -2f;
        vertical = MathF.Max(vertical - gravity * dt, -60f);
        velocity = horizontal with { Y = vertical };

        var wasGrounded = grounded;
        var y = Transform.Position.Y;
        var flags = mover!.Move(velocity * dt);
        grounded = (flags & MoverFlags.Below) != 0;
        // Keep only the speed the capsule really made, so walking into a wall does not store up speed against it.
        var made = mover.Velocity;
        if (float.IsFinite(made.X) && float.IsFinite(made.Z)) (velocity.X, velocity.Z) = (made.X, made.Z);
        if ((flags & MoverFlags.Above) != 0 && velocity.Y > 0f) velocity.Y = 0f;
        if (grounded && velocity.Y < 0f) velocity.Y = 0f;
        TrackFall(wasGrounded, y);

        if (grounded)
        {
            var moved = new Vector2(mover.Velocity.X, mover.Velocity.Z).Length() * dt;
            Footsteps(moved);
        }
    }

    /// <summary>
    /// Whether the player in a ladder's volume climbs it this step, or walks: standing at its foot and stepping back or
    /// along it, or standing on the landing at its top and walking about there, is walking. A jump off the rungs lets go.
    /// </summary>
    bool OnLadder(bool jumpPressed)
    {
        var (toward, _) = LadderInput(ladder!);
        if (jumpPressed && !grounded)
        {
            // Off the rungs: push off backwards, and leave the ladder alone until clear of it.
            velocity = -ladder!.ClimbDirection * 3f + new Vector3(0f, 2f, 0f);
            ladderLetGo = Clock.Time + 0.4f;
            justLetGo = true;
            return false;
        }
        if (!grounded) return true;
        var onLanding = Transform.Position.Y >= ladder!.Landing - 0.15f;
        return onLanding ? toward < -0.1f : toward > 0.1f;
    }

    /// <summary>This step's input, as parts toward the ladder (climbing direction) and along it, −1 … 1.</summary>
    (float Toward, float Along) LadderInput(LadderVolume volume)
    {
        var flat = Vector3.Normalize(new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z));
        if (!float.IsFinite(flat.X)) flat = Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var wish = flat * inputY + right * inputX;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var into = volume.ClimbDirection;
        return (Vector3.Dot(wish, into), Vector3.Dot(wish, new Vector3(into.Z, 0f, -into.X)));
    }

    void Climb(float dt)
    {
        // Toward the ladder climbs, away from it climbs down, whichever way the player looks: facing it that is forward
        // and back; standing on the landing facing out, forward steps over the edge and down.
        var volume = ladder!;
        var (toward, along) = LadderInput(volume);
        var into = volume.ClimbDirection;
        var feet = Transform.Position.Y;
        var landing = volume.Landing;
        var up = toward * climbSpeed;
        // No higher than just over the landing: the climber steps onto it instead of floating up the volume.
        if (up > 0f) up = MathF.Min(up, MathF.Max(0f, (landing + 0.08f - feet) / dt));
        // Near the landing the climber may move in over it or out over the edge; lower down he keeps to the rungs.
        var atEdge = feet >= landing - 0.3f || grounded;
        var inOut = atEdge ? toward * walkSpeed * 0.5f : ladderHug;
        var across = into * inOut + new Vector3(into.Z, 0f, -into.X) * (along * walkSpeed * 0.4f);
        velocity = across with { Y = up };
        var flags = mover!.Move(velocity * dt);
        grounded = (flags & MoverFlags.Below) != 0;
        jumping = false;
        fallingDistance = 0f;
        airTop = Transform.Position.Y;
        Footsteps(MathF.Abs(up) * dt * 1.5f);
    }

    void Jump()
    {
        velocity.Y = jumpSpeed;
        jumping = true;
        grounded = false;
        airTop = Transform.Position.Y;
    }

    /// <summary>Air needed above the head to take off: about how high a jump rises.</summary>
    float JumpClearance => MathF.Min(0.35f, jumpSpeed * jumpSpeed / (2f * MathF.Max(gravity, 0.1f)));

    void TrackFall(bool wasGrounded, float yBefore)
    {
        var y = Transform.Position.Y;
        if (grounded)
        {
            if (!wasGrounded && fallingDistance > 1f) KitHooks.Effect(LandEffect, Transform.Position, Maths.Clamp01(fallingDistance / 4f), Object);
            fallingDistance = 0f;
            jumping = false;
            airTop = y;
            return;
        }
        if (wasGrounded) airTop = MathF.Max(y, yBefore);
        airTop = MathF.Max(airTop, y);
        fallingDistance = airTop - y;
    }

    void Footsteps(float moved)
    {
        if (moved <= 0f) return;
        stride += moved;
        var length = sprintActive ? sprintStrideLength : crouched || prone ? crouchStrideLength : strideLength;
        if (stride < length) return;
        stride = 0f;
        var volume = sprintActive ? 1f : crouched || prone ? 0.35f : 0.7f;
        KitHooks.Effect(FootstepEffect, Transform.Position, volume, Object);
    }

    void Stance(bool crouchPressed, bool pronePressed, bool sprintWanted)
    {
        if (pronePressed)
        {
            if (prone) TryStand();
            else SetStance(crouch: false, lie: true);
        }
        else if (crouchPressed)
        {
            if (crouched) TryStand();
            else if (prone) { if (HasRoom(proneHeight, crouchHeight)) SetStance(crouch: true, lie: false); }
            else SetStance(crouch: true, lie: false);
        }
        else if (sprintWanted && (crouched || prone)) TryStand();
    }

    /// <summary>Stands up if there is room over the head; from prone, crouches when only that fits. Returns whether it stood.</summary>
    public bool TryStand()
    {
        var from = CurrentHeight;
        if (HasRoom(from, standingHeight))
        {
            SetStance(crouch: false, lie: false);
            return true;
        }
        if (prone && HasRoom(from, crouchHeight)) SetStance(crouch: true, lie: false);
        return false;
    }

    void SetStance(bool crouch, bool lie)
    {
        crouched = crouch;
        prone = lie;
        ApplyHeight();
    }

    void ApplyHeight()
    {
        if (mover is null) return;
        var h = CurrentHeight;
        mover.Radius = MathF.Min(radius, h / 2f);
        mover.Height = h;
        mover.Center = new Vector3(0f, h / 2f, 0f);
    }

    /// <summary>Whether a capsule of the player's width grown from <paramref name="fromHeight"/> to <paramref name="toHeight"/> meets nothing.</summary>
    public bool HasRoom(float fromHeight, float toHeight)
    {
        if (toHeight <= fromHeight) return true;
        var r = MathF.Min(radius, fromHeight / 2f) * 0.95f;
        var top = Transform.Position + new Vector3(0f, fromHeight - r, 0f);
        hits.Clear();
        Physics.SphereCastAll(top, r, Vector3.UnitY, hits, toHeight - fromHeight + 0.02f);
        foreach (var hit in hits)
            if (!IsOwn(hit.Collider)) return false;
        return true;
    }

    bool IsOwn(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    void Lean(bool left, bool right, float dt)
    {
        var target = left == right || sprintActive || climbing ? 0f : right ? 1f : -1f;
        leanAmt = Maths.MoveTowards(leanAmt, target, leanSpeed * dt);
        var wanted = leanAmt * leanDistance;
        // A wall beside the head cuts the lean short, so the view never pokes through it.
        if (MathF.Abs(wanted) > 1e-3f)
        {
            var eye = Transform.Position + new Vector3(0f, eyeHeight, 0f);
            var side = Transform.Right * MathF.Sign(wanted);
            hits.Clear();
            Physics.SphereCastAll(eye, 0.15f, side, hits, MathF.Abs(wanted));
            foreach (var hit in hits)
                if (!IsOwn(hit.Collider) && hit.Distance < MathF.Abs(wanted))
                    wanted = MathF.Sign(wanted) * hit.Distance;
        }
        leanPos = Maths.MoveTowards(leanPos, wanted, leanSpeed * leanDistance * 2f * dt);
    }

    void PlaceHead()
    {
        var head = leanObj!.Transform;
        head.LocalPosition = new Vector3(leanPos, eyeHeight, 0f);
        head.LocalRotation = Maths.Euler(0f, 0f, -leanAmt * leanAngle);
    }

    internal void EnterLadder(LadderVolume volume)
    {
        if (!ladders.Contains(volume)) ladders.Add(volume);
        ladder = volume;
        velocity = Vector3.Zero;
        jumping = false;
    }

    internal void ExitLadder(LadderVolume volume)
    {
        ladders.Remove(volume);
        ladder = ladders.Count > 0 ? ladders[^1] : null;
        if (ladder is null) velocity = velocity with { Y = 0f };
    }
}
