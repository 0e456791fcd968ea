using System.Collections;
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The brain of an ordinary soldier. It thinks once a second: standing or walking its waypoints until it sees the
/// player straight ahead (20 m), catches him with its second eye within attack distance, or has him closer than 3 m;
/// then, alerted, it runs at him over the walkable grid, stops at attack distance, turns to him and fires, takes the
/// free cover point nearest to him, hides at its safe spot while the rifle reloads and steps out to its firing spot to
/// shoot again. Its alert ripples to the soldiers around it, one a second. Acts only while the level plays.
/// </summary>
public sealed class EnemyAI : Behaviour, IAnimatorStep
{
    /// <summary>The think step's name for its repeating call.</summary>
    public const string ThinkStep = nameof(UpdateAI);

    /// <summary>A chase stops this far inside attack distance, so the next think step finds the player within it.</summary>
    public const float ChaseMargin = 0.5f;

    const float SightRange = 20f;
    const float ProximityAlert = 3f;
    const float FightingListenDistance = 700f;
    const float AlertedListenDistance = 200f;

    public bool isActive;
    public bool isDead;
    public bool canChase = true;
    public Transform? Player;
    public float chaseSpeed = 2f;
    public float attackDistance = 10f;
    public float listenDistance = 20f;
    public Vector3 eyeHeight = new(-0.21f, 2.9f, 0f);
    public AnimationController? anim;
    public NavAgent? navMeshAgent;
    public SceneObject? colliderss;
    public CoverPoint? coverPoint;
    public Transform? seenDetection;
    public bool patrol;
    public SceneObject?[] wayPoints = [];
    public int index;
    public float patrolSpeed = 2f;
    public bool wasReloading;
    public bool findCover;

    /// <summary>Layers searched for neighbours to alert (bit value 9: layers 0 and 3, unless the scene says otherwise).</summary>
    public LayerMask mask = 9;

    public Vector3 postion;
    public Quaternion rotation = Quaternion.Identity;
    public bool goneOffline;
    public EnemyAttack? enemyAttack;
    public bool busyInActivation;

    readonly List<Collider> neighbours = [];
    bool warnedNoPlayer;

    protected override void OnStart()
    {
        if (Player is null && World.FindWithTag(Tags.PlayerCamera) is { } camera) Player = camera.Transform;
        anim = Get<AnimationController>();
        enemyAttack = Get<EnemyAttack>();
        navMeshAgent = Get<NavAgent>();
        postion = Transform.Position;
        rotation = Transform.Rotation;
        CallRepeating(ThinkStep, 1f, 1f);
    }

    /// <summary>The straight-line distance from the player's eyes to this soldier.</summary>
    public float GetDistance() => Player is null ? float.PositiveInfinity : Vector3.Distance(Player.Position, Transform.Position);

    /// <summary>The think step, once a second.</summary>
    public void UpdateAI()
    {
        if (!LevelControl.Plays)
        {
            if (anim is not null)
            {
                anim.locked = false;
                anim.UpdateAnimation(AnimationType.idle);
            }
            return;
        }
        if (Player is null)
        {
            if (!warnedNoPlayer) Log.Warn($"{this}: no player's camera (tag \"{Tags.PlayerCamera}\") to hunt; standing still.");
            warnedNoPlayer = true;
            return;
        }
        var d = GetDistance();
        if (isActive)
        {
            if (isDead || !(d < listenDistance)) return;
            if (d > attackDistance && canChase)
            {
                Chase();
                findCover = true;
                if (coverPoint is not null)
                {
                    coverPoint.occupied = false;
                    coverPoint = null;
                }
                return;
            }
            canChase = false;
            if (listenDistance < FightingListenDistance || findCover)
            {
                StartRoutine(nameof(UpdateCoverPoint));
                findCover = false;
            }
            Attack();
            listenDistance = FightingListenDistance;
            return;
        }
        if (isDead) return;
        if (patrol) DoPatrol();
        if (CanSeePlayer(null, false)) GotActive(false);
        if (d < attackDistance)
        {
            var seen = CanSeePlayer(seenDetection, false);
            if (d < ProximityAlert || seen) GotActive(false);
        }
        else if (d < ProximityAlert) GotActive(false);
    }

    /// <summary>
    /// A ray straight along <paramref name="t"/>'s forward axis (this soldier's own when null), 20 m on the default layers:
    /// true when the first thing it meets, the soldier's own body aside, is the player. With
    /// <paramref name="lookBefore"/> the transform first turns to the player.
    /// </summary>
    public bool CanSeePlayer(Transform? t, bool lookBefore)
    {
        t ??= Transform;
        if (lookBefore && Player is not null) t.LookAt(Player.Position);
        return EnemyRays.FirstHit(t.Position, t.Forward, SightRange, null, Own, out var hit) && hit.Object.CompareTag(Tags.Player);
    }

    /// <summary>The enemy as a whole (its root): what this soldier's own rays pass through.</summary>
    internal Transform Own => Transform.Parent ?? Transform;

    void Chase()
    {
        anim?.UpdateAnimation(AnimationType.run);
        if (navMeshAgent is null || Player is null) return;
        navMeshAgent.SetDestination(Player.Position);
        navMeshAgent.StoppingDistance = MathF.Max(0f, attackDistance - ChaseMargin);
        navMeshAgent.Speed = chaseSpeed;
    }

    void Attack()
    {
        if (navMeshAgent is not null && navMeshAgent.Velocity.Length() >= 1f) return;
        navMeshAgent?.Stop();
        anim?.UpdateAnimation(AnimationType.idle);
        if (enemyAttack is null) return;
        if (enemyAttack.reloading) StartRoutine(nameof(ReloadAnims));
        else if (wasReloading)
        {
            GotoFirePoint();
            wasReloading = false;
        }
        else
        {
            if (Player is not null) Transform.LookAt(Player.Position - eyeHeight);
            enemyAttack.Fire();
        }
    }

