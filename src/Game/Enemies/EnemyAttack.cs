using System.Collections;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The rifle of every enemy. Its owner asks it to fire; it decides whether a round leaves: never on the first request,
/// then no sooner than <see cref="shootingDelay"/> after the last shot, <see cref="bulletsperclip"/> rounds to a
/// magazine and a 2.2 s reload when it runs dry. A round is a ray straight along the muzzle, with no spread: a hit on
/// the player hurts him by <see cref="damage"/>, a hit on anything named "Cube" removes that thing's parent.
/// </summary>
public sealed class EnemyAttack : Behaviour
{
    /// <summary>The reload's length, in seconds.</summary>
    public const float ReloadTime = 2.2f;

    /// <summary>How long the muzzle flash shows for each shot.</summary>
    public const float FlashTime = 0.1f;

    /// <summary>Gunfire is heard at full volume this close and fades beyond.</summary>
    public const float HearingDistance = 6f;

    public BulletTracer? bulletTracer;

    /// <summary>Layers a round can strike (bit value 3: layers 0 and 1, unless the scene says otherwise).</summary>
    public LayerMask mask = 3;
    public float attackRange = 50f;
    public Sound? fireSound;
    public Sound? reloadSound;
    public float damage = 60f;
    public float shootingDelay = 0.83f;
    public float lastShootingTime;
    public float bulletsLeft = 30f;
    public float bulletsperclip = 30f;
    public Transform? forward;
    public bool reloading;
    public AnimationController? anim;
    public SceneObject? muzzle;
    public bool isFirstFire = true;
    public bool delayBeforeReload;

    /// <summary>Rounds that left the muzzle, and those that struck the player (for tests and the soak).</summary>
    public int ShotsFired { get; private set; }
    public int PlayerHits { get; private set; }

    protected override void OnStart() => anim = Get<AnimationController>();

    /// <summary>A fire request: shoots when the delay has passed and rounds are left, starts a reload when none are.</summary>
    public void Fire()
    {
        if (isFirstFire)
        {
            lastShootingTime = Clock.Time;
            isFirstFire = false;
        }
        var now = Clock.Time;
        if (now - lastShootingTime >= shootingDelay && bulletsLeft > 0f)
        {
            lastShootingTime = now;
            muzzle?.SetActive(true);
            FireOneShot();
            CallLater(nameof(MuzzleOff), FlashTime);
            return;
        }
        if (bulletsLeft <= 0f && !reloading) StartRoutine(nameof(Reload));
    }

    /// <summary>One round, with no check of time or magazine.</summary>
    public void FireOneShot()
    {
        anim?.UpdateAnimation(AnimationType.fire);
        if (fireSound is not null) PlaySound.PlayClipAtPoint(fireSound, Transform.Position, 1f, HearingDistance);
        bulletsLeft -= 1f;
        ShotsFired++;
        var from = forward ?? Transform;
        var own = Transform.Parent ?? Transform;
        if (!EnemyRays.FirstHit(from.Position, from.Forward, attackRange, mask, own, out var hit)) return;
        bulletTracer?.PlayTo(hit.Point);
        if (hit.Object.CompareTag(Tags.Player))
        {
            if (hit.Object.Get<PlayerCharacter>() is { } player)
            {
                // From the muzzle: the display shows him where it came from.
                player.ApplyDamage(damage, from.Position);
                PlayerHits++;
                hit.Object.Get<PlayerHitLog>()?.Struck(this);
            }
        }
        else if (hit.Object.Name == "Cube")
        {
            if (hit.Object.Parent is { } parent) Destroy(parent);
        }
        else ImpactEffects.Current.Impact(hit, mark: hit.Body is null);
    }

    IEnumerator Reload()
    {
        reloading = true;
        if (anim is not null)
        {
            if (!delayBeforeReload)
            {
                anim.locked = false;
                anim.UpdateAnimation(AnimationType.reload);
            }
            anim.locked = true;
        }
        if (reloadSound is not null) PlaySound.PlayClipAtPoint(reloadSound, Transform.Position, 1f);
        yield return Wait.Seconds(ReloadTime);
        bulletsLeft = bulletsperclip;
        lastShootingTime = Clock.Time;
        if (anim is not null) anim.locked = false;
        reloading = false;
    }

    public void MuzzleOff() => muzzle?.SetActive(false);

    public void EmitFireParticle() => bulletTracer?.Play();
}
