using System.Collections;
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The patrol-and-attack brain, for a character that walks on a <see cref="CharacterMover"/> and carries the kit's
/// <see cref="NpcWeapon"/>: it stands watch or walks a chain of numbered <see cref="WaypointNode"/>s back and forth,
/// looking for its target every 0.75 s. Seeing the player it runs at him, stops 5 units short and fires when he is in
/// range and nearly straight ahead; losing him it runs to where he was last seen and waits there. A crouching or prone
/// player is seen from nearer; an unsilenced shot within hearing makes it see six times farther, for good.
/// </summary>
/// <remarks>
/// Watching and patrolling step with the physics; an attack runs frame by frame inside them and, once over, the watch
/// or patrol goes on where it was. The character's object is its feet: the eye is at body up × (<see cref="eyeHeight"/>
/// + 1) above them. Its body shows what it does through the animation switch on the same object, if it has one: the
/// aim while it shoots or stands hunting, a run or a walk by the pace it makes, idle otherwise.
/// </remarks>
public sealed class AI : Behaviour, IAnimatorStep
{
    /// <summary>The player object, from the main camera's <see cref="CameraKick.playerObj"/>.</summary>
    public SceneObject? playerObj;

    /// <summary>The player's walker: crouch, prone, lean amount and lean object.</summary>
    public FPSWalker? FPSWalker;

    /// <summary>The player's weapons, for whether he is firing and whether silently.</summary>
    public WeaponInventory? weapons;

    public CharacterMover? controller;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float speedAmt = 1f;
    public float pushPower = 5f;
    public float rotationSpeed = 5f;
    public bool targetPlayer = true;
    public float shootRange = 15f;

    /// <summary>Sight range; six times as far once a shot has been heard.</summary>
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float attackRangeAmt = 30f;

    /// <summary>Sight against a crouching player (× 0.75 more against a prone one).</summary>
    public float sneakRangeMod = 0.4f;
    public float shootAngle = 3f;
    public float dontComeCloserRange = 5f;
    public float delayShootTime = 0.35f;
    public float eyeHeight = 0.4f;
    public float pickNextWaypointDistance = 2f;
    public Transform? target;
    public float lastSearchTime;
    public float targetDistance;

    /// <summary>The last sight test saw the leaning head, not the body.</summary>
    public bool pursueTarget;
    public Vector3 lastVisiblePlayerPosition;

    /// <summary>Search time left, seconds.</summary>
    public float timeout = 3f;
    public bool heardPlayer;
    public bool doPatrol = true;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public WaypointNode? curWayPoint;
    public WaypointNode? firstWayPoint;

    /// <summary>What blocks its sight: layers 10 and 19.</summary>
    public LayerMask searchMask = Layers.SightBlocking;
    public bool countBackwards;

    /// <summary>The animation switch on the same object; found when enabled.</summary>
    public AnimationController? anim;

    /// <summary>Above this ground speed the body runs; below <see cref="WalkPace"/> it stands.</summary>
    public const float RunPace = 2.6f;
    public const float WalkPace = 0.3f;

    /// <summary>Hunting the target now (seen, or searching where he was seen).</summary>
    public bool Attacking { get; private set; }

    /// <summary>Standing to fire.</summary>
    public bool Shooting { get; private set; }

    const float Gravity = 20f;
    float fallSpeed;
    float stepTime;
    Vector3 paceFrom;
    float paceTime;
    float pace;

    protected override void OnEnabled()
    {
        StopAllRoutines();
        timeout = 3f;
        if (Rand.Value > randomSpawnChance)
        {
            World.Destroy(Object);
            return;
        }
        searchMask = Layers.SightBlocking;
        FindPlayer();
        controller = Get<CharacterMover>();
        anim = Get<AnimationController>();
        paceFrom = Transform.Position;
        paceTime = Clock.Time;
        // The brain does its own pushing (see OnMoverHit).
        if (controller is not null) controller.PushPower = 0f;
        attackRangeAmt = attackRange;
        if (target is null && playerObj is not null && targetPlayer) target = playerObj.Transform;
        if (doPatrol)
        {
            curWayPoint = firstWayPoint;
            StartRoutine(Patrol());
        }
        else StartRoutine(StandWatch());
        if (!targetPlayer) Object.Layer = Layers.Enemies;
    }

    void FindPlayer()
    {
        var kick = Camera.Main?.Object.Get<CameraKick>();
        playerObj ??= kick?.playerObj ?? GamePlayer.Object;
        weapons ??= (kick?.weaponObj ?? World.FindWithTag(Tags.Gun))?.GetInChildren<WeaponInventory>();
        FPSWalker ??= playerObj?.Get<FPSWalker>();
    }

