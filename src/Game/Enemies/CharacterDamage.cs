using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// An enemy's hit points, on its soldier object, and its hit zones below it. Hits ("ApplyDamage") count, alert the
/// soldier and, at 0 hit points, kill it: the death sound, a kill counted, the radio paused, the blocking capsule
/// switched off, a dead body left in its place, and later the body removed or, for a respawnable soldier, hidden and
/// handed to the respawn scheme. A head zone turns any hit into a head shot; a body zone passes the damage on.
/// </summary>
public sealed class CharacterDamage : Behaviour
{
    /// <summary>The dead-body copy lives this long.</summary>
    public const float DeadBodyLife = 10f;

    public float hitPoints = 100f;
    public float rspn_hitPoints = 100f;
    public bool isHead;
    public bool isBody;
    public bool isdead;
    public Template? deadReplacement;
    public AnimationController? anim;
    public Sound? dieSound;
    public bool notParent;
    public float bodyStayTime = 15f;
    public bool respawnObject;

    /// <summary>The soldier's own blocking capsule, switched off at death (the enemy's root may carry none).</summary>
    public Collider? blocker;

    /// <summary>The dead-body copy made at the last death, while it lasts.</summary>
    public SceneObject? DeadBody { get; private set; }

    /// <summary>Raised on a hit that leaves hit points (the body's flinch and cry).</summary>
    public event Action<CharacterDamage>? Hurt;

    protected override void OnStart()
    {
        anim = Get<AnimationController>();
        rspn_hitPoints = hitPoints;
    }

    public void ApplyDamage(float damage) => ApplyDamage(damage, Vector3.Zero, Vector3.Zero);

    /// <summary>The damage entry; the direction and the attacker's place are not used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        if (hitPoints <= 0f || isdead) return;
        if (isHead)
        {
            Main()?.Headshot();
            return;
        }
        if (isBody)
        {
            Main()?.ApplyDamage(damage);
            return;
        }
        if (GameScores.instance is { } scores) scores.hits++;
        hitPoints = hitPoints - damage > 0f ? hitPoints - damage : 0f;
        if (hitPoints <= 0f)
        {
            isdead = true;
            Send(GameMessages.Die, required: true);
            anim?.UpdateAnimation(AnimationType.die);
            if (anim is not null) anim.locked = true;
        }
        else
        {
            Send(GameMessages.GotActive, false);
            if (!isHead) anim?.UpdateAnimation(AnimationType.hit);
            Hurt?.Invoke(this);
        }
    }

    /// <summary>The damage keeper a hit zone forwards to: the nearest one from its parent up.</summary>
    CharacterDamage? Main() => Object.Parent?.GetInParent<CharacterDamage>();

    /// <summary>A head shot: counted, then a hit of all the hit points left. A soldier already dead counts nothing more.</summary>
    public void Headshot()
    {
        if (hitPoints <= 0f || isdead) return;
        if (GameScores.instance is { } scores) scores.headshots++;
        ApplyDamage(hitPoints);
    }

    /// <summary>The death step ("Die").</summary>
    public void Die()
    {
        GHQCommunication.instance?.PauseGHQ(true);
        if (dieSound is not null) PlaySound.PlayClipAtPoint(dieSound, Transform.Position, 1f, EnemyAttack.HearingDistance / 2f);
        if (GameScores.instance is { } scores) scores.kills++;
        if (Transform.Root.Object.Get<CapsuleCollider>() is { } rootCapsule) rootCapsule.Enabled = false;
        if (blocker is not null) blocker.Enabled = false;
        isdead = true;
        if (deadReplacement is not null)
        {
            DeadBody = Create(deadReplacement, Transform.Position, Transform.Rotation);
            Destroy(DeadBody, DeadBodyLife);
            if (respawnObject)
            {
                CallLater(nameof(GotRespawnDead), bodyStayTime);
                return;
            }
            Destroy(Object, 0.01f);
        }
        else
        {
            if (anim is not null) anim.locked = false;
            anim?.UpdateAnimation(AnimationType.die);
        }
        if (respawnObject) CallLater(nameof(GotRespawnDead), bodyStayTime);
        else Destroy(notParent ? Object.Parent : Object, bodyStayTime);
    }

    /// <summary>The respawnable soldier's body goes: hidden with its hit points back, waiting to come back.</summary>
    public void GotRespawnDead()
    {
        Object.SetActive(false);
        hitPoints = rspn_hitPoints;
        if (blocker is not null) blocker.Enabled = true;
        Get<EnemyAI>()?.SetUpRespawn();
        isdead = false;
    }

    protected override void OnDestroyed()
    {
        if (GHQCommunication.instance is { } radio) radio.PauseGHQ(false);
    }
}
