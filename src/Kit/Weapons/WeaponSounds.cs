using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The weapons' sounds, synthesized, by the effect names the kit raises ("fire:ak47", "fire:silenced", "reload",
/// "empty", "knife", "explosion", "break"). The kit itself plays nothing: the game routes each effect and may
/// take its sound from here.
/// </summary>
public static class WeaponSounds
{
    public static IReadOnlyList<string> Names { get; } =
    [
        "fire:pistol", "fire:shotgun", "fire:mp5", "fire:ak47", "fire:m4", "fire:sniper", "fire:npc", "fire:silenced",
        WeaponBehaviour.ReloadEffect, WeaponBehaviour.EmptyEffect, WeaponBehaviour.KnifeEffect, ExplosiveObject.ExplosionEffect,
        BreakableObject.BreakEffect,
    ];

    /// <summary>The sound of <paramref name="effect"/>, or null for a name the kit does not make.</summary>
    public static Sound? Create(string effect) => effect switch
    {
        "fire:pistol" => Report(0.22f, 9000, 900, 260, 0.45f, 2f, seed: 5).ToSound(effect),
        "fire:shotgun" => Report(0.6f, 5000, 300, 120, 1f, 3f, seed: 7).Echo(0.06f, 0.3f).Normalize().ToSound(effect),
        "fire:mp5" => Report(0.16f, 8000, 1200, 300, 0.35f, 1.8f, seed: 9).ToSound(effect),
        "fire:ak47" => Report(0.35f, 6500, 600, 170, 0.7f, 2.6f, seed: 11).ToSound(effect),
        "fire:m4" => Report(0.3f, 8000, 800, 210, 0.6f, 2.2f, seed: 13).ToSound(effect),
        "fire:sniper" => Report(0.9f, 7000, 250, 90, 1f, 3f, seed: 17).Echo(0.11f, 0.35f).Normalize().ToSound(effect),
        "fire:npc" => Report(0.3f, 6000, 600, 180, 0.6f, 2.4f, seed: 19).ToSound(effect),
        "fire:silenced" =>
            Signal.Noise(0.12f, seed: 21).LowPass(2500, 500).Shape(Envelope.Percussive(0.002f, 3f))
                .Add(Signal.Tone(Waveform.Sine, 0.05f, 300, 120).Shape(Envelope.Percussive(0.001f, 2f)), 0.4f)
                .Add(Metal(0.03f, 3200, 23), 0.25f, 0.02f).Normalize(0.55f).ToSound(effect),
        "reload" =>
            Signal.Silence(0.45f).Add(Metal(0.05f, 1800, 31), 0.8f).Add(Metal(0.04f, 2600, 37), 0.6f, 0.18f)
                .Add(Metal(0.06f, 1400, 41), 1f, 0.34f).Normalize(0.6f).ToSound(effect),
        "empty" => Metal(0.04f, 3500, 43).Normalize(0.45f).ToSound(effect),
        "knife" =>
            Signal.Noise(0.22f, seed: 47, NoiseColor.Pink).HighPass(1500, 4000).Shape(Envelope.Adsr(0.06f, 0.1f, 0.2f, 0.05f))
                .Normalize(0.45f).ToSound(effect),
        "explosion" => SynthPresets.Explosion(),
        "break" =>
            Signal.Noise(0.5f, seed: 53).HighPass(600).LowPass(6000, 1500).Shape(Envelope.Percussive(0.002f, 3f))
                .Add(Signal.Noise(0.3f, seed: 59, NoiseColor.Brown).LowPass(500).Shape(Envelope.Percussive(0.004f, 2f)), 0.6f, 0.02f)
                .Normalize(0.8f).ToSound(effect),
        _ => null,
    };

    /// <summary>A gun's report: a crack of filtered noise over a falling thump, driven a little.</summary>
    static Signal Report(float seconds, float bright, float dull, float thumpHz, float thump, float drive, int seed) =>
        Signal.Noise(seconds, seed).LowPass(bright, dull).Shape(Envelope.Percussive(0.001f, 4f))
            .Add(Signal.Tone(Waveform.Square, MathF.Min(seconds, 0.12f), thumpHz, thumpHz * 0.35f).LowPass(900)
                .Shape(Envelope.Percussive(0.001f, 2f)), thump)
            .Distort(drive).Echo(0.04f, 0.2f).Normalize();

    /// <summary>A short metallic clack.</summary>
    static Signal Metal(float seconds, float hz, int seed) =>
        Signal.Tone(Waveform.Square, seconds, hz, hz * 0.6f).Shape(Envelope.Percussive(0.0005f, 5f))
            .Add(Signal.Noise(seconds, seed).HighPass(2000).Shape(Envelope.Percussive(0.0005f, 6f)), 0.6f).LowPass(7000);
}
