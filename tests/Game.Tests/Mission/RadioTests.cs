/*
 * Follows a radio message from its trigger to the caption on screen. SwitchFrequency counts up to
 * a frequency and then starts the briefing, GHQCommunication relays instructions by name, and
 * RadioCaptions shows one line at a time while the others wait. Pausing the mission holds that
 * queue, and resuming lets it continue with the time it had left. The last tests cover
 * InstructionsLevel1, whose opening texts run on their own timers or, in mission 2, on a gauge.
 * Times are mostly checked just before and just after the expected moment.
 */
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game.Tests.Mission;

/// <summary>Headquarters' radio: the tuning display, the briefings and the sniper preview, the captions and the pause.</summary>
public sealed class RadioTests
{
    /// <summary>The handset's tuning display, hidden until shown (as the radio pickup shows it).</summary>
    static SwitchFrequency Tuner(float start, float final, float speed, out Slider bar)
    {
        var canvas = Ui.Canvas("Handset");
        var ghq = Ui.Element(canvas.Object, "Ghq", UiRect.Stretch()).Object;
        // Hidden before the component is added, so the tuning waits until a test shows this
        // object.
        ghq.SetActive(false);
        // The "--" stays until a reading is written, which lets a test see that none was.
        var readout = Ui.Label(ghq, "Frequency", UiRect.Stretch(), "--");
        bar = Ui.Slider(ghq, "Tuning", UiRect.Stretch(), interactable: false);
        // The component shares the label's object, so the parent of tuner.Object is the part of
        // the handset that gets hidden at the end.
        return readout.Object.Add(new SwitchFrequency { startValue = start, finalValue = final, speed = speed, loading = bar });
    }

    static SceneObject SniperCamera()
    {
        var view = new SceneObject("Sniper Camera") { Tag = Tags.SniperCamera };
        // Disabled at first, so the briefing has to be what turns this view on.
        view.Add(new Camera { Enabled = false });
        view.Add(new Animator { Controller = AnimatorController.Create("sniper").Bool(GHQCommunication.SniperShowParameter).State("Idle", null).Build() });
        return view;
    }

    [Fact]
    public void The_tuning_display_runs_up_to_the_frequency_then_briefs_and_puts_the_handset_away()
    {
        using var mission = new TestMission(scene: 3);
        mission.Radio.ground_instructions = [new Instruction(RadioLines.HqContact), new Instruction(RadioLines.StayLow, 4f)];
        var tuner = Tuner(100f, 121f, 3f, out var bar);
        var ghq = tuner.Object.Parent!;
        ghq.SetActive(true);
        Assert.Same(tuner, SwitchFrequency.instance);
        Assert.True(mission.Controls.lockControls);
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);
        // Showing the handset takes the first step at once: 100 + 3 = 103.
        Assert.Equal("103.00 MHz", tuner.txt!.Text);

