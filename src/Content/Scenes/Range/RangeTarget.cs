/*
 * Scores hits on a target and shows each as a short fading tint. ApplyDamage records the hit and
 * its time; OnFrame works out the tint from that time and applies it to the materials OnStart
 * gathered. The flash needs no timer of its own, just LastHitTime.
 */
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// A target on the range: counts the hits it takes ("ApplyDamage") and flashes on each. The flash tints the target's
/// own material copy, so targets sharing a look flash one at a time.
/// </summary>
public sealed class RangeTarget : Behaviour
{
    public const float FlashTime = 0.25f;

    public string Label { get; set; } = "Target";
    public float Distance { get; set; }
    public Color FlashColor { get; set; } = new(1f, 0.85f, 0.2f);

    public int Hits { get; private set; }
    public float Damage { get; private set; }
    /// <summary>
    /// Before the first hit the elapsed time is infinite, so FlashAmount clamps to 0.
    /// </summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    /// <summary>
    /// Base colours are kept because each tint is mixed from the base, not from the last frame's
    /// result.
    /// </summary>
    readonly List<(Material Material, Color Color)> tinted = [];

    protected override void OnStart()
    {
        foreach (var renderer in Object.GetAllInChildren<MeshRenderer>())
            if (renderer.Material is { } shared)
            {
                var own = new Material(shared.Shader, shared.Color, shared.Name)
                {
                    MainTexture = shared.MainTexture,
                    TextureScale = shared.TextureScale,
                    DoubleSided = shared.DoubleSided,
                };
                renderer.Material = own;
                tinted.Add((own, shared.Color));
            }
    }

    public void ApplyDamage(float damage)
    {
        // A NaN or infinity would spoil the sum until a reset, so it counts as no hit; a negative
        // amount counts but adds 0.
        if (!float.IsFinite(damage)) return;
        Hits++;
        Damage += MathF.Max(0f, damage);
        LastHitTime = Clock.Time;
        Log.Info($"Range: {Label} hit ({Hits})");
    }

    public void ResetHits() => (Hits, Damage) = (0, 0f);

    /// <summary>
    /// Falls linearly from 1 to 0: 0.1 s after a hit it is 1 - 0.1 / 0.25 = 0.6.
    /// </summary>
    public float FlashAmount => Maths.Clamp01(1f - (Clock.Time - LastHitTime) / FlashTime);

    protected override void OnFrame()
    {
        var flash = FlashAmount;
        foreach (var (material, color) in tinted)
        {
            var tint = flash > 0f ? Lerp(color, FlashColor, flash) : color;
            if (material.Color != tint) material.Color = tint;
        }
    }

    static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
