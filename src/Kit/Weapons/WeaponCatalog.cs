/*
 * Turns a slot number into a ready weapon by writing fixed numbers into a WeaponBehaviour that the
 * caller owns. WeaponInventory.Equip loops over the slots from 1 up to SlotCount, adds a fresh
 * component for each and passes it to Configure, which names it and picks a case. Each case hands
 * the shared numbers to Set and then writes only the extras that weapon needs. Nothing is kept
 * here between calls.
 */
namespace Commando.Kit;

/// <summary>The kit's seven weapons by slot with their starting values; scenes and the profile may change any of them.</summary>
public static class WeaponCatalog
{
    /// <summary>
    /// Counts slot 0, the empty hands, so loops run from 1 to SlotCount - 1. It must agree with the
    /// length of Names and the range check in Configure.
    /// </summary>
    public const int SlotCount = 8;

    /// <summary>
    /// The index is the slot. Equip also passes these names to WeaponModels.Build to get the model,
    /// so renaming one affects more than the label.
    /// </summary>
    static readonly string[] Names = ["empty", "knife", "pistol", "shotgun", "mp5", "ak47", "m4", "sniper"];

    /// <summary>The short name of a slot ("ak47"), or "empty" for slot 0 and anything out of range.</summary>
    public static string NameOf(int slot) => slot >= 0 && slot < Names.Length ? Names[slot] : Names[0];

    /// <summary>Sets <paramref name="w"/> up as the weapon of <paramref name="slot"/> (1–7), magazine full.</summary>
    public static void Configure(WeaponBehaviour w, int slot)
    {
        ArgumentNullException.ThrowIfNull(w);
        // Checked before any write, so a bad slot leaves the component untouched. Slot 0 is
        // refused because empty hands carry no WeaponBehaviour.
        if (slot is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(slot), slot, "Weapon slots run from 1 (knife) to 7 (sniper rifle).");
        w.weaponNumber = slot;
        w.weaponName = NameOf(slot);
        // Fields a case does not mention keep the value they had, so reusing a knife's component
        // for another slot would leave canAim false.
        switch (slot)
        {
            case 1:
                Set(w, damage: 50f, rate: 0.55f, clip: 0, spare: 0, perReload: 0, reload: 0f, range: 1.6f, spread: 0f, zoom: 0f);
                w.meleeSwingDelay = 0.18f;
                w.canAim = false;
                w.silentShots = true;
                w.semiAuto = true;
                w.force = 4f;
                w.kick = new(0.6f, 0.8f, 1.5f);
                break;
            case 2:
                Set(w, damage: 25f, rate: 0.18f, clip: 12, spare: 60, perReload: 12, reload: 1.4f, range: 120f, spread: 1.4f, zoom: 0.4f);
                w.semiAuto = true;
                w.zoomFOV = 50f;
                w.kick = new(1.6f, 0.4f, 0.4f);
                w.recoilClimb = 10f;
                break;
            case 3:
                // Reloads one shell at a time: perReload is 1 against a clip of 8, while the other
                // guns' equals their clip.
                Set(w, damage: 12f, rate: 0.85f, clip: 8, spare: 32, perReload: 1, reload: 0.5f, range: 45f, spread: 4.5f, zoom: 3.5f);
                w.pellets = 8;
                w.semiAuto = true;
                w.zoomFOV = 50f;
                w.force = 1.2f;
                w.kick = new(3.5f, 0.8f, 1f);
                w.recoilBack = 0.08f;
                w.recoilClimb = 12f;
                break;
            case 4:
                Set(w, damage: 18f, rate: 0.075f, clip: 30, spare: 150, perReload: 30, reload: 1.8f, range: 100f, spread: 2.2f, zoom: 0.8f);
                w.fireModeSelectable = true;
                w.kick = new(0.7f, 0.35f, 0.2f);
                w.recoilBack = 0.025f;
                w.recoilClimb = 3f;
                break;
            case 5:
                Set(w, damage: 34f, rate: 0.1f, clip: 30, spare: 120, perReload: 30, reload: 2.2f, range: 200f, spread: 2.6f, zoom: 0.7f);
                w.fireModeSelectable = true;
                w.kick = new(1.3f, 0.5f, 0.3f);
                break;
            case 6:
                Set(w, damage: 30f, rate: 0.085f, clip: 30, spare: 120, perReload: 30, reload: 2f, range: 220f, spread: 1.9f, zoom: 0.5f);
                w.fireModeSelectable = true;
                w.burstMode = true;
                w.burstShots = 3;
                w.kick = new(1f, 0.4f, 0.25f);
                break;
            case 7:
                // Spread drops from 4 to 0.05 when zoomed, a factor of 80.
                Set(w, damage: 150f, rate: 1.3f, clip: 5, spare: 25, perReload: 5, reload: 2.8f, range: 600f, spread: 4f, zoom: 0.05f);
                w.semiAuto = true;
                // About eight times closer: a man at 75 m is a hand's width in the scope.
                w.zoomFOV = 8f;
                w.scoped = true;
                w.force = 6f;
                w.kick = new(4f, 0.6f, 0.8f);
                w.recoilBack = 0.07f;
                w.recoilClimb = 9f;
                break;
        }
    }

    static void Set(WeaponBehaviour w, float damage, float rate, int clip, int spare, int perReload, float reload, float range, float spread, float zoom)
    {
        w.damage = damage;
        w.fireRate = rate;
        w.bulletsPerClip = clip;
        // Loaded rounds come on top of the spare ones: the ak47 starts with 30 + 120 = 150.
        w.bulletsLeft = clip;
        w.ammo = spare;
        w.bulletsToReload = perReload;
        w.reloadTime = reload;
        w.range = range;
        w.spread = spread;
        w.zoomSpread = zoom;
    }
}
