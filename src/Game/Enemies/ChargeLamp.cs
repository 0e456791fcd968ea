using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The red lamp on a planted charge: a short blink every <see cref="armedPeriod"/> while it waits, fast blinking once the
/// charge's animation is started (the countdown has run out). It answers "StartAnimation" on the charge's object (a bomb
/// site's <see cref="DrinkPickup"/> answers the same message by freeing an object to show on its own; a charge's lamp
/// stays on the charge and goes with it).
/// </summary>
public sealed class ChargeLamp : Behaviour
{
    /// <summary>The lamp's own look (its material is made its own) and its glow; either may be empty.</summary>
    public MeshRenderer? lamp;
    public Light? glow;
    public Color onColor = new(1f, 0.15f, 0.08f);
    public Color offColor = new(0.25f, 0.04f, 0.03f);
    public float armedPeriod = 1.2f;
    public float firingPeriod = 0.22f;

    public bool Started { get; private set; }
    float glowIntensity;

    protected override void OnStart()
    {
        if (lamp?.Material is { } material) lamp.Material = material.Clone();
        glowIntensity = glow?.Intensity ?? 0f;
    }

    /// <summary>The charge is about to go.</summary>
    public void StartAnimation() => Started = true;

    protected override void OnFrame()
    {
        var period = Started ? firingPeriod : armedPeriod;
        var lit = Clock.Time % period < (Started ? period * 0.5f : 0.12f);
        if (lamp?.Material is { } material) material.Color = lit ? onColor : offColor;
        if (glow is not null) glow.Intensity = lit ? glowIntensity : 0f;
    }
}
