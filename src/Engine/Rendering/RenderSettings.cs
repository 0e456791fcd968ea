namespace Commando.Engine;

/// <summary>
/// The look of the world that is not tied to an object: ambient light, fog and the gradient sky. They last until changed
/// (a scene's builder sets what it wants, or calls <see cref="Reset"/>).
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings Current => Runtime.Current.GetSystem<RenderSystem>().Settings;

    public Color Ambient { get; set; }
    public bool Fog { get; set; }
    public Color FogColor { get; set; }
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
    public Color SkyTop { get; set; }
    public Color SkyHorizon { get; set; }
    public Color SkyBottom { get; set; }

    /// <summary>How many point lights light the world at most (0: the sun and ambient alone, as for a cheap reflection).</summary>
    public int PixelLightCount { get; set; }

    public RenderSettings() => Reset();

    public void Reset()
    {
        Ambient = new Color(0.35f, 0.37f, 0.42f);
        Fog = false;
        FogColor = new Color(0.6f, 0.65f, 0.7f);
        FogStart = 50f;
        FogEnd = 300f;
        SkyTop = new Color(0.22f, 0.42f, 0.72f);
        SkyHorizon = new Color(0.70f, 0.80f, 0.90f);
        SkyBottom = new Color(0.28f, 0.27f, 0.25f);
        PixelLightCount = ShaderLibrary.MaxPointLights;
    }
}
