using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The shop's two product lists, the purchases and the status line. A single buy button buys the card in view of the
/// tab on show; every purchase goes through the player profile and the score keeper's cash (which is stored and written
/// to disk at each change). The cash test comes first, so with too little cash any card opens the cash dialog.
/// </summary>
/// <remarks>
/// Without a kit in the scene (the menu's shop, on the menu's own score keeper and profile) the ammunition packs are not
/// sold ("Buy in a mission") and an upgrade of a weapon that was never stored waits for a mission ("Play a mission
/// first"); both are refused before the cash test. A refusal sounds a short buzz where the Parts' shop is silent.
/// </remarks>
public sealed class ShopProducts : Behaviour
{
    public const string DoneText = "Done!";
    public const string UnknownText = "Unknown!";
    public const string WrongWeaponText = "Can't buy for this weapon!";
    public const string FullyUpgradedText = "Fully upgraded!";
    public const string InMissionText = "Buy in a mission";
    public const string PlayFirstText = "Play a mission first";

    /// <summary>Frames the status line stays up.</summary>
    public const int StatusFrames = 100;

    /// <summary>Item cards: heavy, light and medium armour, one and two magazines, silenced rounds.</summary>
    public const int HeavyArmour = 0, LightArmour = 1, MediumArmour = 2, SingleAmmo = 3, DoubleAmmo = 4, SilencedBarrel = 5;

    /// <summary>Upgrade cards: the knife, then the sniper rifle, mp5, m4 and ak47.</summary>
    public const int KnifeUpgrade = 0, SniperUpgrade = 1, Mp5Upgrade = 2, M4Upgrade = 3, Ak47Upgrade = 4;

    public Product[] items = [];
    public Product[] upgrades = [];
    public Label? upgradesText;
    public Label? itemText;
    public ScrollRectSnap? upgradesSnap;
    public ScrollRectSnap? itemsSnap;
    public WeaponInventory? playerWeapons;
    public Label? statusText;
    public Picture? statusImage;

    /// <summary>[0] success icon, [1] failure icon.</summary>
    public Texture?[] statusSprite = [];
    public SceneObject? BuyCoinsDialog;
    public Label? BuyCoinsDialogText;
    public int maxLevels = 5;
    public Sound? coinSound;
    public int counter;

    /// <summary>Played with the failure icon.</summary>
    public Sound? refusalSound;

    /// <summary>The price label of each item card, by card index.</summary>
    public Label?[] itemsPrice = [];

    /// <summary>True when a kit's weapons are in the scene (a mission), false in the menu.</summary>
    public bool HasKit => playerWeapons is { } weapons && weapons.Exists();

    static PlayerProfile? Profile => PlayerProfile.instance;
    static float Balance => GameScores.instance?.Cash ?? 0f;

    protected override void OnCreate() => FindWeapons();

    protected override void OnStart()
    {
        FindWeapons();
        DisableStatusContent();
        ShowItemPrices();
    }

    void FindWeapons()
    {
        if (playerWeapons is null) playerWeapons = World.FindWithTag(Tags.Gun)?.Get<WeaponInventory>();
        if (playerWeapons is null) playerWeapons = Camera.Main?.Object.Get<CameraKick>()?.weaponObj?.Get<WeaponInventory>();
    }

    protected override void OnEnabled()
    {
        DisableStatusContent();
        ShowItemPrices();
    }

    protected override void OnDisabled() => DisableStatusContent();

    protected override void OnFrame()
    {
        if (upgradesText is not null && upgradesSnap is not null && Card(upgrades, upgradesSnap.index) is { } upgrade)
            upgradesText.Text = upgrade.productDescription;
        if (itemText is not null && itemsSnap is not null && Card(items, itemsSnap.index) is { } item)
            itemText.Text = item.productDescription;
        if (counter <= 0) DisableStatusContent();
        else counter--;
    }

    /// <summary>Why the card cannot be bought here, or null when it can (see the remarks).</summary>
    public string? Unavailable(int card, bool upgrade)
    {
        if (!upgrade) return !HasKit && card is SingleAmmo or DoubleAmmo ? InMissionText : null;
        if (HasKit || UpgradeRecord(card) is not { } record) return null;
        return Prefs.HasKey(record.haveWeaponString) ? null : PlayFirstText;
    }

    /// <summary>Buys the card in view of the tab on show.</summary>
    public void BuyNow()
    {
        if (upgradesSnap is not { } upgradeStrip || !upgradeStrip.Object.ActiveInHierarchy)
        {
            if (itemsSnap is not { } itemStrip || !itemStrip.Object.ActiveInHierarchy)
            {
                UpdateStatus(UnknownText, 1);
                return;
            }
            BuyItem(itemStrip.index);
            return;
        }
        BuyUpgrade(upgradeStrip.index);
    }