    /// <summary>Whether the target is seen now; on the way it notes the distance and listens for the player's shots.</summary>
    public bool CanSeeTarget()
    {
        if (target is null)
        {
            // The player may have come into the scene after this character.
            FindPlayer();
            if (playerObj is null || !targetPlayer) return false;
            target = playerObj.Transform;
        }
        var walker = FPSWalker;
        attackRangeAmt = walker is { crouched: true } ? attackRange * sneakRangeMod
            : walker is { prone: true } ? attackRange * sneakRangeMod * 0.75f
            : attackRange;
        var body = Transform.Position;
        targetDistance = Vector3.Distance(body, target.Position);
        if (!heardPlayer && targetDistance < listenRange && weapons?.CurrentWeaponBehaviour is { shooting: true } weapon && !FiresSilently(weapon))
        {
            heardPlayer = true;
            attackRange *= 6f;
        }
        if (targetDistance > attackRangeAmt) return false;

        var eye = Eye;
        if (walker is not null && MathF.Abs(walker.leanAmt) > 0.1f && walker.leanObj is { } head && head.Exists() &&
            !Physics.Linecast(eye, head.Transform.Position, searchMask))
        {
            pursueTarget = true;
            return true;
        }
        if (Physics.Linecast(eye, target.Position, searchMask)) return false;
        pursueTarget = false;
        return true;
    }

    /// <summary>The kit's silent weapons, and any weapon the player's silencer is on.</summary>
    static bool FiresSilently(WeaponBehaviour weapon) => weapon.silentShots || PlayerProfile.instance?.FiresSilenced(weapon) == true;

    Vector3 Eye => Transform.Position + Transform.Up * (eyeHeight + 1f);

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Turns toward a point, on the spot.</summary>
    public void RotateTowards(Vector3 position)
    {
        var d = Flat(position - Transform.Position);
        if (d.Length() < 0.1f) return;
        TurnTo(d, rotationSpeed * StepTime * 10f);
    }

    void TurnTo(Vector3 direction, float factor) => EnemyTurns.YawToward(Transform, direction, factor);

    /// <summary>Walks toward a point at <see cref="speedAmt"/>, turning as it goes; true once there.</summary>
    public bool MoveTowards(Vector3 position)
    {
        var d = Flat(position - Transform.Position);
        if (d.Length() < 0.5f) return true;
        var dt = StepTime;
        TurnTo(d, rotationSpeed * dt);
        var forward = Transform.Forward;
        var velocity = forward * speedAmt * Maths.Clamp01(Vector3.Dot(forward, Vector3.Normalize(d)));
        Walk(velocity, dt);
        return false;
    }

    /// <summary>Moves the body at <paramref name="velocity"/> (across the ground) for <paramref name="dt"/> while gravity pulls.</summary>
    void Walk(Vector3 velocity, float dt)
    {
        if (controller is null || !controller.InWorld || !(dt > 0f)) return;
        if (controller.IsGrounded && fallSpeed > 0f) fallSpeed = 0f;
        fallSpeed = MathF.Min(fallSpeed + Gravity * dt, 50f);
        controller.Move(new Vector3(velocity.X * dt, -fallSpeed * dt, velocity.Z * dt));
    }

    void Fall(float dt) => Walk(Vector3.Zero, dt);

    /// <summary>The time the current step moves by: a physics step while watching or patrolling, a frame while attacking.</summary>
    float StepTime => stepTime > 0f ? stepTime : Clock.Delta;

