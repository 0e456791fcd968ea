namespace Commando.Kit;

/// <summary>
/// Every effect name the kit raises through <see cref="KitHooks.PlayEffect"/>. The kit makes no sound itself: the game
/// keeps one clip table and plays each of these from it.
/// </summary>
public static class KitEffects
{
    public static IReadOnlyList<string> Names { get; } =
    [
        .. Enumerable.Range(2, WeaponCatalog.SlotCount - 2).Select(static slot => WeaponBehaviour.FirePrefix + WeaponCatalog.NameOf(slot)),
        WeaponBehaviour.SilencedEffect, NpcWeapon.FireEffect,
        WeaponBehaviour.ReloadEffect, WeaponBehaviour.EmptyEffect, WeaponBehaviour.KnifeEffect,
        ExplosiveObject.ExplosionEffect, BreakableObject.BreakEffect, DamageableProp.DeathEffect,
        PlayerCharacter.PainEffect, PlayerCharacter.DeathEffect,
        FPSWalker.FootstepEffect, FPSWalker.LandEffect,
    ];
}
