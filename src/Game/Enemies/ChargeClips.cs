using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The sounds of charges, blasts and the patrol vehicles: three blast variants (a charge keeps one), the kit's barrel
/// blast, the mine's arming beep, the rattle of debris coming down and a jeep's engine loop. Appended to the game's clip
/// table.
/// </summary>
public static class ChargeClips
{
    public const string BlastPrefix = "blast_";
    public const int BlastVariants = 3;
    public const string MineBeep = "mine_beep";
    public const string Debris = "debris";
    public const string JeepEngine = "jeep_engine";

    /// <summary>The name of blast variant <paramref name="variant"/> (wrapped into 1 … <see cref="BlastVariants"/>).</summary>
    public static string Blast(int variant) => BlastPrefix + (1 + (int)((uint)variant % BlastVariants));

    public static IReadOnlyList<Sound> All() =>
    [
        BlastClip(seed: 301, boomHz: 62f, crackGain: 0.7f, tail: 2.2f).ToSound(Blast(0)),
        BlastClip(seed: 311, boomHz: 54f, crackGain: 0.55f, tail: 2.6f).ToSound(Blast(1)),
        BlastClip(seed: 321, boomHz: 70f, crackGain: 0.8f, tail: 2f).ToSound(Blast(2)),
        // The barrels' blast: a shorter, brighter bang with a ring of torn metal.
        BlastClip(seed: 331, boomHz: 80f, crackGain: 0.9f, tail: 1.6f)
            .Add(Signal.Tone(Waveform.Triangle, 0.6f, 410f, 280f).Shape(Envelope.Percussive(0.002f, 4f)), 0.12f, 0.01f)
            .Normalize().ToSound(ExplosiveObject.ExplosionEffect),
        BeepClip(),
        DebrisClip(),
        EngineClip(),
    ];

    /// <summary>
    /// A blast: a sharp crack, a body of noise whose brightness closes down, a deep boom under it, grit falling back, and
    /// a long low rumble thrown back by the land round about.
    /// </summary>
    static Signal BlastClip(int seed, float boomHz, float crackGain, float tail)
    {
        var blast = Signal.Noise(0.09f, seed: seed).HighPass(900).Shape(Envelope.Percussive(0.0005f, 5f)).Gain(crackGain);
        blast.Add(Signal.Noise(tail * 0.7f, seed: seed + 1, NoiseColor.Pink).LowPass(5200, 160).Shape(new Envelope(0.002f, tail * 0.6f, 0f, 0f, 2.6f)));
        blast.Add(Signal.Tone(Waveform.Sine, 1.4f, boomHz, boomHz * 0.38f).Shape(Envelope.Percussive(0.004f, 2.2f)), 1.1f);
        blast.Add(Signal.Noise(tail, seed: seed + 2, NoiseColor.Brown).LowPass(420, 60).Shape(new Envelope(0.08f, tail, 0f, 0f, 1.7f)), 0.9f, 0.05f);
        var random = new Random(seed);
        for (var i = 0; i < 18; i++)
        {
            var at = 0.35f + (float)random.NextDouble() * 1.1f;
            var hz = 1200f + (float)random.NextDouble() * 2600f;
            blast.Add(Signal.Noise(0.03f, seed: seed + 10 + i).HighPass(hz * 0.6f).LowPass(hz * 1.6f).Shape(Envelope.Percussive(0.0004f, 4f)),
                0.06f + 0.05f * (float)random.NextDouble(), at);
        }
        blast.Distort(1.6f).Echo(0.19f, 0.22f);
        return blast.Normalize(0.95f);
    }

    /// <summary>The click of a pressure plate and a hard electronic chirp: a charge about to go.</summary>
    static Sound BeepClip() =>
        Signal.Noise(0.012f, seed: 341).HighPass(2500).Shape(Envelope.Percussive(0.0003f, 4f))
            .Add(Signal.Tone(Waveform.Square, 0.11f, 1760f, 1900f).LowPass(5000).Shape(Envelope.Adsr(0.002f, 0.02f, 0.75f, 0.03f)), 0.6f, 0.012f)
            .Normalize(0.7f).ToSound(MineBeep);

    /// <summary>Stones and scraps landing round about: thuds and ticks spread over a second and a half.</summary>
    static Sound DebrisClip()
    {
        var rattle = Signal.Silence(1.6f);
        var random = new Random(351);
        for (var i = 0; i < 26; i++)
        {
            var at = (float)Math.Pow(random.NextDouble(), 1.6) * 1.4f;
            var heavy = random.NextDouble() < 0.3;
            var hit = heavy
                ? Signal.Noise(0.09f, seed: 360 + i, NoiseColor.Brown).LowPass(700).Shape(Envelope.Percussive(0.002f, 3f))
                : Signal.Noise(0.035f, seed: 360 + i).HighPass(1500).LowPass(5000).Shape(Envelope.Percussive(0.0005f, 4f));
            rattle.Add(hit, (heavy ? 0.8f : 0.35f) * (1f - at / 1.8f), at);
        }
        return rattle.Normalize(0.6f).ToSound(Debris);
    }

    /// <summary>
    /// A jeep's engine idling and pulling, one second that loops: firing pulses on a low growl, the ends cross-faded so
    /// the seam cannot be heard.
    /// </summary>
    static Sound EngineClip()
    {
        const float loop = 1f;
        const float fade = 0.1f;
        var engine = Signal.Tone(Waveform.Saw, loop + fade, 46f).LowPass(600)
            .Add(Signal.Tone(Waveform.Square, loop + fade, 92f, duty: 0.3f).LowPass(380), 0.5f)
            .Add(Signal.Noise(loop + fade, seed: 371, NoiseColor.Brown).LowPass(300), 0.6f);
        var samples = engine.Samples;
        // Firing pulses, a whole number of them in the loop.
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Signal.SampleRate;
            samples[i] *= 0.65f + 0.35f * MathF.Max(0f, MathF.Sin(t * MathF.Tau * 24f));
        }
        var length = (int)(loop * Signal.SampleRate);
        var overlap = samples.Length - length;
        var result = new float[length];
        for (var i = 0; i < length; i++) result[i] = samples[i];
        for (var i = 0; i < overlap; i++)
        {
            var w = i / (float)overlap;
            result[i] = samples[i] * w + samples[length + i] * (1f - w);
        }
        var peak = result.Max(MathF.Abs);
        for (var i = 0; i < length; i++) result[i] *= 0.55f / MathF.Max(peak, 1e-6f);
        return new Sound(JeepEngine, result);
    }
}
