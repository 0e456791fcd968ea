/*
 * Presses the game's buttons and follows what they set going, mostly through the GUIEvents methods
 * and in places through a click on the real button in the scene. Most tests start a TestMission,
 * and those about reviving first deal a lethal hit that opens the offer. From there the path is:
 * watch the video, be revived, wait through a countdown in the Delay status, and resume. The
 * stored key "_s_watch_vid" and the static VideoAd.videoRequested decide whether a video plays and
 * whether an offer is made again. The last test runs the menu buttons on a bare engine.
 */
using Commando.Engine;

namespace Commando.Game.Tests.Mission;

/// <summary>The buttons' receiver: the mission buttons, the revive flow with its video and countdown, the menu buttons.</summary>
public sealed class GUIEventsTests
{
    /// <summary>
    /// Looked up on each use, since every test brings its own receiver with its mission.
    /// </summary>
    static GUIEvents Events => GUIEvents.instance!;

    /// <summary>
    /// Scene 2 holds mission 1. The restart itself is accepted in all three scenes; only the skip
    /// key differs.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(10, false)]
    public void Only_a_restart_of_mission_1_asks_to_skip_its_opening(int scene, bool skip)
    {
        using var mission = new TestMission(scene);
        Events.Restart();
        Assert.Equal(skip, Prefs.HasKey("SkipDemo"));
        Assert.Equal(GameStatus.Restart, mission.Control.gameStatus);
    }

    /// <summary>
    /// Completing locks the control and sets Clear. The refused restart must leave both alone, and
    /// a null level shows that no load was begun.
    /// </summary>
    [Fact]
    public void After_a_completed_mission_restart_is_refused_and_the_latch_stays()
    {
        using var mission = new TestMission(scene: 3);
        mission.Completion.MissionComplete();
        Events.Restart();
        Assert.Equal(GameStatus.Clear, mission.Control.gameStatus);
        Assert.Null(mission.Control.level);
        Assert.True(mission.Control.locked);
    }

    [Fact]
    public void A_map_left_open_as_the_mission_ends_closes_when_the_cleared_panel_shows()
    {
        using var mission = new TestMission(scene: 3);
        Events.ShowMap(true);
        mission.Completion.MissionComplete();
        // The end panel comes up after EndPanelDelay; the extra 0.2 s puts the check just past it.
        mission.Engine.Seconds(LevelControl.EndPanelDelay + 0.2f);
        Assert.False(IndicatorDistance.isShowingMap);
        Assert.False(mission.Control.Map!.ActiveSelf);
        Assert.True(mission.Control.clearDialog!.ActiveSelf);
        Assert.Equal(GameStatus.Clear, mission.Control.gameStatus);
    }

    [Fact]
    public void The_revive_countdown_counts_4_3_2_1_and_play_resumes_between_3_5_and_4_seconds()
    {
        using var mission = new TestMission();
        mission.Kill();
        // Called directly to skip the video, so the test covers only the countdown.
        Events.WatchVideoCompleted();
        var text = mission.Control.delayStatusText!;
        var start = Clock.Time;
        Assert.True(text.Object.ActiveSelf);

        var shown = new List<string>();
        var resumedAt = float.NaN;
        // The condition doubles as a probe: it notes a text only when it differs from the last
        // one, and the time when Resume is first seen. It records before it tests for the end, so
        // nothing is missed on the way to the text being hidden.
        mission.Engine.Until(() =>
        {
            if (shown.Count == 0 || shown[^1] != text.Text) shown.Add(text.Text);
            if (float.IsNaN(resumedAt) && mission.Control.gameStatus == GameStatus.Resume) resumedAt = Clock.Time - start;
            return !text.Object.ActiveSelf;
        }, maxSeconds: 5f);

        Assert.Equal(["Resuming after 4 seconds", "Resuming after 3 seconds", "Resuming after 2 seconds", "Resuming after 1 seconds"], shown);
        // Play comes back while the last text, "1 seconds", is still due, not after a full extra
        // second.
        Assert.InRange(resumedAt, 3.5f, 4f);
        Assert.False(mission.Control.locked);
        Assert.Equal(100f, mission.Player.hitPoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_countdown_does_not_resume_a_completed_mission_or_a_dead_player(bool complete)
    {
        using var mission = new TestMission();
        mission.Kill();
        Events.WatchVideoCompleted();
        // The flags are set directly, since completing or dying the usual way would also change
        // the status that this test wants to see left at Delay.
        if (complete) mission.Completion.complete = true;
        else mission.Player.dead = true;
        // Goes past the 4 s countdown. The text is hidden even though play is not resumed.
        mission.Engine.Seconds(4.2f);
        Assert.Equal(GameStatus.Delay, mission.Control.gameStatus);
        Assert.False(mission.Control.delayStatusText!.Object.ActiveSelf);
    }

    [Fact]
    public void The_first_video_revives_when_watched_to_the_end_and_no_later_hit_is_offered_it()
    {
        using var mission = new TestMission();
        mission.Kill();
        Events.WatchVideo();
        var video = VideoAd.instance!;
        Assert.True(video.watching);
        Assert.True(video.videoPanel!.ActiveSelf);
        // The key is written when the video starts, not when it ends, so a skipped video counts as
        // well.
        Assert.Equal(1, Prefs.GetInt("_s_watch_vid"));
        Assert.True(VideoAd.videoRequested);
        mission.Engine.Frames();
        Assert.Equal(GUIEvents.CheckingVideo, mission.Control.videoDialogStatusText!.Text);
        // The lethal hit is held back while the video runs: the player is neither dead nor healed
        // yet.
        Assert.False(mission.Player.dead);
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);

        // The video plays in real time: the offer stopped the game's clock.
        Assert.Equal(0f, Clock.Scale);
        mission.Engine.Seconds(VideoAd.VideoSeconds + 0.1f);
        Assert.False(video.videoPanel.ActiveSelf);
        Assert.Equal(GameStatus.Delay, mission.Control.gameStatus);
        Assert.Equal(100f, mission.Player.hitPoints);
        mission.Engine.Seconds(4f);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);

        // videoRequested is still set from the first video, so this hit gets no offer and kills at
        // once.
        mission.Kill();
        Assert.True(mission.Player.dead);
        Assert.Equal(GameStatus.Failed, mission.Control.gameStatus);
    }

