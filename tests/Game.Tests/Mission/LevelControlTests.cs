/*
 * Checks the mission's state machine: which status changes are accepted, and what each does to the
 * panels, the clock, the music and the radio. Requests go in through GameStatusChange, the Escape
 * key or the GUIEvents buttons, and its return value tells whether the request was taken. The
 * lock, a dead player, a completed mission and a scene load under way each turn requests away.
 * Clear and Failed take effect in two stages, with results at once and the panel with stopped time
 * later.
 */
using Commando.Engine;

namespace Commando.Game.Tests.Mission;

public class LevelControlTests
{
    [Fact]
    public void The_scene_status_is_applied_at_start_and_a_repeat_is_refused()
    {
        using var mission = new TestMission(start: GameStatus.Pause);
        Assert.Equal(GameStatus.Pause, mission.Control.gameStatus);
        // Panels gives one digit per panel, 1 for shown. The first two are on during play, the
        // third is for pause, the fourth for a cleared and the fifth for a failed mission.
        Assert.Equal("00100", mission.Panels);
        Assert.Equal(0f, Clock.Scale);

        // Asking for the status already held returns false, so a repeat cannot run the change's
        // effects again.
        Assert.False(mission.Control.GameStatusChange(GameStatus.Pause));
        Assert.Equal("00100", mission.Panels);
    }

    [Fact]
    public void Pause_and_resume_switch_the_panels_time_music_and_radio()
    {
        using var mission = new TestMission();
        Assert.Equal("11000", mission.Panels);
        Assert.True(mission.Music.IsPlaying);

        Assert.True(mission.Control.GameStatusChange(GameStatus.Pause));
        Assert.Equal("00100", mission.Panels);
        Assert.Equal(0f, Clock.Scale);
        Assert.True(mission.Music.IsPaused);
        Assert.True(mission.Radio.paused);

        Assert.True(mission.Control.GameStatusChange(GameStatus.Resume));
        Assert.Equal("11000", mission.Panels);
        Assert.Equal(1f, Clock.Scale);
        Assert.True(mission.Music.IsPlaying);
        Assert.False(mission.Radio.paused);
    }

    [Fact]
    public void Hold_hides_every_panel_and_leaves_time_alone()
    {
        using var mission = new TestMission();
        // 0.5 is neither the stopped nor the normal speed, so a change that wrote either would be
        // noticed.
        Clock.Scale = 0.5f;
        Assert.True(mission.Control.GameStatusChange(GameStatus.defaultStatus));
        Assert.Equal("00000", mission.Panels);
        Assert.Equal(0.5f, Clock.Scale);
    }

    /// <summary>
    /// Each name picks one obstacle in the switch of the test below, so a failing case tells which
    /// check let a request through.
    /// </summary>
    public static TheoryData<string> Refusals => ["locked", "dead", "complete", "loading"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Requests_are_refused_and_change_nothing(string why)
    {
        using var mission = new TestMission();
        switch (why)
        {
            case "locked": mission.Control.locked = true; break;
            case "dead": mission.Player.dead = true; break;
            case "complete": mission.Completion.complete = true; break;
            // Starting a load is enough: the requests are made while it is still pending.
            case "loading": mission.Control.LevelLoader(SceneIndex.Menu); break;
        }
        // Noted because a Failed request that slipped through would pay an award even if the
        // status were put back.
        var cash = mission.Scores.Cash;

        Assert.False(mission.Control.GameStatusChange(GameStatus.Pause));
        Assert.False(mission.Control.GameStatusChange(GameStatus.Failed));
        mission.Escape();

        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);
        Assert.Equal("11000", mission.Panels);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(cash, mission.Scores.Cash);
    }

    /// <summary>
    /// The delay runs on game time, so the clock must keep going until the panel is up. At 3.0 s
    /// the play panels are still shown at normal speed; at 3.15 s the end panel is up and time is
    /// stopped.
    /// </summary>
    [Theory]
    [InlineData(GameStatus.Clear, "00010")]
    [InlineData(GameStatus.Failed, "00001")]
    public void The_end_panels_follow_after_3_1_seconds_of_game_time_and_only_then_stop_time(GameStatus status, string panels)
    {
        using var mission = new TestMission();
        mission.Scores.kills = 2;
        Assert.True(mission.Control.GameStatusChange(status));

        // The texts are filled and the award paid at once; the panel waits.
        var kills = status == GameStatus.Clear ? mission.Scores.CompletekillsText! : mission.Scores.FailedkillsText!;
        Assert.Equal("2", kills.Text);
        Assert.Equal("11000", mission.Panels);
        Assert.True(mission.Music.IsPaused);

        mission.Engine.Seconds(3.0f);
        Assert.Equal("11000", mission.Panels);
        Assert.Equal(1f, Clock.Scale);

        mission.Engine.Seconds(0.15f);
        Assert.Equal(panels, mission.Panels);
        Assert.Equal(0f, Clock.Scale);
    }

