using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The game's sound clips, synthesized once per process and shared (a clip is never changed after it is made).
/// <see cref="Table"/> is what a scene hands its <see cref="GameSoundManager"/>: the one table of the game's sounds, with
/// a clip for every effect the kit raises (<see cref="KitEffects.Names"/>) and those the game asks for.
/// </summary>
public static class GameClips
{
    public const string ButtonClick = "button_click";
    public const string SilencedShot = "btn_Silencer_Sound";
    public const string GlassHit = "glass_hit";
    public const string GlassDestruction = "glass_destruction";
    public const string Explosion = "explosion";
    public const string Footstep = "footstep";
    public const string Reload = WeaponBehaviour.ReloadEffect;
    public const string KnifeSwing = WeaponBehaviour.KnifeEffect;
    public const string Empty = WeaponBehaviour.EmptyEffect;

    /// <summary>The kit names a gun's report "fire:" and the weapon's short name.</summary>
    public const string FirePrefix = WeaponBehaviour.FirePrefix;
    public const string Pickup = "pickup";
    public const string BombBeep = "bomb_beep";
    public const string Thunder = "thunder";
    public const string BackgroundMusic = "background_music";

    static readonly Lazy<IReadOnlyList<Sound>> table = new(Build);
    static readonly Lazy<Sound> music = new(BuildMusic);

    /// <summary>Every named effect, in the order a scene lists them.</summary>
    public static IReadOnlyList<Sound> Table => table.Value;

    /// <summary>A quiet, tense loop for the missions (about 9.6 s).</summary>
    public static Sound Music => music.Value;

    public static Sound Get(string name) => Table.First(c => c.Name == name);

    static IReadOnlyList<Sound> Build() =>
    [
        SynthPresets.Click().Renamed(ButtonClick),
        SilencedShotClip(),
        GlassHitClip(),
        GlassDestructionClip(),
        SynthPresets.Footstep(),
        Report("pistol", 0.25f, 9000f, 240f, 1.2f),
        Report("shotgun", 0.55f, 5000f, 110f, 0.9f),
        Report("mp5", 0.22f, 8000f, 200f, 1.1f),
        Report("ak47", 0.38f, 7000f, 150f, 1f),
        Report("m4", 0.32f, 8500f, 170f, 1.05f),
        Report("sniper", 0.8f, 7500f, 120f, 0.85f),
        Report("npc", 0.3f, 6000f, 180f, 0.95f),
        SilencedShotClip().Renamed(WeaponBehaviour.SilencedEffect),
        EmptyClip(),
        ReloadClip(),
        KnifeClip(),
        PickupClip(),
        SynthPresets.Beep().Renamed(BombBeep),
        ThunderClip(),
        PainClip(),
        DeathClip(),
        BreakClip(),
        PropClip(),
        LandClip(),
        .. ChargeClips.All(),
        .. MissionClips.Build(),
        .. HudClips.All,
        .. FrontendClips.All,
        .. EffectClips.All,
        .. EnemyClips.All,
        .. SupplyClips.All,
    ];

    /// <summary>
    /// A gun's report: a crack of filtered noise over a falling thump, with a little room. Longer and lower for the big
    /// guns; <paramref name="pitch"/> scales the thump.
    /// </summary>
    static Sound Report(string weapon, float seconds, float crackHz, float thumpHz, float pitch) =>
        Signal.Noise(seconds, seed: weapon.Length * 7 + (int)thumpHz).LowPass(crackHz, 500).Shape(Envelope.Percussive(0.001f, 4f))
            .Add(Signal.Tone(Waveform.Square, seconds * 0.3f, thumpHz * pitch, 50f).LowPass(900).Shape(Envelope.Percussive(0.001f, 2f)), 0.7f)
            .Distort(2.5f).Echo(0.045f + seconds * 0.05f, 0.25f)
            .Normalize().ToSound(FirePrefix + weapon);

    /// <summary>The dry click of an empty magazine.</summary>
    static Sound EmptyClip() =>
        Signal.Noise(0.03f, seed: 131).BandClick(3000).Normalize(0.4f).ToSound(Empty);

