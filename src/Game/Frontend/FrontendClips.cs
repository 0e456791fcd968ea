using Commando.Engine;

namespace Commando.Game;

/// <summary>The front end's sounds: the menu's music, the shop's coin and its refusal. Made once and shared.</summary>
public static class FrontendClips
{
    public const string MenuMusic = "menu_music";
    public const string Coin = "coin";
    public const string Refusal = "refusal";

    static readonly Lazy<Sound> menuMusic = new(BuildMenuMusic);
    static readonly Lazy<Sound> coin = new(BuildCoin);
    static readonly Lazy<Sound> refusal = new(BuildRefusal);

    public static Sound MenuMusicClip => menuMusic.Value;
    public static Sound CoinClip => coin.Value;
    public static Sound RefusalClip => refusal.Value;

    /// <summary>The clips for the game's one table.</summary>
    public static IEnumerable<Sound> All => [MenuMusicClip, CoinClip, RefusalClip];

    /// <summary>Two bright pings, the second a fifth higher.</summary>
    static Sound BuildCoin() =>
        Signal.Tone(Waveform.Square, 0.09f, 1318.5f, duty: 0.3f).LowPass(5000).Shape(Envelope.Percussive(0.002f, 3f))
            .Add(Signal.Tone(Waveform.Square, 0.32f, 1975.5f, duty: 0.3f).LowPass(6000).Shape(Envelope.Percussive(0.002f, 2.5f)), 0.9f, 0.075f)
            .Add(Signal.Tone(Waveform.Sine, 0.32f, 3951f).Shape(Envelope.Percussive(0.001f, 4f)), 0.25f, 0.075f)
            .Normalize(0.6f).ToSound(Coin);

    /// <summary>A low double buzz, falling.</summary>
    static Sound BuildRefusal() =>
        Signal.Tone(Waveform.Saw, 0.12f, 196f, 174.6f).LowPass(1400).Shape(Envelope.Adsr(0.004f, 0.05f, 0.6f, 0.04f))
            .Add(Signal.Tone(Waveform.Saw, 0.16f, 146.8f, 130.8f).LowPass(1200).Shape(Envelope.Adsr(0.004f, 0.06f, 0.6f, 0.06f)), 1f, 0.14f)
            .Normalize(0.5f).ToSound(Refusal);

    /// <summary>
    /// A march for the front end, about 16 s, looping: a snare and bass drum under a bass line in D minor (Dm, B♭, F, C),
    /// a soft pad and a horn-like figure over the second half. The ends meet so it loops.
    /// </summary>
    static Sound BuildMenuMusic()
    {
        const float beat = 0.5f;
        const int bars = 8;
        var music = Signal.Silence(beat * 4f * bars);
        float[] roots = [73.42f, 58.27f, 87.31f, 65.41f];
        float[][] chords = [[293.66f, 349.23f, 440f], [233.08f, 293.66f, 349.23f], [261.63f, 349.23f, 440f], [261.63f, 329.63f, 392f]];
        for (var bar = 0; bar < bars; bar++)
        {
            var at = bar * beat * 4f;
            var chord = bar % 4;
            // Bass: root on the beats, the fifth on the off-beat of two and four.
            for (var b = 0; b < 4; b++)
            {
                var hz = b % 2 == 1 ? roots[chord] * 1.5f : roots[chord];
                music.Add(Signal.Tone(Waveform.Saw, beat * 0.9f, hz).LowPass(300).Shape(Envelope.Adsr(0.01f, 0.15f, 0.5f, 0.1f)), 0.45f, at + b * beat);
            }
            // Drums: bass drum on one and three, snare on two and four, a roll into every second bar.
            for (var b = 0; b < 4; b++)
            {
                if (b % 2 == 0)
                    music.Add(Signal.Tone(Waveform.Sine, 0.25f, 110f, 45f).Shape(Envelope.Percussive(0.002f, 3f)), 0.7f, at + b * beat);
                else
                    music.Add(Snare(bar * 4 + b), 0.35f, at + b * beat);
            }
            if (bar % 2 == 1)
                for (var r = 0; r < 4; r++) music.Add(Snare(100 + bar * 4 + r), 0.12f + r * 0.04f, at + 3f * beat + r * beat / 4f);
            // Pad.
            foreach (var hz in chords[chord])
                music.Add(Signal.Tone(Waveform.Triangle, beat * 4f, hz).LowPass(1800).Shape(Envelope.Adsr(0.4f, 0.5f, 0.6f, 0.6f)), 0.06f, at);
        }
        // The horn figure over bars 5 to 8.
        (float Hz, float Beats)[] figure =
        [
            (293.66f, 1.5f), (349.23f, 0.5f), (440f, 2f), (466.16f, 1.5f), (440f, 0.5f), (349.23f, 2f),
            (349.23f, 1.5f), (392f, 0.5f), (440f, 1f), (523.25f, 1f), (493.88f, 2f), (392f, 2f),
        ];
        var when = 4 * 4 * beat;
        foreach (var (hz, beats) in figure)
        {
            var length = beats * beat;
            music.Add(Signal.Tone(Waveform.Saw, length * 0.95f, hz).LowPass(1500).Shape(Envelope.Adsr(0.04f, 0.1f, 0.7f, 0.12f)), 0.14f, when);
            music.Add(Signal.Tone(Waveform.Square, length * 0.95f, hz / 2f, duty: 0.4f).LowPass(900).Shape(Envelope.Adsr(0.05f, 0.1f, 0.6f, 0.12f)), 0.06f, when);
            when += length;
        }
        return music.Normalize(0.55f).ToSound(MenuMusic);
    }

    static Signal Snare(int seed) =>
        Signal.Noise(0.16f, seed: 300 + seed).HighPass(900).LowPass(7000).Shape(Envelope.Percussive(0.001f, 4f))
            .Add(Signal.Tone(Waveform.Triangle, 0.06f, 220f, 160f).Shape(Envelope.Percussive(0.001f, 3f)), 0.5f);
}