    void BuyItem(int card)
    {
        if (Card(items, card) is not { } product || Profile is not { } profile || Refused(card, upgrade: false, product)) return;
        profile.UpdateFromPlayer();
        switch (card)
        {
            case HeavyArmour or LightArmour or MediumArmour or SilencedBarrel:
                AddItem(profile, card);
                break;
            case SingleAmmo or DoubleAmmo:
                if (!AddAmmo(profile, card == SingleAmmo ? 1 : 2)) return;
                break;
            default:
                return;
        }
        Complete(profile, product.productPrice);
    }

    void BuyUpgrade(int card)
    {
        if (Card(upgrades, card) is not { } product || Profile is not { } profile)
        {
            LockManager?.UpdatePrices();
            return;
        }
        if (Refused(card, upgrade: true, product)) return;
        profile.UpdateFromPlayer();
        if (card > Ak47Upgrade)
        {
            LockManager?.UpdatePrices();
            return;
        }
        if (Level(profile, card) >= maxLevels)
        {
            UpdateStatus(FullyUpgradedText, 1);
            LockManager?.UpdatePrices();
            return;
        }
        Upgrade(profile, card);
        Complete(profile, product.productPrice);
        LockManager?.UpdatePrices();
    }

    /// <summary>The card cannot be bought here (the status says why), or the cash is short (the cash dialog opens).</summary>
    bool Refused(int card, bool upgrade, Product product)
    {
        if (Unavailable(card, upgrade) is { } reason)
        {
            UpdateStatus(reason, 1);
            return true;
        }
        if (Balance >= product.productPrice) return false;
        UpdateCoinStatus(true);
        return true;
    }

    /// <summary>A purchase made: the profile to the kit and the store, the price charged, "Done!".</summary>
    void Complete(PlayerProfile profile, float price)
    {
        profile.UpdateIntoPlayer();
        profile.UpdateIntoPrefs();
        Charge(price);
        UpdateStatus(DoneText, 0);
    }

    ShopLockManager? LockManager => Get<ShopLockManager>();

    /// <summary>Hit points the health recovery adds (the light armour's).</summary>
    public const float RecoveryHitpoints = 1000f;

    /// <summary>The price of the health recovery: item card 1's.</summary>
    public float HealthRecoveryPrice => Card(items, LightArmour)?.productPrice ?? 0f;

    /// <summary>Item card 1 from the health-recovery offer: light armour, and play goes on.</summary>
    public void HealthRecoveryPurchased()
    {
        if (Card(items, LightArmour) is not { } product || Profile is not { } profile) return;
        if (Balance < product.productPrice)
        {
            UpdateCoinStatus(true);
            return;
        }
        profile.UpdateFromPlayer();
        profile.healthHitpoints += RecoveryHitpoints;
        profile.UpdateIntoPlayer();
        profile.UpdateIntoPrefs();
        Charge(product.productPrice);
        if (HealthScript.instance?.Slider() is { } slider)
            slider.Value = Math.Clamp(profile.healthHitpoints / HealthScript.RecoverySliderFull, 0f, 1f);
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
        HealthScript.instance?.HealthRecoveryDialog(false);
        PickupNotices.Report(PickupNotices.HealthGained(RecoveryHitpoints), HudStyle.Good);
    }

    // ---- the direct purchases, for panel buttons ----

    public void heavy_armour_766() => Direct(items, itemsSnap, p => p.healthHitpoints += 3000f);
    public void medium_armour_788() => Direct(items, itemsSnap, p => p.healthHitpoints += 2000f);
    public void light_armour_799() => Direct(items, itemsSnap, p => p.healthHitpoints += 1000f);
    public void silencered_barrel_722() => Direct(items, itemsSnap, p => p.barrelBullets += 20f);
    public void ammo_pack_single_700() => Direct(items, itemsSnap, p => AddAmmo(p, 1));
    public void ammo_pack_double_711() => Direct(items, itemsSnap, p => AddAmmo(p, 2));
    public void upgrade_onetime_knife() => DirectUpgrade(KnifeUpgrade);
    public void upgrade_onetime_sniper() => DirectUpgrade(SniperUpgrade);
    public void upgrade_onetime_mp5() => DirectUpgrade(Mp5Upgrade);
    public void upgrade_onetime_m4() => DirectUpgrade(M4Upgrade);
    public void upgrade_onetime_ak47() => DirectUpgrade(Ak47Upgrade);

    void DirectUpgrade(int card) => Direct(upgrades, upgradesSnap, p =>
    {
        if (Level(p, card) >= maxLevels)
        {
            UpdateStatus(FullyUpgradedText, 1);
            return false;
        }
        Upgrade(p, card);
        return true;
    });

    void Direct(Product[] list, ScrollRectSnap? strip, Action<PlayerProfile> effect) => Direct(list, strip, p =>
    {
        effect(p);
        return true;
    });