    [Fact]
    public void The_death_step_fails_the_mission_and_latches_it()
    {
        using var mission = new TestMission(withReviveOffer: false);
        mission.Kill();

        Assert.True(mission.Player.dead);
        Assert.Equal(GameStatus.Failed, mission.Control.gameStatus);
        Assert.True(mission.Control.locked);
        // Neither Escape nor a direct request may pull the mission out of Failed during the wait
        // for the panel.
        mission.Escape();
        Assert.False(mission.Control.GameStatusChange(GameStatus.Pause));

        mission.Engine.Seconds(3.2f);
        Assert.Equal("00001", mission.Panels);
    }

    [Fact]
    public void Restart_after_a_death_reloads_once_and_hides_every_panel()
    {
        using var mission = new TestMission(withReviveOffer: false);
        mission.Kill();
        mission.Engine.Seconds(3.2f);
        // Kept so that the old control can be told from the new one after the reload.
        var control = mission.Control;

        // Restart gets through although death has locked the control. It sets time going again,
        // which the failed panel had stopped.
        GUIEvents.instance!.Restart();
        Assert.Equal(GameStatus.Restart, control.gameStatus);
        Assert.NotNull(control.level);
        Assert.Equal(TestMission.DefaultScene, control.level!.Index);
        Assert.Equal("00000", mission.Panels);
        Assert.Equal(1f, Clock.Scale);
        Assert.True(control.locked);

        // A second press: the load is under way.
        control.locked = false;
        Assert.False(control.GameStatusChange(GameStatus.Restart));

        // A different instance means that the reloaded scene has taken over; the checks after it
        // look at the new mission.
        mission.Engine.Until(() => LevelControl.instance != control);
        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);
        Assert.False(mission.Player.dead);
    }

    [Fact]
    public void After_the_mission_is_complete_restart_is_refused_but_the_menu_button_leaves()
    {
        using var mission = new TestMission();
        // Sets up by hand the state a finished mission leaves: Clear, complete and locked. Restart
        // respects it, while the menu button goes to the loader despite the lock.
        mission.Control.GameStatusChange(GameStatus.Clear);
        mission.Completion.complete = true;
        mission.Control.locked = true;

        GUIEvents.instance!.Restart();
        Assert.Equal(GameStatus.Clear, mission.Control.gameStatus);
        Assert.Null(mission.Control.level);
        Assert.True(mission.Control.locked);

        mission.Control.MenuButton_Click(true);
        // Tells the menu which window to open once its scene is loaded.
        Assert.Equal("Level", Prefs.GetString("MenuWindow"));
        mission.Engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu);
    }

    /// <summary>
    /// PauseTimeScaleToggle flips on each call, even with the same argument, and brings back the
    /// scale it found, here 0.8 and not 1. Calls therefore have to come in pairs.
    /// </summary>
    [Fact]
    public void Stopping_time_twice_restores_it_the_second_time()
    {
        using var mission = new TestMission();
        Clock.Scale = 0.8f;
        mission.Control.PauseTimeScaleToggle(true);
        Assert.Equal(0f, Clock.Scale);
        mission.Control.PauseTimeScaleToggle(true);
        Assert.Equal(0.8f, Clock.Scale);
    }

    /// <summary>
    /// Escape takes the topmost thing first: with the cash dialog open it closes only that, and a
    /// further press is needed to resume.
    /// </summary>
    [Fact]
    public void Escape_pauses_then_closes_the_cash_dialog_before_resuming()
    {
        using var mission = new TestMission();
        mission.Escape();
        Assert.Equal(GameStatus.Pause, mission.Control.gameStatus);

        mission.Control.CoinsDialog!.SetActive(true);
        mission.Escape();
        Assert.False(mission.Control.CoinsDialog.ActiveSelf);
        Assert.Equal(GameStatus.Pause, mission.Control.gameStatus);

        mission.Escape();
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        Assert.Equal(1f, Clock.Scale);
    }

    /// <summary>
    /// While the status is Playing, Escape with the health offer open does not pause. Once the
    /// mission is on hold, it closes the offer and resumes.
    /// </summary>
    [Fact]
    public void Escape_leaves_the_health_offer_to_its_own_close()
    {
        using var mission = new TestMission();
        mission.Control.HealthRecoveryDialog!.SetActive(true);
        mission.Escape();
        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);

        mission.Control.GameStatusChange(GameStatus.defaultStatus);
        mission.Escape();
        Assert.False(mission.Control.HealthRecoveryDialog.ActiveSelf);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_or_escape_closes_the_map_and_resumes(bool tap)
    {
        using var mission = new TestMission();
        // The flag is set here because MapButton_Click is called directly, without the ShowMap
        // button that goes before it in play.
        IndicatorDistance.isShowingMap = true;
        mission.Control.MapButton_Click(true);
        Assert.True(mission.Control.Map!.ActiveSelf);
        Assert.True(mission.Controls.lockControls);
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);

        if (tap)
        {
            // Press and release are put in separate frames, so the game sees a tap spread over
            // time as from a real finger.
            mission.Engine.Inject(InputEvent.PointerDown());
            mission.Engine.Frames();
            mission.Engine.Inject(InputEvent.PointerUp());
            mission.Engine.Frames();
        }
        else mission.Escape();

        Assert.False(IndicatorDistance.isShowingMap);
        Assert.False(mission.Control.Map.ActiveSelf);
        Assert.False(mission.Controls.lockControls);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
    }

    /// <summary>
    /// The hit is held back, not applied: health is unchanged and the clock stands still while the
    /// offer is up. Declining it kills the player and restarts the clock, which the delay before
    /// the failed panel needs.
    /// </summary>
    [Fact]
    public void A_lethal_hit_opens_the_revive_offer_once()
    {
        using var mission = new TestMission();
        var hitPoints = mission.Player.hitPoints;
        mission.Kill();
        Assert.False(mission.Player.dead);
        Assert.Equal(hitPoints, mission.Player.hitPoints);
        Assert.True(mission.Control.videoDialog!.ActiveSelf);
        Assert.True(mission.Controls.lockControls);
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);
        Assert.Equal(0f, Clock.Scale);

        GUIEvents.instance!.CrossVideoDialog();
        Assert.False(mission.Control.videoDialog.ActiveSelf);
        Assert.True(mission.Player.dead);
        Assert.Equal(GameStatus.Failed, mission.Control.gameStatus);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_watched_video_revives_and_play_goes_on_after_the_countdown()
    {
        using var mission = new TestMission();
        mission.Kill();
        GUIEvents.instance!.WatchVideoCompleted();
        Assert.Equal(100f, mission.Player.hitPoints);
        Assert.Equal(GameStatus.Delay, mission.Control.gameStatus);
        Assert.Equal("11000", mission.Panels);
        // The countdown cannot be interrupted by a pause; the status leaves Delay by itself after
        // about 4 s.
        Assert.False(mission.Control.GameStatusChange(GameStatus.Pause));

        mission.Engine.Seconds(4.1f);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        Assert.False(mission.Control.locked);
    }

    /// <summary>
    /// Each case has one reason for no offer: the first is the scene, with no video requested; the
    /// second is the request, in a scene that does make offers.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.NoRevive)]
    [InlineData(TestMission.DefaultScene)]
    public void No_offer_in_mission_6_or_once_the_video_was_requested(int scene)
    {
        using var mission = new TestMission(scene);
        // Set after the mission is built, because starting a mission clears this flag.
        VideoAd.videoRequested = scene != SceneIndex.NoRevive;
        mission.Kill();
        Assert.True(mission.Player.dead);
        Assert.False(mission.Control.videoDialog!.ActiveSelf);
    }

    /// <summary>
    /// Negative and NaN input gives 00:00, fractions are dropped, so 65.4 is 01:05, and minutes are
    /// not capped: 6000 / 60 shows as 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(0.5f, "00:00")]
    [InlineData(65.4f, "01:05")]
    [InlineData(599f, "09:59")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    public void Time_strings(float seconds, string text) => Assert.Equal(text, LevelControl.GetTimeString(seconds));

    /// <summary>
    /// The stored value is a mission number, the scene index less one: scene 4 gives 3. A higher
    /// stored value stays, so 5 is not lowered to 3. In the stored and expected columns, −1 means
    /// that no key exists.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)] // first clear
    [InlineData(5, 4, 5)] // mission 3 after mission 5
    [InlineData(2, 4, 3)]
    [InlineData(-1, 17, -1)] // not a mission
    public void CurrentLevel_only_grows(int stored, int scene, int expected)
    {
        using var mission = new TestMission(scene, prefs: p => { if (stored >= 0) p.SetInt("currentLevel", stored); });
        mission.Control.GameStatusChange(GameStatus.Clear);
        Assert.Equal(expected, Prefs.HasKey("currentLevel") ? Prefs.GetInt("currentLevel") : -1);
    }

    /// <summary>
    /// An undefined status is not refused: the call returns true but only logs, and the status
    /// stays Playing.
    /// </summary>
    [Fact]
    public void An_unknown_status_is_logged_and_changes_nothing()
    {
        using var mission = new TestMission();
        Assert.True(mission.Control.GameStatusChange((GameStatus)42));
        Assert.True(mission.Engine.Logged("Nothing Changed in GameStatus"));
        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);

        // Written to the field directly, since GameStatusChange would not store such a value; this
        // reaches the branch of the dialog switch that matches no status.
        mission.Control.gameStatus = (GameStatus)0;
        mission.Control.ChangeDialogStatus();
        Assert.True(mission.Engine.Logged("Nothing Changed in Dialog"));
        Assert.Equal("11000", mission.Panels);
    }

    /// <summary>
    /// A load that cannot start must leave level null. Otherwise the mission would count as loading
    /// and refuse further requests, such as the pause tried here.
    /// </summary>
    [Fact]
    public void A_load_of_a_missing_scene_leaves_the_mission_playable()
    {
        using var mission = new TestMission();
        mission.Control.LevelLoader(99);
        Assert.Null(mission.Control.level);
        Assert.True(mission.Control.GameStatusChange(GameStatus.Pause));
    }
}
