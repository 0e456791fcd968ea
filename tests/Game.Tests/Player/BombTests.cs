/*
 * Covers Inventory's bomb count, DrinkPickup both as a carried bomb item and as a planting site,
 * and the place request that GUIEvents holds. A request sets GUIEvents.place, which stays set
 * until the player is inside a site's trigger; planting then clears it and uses up one bomb. The
 * tests reach the live objects through static instances and the static DrinkPickup.canPlaceBomb,
 * so the engine, mission or scene has to be built before those are read. SiteScene supplies the
 * walking player and the site for the planting tests.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>The bombs carried, bomb items, and planting at a bomb site, with the request that waits for a site.</summary>
public sealed class BombTests
{
    /// <summary>
    /// The bomb field is the starting value and bombs the live count: a start of -1 gives 0, while
    /// 3 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void The_count_starts_at_the_given_bombs_or_none(int start, int bombs)
    {
        using var engine = new TestEngine();
        var inventory = engine.Object().Add(new Inventory { bomb = start });
        Assert.Equal(bombs, inventory.bombs);
        Assert.Same(inventory, Inventory.instance);
    }

    [Fact]
    public void AddBomb_reaches_7_and_no_further_and_RemoveBomb_never_goes_below_0()
    {
        using var engine = new TestEngine();
        // Starting at 6 puts the limit one step away: the first AddBomb gives 7, and the second
        // leaves it at 7.
        var inventory = engine.Object().Add(new Inventory { bomb = 6 });
        inventory.AddBomb();
        Assert.Equal(7, inventory.bombs);
        Assert.True(engine.Logged("bombs = 7"));
        inventory.AddBomb();
        Assert.Equal(7, inventory.bombs);

        // The count is written directly here, so RemoveBomb is tried exactly at its lower limit.
        inventory.bombs = 0;
        inventory.RemoveBomb();
        Assert.Equal(0, inventory.bombs);
    }

    [Fact]
    public void The_counter_reads_carried_over_total()
    {
        using var mission = new TestMission();
        mission.Bombs.total = 6;
        mission.Bombs.bombs = 2;
        mission.Engine.Frames();
        Assert.Equal("2 / 6", mission.Bombs.counter!.Text);
    }

    [Fact]
    public void A_bomb_item_adds_a_bomb_and_goes_a_tenth_of_a_second_later()
    {
        using var mission = new TestMission();
        var item = new SceneObject("Bomb Item") { Tag = Tags.PickUp };
        item.Add(new DrinkPickup { isBomb = true });
        mission.Engine.Frames();
        item.SendUp(KitMessages.PickUpItem);
        Assert.Equal(1, mission.Bombs.bombs);
        Assert.Contains(PickupNotices.BombGained, PickupNotices.instance!.Texts);
        // Three frames fall short of the tenth of a second, so the item must still exist; the
        // further 0.1 seconds carries it past the delay. The bomb itself is already counted before
        // that wait.
        mission.Engine.Frames(3);
        Assert.True(item.Exists());
        mission.Engine.Seconds(0.1f);
        Assert.False(item.Exists());
    }

    [Fact]
    public void A_charge_asking_for_its_animation_frees_the_animated_object_where_it_stands()
    {
        using var engine = new TestEngine();
        var site = engine.Object("Site");
        site.Transform.Position = new Vector3(3f, 0f, 0f);
        var animated = engine.Object("Animated", site);
        // The site stands at (3, 0, 0) and the child 1 above it, so its world position is (3, 1,
        // 0). Detaching must keep that position; keeping only the local one would leave it at (0,
        // 1, 0).
        animated.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        animated.SetActive(false);
        site.Add(new DrinkPickup { AnimationObj = animated });
        site.Send(GameMessages.StartAnimation);
        Assert.True(animated.ActiveSelf);
        Assert.Null(animated.Parent);
        Assert.Equal(new Vector3(3f, 1f, 0f), animated.Transform.Position);
    }

    /// <summary>A walking player, the mission rig, and a bomb site ten metres ahead with its planted bomb hidden beside it.</summary>
    sealed class SiteScene : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly GameRig.Parts Rig;
        public readonly MissionRig.Parts Mission;
        public readonly SceneObject Site;
        public readonly SceneObject Bomb;

        /// <summary>
        /// The ground box is 1 high and centred at -0.5, which puts its top at y = 0 under the
        /// player's feet. The site's trigger has radius 1.5 around z = 10, so it reaches from z =
        /// 8.5 to 11.5: the tests' stop at z = 9.5 is inside it and z = 0 is outside. The closing
        /// half second lets the rig start and settle before a test acts.
        /// </summary>
        public SiteScene()
        {
            var ground = Engine.Object("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
            Rig = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Starter);
            Rig.Player.Get<DesktopControlScheme>()!.lockCursorAtStart = false;
            Mission = MissionRig.Build();
            Bomb = Engine.Object("Planted Bomb");
            // Looping keeps the short clip sounding for as long as the bomb is active, so
            // IsPlaying can be asserted well after planting.
            Bomb.Add(new SoundSource { Clip = new Sound("beep", new float[2000]), Loop = true });
            Bomb.SetActive(false);
            Site = Engine.Object("Site");
            Site.Transform.Position = new Vector3(0f, 0f, 10f);
            Site.Add(new CapsuleCollider { Radius = 1.5f, Height = 3f, Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
            Site.Add(new DrinkPickup { bomb = Bomb, pickupSound = new Sound("planted", new float[2000]) });
            Engine.Seconds(0.5f);
        }

        /// <summary>
        /// Moves the player at once instead of stepping there. SyncTransforms hands the new
        /// position to physics, and the tenth of a second gives the trigger time to notice the
        /// player entering or leaving.
        /// </summary>
        public void Walk(Vector3 to)
        {
            Rig.Player.Transform.Position = to;
            Physics.SyncTransforms();
            Engine.Seconds(0.1f);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_place_request_made_away_from_every_site_waits_and_plants_on_walking_into_one()
    {
        using var scene = new SiteScene();
        Inventory.instance!.bombs = 2;
        GUIEvents.instance!.placeBomb();
        Assert.True(scene.Engine.Logged("True"));
        // A full second passes with the player ten metres from the site: the request must outlive
        // it, and nothing may be planted meanwhile.
        scene.Engine.Seconds(1f);
        Assert.True(GUIEvents.instance.place);
        Assert.False(scene.Bomb.ActiveSelf);

        scene.Walk(new Vector3(0f, 0.03f, 9.5f));
        Assert.True(scene.Bomb.ActiveSelf);
        Assert.True(scene.Bomb.Get<SoundSource>()!.IsPlaying);
        // Planting uses up the site: its object and its collider are both switched off, and
        // canPlaceBomb drops although the player never walked out. The count goes from 2 to 1.
        Assert.False(scene.Site.ActiveSelf);
        Assert.False(scene.Site.Get<CapsuleCollider>()!.Enabled);
        Assert.False(GUIEvents.instance.place);
        Assert.False(DrinkPickup.canPlaceBomb);
        Assert.Equal(1, Inventory.instance.bombs);
        Assert.Contains(PickupNotices.BombPlanted, PickupNotices.instance!.Texts);
    }

    [Fact]
    public void Standing_at_a_site_brings_up_the_place_bomb_button_and_leaving_takes_it_away()
    {
        using var scene = new SiteScene();
        var button = scene.Mission.Panels.Hud.Display.btnBomb!;
        scene.Walk(new Vector3(0f, 0.03f, 9.5f));
        Assert.True(DrinkPickup.canPlaceBomb);
        // The flag changes with the trigger, but the button follows when the display refreshes, so
        // the test waits 0.35 seconds before looking at it, here and after leaving.
        scene.Engine.Seconds(0.35f);
        Assert.True(button.ActiveSelf);

        scene.Walk(new Vector3(0f, 0.03f, 0f));
        Assert.False(DrinkPickup.canPlaceBomb);
        scene.Engine.Seconds(0.35f);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void With_sound_effects_off_a_planted_bomb_stays_silent()
    {
        using var scene = new SiteScene();
        // Set before the request, because planting is the moment the bomb's sound would start. The
        // bomb must still appear; only its sound is held back.
        MyAudioSettings.soundEffects = 0;
        GUIEvents.instance!.placeBomb();
        scene.Walk(new Vector3(0f, 0.03f, 9.5f));
        Assert.True(scene.Bomb.ActiveSelf);
        Assert.False(scene.Bomb.Get<SoundSource>()!.IsPlaying);
    }
}