    /// <summary>The next node of the chain from <paramref name="current"/>, turning at either end; itself when none matches.</summary>
    public WaypointNode PickNextWaypoint(WaypointNode current)
    {
        ArgumentNullException.ThrowIfNull(current);
        var n = current.waypointNumber;
        var list = current.connected;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not { } entry) continue;
            var m = entry.waypointNumber;
            if (!countBackwards)
            {
                if (n == list.Count)
                {
                    if (m != n - 1) continue;
                    countBackwards = true;
                    return entry;
                }
                if (m == n + 1) return entry;
            }
            else
            {
                if (n == 1)
                {
                    if (m != 2) continue;
                    countBackwards = false;
                    return entry;
                }
                if (m == n - 1) return entry;
            }
        }
        return current;
    }

    bool SearchDue => Clock.Time > lastSearchTime + 0.75f;

    public IEnumerator StandWatch()
    {
        while (true)
        {
            stepTime = Clock.PhysicsDelta;
            if (controller is { IsGrounded: true })
            {
                if (SearchDue)
                {
                    lastSearchTime = Clock.Time;
                    if (CanSeeTarget()) yield return AttackPlayer();
                }
            }
            else Fall(stepTime);
            yield return Wait.PhysicsStep;
        }
    }

    public IEnumerator Patrol()
    {
        if (curWayPoint is null)
        {
            StartRoutine(StandWatch());
            yield break;
        }
        while (true)
        {
            stepTime = Clock.PhysicsDelta;
            var node = curWayPoint;
            var p = node.Transform.Position;
            var near = Vector3.Distance(Transform.Position, p) < pickNextWaypointDistance;
            if (node.waypointNumber == node.connected.Count && patrolOnce)
            {
                if (near)
                {
                    StartRoutine(StandWatch());
                    yield break;
                }
            }
            else if (near) curWayPoint = PickNextWaypoint(node);

            if (controller is not { IsGrounded: true }) Fall(stepTime);
            else if (target is not null && SearchDue)
            {
                lastSearchTime = Clock.Time;
                if (CanSeeTarget()) yield return AttackPlayer();
                stepTime = Clock.PhysicsDelta;
            }
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            MoveTowards(p);
            yield return Wait.PhysicsStep;
        }
    }

    public IEnumerator AttackPlayer()
    {
        Attacking = true;
        try
        {
            while (true)
            {
                stepTime = 0f;
                if (!CanSeeTarget())
                {
                    if (timeout > 0f)
                    {
                        speedAmt = runSpeed;
                        SearchPlayer(lastVisiblePlayerPosition);
                        yield return null;
                        continue;
                    }
                    if (CanSeeTarget())
                    {
                        yield return null;
                        continue;
                    }
                    speedAmt = walkSpeed;
                    yield break;
                }
                if (target is null)
                {
                    speedAmt = walkSpeed;
                    yield break;
                }
                var seen = pursueTarget && FPSWalker?.leanObj is { } head && head.Exists() ? head.Transform.Position : target.Position;
                lastVisiblePlayerPosition = seen - new Vector3(0f, 0.25f, 0f);
                var distance = Vector3.Distance(Transform.Position, target.Position);
                if (distance > attackRangeAmt)
                {
                    speedAmt = walkSpeed;
                    yield break;
                }
                timeout = 3f;
                speedAmt = runSpeed;
                if (distance > dontComeCloserRange) MoveTowards(lastVisiblePlayerPosition);
                else RotateTowards(lastVisiblePlayerPosition);
                var angle = Maths.Angle(Flat(Transform.Forward), Flat(lastVisiblePlayerPosition - Transform.Position));
                if (distance < shootRange && angle < shootAngle) yield return Shoot();
                yield return null;
            }
        }
        finally
        {
            Attacking = false;
        }
    }

    /// <summary>
    /// One step of the search: toward where the player was last seen, the search time running down on the way. Once
    /// there the time stops, and the character waits, facing its last heading, until it sees him again.
    /// </summary>
    public void SearchPlayer(Vector3 position)
    {
        stepTime = 0f;
        if (timeout > 0f && !CanSeeTarget() && !MoveTowards(position)) timeout -= Clock.Delta;
    }

    public IEnumerator Shoot()
    {
        Shooting = true;
        speedAmt = 0f;
        yield return Wait.Seconds(delayShootTime);
        SendDown(KitMessages.Fire);
        yield return Wait.Seconds(1f - delayShootTime + Rand.Range(shotDuration, shotDuration + 0.75f));
        Shooting = false;
    }

    /// <summary>Ground speed since the last animation step, eased so a step without a move does not flicker the legs.</summary>
    public float Pace => pace;

    /// <summary>After each animation step: the body shows the aim, a run, a walk or idle.</summary>
    public void OnAnimatorStep(Animator animator)
    {
        var now = Clock.Time;
        var elapsed = now - paceTime;
        if (elapsed > 0f)
        {
            var moved = Flat(Transform.Position - paceFrom).Length() / elapsed;
            pace = Maths.Lerp(pace, moved, elapsed * 8f);
            paceFrom = Transform.Position;
            paceTime = now;
        }
        anim?.UpdateAnimation(Shooting ? AnimationType.fire
            : pace > RunPace ? AnimationType.run
            : pace > WalkPace ? AnimationType.walk
            : Attacking ? AnimationType.fire
            : AnimationType.idle);
    }

    /// <summary>Walking into a loose body gives it a push; stepping onto one does not.</summary>
    protected override void OnMoverHit(MoverHit hit)
    {
        if (hit.Body is not { IsKinematic: false } body || hit.Object.Layer == Layers.Player) return;
        var move = hit.MoveDirection;
        if (move.Y < -0.3f) return;
        body.Velocity = new Vector3(move.X, 0f, move.Z) * pushPower;
    }
}
