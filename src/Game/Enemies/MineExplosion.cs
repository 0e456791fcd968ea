using System.Collections;
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The game's explosive charge: a landmine on the ground (it settles onto the surface at start and goes off when
/// something walks into its trigger sphere, after a beep, or at once when shot), the bomb that ends a countdown (the
/// level holds, the controls lock, five seconds later it blows, throws the vehicle's turret and barrel and fails the
/// mission), and a link of a chain (a charge caught in a blast goes off too). The blast shows its effect, plays its
/// sound, deals a flat <see cref="explosionDamage"/> to each damageable thing within 1.5 × <see cref="radius"/> that
/// has a clear line to the charge, and pushes loose bodies away.
/// </summary>
/// <remarks>
/// A landmine is two objects, each with one of these: the charge, and under it a trigger sphere marked
/// <see cref="isRadiusCollider"/> that only detects. The charge removes itself once its blast is over, its sound has
/// ended and nothing it started is still to come.
/// </remarks>
public sealed class MineExplosion : Behaviour
{
    public float explosionDamage = 200f;

    /// <summary>Seconds between the beep and the blast (stepped on), or between the blast and its damage (shot).</summary>
    public float damageDelay = 0.2f;

    /// <summary>Push strength, times each body's mass.</summary>
    public float blastForce = 15f;

    /// <summary>Shown at the blast; may be empty.</summary>
    public Transform? explosionEffect;
    public Sound? explosionFX;

    /// <summary>The warning beep when stepped on; may be empty.</summary>
    public Sound? beepFx;

    /// <summary>Blast radius: the damage reaches 1.5 × this. Set to 15 at start on the charge.</summary>
    public float radius = 15f;

    /// <summary>This is the detection sphere, not the charge.</summary>
    public bool isRadiusCollider;

    /// <summary>Layers the blast searches and that can block its line.</summary>
    public LayerMask blastMask = LayerMask.Of(Layers.Default, Layers.Enemies, Layers.SightBlockers, Layers.Player, Layers.HitZones, Layers.Explosives);

    /// <summary>Layers the charge settles onto at start.</summary>
    public LayerMask initPosMask = LayerMask.Of(Layers.Default, Layers.SightBlockers);

    public bool audioPlayed;
    public bool triggered;
    public bool detonated;

    /// <summary>The vehicle's turret and gun barrel, thrown off by the countdown's blast.</summary>
    public SceneObject? turret;
    public SceneObject? barrel;

    /// <summary>The player's world recentring, read for when it last moved the world.</summary>
    public WorldRecenter? worldRecenter;

    SoundSource? source;
    bool blastDone;
    bool removing;
    readonly List<Collider> caught = [];

    /// <summary>Layers whose things set a landmine off by walking into it.</summary>
    static readonly LayerMask Steppers = LayerMask.Of(Layers.Enemies, Layers.Player, Layers.HitZones, Layers.Explosives);

    protected override void OnCreate()
    {
        if (turret?.Get<Body>() is { } body) body.Constraints = BodyConstraints.None;
    }

    protected override void OnStart()
    {
        var player = Camera.Main?.Object.Get<CameraKick>()?.playerObj ?? GamePlayer.Object;
        worldRecenter ??= player?.GetInChildren<WorldRecenter>();
        source = Get<SoundSource>();
        if (isRadiusCollider) return;
        radius = 15f;
        AlignToGround();
    }