    IEnumerator ReloadAnims()
    {
        if (anim is not null) anim.locked = false;
        HideUnderCover();
        yield return Wait.Seconds(1f);
        wasReloading = enemyAttack?.reloading ?? false;
    }

    void HideUnderCover() => GoTo(coverPoint?.safePoint);

    void GotoFirePoint() => GoTo(coverPoint?.firingPoint);

    void GoTo(Transform? spot)
    {
        if (coverPoint is null || spot is null) return;
        if (anim is not null)
        {
            var wasLocked = anim.locked;
            anim.locked = false;
            anim.UpdateAnimation(AnimationType.run);
            anim.locked = wasLocked;
        }
        if (navMeshAgent is null) return;
        navMeshAgent.SetDestination(spot.Position);
        navMeshAgent.StoppingDistance = 0f;
        navMeshAgent.Speed = chaseSpeed;
    }

    /// <summary>Looks for the free cover point nearest the player and, once found, goes to it: to its safe spot while reloading, else to its firing spot.</summary>
    IEnumerator UpdateCoverPoint()
    {
        if (EnemiesCoverPointsManager.instance is not { } manager || Player is null) yield break;
        var search = manager.StartSearch(Player.Position);
        while (true)
        {
            if (search.Result is { } found)
            {
                // One point per soldier: the one it held before goes back to the others.
                if (coverPoint is not null && coverPoint != found) coverPoint.occupied = false;
                coverPoint = found;
                // Behind the cover while the rifle reloads; otherwise out at its side, where the player can be hit.
                if (enemyAttack is { reloading: true }) HideUnderCover();
                else GotoFirePoint();
                yield break;
            }
            if (search.Abandoned || !manager.Exists()) yield break;
            yield return Wait.Seconds(0.02f);
        }
    }

    void DoPatrol()
    {
        if (index < 0 || index >= wayPoints.Length || !wayPoints[index].Exists())
        {
            patrol = false;
            return;
        }
        var waypoint = wayPoints[index]!.Transform.Position;
        anim?.UpdateAnimation(AnimationType.walk);
        if (navMeshAgent is not null)
        {
            navMeshAgent.SetDestination(waypoint);
            navMeshAgent.StoppingDistance = 0f;
            navMeshAgent.Speed = patrolSpeed;
        }
        var here = Transform.Position;
        if (Vector3.Distance(waypoint, new Vector3(here.X, waypoint.Y, here.Z)) < 0.1f) index = (index + 1) % wayPoints.Length;
    }

    /// <summary>
    /// After each animation step: a soldier that stands still shows no stride. A patrol shows idle; an alerted soldier
    /// that has reached its spot shows idle, or the reload while its rifle reloads.
    /// </summary>
    public void OnAnimatorStep(Animator animator)
    {
        if (anim is null || navMeshAgent is null || navMeshAgent.Velocity.Length() >= 0.1f) return;
        if (patrol) anim.UpdateAnimation(AnimationType.idle);
        else if (anim.Shown is AnimationType.walk or AnimationType.run)
            anim.UpdateAnimation(enemyAttack is { reloading: true } ? AnimationType.reload : AnimationType.idle);
    }

    /// <summary>The alert ("GotActive"): hunts the player from now on, wakes the neighbours within 20 m (5 when only nearby ones).</summary>
    public void GotActive(bool nearbyOnly)
    {
        if (!isDead)
        {
            patrol = false;
            isActive = true;
            listenDistance = AlertedListenDistance;
            StartRoutine(activateNeighbours(nearbyOnly ? 5f : 20f));
        }
        if (colliderss.Exists())
        {
            if (Get<CharacterDamage>() is { respawnObject: true }) colliderss.SetActive(false);
            else Destroy(colliderss);
        }
    }

    IEnumerator activateNeighbours(float radius)
    {
        if (busyInActivation || PlayerProfile.instance is { barrelBullets: > 0f, BarrelBulletsStatus: true }) yield return null;
        busyInActivation = true;
        Physics.OverlapSphere(Transform.Position, radius, neighbours, mask);
        var found = neighbours.ToArray();
        foreach (var collider in found)
        {
            var other = collider.Exists() ? collider.Object : null;
            // Its own detection colliders are no neighbour of a soldier.
            if (other.Exists() && other.Layer == Layers.Enemies && !other.Transform.IsChildOf(Transform))
                other.SendUp(GameMessages.GotActive, true);
            yield return Wait.Seconds(1f);
        }
        busyInActivation = false;
    }

    /// <summary>The death step ("Die"): stops, and the neighbours within 10 m are woken.</summary>
    public void Die()
    {
        isActive = false;
        isDead = true;
        navMeshAgent?.Stop();
        StartRoutine(activateNeighbours(10f));
        if (colliderss.Exists()) Destroy(colliderss);
    }

    /// <summary>A respawnable soldier's body is taken away: it waits offline, already alerted.</summary>
    public void SetUpRespawn()
    {
        goneOffline = true;
        isDead = false;
        GotActive(false);
    }

    /// <summary>Back at its spawn pose, idle and free to chase again.</summary>
    public void UpdateRespawn()
    {
        Transform.SetPositionAndRotation(postion, rotation);
        goneOffline = false;
        if (anim is not null) anim.locked = false;
        canChase = true;
        anim?.UpdateAnimation(AnimationType.idle);
    }

    public void FindAndHideUnderCover() => StartRoutine(nameof(UpdateCoverPoint));

    public void GotDeactive() => isActive = false;
}
