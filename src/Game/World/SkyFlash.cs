using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Lights the sky and the ambient up with a lamp: while <see cref="lamp"/> shines above its resting brightness the
/// scene's sky colours and ambient are pushed toward <see cref="flashColor"/>, so a lightning flash shows in the sky, not
/// only on the ground. The scene's own looks are read at start and put back as the lamp rests.
/// </summary>
public sealed class SkyFlash : Behaviour
{
    public Light? lamp;
    public Color flashColor = new(0.78f, 0.8f, 0.95f);

    /// <summary>The lamp's brightness at which the sky is fully lit.</summary>
    public float fullBrightness = 1.5f;

    float rest;
    Color top, horizon, ambient;

    protected override void OnStart()
    {
        rest = lamp?.Intensity ?? 0f;
        var settings = RenderSettings.Current;
        (top, horizon, ambient) = (settings.SkyTop, settings.SkyHorizon, settings.Ambient);
    }

    protected override void OnAfterFrame()
    {
        if (lamp is null) return;
        var flash = Maths.Clamp01((lamp.Intensity - rest) / MathF.Max(fullBrightness - rest, 0.001f));
        var settings = RenderSettings.Current;
        settings.SkyTop = Color.Lerp(top, flashColor * 0.8f, flash);
        settings.SkyHorizon = Color.Lerp(horizon, flashColor, flash);
        settings.Ambient = Color.Lerp(ambient, flashColor * 0.5f, flash * 0.6f);
    }

    protected override void OnDisabled()
    {
        var settings = RenderSettings.Current;
        (settings.SkyTop, settings.SkyHorizon, settings.Ambient) = (top, horizon, ambient);
    }
}