    /// <summary>Settles onto the surface under the charge: at the point hit, its up axis along the surface's normal.</summary>
    public void AlignToGround()
    {
        if (!Physics.Raycast(Transform.Position, -Transform.Up, out var hit, 2f, initPosMask)) return;
        Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, hit.Normal);
        Transform.Position = hit.Point;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || detonated) return;
        // Things jump about while the world is recentred: entries then are not steps.
        var recentred = worldRecenter?.lastRecenterTime ?? float.NegativeInfinity;
        if (!(Clock.Time > recentred + 0.3f * Clock.Scale)) return;
        if (!Steppers.Contains(other.Object.Layer)) return;
        detonated = true;
        if (Get<Collider>() is { } sphere) sphere.Enabled = false;
        if (Object.Parent?.Get<MineExplosion>() is not { } charge) return;
        charge.triggered = charge.detonated = true;
        charge.StartRoutine(nameof(Detonate));
    }

    /// <summary>A hit of any strength sets the charge off at once (no beep); the sphere takes no damage.</summary>
    public void ApplyDamage(float damage)
    {
        _ = damage;
        if (isRadiusCollider || detonated) return;
        detonated = true;
        foreach (var child in Object.GetAllInChildren<MineExplosion>(includeHidden: true))
            if (child.isRadiusCollider && child.Get<Collider>() is { } sphere) sphere.Enabled = false;
        StartRoutine(nameof(Detonate));
    }

    /// <summary>The end of a bomb countdown: the bomb's animation, locked controls, the level on hold, the blast later.</summary>
    public void OnDestroys(float delay)
    {
        Send(GameMessages.StartAnimation, null, required: true);
        if (InputControl.instance is { } controls) controls.lockControls = true;
        LevelControl.instance?.GameStatusChange(GameStatus.defaultStatus);
        CallLater(nameof(ExplodeNow), delay - 4f);
    }

    public void ExplodeNow()
    {
        triggered = detonated = true;
        StartRoutine(nameof(Detonate));
        CallLater(nameof(BrittleIntoParts), 0.4f);
    }

    /// <summary>The mission is lost, and the vehicle's turret and barrel are blown off it.</summary>
    public void BrittleIntoParts()
    {
        LevelControl.instance?.LatchedStatusChange(GameStatus.Failed);
        ThrowOff(turret);
        ThrowOff(barrel);
    }

    static void ThrowOff(SceneObject? part)
    {
        if (part?.Get<Body>() is not { } body) return;
        body.IsKinematic = false;
        body.Constraints = BodyConstraints.None;
        var up = part.Transform.Up;
        body.AddRelativeForce(up * 550f);
        body.AddRelativeTorque(up * 500f);
    }

    /// <summary>The blast: the beep first when set off by a step or a countdown, the effect and sound, then the damage.</summary>
    public IEnumerator Detonate()
    {
        if (triggered)
        {
            if (beepFx is not null) PlaySound.PlayEffect(source, beepFx, 1f, false);
            yield return Wait.Seconds(damageDelay);
        }
        // What is left of a charge after it has gone off is nothing to look at.
        foreach (var renderer in Object.GetAllInChildren<Renderer>()) renderer.Enabled = false;
        if (explosionEffect is { } effect) effect.Object.SetActive(true);
        PlaySound.PlayClipAtPoint(explosionFX, Transform.Position, 1f, Explosion.FullVolumeDistance);
        audioPlayed = true;
        if (!triggered) yield return Wait.Seconds(damageDelay);
        Blast();
        blastDone = true;
    }

    void Blast()
    {
        var own = OwnCollider();
        var centre = own is not null ? CentreOf(own) : Transform.Position;
        caught.Clear();
        Physics.OverlapSphere(Transform.Position, 1.5f * radius, caught, blastMask);
        var pushed = new HashSet<Body>();
        foreach (var c in caught)
        {
            if (c == own || !c.Exists()) continue;
            // Between the middles of the two, so neither a thing's feet nor the charge's own base graze the ground.
            if (!Physics.Linecast(CentreOf(c), centre, out var hit, blastMask) || hit.Collider != own) continue;
            Damage(c);
            if (c.Object.Exists() && c.AttachedBody is { IsKinematic: false } body && pushed.Add(body))
                body.AddExplosionForce(blastForce * body.Mass, Transform.Position, radius, 3f, ForceMode.Impulse);
        }
    }

    void Damage(Collider c)
    {
        var thing = c.Object;
        switch (thing.Layer)
        {
            case Layers.Enemies:
                thing.Get<DamageableProp>()?.ApplyDamage(explosionDamage);
                break;
            case Layers.Player:
                thing.Get<PlayerCharacter>()?.ApplyDamage(explosionDamage);
                break;
            case Layers.HitZones:
                // A soldier's hit zone takes the blast as it takes a bullet.
                thing.Send(KitMessages.ApplyDamage, explosionDamage);
                break;
            case Layers.Explosives:
                if (thing.Get<BreakableObject>() is { } breakable) breakable.ApplyDamage(explosionDamage);
                else if (thing.Get<ExplosiveObject>() is { } explosive) explosive.ApplyDamage(explosionDamage);
                else thing.Get<MineExplosion>()?.ApplyDamage(explosionDamage);
                break;
        }
    }

    Collider? OwnCollider()
    {
        foreach (var collider in Object.GetAll<Collider>())
            if (!collider.IsTrigger) return collider;
        return null;
    }

    static Vector3 CentreOf(Collider collider)
    {
        var (min, max) = collider.WorldBounds;
        return (min + max) / 2f;
    }

    protected override void OnPhysicsStep()
    {
        if (isRadiusCollider || removing || !audioPlayed || !blastDone) return;
        if (source is { IsPlaying: true } || IsCallPending(nameof(BrittleIntoParts))) return;
        removing = true;
        World.Destroy(Object);
    }
}
