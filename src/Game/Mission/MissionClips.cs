using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The mission flow's sounds, part of the game's one clip table: the radio's squelch and the static under a caption,
/// the tuning sweep, the bomb clock's tick and the helicopter's rotors.
/// </summary>
public static class MissionClips
{
    public const string SquelchOn = "radio_squelch_on";
    public const string SquelchOff = "radio_squelch_off";
    public const string RadioStatic = "radio_static";
    public const string Tuning = "radio_tuning";
    public const string ClockTick = "clock_tick";
    public const string Rotor = "heli_rotor";

    public static IReadOnlyList<Sound> Build() =>
    [
        SquelchOnClip(),
        SquelchOffClip(),
        StaticClip(),
        TuningClip(),
        ClockTickClip(),
        RotorClip(),
    ];

    /// <summary>The key going down: a click and a short hiss opening the channel.</summary>
    static Sound SquelchOnClip() =>
        Signal.Noise(0.14f, seed: 201).HighPass(1200).LowPass(5000).Shape(new Envelope(0.004f, 0.13f, 0f, 0f, 1.5f))
            .Add(Signal.Tone(Waveform.Square, 0.025f, 1400).LowPass(3000).Shape(Envelope.Percussive(0.001f, 3f)), 0.5f)
            .Normalize(0.5f).ToSound(SquelchOn);

    /// <summary>The key let go: the hiss cut off with a falling chirp.</summary>
    static Sound SquelchOffClip() =>
        Signal.Noise(0.22f, seed: 203).HighPass(900).LowPass(4500, 1500).Shape(new Envelope(0.002f, 0.2f, 0f, 0f, 2f))
            .Add(Signal.Tone(Waveform.Sine, 0.06f, 1800, 700).Shape(Envelope.Percussive(0.001f, 2f)), 0.4f, 0.01f)
            .Normalize(0.45f).ToSound(SquelchOff);

    /// <summary>
    /// Three seconds of channel noise that loop: a band of hiss, crackles, and the muffled murmur of a voice far down
    /// the line (syllables of filtered noise), so a caption sounds like someone talking over the radio.
    /// </summary>
    static Sound StaticClip()
    {
        const float length = 3f;
        var rand = new Random(211);
        var noise = Signal.Noise(length, seed: 213, NoiseColor.Pink).HighPass(350).LowPass(3400).Gain(0.3f);
        for (var i = 0; i < 22; i++)
        {
            var at = (float)rand.NextDouble() * (length - 0.02f);
            noise.Add(Signal.Noise(0.008f, seed: 220 + i).HighPass(2000).Shape(Envelope.Percussive(0.0005f, 4f)), 0.35f, at);
        }
        var at2 = 0.05f;
        while (at2 < length - 0.3f)
        {
            var syllable = 0.09f + (float)rand.NextDouble() * 0.16f;
            var formant = 450f + (float)rand.NextDouble() * 900f;
            noise.Add(Signal.Noise(syllable, seed: (int)(at2 * 1000f) + 300, NoiseColor.Pink).HighPass(formant * 0.6f).LowPass(formant * 1.8f)
                .Shape(Envelope.Adsr(0.02f, syllable * 0.4f, 0.5f, 0.04f)), 0.55f, at2);
            // A breath between words now and then.
            at2 += syllable + (rand.NextDouble() < 0.25 ? 0.22f : 0.03f);
        }
        return noise.Normalize(0.35f).ToSound(RadioStatic);
    }

    /// <summary>The dial running up the band: a whistle sliding up through the hiss.</summary>
    static Sound TuningClip() =>
        Signal.Noise(1.2f, seed: 231, NoiseColor.Pink).HighPass(500).LowPass(3000).Shape(Envelope.Adsr(0.05f, 0.5f, 0.6f, 0.3f)).Gain(0.5f)
            .Add(Signal.Tone(Waveform.Sine, 1.2f, 500, 2600).Shape(Envelope.Adsr(0.1f, 0.6f, 0.5f, 0.3f)), 0.35f)
            .Normalize(0.45f).ToSound(Tuning);

    /// <summary>A bomb clock's dry electronic tick.</summary>
    static Sound ClockTickClip() =>
        Signal.Tone(Waveform.Square, 0.05f, 2000).LowPass(4000).Shape(Envelope.Percussive(0.001f, 4f))
            .Add(Signal.Noise(0.01f, seed: 241).HighPass(3000).Shape(Envelope.Percussive(0.0005f)), 0.4f)
            .Normalize(0.4f).ToSound(ClockTick);

    /// <summary>Rotor blades beating the air over a turbine's whine: 2.4 s that loop.</summary>
    static Sound RotorClip()
    {
        const float length = 2.4f;
        const float blade = 0.2f;
        var rotor = Signal.Tone(Waveform.Sine, length, 880).Gain(0.05f)
            .Add(Signal.Noise(length, seed: 251, NoiseColor.Brown).LowPass(600), 0.35f);
        for (var at = 0f; at < length - 0.01f; at += blade)
            rotor.Add(Signal.Noise(blade, seed: 260 + (int)(at * 100f), NoiseColor.Brown).LowPass(420).Shape(Envelope.Percussive(0.01f, 2.5f)), 1f, at);
        return rotor.Normalize(0.7f).ToSound(Rotor);
    }
}