        mission.Engine.Seconds(0.3f);
        // The range of 21 at 3 per step takes 7 steps. The first was taken on showing, so the
        // other six, and the briefing after them, fit into 0.3 seconds.
        Assert.Equal("121.00 MHz", tuner.txt.Text);
        Assert.Equal(1f, bar.Value);
        Assert.False(ghq.ActiveSelf);
        // Both instructions were relayed at once; the captions take their turns.
        Assert.Equal(RadioLines.Find(RadioLines.HqContact), mission.Captions.Current);
        // One line is current and one waits, although the second instruction was given a 4: that
        // number does not keep it out of the queue.
        Assert.Equal(1, mission.Captions.Waiting);
    }

    [Fact]
    public void A_display_already_at_its_frequency_briefs_at_once_without_a_reading()
    {
        using var mission = new TestMission(scene: 3);
        mission.Radio.ground_instructions = [new Instruction(RadioLines.HqContact)];
        var tuner = Tuner(121f, 121f, 1f, out _);
        tuner.Object.Parent!.SetActive(true);
        mission.Engine.Frames();
        // Start and end are equal, so no step is taken and no reading replaces the initial text.
        Assert.Equal("--", tuner.txt!.Text);
        Assert.False(tuner.Object.Parent.ActiveSelf);
        Assert.NotNull(mission.Captions.Current);
    }

    [Fact]
    public void An_empty_briefing_still_locks_the_controls_and_runs_the_sniper_preview()
    {
        using var mission = new TestMission(scene: 3);
        var view = SniperCamera();
        mission.Radio.UpdateGroundInstructionQueue();
        Assert.True(mission.Controls.lockControls);
        Assert.True(view.Get<Camera>()!.Enabled);
        Assert.Null(mission.Captions.Current);

        // The checks at 26.9 and 27.1 seconds bracket the start of the preview, 27 seconds after
        // the briefing call.
        mission.Engine.Seconds(26.9f);
        Assert.False(view.Get<Animator>()!.GetBool(GHQCommunication.SniperShowParameter));
        mission.Engine.Seconds(0.2f);
        Assert.True(view.Get<Animator>()!.GetBool(GHQCommunication.SniperShowParameter));
    }

    [Fact]
    public void The_helicopter_briefing_is_relayed_in_order()
    {
        using var mission = new TestMission(scene: 5);
        mission.Radio.heli_instructions = [new Instruction(RadioLines.HeliApproach), new Instruction(RadioLines.HeliDropZone)];
        mission.Radio.UpdateHeliInstructionQueue();
        var first = mission.Captions.Current!;
        Assert.Equal(RadioLines.Pilot, first.Speaker);
        // The next line comes up only after the first has had its full time and the gap has
        // passed; the extra 0.1 carries the clock beyond that point.
        mission.Engine.Seconds(first.Seconds + RadioCaptions.Gap + 0.1f);
        Assert.Equal(RadioLines.Find(RadioLines.HeliDropZone), mission.Captions.Current);
    }

    [Fact]
    public void Pausing_the_game_holds_the_radio_and_resuming_releases_it()
    {
        using var mission = new TestMission(scene: 3);
        GHQCommunication.Instruct(RadioLines.WellDone);
        var captions = mission.Captions;
        var line = captions.Current!;
        mission.Engine.Seconds(1f);

        mission.Control.GameStatusChange(GameStatus.Pause);
        Assert.True(mission.Radio.paused);
        Assert.True(captions.Paused);
        Assert.False(captions.captionLayer!.ActiveSelf);
        // The line has already run for a second, so this wait would have ended it if the pause did
        // not stop its timer.
        mission.Engine.Seconds(line.Seconds);
        Assert.Same(line, captions.Current);

        mission.Control.GameStatusChange(GameStatus.Resume);
        Assert.False(mission.Radio.paused);
        Assert.False(captions.Paused);
        Assert.True(captions.captionLayer.ActiveSelf);
        Assert.True(captions.box!.ActiveSelf);
        // With the second before the pause this makes the line's length plus 0.1, so it ends only
        // just in time. The paused stretch must not count.
        mission.Engine.Seconds(line.Seconds - 0.9f);
        Assert.Null(captions.Current);
    }

    [Fact]
    public void A_load_holds_the_radio_for_good()
    {
        using var mission = new TestMission(scene: 3);
        mission.Control.LevelLoader(SceneIndex.Menu);
        Assert.True(mission.Captions.Paused);
    }

    [Fact]
    public void Captions_show_the_speaker_and_the_words_and_can_be_switched_off()
    {
        using var mission = new TestMission(scene: 3);
        var captions = mission.Captions;
        // An unknown name is logged and dropped, so it neither shows an empty caption nor holds up
        // the next instruction.
        GHQCommunication.Instruct("no_such_instruction");
        Assert.Null(captions.Current);
        Assert.True(mission.Engine.Logged("no caption for \"no_such_instruction\""));

        GHQCommunication.Instruct(RadioLines.ComingSoon);
        Assert.Equal("Pilot", captions.speakerText!.Text);
        Assert.Equal(RadioLines.Find(RadioLines.ComingSoon)!.Text, captions.lineText!.Text);
        Assert.True(captions.box!.ActiveSelf);

        PlayerSettings.For(mission.Engine.Runtime).Captions = false;
        // The setting takes effect on the next frame. It hides the layer only, and the queue keeps
        // running.
        mission.Engine.Frames();
        Assert.False(captions.captionLayer!.ActiveSelf);
        Assert.NotNull(captions.Current);   // the radio still talks
    }

    [Fact]
    public void Every_instruction_the_missions_send_has_a_caption()
    {
        // The names are written out as text, so a changed constant in RadioLines cannot hide an
        // instruction that no longer finds its caption.
        string[] names = ["what_to_do", "explosive_material", "all_bombs_planted", "well_done", "coming_soon", "bomb1_planted", "heli_fired"];
        Assert.All(names, name => Assert.NotNull(RadioLines.Find(name)));
        foreach (var scene in new[] { 3, 4, 5, 6, 7, 8, 9, 10 }) Assert.NotEmpty(RadioLines.Opening(scene));
        Assert.Equal(4, RadioLines.Opening(3).Count);
        Assert.Equal(3, RadioLines.Opening(6).Count);
        Assert.Empty(RadioLines.Opening(2));
    }

    [Theory]
    [InlineData(4, 12f)]
    [InlineData(9, 13f)]
    [InlineData(10, 6f)]
    public void An_opening_caption_shows_for_its_time(int scene, float seconds)
    {
        using var mission = new TestMission(scene);
        var openings = World.FindFirst<InstructionsLevel1>()!;
        Assert.True(openings.text1!.ActiveSelf);
        // The checks fall 0.1 seconds on either side of the limit. For scene 4 the text must still
        // show at 11.9 seconds and be gone at 12.1.
        mission.Engine.Seconds(seconds - 0.1f);
        Assert.True(openings.text1.ActiveSelf);
        mission.Engine.Seconds(0.2f);
        Assert.False(openings.text1.ActiveSelf);
    }

    [Fact]
    public void Mission_5_s_three_captions_follow_each_other()
    {
        using var mission = new TestMission(scene: 6);
        var o = World.FindFirst<InstructionsLevel1>()!;
        // Comparing the three states together also catches two captions showing at once.
        Assert.Equal((true, false, false), (o.text1!.ActiveSelf, o.text2!.ActiveSelf, o.text3!.ActiveSelf));
        mission.Engine.Seconds(10.1f);
        Assert.Equal((false, true, false), (o.text1.ActiveSelf, o.text2.ActiveSelf, o.text3.ActiveSelf));
        // Brings the total to 13.1 seconds, when the third text must have replaced the second; the
        // last wait ends at 29.1, with the third gone.
        mission.Engine.Seconds(3f);
        Assert.Equal((false, false, true), (o.text1.ActiveSelf, o.text2.ActiveSelf, o.text3.ActiveSelf));
        mission.Engine.Seconds(16f);
        Assert.False(o.text3.ActiveSelf);
    }

    [Fact]
    public void Mission_2_s_gauge_starts_its_sequence_each_time_it_is_filled()
    {
        using var mission = new TestMission(scene: 3, start: GameStatus.defaultStatus);
        var o = World.FindFirst<InstructionsLevel1>()!;
        var gauge = Ui.Picture(Ui.Canvas("Lookout").Object, "Gauge", UiRect.Stretch());
        gauge.Fill = PictureFill.Radial;
        // A half-full gauge must not start anything, as the quiet second below confirms.
        gauge.FillAmount = 0.5f;
        var sniper = SniperCamera();
        sniper.SetActive(false);
        (o.fillamount, o.SniperCam, o.GamePlay) = (gauge, sniper, new SceneObject("Play Set-up"));
        mission.Engine.Seconds(1f);
        Assert.False(o.text1!.ActiveSelf);

        gauge.FillAmount = 1f;
        mission.Engine.Frames();
        // The sequence empties the gauge as it starts, so one filling starts it once and the gauge
        // can be filled again.
        Assert.Equal(0f, gauge.FillAmount);
        Assert.True(o.text1.ActiveSelf);
        Assert.True(sniper.ActiveSelf);
        Assert.False(o.GamePlay.ActiveSelf);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        mission.Engine.Seconds(3.1f);
        Assert.True(o.text2!.ActiveSelf);

        // Filled again while the second text is up, so the sequence must go back to its first text
        // instead of carrying on.
        gauge.FillAmount = 1f;
        mission.Engine.Frames();
        Assert.True(o.text1.ActiveSelf);
        // Times now count from the second filling: the third text is up at 9.2 seconds, the fourth
        // at 17.2, when play begins, and all is over by 36.3.
        mission.Engine.Seconds(3.1f + 6f + 0.1f);
        Assert.True(o.text3!.ActiveSelf);
        mission.Engine.Seconds(8f);
        Assert.True(o.text4!.ActiveSelf);
        Assert.Equal(GameStatus.Playing, mission.Control.gameStatus);
        mission.Engine.Seconds(19.1f);
        Assert.False(o.text4.ActiveSelf);
    }
}
