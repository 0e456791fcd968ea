/*
 * Looks at the parts of the play display that react to the mission's state: layout, key hints,
 * indicators, notices and weapon pictures. Tests change the state directly, such as the score
 * counters, hit points or bindings, then run frames and read what the display made of it.
 * HudIndicators has no event for a hit: raising the counters in Scores is enough, and the next
 * frame picks up the change. Timed effects are tested against the public time constants, so a
 * changed duration carries over to the tests.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game.Tests.Player;

/// <summary>
/// The display beyond its refresh: the layouts (nothing over anything else, every text inside its box), the key hints
/// that follow a rebinding, the hit marker, where hits came from, the crosshair, the low-health edges, the notices and
/// the weapon pictures.
/// </summary>
public sealed class HudTests
{
    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 1920, 1080)]
    [InlineData(false, 1280, 1024)]
    public void Every_piece_of_the_play_panel_has_its_own_place_on_screen_and_its_text_fits(bool touch, int width, int height)
    {
        using var mission = new TestMission(touch: touch, width: width, height: height);
        var display = mission.Display;
        // Everything that can show at once: every context button, the silencer, the bombs and the timer.
        mission.Profile.barrelBullets = 20f;
        // These flags are static and normally follow the player's surroundings; setting them by
        // hand brings up all context buttons together, the most crowded case for the layout.
        CameraClimber.canClimb = true;
        InputControl.isPickable = true;
        DrinkPickup.canPlaceBomb = true;
        mission.Bombs.total = 6;
        display.enableBombTimer = true;
        display.countDown = new SceneObject("Clocks").Add<CountDown>();
        mission.Player.hitPoints = 250f;
        PickupNotices.Report("+25 health", HudStyle.Good);
        mission.Engine.Frames(2);
        // Refresh is called by hand so that the test does not depend on when the display would
        // next do it; the frame after it lets the new contents be laid out before they are
        // measured.
        display.Refresh();
        mission.Engine.Frames();

        Assert.True(display.btn_climb!.Object.ActiveSelf && display.btnBomb!.ActiveSelf && display.btn_Silencer!.Object.ActiveSelf);
        Assert.Equal("00:00", display.txt_Timer!.Text);
        Assert.Empty(HudLayout.Problems(display.Object, mission.Engine.Backend.Painter));

        // Touch buttons are finger-sized; the desktop ones show their keys.
        foreach (var button in display.Object.GetAllInChildren<Button>().Where(b => b.Object.Parent == display.Object && b.Object.Name != "Weapon"))
        {
            // Only buttons directly under the display are checked, apart from Weapon. The shorter
            // side counts for touch, so a long thin button does not pass.
            var rect = button.Object.Get<UiRect>()!;
            if (touch) Assert.True(MathF.Min(rect.Size.X, rect.Size.Y) >= 88f, $"{button.Name} is {rect.Size}");
            else Assert.NotNull(button.Object.GetInChildren<KeyHint>());
        }
    }

    [Fact]
    public void A_rebinding_shows_on_the_key_hints_at_once()
    {
        using var mission = new TestMission();
        var hint = mission.Display.btn_reload!.Object.GetInChildren<KeyHint>()!;
        mission.Engine.Frames();
        Assert.Equal("R", hint.label!.Text);
        InputBindings.For(mission.Engine.Runtime).Rebind(GameActions.Reload, [Key.T]);
        mission.Engine.Frames();
        Assert.Equal("T", hint.label.Text);
        // Fire was not rebound, so its hint must still name the left mouse button.
        Assert.Equal("LMB", mission.Display.Object.Transform.Find("Fire")!.Object.GetInChildren<KeyHint>()!.label!.Text);
    }

    [Theory]
    [InlineData(Key.LeftShift, "Shift")]
    [InlineData(Key.Alpha7, "7")]
    [InlineData(Key.Keypad3, "Num 3")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.N, "N")]
    public void Keys_are_named_as_printed_on_a_keyboard(Key key, string name) => Assert.Equal(name, KeyNames.Of(key));

    [Fact]
    public void A_hit_counted_on_an_enemy_marks_the_crosshair_and_a_head_shot_marks_it_its_own_way()
    {
        using var mission = new TestMission();
        var indicators = mission.Display.Object.Get<HudIndicators>()!;
        mission.Engine.Frames();
        Assert.Equal(0f, indicators.HitMarker);

        mission.Scores.hits++;
        mission.Engine.Frames();
        Assert.True(indicators.HitMarker > 0f);
        Assert.False(indicators.HeadshotMarker);
        // HitMarker is the time left to show, so waiting slightly longer than a body hit's full
        // time must bring it to exactly 0.
        mission.Engine.Seconds(HudIndicators.HitMarkerTime + 0.05f);
        Assert.Equal(0f, indicators.HitMarker);

        // A head shot raises both counters. Its marker starts with more time than a body hit,
        // which is why one frame later the value is still above HitMarkerTime.
        mission.Scores.hits++;
        mission.Scores.headshots++;
        mission.Engine.Frames();
        Assert.True(indicators.HeadshotMarker);
        Assert.True(indicators.HitMarker > HudIndicators.HitMarkerTime);
    }

    [Fact]
    public void A_hit_from_a_known_place_shows_where_it_came_from_for_a_moment()
    {
        using var mission = new TestMission();
        var indicators = mission.Display.Object.Get<HudIndicators>()!;
        mission.Engine.Frames();
        var player = mission.Player;
        player.Transform.Rotation = Maths.Euler(0f, 90f, 0f);
        // The hit comes from negative Z, a world bearing of 180 degrees. The player is turned by
        // 90, so 180 - 90 leaves 90 relative to the view.
        player.ApplyDamage(10f, player.Transform.Position + new Vector3(0f, 1f, -5f));
        // This hit has no source position, so it must add no entry; the single entry below is the
        // first hit.
        player.ApplyDamage(10f);
        mission.Engine.Frames();
        var (from, _) = Assert.Single(indicators.Incoming);
        Assert.Equal(90f, indicators.BearingOf(from), 1);
        mission.Engine.Seconds(HudIndicators.DamageShowTime);
        Assert.Empty(indicators.Incoming);
    }

    [Fact]
    public void The_crosshair_opens_while_firing_and_goes_while_aiming_and_low_health_lights_the_edges()
    {
        using var mission = new TestMission();
        var indicators = mission.Display.Object.Get<HudIndicators>()!;
        // The wait lets the spread settle, since its resting value is what firing is compared
        // with.
        mission.Engine.Seconds(0.6f);
        var resting = indicators.Spread;
        mission.Inventory.CurrentWeaponBehaviour!.TryFire();
        mission.Engine.Seconds(0.1f);
        Assert.True(indicators.Spread > resting + 0.2f, $"spread {indicators.Spread}");

        mission.Player.zoomed = true;
        mission.Engine.Seconds(0.3f);
        Assert.Equal(0f, indicators.CrosshairAlpha);

        // Read before the hit points drop, to show that the glow comes from low health and not
        // from firing or aiming.
        Assert.Equal(0f, indicators.EdgeWarning);
        mission.Player.hitPoints = 10f;
        mission.Engine.Seconds(1f);
        Assert.True(indicators.EdgeWarning > 0.3f);
        // The picture's alpha is the warning value itself, so what is reported is also what is
        // drawn.
        Assert.Equal(indicators.EdgeWarning, indicators.edgeWarning!.Color.A);
    }

    [Fact]
    public void Notices_stack_and_fade_away()
    {
        using var mission = new TestMission();
        var notices = PickupNotices.instance!;
        // Six reports go in and four stay: +0 and +1 are pushed out, and the rest keep their order
        // with the oldest first.
        for (var i = 0; i < 6; i++) PickupNotices.Report($"+{i}", HudStyle.Good);
        Assert.Equal(["+2", "+3", "+4", "+5"], notices.Texts);
        mission.Engine.Seconds(PickupNotices.ShowTime + 0.1f);
        Assert.Empty(notices.Texts);
    }

    [Fact]
    public void Each_weapon_has_its_own_picture_drawn_from_its_model_without_the_hand()
    {
        using var mission = new TestMission(loadout: WeaponLoadout.All);
        var icons = mission.Display.Guns;
        Assert.Equal(8, icons.Count);
        // The first seven pictures must all differ; the eighth is the shared picture for bare
        // hands, which has no model to draw.
        Assert.Equal(7, icons.Take(7).Distinct().Count());
        Assert.Same(HudArt.Icon(HudArt.Hands), icons[7]);
        foreach (var icon in icons.Take(7))
        {
            // Every second pixel is sampled both ways, a quarter of the picture. The upper limit
            // of an eighth of all pixels is thus half of the samples: the icon must show
            // something, yet stay mostly empty around the weapon.
            var covered = 0;
            for (var y = 0; y < icon.Height; y += 2)
                for (var x = 0; x < icon.Width; x += 2)
                    if (icon.GetPixel(x, y).A > 0.5f) covered++;
            Assert.InRange(covered, 50, icon.Width * icon.Height / 8);
        }

        // Drawn again from the same models, the pictures are the ones already made; the hand is not part of them.
        var rifle = mission.Inventory.weaponOrder[5]!.Transform.Find("Model")!;
        // Weapon slot 5 goes with picture 4, as the pictures sit one place lower than the slots.
        var hand = rifle.Find(WeaponModels.HandName)!;
        Assert.Same(icons[4], WeaponIcons.Of(rifle));
        // Hiding the hand must still give the same picture object, so its state may not count when
        // a finished picture is looked up.
        hand.Object.SetActive(false);
        Assert.Same(icons[4], WeaponIcons.Of(rifle));
    }
}
