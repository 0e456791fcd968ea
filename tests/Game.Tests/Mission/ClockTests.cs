/*
 * Drives the bomb timer and its digit displays through a simulated engine and compares the numbers
 * held in the fields with the characters actually drawn. The tests build clocks with ClockBuilder,
 * let the engine run some frames so the components start, then either pass simulated time or call
 * SecondStep and setValue by hand. The countdown tests follow the whole chain, from the ticking
 * fields to the charge lamp, the pending explosion and the removal of the bomb. Later tests take
 * the parts singly: wrapping, carrying, padding, the font and the two ways of drawing segments.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Mission;

/// <summary>The bomb clocks: fourteen-segment digits, displays, clock fields and the countdown that sets the charge off.</summary>
public sealed class ClockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share an engine,
    /// and Dispose ends it with the case.
    /// </summary>
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>A bomb: its timer and charge on one object (the lamp answers the charge's animation), under the bomb.</summary>
    (CountDown Timer, ChargeLamp Charge, SceneObject Bomb) Bomb(bool hours = false, bool seconds = true, bool minutes = true)
    {
        // The parts are added and removed inside one build scope, which closes as the method
        // returns. Callers then run frames before they start the countdown.
        using var scope = World.Build();
        var bomb = engine.Object("Bomb");
        var timer = ClockBuilder.WorldCountDown(bomb, "Charge", Vector3.Zero, 0.2f, hours);
        if (!seconds) World.DestroyNow(timer.secondClock!.Object);
        if (!minutes) World.DestroyNow(timer.minutClock!.Object);
        timer.Object.Add<MineExplosion>();
        var lamp = timer.Object.Add<ChargeLamp>();
        return (timer, lamp, bomb);
    }

    /// <summary>
    /// True only while the explosion is scheduled and has not yet run, so it tells "set off" apart
    /// from "blown"; the latter is read from the mine's detonated flag.
    /// </summary>
    static bool SetOff(CountDown timer) => timer.Get<MineExplosion>()!.IsCallPending(nameof(MineExplosion.ExplodeNow));

    /// <summary>
    /// Reads the character the digit has drawn, not the value asked for, so a field with the right
    /// number and a wrong display still fails.
    /// </summary>
    static string Shown(Digit digit) => digit.actualLetter;

    static string Shown(digiClock clock) => string.Concat(clock.digit.Select(Shown));

    [Fact]
    public void A_countdown_of_1_min_5_s_runs_through_0_and_59_and_sets_the_charge_off_showing_1()
    {
        // 1:05 is long enough to cross a minute: the seconds run 4, 3, 2, 1, 0 and wrap to 59, and
        // only in that sample do the minutes drop from 1 to 0.
        var (timer, charge, bomb) = Bomb();
        engine.Frames();
        timer.startCountDown(0, 1, 5);
        engine.Seconds(0.5f);   // look between the ticks

        var seconds = new List<int>();
        var minutes = new List<int>();
        // The lamp's start ends the loop after 64 samples. The limit of 70 only stops a countdown
        // that never fires from looping for ever.
        for (var i = 0; i < 70 && !charge.Started; i++)
        {
            engine.Seconds(1f);
            seconds.Add(timer.secondClock!.value);
            minutes.Add(timer.minutClock!.value);
        }

        Assert.Equal([4, 3, 2, 1, 0, 59, 58], seconds.Take(7));
        Assert.Equal([1, 1, 1, 1, 1, 0, 0], minutes.Take(7));
        // The count ends on 1, not 0: the charge is set off as the last second begins, and the
        // fields stay at 00:01.
        Assert.Equal(1, seconds[^1]);
        Assert.Equal(0, minutes[^1]);
        Assert.Equal(64, seconds.Count);  // 64 s of counting: 1:05 down to 0:01
        Assert.True(SetOff(timer));
        Assert.False(timer.running);
        Assert.Equal("00:01", timer.TimeText);
        Assert.Equal("01", Shown(timer.secondClock!));
        Assert.Equal("00", Shown(timer.minutClock!));

        // The clocks hold at the end, the charge blows 5 s later, and the bomb goes 9 s later.
        engine.Seconds(3f);
        Assert.Equal(1, timer.secondClock!.value);
        Assert.True(SetOff(timer));
        // The mine is fetched while the bomb still exists. The waits add up from the moment of
        // firing: 3 + 2.2 = 5.2 s is past the 5 s blast, and 4 s more makes 9.2 s, past the bomb's
        // removal at 9 s.
        var mine = timer.Get<MineExplosion>()!;
        engine.Seconds(2.2f);
        Assert.True(mine.detonated);
        engine.Seconds(4f);
        Assert.False(bomb.Exists());
    }

    [Fact]
    public void A_one_second_countdown_goes_off_on_the_first_physics_step()
    {
        // The minutes field is destroyed here, so this also covers a timer that has to work with
        // one of its fields missing.
        var (timer, charge, _) = Bomb(minutes: false);
        engine.Frames();
        timer.startCountDown(0, 0, 1);
        // The physics time is noted after the start and the engine runs only until it moves on, so
        // firing must come from the first step and not from a full second of waiting.
        var step = Clock.PhysicsTime;
        engine.Until(() => Clock.PhysicsTime > step);
        Assert.True(charge.Started);
        Assert.True(SetOff(timer));
    }

    [Fact]
    public void A_countdown_starts_counting_at_start_only_when_told_and_a_vehicle_timer_when_enabled()
    {
        CountDown timer;
        // The time left is set inside the build scope, so it is in place before the first frame
        // runs. Setting it alone must not start the count, as the two idle seconds show.
        using (World.Build())
        {
            timer = ClockBuilder.WorldCountDown(engine.Object("Bomb"), "Clock", Vector3.Zero, 0.2f);
            (timer.minutsLeft, timer.SecondsLeft) = (3, 0);
        }
        engine.Seconds(2f);
        Assert.False(timer.running);
        Assert.Equal(0, timer.secondClock!.value);

        var hud = engine.Add<GUIUpdatePlayMode>("HUD");
        // The flag is set on a timer that has already started, so the object is switched off and
        // on to run its enabling again. That is what starts the count and hands the timer to the
        // HUD.
        timer.isOnTank = true;
        timer.Object.SetActive(false);
        timer.Object.SetActive(true);
        Assert.True(timer.running);
        Assert.Same(timer, hud.countDown);
        Assert.True(hud.enableBombTimer);
        engine.Seconds(2.5f);   // the fields tick on their own second, set at their start: three ticks by now
        Assert.Equal("02:57", timer.TimeText);

        // A second vehicle timer does not take the display's slot.
        CountDown other;
        using (World.Build())
        {
            other = ClockBuilder.WorldCountDown(engine.Object("Other"), "Clock", Vector3.Zero, 0.2f);
            other.isOnTank = true;
            other.runAtStart = true;
            other.minutsLeft = 1;
        }
        // Checked before a frame passes and while the first timer holds the slot. The second one
        // is refused the display but still counts, as its running flag shows a frame later.
        Assert.Same(timer, hud.countDown);
        engine.Frames();
        Assert.True(other.running);
    }

    /// <summary>
    /// Columns are the field type, the value before, the step and the value after. Seconds wrap
    /// upwards, 59 + 1 to 0; minutes and hours wrap downwards, 0 − 1 to 59 and to 23.
    /// </summary>
    public static TheoryData<dispType, int, int, int> Wraps => new()
    {
        { dispType.SECONDS, 59, 1, 0 },
        { dispType.MINUTS, 0, -1, 59 },
        { dispType.HOURS, 0, -1, 23 },
    };

    /// <summary>
    /// One SecondStep is enough for the minute and hour rows too, because stepping down from a
    /// fresh second counter wraps that counter at once and carries into the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wraps))]
    public void Clock_fields_wrap_at_their_ends(dispType type, int from, int step, int to)
    {
        digiClock clock;
        using (World.Build())
        {
            clock = ClockBuilder.WorldClock(engine.Object("Clock"), "Field", Vector3.Zero, 0.2f, type);
            (clock.value, clock.addValue) = (from, step);
        }
        engine.Frames();
        clock.SecondStep();
        Assert.Equal(to, clock.value);
        Assert.Equal(to.ToString("00"), Shown(clock));
    }

    /// <summary>
    /// The counters are set just short of their wrap. Minutes go 58 to 59 with no change, then 59
    /// to 0 and 10 becomes 11; hours go from 3599 to 0 in one step, and 23 rolls over to 0.
    /// </summary>
    [Fact]
    public void Minutes_and_hours_move_when_their_seconds_wrap()
    {
        digiClock minutes, hours;
        using (World.Build())
        {
            minutes = ClockBuilder.WorldClock(engine.Object("M"), "Minutes", Vector3.Zero, 0.2f, dispType.MINUTS);
            hours = ClockBuilder.WorldClock(engine.Object("H"), "Hours", Vector3.Zero, 0.2f, dispType.HOURS);
            (minutes.value, minutes.addValue, minutes.secondCounter) = (10, 1, 58);
            (hours.value, hours.addValue, hours.secondCounter) = (23, 1, 3599);
        }
        engine.Frames();
        minutes.SecondStep();
        Assert.Equal(10, minutes.value);
        minutes.SecondStep();
        Assert.Equal((11, 0), (minutes.value, minutes.secondCounter));
        hours.SecondStep();
        Assert.Equal((0, 0), (hours.value, hours.secondCounter));

        // A step outside −1…1 is held to it; a clock that is not running keeps its value.
        minutes.addValue = 5;
        // The step is still cut from 5 to 1 on a stopped clock, so the limit is applied before or
        // apart from the running check.
        minutes.running = false;
        minutes.SecondStep();
        Assert.Equal((1, 11, 0), (minutes.addValue, minutes.value, minutes.secondCounter));
    }

    /// <summary>
    /// Short numbers are padded on the left, and long ones keep their first two characters: 123
    /// shows 12, not 23.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(123, "12")]
    [InlineData(0, "00")]
    public void SetValue_shows_two_characters(int value, string shown)
    {
        var clock = ClockBuilder.WorldClock(engine.Object("Clock"), "Field", Vector3.Zero, 0.2f, dispType.SECONDS);
        engine.Frames();
        clock.setValue(value);
        Assert.Equal(shown, Shown(clock));
        Assert.Equal(shown, string.Concat(clock.digit.Select(d => d.letter)));
    }

    /// <summary>
    /// The display has four cells and picks up a changed message by itself. "Ab" is folded to lower
    /// case and padded with blanks; "boom!" loses its fifth character.
    /// </summary>
    [Fact]
    public void A_display_shows_its_message_in_its_cells_and_blanks_the_rest()
    {
        var display = ClockBuilder.WorldDisplay(engine.Object("Sign"), "Display", Vector3.Zero, 0.2f, 4, "Ab");
        engine.Seconds(0.1f);
        Assert.Equal(["a", "b", " ", " "], display.digit.Select(Shown));

        display.message = "boom!";
        engine.Seconds(0.1f);
        Assert.Equal(["b", "o", "o", "m"], display.digit.Select(Shown));
    }

    [Fact]
    public void A_digit_lights_the_font_s_segments_and_ignores_characters_outside_it()
    {
        var digit = ClockBuilder.WorldDigit(engine.Object("Cell"), "Digit", Vector3.Zero, 0.2f);
        engine.Frames();
        Assert.Equal(40, digit.chList.Count);
        // A pattern has one entry per segment, so a font entry of another length would leave
        // segments without a state or point past the last one.
        Assert.All(Digit.Font.Values, pattern => Assert.Equal(Digit.SegmentCount, pattern.Length));

        digit.SetDigit("7");
        Assert.Equal("7", digit.actualLetter);
        // 7: the top bar and the diagonal down from the top right.
        var lit = Enumerable.Range(0, 14).Where(digit.IsLit).ToArray();
        Assert.Equal([3, 8, 13], lit);
        Assert.Equal(ClockBuilder.Lit, Colour(digit, 3));
        Assert.Equal(ClockBuilder.Unlit, Colour(digit, 0));

        // An unknown character leaves both the letter and the lit segments as they were, rather
        // than blanking the digit.
        digit.SetDigit("%");
        Assert.Equal("7", digit.actualLetter);
        Assert.Equal(ClockBuilder.Lit, Colour(digit, 13));

        // Upper case reaches the font folded; a digit told not to fold does not find it.
        digit.SetDigit("K");
        Assert.Equal("k", digit.actualLetter);
        digit.forceLower = false;
        digit.SetDigit("H");
        Assert.Equal("k", digit.actualLetter);
    }

    /// <summary>
    /// Interface digits are coloured through a SegmentGraphic instead of a mesh material, so they
    /// need their own check. The first digit of 42 is a 4, which leaves segment 4 dark and lights
    /// segment 7.
    /// </summary>
    [Fact]
    public void Interface_digits_light_their_segments_too()
    {
        var canvas = Ui.Canvas("HUD");
        var clock = ClockBuilder.UiClock(canvas.Object, "Timer", UiRect.Center, Vector2.Zero, 60f, dispType.SECONDS);
        engine.Frames();
        clock.setValue(42);
        Assert.Equal("42", Shown(clock));
        var graphic = clock.digit[0].part[4]!.Get<SegmentGraphic>()!;
        Assert.Equal(ClockBuilder.Unlit, graphic.Color);     // 4 has no lower-left stroke
        Assert.Equal(ClockBuilder.Lit, clock.digit[0].part[7]!.Get<SegmentGraphic>()!.Color);
    }

    /// <summary>
    /// Works for world digits only, since it reads the colour from the segment's mesh renderer.
    /// </summary>
    static Color Colour(Digit digit, int segment) => digit.part[segment]!.Get<MeshRenderer>()!.Material!.Color;
}
