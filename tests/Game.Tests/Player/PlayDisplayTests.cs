/*
 * Runs the play panel inside a whole test mission and reads back its labels, gauge, icons and
 * buttons. Each test builds its own mission, changes the inventory, profile or static flags the
 * panel draws from, and then checks what is shown. Most call Refresh directly, so the result does
 * not hang on timing; the timing test lets engine time drive the panel's own loop instead.
 */
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game.Tests.Player;

/// <summary>The play panel's refresh: the weapon in hand, the context buttons, the silencer and the bomb timer.</summary>
public sealed class PlayDisplayTests
{
    /// <summary>
    /// The first number is the weapon in hand at the start and the rest are the slots owned, so the
    /// mission opens with slot 2, the pistol, and has the shotgun in slot 3 to hand.
    /// </summary>
    static TestMission Mission() => new(loadout: WeaponLoadout.Of(2, 1, 2, 3, 4));

    [Theory]
    [InlineData(0, 7, "", 1f, true)]
    [InlineData(1, 0, "", 1f, false)]
    [InlineData(3, 2, "7/90", 7f / 30f, true)]
    public void The_weapon_in_hand_shows_its_icon_rounds_and_gauge(int slot, int icon, string ammo, float gauge, bool aimable)
    {
        using var mission = Mission();
        var display = mission.Display;
        if (mission.Inventory.Weapon(3) is { } shotgun)
        {
            // The gauge is rounds left over clip size, 7 / 30 = 0.2333, while the label joins
            // rounds left and reserve as 7/90. Three different numbers make a mixed-up field show.
            shotgun.bulletsPerClip = 30;
            shotgun.bulletsLeft = 7;
            shotgun.ammo = 90;
        }
        // Setting the slot directly skips the switching time. Icons sit one below their slot, so
        // slot 1 shows icon 0 and slot 3 icon 2, while slot 0 shows the last of the eight, icon 7.
        mission.Inventory.currentWeapon = slot;
        display.Refresh();
        Assert.Equal(8, display.Guns.Count);
        Assert.Same(display.Guns[icon], display.currentWeapon!.Texture);
        Assert.Equal(ammo, display.txt_ammo!.Text);
        Assert.Equal(gauge, display.sldr_reload!.Value, 4);
        Assert.Equal(aimable, display.btn_zoom!.Interactable);
        Assert.Equal(aimable, display.btn_reload!.Interactable);
    }

    [Fact]
    public void The_display_refreshes_every_0_3_s_of_game_time_and_stands_still_while_paused()
    {
        using var mission = Mission();
        var display = mission.Display;
        // Half a second leaves the panel between two refreshes, so the short run after the change
        // must still show the old count and the next 0.3 s must bring the new one.
        mission.Engine.Seconds(0.5f);
        var pistol = mission.Inventory.CurrentWeaponBehaviour!;
        pistol.bulletsLeft = 4;
        mission.Engine.Frames();
        Assert.NotEqual("4/" + pistol.ammo, display.txt_ammo!.Text);
        mission.Engine.Seconds(0.3f);
        Assert.Equal("4/" + pistol.ammo, display.txt_ammo.Text);
        Assert.True(display.isRunning);

        // Paused, the panel is hidden and game time stands still: nothing is redrawn, and it takes up again on resume.
        mission.Control.GameStatusChange(GameStatus.Pause);
        pistol.bulletsLeft = 2;
        mission.Engine.Seconds(1f);
        Assert.False(display.isRunning);
        Assert.Equal("4/" + pistol.ammo, display.txt_ammo.Text);
        mission.Control.GameStatusChange(GameStatus.Resume);
        // No further 0.3 s is run here: the count changed during the pause has to appear as soon
        // as frames run again.
        mission.Engine.Frames();
        Assert.True(display.isRunning);
        Assert.Equal("2/" + pistol.ammo, display.txt_ammo.Text);

        // A game slowed to a stop without a pause keeps the loop waiting too.
        Clock.Scale = 0f;
        pistol.bulletsLeft = 1;
        mission.Engine.Seconds(1f);
        Assert.Equal("2/" + pistol.ammo, display.txt_ammo.Text);
    }

