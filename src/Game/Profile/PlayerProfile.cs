using System.Collections;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The player's lasting state between missions: five weapon records, hit points, silenced rounds and the silencer
/// switch, and the upgrade levels derived from the weapons. It moves them four ways: store → fields, fields → kit,
/// kit → fields, fields → store. The kit's weapons and player are the live state during a mission; the store is the
/// only thing that outlives the scene.
/// </summary>
public sealed class PlayerProfile : Behaviour
{
    public const int KnifeSlot = 1;
    public const int Mp5Slot = 4;
    public const int Ak47Slot = 5;
    public const int M4Slot = 6;
    public const int SniperSlot = 7;

    public const float MinHitpoints = 5f;
    public const float MaxHitpoints = 1_000_000f;

    /// <summary>Hit points a player starts a mission with when none are stored, and at least in the first mission.</summary>
    public const float FreshHitpoints = 1000f;

    /// <summary>Seconds between the start-up weapon choice's tries.</summary>
    public const float NextWeaponStep = 0.2f;

    /// <summary>Upgrade levels: [0] sniper, [1] mp5, [2] m4, [3] ak47.</summary>
    public int[] magazineLevels = new int[4];
    public float healthHitpoints;
    public float barrelBullets;
    public bool BarrelBulletsStatus;
    public int knifeDamageLevel;
    public Weapon knife = null!;
    public Weapon sniper = null!;
    public Weapon m4 = null!;
    public Weapon mp5 = null!;
    public Weapon ak47 = null!;
    public WeaponInventory? pw;
    public PlayerCharacter? fpsPlayer;
    public string healthHitpointsString = PrefKeys.PlayerHealth;
    public string barrelBulletsString = PrefKeys.BarrelBullets;
    public string BarrelBulletsStatusString = PrefKeys.BarrelBulletsStatus;
    public int level1index = SceneIndex.FirstMission;

    public static PlayerProfile? instance;

    Action<WeaponBehaviour>? shotHook;

    public bool BarrelBulletsStatusProp
    {
        get => BarrelBulletsStatus;
        set => BarrelBulletsStatus = value;
    }

    /// <summary>The five records in load and save order.</summary>
    public IEnumerable<Weapon> Records => [knife, mp5, ak47, m4, sniper];

    protected override void OnCreate()
    {
        instance = this;
        magazineLevels = new int[4];
        healthHitpoints = Prefs.HasKey(healthHitpointsString) ? Prefs.GetFloat(healthHitpointsString) : MinHitpoints;
        barrelBullets = Prefs.GetFloat(barrelBulletsString);
        BarrelBulletsStatus = Prefs.HasKey(BarrelBulletsStatusString) && Prefs.GetInt(BarrelBulletsStatusString) == 1;
        knifeDamageLevel = 0;
        pw = FindInventory();
        fpsPlayer = GamePlayer.Character;
        knife = new Weapon(KnifeSlot, pw);
        mp5 = new Weapon(Mp5Slot, pw);
        ak47 = new Weapon(Ak47Slot, pw);
        m4 = new Weapon(M4Slot, pw);
        sniper = new Weapon(SniperSlot, pw);
        UpdateLevels();
        KitHooks.Current.ShotFired += shotHook = OnShotFired;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (Runtime.FindSystem<KitHooks>() is { } hooks) hooks.ShotFired -= shotHook;
    }

    protected override void OnStart()
    {
        // The player or the weapons may have been built after the profile.
        pw ??= FindInventory();
        fpsPlayer ??= GamePlayer.Character;
        UpdateGamePlay();
        StartRoutine(NextWeapon());
    }

    /// <summary>
    /// The kit's weapon inventory: the one the main camera's recoil leads to, else the object tagged "gun" (a scene
    /// without the recoil component yet).
    /// </summary>
    public static WeaponInventory? FindInventory()
    {
        if (Camera.Main?.Object.Get<CameraKick>()?.weaponObj?.Get<WeaponInventory>() is { } fromCamera) return fromCamera;
        return World.FindWithTag(Tags.Gun)?.Get<WeaponInventory>();
    }

