namespace Commando.Engine;

/// <summary>A few everyday effects made with <see cref="Signal"/>; they also show how clips are put together.</summary>
public static class SynthPresets
{
    /// <summary>A short interface tick.</summary>
    public static Sound Click() =>
        Signal.Tone(Waveform.Sine, 0.045f, 2200, 900).Shape(Envelope.Percussive(0.001f, 4f))
            .Add(Signal.Noise(0.012f, seed: 3).HighPass(3500).Shape(Envelope.Percussive(0.0005f)), 0.35f)
            .Normalize(0.7f).ToSound("click");

    /// <summary>A rifle report: a bright crack over a falling thump, with a little room.</summary>
    public static Sound Shot() =>
        Signal.Noise(0.4f, seed: 11).LowPass(7000, 600).Shape(Envelope.Percussive(0.001f, 4f))
            .Add(Signal.Tone(Waveform.Square, 0.09f, 170, 55).LowPass(900).Shape(Envelope.Percussive(0.001f, 2f)), 0.7f)
            .Distort(2.5f).Echo(0.045f, 0.25f)
            .Normalize().ToSound("shot");

    /// <summary>A blast: a rumble of brown noise closing down, a deep boom under it.</summary>
    public static Sound Explosion() =>
        Signal.Noise(1.8f, seed: 23, NoiseColor.Brown).LowPass(3000, 120).Shape(new Envelope(0.004f, 1.7f, 0f, 0f, 2.5f))
            .Add(Signal.Noise(0.25f, seed: 29).LowPass(5000, 800).Shape(Envelope.Percussive(0.001f, 3f)), 0.5f)
            .Add(Signal.Tone(Waveform.Sine, 1.2f, 65, 28).Shape(Envelope.Percussive(0.003f, 2f)), 0.9f)
            .Distort(1.8f).Normalize().ToSound("explosion");

    /// <summary>One step on hard ground.</summary>
    public static Sound Footstep() =>
        Signal.Noise(0.13f, seed: 41, NoiseColor.Pink).HighPass(90).LowPass(1100, 500).Shape(Envelope.Percussive(0.004f, 3f))
            .Add(Signal.Tone(Waveform.Sine, 0.07f, 110, 70).Shape(Envelope.Percussive(0.002f, 2f)), 0.5f)
            .Normalize(0.6f).ToSound("footstep");

    /// <summary>An electronic beep (timers, alerts).</summary>
    public static Sound Beep() =>
        Signal.Tone(Waveform.Square, 0.16f, 880).LowPass(3200).Shape(Envelope.Adsr(0.004f, 0.03f, 0.7f, 0.04f))
            .Normalize(0.5f).ToSound("beep");

    public static IReadOnlyList<Sound> All() => [Click(), Shot(), Explosion(), Footstep(), Beep()];
}
