using Commando.Engine;

namespace Commando.Game;

/// <summary>The supply crates' sounds: appended to the game's one clip table.</summary>
public static class SupplyClips
{
    public const string AmmoTaken = "ammo_taken";
    public const string CrateEmpty = "crate_empty";

    public static IEnumerable<Sound> All =>
    [
        // Magazines knocked together and one slapped home.
        Signal.Noise(0.05f, seed: 171).HighPass(1800).LowPass(6000).Shape(Envelope.Percussive(0.0005f, 5f))
            .Add(Signal.Noise(0.05f, seed: 173).HighPass(1400).LowPass(5000).Shape(Envelope.Percussive(0.0005f, 5f)), 0.8f, 0.09f)
            .Add(Signal.Noise(0.08f, seed: 175).HighPass(600).LowPass(3000).Shape(Envelope.Percussive(0.0008f, 4f)), 1f, 0.22f)
            .Add(Signal.Tone(Waveform.Sine, 0.06f, 210f, 160f).Shape(Envelope.Percussive(0.001f, 4f)), 0.5f, 0.22f)
            .Normalize(0.6f).ToSound(AmmoTaken),
        // A hollow knock on an empty box.
        Signal.Tone(Waveform.Triangle, 0.12f, 180f, 140f).Shape(Envelope.Percussive(0.001f, 3f))
            .Add(Signal.Noise(0.04f, seed: 177).LowPass(1200).Shape(Envelope.Percussive(0.0005f, 5f)), 0.5f)
            .Normalize(0.4f).ToSound(CrateEmpty),
    ];
}
