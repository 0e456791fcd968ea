/*
 * Checks how loud a source is in each ear and what the mixer makes of it. DistanceGain is tested
 * alone as a plain function. GainsFor is then read through the engine's AudioSystem for sources
 * and a listener placed in the scene, and Mixer.Render is checked by the samples it writes. Heard
 * wraps Play and Stop around each reading, so a test can move things and measure again.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Sounds;

public sealed class SpatialAudioTests : IDisposable
{
    readonly TestEngine engine = new();
    /// <summary>
    /// 4410 samples last 0.1 s at 44100 a second. With each sample at 0.5, a rendered value divided
    /// by 0.5 is the gain that was applied.
    /// </summary>
    static readonly Sound Steady = new("steady", Enumerable.Repeat(0.5f, 4410).ToArray());

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// With a minimum of 2 and a maximum of 100, the values match min/distance times a linear fade
    /// to the maximum. At 4 that is 2/4 × (1 − 2/98) = 0.490. Up to the minimum the gain stays 1,
    /// and from the maximum on it is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.490f)]
    [InlineData(20f, 0.0816f)]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    public void Volume_falls_with_distance_to_silence_at_the_maximum(float distance, float expected)
    {
        Assert.Equal(expected, SpatialAudio.DistanceGain(distance, 2f, 100f), 3);
    }

    [Fact]
    public void Fall_off_is_continuous_and_never_rises()
    {
        var last = 1f;
        for (var d = 0f; d <= 60f; d += 0.01f)
        {
            var g = SpatialAudio.DistanceGain(d, 1f, 50f);
            Assert.True(g <= last + 1e-6f, $"gain rose at {d}");
            // Just past the minimum distance the gain falls by about 0.01 for each step of 0.01,
            // so 0.02 leaves room for the steepest part and still catches a jump.
            Assert.True(last - g < 0.02f, $"gain jumped at {d}");
            last = g;
        }
        Assert.Equal(0f, last);
    }

    (float Left, float Right) Heard(SoundSource source)
    {
        // Stopping after the reading leaves no voice running into the next one.
        source.Play();
        var (left, right) = engine.Runtime.GetSystem<AudioSystem>().GainsFor(source, 1f);
        source.Stop();
        return (left, right);
    }

    [Fact]
    public void A_placed_sound_is_heard_from_its_side_and_fainter_further_off()
    {
        var ears = engine.Object("ears").Add<Listener>();
        var source = engine.Object("gun").Add(new SoundSource { Clip = Steady, SpatialBlend = 1f, MinDistance = 1f, MaxDistance = 100f });

        source.Transform.Position = new Vector3(0, 0, 5);
        var (aheadL, aheadR) = Heard(source);
        Assert.Equal(aheadL, aheadR, 4);

        source.Transform.Position = new Vector3(5, 0, 0);
        var (rightL, rightR) = Heard(source);
        Assert.True(rightR > 0.1f && rightL < 0.01f);
        // The distance is still 5, so the near ear hears exactly what each ear heard from ahead:
        // moving to the side silences the far ear and does not boost the near one.
        Assert.Equal(aheadR, rightR, 4);

        // Turned round, the same sound is on the other side.
        ears.Transform.EulerAngles = new Vector3(0, 180, 0);
        var (turnedL, turnedR) = Heard(source);
        Assert.Equal(rightR, turnedL, 4);
        Assert.Equal(rightL, turnedR, 4);

        source.Transform.Position = new Vector3(-40, 0, 0);
        // The listener is still turned round, so −X is now on its right. That is why the right ear
        // is compared with the left ear of the reading before.
        var (farL, farR) = Heard(source);
        Assert.True(farR < turnedL / 4, "further off is fainter");
        Assert.True(farL < 0.01f);

        // Flat sounds ignore the listener; with no listener placed sounds play flat too.
        source.SpatialBlend = 0f;
        Assert.Equal((1f, 1f), Heard(source));
        source.SpatialBlend = 1f;
        // A disabled listener counts as none.
        ears.Enabled = false;
        Assert.Equal((1f, 1f), Heard(source));
    }

    [Fact]
    public void Master_volume_and_source_volume_scale_what_the_device_renders()
    {
        engine.Object("ears").Add<Listener>();
        var source = engine.Object("speaker").Add(new SoundSource { Clip = Steady, Volume = 0.5f, StereoPan = 1f });
        Audio.MasterVolume = 0.5f;
        source.Play();

        var mixer = engine.Runtime.GetSystem<AudioSystem>().Mixer;
        var output = new float[256 * 2];
        mixer.Render(output, 256);
        // Samples are interleaved left, right, so ^2 and ^1 are the two channels of the last
        // frame. The pan of 1 empties the left one.
        Assert.Equal(0f, output[^2], 4);
        // Sample 0.5 × source volume 0.5 × master volume 0.5 = 0.125.
        Assert.Equal(0.5f * 0.5f * 0.5f, output[^1], 4);

        Audio.MasterVolume = 7f;
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Fact]
    public void The_renderer_ends_clips_at_their_length_and_wraps_loops()
    {
        var mixer = new Mixer();
        var once = mixer.Start(Steady, loop: false, pitch: 2f, 1f, 1f);
        var looped = mixer.Start(Steady, loop: true, pitch: 1f, 1f, 1f);
        var output = new float[4000 * 2];
        mixer.Render(output, 4000);
        Assert.True(mixer.IsFinished(once), "4410 samples at pitch 2 end within 2205 frames");
        // Index 2 × 3000 is the left channel of frame 3000. The faster voice ended by frame 2205,
        // so only the loop's 0.5 is left; with both sounding it would be 1.
        Assert.Equal(0.5f, output[2 * 3000], 4);
        mixer.Render(output, 4000);
        Assert.True(mixer.IsPlaying(looped));
        // 8000 frames less one full round of 4410 leave 3590 samples, or 0.081 s.
        Assert.InRange(mixer.Seconds(looped), 0.08, 0.09);
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void The_players_volumes_scale_each_mix_apart_from_the_listener_volume()
    {
        var audio = engine.Runtime.GetSystem<AudioSystem>();
        var effect = engine.Object("effect").Add(new SoundSource { Clip = Steady });
        var music = engine.Object("music").Add(new SoundSource { Clip = Steady, Bus = AudioBus.Music });
        var (full, _) = Heard(effect);

        audio.SetBusVolume(AudioBus.Music, 0.25f);
        // The effect source sets no bus, and the music volume must not touch it.
        Assert.Equal(full, Heard(effect).Left, 5);
        Assert.Equal(full * 0.25f, Heard(music).Left, 5);

        audio.OutputVolume = 0.5f;
        Audio.MasterVolume = 0.5f;
        Assert.Equal(full * 0.25f, Heard(effect).Left, 5);
        // All the volumes multiply: output 0.5 × master 0.5 = 0.25 for the effect, and a further
        // 0.25 from the music bus makes 0.0625.
        Assert.Equal(full * 0.0625f, Heard(music).Left, 5);
        // NaN is refused and the earlier value stays, since one NaN factor would turn each product
        // it enters into NaN.
        audio.OutputVolume = float.NaN;
        Assert.Equal(0.5f, audio.OutputVolume);
    }
}