    /// <summary>
    /// Skipping lets the hit that was held back take effect, so the player dies and the mission
    /// fails just as if the offer had been declined.
    /// </summary>
    [Fact]
    public void Skipping_the_video_lets_the_hit_kill()
    {
        using var mission = new TestMission();
        mission.Kill();
        Events.WatchVideo();
        mission.Engine.Seconds(1f);
        World.Find("Mission Canvas/Video Panel/Skip Button")!.Get<Button>()!.Click();
        Assert.True(mission.Player.dead);
        Assert.Equal(GameStatus.Failed, mission.Control.gameStatus);
        Assert.False(VideoAd.show);
        Assert.False(VideoAd.instance!.videoPanel!.ActiveSelf);
        // The skipped video had started: the key says so.
        Assert.Equal(1, Prefs.GetInt("_s_watch_vid"));
    }

    /// <summary>
    /// The stored key stands for a video started in an earlier run. WatchVideo then plays nothing
    /// and goes straight to full health and the countdown.
    /// </summary>
    [Fact]
    public void Once_any_revive_video_was_started_watching_revives_at_once()
    {
        using var mission = new TestMission(prefs: p => p.SetInt("_s_watch_vid", 1));
        mission.Kill();
        Events.WatchVideo();
        Assert.False(VideoAd.instance!.watching);
        Assert.Equal(GameStatus.Delay, mission.Control.gameStatus);
        Assert.Equal(100f, mission.Player.hitPoints);
        Assert.True(VideoAd.videoRequested);
    }

    /// <summary>
    /// Clicks the button found by its path in the scene, which checks the wiring that direct calls
    /// to WatchVideo leave out.
    /// </summary>
    [Fact]
    public void The_watch_button_runs_the_video()
    {
        using var mission = new TestMission();
        mission.Kill();
        World.Find("Mission Canvas/Revive Panel/Watch Button")!.Get<Button>()!.Click();
        Assert.True(VideoAd.instance!.watching);
    }

    /// <summary>
    /// With no bomb site to take it up, the request flag stays raised after a second and play goes
    /// on.
    /// </summary>
    [Fact]
    public void Placing_a_bomb_with_no_site_only_raises_the_request()
    {
        using var mission = new TestMission();
        Events.placeBomb();
        mission.Engine.Seconds(1f);
        Assert.True(Events.place);
        Assert.True(mission.Engine.Logged("True"));
        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);
    }

    [Fact]
    public void The_mission_buttons_reach_the_map_the_climber_the_silencer_and_the_cameras()
    {
        using var mission = new TestMission();
        Events.ShowMap(true);
        Assert.True(IndicatorDistance.isShowingMap);
        Assert.True(mission.Control.Map!.ActiveSelf);
        Events.ShowMap(false);
        Assert.False(mission.Control.Map.ActiveSelf);

        Events.ClimbNow();
        Assert.True(CameraClimber.climbNow);
        // climbNow is static and outlives the mission, so it is put back for the tests that
        // follow.
        CameraClimber.climbNow = false;

        // Only the change is compared, so the test holds whichever way the profile starts out.
        var silenced = mission.Profile.BarrelBulletsStatus;
        Events.SilencerStatusToggle();
        Assert.NotEqual(silenced, mission.Profile.BarrelBulletsStatus);

        // The far distance starts at 10 so that a rise to 750 can only come from EnableCameras.
        var camera = mission.Player.Object.Add(new Camera { Far = 10f });
        Events.cams.Add(camera);
        Events.EnableCameras();
        Assert.Equal(750f, camera.Far);

        Events.Pause();
        Assert.Equal(GameStatus.Pause, mission.Control.gameStatus);
        Events.Resume();
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
    }

    /// <summary>
    /// The cover is hidden once the menu has started, stays up 1.9 s after a click and is gone at
    /// 2.1 s, by which time the two views have been swapped.
    /// </summary>
    [Fact]
    public void The_menu_buttons_cover_their_changes_for_two_seconds()
    {
        using var engine = new Commando.Testing.TestEngine();
        var menu = engine.Object("Menu");
        var cover = engine.Object("Loading Cover");
        var home = engine.Object("Home");
        var map = engine.Object("Map");
        map.SetActive(false);
        var events = menu.Add(new GUIEvents { LoadingPanel = cover });
        menu.Add(new MenuGUIManager { LiveView = home, MapView = map });
        engine.Frames();
        Assert.False(cover.ActiveSelf);

        events.MenuStartButton_Click();
        Assert.True(cover.ActiveSelf);
        engine.Seconds(1.9f);
        Assert.True(cover.ActiveSelf);
        engine.Seconds(0.2f);
        Assert.False(cover.ActiveSelf);
        Assert.True(map.ActiveSelf && !home.ActiveSelf);

        events.MenuBackButton_Click();
        engine.Seconds(2.1f);
        Assert.True(home.ActiveSelf && !map.ActiveSelf);

        events.MenuSound_click(false);
        Assert.Equal(0, MyAudioSettings.soundEffects);
        // Quitting only raises a flag on the runtime here, so it can be checked without ending the
        // test run.
        events.MenuQuitYes_click();
        Assert.True(engine.Runtime.QuitRequested);
    }
}
