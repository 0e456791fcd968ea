using Commando.Engine;

namespace Commando.Game.Tests.Frontend;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs side by side never share a preferences file. This
    /// only works out the path and creates nothing.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"commando-menu-{Guid.NewGuid():N}");

    string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        // Tests that keep their preferences elsewhere leave no folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_menu_opens_on_home_or_on_the_map_when_a_mission_asked_and_forgets_the_request()
    {
        // The fixture runs this callback before it loads the menu, so the request is already
        // stored when the menu opens.
        using (var menu = new MenuFixture(p =>
               {
                   p.SetInt(PrefKeys.DoneWatching, 3);
                   p.SetString(PrefKeys.MenuWindow, "Level");
               }))
        {
            Assert.True(MenuFixture.Showing(menu.Views.MapView));
            Assert.False(MenuFixture.Showing(menu.Views.LiveView));
            // Were the key to stay, the next opening of the menu would go to the map again without
            // being asked.
            Assert.False(Prefs.HasKey(PrefKeys.MenuWindow));
            Assert.False(Prefs.HasKey(PrefKeys.DoneWatching));
            Assert.Equal(ScreenSleep.NeverSleep, App.ScreenSleep);
            Assert.False(Input.CursorLocked);
        }

        // Through a mission: Continue on the cleared panel asks for the map, Menu on the pause panel for home.
        using var round = new MenuFixture(standIns: SceneIndex.FirstMission);
        Assert.True(MenuFixture.Showing(round.Views.LiveView));
        // The first value is what the button handler gets, the second whether the map should show.
        // Home comes second on purpose: it also shows that the map request of the first round was
        // used up.
        foreach (var (level, map) in new[] { (true, true), (false, false) })
        {
            Scenes.Load(SceneIndex.FirstMission);
            // The mission's control object appears some frames after the load, so its button
            // cannot be pressed at once.
            round.Engine.Until(() => LevelControl.instance is not null);
            LevelControl.instance!.MenuButton_Click(level);
            // True once exactly one of the two views shows. While the menu is still loading there
            // is no instance, or both views may be in the same state, and neither says which one
            // was chosen.
            round.Engine.Until(() => MenuGUIManager.instance is { } m && MenuFixture.Showing(m.LiveView) != MenuFixture.Showing(m.MapView));
            round.Engine.Frames();
            Assert.Equal(map, MenuFixture.Showing(round.Views.MapView));
            Assert.Equal(!map, MenuFixture.Showing(round.Views.LiveView));
        }
    }

    [Fact]
    public void A_lock_follows_its_key_on_the_very_next_frame_and_the_card_opens_with_it()
    {
        // Missions 1 and 2 get a scene and 3 gets none, so card 3 can lose its lock and still have
        // nothing to start.
        using var menu = new MenuFixture(standIns: [SceneIndex.FirstMission, SceneIndex.SceneOf(2)]);
        menu.Views.MenuStartButton_Click();
        menu.Engine.Frames();
        Assert.True(MenuFixture.Showing(menu.Map.Level2lock));
        Assert.False(menu.Card(2).Interactable);
        Assert.True(menu.Card(1).Interactable);

        // Nothing tells the menu about this write, so it has to read the key again by itself
        // during the next frame.
        Prefs.SetInt(PrefKeys.Level(2), 1);
        menu.Engine.Frames();
        Assert.False(MenuFixture.Showing(menu.Map.Level2lock));
        Assert.True(menu.Card(2).Interactable);
        // The key of mission 2 opens mission 2 alone.
        Assert.True(MenuFixture.Showing(menu.Map.Level3lock));
        // A card opened but not built yet starts nothing.
        Prefs.SetInt(PrefKeys.Level(3), 1);
        menu.Engine.Frames();
        // The lock looks at the key only, while the button also needs a scene. That is why the
        // lock goes and the card still takes no press.
        Assert.False(MenuFixture.Showing(menu.Map.Level3lock));
        Assert.False(menu.Card(3).Interactable);
    }

    public static TheoryData<string> Views => ["home", "map", "settings", "shop", "privacy"];

    [Theory]
    [MemberData(nameof(Views))]
    public void Escape_opens_the_quit_confirmation_from_any_view_and_declining_returns_home_with_the_music(string view)
    {
        using var menu = new MenuFixture();
        var music = PlaySound.audioEffect!;
        Assert.True(music.IsPlaying);
        // Picks the panel before it is opened. The object stays the same, so its state can be read
        // later.
        var shown = view switch
        {
            "map" => menu.Views.MapView,
            "settings" => menu.Views.SettingsPanel,
            "shop" => menu.Extras.ShopPanel,
            "privacy" => menu.Extras.PrivacyPanel,
            _ => menu.Views.LiveView,
        };
        // Home has no case, since the menu opens there.
        switch (view)
        {
            case "map": menu.Views.MenuStartButton_Click(); break;
            case "settings": menu.Views.MenuSettingsButton_Click(); break;
            case "shop": menu.Extras.Shop(); break;
            case "privacy": menu.Extras.Privacy(); break;
        }
        menu.Engine.Frames();

        menu.Press(Key.Escape);
        Assert.True(MenuFixture.Showing(menu.Views.QuitPanel));
        // The confirmation lies over the view and does not close it, and Escape alone leaves the
        // music running.
        Assert.True(MenuFixture.Showing(shown));
        Assert.True(music.IsPlaying);

        // The quit button of the home view's own path pauses the music; declining brings it back.
        menu.Views.MenuQuitButton_Click();
        Assert.True(music.IsPaused);
        menu.Click(menu.Find<Button>("Menu Canvas/Quit Panel/Box/No Button"));
        Assert.False(MenuFixture.Showing(menu.Views.QuitPanel));
        // Declining leads to home even when the confirmation was opened over the map, the settings
        // or an extras panel.
        Assert.True(MenuFixture.Showing(menu.Views.LiveView));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void B_or_backspace_goes_back_one_view_and_quitting_quits()
    {
        using var menu = new MenuFixture();
        menu.Views.MenuStartButton_Click();
        menu.Engine.Frames();
        menu.Press(Key.Backspace);
        Assert.True(MenuFixture.Showing(menu.Views.LiveView));
        Assert.False(MenuFixture.Showing(menu.Views.MapView));

        menu.Views.MenuSettingsButton_Click();
        menu.Engine.Frames();
        menu.PressPad(GamepadButton.East);
        Assert.True(MenuFixture.Showing(menu.Views.LiveView));

        // The shop belongs to the extras and not to the main views, so its way back is tried
        // separately.
        menu.Extras.Shop();
        menu.Engine.Frames();
        menu.Press(Key.Backspace);
        Assert.False(MenuFixture.Showing(menu.Extras.ShopPanel));

        // Home's quit button: the confirmation, whose back key declines and whose Quit button quits.
        menu.Click(menu.Find<Button>("Menu Canvas/Live View/Quit Button"));
        Assert.True(MenuFixture.Showing(menu.Views.QuitPanel));
        menu.Press(Key.Backspace);
        Assert.False(MenuFixture.Showing(menu.Views.QuitPanel));
        // Backspace has just closed the confirmation, so it is opened again, this time through the
        // extras' handler, before its Yes button is clicked.
        menu.Extras.Exitbtn();
        menu.Engine.Frames();
        menu.Click(menu.Find<Button>("Menu Canvas/Quit Panel/Box/Yes Button"));
        // Quitting sets a flag on the runtime, which the test can still read afterwards.
        Assert.True(menu.Engine.Runtime.QuitRequested);
    }

    [Fact]
    public void Keyboard_and_pad_drive_the_menu_into_the_first_mission()
    {
        using var menu = new MenuFixture(standIns: SceneIndex.FirstMission);
        // The focus is on Play without a key having been pressed. If the focused part is no
        // component the name is null and the check fails.
        Assert.Equal("Play Button", (menu.Interface.Focused as Component)?.Name);
        menu.Press(Key.Enter);
        Assert.True(MenuFixture.Showing(menu.Views.MapView));
        // The focus has moved to the first card along with the view, so one press on the pad is
        // enough to start the mission.
        Assert.Same(menu.Card(1), menu.Interface.Focused);
        menu.PressPad(GamepadButton.South);
        menu.Engine.Frames();
        // Through the loading screen, which goes on to the mission.
        Assert.Equal((SceneIndex.Loading, SceneIndex.FirstMission), (Scenes.ActiveIndex, Loading.leveltoload));
    }

    [Fact]
    public void A_locked_mission_starts_by_no_input_and_one_not_built_yet_neither()
    {
        // Mission 2 has a scene, so only its lock can stop it. Mission 4 has none and is used
        // below for the other refusal.
        using var menu = new MenuFixture(standIns: [SceneIndex.FirstMission, SceneIndex.SceneOf(2)]);
        menu.Views.MenuStartButton_Click();
        menu.Engine.Frames(2);

        // The mouse: the lock takes the click.
        menu.Click(menu.Card(2));
        // The keyboard and the pad: the focus never lands on a locked card.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Down, Key.Down, Key.Left, Key.Down, Key.Right, Key.Up, Key.Right })
        {
            menu.Press(key);
            // Range takes a start and a count, so this covers cards 2 to 9. It is checked after
            // each press, since the focus could cross a locked card and leave it again.
            Assert.DoesNotContain(menu.Interface.Focused, Enumerable.Range(2, 8).Select(menu.Card));
        }
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);
        // The handler itself.
        menu.Map.Level2();
        // Gives a scene load, had one been asked for, a frame to show before the active scene is
        // checked.
        menu.Engine.Frames();
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);
        // The active scene alone would not tell why nothing started. The log separates the locked
        // refusal from the missing scene further down.
        Assert.True(menu.Engine.Logged("Mission 2 is locked"));

        Prefs.SetInt(PrefKeys.Level(4), 1);
        menu.Map.Level4();
        menu.Engine.Frames();
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);
        Assert.True(menu.Engine.Logged("Mission 4 is not built yet"));

        // The same handler that refused above now goes to the loading screen, so the key was all
        // that was missing.
        Prefs.SetInt(PrefKeys.Level(2), 1);
        menu.Map.Level2();
        menu.Engine.Frames();
        Assert.Equal((SceneIndex.Loading, SceneIndex.SceneOf(2)), (Scenes.ActiveIndex, Loading.leveltoload));
    }

    [Fact]
    public void The_sound_switch_is_stored_at_once_shows_its_face_and_lasts_into_the_next_run()
    {
        // This block ends the first run before the second begins, so the file at PrefsPath is what
        // links the two.
        using (var menu = new MenuFixture(prefsPath: PrefsPath))
        {
            menu.Views.MenuSettingsButton_Click();
            var settings = menu.Views.SettingsPanel!.Get<SettingsMenu>()!;
            // The switch sits on this page, and it must be in view before it can be clicked.
            settings.ShowPage(3);
            menu.Engine.Frames();
            Assert.True(MenuFixture.Showing(menu.Views.soundOn));
            menu.Click(menu.Views.soundOn!.Get<Button>()!);
            Assert.False(MenuFixture.Showing(menu.Views.soundOn));
            Assert.True(MenuFixture.Showing(menu.Views.soundOff));
            Assert.Equal(0, MyAudioSettings.soundEffects);
            // Reads the file through a new store while the menu is still running, so the value
            // must have been written at the click and not on closing.
            Assert.Equal(0, new PrefsStore(PrefsPath).GetInt(PrefKeys.Sfx));

            menu.Click(menu.Views.musicOn!.Get<Button>()!);
            Assert.True(PlaySound.audioEffect!.IsPaused);
            Assert.Equal(0, new PrefsStore(PrefsPath).GetInt(PrefKeys.BackgroundSound));
        }
        using var again = new MenuFixture(prefsPath: PrefsPath);
        Assert.Equal(0, MyAudioSettings.soundEffects);
        // The settings are closed in this run, so Showing would be false for both faces.
        // ActiveSelf reads the face's own state, whatever the panels above it do.
        Assert.True(again.Views.soundOff!.ActiveSelf);
        Assert.False(again.Views.soundOn!.ActiveSelf);
        // In the first run the music was paused by the switch. Here it must not be playing from
        // the start.
        Assert.False(PlaySound.audioEffect!.IsPlaying);
    }

    [Fact]
    public void The_extras_offer_every_demo_and_test_scene_and_the_privacy_page_opens_in_the_browser()
    {
        using var menu = new MenuFixture();
        // The extras are not open, so hidden buttons have to be included to find them.
        var offered = World.Find("Menu Canvas")!.GetAllInChildren<Button>(includeHidden: true).Select(b => b.Name).ToHashSet();
        // The list comes from the registered scenes, so a newly registered extra without a button
        // makes this fail.
        foreach (var scene in Scenes.All().Where(s => s.Index >= SceneIndex.FirstExtra))
            Assert.Contains($"Scene {scene.Name}", offered);
        Assert.DoesNotContain("Scene menu", offered);

        menu.Extras.Privacy();
        menu.Engine.Frames();
        menu.Click(menu.Find<Button>("Menu Canvas/Privacy Panel/Box/Open Button"));
        // The backend keeps a list of the addresses it was asked to open, so the test can count
        // them and check the scheme.
        Assert.Single(menu.Engine.Backend.OpenedUrls);
        Assert.Equal(Uri.UriSchemeHttps, menu.Engine.Backend.OpenedUrls[0].Scheme);
    }
}