    /// <summary>Loads the profile and arms the player with it; the first mission never starts below 1000 hit points.</summary>
    public void UpdateGamePlay()
    {
        UpdateFromPrefs();
        if (Scenes.ActiveIndex == level1index && healthHitpoints < FreshHitpoints) healthHitpoints = FreshHitpoints;
        UpdateIntoPlayer();
    }

    public void UpdateFromPrefs()
    {
        foreach (var record in Records) record.StoreFromPrefs();
        healthHitpoints = StoredHitpoints();
        BarrelBulletsStatus = Prefs.HasKey(BarrelBulletsStatusString) && Prefs.GetInt(BarrelBulletsStatusString) == 1;
        barrelBullets = Prefs.GetFloat(barrelBulletsString);
        UpdateLevels();
    }

    public void UpdateIntoPlayer()
    {
        foreach (var record in Records) record.StoreIntoPlayer(pw);
        if (fpsPlayer is { } player && player.Exists()) player.hitPoints = healthHitpoints;
    }

    public void UpdateFromPlayer()
    {
        foreach (var record in Records) record.StoreFromPlayer(pw);
        if (fpsPlayer is { } player && player.Exists()) healthHitpoints = player.hitPoints;
        UpdateLevels();
    }

    public void UpdateIntoPrefs()
    {
        foreach (var record in Records) record.StoreIntoPrefs();
        Prefs.SetFloat(healthHitpointsString, healthHitpoints);
        Prefs.SetFloat(barrelBulletsString, barrelBullets);
        Prefs.SetInt(BarrelBulletsStatusString, BarrelBulletsStatus ? 1 : 0);
    }

    /// <summary>Takes the kit's state and writes it to disk.</summary>
    public void UpdatePrefs()
    {
        UpdateFromPlayer();
        UpdateIntoPrefs();
        Prefs.Save();
    }

    public void UpdateLevels()
    {
        magazineLevels[0] = sniper.bulletsPerClip / 10;
        magazineLevels[1] = mp5.bulletsPerClip / 30;
        magazineLevels[2] = m4.bulletsPerClip / 30;
        magazineLevels[3] = ak47.bulletsPerClip / 30;
        knifeDamageLevel = (int)MathF.Floor(knife.damage / 35f);
        ShopLockManager.instance?.Recompute();
    }

    /// <summary>True when a shot of <paramref name="weapon"/> spends a silenced round and sounds muffled.</summary>
    public bool FiresSilenced(WeaponBehaviour weapon) => BarrelBulletsStatus && weapon.meleeSwingDelay == 0f;

    /// <summary>
    /// Arms the player, shortly after the start, with the next owned weapon after the one the kit starts with, wrapping
    /// to the lowest owned slot.
    /// </summary>
    public IEnumerator NextWeapon()
    {
        if (pw is not { } inventory || !inventory.Exists()) yield break;
        var count = inventory.weaponOrder.Count;
        bool Selectable(int slot) => inventory.Weapon(slot)?.haveWeapon == true && slot != inventory.currentWeapon;
        void Select(int slot) => inventory.StartRoutine(inventory.SelectWeapon(slot));

        if (inventory.currentWeapon < count - 1)
        {
            for (var i = inventory.currentWeapon; i <= count - 1; i++)
            {
                if (Selectable(i))
                {
                    Select(i);
                    yield break;
                }
                if (i == count - 1)
                {
                    for (var k = 0; k <= count - 2; k++)
                    {
                        if (!Selectable(k)) continue;
                        Select(k);
                        break;
                    }
                }
                yield return Wait.Seconds(NextWeaponStep);
            }
        }
        else
        {
            for (var i = 0; i <= count - 2; i++)
            {
                if (Selectable(i))
                {
                    Select(i);
                    yield break;
                }
                yield return Wait.Seconds(NextWeaponStep);
            }
        }
    }

    // A stored value that is not a number is as good as none; the rest are held within 5 … 1,000,000.
    float StoredHitpoints()
    {
        if (!Prefs.HasKey(healthHitpointsString)) return FreshHitpoints;
        var stored = Prefs.GetFloat(healthHitpointsString, float.NaN);
        return float.IsNaN(stored) ? FreshHitpoints : Math.Clamp(stored, MinHitpoints, MaxHitpoints);
    }

    void OnShotFired(WeaponBehaviour weapon)
    {
        if (FiresSilenced(weapon)) barrelBullets -= 1f;
    }
}
