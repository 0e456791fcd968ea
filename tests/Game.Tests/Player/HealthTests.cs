/*
 * Checks how hit points become a picture, an armour percentage or a recovery offer, and how the
 * shop and the health item change them. Tests of the display and the shop use TestMission, while
 * Started builds a smaller mission by hand because the order of the starts matters there. The
 * recovery offer ties three things together: the panel, the level's gameStatus and Clock.Scale,
 * which stops at 0 while the offer is open. Display values are read after a frame has run.
 */
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>The health and armour pictures, the recovery offer at the start of a mission, and the health item.</summary>
public sealed class HealthTests
{
    /// <summary>
    /// Of ten pictures, 0 is kept for full health or more and 9 for none or less. A single hit
    /// point therefore still shows 8, and 99 already shows 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0)]
    [InlineData(99f, 100f, 1)]
    [InlineData(20f, 100f, 8)]
    [InlineData(1f, 100f, 8)]
    [InlineData(0f, 100f, 9)]
    [InlineData(-5f, 100f, 9)]
    [InlineData(250f, 100f, 0)]
    public void The_health_picture_is_the_first_at_full_health_and_the_last_only_at_none(float hp, float max, int picture) =>
        Assert.Equal(picture, HealthScript.PictureIndex(hp, max, 10));

    /// <summary>
    /// The text is what lies above 100: 250 hit points give 150%. The picture moves on only once a
    /// full hundred is exceeded, so 50% shows entry 0, 150% entry 1, and both 840% and exactly 900%
    /// entry 8. At 4900% the picture stays at the last entry, 9, while the text is not capped.
    /// </summary>
    [Theory]
    [InlineData(250f, 1, "150%")]
    [InlineData(150f, 0, "50%")]
    [InlineData(1000f, 8, "900%")]
    [InlineData(940f, 8, "840%")]
    [InlineData(5000f, 9, "4900%")]
    public void Hit_points_above_the_maximum_show_as_armour_per_100_percent(float hp, int entry, string text)
    {
        using var mission = new TestMission();
        mission.Player.hitPoints = hp;
        mission.Engine.Frames();
        Assert.Equal(entry, mission.Health.ArmourIndex);
        Assert.Same(mission.Health.armorImages[entry], mission.Health.armor!.Texture);
        Assert.Equal(text, mission.Health.armorText!.Text);
        Assert.True(mission.Health.armor.Object.ActiveSelf);

        // At exactly 100 there is no armour left to show, and the health picture is back at the
        // first one.
        mission.Player.hitPoints = 100f;
        mission.Engine.Frames();
        Assert.False(mission.Health.armor.Object.ActiveSelf);
        Assert.Same(mission.Health.healthImages[0], mission.Health.currentIndicator!.Texture);
    }

    /// <summary>
    /// A mission with the level controller, the profile and the health display on three objects made in the given order,
    /// so that their starts run in that order; the stored health is <paramref name="stored"/>.
    /// </summary>
    static (TestEngine Engine, HealthScript Health, LevelControl Control) Started(float stored, bool healthFirst)
    {
        var engine = new TestEngine();
        // The stored health is written before the load, because the mission takes it from there
        // when it starts.
        engine.Runtime.PrefsStore.SetFloat(PrefKeys.PlayerHealth, stored);
        HealthScript? health = null;
        LevelControl? control = null;
        // The scene is built inside this callback when the level loads. That is why health and
        // control are captured variables, filled only by the time the method returns.
        engine.Register(4, "mission", () =>
        {
            var player = new SceneObject("Player") { Tag = Tags.Player };
            player.Add<PlayerCharacter>();
            player.Add<InputControl>();
            WeaponInventory.Equip(new SceneObject("Gun", player), WeaponLoadout.Starter);
            var panel = new SceneObject("Recovery");
            Ui.Slider(new SceneObject("Body", panel), "Bar", UiRect.Stretch(), interactable: false);
            // The panel starts hidden, so finding it active later means that the offer was made.
            panel.SetActive(false);
            void AddHealth() => health = new SceneObject("HUD").Add(new HealthScript { HealthRecoveryPanel = panel });
            if (healthFirst) AddHealth();
            var level = new SceneObject("Level");
            control = level.Add<LevelControl>();
            level.Add<PlayerProfile>();
            if (!healthFirst) AddHealth();
        });
        engine.Load(4);
        engine.Frames(3);
        // The engine is handed over undisposed; the caller owns it and must dispose it.
        return (engine, health!, control!);
    }

