using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// An ammunition crate: picked up ("PickUpItem"), it adds <see cref="magazines"/> magazines of the weapon in hand to
/// that weapon's spare rounds, at most up to <see cref="mostSpareMagazines"/> magazines carried. It serves
/// <see cref="uses"/> times; then its contents (<see cref="contents"/>) go and it only knocks hollow. A weapon that takes
/// no magazines (the knife) gets nothing, and a full load takes nothing and leaves the crate as it was.
/// </summary>
public sealed class AmmoPickup : Behaviour
{
    public const float SoundVolume = 0.8f;
    public const string NothingToLoad = "No ammunition for this";
    public const string AmmoFull = "Ammunition full";
    public const string CrateEmpty = "Crate empty";

    public int magazines = 3;
    public int mostSpareMagazines = 8;
    public int uses = 2;

    /// <summary>What shows the crate's rounds: hidden once it is empty.</summary>
    public SceneObject? contents;

    public Sound? pickupSound;
    public Sound? emptySound;

    public bool Empty => uses <= 0;

    /// <summary>"PickUpItem": loads the weapon in hand.</summary>
    public void PickUpItem() => Take(PlayerProfile.FindInventory()?.CurrentWeaponBehaviour);

    /// <summary>Adds rounds to <paramref name="weapon"/>; returns how many.</summary>
    public int Take(WeaponBehaviour? weapon)
    {
        if (Empty)
        {
            PlaySound.PlayClipAtPoint(emptySound, Transform.Position, SoundVolume);
            PickupNotices.Report(CrateEmpty, HudStyle.Dim);
            return 0;
        }
        if (weapon is null || weapon.IsMelee || weapon.bulletsPerClip <= 0)
        {
            PickupNotices.Report(NothingToLoad, HudStyle.Dim);
            return 0;
        }
        var room = Math.Max(0, mostSpareMagazines * weapon.bulletsPerClip - weapon.ammo);
        var rounds = Math.Min(room, magazines * weapon.bulletsPerClip);
        if (rounds <= 0)
        {
            PickupNotices.Report(AmmoFull, HudStyle.Dim);
            return 0;
        }
        weapon.ammo += rounds;
        uses--;
        PlaySound.PlayClipAtPoint(pickupSound, Transform.Position, SoundVolume);
        PickupNotices.Report(RoundsTaken(rounds), HudStyle.Good);
        if (Empty) contents?.SetActive(false);
        return rounds;
    }

    public static string RoundsTaken(int rounds) => "+" + rounds.ToString(CultureInfo.InvariantCulture) + " rounds";
}
