/*
 * Sets the light on its own object to its starting intensity times two sines of different speed,
 * so the flicker has no obvious beat; without a Light it does nothing.
 */
using Commando.Engine;

namespace Commando.Content;

/// <summary>Makes the campfire's light breathe and flicker.</summary>
internal sealed class MenuFireFlicker : Behaviour
{
    Light? glow;
    float baseIntensity;
    double time;

    protected override void OnStart()
    {
        glow = Get<Light>();
        baseIntensity = glow?.Intensity ?? 1f;
    }

    protected override void OnFrame()
    {
        if (glow is null) return;
        time += Clock.UnscaledDelta;
        var t = (float)time;
        // The factor stays between 0.69 and 1.01, so a base of 2.2 moves between about 1.5 and
        // 2.2.
        glow.Intensity = baseIntensity * (0.85f + 0.1f * MathF.Sin(t * 7.3f) + 0.06f * MathF.Sin(t * 13.1f + 1.3f));
    }
}
