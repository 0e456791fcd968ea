/*
 * Steps a TestEngine through frames and checks the state of SoundSource: playing, paused, position
 * in the clip and the number of voices in the AudioSystem. No sound has to be heard, because the
 * silent device moves voices on in frame time. Source builds a speaker with a half-second clip,
 * and the tests then let less or more time pass than the clip has left. xUnit makes a new instance
 * for each test, so each starts with its own engine and Dispose ends it.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Sounds;

/// <summary>The silent device keeps playing states as a heard device would: in frame time, at the source's pitch.</summary>
public sealed class SoundSourceTests : IDisposable
{
    readonly TestEngine engine = new();
    /// <summary>
    /// Half as many samples as the default rate plays in one second, so 0.5 s at pitch 1. The
    /// samples are zeros, since only length matters in these tests.
    /// </summary>
    static readonly Sound HalfSecond = new("half", new float[Sound.DefaultSampleRate / 2]);

    public void Dispose() => engine.Dispose();

    SoundSource Source(Sound? clip = null) => engine.Object("speaker").Add(new SoundSource { Clip = clip ?? HalfSecond });

    /// <summary>
    /// The clip lasts 0.5 s divided by the pitch. At pitch 2 that is 0.25 s, so it still plays at
    /// 0.2 s and has ended by 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void A_clip_plays_for_its_length_at_its_pitch(float pitch, float stillPlaying, float ended)
    {
        var source = Source();
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        engine.Seconds(stillPlaying);
        Assert.True(source.IsPlaying);
        // Time counts seconds of the clip, not of the clock: 0.2 s at pitch 2 gives about 0.4. It
        // may lag by up to 0.05 s but hardly run ahead.
        Assert.InRange(source.Time, stillPlaying * pitch - 0.05f, stillPlaying * pitch + 0.001f);
        engine.Seconds(ended - stillPlaying);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, engine.Runtime.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Pausing_holds_the_place_and_resuming_plays_the_rest()
    {
        var source = Source();
        source.Play();
        engine.Seconds(0.2f);
        source.Pause();
        var heldAt = source.Time;
        engine.Seconds(2f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(heldAt, source.Time);

        source.Resume();
        Assert.True(source.IsPlaying);
        // 0.2 s before the pause and 0.25 s after it make 0.45 s of the 0.5 s clip; the next 0.1 s
        // passes its end. The two seconds spent paused do not count.
        engine.Seconds(0.25f);
        Assert.True(source.IsPlaying);
        engine.Seconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void A_looping_clip_goes_round_until_stopped()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        engine.Seconds(1.7f);
        Assert.True(source.IsPlaying);
        // 1.7 s is three full rounds of 0.5 s and 0.2 s of a fourth.
        Assert.InRange(source.Time, 0.15f, 0.25f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_end_on_their_own()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        var quarter = new Sound("quarter", new float[Sound.DefaultSampleRate / 4]);
        source.PlayOneShot(quarter, 0.5f);
        source.PlayOneShot(quarter);
        var system = engine.Runtime.GetSystem<AudioSystem>();
        // The loop and both one-shots each hold a voice. After 0.4 s the quarter-second one-shots
        // are gone and only the loop is left.
        Assert.Equal(3, system.VoiceCount);
        engine.Seconds(0.4f);
        Assert.Equal(1, system.VoiceCount);
        Assert.True(source.IsPlaying);

        // Without a clip of its own the source plays only while a one-shot lasts.
        var bare = engine.Object("bare").Add<SoundSource>();
        bare.PlayOneShot(quarter);
        Assert.True(bare.IsPlaying);
        engine.Seconds(0.3f);
        Assert.False(bare.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_replaces_a_paused_clip()
    {
        var source = Source();
        source.Play();
        engine.Seconds(0.3f);
        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        // No frame has run since Play, so the position is exactly zero. The voice count of one
        // shows that the paused voice was replaced, not left beside the new one.
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, engine.Runtime.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Hiding_the_object_silences_it_and_PlayOnEnable_starts_it_when_shown()
    {
        // PlayOnEnable and Clip are set before Add, because Add enables the source at once on a
        // visible object.
        var source = engine.Object("speaker").Add(new SoundSource { Clip = HalfSecond, Loop = true, PlayOnEnable = true });
        Assert.True(source.IsPlaying);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a hidden source neither throws nor waits for the object to be shown: it logs a
        // warning. What starts the sound later is PlayOnEnable.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(engine.Logged("ignored: the source is disabled or its object is hidden", LogLevel.Warning));
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_while_game_time_stands_still()
    {
        var source = Source();
        source.Play();
        Clock.Scale = 0f;
        // The 0.6 s outlast the 0.5 s clip although the scale is zero, so voices must advance by
        // unscaled time.
        engine.Seconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_Time_sets_where_play_starts()
    {
        var source = Source();
        source.Play();
        source.Clip = new Sound("other", new float[Sound.DefaultSampleRate]);
        Assert.False(source.IsPlaying);
        // The new clip lasts 1 s, so starting at 0.9 leaves 0.1 s and the 0.15 s below are enough
        // to end it. Had the position been ignored, it would still be playing.
        source.Time = 0.9f;
        source.Play();
        engine.Seconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_log_says_once_that_the_game_runs_without_sound()
    {
        Source().Play();
        Source().Play();
        Audio.MasterVolume = 0.5f;
        engine.Frames(3);
        Assert.True(Audio.IsSilent);
        Assert.Single(engine.Log.Entries, e => e.Message.Contains("runs without sound"));
    }

    [Fact]
    public void Play_at_point_uses_a_temporary_source_that_removes_itself()
    {
        var source = Audio.PlayAtPoint(HalfSecond, new System.Numerics.Vector3(3, 0, 4), 0.8f);
        Assert.NotNull(source);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), source.Transform.Position);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0.8f, source.Volume);
        // 0.3 s lies within the half-second clip, so the object must still be there. After 0.7 s
        // in all, the clip is over and the object gone.
        engine.Seconds(0.3f);
        Assert.True(source.Object.Exists());
        engine.Seconds(0.4f);
        Assert.False(source.Object.Exists());
        Assert.Null(Audio.PlayAtPoint(null, default));
    }
}
