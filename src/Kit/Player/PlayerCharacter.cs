using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The player's body in the kit: hit points (which may stand above the maximum — the excess is armour), the dead flag,
/// damage with the game's lethal-hit interception, healing, the death step, the zoom state, a red flash when hurt,
/// and optional slow regeneration. Receives "ApplyDamage" and "Die" by name.
/// </summary>
public sealed class PlayerCharacter : Behaviour
{
    public const string PainEffect = "pain";
    public const string DeathEffect = "death";

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    public bool dead;

    /// <summary>Aiming down the sights; written from the zoom control by the sights.</summary>
    public bool zoomed;

    /// <summary>Regeneration is off unless a scene turns it on.</summary>
    public bool regenerate;
    public float regenerationRate = 2f;
    public float regenerationDelay = 5f;

    /// <summary>0–1: the strength of the red hurt flash, fading over <see cref="HurtFlashTime"/>.</summary>
    public float HurtFlash { get; private set; }
    public float HurtFlashTime { get; set; } = 0.4f;
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Where the last hit came from, when whoever dealt it said so (an enemy's shot, a blast); null otherwise.</summary>
    public Vector3? LastHitFrom { get; private set; }

    /// <summary>Raised for each hit that took hit points: the amount, and where it came from when that is known.</summary>
    public event Action<PlayerCharacter, float, Vector3?>? Hurt;

    /// <summary>Raised after the death step, when the death presentation (view drop, red fade) should start.</summary>
    public event Action<PlayerCharacter>? Died;

    public bool IsArmoured => hitPoints > maximumHitPoints;

    public void ApplyDamage(float damage) => Damage(damage, null);

    /// <summary>A hit dealt from <paramref name="from"/> (the shooter's muzzle, a blast's centre), so the view can show
    /// where it came from.</summary>
    public void ApplyDamage(float damage, Vector3 from) => Damage(damage, from);

    void Damage(float damage, Vector3? from)
    {
        if (dead || !(damage > 0f)) return;
        if (hitPoints - damage < 1f && KitHooks.Current.InterceptLethalHit?.Invoke(this, damage) == true) return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        LastHitTime = Clock.Time;
        LastHitFrom = from;
        HurtFlash = 1f;
        Hurt?.Invoke(this, damage, from);
        if (hitPoints <= 0f) Die();
        else KitHooks.Effect(PainEffect, Transform.Position, 1f, Object);
    }

    /// <summary>Heals up to the maximum; armour above it is kept, never lost to a heal.</summary>
    public void HealPlayer(float amount)
    {
        if (dead || !(amount > 0f) || hitPoints >= maximumHitPoints) return;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
    }

    /// <summary>The death step: the game's hook first, then the kit marks the player dead and shows the death.</summary>
    public void Die()
    {
        if (dead) return;
        hitPoints = 0f;
        KitHooks.Current.PlayerDied?.Invoke(this);
        dead = true;
        KitHooks.Effect(DeathEffect, Transform.Position, 1f, Object);
        Died?.Invoke(this);
    }

    protected override void OnFrame()
    {
        if (HurtFlash > 0f) HurtFlash = MathF.Max(0f, HurtFlash - Clock.Delta / MathF.Max(HurtFlashTime, 0.01f));
        if (regenerate && !dead && hitPoints < maximumHitPoints && Clock.Time - LastHitTime >= regenerationDelay)
            hitPoints = MathF.Min(maximumHitPoints, hitPoints + regenerationRate * Clock.Delta);
    }
}
