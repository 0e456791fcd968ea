/*
 * Takes the intensity the object's light has on the first frame one is found, scales it down to
 * zero over the duration, then disables the light and leaves the object in place.
 */
using Commando.Engine;

namespace Commando.Kit;

/// <summary>Dims the object's light to nothing over <see cref="duration"/> (a blast's glow).</summary>
public sealed class LightFade : Behaviour
{
    public float duration = 0.3f;

    Light? light;
    float start = float.NaN;
    float intensity;

    protected override void OnFrame()
    {
        if (light is null)
        {
            light = Object.Get<Light>();
            if (light is null) return;
            intensity = light.Intensity;
            start = Clock.Time;
        }
        // A duration of zero or less gives t = 1, so the light goes dark on that same frame
        // without a division by zero.
        var t = duration > 0f ? (Clock.Time - start) / duration : 1f;
        light.Intensity = intensity * Math.Clamp(1f - t, 0f, 1f);
        if (t >= 1f) light.Enabled = false;
    }
}