    [Fact]
    public void The_silencer_shows_its_rounds_and_goes_off_and_away_at_0()
    {
        using var mission = Mission();
        var display = mission.Display;
        var button = display.btn_Silencer!;
        mission.Profile.barrelBullets = 20f;
        mission.Profile.BarrelBulletsStatus = true;
        display.Refresh();
        Assert.True(button.Object.ActiveSelf);
        // The count is on a label in the button's first child, so the order of the button's
        // children matters to this check.
        Assert.Equal("20", button.Transform.Child(0).Object.Get<Label>()!.Text);
        Assert.Equal(display.btn_Silencer_Normal, button.Target!.Color);

        button.Click();
        Assert.False(mission.Profile.BarrelBulletsStatus);
        // The click is checked on the profile first; the colour is read only after a refresh has
        // drawn the new state.
        display.Refresh();
        Assert.Equal(display.btn_Silencer_Disabled, button.Target.Color);

        // The flag is switched on again so that the refresh has something to clear: at 0 rounds it
        // must both hide the button and turn the silencer off in the profile.
        mission.Profile.BarrelBulletsStatus = true;
        mission.Profile.barrelBullets = 0f;
        display.Refresh();
        Assert.False(button.Object.ActiveSelf);
        Assert.False(mission.Profile.BarrelBulletsStatus);
    }

    [Fact]
    public void Context_buttons_follow_the_climb_the_pick_test_and_the_stance_and_the_climb_hides_while_one_runs()
    {
        using var mission = Mission();
        var display = mission.Display;
        // These flags are static, and no frame runs between setting them and the refresh, so the
        // panel sees just these values.
        CameraClimber.canClimb = true;
        InputControl.isPickable = true;
        display.Refresh();
        Assert.True(display.btn_climb!.Object.ActiveSelf);
        Assert.True(display.btn_taptopick!.ActiveSelf);
        Assert.True(display.btn_crouch!.ActiveSelf);
        Assert.False(display.btn_stand!.ActiveSelf);

        // canClimb is still true here, so only the running climb can account for the hidden climb
        // button.
        CameraClimber.climbsRunning = 1;
        InputControl.isPickable = false;
        display.Refresh();
        Assert.False(display.btn_climb.Object.ActiveSelf);
        Assert.False(display.btn_taptopick.ActiveSelf);
    }

    [Fact]
    public void A_pointer_coming_onto_the_panel_is_logged()
    {
        using var mission = Mission();
        var reload = mission.Display.btn_reload!.Object.Get<UiComponent>()!.ScreenRect;
        // Pointer events count y from the opposite edge to ScreenRect, hence the flip on the 720
        // pixel high screen: a centre at y 100 is sent as 620.
        mission.Engine.Inject(InputEvent.PointerMove(reload.Center.X, 720f - reload.Center.Y));
        mission.Engine.Frames();
        Assert.True(mission.Engine.Logged("hovering..."));
    }

    [Fact]
    public void A_running_countdown_shows_on_the_bomb_timer()
    {
        using var mission = Mission();
        var display = mission.Display;
        Assert.False(display.txt_Timer!.Object.ActiveSelf);
        var clocks = new SceneObject("Bomb Clocks");
        // Minutes and seconds live on two separate clocks; 2 and 5 must come out padded to two
        // digits each, minutes first, as 02:05.
        var countDown = clocks.Add(new CountDown { secondClock = clocks.Add(new digiClock { value = 5 }), minutClock = clocks.Add(new digiClock { value = 2 }) });
        display.enableBombTimer = true;
        display.countDown = countDown;
        display.Refresh();
        Assert.True(display.txt_Timer.Object.ActiveSelf);
        Assert.Equal("02:05", display.txt_Timer.Text);
    }
}
