using System.Collections;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Lightning for a rainy mission: at random intervals the sky lamp flickers through a randomly built bolt, and the bolt's
/// total brightness decides how loud and how late the thunder rolls after it. Runs from scene start while it rains;
/// each bolt is its own routine on game time, so a paused game freezes flashes and thunder alike. Thunder is a one-shot
/// through the storm's own sound source, gated by the effects switch.
/// </summary>
public sealed class lightningStorm : Behaviour
{
    public const string BulbName = "lightninghBulb";
    public const string MissingSounds = "Missing Sounds";

    public float lightningInterval = 10f;
    public Light? lightningBulb;
    public float defaultIntensity;
    public bool isRaining;
    public List<Sound> thunderRolls = [];
    public List<SoundSource> thunderSources = [];

    /// <summary>Each thunder roll as it is played (roll, volume), for whoever watches.</summary>
    internal event Action<int, float>? Rolled;

    protected override void OnStart()
    {
        if (thunderRolls.Count == 0) Log.Warn(MissingSounds);
        lightningBulb ??= World.Find(BulbName)?.Get<Light>();
        defaultIntensity = lightningBulb?.Intensity ?? 0f;
        thunderSources = Object.GetAll<SoundSource>();
        isRaining = true;
        StartRoutine(thunderStorm());
    }

    public IEnumerator thunderStorm()
    {
        while (isRaining)
        {
            yield return Wait.Seconds(Rand.Effects.Range(lightningInterval, 2f * lightningInterval));
            StartRoutine(playLightning(BoltDefinition()));
        }
    }

    /// <summary>
    /// A new bolt: 1 to 9 flashes, each lasting 0.001 to 0.1 s at a brightness factor of 0 to 99. A bolt's flashes never
    /// share a duration (it keys them); a repeated one is drawn again.
    /// </summary>
    public static List<(float Duration, float Factor)> BoltDefinition()
    {
        var random = Rand.Effects;
        var count = random.Range(1, 10);
        var bolt = new List<(float, float)>(count);
        while (bolt.Count < count)
        {
            var duration = random.Range(0.001f, 0.1f);
            if (bolt.Exists(f => f.Item1 == duration)) continue;
            bolt.Add((duration, random.Range(0, 100)));
        }
        return bolt;
    }

    public IEnumerator playLightning(List<(float Duration, float Factor)> bolt)
    {
        var score = 0f;
        foreach (var (_, factor) in bolt) score += factor;
        foreach (var (duration, factor) in bolt)
        {
            if (lightningBulb is { } lamp) lamp.Intensity = defaultIntensity * factor;
            yield return Wait.Seconds(duration);
            if (lightningBulb is { } rested) rested.Intensity = defaultIntensity;
        }

        if (score > 100f && score < 399f)
        {
            Roll(2, 1f);
            Roll(0, 0.5f);
            if (Rand.Effects.Range(1, 10) % 2 == 0) Roll(0, 0.5f);
        }
        if (score >= 400f)
        {
            Roll(1, 1f);
            yield return Wait.Seconds(0.5f);
            Roll(0, 1f);
        }
        if (score > 20f && score <= 99f)
        {
            yield return Wait.Seconds(1f);
            Roll(2, 1f);
            Roll(0, 0.3f);
        }
        else
        {
            yield return Wait.Seconds(2f);
            Roll(2, 0.5f);
        }
    }

    void Roll(int roll, float volume)
    {
        if (roll >= thunderRolls.Count) return;
        PlaySound.PlayEffect(thunderSources.Count > 0 ? thunderSources[0] : null, thunderRolls[roll], volume, false);
        Rolled?.Invoke(roll, volume);
    }
}