    /// <summary>No cash test and no reading of the kit first; the price charged is that of the card in view of the tab.</summary>
    void Direct(Product[] list, ScrollRectSnap? strip, Func<PlayerProfile, bool> effect)
    {
        if (Profile is not { } profile || !effect(profile)) return;
        Complete(profile, strip is not null && Card(list, strip.index) is { } product ? product.productPrice : 0f);
    }

    // ---- the status line and the cash dialog ----

    public void UpdateStatus(string text, int icon)
    {
        EnableStatusContent();
        if (statusText is not null) statusText.Text = text;
        if (statusImage is not null) statusImage.Texture = icon >= 0 && icon < statusSprite.Length ? statusSprite[icon] : null;
        counter = StatusFrames;
        // Heard wherever the listener is: the shop is an overlay, not a place in the world.
        var at = Audio.Listener?.Transform.Position ?? Vector3.Zero;
        PlaySound.PlayClipAtPoint(icon == 0 ? coinSound : refusalSound, at, 1f);
    }

    public void EnableStatusContent()
    {
        statusText?.Object.SetActive(true);
        statusImage?.Object.SetActive(true);
    }

    public void DisableStatusContent()
    {
        if (statusText is not null)
        {
            statusText.Text = "";
            statusText.Object.SetActive(false);
        }
        if (statusImage is not null)
        {
            statusImage.Texture = null;
            statusImage.Object.SetActive(false);
        }
        counter = 0;
    }

    public void UpdateCoinStatus(bool show)
    {
        if (BuyCoinsDialogText is not null) BuyCoinsDialogText.Text = GameScores.CashText(Balance);
        BuyCoinsDialog?.SetActive(show);
    }

    // ---- the effects ----

    static void AddItem(PlayerProfile profile, int card)
    {
        switch (card)
        {
            case HeavyArmour: profile.healthHitpoints += 3000f; break;
            case LightArmour: profile.healthHitpoints += 1000f; break;
            case MediumArmour: profile.healthHitpoints += 2000f; break;
            case SilencedBarrel: profile.barrelBullets += 20f; break;
        }
    }

    /// <summary>Adds <paramref name="magazines"/> magazines of the weapon in hand to its record; false, with the status
    /// set, when the weapon in hand takes none (the knife, the pistol, the shotgun).</summary>
    bool AddAmmo(PlayerProfile profile, int magazines)
    {
        var slot = playerWeapons?.currentWeapon ?? 0;
        if (slot < PlayerProfile.Mp5Slot)
        {
            UpdateStatus(WrongWeaponText, 1);
            return false;
        }
        var record = slot switch
        {
            PlayerProfile.Mp5Slot => profile.mp5,
            PlayerProfile.Ak47Slot => profile.ak47,
            PlayerProfile.M4Slot => profile.m4,
            PlayerProfile.SniperSlot => profile.sniper,
            _ => null,
        };
        if (record is null) return false;
        record.ammo += magazines * (playerWeapons?.Weapon(slot)?.bulletsPerClip ?? 0);
        return true;
    }

    static int Level(PlayerProfile profile, int card) => card == KnifeUpgrade ? profile.knifeDamageLevel : profile.magazineLevels[card - 1];

    static void Upgrade(PlayerProfile profile, int card)
    {
        if (card == KnifeUpgrade)
        {
            profile.knife.damage += 35f;
            profile.knifeDamageLevel++;
            return;
        }
        var (record, step) = card switch
        {
            SniperUpgrade => (profile.sniper, 10),
            Mp5Upgrade => (profile.mp5, 30),
            M4Upgrade => (profile.m4, 30),
            _ => (profile.ak47, 30),
        };
        profile.magazineLevels[card - 1]++;
        record.bulletsPerClip += step;
        record.bulletsToReload += step;
    }

    /// <summary>The profile record an upgrade card improves.</summary>
    public static Weapon? UpgradeRecord(int card) => Profile is not { } profile ? null : card switch
    {
        KnifeUpgrade => profile.knife,
        SniperUpgrade => profile.sniper,
        Mp5Upgrade => profile.mp5,
        M4Upgrade => profile.m4,
        Ak47Upgrade => profile.ak47,
        _ => null,
    };

    static void Charge(float price)
    {
        if (GameScores.instance is { } scores) scores.cash = scores.Cash - price;
    }

    static Product? Card(Product[] list, int card) => card >= 0 && card < list.Length ? list[card] : null;

    void ShowItemPrices()
    {
        for (var i = 0; i < itemsPrice.Length && i < items.Length; i++)
            if (itemsPrice[i] is { } label && label.Exists())
                label.Text = Unavailable(i, upgrade: false) ?? GameScores.CashText(items[i].productPrice);
    }
}
