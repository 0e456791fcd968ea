using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// A scene's light and air in one go: the ambient light, the sky's two colours, the haze and the sun. Scenes start from
/// <see cref="Day"/> and change what differs with <c>with</c>.
/// </summary>
internal sealed record SceneLook(
    Color Ambient, Color SkyTop, Color SkyHorizon, Color FogColor, float FogStart, float FogEnd,
    Vector2 SunAngles, Color SunColor, float SunIntensity)
{
    /// <summary>A clear day with a light haze and a high sun.</summary>
    public static readonly SceneLook Day = new(
        Ambient: new Color(0.44f, 0.45f, 0.48f),
        SkyTop: new Color(0.3f, 0.47f, 0.72f), SkyHorizon: new Color(0.8f, 0.83f, 0.86f),
        FogColor: new Color(0.74f, 0.78f, 0.82f), FogStart: 60f, FogEnd: 220f,
        SunAngles: new Vector2(48f, 30f), SunColor: new Color(1f, 0.95f, 0.86f), SunIntensity: 0.95f);

    /// <summary>Sets the scene's looks and puts up the sun (pitch, yaw in degrees); returns the sun.</summary>
    public SceneObject Apply()
    {
        var settings = RenderSettings.Current;
        settings.Ambient = Ambient;
        settings.Fog = true;
        settings.FogColor = FogColor;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        settings.SkyTop = SkyTop;
        settings.SkyHorizon = SkyHorizon;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(SunAngles.X, SunAngles.Y, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Color = SunColor, Intensity = SunIntensity });
        return sun;
    }
}
