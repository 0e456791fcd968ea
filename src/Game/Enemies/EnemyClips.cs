using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The soldiers' sounds, synthesized once and shared: the rifle's report heard from the other end, the sniper's heavier
/// crack rolling back off the hills, the mounted gun's short hammering report, the magazine change, a cry on being hit,
/// a death with the body meeting the ground, and a boot on gravel. Their names go in the game's one
/// clip table (<see cref="GameClips.Table"/>).
/// </summary>
public static class EnemyClips
{
    public const string Rifle = "enemy_rifle";
    public const string Reload = "enemy_reload";
    public const string Pain = "enemy_pain";
    public const string Death = "enemy_death";
    public const string Footstep = "enemy_footstep";
    public const string SniperRifle = "enemy_sniper_rifle";
    public const string MountedGun = "enemy_mounted_gun";

    static readonly Lazy<IReadOnlyList<Sound>> all = new(Build);

    public static IReadOnlyList<Sound> All => all.Value;

    public static Sound Get(string name) => All.First(c => c.Name == name);

    static IReadOnlyList<Sound> Build() => [RifleClip(), ReloadClip(), PainClip(), DeathClip(), FootstepClip(), SniperClip(), MountedGunClip()];

    /// <summary>A rifle fired toward the listener: a hard crack, the report's thump and a long slap back off the walls.</summary>
    static Sound RifleClip() =>
        Signal.Noise(0.5f, seed: 211).HighPass(700).LowPass(9000, 1400).Shape(Envelope.Percussive(0.0005f, 5f))
            .Add(Signal.Tone(Waveform.Square, 0.12f, 150, 48).LowPass(700).Shape(Envelope.Percussive(0.001f, 2.5f)), 0.8f)
            .Add(Signal.Noise(0.45f, seed: 213, NoiseColor.Pink).LowPass(1600, 300).Shape(Envelope.Percussive(0.01f, 2f)), 0.35f, 0.06f)
            .Distort(2.2f).Echo(0.11f, 0.3f)
            .Normalize().ToSound(Rifle);

    /// <summary>A long rifle far off: a supersonic snap, the deep report a beat later, and its roll across the ground.</summary>
    static Sound SniperClip() =>
        Signal.Noise(0.06f, seed: 261).HighPass(2500).Shape(Envelope.Percussive(0.0003f, 6f))
            .Add(Signal.Tone(Waveform.Square, 0.2f, 110, 38).LowPass(500).Shape(Envelope.Percussive(0.002f, 2f)), 0.9f, 0.05f)
            .Add(Signal.Noise(0.6f, seed: 263).LowPass(3000, 600).Shape(Envelope.Percussive(0.002f, 3f)), 0.7f, 0.05f)
            .Add(Signal.Noise(1.2f, seed: 265, NoiseColor.Brown).LowPass(700, 150).Shape(Envelope.Percussive(0.05f, 1.6f)), 0.5f, 0.12f)
            .Distort(1.8f).Echo(0.32f, 0.35f)
            .Normalize().ToSound(SniperRifle);

    /// <summary>A heavy gun's round: a blunt thump with a metal clank of the action.</summary>
    static Sound MountedGunClip() =>
        Signal.Noise(0.3f, seed: 271).HighPass(400).LowPass(6000, 1000).Shape(Envelope.Percussive(0.0008f, 6f))
            .Add(Signal.Tone(Waveform.Square, 0.14f, 90, 40).LowPass(500).Shape(Envelope.Percussive(0.001f, 3f)), 1f)
            .Add(Click(0.03f, 273, 3200), 0.35f, 0.04f)
            .Distort(2.4f).Echo(0.09f, 0.25f)
            .Normalize(0.9f).ToSound(MountedGun);

    /// <summary>Magazine out, a fresh one slapped in, the bolt let go.</summary>
    static Sound ReloadClip() =>
        Click(0.04f, 221, 2200)
            .Add(Click(0.06f, 222, 1500), 0.8f, 0.55f)
            .Add(Click(0.05f, 223, 3000), 1f, 0.62f)
            .Add(Click(0.09f, 224, 2600), 1.2f, 1.5f)
            .Add(Click(0.05f, 225, 4200), 0.7f, 1.58f)
            .Normalize(0.55f).ToSound(Reload);

    static Signal Click(float seconds, int seed, float hz) =>
        Signal.Noise(seconds, seed).HighPass(hz * 0.5f).LowPass(hz * 2f).Shape(Envelope.Percussive(0.0005f, 4f));

    /// <summary>A sharp cry, higher and shorter than the player's grunt.</summary>
    static Sound PainClip() =>
        Signal.Tone(Waveform.Saw, 0.3f, 260, 170).LowPass(1300, 700).Shape(Envelope.Adsr(0.008f, 0.09f, 0.45f, 0.14f))
            .Add(Signal.Tone(Waveform.Saw, 0.3f, 263, 172).LowPass(900).Shape(Envelope.Adsr(0.01f, 0.1f, 0.4f, 0.14f)), 0.5f)
            .Add(Signal.Noise(0.28f, seed: 231, NoiseColor.Pink).LowPass(1800).Shape(Envelope.Percussive(0.01f, 2f)), 0.25f)
            .Normalize(0.6f).ToSound(Pain);

    /// <summary>A choked groan falling away, then the body and the rifle hitting the ground.</summary>
    static Sound DeathClip() =>
        Signal.Tone(Waveform.Saw, 0.8f, 210, 75).LowPass(900, 250).Shape(Envelope.Adsr(0.015f, 0.25f, 0.45f, 0.45f))
            .Add(Signal.Noise(0.6f, seed: 241, NoiseColor.Pink).LowPass(900, 300).Shape(Envelope.Adsr(0.02f, 0.3f, 0.3f, 0.2f)), 0.2f)
            .Add(Signal.Tone(Waveform.Sine, 0.3f, 85, 38).Shape(Envelope.Percussive(0.002f, 3f)), 0.9f, 0.9f)
            .Add(Signal.Noise(0.25f, seed: 243, NoiseColor.Brown).LowPass(1400).Shape(Envelope.Percussive(0.003f, 3f)), 0.7f, 0.9f)
            .Add(Click(0.06f, 245, 2600), 0.5f, 1.02f)
            .Normalize(0.75f).ToSound(Death);

    /// <summary>A boot on grit.</summary>
    static Sound FootstepClip() =>
        Signal.Noise(0.12f, seed: 251, NoiseColor.Pink).HighPass(160).LowPass(2400, 700).Shape(Envelope.Percussive(0.003f, 3f))
            .Add(Signal.Noise(0.05f, seed: 253).HighPass(2500).Shape(Envelope.Percussive(0.001f, 4f)), 0.25f, 0.01f)
            .Add(Signal.Tone(Waveform.Sine, 0.06f, 95, 60).Shape(Envelope.Percussive(0.002f, 2f)), 0.45f)
            .Normalize(0.5f).ToSound(Footstep);
}
