/*
 * Checks the synthesizer by measuring its output instead of comparing it with stored waveforms.
 * Crossings stands in for pitch and Rms for loudness, and the tests hold both to ranges around
 * values worked out by hand. Signals are built, filtered, mixed and normalized, envelopes are
 * sampled at chosen times, and finished clips are checked for range and for conversion to 16-bit
 * and back.
 */
namespace Commando.Engine.Tests.Sounds;

public sealed class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero taken as positive. A plain tone
    /// changes sign twice in each cycle, so 440 Hz over one second gives about 880.
    /// </summary>
    static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    /// <summary>
    /// Measures from the given index to the end. Max(1, …) keeps an empty stretch from dividing by
    /// zero; it gives 0.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s, int from = 0)
    {
        double sum = 0;
        for (var i = from; i < s.Length; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length - from));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tones_have_their_length_and_pitch(Waveform wave)
    {
        var tone = Signal.Tone(wave, 1f, 440);
        Assert.Equal(44100, tone.SampleCount);
        Assert.InRange(Crossings(tone.Samples), 876, 884);
    }

    [Fact]
    public void A_sweep_glides_from_its_start_to_its_end()
    {
        var s = Signal.Tone(Waveform.Sine, 1f, 200, 800).Samples;
        // A tenth of a second at a steady 200 Hz has 40 crossings and at 800 Hz has 160. The pitch
        // glides within each slice, so the first may count a few more and the last somewhat fewer.
        var first = Crossings(s[..4410]);
        var last = Crossings(s[^4410..]);
        Assert.InRange(first, 38, 46);
        Assert.InRange(last, 140, 160);
    }

    [Fact]
    public void Filters_keep_their_band_and_cut_the_other()
    {
        var low = Signal.Tone(Waveform.Sine, 0.5f, 100);
        var high = Signal.Tone(Waveform.Sine, 0.5f, 8000);
        // A full sine has an RMS of about 0.707, so 0.65 means almost nothing was lost. The first
        // 2000 samples, about 45 ms, are skipped to leave out the filter's settling.
        Assert.True(Rms(low.LowPass(1000).Samples, 2000) > 0.65f);
        Assert.True(Rms(high.LowPass(1000).Samples, 2000) < 0.02f);

        // Fresh tones keep this result independent of whether LowPass changes its signal in place.
        Assert.True(Rms(Signal.Tone(Waveform.Sine, 0.5f, 8000).HighPass(1000).Samples, 2000) > 0.65f);
        Assert.True(Rms(Signal.Tone(Waveform.Sine, 0.5f, 100).HighPass(1000).Samples, 2000) < 0.02f);
    }

    [Fact]
    public void Adsr_rises_decays_holds_and_releases()
    {
        // Attack 0.1, decay 0.2, sustain level 0.5, release 0.3. At takes the time and the note's
        // length, and the release ends with the note: for length 1 it starts at 0.7, so 0.85 is
        // halfway from 0.5 to 0, giving 0.25.
        var env = Envelope.Adsr(0.1f, 0.2f, 0.5f, 0.3f);
        Assert.Equal(0f, env.At(0f, 1f), 3);
        Assert.Equal(0.5f, env.At(0.05f, 1f), 3);
        Assert.Equal(1f, env.At(0.1f, 1f), 3);
        Assert.Equal(0.75f, env.At(0.2f, 1f), 3);
        Assert.Equal(0.5f, env.At(0.5f, 1f), 3);
        Assert.Equal(0.25f, env.At(0.85f, 1f), 3);
        Assert.Equal(0f, env.At(1f, 1f), 3);

        var strike = Envelope.Percussive(0.01f);
        Assert.True(strike.At(0.01f, 1f) > 0.99f);
        Assert.True(strike.At(0.5f, 1f) < 0.2f);
        Assert.Equal(0f, strike.At(1f, 1f), 3);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        Assert.Equal(Signal.Noise(0.1f, 5).Samples.ToArray(), Signal.Noise(0.1f, 5).Samples.ToArray());
        Assert.NotEqual(Signal.Noise(0.1f, 5).Samples.ToArray(), Signal.Noise(0.1f, 6).Samples.ToArray());
        foreach (var color in Enum.GetValues<NoiseColor>())
        {
            var n = Signal.Noise(1f, 9, color).Samples;
            Assert.True(Rms(n) > 0.05f, $"{color} noise is audible");
            // A mean near zero shows that the noise carries no constant offset.
            Assert.True(Math.Abs(n.ToArray().Average()) < 0.1f, $"{color} noise is centred");
        }
    }

    [Fact]
    public void Mixing_grows_the_signal_to_hold_what_is_added()
    {
        // The tone starts at 0.05 s and lasts 0.1 s, so the 0.1 s signal has to grow to 0.15 s, or
        // 6615 samples.
        var s = Signal.Silence(0.1f).Add(Signal.Tone(Waveform.Sine, 0.1f, 100), 0.5f, atSeconds: 0.05f);
        Assert.Equal((int)(0.15f * 44100), s.SampleCount);
        // The tone begins at sample 2205, so the first 2000 must still be exact silence.
        Assert.Equal(0f, Rms(s.Samples[..2000]));
        Assert.InRange(s.Normalize(0.8f).Samples.ToArray().Max(), 0.79f, 0.8f);
    }

    [Fact]
    public void The_presets_are_named_audible_clips_within_range()
    {
        var names = new List<string>();
        foreach (var sound in SynthPresets.All())
        {
            names.Add(sound.Name);
            Assert.InRange(sound.Length, 0.03f, 2f);
            Assert.InRange(sound.Peak(), 0.3f, 1f);
            Assert.Equal(Sound.DefaultSampleRate, sound.SampleRate);
        }
        Assert.Equal(["click", "shot", "explosion", "footstep", "beep"], names);
    }

    [Fact]
    public void Clips_clamp_bad_samples_and_round_trip_through_16_bit()
    {
        var sound = new Sound("odd", [0.5f, 2f, float.NaN, -3f, -0.25f]);
        // Values beyond ±1 are cut to the limit and NaN becomes 0, so one bad sample cannot spread
        // through a mix.
        Assert.Equal([0.5f, 1f, 0f, -1f, -0.25f], sound.Samples.ToArray());
        var back = Sound.FromPcm16("back", sound.ToPcm16());
        // 16 bits hold steps of about 0.00003, hence a comparison to three decimals and not an
        // exact one.
        for (var i = 0; i < sound.SampleCount; i++) Assert.Equal(sound.Samples[i], back.Samples[i], 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sound("bad", [], 0));
    }
}
