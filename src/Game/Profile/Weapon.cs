using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The lasting record of one kit weapon slot and its six preference keys (the prefix and the slot: "ammo5").
/// A plain record: the profile moves it between the kit's weapon and the store.
/// </summary>
public sealed class Weapon
{
    /// <summary>1 when owned (the kit holds it as a flag).</summary>
    public int haveWeapon;
    public readonly int weaponIndex;
    public int ammo;
    public int bulletsLeft;
    public int bulletsPerClip;
    public int bulletsToReload;
    public float damage;

    /// <summary>
    /// The record holds a weapon's values: copied from the kit, or read from the store. Without a kit (the menu's shop) a
    /// slot never stored has none, and saving skips it, so the kit's own weapon is not replaced by zeros.
    /// </summary>
    public bool Known { get; private set; }

    /// <summary>A record of slot <paramref name="index"/>, starting from the kit's current values.</summary>
    public Weapon(int index, WeaponInventory? pw)
    {
        weaponIndex = index;
        StoreFromPlayer(pw);
    }

    public string haveWeaponString => Key("haveWeapon");
    public string ammoString => Key("ammo");
    public string bulletsLeftString => Key("bulletsLeft");
    public string bulletsPerClipString => Key("bulletsPerClip");
    public string bulletsToReloadString => Key("bulletsToReload");
    public string damageString => Key("damage");

    /// <summary>The six keys in the order they are written.</summary>
    public IEnumerable<string> Keys => [haveWeaponString, ammoString, bulletsLeftString, bulletsPerClipString, bulletsToReloadString, damageString];

    /// <summary>Copies the slot's values from the kit; nothing when the slot has no weapon.</summary>
    public void StoreFromPlayer(WeaponInventory? pw)
    {
        if (pw?.Weapon(weaponIndex) is not { } w) return;
        Known = true;
        haveWeapon = w.haveWeapon ? 1 : 0;
        ammo = w.ammo;
        bulletsLeft = w.bulletsLeft;
        bulletsPerClip = w.bulletsPerClip;
        bulletsToReload = w.bulletsToReload;
        damage = w.damage;
    }

    /// <summary>Writes the values back into the kit's weapon of the slot.</summary>
    public void StoreIntoPlayer(WeaponInventory? pw)
    {
        if (pw?.Weapon(weaponIndex) is not { } w) return;
        w.haveWeapon = haveWeapon == 1;
        w.ammo = ammo;
        w.bulletsLeft = bulletsLeft;
        w.bulletsPerClip = bulletsPerClip;
        w.bulletsToReload = bulletsToReload;
        w.damage = damage;
    }

    /// <summary>Writes the six keys (not to disk: the caller flushes); a record with no values writes nothing.</summary>
    public void StoreIntoPrefs()
    {
        if (!Known) return;
        Prefs.SetInt(haveWeaponString, haveWeapon);
        Prefs.SetInt(ammoString, ammo);
        Prefs.SetInt(bulletsLeftString, bulletsLeft);
        Prefs.SetInt(bulletsPerClipString, bulletsPerClip);
        Prefs.SetInt(bulletsToReloadString, bulletsToReload);
        Prefs.SetFloat(damageString, damage);
    }

    /// <summary>
    /// Reads the six keys. A slot never stored keeps the kit's scene values instead; once stored, a missing key reads 0.
    /// </summary>
    public void StoreFromPrefs()
    {
        if (!Prefs.HasKey(haveWeaponString))
        {
            StoreFromPlayer(PlayerProfile.FindInventory());
            return;
        }
        Known = true;
        haveWeapon = Prefs.GetInt(haveWeaponString);
        ammo = Prefs.GetInt(ammoString);
        bulletsLeft = Prefs.GetInt(bulletsLeftString);
        bulletsPerClip = Prefs.GetInt(bulletsPerClipString);
        bulletsToReload = Prefs.GetInt(bulletsToReloadString);
        damage = Prefs.GetFloat(damageString);
    }

    string Key(string prefix) => prefix + weaponIndex.ToString(CultureInfo.InvariantCulture);
}
