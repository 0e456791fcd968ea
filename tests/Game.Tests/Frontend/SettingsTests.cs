/*
 * Checks the player's settings from the file on disk to their effect in a running mission. The
 * first tests use PlayerSettings alone: round trip, damaged files and unknown keys. The others
 * start a TestEngine, change settings directly or through the panel, step frames and read the
 * result from the window, camera, audio or input. Tests of persistence pass PrefsPath to the
 * engine, which keeps its settings at SettingsPath in the same folder; a new PlayerSettings or a
 * second engine then reads them back.
 */
using System.Text.Json;
using Commando.Content;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Frontend;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so no case sees a settings file left by
    /// another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("commando-settings").FullName;

    string PrefsPath => Path.Combine(folder, "prefs.json");
    string SettingsPath => Path.Combine(folder, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_setting_round_trips_through_the_file()
    {
        var settings = new PlayerSettings(SettingsPath)
        {
            MouseSensitivity = 2.5f, InvertMouseY = true, FieldOfView = 104f, Gamepad = false, Fullscreen = true, WindowWidth = 1920,
            WindowHeight = 1080, VSync = false, Antialiasing = false, RenderScale = 0.75f, MasterVolume = 0.8f, EffectsVolume = 0.6f,
            MusicVolume = 0.3f, Captions = false, PauseOnFocusLoss = false, ShowFrameRate = true,
        };
        settings.KeyBindings[GameActions.Jump] = [Key.J, Key.Space];
        Assert.True(settings.Save());

        var read = new PlayerSettings(SettingsPath);
        // The values are compared in tuples on a second instance, so they can have come from the
        // file alone and not from the object that was saved.
        Assert.Equal((2.5f, true, 104f, false), (read.MouseSensitivity, read.InvertMouseY, read.FieldOfView, read.Gamepad));
        // Antialiasing is a nullable bool, where null means not chosen yet; the cast gives both
        // tuples the same type.
        Assert.Equal((true, 1920, 1080, false, (bool?)false, 0.75f), (read.Fullscreen, read.WindowWidth, read.WindowHeight, read.VSync, read.Antialiasing, read.RenderScale));
        Assert.Equal((0.8f, 0.6f, 0.3f), (read.MasterVolume, read.EffectsVolume, read.MusicVolume));
        Assert.Equal((false, false, true), (read.Captions, read.PauseOnFocusLoss, read.ShowFrameRate));
        Assert.Equal([Key.J, Key.Space], read.KeyBindings[GameActions.Jump]);

        // A fresh file: the classic 65° vertical at 16:9, multisampling still to be chosen.
        var fresh = new PlayerSettings(Path.Combine(folder, "none.json"));
        // The stored angle is horizontal: 2 × atan(tan(32.5°) × 16/9) is about 97.11°, and the
        // next check converts it back to 65°.
        Assert.Equal(97.11f, fresh.FieldOfView, 2);
        Assert.Equal(65f, PlayerSettings.VerticalFieldOfView(fresh.FieldOfView, 16f / 9f), 3);
        Assert.Null(fresh.Antialiasing);
        // Values out of range are clamped and not refused: 10 becomes the minimum and 500 the
        // maximum.
        Assert.Equal((PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView),
            (new PlayerSettings(null) { FieldOfView = 10f }.FieldOfView, new PlayerSettings(null) { FieldOfView = 500f }.FieldOfView));
    }

    /// <summary>
    /// All but the last case are well-formed JSON with a wrong shape: a number for an object, a
    /// number for a key name, a fraction for a whole number, text for a bool, an array at the root.
    /// The last one breaks off after a good value, and that 90 must not survive either.
    /// </summary>
    [Theory]
    [InlineData("{ \"keyBindings\": 3 }")]
    [InlineData("{ \"keyBindings\": { \"Jump\": [ 7 ] } }")]
    [InlineData("{ \"windowWidth\": 12.5 }")]
    [InlineData("{ \"antialiasing\": \"yes\" }")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ \"fieldOfView\": 90, ")]
    public void A_file_that_cannot_be_read_is_set_aside_and_the_defaults_are_used(string text)
    {
        // The engine is here for its log, where the warning is looked up at the end.
        using var engine = new TestEngine();
        File.WriteAllText(SettingsPath, text);
        var read = new PlayerSettings(SettingsPath);
        Assert.Equal(PlayerSettings.DefaultFieldOfView, read.FieldOfView);
        Assert.Empty(read.KeyBindings);
        Assert.Equal(1280, read.WindowWidth);
        // The constructor itself moves the bad file: the usual name is free again, and the text is
        // kept under one name with a .corrupt- suffix.
        Assert.False(File.Exists(SettingsPath));
        Assert.Single(Directory.GetFiles(folder, PlayerSettings.FileName + ".corrupt-*"));
        Assert.True(engine.Logged("could not be read", LogLevel.Warning));
    }

    [Fact]
    public void A_key_the_game_does_not_know_is_left_out_and_the_file_kept()
    {
        using var engine = new TestEngine();
        // An unknown key name costs that one entry, and J and the captions value still load. A
        // number in the same place, as in the test above, rejects the whole file.
        File.WriteAllText(SettingsPath, "{ \"keyBindings\": { \"Jump\": [ \"J\", \"Hyperspace\" ] }, \"captions\": false }");
        var read = new PlayerSettings(SettingsPath);
        Assert.Equal([Key.J], read.KeyBindings[GameActions.Jump]);
        Assert.False(read.Captions);
        Assert.True(File.Exists(SettingsPath));
    }

    /// <summary>
    /// The name of a hardware driver can contain LLVM too, as the AMD case shows, so that word
    /// alone must not count as a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Software Rasterizer", false)]
    [InlineData("Microsoft Basic Render Driver", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("", true)]
    public void Multisampling_is_off_on_a_software_renderer_and_on_for_a_graphics_card(string renderer, bool on) =>
        Assert.Equal(on, DisplayDefaults.AntialiasingFor(renderer));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    public void The_first_start_chooses_multisampling_once_and_reopens_only_to_turn_it_off(string renderer, bool on)
    {
        using (var engine = new TestEngine(prefsPath: PrefsPath))
        {
            // The renderer name has to be set before the first frame, because the choice is made
            // during the first frames.
            engine.Backend.Renderer = renderer;
            engine.Frames(2);
            // The window starts with multisampling on, so a graphics card needs no new mode, while
            // a software renderer needs exactly one to turn it off. Either way the choice is
            // written to the file.
            Assert.Equal(on ? 0 : 1, engine.Backend.ModesApplied.Count);
            Assert.Equal(on, engine.Backend.Mode.Antialiasing);
            Assert.Equal(on, new PlayerSettings(SettingsPath).Antialiasing);
        }
        // Chosen: a later start asks nothing (the window opens with the stored choice).
        using var later = new TestEngine(prefsPath: PrefsPath);
        // The later start has a software renderer in both cases. For the graphics card case the
        // stored choice is therefore the opposite of what a new choice would give, which shows
        // that the stored one wins.
        later.Backend.Renderer = "llvmpipe";
        later.Frames(2);
        Assert.Empty(later.Backend.ModesApplied);
        Assert.Equal(on, SettingsInForce.ModeOf(PlayerSettings.For(later.Runtime)).Antialiasing);
    }

    /// <summary>The campaign's test mission with the game's own player rig, sights and camera.</summary>
    static TestEngine TestMission(string? prefsPath = null)
    {
        var engine = new TestEngine(prefsPath: prefsPath);
        // The scenes must be registered before one can be loaded by number. The three frames let
        // the mission's objects start, so that Camera.Main, LevelControl.instance and the like can
        // be used by the caller.
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.TestMissionScene);
        engine.Frames(3);
        return engine;
    }

    [Fact]
    public void The_field_of_view_is_horizontal_and_the_players_camera_follows_a_change_at_once()
    {
        using var engine = TestMission();
        var camera = Camera.Main!;
        Assert.NotNull(camera.Object.Get<IronSights>());
        Assert.Equal(65f, camera.FieldOfView, 2);
        // The setting is horizontal and the camera's angle vertical: 110° across at 16:9 is about
        // 77.6° upright. The last check converts back with the camera's own aspect.
        PlayerSettings.For(engine.Runtime).FieldOfView = 110f;
        engine.Frames();
        Assert.Equal(PlayerSettings.VerticalFieldOfView(110f, 16f / 9f), camera.FieldOfView, 2);
        Assert.Equal(110f, PlayerSettings.HorizontalFieldOfView(camera.FieldOfView, camera.Aspect), 2);
    }

    [Fact]
    public void The_mission_pauses_once_when_the_window_loses_focus_unless_the_player_said_not_to()
    {
        using var engine = TestMission();
        var control = LevelControl.instance!;
        engine.Backend.Focused = false;
        engine.Frames();
        Assert.Equal(GameStatus.Pause, control.gameStatus);
        control.GameStatusChange(GameStatus.Resume);
        // The window is still without focus here. The mission stays resumed because the pause
        // answers the loss of focus and not the state of being unfocused; otherwise the player's
        // resume would be undone on the next frame.
        engine.Frames(3);
        Assert.Equal(GameStatus.Resume, control.gameStatus);

        // A reopened window (multisampling changed) has to win focus before losing it counts.
        engine.Backend.Focused = true;
        engine.Frames();
        engine.Runtime.GetSystem<SettingsInForce>().ApplyDisplay();
        engine.Backend.Focused = false;
        engine.Frames(3);
        Assert.Equal(GameStatus.Resume, control.gameStatus);

        // Focus is won back for a frame first, so that the loss below is one that counts and the
        // setting alone holds back the pause.
        engine.Backend.Focused = true;
        engine.Frames();
        PlayerSettings.For(engine.Runtime).PauseOnFocusLoss = false;
        engine.Backend.Focused = false;
        engine.Frames();
        Assert.Equal(GameStatus.Resume, control.gameStatus);
    }

    [Fact]
    public void Volumes_mouse_and_pad_settings_reach_the_game_as_they_change()
    {
        using var engine = TestMission();
        var settings = PlayerSettings.For(engine.Runtime);
        settings.MasterVolume = 0.5f;
        settings.MusicVolume = 0.2f;
        settings.MouseSensitivity = 3f;
        settings.InvertMouseY = true;
        settings.Gamepad = false;
        engine.Frames();
        var audio = engine.Runtime.GetSystem<AudioSystem>();
        // The master volume goes to the output and is not multiplied into the buses: effects stay
        // at 1 and music is 0.2, not 0.1.
        Assert.Equal((0.5f, 1f, 0.2f), (audio.OutputVolume, audio.BusVolume(AudioBus.Effects), audio.BusVolume(AudioBus.Music)));
        // Despite its name, audioEffect plays on the music bus, so the music volume governs it.
        Assert.Equal(AudioBus.Music, PlaySound.audioEffect!.Bus);
        Assert.Equal((3f, true), (InputControl.instance!.mouseLookScale, InputControl.instance.invertMouseY));
        Assert.False(engine.Input.Gamepad.Enabled);
    }

    [Fact]
    public void The_pause_action_s_key_pauses_and_resumes_as_escape_does()
    {
        using var engine = TestMission();
        var control = LevelControl.instance!;
        Assert.Contains(Key.P, InputBindings.Current![GameActions.Pause]!.Keys);
        // The same key has to work in both directions, so the second tap is made while the mission
        // is paused.
        engine.Tap(Key.P);
        Assert.Equal(GameStatus.Pause, control.gameStatus);
        engine.Tap(Key.P);
        Assert.Equal(GameStatus.Resume, control.gameStatus);
    }

    /// <summary>The settings panel of a paused mission, on its keys page.</summary>
    static SettingsMenu OpenSettings(TestEngine engine)
    {
        // The mission must be running on entry: Escape pauses it here, but would resume a paused
        // one. The button is then clicked in the pause panel, and page 1 is the keys page.
        engine.Tap(Key.Escape);
        World.Find("Mission Canvas/Pause Panel/Settings Button")!.Get<Button>()!.Click();
        engine.Frames();
        var menu = World.Find("Mission Canvas/Settings Panel")!.Get<SettingsMenu>()!;
        menu.ShowPage(1);
        engine.Frames();
        return menu;
    }

    /// <summary>
    /// Finds the button by its name, with slots counted from 1. Single throws if there is no such
    /// button or more than one, so a renamed button fails here and not in a later check.
    /// </summary>
    static Button KeyButton(string action, int slot) =>
        World.Find($"Mission Canvas/Settings Panel")!.GetAllInChildren<Button>().Single(b => b.Name == $"{action} Key {slot}");

    [Fact]
    public void A_key_rebound_in_the_panel_works_in_play_is_saved_and_is_in_force_at_the_next_start()
    {
        using (var engine = TestMission(PrefsPath))
        {
            var menu = OpenSettings(engine);
            // The click only arms the capture: CaptureAction names the action, the caption asks
            // for a key, and the next key pressed goes into that slot and ends the capture.
            KeyButton(GameActions.Reload, 1).Click();
            Assert.Equal(GameActions.Reload, menu.CaptureAction);
            Assert.Equal(SettingsMenu.PressAKey, FrontendUi.Caption(KeyButton(GameActions.Reload, 1))!.Text);
            engine.Tap(Key.K);
            Assert.Null(menu.CaptureAction);
            Assert.Equal([Key.K], InputBindings.For(engine.Runtime)[GameActions.Reload].Keys);

            // Movement rebinds too: the eased axis follows the new key.
            KeyButton(GameActions.Forward, 1).Click();
            engine.Tap(Key.I);
            // Slot 1 is replaced and slot 2 keeps its key, so Up still moves forward.
            Assert.Equal([Key.I, Key.Up], InputBindings.For(engine.Runtime)[GameActions.Forward].Keys);

            // The first Escape closes the settings panel and the second resumes the mission, which
            // must be running for the new keys to be tried.
            engine.Tap(Key.Escape);
            engine.Tap(Key.Escape);
            Assert.Equal(GameStatus.Resume, LevelControl.instance!.gameStatus);
            // The key goes down with no release yet, so that reloadPress is read while the press
            // is fresh.
            engine.Inject(InputEvent.KeyDown(Key.K));
            engine.Frames();
            Assert.True(InputControl.instance!.reloadPress);
            engine.Inject(InputEvent.KeyUp(Key.K));
            engine.Inject(InputEvent.KeyDown(Key.I));
            // The axis is eased and climbs over several frames, so the key is held for 20 before
            // the value is compared with 0.5.
            engine.Frames(20);
            Assert.True(engine.Input.GetAxis(InputMap.Vertical) > 0.5f);
            engine.Inject(InputEvent.KeyUp(Key.I));
            engine.Frames();
        }

        // The first engine has been disposed by now, so the file is what the next start has to go
        // on.
        using var file = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        var stored = file.RootElement.GetProperty("keyBindings");
        Assert.Equal("K", stored.GetProperty(GameActions.Reload)[0].GetString());
        // Jump was not rebound and is absent: the file holds changed actions, and the rest keep
        // their defaults.
        Assert.False(stored.TryGetProperty(GameActions.Jump, out _));

        using var next = TestMission(PrefsPath);
        Assert.Equal([Key.K], InputBindings.For(next.Runtime)[GameActions.Reload].Keys);
        // The movement axis has its own key list, so it is checked besides the binding: both must
        // be filled from the file at start.
        Assert.Equal([Key.I, Key.Up], next.Input.KeyAxes[InputMap.Vertical].Positive);
    }

    [Fact]
    public void While_a_key_is_captured_escape_cancels_it_backspace_clears_it_and_neither_reaches_the_mission()
    {
        using var engine = TestMission();
        var menu = OpenSettings(engine);
        KeyButton(GameActions.Jump, 1).Click();
        // The capture must swallow this Escape. If it also reached the panel or the mission, the
        // panel would close or the game would resume, which the checks below rule out.
        engine.Tap(Key.Escape);
        Assert.Null(menu.CaptureAction);
        Assert.Equal([Key.Space], InputBindings.For(engine.Runtime)[GameActions.Jump].Keys);
        Assert.True(menu.Object.ActiveInHierarchy);
        Assert.Equal(GameStatus.Pause, LevelControl.instance!.gameStatus);

        // Backspace empties the armed slot and is not bound as a key. Sprint's first key is
        // untouched.
        KeyButton(GameActions.Sprint, 2).Click();
        engine.Tap(Key.Backspace);
        Assert.Equal([Key.LeftShift], InputBindings.For(engine.Runtime)[GameActions.Sprint].Keys);
        Assert.True(menu.Object.ActiveInHierarchy);

        // A key taken from another action shows the clash on both.
        KeyButton(GameActions.Sprint, 2).Click();
        // F already belongs to Use. The binding is accepted all the same, and the clash is
        // reported, not prevented.
        engine.Tap(Key.F);
        Assert.Contains(GameActions.Use, InputBindings.For(engine.Runtime).Conflicts(GameActions.Sprint));
        var others = World.Find("Mission Canvas/Settings Panel")!.GetAllInChildren<Label>().Single(l => l.Name == GameActions.Use + " Others");
        Assert.StartsWith("Also: ", others.Text);
        World.Find("Mission Canvas/Settings Panel")!.GetAllInChildren<Button>().Single(b => b.Name == "Reset Keys").Click();
        Assert.Empty(InputBindings.For(engine.Runtime).Conflicts(GameActions.Sprint));
        // A reset empties the stored bindings and does not write the defaults into them, in
        // keeping with a file that holds changes alone.
        Assert.Empty(PlayerSettings.For(engine.Runtime).KeyBindings);
    }

    [Fact]
    public void Over_a_mission_escape_closes_the_settings_first_and_then_resumes()
    {
        using var engine = TestMission();
        var menu = OpenSettings(engine);
        // Each Escape undoes one layer, so the mission must still be paused after the first.
        engine.Tap(Key.Escape);
        Assert.False(menu.Object.ActiveInHierarchy);
        Assert.Equal(GameStatus.Pause, LevelControl.instance!.gameStatus);
        engine.Tap(Key.Escape);
        Assert.Equal(GameStatus.Resume, LevelControl.instance.gameStatus);
    }

    [Fact]
    public void Display_changes_reach_the_window_at_once()
    {
        using var engine = TestMission(PrefsPath);
        var menu = OpenSettings(engine);
        menu.ShowPage(2);
        engine.Frames();
        var buttons = menu.Object.GetAllInChildren<Button>();
        buttons.Single(b => b.Name == "Anti-aliasing Choice").Click();
        buttons.Single(b => b.Name == "Render scale Choice").Click();
        // No frame runs between the clicks and this read, so the click handlers themselves must
        // have changed the window.
        var mode = engine.Backend.Mode;
        // A choice not yet made counts as on, so one click on the button is expected to turn it
        // off.
        Assert.Equal(!(new PlayerSettings(null).Antialiasing ?? true), mode.Antialiasing);
        Assert.Equal(SettingsPanel.RenderScales[0], mode.RenderScale);
        // Saving waits for SaveDelay after a change, unlike the window itself; the extra 0.2
        // leaves room for the delay to run out.
        engine.Seconds(SettingsMenu.SaveDelay + 0.2f);
        Assert.Equal(SettingsPanel.RenderScales[0], new PlayerSettings(SettingsPath).RenderScale);
    }

    [Fact]
    public void A_fullscreen_switch_outside_the_panel_is_kept_but_a_window_opened_fullscreen_by_the_command_line_is_not()
    {
        using var engine = new TestEngine(prefsPath: PrefsPath);
        var window = engine.Backend;
        // Applied before the first frame, this stands for a window that was opened fullscreen. It
        // is the state the engine starts from, not a change by the player, so the setting stays
        // false.
        window.Apply(window.Mode with { Fullscreen = true });
        engine.Frames(2);
        Assert.False(PlayerSettings.For(engine.Runtime).Fullscreen);

        // F11 twice: back to a window, then fullscreen again.
        window.Apply(window.Mode with { Fullscreen = false });
        // The return to a window gets a frame of its own, so that the switch after it is seen as a
        // change made during play and is stored.
        engine.Frames();
        window.Apply(window.Mode with { Fullscreen = true });
        engine.Frames();
        Assert.True(PlayerSettings.For(engine.Runtime).Fullscreen);
        Assert.True(new PlayerSettings(SettingsPath).Fullscreen);
    }
}
