using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A prop that can be shot to pieces: it takes "ApplyDamage" and, out of hit points, leaves its debris (when it has a
/// template for it) and is hidden, or destroyed when <see cref="destroyOnDeath"/> is set.
/// </summary>
public sealed class DamageableProp : Behaviour
{
    public float hitPoints = 60f;
    public Template? debris;
    public bool destroyOnDeath;
    public const string DeathEffect = "prop";
    public string deathEffect = DeathEffect;

    public bool Dead { get; private set; }

    public void ApplyDamage(float damage)
    {
        if (Dead || !(damage > 0f)) return;
        hitPoints -= damage;
        if (hitPoints <= 0f) Die();
    }

    public void Die()
    {
        if (Dead) return;
        Dead = true;
        hitPoints = 0f;
        var t = Transform;
        if (debris is not null) World.Create(debris, t.Position, t.Rotation);
        KitHooks.Effect(deathEffect, t.Position, 1f, Object);
        if (destroyOnDeath) World.Destroy(Object);
        else Object.SetActive(false);
    }
}
