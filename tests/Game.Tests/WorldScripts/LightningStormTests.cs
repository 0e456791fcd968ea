/*
 * Checks the storm's thunder, its lamp flashes, its random bolts and the spacing of its strikes in
 * a fresh engine per test. The constructor builds a lamp and a storm, and a handler on the storm's
 * Rolled event fills the shared list of rolls. Most thunder tests go through Thunder, which has
 * Bolt make a bolt of a given total, plays it as a routine and turns the recorded times into
 * delays after the last flash. The last test adds a second storm on the same lamp and counts
 * flashes by watching the lamp's intensity.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.WorldScripts;

public sealed class LightningStormTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly lightningStorm storm;
    readonly Light bulb;
    /// <summary>
    /// Filled by the handler set in the constructor; At is the clock time at which the storm
    /// announced the roll.
    /// </summary>
    readonly List<(float At, int Roll, float Volume)> rolls = [];

    public LightningStormTests()
    {
        engine.Add<MyAudioSettings>("Settings");
        // The lamp goes in under the name the storm looks for, and its 0.02 becomes the resting
        // brightness that flash factors multiply.
        var lamp = engine.Object(lightningStorm.BulbName);
        bulb = lamp.Add(new Light { Kind = LightKind.Directional, Intensity = 0.02f });
        var obj = engine.Object("Storm");
        obj.Add<SoundSource>();
        // An interval long enough that the storm's own bolts stay out of the way.
        storm = obj.Add(new lightningStorm { lightningInterval = 1000f, thunderRolls = EffectClips.ThunderRolls() });
        storm.Rolled += (roll, volume) => rolls.Add((Clock.Time, roll, volume));
        engine.Frames();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>A bolt whose factors add up to <paramref name="score"/>, each flash 0.01 s longer than the one before.</summary>
    static List<(float Duration, float Factor)> Bolt(int score)
    {
        var bolt = new List<(float, float)>();
        for (var i = 0; score > 0; i++)
        {
            // Capped at 99, the largest factor a real bolt may hold: a score of 250 gives 99, 99
            // and 52 over 0.01, 0.02 and 0.03 s. A score of zero gives an empty bolt.
            var factor = Math.Min(score, 99);
            bolt.Add((0.01f * (i + 1), factor));
            score -= factor;
        }
        return bolt;
    }

    /// <summary>The rolls of one bolt as (seconds after its flashes ended, to the half second, roll, volume).</summary>
    List<(float After, int Roll, float Volume)> Thunder(int score)
    {
        var bolt = Bolt(score);
        var flashes = bolt.Sum(f => f.Duration);
        var start = Clock.Time;
        storm.StartRoutine(storm.playLightning(bolt));
        // Four seconds outlast the latest expected roll, 2.5 s after the flashes. Rounding to half
        // seconds below hides the delay of whole frames.
        engine.Seconds(4f);
        return rolls.Select(r => (MathF.Round((r.At - start - flashes) * 2f) / 2f, r.Roll, r.Volume)).ToList();
    }

    /// <summary>
    /// Each expected entry is delay:roll:volume. The pairs 20 and 21, and 399 and 400, sit on
    /// either side of a change in the thunder.
    /// </summary>
    [Theory]
    [InlineData(20, "2.0:2:0.5")]
    [InlineData(21, "1.0:2:1 1.0:0:0.3")]
    [InlineData(100, "2.0:2:0.5")]
    [InlineData(399, "2.0:2:0.5")]
    [InlineData(400, "0.0:1:1 0.5:0:1 2.5:2:0.5")]
    public void Thunder_follows_the_bolt_brightness(int score, string expected)
    {
        var heard = Thunder(score).Select(r => FormattableString.Invariant($"{r.After:0.0}:{r.Roll}:{r.Volume}"));
        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_medium_bolt_cracks_and_rumbles_at_once_perhaps_twice_then_rolls_faintly()
    {
        var heard = Thunder(250);
        Assert.Equal((0f, 2, 1f), heard[0]);
        Assert.Equal((0f, 0, 0.5f), heard[1]);
        // The second rumble is left to chance, so there are three or four rolls; the faint one is
        // looked up from the end to suit both.
        Assert.InRange(heard.Count, 3, 4);
        if (heard.Count == 4) Assert.Equal((0f, 0, 0.5f), heard[2]);
        Assert.Equal((2f, 2, 0.5f), heard[^1]);
    }

    [Fact]
    public void The_lamp_flashes_each_factor_of_its_resting_brightness_and_rests_between()
    {
        Assert.Equal(0.02f, storm.defaultIntensity);
        Assert.Same(bulb, storm.lightningBulb);
        storm.StartRoutine(storm.playLightning([(0.05f, 50f), (0.08f, 10f)]));
        // The first flash shows at once, before a frame runs: 50 × 0.02 = 1. The second gives 10 ×
        // 0.02 = 0.2.
        Assert.Equal(1f, bulb.Intensity, 4);
        engine.Seconds(0.05f);
        Assert.Equal(0.2f, bulb.Intensity, 4);
        engine.Seconds(0.1f);
        Assert.Equal(0.02f, bulb.Intensity, 4);
    }

    [Fact]
    public void With_effects_off_the_flashes_play_and_no_thunder_is_heard()
    {
        MyAudioSettings.soundEffects = 0;
        var source = storm.Get<SoundSource>()!;
        storm.StartRoutine(storm.playLightning(Bolt(450)));
        Assert.True(bulb.Intensity > 0.5f);
        var playingFrames = 0;
        for (var i = 0; i < 240; i++)
        {
            engine.Frames();
            // Looked at after each frame, since a short sound could start and end between two
            // wider checks.
            if (source.IsPlaying) playingFrames++;
        }
        Assert.Equal(0, playingFrames);
        // The storm still announces its rolls, so the silence comes from the setting and not from
        // a bolt without thunder.
        Assert.NotEmpty(rolls);

        MyAudioSettings.soundEffects = 1;
        storm.StartRoutine(storm.playLightning(Bolt(450)));
        // The five flashes of a 450 bolt last 0.15 s and its first roll follows at once, so 0.2 s
        // is enough to catch it.
        engine.Seconds(0.2f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Bolts_hold_1_to_9_flashes_of_distinct_short_durations_and_whole_factors()
    {
        for (var i = 0; i < 300; i++)
        {
            var bolt = lightningStorm.BoltDefinition();
            Assert.InRange(bolt.Count, 1, 9);
            Assert.Equal(bolt.Count, bolt.Select(f => f.Duration).Distinct().Count());
            Assert.All(bolt, f =>
            {
                Assert.InRange(f.Duration, 0.001f, 0.1f);
                Assert.True(f.Duration < 0.1f);
                Assert.InRange(f.Factor, 0f, 99f);
                Assert.Equal(MathF.Floor(f.Factor), f.Factor);
            });
        }
    }

    [Fact]
    public void The_storm_strikes_between_one_and_two_intervals_apart_and_ends_when_the_rain_stops()
    {
        storm.lightningInterval = 1f;
        var other = engine.Object("Second Storm");
        other.Add<SoundSource>();
        // It has the short interval from its first frame, and no thunder sounds, which brings the
        // warning checked below.
        var second = other.Add(new lightningStorm { lightningInterval = 1f, lightningBulb = bulb });
        var flashes = 0;
        var lit = false;
        for (var i = 0; i < 60 * 12; i++)
        {
            engine.Frames();
            var now = bulb.Intensity != 0.02f;
            // Counts changes from resting to lit, so a flash that spans several frames counts
            // once.
            if (now && !lit) flashes++;
            lit = now;
        }
        // Twelve seconds at one to two seconds a bolt; a bolt of factor 0 does not show.
        Assert.InRange(flashes, 3, 12);
        Assert.True(engine.Logged(lightningStorm.MissingSounds, LogLevel.Warning));

        second.isRaining = false;
        // Lets a strike already under way finish: at most two intervals of waiting plus nine
        // flashes under 0.1 s come to less than 2.9 s.
        engine.Seconds(3.5f);
        var after = 0;
        for (var i = 0; i < 60 * 6; i++)
        {
            engine.Frames();
            var now = bulb.Intensity != 0.02f;
            if (now && !lit) after++;
            lit = now;
        }
        Assert.Equal(0, after);
    }
}
