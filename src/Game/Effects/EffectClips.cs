using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The sounds of the weather and the set pieces: three thunder rolls for the storm, the rain's loop and a water splash.
/// <see cref="All"/> is part of <see cref="GameClips.Table"/>; the glass's two clips live there already.
/// </summary>
public static class EffectClips
{
    /// <summary>The storm's thunder rolls, in its order: the long rumble, the close crack, the distant roll.</summary>
    public const string ThunderRumble = "thunder_rumble";
    public const string ThunderCrack = "thunder_crack";
    public const string ThunderRoll = "thunder_roll";
    public const string RainLoop = "rain_loop";
    public const string WaterSplash = "water_splash";
    public const string Squish = "squish";

    static readonly Lazy<IReadOnlyList<Sound>> all = new(() =>
        [RumbleClip(), CrackClip(), RollClip(), RainClip(), SplashClip(), SquishClip()]);

    public static IReadOnlyList<Sound> All => all.Value;

    /// <summary>The three rolls in the storm's order (entries 0, 1 and 2 of its list).</summary>
    public static List<Sound> ThunderRolls() => [Get(ThunderRumble), Get(ThunderCrack), Get(ThunderRoll)];

    public static Sound Get(string name) => All.First(c => c.Name == name);

    /// <summary>A deep rumble that swells and rolls away over four seconds.</summary>
    static Sound RumbleClip() =>
        Signal.Noise(4.2f, seed: 201, NoiseColor.Brown).LowPass(420, 90).Shape(new Envelope(0.25f, 3.6f, 0f, 0f, 1.4f))
            .Add(Signal.Noise(3f, seed: 203, NoiseColor.Brown).LowPass(160).Shape(new Envelope(0.6f, 2.2f, 0f, 0f, 1.2f)), 0.8f, 0.4f)
            .Distort(1.3f).Normalize(0.85f).ToSound(ThunderRumble);

    /// <summary>A splitting crack overhead, then its boom.</summary>
    static Sound CrackClip() =>
        Signal.Noise(0.45f, seed: 211).HighPass(900).LowPass(7000, 1500).Shape(Envelope.Percussive(0.002f, 4f))
            .Add(Signal.Noise(0.2f, seed: 212).HighPass(2000).Shape(Envelope.Percussive(0.001f, 5f)), 0.6f, 0.07f)
            .Add(Signal.Noise(2.6f, seed: 213, NoiseColor.Brown).LowPass(600, 70).Shape(new Envelope(0.01f, 2.5f, 0f, 0f, 2f)), 1f, 0.03f)
            .Distort(1.8f).Normalize(0.95f).ToSound(ThunderCrack);

    /// <summary>A far-off roll, soft and long.</summary>
    static Sound RollClip() =>
        Signal.Noise(3.5f, seed: 221, NoiseColor.Brown).LowPass(260, 120).Shape(new Envelope(0.8f, 2.7f, 0f, 0f, 1.1f))
            .Normalize(0.7f).ToSound(ThunderRoll);

    /// <summary>
    /// Steady rain, four seconds that loop: a hiss of filtered noise with drops pattering on it. The tail is laid over the
    /// head so the seam does not click.
    /// </summary>
    static Sound RainClip()
    {
        const float length = 4f;
        const float overlap = 0.5f;
        var rain = Signal.Noise(length + overlap, seed: 231, NoiseColor.Pink).HighPass(400).LowPass(5200)
            .Add(Signal.Noise(length + overlap, seed: 232, NoiseColor.Brown).LowPass(500), 0.5f);
        var random = new Random(233);
        for (var i = 0; i < 260; i++)
        {
            var at = (float)random.NextDouble() * length;
            var hz = 1800f + (float)random.NextDouble() * 4000f;
            rain.Add(Signal.Noise(0.012f, seed: 300 + i).HighPass(hz * 0.6f).LowPass(hz).Shape(Envelope.Percussive(0.0005f, 5f)),
                0.35f + (float)random.NextDouble() * 0.5f, at);
        }
        return rain.Looped(overlap).Normalize(0.55f).ToSound(RainLoop);
    }

    /// <summary>A heavy, wet crunch: what an elevator coming down on someone sounds like.</summary>
    static Sound SquishClip() =>
        Signal.Tone(Waveform.Sine, 0.3f, 110, 45).Shape(Envelope.Percussive(0.002f, 2.5f))
            .Add(Signal.Noise(0.25f, seed: 251, NoiseColor.Pink).LowPass(1400, 300).Shape(Envelope.Percussive(0.004f, 2f)), 0.8f)
            .Add(Signal.Noise(0.08f, seed: 252).HighPass(1500).LowPass(3500).Shape(Envelope.Percussive(0.001f, 4f)), 0.4f, 0.02f)
            .Distort(2f).Normalize(0.8f).ToSound(Squish);

    /// <summary>A slap on water and its spray.</summary>
    static Sound SplashClip() =>
        Signal.Noise(0.35f, seed: 241, NoiseColor.Pink).HighPass(600).LowPass(4000, 1200).Shape(Envelope.Percussive(0.003f, 3f))
            .Add(Signal.Tone(Waveform.Sine, 0.08f, 520, 180).Shape(Envelope.Percussive(0.002f, 3f)), 0.5f)
            .Normalize(0.6f).ToSound(WaterSplash);
}