    /// <summary>
    /// The limit lies between 99 and 100, and each side runs with both start orders, because the
    /// offer needs the profile's hit points and the level's status whichever object is ready first.
    /// </summary>
    [Theory]
    [InlineData(99f, true, true)]
    [InlineData(99f, false, true)]
    [InlineData(100f, true, false)]
    [InlineData(100f, false, false)]
    public void A_mission_started_below_100_hit_points_offers_recovery_and_stops_time_whichever_starts_first(float stored, bool healthFirst,
        bool offered)
    {
        var (engine, health, control) = Started(stored, healthFirst);
        using var _ = engine;
        Assert.Equal(offered, health.HealthRecoveryPanel!.ActiveSelf);
        Assert.Equal(offered ? GameStatus.defaultStatus : GameStatus.Playing, control.gameStatus);
        Assert.Equal(offered ? 0f : 1f, Clock.Scale);
        // The bar is filled against 1000 hit points, so 99 gives 0.099.
        if (offered) Assert.Equal(0.099f, health.Slider()!.Value, 4);

        // Closing must also work when no offer was made, as in the rows with 100: the status still
        // goes to Resume and time runs at 1.
        health.HealthRecoveryDialog(false);
        Assert.False(health.HealthRecoveryPanel.ActiveSelf);
        Assert.Equal(GameStatus.Resume, control.gameStatus);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void The_offer_stays_shut_when_the_level_refuses_the_hold()
    {
        using var mission = new TestMission();
        // The latched status makes the level turn down the hold that the dialog asks for, so the
        // panel must stay hidden and time must keep running.
        mission.Control.LatchedStatusChange(GameStatus.Playing);
        mission.Health.HealthRecoveryDialog(true);
        Assert.False(mission.Health.HealthRecoveryPanel!.ActiveSelf);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void Buying_the_recovery_adds_1000_saves_and_plays_on_and_too_little_cash_says_so()
    {
        using var mission = new TestMission(prefs: p =>
        {
            p.SetFloat(PrefKeys.PlayerHealth, 5f);
            p.SetFloat(PrefKeys.GameCash, 100f);
        });
        mission.Engine.Frames();
        var shop = mission.Control.Object.Get<ShopProducts>()!;
        Assert.True(mission.Health.HealthRecoveryPanel!.ActiveSelf);

        // With 100 in cash the purchase is refused: the coins dialog opens with the present cash,
        // and the hit points stay at 5.
        shop.HealthRecoveryPurchased();
        Assert.True(shop.BuyCoinsDialog!.ActiveSelf);
        Assert.Equal("100", shop.BuyCoinsDialogText!.Text);
        Assert.Equal(5f, mission.Player.hitPoints);

        mission.Scores.cash = 400f;
        shop.HealthRecoveryPurchased();
        // 5 + 1000 = 1005, and the same number must already be in the stored preferences, so the
        // purchase is saved at once.
        Assert.Equal(1005f, mission.Player.hitPoints);
        Assert.Equal(1005f, Prefs.GetFloat(PrefKeys.PlayerHealth));
        Assert.Equal(400f - shop.healthRecoveryPrice, mission.Scores.Cash);
        Assert.False(mission.Health.HealthRecoveryPanel.ActiveSelf);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        // 1005 of 1000 would be 1.005; the bar stops at 1.
        Assert.Equal(1f, mission.Health.Slider()!.Value);
        Assert.Contains("+1000 health", PickupNotices.instance!.Texts);
    }

    static (SceneObject Item, HealthPickup Pickup) Kit(float health = 25f)
    {
        var item = new SceneObject("Health Item") { Tag = Tags.PickUp };
        var pickup = item.Add(new HealthPickup
        {
            healthToAdd = health,
            pickupSound = new Sound("heal", new float[4000]),
            fullSound = new Sound("full", new float[4000]),
        });
        return (item, pickup);
    }

    /// <summary>
    /// Searches the whole world and not the item, because the healing sound has to go on after the
    /// item is gone.
    /// </summary>
    static bool Sounding(string clip) => World.FindAll<SoundSource>().Any(s => s.Clip?.Name == clip && s.IsPlaying);

    [Fact]
    public void A_health_item_heals_below_full_and_goes_but_at_full_health_only_sounds_full_and_stays()
    {
        using var mission = new TestMission();
        var (item, pickup) = Kit();
        mission.Engine.Frames();

        // Full health comes first because the item survives that attempt, so the same item can be
        // used again below.
        mission.Player.hitPoints = 100f;
        item.SendUp(KitMessages.PickUpItem);
        mission.Engine.Frames();
        Assert.True(item.Exists());
        Assert.True(Sounding("full"));
        Assert.False(Sounding("heal"));
        Assert.Equal(100f, mission.Player.hitPoints);
        Assert.Contains(PickupNotices.HealthFull, PickupNotices.instance!.Texts);

        mission.Player.hitPoints = 60f;
        // Calls the method directly where the first attempt went through the message sent up from
        // the item. 60 + 25 = 85.
        pickup.PickUpItem();
        mission.Engine.Frames();
        Assert.False(item.Exists());
        Assert.True(Sounding("heal"));
        Assert.Equal(85f, mission.Player.hitPoints);
        Assert.Contains("+25 health", PickupNotices.instance.Texts);
    }
}
