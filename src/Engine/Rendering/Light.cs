namespace Commando.Engine;

public enum LightKind { Directional, Point }

/// <summary>
/// A light. Directional lights shine along their object's forward axis (the brightest one lights the lit shader); point
/// lights shine from their position out to <see cref="Range"/>, the nearest few to the camera counting.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness; it may change every frame (flicker, lightning).</summary>
    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>Whether a directional light casts sun shadows while it is the brightest (see <see cref="ShadowSettings"/>).</summary>
    public bool CastShadows { get; set; } = true;

    protected override void OnEnabled() => Runtime.GetSystem<RenderSystem>().Register(this);
    protected override void OnDisabled() => Runtime.GetSystem<RenderSystem>().Unregister(this);
}