    static Sound Renamed(this Sound sound, string name) => new(name, sound.Samples.ToArray(), sound.SampleRate);

    /// <summary>A muffled cough: filtered noise with a short metallic click, no crack.</summary>
    static Sound SilencedShotClip() =>
        Signal.Noise(0.16f, seed: 51, NoiseColor.Pink).LowPass(1800, 300).Shape(Envelope.Percussive(0.001f, 5f))
            .Add(Signal.Tone(Waveform.Triangle, 0.03f, 2400, 1800).Shape(Envelope.Percussive(0.0005f, 4f)), 0.25f)
            .Normalize(0.6f).ToSound(SilencedShot);

    /// <summary>A sharp tick with a glassy ring.</summary>
    static Sound GlassHitClip() =>
        Signal.Tone(Waveform.Sine, 0.35f, 3150).Shape(Envelope.Percussive(0.001f, 6f))
            .Add(Signal.Tone(Waveform.Sine, 0.3f, 4720).Shape(Envelope.Percussive(0.001f, 7f)), 0.5f)
            .Add(Signal.Noise(0.02f, seed: 61).HighPass(4000).Shape(Envelope.Percussive(0.0003f)), 0.6f)
            .Normalize(0.6f).ToSound(GlassHit);

    /// <summary>A crash, then shards tinkling down.</summary>
    static Sound GlassDestructionClip()
    {
        var crash = Signal.Noise(0.6f, seed: 71).HighPass(1500).Shape(Envelope.Percussive(0.002f, 3f));
        var rand = new Random(73);
        for (var i = 0; i < 14; i++)
        {
            var hz = 2500f + (float)rand.NextDouble() * 3500f;
            var at = 0.05f + (float)rand.NextDouble() * 0.9f;
            crash.Add(Signal.Tone(Waveform.Sine, 0.12f, hz).Shape(Envelope.Percussive(0.0005f, 5f)), 0.25f, at);
        }
        return crash.Normalize(0.75f).ToSound(GlassDestruction);
    }

    /// <summary>Magazine out, magazine in, bolt.</summary>
    static Sound ReloadClip() =>
        Signal.Noise(0.05f, seed: 81).BandClick(2500)
            .Add(Signal.Noise(0.05f, seed: 82).BandClick(1800), 1f, 0.45f)
            .Add(Signal.Noise(0.08f, seed: 83).BandClick(3200), 1.2f, 0.8f)
            .Normalize(0.6f).ToSound(Reload);

    static Signal BandClick(this Signal noise, float hz) =>
        noise.HighPass(hz * 0.5f).LowPass(hz * 2f).Shape(Envelope.Percussive(0.0005f, 4f));

    /// <summary>A quick whoosh through the air.</summary>
    static Sound KnifeClip() =>
        Signal.Noise(0.25f, seed: 91).LowPass(800, 4500).Shape(new Envelope(0.1f, 0.15f, 0f, 0f, 2f))
            .Normalize(0.5f).ToSound(KnifeSwing);

    /// <summary>Two rising notes.</summary>
    static Sound PickupClip() =>
        Signal.Tone(Waveform.Triangle, 0.08f, 660).Shape(Envelope.Adsr(0.003f, 0.03f, 0.6f, 0.03f))
            .Add(Signal.Tone(Waveform.Triangle, 0.12f, 990).Shape(Envelope.Adsr(0.003f, 0.04f, 0.6f, 0.05f)), 1f, 0.07f)
            .Normalize(0.5f).ToSound(Pickup);

    /// <summary>A long rolling rumble after a crack.</summary>
    static Sound ThunderClip() =>
        Signal.Noise(3.5f, seed: 101, NoiseColor.Brown).LowPass(900, 80).Shape(new Envelope(0.02f, 3.3f, 0f, 0f, 1.6f))
            .Add(Signal.Noise(0.3f, seed: 103).LowPass(6000, 1200).Shape(Envelope.Percussive(0.001f, 3f)), 0.5f)
            .Distort(1.5f).Normalize(0.9f).ToSound(Thunder);

