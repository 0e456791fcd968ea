/*
 * Checks prices, purchases and refusals in the shop, both in a paused mission and in the main
 * menu. Most tests call OpenShop, turn to a card with Show and call BuyNow, which acts on the card
 * at rest in the open strip; the items strip is open at first, and Upgrades switches to the other.
 * Results are read from the status line, GameScores, PlayerProfile and the stored preferences. The
 * menu has no weapon kit, so there the shop works from stored values and refuses what needs a
 * mission.
 */
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Frontend;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// The name is made here but not the folder, which is why Dispose asks whether it exists before
    /// deleting it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"commando-shop-{Guid.NewGuid():N}");
    TestMission? mission;

    public void Dispose()
    {
        mission?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A paused mission with the shop open from the pause panel.</summary>
    (ShopProducts Shop, ShopLockManager Locks, TestEngine Engine) OpenShop(float cash, WeaponLoadout? loadout = null)
    {
        // The cash has to be in the preferences before the mission starts, since the mission takes
        // its balance from there. Keeping the mission in the field lets Dispose end it even when a
        // check fails.
        mission = new TestMission(prefs: p => p.SetFloat(PrefKeys.GameCash, cash), loadout: loadout);
        mission.Escape();
        World.Find("Mission Canvas/Pause Panel/Shop Button")!.Get<Button>()!.Click();
        mission.Engine.Frames(3);
        var shop = World.Find("Mission Canvas/Shop Panel")!;
        return (shop.Get<ShopProducts>()!, shop.Get<ShopLockManager>()!, mission.Engine);
    }

    /// <summary>Turns the strip to <paramref name="card"/> and waits until it rests there.</summary>
    static void Show(TestEngine engine, ScrollRectSnap strip, int card)
    {
        // Card 0 rests at position 1, so the position falls as the card number rises: with a step
        // of 0.25, card 3 is at 0.25. The target is set before LerpH starts the move, and index is
        // checked at the end because a purchase depends on it.
        strip.targetH = 1f - card * strip.stepSize;
        strip.LerpH = true;
        engine.Until(() => !strip.LerpH, 5f, "the strip to come to rest");
        engine.Frames();
        Assert.Equal(card, strip.index);
    }

    static void Upgrades(ShopLockManager locks, TestEngine engine)
    {
        locks.upgradesSwitch();
        engine.Frames(2);
    }

    /// <summary>
    /// A hidden line counts as empty, since its text may still be that of an earlier message.
    /// </summary>
    static string Status(ShopProducts shop) => shop.statusText!.Object.ActiveInHierarchy ? shop.statusText.Text : "";

    [Theory]
    [InlineData(0, "0")]
    [InlineData(2, "1000")]
    [InlineData(4, "2000")]
    [InlineData(5, ShopLockManager.MaxLevelsText)]
    public void An_upgrade_costs_its_base_price_times_the_level_and_the_top_level_shows_max(int level, string label)
    {
        var (shop, locks, _) = OpenShop(0f);
        // upgradesTemp keeps the base price, while upgrades holds the price worked out for the
        // present level. Multiplying from the base keeps repeated updates from compounding: level
        // 4 costs 500 × 4 = 2000.
        Assert.Equal(500f, locks.upgradesTemp![ShopProducts.KnifeUpgrade].productPrice);
        var before = shop.upgrades[ShopProducts.KnifeUpgrade].productPrice;
        PlayerProfile.instance!.knifeDamageLevel = level;
        locks.UpdatePrices();
        Assert.Equal(label, locks.upgradesPrice[ShopProducts.KnifeUpgrade]!.Text);
        // At level 5 the label changes but the price is left as it was, which matters to the cash
        // check when a purchase is tried.
        Assert.Equal(level < 5 ? 500f * level : before, shop.upgrades[ShopProducts.KnifeUpgrade].productPrice);
    }

    [Fact]
    public void An_upgrade_at_level_0_is_free_and_raises_the_magazine()
    {
        // The sniper rifle's magazine of 5 is level 0.
        var (shop, locks, engine) = OpenShop(0f);
        Upgrades(locks, engine);
        Show(engine, shop.upgradesSnap!, ShopProducts.SniperUpgrade);
        var profile = PlayerProfile.instance!;
        var clip = profile.sniper.bulletsPerClip;
        Assert.Equal(0, profile.magazineLevels[0]);
        // The price is the base times level 0, so the purchase goes through with no cash at all.
        shop.BuyNow();
        Assert.Equal(ShopProducts.DoneText, Status(shop));
        Assert.Equal(clip + 10, profile.sniper.bulletsPerClip);
        // The profile and the weapon the player carries hold separate values, and a purchase has
        // to raise both.
        Assert.Equal(clip + 10, profile.pw!.Weapon(PlayerProfile.SniperSlot)!.bulletsPerClip);
        Assert.Equal(1, profile.magazineLevels[0]);
        Assert.Equal(0f, GameScores.instance!.Cash);
        // The next level is priced at once.
        Assert.Equal("800", locks.upgradesPrice[ShopProducts.SniperUpgrade]!.Text);
    }

    [Fact]
    public void The_double_pack_adds_two_magazines_to_the_m4_in_hand_and_charges_for_it()
    {
        var (shop, _, engine) = OpenShop(1000f, WeaponLoadout.Of(PlayerProfile.M4Slot, 1, PlayerProfile.M4Slot));
        var m4 = PlayerProfile.instance!.pw!.Weapon(PlayerProfile.M4Slot)!;
        Assert.Equal(30, m4.bulletsPerClip);
        var ammo = m4.ammo;
        Show(engine, shop.itemsSnap!, ShopProducts.DoubleAmmo);
        shop.BuyNow();
        Assert.Equal(ShopProducts.DoneText, Status(shop));
        // Two magazines of 30 make 60 rounds, given to the carried weapon and to the profile
        // alike.
        Assert.Equal(ammo + 60, m4.ammo);
        Assert.Equal(ammo + 60, PlayerProfile.instance.m4.ammo);
        Assert.Equal(1000f - 550f, GameScores.instance!.Cash);
        // The new balance is in the preferences straight after the purchase, without waiting for
        // the mission to end.
        Assert.Equal(450f, Prefs.GetFloat(PrefKeys.GameCash));
        Assert.NotNull(World.Find("One-shot " + FrontendClips.Coin));
    }

    [Fact]
    public void Ammunition_for_the_knife_is_refused_and_the_cash_kept()
    {
        // Ammunition goes to the weapon in hand, and the knife takes none. The cash would have
        // been enough, so the refusal is due to the weapon.
        var (shop, _, engine) = OpenShop(1000f, WeaponLoadout.Of(PlayerProfile.KnifeSlot, 1, PlayerProfile.M4Slot));
        Show(engine, shop.itemsSnap!, ShopProducts.SingleAmmo);
        shop.BuyNow();
        Assert.Equal(ShopProducts.WrongWeaponText, Status(shop));
        Assert.Same(ShopIcons.Failure, shop.statusImage!.Texture);
        Assert.Equal(1000f, GameScores.instance!.Cash);
        Assert.NotNull(World.Find("One-shot " + FrontendClips.Refusal));
    }

    [Fact]
    public void Too_little_cash_opens_the_cash_dialog_first_even_for_a_fully_upgraded_weapon()
    {
        var (shop, locks, engine) = OpenShop(100f);
        var profile = PlayerProfile.instance!;
        // The level follows from the damage in steps of 35, so 5 × 35 = 175 is the top level. The
        // value is stored into the player's weapon first and then read back, which brings the
        // profile's level up to date.
        profile.knife.damage = 5 * 35f;
        profile.knife.StoreIntoPlayer(profile.pw);
        profile.UpdateFromPlayer();
        Upgrades(locks, engine);
        Show(engine, shop.upgradesSnap!, ShopProducts.KnifeUpgrade);
        // At the top level the price stays what it was (the base 500 here), which 100 does not cover.
        shop.BuyNow();
        engine.Frames();
        Assert.True(shop.BuyCoinsDialog!.ActiveInHierarchy);
        Assert.Equal("100", shop.BuyCoinsDialogText!.Text);
        Assert.Equal("", Status(shop));
        // Escape closes the dialog and leaves the shop and the pause as they were.
        mission!.Escape();
        Assert.False(shop.BuyCoinsDialog.ActiveInHierarchy);
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.Equal(GameStatus.Pause, mission.Control.gameStatus);

        // With the cash check now passed, the same card reaches the level check, which refuses it
        // and takes nothing.
        GameScores.instance!.cash = 5000f;
        shop.BuyNow();
        Assert.Equal(ShopProducts.FullyUpgradedText, Status(shop));
        Assert.Equal(5000f, GameScores.instance.Cash);
    }

    [Fact]
    public void The_status_line_goes_100_frames_after_a_purchase()
    {
        var (shop, _, engine) = OpenShop(5000f);
        Show(engine, shop.itemsSnap!, ShopProducts.HeavyArmour);
        var health = PlayerProfile.instance!.healthHitpoints;
        shop.BuyNow();
        Assert.Equal(health + 3000f, PlayerProfile.instance.healthHitpoints);
        // The text must still be there after StatusFrames and gone two frames later, which pins
        // the time down from both sides.
        engine.Frames(ShopProducts.StatusFrames);
        Assert.Equal(ShopProducts.DoneText, Status(shop));
        engine.Frames(2);
        Assert.Equal("", Status(shop));
    }

    [Fact]
    public void Escape_closes_the_shop_and_the_next_one_resumes_the_mission()
    {
        var (shop, _, _) = OpenShop(0f);
        mission!.Escape();
        Assert.False(shop.Object.ActiveInHierarchy);
        Assert.Equal(GameStatus.Pause, mission.Control.gameStatus);
        mission.Escape();
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
    }

    [Fact]
    public void The_menus_shop_sells_what_it_can_without_a_kit_and_saves_only_what_it_knows()
    {
        var path = Path.Combine(folder, "prefs.json");
        using var menu = new MenuFixture(p =>
        {
            // These values must be stored before the menu starts, because without a mission they
            // are all the shop knows about the player.
            p.SetFloat(PrefKeys.GameCash, 3000f);
            p.SetFloat(PrefKeys.PlayerHealth, 1200f);
            // The knife has been stored by a mission; the rifles never were.
            p.SetInt("haveWeapon1", 1);
            p.SetFloat("damage1", 50f);
        }, path);
        menu.Extras.Shop();
        menu.Engine.Frames(3);
        var root = menu.Extras.ShopPanel!;
        var shop = root.Get<ShopProducts>()!;
        var locks = root.Get<ShopLockManager>()!;
        Assert.False(shop.HasKit);
        Assert.Equal(ShopProducts.InMissionText, shop.itemsPrice[ShopProducts.DoubleAmmo]!.Text);

        Show(menu.Engine, shop.itemsSnap!, ShopProducts.DoubleAmmo);
        shop.BuyNow();
        Assert.Equal(ShopProducts.InMissionText, Status(shop));
        Assert.Equal(3000f, GameScores.instance!.Cash);

        Show(menu.Engine, shop.itemsSnap!, ShopProducts.MediumArmour);
        shop.BuyNow();
        // Medium armour adds 2000 to the stored 1200 and costs 1000 of the 3000.
        Assert.Equal(3200f, PlayerProfile.instance!.healthHitpoints);
        Assert.Equal(2000f, GameScores.instance.Cash);

        Upgrades(locks, menu.Engine);
        Assert.Equal(ShopProducts.PlayFirstText, locks.upgradesPrice[ShopProducts.Mp5Upgrade]!.Text);
        Show(menu.Engine, shop.upgradesSnap!, ShopProducts.Mp5Upgrade);
        shop.BuyNow();
        Assert.Equal(ShopProducts.PlayFirstText, Status(shop));

        Show(menu.Engine, shop.upgradesSnap!, ShopProducts.KnifeUpgrade);
        // The stored damage of 50 counts as level 1, so the price is 500 × 1. The purchase adds
        // 35, giving the 85 checked below, and leaves 2000 - 500 = 1500.
        Assert.Equal("500", locks.upgradesPrice[ShopProducts.KnifeUpgrade]!.Text);
        shop.BuyNow();
        Assert.Equal(ShopProducts.DoneText, Status(shop));

        // A second store reads the file while the menu is still running, so the purchases must
        // have been saved as they were made.
        var stored = new PrefsStore(path);
        Assert.Equal(1500f, stored.GetFloat(PrefKeys.GameCash));
        Assert.Equal(85f, stored.GetFloat("damage1"));
        Assert.Equal(3200f, stored.GetFloat(PrefKeys.PlayerHealth));
        // Weapons never stored stay unstored: the next mission gives the kit's own.
        Assert.False(stored.HasKey("haveWeapon4"));
        Assert.False(stored.HasKey("bulletsPerClip4"));
    }
}
