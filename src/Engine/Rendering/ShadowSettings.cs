namespace Commando.Engine;

/// <summary>How sharp and how far sun shadows reach: the map's size and the width of its soft edge.</summary>
public enum ShadowQuality
{
    /// <summary>A 1024² map, edges soft over about a texel.</summary>
    Low,

    /// <summary>A 2048² map, edges soft over about a texel.</summary>
    Medium,

    /// <summary>A 4096² map, edges soft over about two texels.</summary>
    High,
}

/// <summary>
/// Sun shadows: a depth map drawn each frame from the brightest directional light over a box fitted around the main
/// camera's view out to <see cref="Distance"/>, which the lit shader reads with soft (filtered) edges. Unlike the scene's
/// looks these last across scene loads: they are the player's choice, set by the game.
/// </summary>
public sealed class ShadowSettings
{
    float distance = 40f;
    float reach = 60f;
    float strength = 1f;

    public bool Enabled { get; set; }

    /// <summary>The layers whose renderers cast (of those the camera draws): a first-person body or gun in hand should not.</summary>
    public LayerMask CasterLayers { get; set; } = LayerMask.All;
    public ShadowQuality Quality { get; set; } = ShadowQuality.Medium;

    /// <summary>How far from the camera shadows are drawn, metres; they fade out over the last fifth.</summary>
    public float Distance
    {
        get => distance;
        set => distance = float.IsFinite(value) ? Math.Clamp(value, 5f, 500f) : distance;
    }

    /// <summary>How far toward the light, beyond the shadowed box, casters are still drawn (tall things off screen).</summary>
    public float CasterReach
    {
        get => reach;
        set => reach = float.IsFinite(value) ? Math.Clamp(value, 0f, 1000f) : reach;
    }

    /// <summary>How much of the sun a shadow takes away: 1 all of it (ambient and lamps still light the ground).</summary>
    public float Strength
    {
        get => strength;
        set => strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : strength;
    }

    /// <summary>Side of the depth map in texels.</summary>
    public int MapSize => Quality switch
    {
        ShadowQuality.Low => 1024,
        ShadowQuality.High => 4096,
        _ => 2048,
    };

    /// <summary>
    /// Map lookups a shaded point makes. Each compares and blends the 2 × 2 texels around it (an edge soft over about a
    /// texel); four half a texel apart soften it over about two.
    /// </summary>
    public int FilterTaps => Quality == ShadowQuality.High ? 4 : 1;
}