    /// <summary>A short grunt: a falling buzzy tone through a throat-like filter.</summary>
    static Sound PainClip() =>
        Signal.Tone(Waveform.Saw, 0.22f, 190, 120).LowPass(900).Shape(Envelope.Adsr(0.01f, 0.08f, 0.5f, 0.1f))
            .Add(Signal.Noise(0.22f, seed: 111, NoiseColor.Pink).LowPass(1200).Shape(Envelope.Percussive(0.01f, 2f)), 0.3f)
            .Normalize(0.6f).ToSound(PlayerCharacter.PainEffect);

    /// <summary>A longer falling groan and a thud.</summary>
    static Sound DeathClip() =>
        Signal.Tone(Waveform.Saw, 0.7f, 170, 70).LowPass(800, 300).Shape(Envelope.Adsr(0.02f, 0.2f, 0.5f, 0.4f))
            .Add(Signal.Tone(Waveform.Sine, 0.25f, 80, 40).Shape(Envelope.Percussive(0.002f, 3f)), 0.8f, 0.65f)
            .Normalize(0.7f).ToSound(PlayerCharacter.DeathEffect);

    /// <summary>Wood and glass giving way: a bright burst over a dull crunch.</summary>
    static Sound BreakClip() =>
        Signal.Noise(0.5f, seed: 53).HighPass(600).LowPass(6000, 1500).Shape(Envelope.Percussive(0.002f, 3f))
            .Add(Signal.Noise(0.3f, seed: 59, NoiseColor.Brown).LowPass(500).Shape(Envelope.Percussive(0.004f, 2f)), 0.6f, 0.02f)
            .Normalize(0.8f).ToSound(BreakableObject.BreakEffect);

    /// <summary>A prop knocked over: a hollow clunk and a rattle.</summary>
    static Sound PropClip() =>
        Signal.Tone(Waveform.Triangle, 0.18f, 220, 140).Shape(Envelope.Percussive(0.002f, 4f))
            .Add(Signal.Noise(0.25f, seed: 63).BandClick(900), 0.7f, 0.03f)
            .Normalize(0.6f).ToSound(DamageableProp.DeathEffect);

    /// <summary>Boots meeting the ground after a fall: a heavy thud with a scuff of grit.</summary>
    static Sound LandClip() =>
        Signal.Tone(Waveform.Sine, 0.2f, 90, 45).Shape(Envelope.Percussive(0.002f, 3f))
            .Add(Signal.Noise(0.15f, seed: 67, NoiseColor.Brown).LowPass(1200).Shape(Envelope.Percussive(0.003f, 3f)), 0.8f)
            .Normalize(0.7f).ToSound(FPSWalker.LandEffect);

    /// <summary>A low drone in A minor with a slow pulse and a sparse high figure; the ends meet so it loops.</summary>
    static Sound BuildMusic()
    {
        const float beat = 0.6f;
        const float length = beat * 16f;
        var music = Signal.Silence(length);
        float[] bass = [55f, 55f, 43.65f, 49f];
        for (var bar = 0; bar < 4; bar++)
        {
            var at = bar * beat * 4f;
            music.Add(Signal.Tone(Waveform.Saw, beat * 4f, bass[bar]).LowPass(220).Shape(Envelope.Adsr(0.3f, 0.4f, 0.7f, 0.6f)), 0.5f, at);
            for (var pulse = 0; pulse < 4; pulse++)
                music.Add(Signal.Noise(0.12f, seed: 120 + bar * 4 + pulse, NoiseColor.Brown).LowPass(160)
                    .Shape(Envelope.Percussive(0.004f, 3f)), 0.5f, at + pulse * beat);
        }
        float[] figure = [440f, 523.25f, 493.88f, 392f];
        for (var i = 0; i < figure.Length; i++)
            music.Add(Signal.Tone(Waveform.Triangle, beat * 1.5f, figure[i]).Shape(Envelope.Adsr(0.05f, 0.3f, 0.3f, 0.5f)), 0.12f,
                (i * 4 + 2) * beat);
        return music.Normalize(0.5f).ToSound(BackgroundMusic);
    }
}
