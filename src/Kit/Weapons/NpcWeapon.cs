using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A computer-held weapon that fires when its object receives "Fire": a burst of <see cref="burstShots"/> rounds
/// <see cref="fireRate"/> apart, no sooner than <see cref="burstInterval"/> after the last burst began. Each round
/// deviates up to <see cref="accuracy"/> degrees, draws a tracer, raises the "fire:npc" effect and sends
/// "ApplyDamage" to what it strikes. Its own holder's colliders are never struck.
/// </summary>
public sealed class NpcWeapon : Behaviour
{
    public const string FireEffect = WeaponBehaviour.FirePrefix + "npc";

    public float damage = 8f;
    public float fireRate = 0.12f;
    public int burstShots = 3;
    public float burstInterval = 0.6f;
    public float accuracy = 3f;
    public float range = 80f;

    /// <summary>Where rounds leave and which way they go; this object when not set.</summary>
    public Transform? muzzle;

    /// <summary>
    /// When set, rounds head for this point (the holder's target) rather than straight out of the muzzle, as long as it
    /// lies within <see cref="aimCone"/> degrees of the muzzle's forward axis: the holder turns, the weapon finds the height.
    /// </summary>
    public Transform? aimAt;
    public float aimCone = 40f;
    public LayerMask hitMask = LayerMask.All;
    public bool tracers = true;

    public int ShotsFired { get; private set; }
    public bool Firing { get; private set; }

    float lastBurst = float.NegativeInfinity;
    readonly List<RaycastHit> hits = [];

    /// <summary>The "Fire" message: starts a burst unless one is under way or the last began too recently.</summary>
    public void Fire()
    {
        if (Firing || Clock.Time - lastBurst < burstInterval) return;
        lastBurst = Clock.Time;
        StartRoutine(Burst());
    }

    IEnumerator Burst()
    {
        Firing = true;
        for (var i = 0; i < Math.Max(1, burstShots); i++)
        {
            if (i > 0) yield return Wait.Seconds(fireRate);
            Shoot();
        }
        Firing = false;
    }

    void Shoot()
    {
        var from = muzzle ?? Transform;
        var origin = from.Position;
        var offset = Rand.InsideUnitCircle * MathF.Tan(accuracy * Maths.Deg2Rad);
        var direction = Vector3.Normalize(AimDirection(from, origin) + from.Right * offset.X + from.Up * offset.Y);
        var end = origin + direction * range;
        if (FirstHit(origin, direction) is { } hit)
        {
            end = hit.Point;
            hit.Object.Send(KitMessages.ApplyDamage, damage);
            if (hit.Object.Exists()) ImpactEffects.Current.Impact(hit);
        }
        ShotsFired++;
        if (tracers) Tracer.Fire(origin, end, new Color(1f, 0.8f, 0.45f), speed: 180f);
        KitHooks.Effect(FireEffect, origin, 1f, Object);
    }

    Vector3 AimDirection(Transform from, Vector3 origin)
    {
        var forward = from.Forward;
        if (aimAt is not { } aim || !aim.Object.Exists()) return forward;
        var to = aim.Position - origin;
        if (to.LengthSquared() < 1e-6f) return forward;
        to = Vector3.Normalize(to);
        return Vector3.Dot(to, forward) >= MathF.Cos(aimCone * Maths.Deg2Rad) ? to : forward;
    }

    RaycastHit? FirstHit(Vector3 origin, Vector3 direction)
    {
        hits.Clear();
        Physics.RaycastAll(origin, direction, hits, range, hitMask);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var holder = Transform.Root;
        foreach (var hit in hits)
            if (!IsUnder(hit.Transform, holder)) return hit;
        return null;
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
