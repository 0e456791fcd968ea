/*
 * Exercises the sound path from the stored switches to the speakers. MyAudioSettings holds the
 * effect and music switches in static fields, PlaySound lets an effect through only when its
 * switch is 1, and GameSoundManager finds clips by name. The kit reaches the same gate through
 * KitHooks. The final test checks that music in a full mission obeys its switch and the game
 * status.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Profile;

public class SoundTests
{
    static readonly Sound Beep = SynthPresets.Beep();

    /// <summary>
    /// Fills the store before adding MyAudioSettings, because the switches take their values from
    /// it; the other way round the seeded values would come too late. The caller owns the engine
    /// and must dispose it.
    /// </summary>
    static (TestEngine Engine, SoundSource Source) Speaker(Action<PrefsStore>? prefs = null)
    {
        var engine = new TestEngine();
        prefs?.Invoke(engine.Runtime.PrefsStore);
        engine.Add<MyAudioSettings>("Settings");
        return (engine, engine.Add<SoundSource>("Speaker"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_turns_effects_on(int stored, bool plays)
    {
        var (engine, source) = Speaker(p => p.SetInt("SFX", stored));
        using var _ = engine;
        // The switch is compared with 1 rather than tested for non-zero, so 2 and -1 both count as
        // off.
        PlaySound.PlayEffect(source, Beep, 1f, false);
        Assert.Equal(plays, source.IsPlaying);
    }

    [Fact]
    public void Flipping_stores_and_returns_the_new_switch_without_setting_it()
    {
        var (engine, _) = Speaker();
        using var __ = engine;
        // With an empty store effects start on, so the flip returns 0 and writes it under SFX. The
        // static field stays 1 until the caller assigns the result.
        Assert.Equal(0, MyAudioSettings.ToggleSaveSoundEffectsSettings());
        Assert.Equal(0, Prefs.GetInt("SFX"));
        Assert.Equal(1, MyAudioSettings.soundEffects);

        MyAudioSettings.soundEffects = 0;
        Assert.Equal(1, MyAudioSettings.ToggleSaveSoundEffectsSettings());
        // Music has its own field and key: it is still on after both effect flips, so its first
        // flip gives 0.
        Assert.Equal(0, MyAudioSettings.ToggleSaveBackgroundSoundSettings());
        Assert.Equal(0, Prefs.GetInt("BackgroundSound"));
    }

    [Fact]
    public void A_stray_stored_value_flips_back_on()
    {
        var (engine, _) = Speaker(p => p.SetInt("SFX", 2));
        using var __ = engine;
        // Assigns the result back as a caller has to. A flip done as 1 - x would turn 2 into -1;
        // here 2 counts as off and becomes 1.
        MyAudioSettings.soundEffects = MyAudioSettings.ToggleSaveSoundEffectsSettings();
        Assert.Equal(1, MyAudioSettings.soundEffects);
    }

    [Fact]
    public void A_looped_effect_restarts_the_source_own_clip()
    {
        var (engine, source) = Speaker();
        using var _ = engine;
        // A looped call restarts the clip already on the source, so one is set first; Beep is
        // passed only because the parameter is required.
        source.Clip = GameClips.Get(GameClips.Footstep);
        PlaySound.PlayEffect(source, Beep, 1f, loop: true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time, 2);

        MyAudioSettings.soundEffects = 0;
        // The switch keeps a sound from starting, so the source is silenced first; otherwise
        // IsPlaying could still be true from the earlier call.
        source.Stop();
        PlaySound.PlayEffect(source, Beep, 1f, loop: true);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_clip_table_keeps_the_first_of_a_name_and_answers_none_before_it_exists()
    {
        var (engine, _) = Speaker();
        using var __ = engine;
        Assert.Null(GameSoundManager.GetClip("glass_hit"));

        // Equal names with separate instances let the reference check tell which of the two the
        // table kept.
        var first = new Sound("glass_hit", new float[10]);
        var second = new Sound("glass_hit", new float[20]);
        using (World.Build())
            engine.Add<GameSoundManager>("Sounds").clips = [first, second, Beep];
        Assert.Same(first, GameSoundManager.GetClip("glass_hit"));
        Assert.Same(Beep, GameSoundManager.GetClip("beep"));
        Assert.Null(GameSoundManager.GetClip("nothing"));
    }

    [Fact]
    public void One_table_has_a_clip_for_every_effect_the_kit_raises()
    {
        // The set drops repeated names, so equal counts below mean that no name occurs twice; a
        // lookup would never reach the second clip of such a pair.
        var names = GameClips.Table.Select(c => c.Name).ToHashSet();
        Assert.All(KitEffects.Names, n => Assert.Contains(n, names));
        Assert.Equal(names.Count, GameClips.Table.Count);
    }

    [Fact]
    public void The_kit_sounds_through_the_gate()
    {
        var (engine, source) = Speaker();
        using var _ = engine;
        using (World.Build())
        {
            engine.Add<GameSoundManager>("Sounds").clips = [.. GameClips.Table];
            engine.Add<PlaySound>("Music");
        }
        // This effect names the source to play through, whereas the death effect further down
        // gives only a position.
        var pain = new KitEffect(PlayerCharacter.PainEffect, Source: source.Object);
        KitHooks.Current.PlayEffect!(pain);
        Assert.True(source.IsPlaying);

        source.Stop();
        MyAudioSettings.soundEffects = 0;
        KitHooks.Current.PlayEffect!(pain);
        KitHooks.Current.PlayEffect!(new KitEffect(PlayerCharacter.DeathEffect, Vector3.One));
        Assert.False(source.IsPlaying);
        // The source itself always matches the predicate, so exactly one match means that no other
        // source is playing. Checking the source alone would miss a death sound started at the
        // given position.
        Assert.Single(World.FindAll<SoundSource>(), s => s.IsPlaying || s == source);
    }

    [Fact]
    public void Music_follows_its_switch_and_goes_on_where_it_paused()
    {
        using var mission = new TestMission();
        Assert.True(mission.Music.IsPlaying);
        mission.Engine.Seconds(1f);
        mission.Control.GameStatusChange(GameStatus.Pause);
        // After a second of play the position is well away from 0, so music that restarted on
        // resume instead of going on would fail the comparison.
        var at = mission.Music.Time;
        mission.Control.GameStatusChange(GameStatus.Resume);
        Assert.True(mission.Music.IsPlaying);
        Assert.Equal(at, mission.Music.Time, 2);

        MyAudioSettings.background = 0;
        // A status change makes the music look at its switch again; it is then paused, not
        // stopped, and so keeps its place.
        mission.Control.GameStatusChange(GameStatus.defaultStatus);
        Assert.True(mission.Music.IsPaused);
    }
}
