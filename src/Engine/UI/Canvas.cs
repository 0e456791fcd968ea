using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// The root of an interface drawn over the screen. Laid out in canvas units from a reference size (1280 × 720): on a
/// larger or smaller screen everything scales together, matching the width, the height, or a blend
/// (<see cref="MatchHeight"/> 0 to 1, blended in log space so halving and doubling balance). Canvases draw in
/// <see cref="SortOrder"/> (higher on top), then in the order they were enabled. A canvas inside another is part of it.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasScaling Scaling { get; set; } = CanvasScaling.ScaleWithScreen;
    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);

    /// <summary>0 follows the screen's width, 1 its height.</summary>
    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>Pixels per unit with <see cref="CanvasScaling.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas's size in its own units at the last layout.</summary>
    public Vector2 Size { get; internal set; }

    internal long EnabledSequence;

    /// <summary>Pixels per canvas unit on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public float ScaleFor(int width, int height)
    {
        if (Scaling == CanvasScaling.ConstantPixelSize)
            return float.IsFinite(ScaleFactor) && ScaleFactor > 0f ? ScaleFactor : 1f;
        if (width <= 0 || height <= 0 || !(ReferenceSize.X > 0f) || !(ReferenceSize.Y > 0f)) return 1f;
        var match = Maths.Clamp01(MatchHeight);
        var byWidth = MathF.Log2(width / ReferenceSize.X);
        var byHeight = MathF.Log2(height / ReferenceSize.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    protected override void OnEnabled() => Runtime.GetSystem<UiSystem>().Register(this);
    protected override void OnDisabled() => Runtime.FindSystem<UiSystem>()?.Unregister(this);
}
