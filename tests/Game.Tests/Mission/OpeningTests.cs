/*
 * Plays a mission's opening and its final extraction by calling the handlers directly and checking
 * who has control afterwards. Each test builds a TestMission; those about the opening pass it the
 * Opening action, which adds the animated object and a LevelRestartManager to the level. From
 * there control reaches the player by one of two paths: eyeSimulationEnded then standupEnded, or a
 * skip, asked for at once or remembered in Prefs across a restart. Extraction builds the ending's
 * objects in their resting state, and StartEndScene followed by SoldierReached takes the mission
 * to Clear through timed steps.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game.Tests.Mission;

/// <summary>The openings and the extraction: the hand-over to the player, the skip on a restart, the helicopter out.</summary>
public sealed class OpeningTests
{
    /// <summary>An opening with its restart manager: the animation's object, its overlay, and the handset.</summary>
    static Action<MissionRig.Parts> Opening(bool withSound = false) => rig =>
    {
        var opening = new SceneObject("Opening");
        // The clip loops so that its short length cannot end it before the test looks at
        // IsPlaying.
        if (withSound) opening.Add(new SoundSource { Clip = new Sound("crackle", new float[4410]), Loop = true });
        // This animator must be added before the stand-up one: the fresh-start test picks it out
        // as the first entry of GetAll.
        opening.Add(new Animator());
        // Starts disabled, because eyeSimulationEnded is what switches from the first animator to
        // this one.
        var stand = opening.Add(new Animator { Enabled = false });
        var overlay = new SceneObject("Overlay", opening);
        var camera = GamePlayer.Object!.Add(new Camera());
        opening.Add(new GameStartManger { anim = stand, menu = overlay, playerCamera = camera });
        // The restart manager sits on its own object, so it stays active when the opening's object
        // is switched off.
        new SceneObject("Opening Control").Add(new LevelRestartManager
        {
            playerCamera = camera,
            AnimationCamera = opening,
            AnimationGUI = overlay,
            Wireless = new SceneObject("Wireless"),
        });
    };

    /// <summary>
    /// Hidden objects are included because the hand-over and the skip both switch the opening's
    /// object off.
    /// </summary>
    static GameStartManger Start => World.FindFirst<GameStartManger>(includeHidden: true)!;

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_opening_s_sound_plays_unless_effects_are_switched_off(int sfx, bool plays)
    {
        // A value of -1 leaves the SFX key unset, so that case checks that effects are on by
        // default; only a stored 0 silences the opening.
        using var mission = new TestMission(scene: 5, start: GameStatus.defaultStatus, prefs: p => { if (sfx >= 0) p.SetInt("SFX", sfx); },
            configure: Opening(withSound: true));
        Assert.Equal(plays, Start.Get<SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void A_fresh_start_holds_the_player_until_the_stand_up_hands_over()
    {
        using var mission = new TestMission(scene: 5, start: GameStatus.defaultStatus, configure: Opening());
        var start = Start;
        Assert.True(mission.Controls.lockControls);
        // A far distance of 0 keeps the player's camera from showing the level until standupEnded
        // restores PlayFarClip.
        Assert.Equal(0f, start.playerCamera!.Far);
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);

        start.eyeSimulationEnded();
        Assert.False(start.GetAll<Animator>()[0].Enabled);
        Assert.True(start.anim!.Enabled);

        // This one call completes the hand-over: play starts, the controls unlock, the camera gets
        // its range back, and the overlay and the opening go away.
        start.standupEnded();
        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);
        Assert.False(mission.Controls.lockControls);
        Assert.Equal(GameStartManger.PlayFarClip, start.playerCamera.Far);
        Assert.False(start.menu!.ActiveSelf);
        Assert.False(start.Object.ActiveSelf);
    }

    [Fact]
    public void Restarting_mission_1_reloads_it_without_its_opening()
    {
        using var mission = new TestMission(scene: 2, start: GameStatus.defaultStatus, configure: Opening());
        Start.standupEnded();
        GUIEvents.instance!.Restart();
        // The note survives the reload in Prefs, and the reloaded level removes it, as checked
        // below. It therefore skips one opening, not those that follow.
        Assert.Equal("Skip", Prefs.GetString("SkipDemo"));
        // The reload returns to the same scene, so its index would not show that anything
        // happened. A different LevelControl instance does.
        var old = LevelControl.instance;
        mission.Engine.Until(() => LevelControl.instance != old && LevelControl.instance is not null);
        // Gives the rebuilt level two frames to read the note and put its opening away before the
        // checks.
        mission.Engine.Frames(2);

        Assert.False(Prefs.HasKey("SkipDemo"));
        Assert.Null(World.Find("Wireless"));
        Assert.False(World.Find("Opening Control") is null);
        Assert.False(World.FindFirst<GameStartManger>(includeHidden: true)!.Object.ActiveSelf);
        // A skipped opening ends in Resume, whereas one played to its end leaves the status at
        // Playing.
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        Assert.False(mission.Controls.lockControls);
        Assert.Equal(GameStartManger.PlayFarClip, LevelRestartManager.instance!.playerCamera!.Far);
    }

    [Fact]
    public void Skipping_keeps_the_time_scale_it_found()
    {
        using var mission = new TestMission(scene: 5, start: GameStatus.defaultStatus, configure: Opening());
        // Half speed is neither stopped nor normal, so a skip that wrote 0 or 1 would be caught.
        Clock.Scale = 0.5f;
        GUIEvents.instance!.Skip();
        Assert.Equal(0.5f, Clock.Scale);
        Assert.Equal(0.5f, LevelRestartManager.instance!.startTimeScale);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        Assert.False(World.FindFirst<GameStartManger>(includeHidden: true)!.Object.ActiveSelf);
    }

    [Fact]
    public void The_skip_silences_the_radio_s_queue()
    {
        using var mission = new TestMission(scene: 5, start: GameStatus.defaultStatus, configure: Opening());
        // The first instruction becomes the current caption and the second waits behind it, so the
        // skip has both a spoken line and a queued one to clear.
        GHQCommunication.Instruct(RadioLines.HqContact);
        GHQCommunication.Instruct(RadioLines.StayLow);
        Assert.NotNull(mission.Captions.Current);
        GUIEvents.instance!.Skip();
        Assert.Null(mission.Captions.Current);
        Assert.Equal(0, mission.Captions.Waiting);
    }

    [Fact]
    public void The_sniper_preview_hands_back_the_controls_and_play()
    {
        using var mission = new TestMission(scene: 3, start: GameStatus.defaultStatus);
        var preview = new SceneObject("Sniper View").Add<GameStartManger>();
        // Locked by hand, so that the release by sniperShowEnded can be seen.
        mission.Controls.lockControls = true;
        preview.sniperShowEnded();
        Assert.False(mission.Controls.lockControls);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        Assert.False(preview.Object.ActiveSelf);
    }

    // ---- the extraction ----

    static GameEndSceneManager Extraction(out SceneObject heli, out SceneObject runner)
    {
        var end = new SceneObject("Extraction").Add<GameEndSceneManager>();
        heli = new SceneObject("Heli");
        var body = new SceneObject("Airframe", heli) { Tag = "Heli" };
        body.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        end.Heli_Animator = heli.Add(new Animator
        {
            Controller = AnimatorController.Create("heli").Bool("land", true).Bool("takoff").State("Land", null).Build(),
        });
        heli.Add(new SoundSource { Clip = new Sound("rotor", new float[4410]), Loop = true });
        // Helicopter, runner, camera and listener all begin switched off, while the seated soldier
        // begins visible. StartEndScene has to reverse each of them, so none of the later checks
        // passes by default.
        heli.SetActive(false);
        runner = new SceneObject("Runner");
        runner.SetActive(false);
        var view = new SceneObject("Extraction Camera");
        view.Add(new Listener { Enabled = false });
        view.SetActive(false);
        (end.Heli, end.runningSoldier, end.sceneCamera, end.playerCamera) = (heli, runner, view, GamePlayer.Object!.Add(new Camera()));
        end.sittingSoldier = new SceneObject("Seated");
        end.enemies = new SceneObject("Enemies");
        end.seeFromPoint = new Vector3(-20f, 4f, -8f);
        // A template makes its object only when it is used, so finding "Fade" in the world later
        // shows that SoldierReached created it.
        end.fadeObj = new Template("Fade", () =>
        {
            var fade = new SceneObject("Fade");
            fade.Add<Commando.Kit.ScreenFader>();
            return fade;
        });
        return end;
    }

    [Fact]
    public void The_extraction_clears_the_mission_8_seconds_after_the_soldier_reaches_the_helicopter()
    {
        using var mission = new TestMission(scene: 10);
        var end = Extraction(out var heli, out var runner);
        mission.Engine.Frames();

        end.StartEndScene();
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);
        Assert.True(mission.Controls.lockControls);
        Assert.Equal(1f, end.playerCamera!.Far);
        Assert.True(heli.ActiveSelf);
        Assert.True(heli.Get<SoundSource>()!.IsPlaying);
        Assert.True(runner.ActiveSelf);
        Assert.False(end.sittingSoldier!.ActiveSelf);
        Assert.True(end.sceneCamera!.Get<Listener>()!.Enabled);
        // The enemies are removed and the radio line is given shortly after the start, so some
        // time must pass before either is checked.
        mission.Engine.Seconds(0.2f);
        Assert.False(end.enemies.Exists());
        Assert.Equal(RadioLines.Find(RadioLines.WellDone), mission.Captions.Current);

        mission.Engine.Seconds(4f);
        end.SoldierReached();
        // Both later delays count from this moment: 3 seconds until the soldier is seated and 8
        // until the mission is cleared. The 0.05 margin allows for time moving in whole frames.
        var arrived = Clock.Time;
        Assert.NotNull(World.Find("Fade"));
        // The seated soldier appearing marks the switch to follow mode; the runner, the camera
        // position and the take-off flags must have changed by the same frame.
        mission.Engine.Until(() => end.sittingSoldier.ActiveSelf);
        Assert.InRange(Clock.Time - arrived, 3f, 3.05f);
        Assert.False(runner.ActiveSelf);
        Assert.Equal(end.seeFromPoint, end.sceneCamera.Transform.Position);
        Assert.True(end.Heli_Animator!.GetBool("takoff"));
        Assert.False(end.Heli_Animator.GetBool("land"));

        mission.Engine.Until(() => mission.Control.gameStatus == GameStatus.Clear);
        Assert.InRange(Clock.Time - arrived, 8f, 8.05f);
        Assert.True(mission.Control.locked);
        Assert.False(heli.Get<SoundSource>()!.IsPlaying);
        // Clearing the mission this way must leave no key beginning with "Level" in the
        // preferences.
        Assert.DoesNotContain(mission.Engine.Runtime.PrefsStore.Keys, k => k.StartsWith("Level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_extraction_runs_once_and_its_volumes_answer_only_the_helicopter()
    {
        using var mission = new TestMission(scene: 10);
        var end = Extraction(out _, out var runner);
        mission.Engine.Frames();
        end.StartEndScene();
        var music = PlaySound.audioEffect!;
        Assert.Equal(1.5f, music.Pitch);
        end.StartEndScene();
        // Counts the current caption plus those waiting. A second run of the extraction would
        // queue its line again and make this 2.
        Assert.Equal(1, mission.Captions.Waiting + (mission.Captions.Current is null ? 0 : 1));

        // The arrival volume: a helicopter-tagged object coming in tells the extraction; the player does not.
        var volume = new SceneObject("Arrival Volume");
        volume.Transform.Position = new Vector3(0f, 0f, 30f);
        // The box reaches 1 unit each way from its centre, so it covers z from 29 to 31, and the
        // walk below ends in its middle.
        volume.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        volume.Add<ActivateEnemies>().enemies = [end.Object];
        volume.Get<ActivateEnemies>()!.End_heliSoldierTrigger = true;
        mission.Walk(new Vector3(0f, 0f, 30f));
        // A pending ChangeToFollowMode is the sign that the arrival was reported, and the player's
        // entry must not cause it.
        Assert.False(end.IsCallPending(nameof(GameEndSceneManager.ChangeToFollowMode)));

        runner.Tag = "Heli";
        // A kinematic body without gravity stays where it is put. At height 0.5 with radius 0.4
        // the sphere lies wholly inside the volume.
        runner.Add(new Body { IsKinematic = true, UseGravity = false });
        runner.Add(new SphereCollider { Radius = 0.4f });
        runner.Transform.Position = new Vector3(0f, 0.5f, 30f);
        // Long enough for the contact to register, yet far below the 3-second delay, so the call
        // is still pending.
        mission.Engine.Seconds(0.1f);
        Assert.True(end.IsCallPending(nameof(GameEndSceneManager.ChangeToFollowMode)));

        end.HeliDown();
        Assert.True(mission.Engine.Logged("HeliDown"));
    }
}
