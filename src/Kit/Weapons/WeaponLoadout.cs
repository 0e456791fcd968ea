namespace Commando.Kit;

/// <summary>Which weapon slots a player starts with, and the one in hand at the start.</summary>
public sealed record WeaponLoadout(IReadOnlySet<int> Owned, int FirstWeapon)
{
    /// <summary>Every weapon, the rifle in hand (the firing range).</summary>
    public static WeaponLoadout All => new(new HashSet<int> { 1, 2, 3, 4, 5, 6, 7 }, 5);

    /// <summary>The knife and the pistol.</summary>
    public static WeaponLoadout Starter => new(new HashSet<int> { 1, 2 }, 2);

    public static WeaponLoadout Of(int firstWeapon, params int[] owned) => new(new HashSet<int>(owned), firstWeapon);

    public bool Owns(int slot) => Owned.Contains(slot);
}
