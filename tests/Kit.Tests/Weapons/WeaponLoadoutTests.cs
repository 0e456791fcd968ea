/*
 * Checks what a scene's inventory holds once it is built from a loadout: which weapon is in hand,
 * and that slots 1 to 7 carry complete, owned weapons.
 */
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class WeaponLoadoutTests
{
    [Fact]
    public void An_unowned_starting_weapon_gives_way_to_the_next_owned_one()
    {
        using var engine = new TestEngine();
        // The first number is the starting weapon and the rest are owned. Slot 3 is not among
        // them, so the search goes upward to 4, not back to 1.
        var scene = new ArmedScene(engine, WeaponLoadout.Of(3, 1, 4));
        Assert.Equal(4, scene.Inventory.currentWeapon);
        Assert.True(scene.Inventory.weaponOrder[4]!.ActiveSelf);
        Assert.False(scene.Inventory.weaponOrder[3]!.ActiveSelf);
    }

    [Fact]
    public void Every_weapon_is_built_with_a_model_and_its_slot()
    {
        using var engine = new TestEngine();
        var scene = new ArmedScene(engine);
        for (var slot = 1; slot <= 7; slot++)
        {
            var w = scene.Inventory.Weapon(slot)!;
            Assert.Equal((slot, WeaponCatalog.NameOf(slot), true), (w.weaponNumber, w.weaponName, w.haveWeapon));
            Assert.NotNull(w.Model);
            // Compares both ways: a melee weapon must lack a muzzle flash and a gun must have one.
            Assert.Equal(w.IsMelee, w.Get<MuzzleFlash>() is null);
            Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
            Assert.Contains(w.IsMelee ? WeaponBehaviour.KnifeEffect : WeaponBehaviour.FirePrefix + w.weaponName, KitEffects.Names);
        }
        Assert.Equal("gun", scene.Inventory.Object.Tag);
    }
}
