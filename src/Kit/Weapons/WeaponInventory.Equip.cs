using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

public sealed partial class WeaponInventory
{
    /// <summary>Where the weapon sits in front of the camera: right, low, ahead.</summary>
    public static readonly Vector3 HandPosition = new(0.17f, -0.2f, 0.38f);

    /// <summary>
    /// Fills <paramref name="gunObject"/> (under the player's camera) with the seven weapons, their models, flashes and
    /// the camera kick, owned as <paramref name="loadout"/> says, and the pick test. Returns the inventory.
    /// </summary>
    public static WeaponInventory Equip(SceneObject gunObject, WeaponLoadout loadout)
    {
        ArgumentNullException.ThrowIfNull(gunObject);
        ArgumentNullException.ThrowIfNull(loadout);
        if (gunObject.Tag == SceneObject.Untagged) gunObject.Tag = Tags.Gun;
        if (gunObject.Get<CameraKickRates>() is null) gunObject.Add<CameraKickRates>();
        var inventory = gunObject.Get<WeaponInventory>() ?? gunObject.Add<WeaponInventory>();
        inventory.firstWeapon = loadout.FirstWeapon;
        inventory.weaponOrder.Clear();
        inventory.weaponOrder.Add(new SceneObject(gunObject.Runtime, "Empty hands", gunObject));
        for (var slot = 1; slot < WeaponCatalog.SlotCount; slot++)
            inventory.weaponOrder.Add(CreateWeapon(gunObject, slot, loadout.Owns(slot)));
        if (gunObject.GetInParent<PlayerPickTest>() is null) gunObject.Add<PlayerPickTest>();
        return inventory;
    }

    static SceneObject CreateWeapon(SceneObject gunObject, int slot, bool owned)
    {
        var weapon = new SceneObject(gunObject.Runtime, WeaponCatalog.NameOf(slot), gunObject) { Layer = gunObject.Layer };
        weapon.Transform.LocalPosition = HandPosition;
        var behaviour = weapon.Add<WeaponBehaviour>();
        WeaponCatalog.Configure(behaviour, slot);
        behaviour.haveWeapon = owned;
        var model = new SceneObject(gunObject.Runtime, "Model", weapon) { Layer = gunObject.Layer };
        if (WeaponModels.Build(behaviour.weaponName, model) is { } rig)
        {
            // Where the model puts its grip, muzzle and sights.
            weapon.Transform.LocalPosition = rig.Hip;
            behaviour.muzzle = rig.Muzzle;
            behaviour.sightPoint = rig.SightPoint;
            behaviour.sightDistance = rig.SightDistance;
            weapon.Add<WeaponViewModel>().rig = rig;
        }
        if (!behaviour.IsMelee)
        {
            var flash = weapon.Add<MuzzleFlash>();
            flash.flash = WeaponModels.BuildFlash(model, behaviour.muzzle);
        }
        return weapon;
    }
}
