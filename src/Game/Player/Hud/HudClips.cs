/*
 * Synthesises the sounds for pick-ups, notices, bomb planting and hit markers from tones and
 * noise, with no audio assets. Each entry shapes its layers with envelopes, adds them together,
 * normalises the sum and names the result with one of the constants. Players of a sound look it up
 * by that constant, as HudIndicators does through GameSoundManager.GetClip.
 */
using Commando.Engine;

namespace Commando.Game;

/// <summary>The display's and the pick-ups' sounds: appended to the game's one clip table.</summary>
public static class HudClips
{
    public const string HealthPickup = "health_pickup";
    public const string HealthFull = "health_full";
    public const string BombPlanted = "bomb_planted";
    public const string Notice = "notice";
    /// <summary>
    /// HudIndicators plays this for a plain hit and HeadshotMarker for a head shot, never both for
    /// one call. If the lookup finds no clip, the marker still shows, silently.
    /// </summary>
    public const string HitMarker = "hit_marker";
    public const string HeadshotMarker = "headshot_marker";

    /// <summary>
    /// Every read synthesises all the sounds again, so read it once and keep the result.
    /// Normalising comes after the layers are added, which makes the last figure the level of the
    /// whole sound: 0.3 for a hit, 0.4 for a head shot.
    /// </summary>
    public static IEnumerable<Sound> All =>
    [
        // A warm rising chord: health taken.
        Signal.Tone(Waveform.Sine, 0.12f, 523.25f).Shape(Envelope.Adsr(0.004f, 0.05f, 0.5f, 0.05f))
            .Add(Signal.Tone(Waveform.Sine, 0.14f, 659.25f).Shape(Envelope.Adsr(0.004f, 0.05f, 0.5f, 0.06f)), 0.9f, 0.06f)
            .Add(Signal.Tone(Waveform.Sine, 0.22f, 783.99f).Shape(Envelope.Adsr(0.004f, 0.08f, 0.5f, 0.1f)), 0.9f, 0.12f)
            .Normalize(0.5f).ToSound(HealthPickup),
        // Two low soft notes going down: nothing to take.
        Signal.Tone(Waveform.Triangle, 0.1f, 392f).Shape(Envelope.Adsr(0.004f, 0.04f, 0.4f, 0.04f))
            .Add(Signal.Tone(Waveform.Triangle, 0.14f, 311.13f).Shape(Envelope.Adsr(0.004f, 0.05f, 0.4f, 0.06f)), 1f, 0.09f)
            .Normalize(0.35f).ToSound(HealthFull),
        // A metallic clack and an arming chirp.
        Signal.Noise(0.06f, seed: 141).HighPass(1500).LowPass(5000).Shape(Envelope.Percussive(0.0005f, 4f))
            .Add(Signal.Tone(Waveform.Square, 0.09f, 1200, 1800).LowPass(3000).Shape(Envelope.Adsr(0.002f, 0.03f, 0.5f, 0.03f)), 0.5f, 0.12f)
            .Add(Signal.Tone(Waveform.Square, 0.09f, 1800, 2400).LowPass(3000).Shape(Envelope.Adsr(0.002f, 0.03f, 0.5f, 0.03f)), 0.5f, 0.24f)
            .Normalize(0.55f).ToSound(BombPlanted),
        Signal.Tone(Waveform.Sine, 0.16f, 880f).Shape(Envelope.Adsr(0.003f, 0.05f, 0.4f, 0.08f))
            .Add(Signal.Tone(Waveform.Sine, 0.2f, 1318.5f).Shape(Envelope.Adsr(0.003f, 0.06f, 0.4f, 0.1f)), 0.7f, 0.05f)
            .Normalize(0.35f).ToSound(Notice),
        Signal.Noise(0.025f, seed: 151).HighPass(3000).Shape(Envelope.Percussive(0.0003f, 5f))
            .Add(Signal.Tone(Waveform.Sine, 0.04f, 2400).Shape(Envelope.Percussive(0.0005f, 4f)), 0.6f)
            .Normalize(0.3f).ToSound(HitMarker),
        Signal.Noise(0.03f, seed: 153).HighPass(2500).Shape(Envelope.Percussive(0.0003f, 5f))
            .Add(Signal.Tone(Waveform.Sine, 0.12f, 1760).Shape(Envelope.Percussive(0.0008f, 3f)), 0.7f)
            .Add(Signal.Tone(Waveform.Sine, 0.12f, 2637).Shape(Envelope.Percussive(0.0008f, 3f)), 0.5f, 0.03f)
            .Normalize(0.4f).ToSound(HeadshotMarker),
    ];
}
