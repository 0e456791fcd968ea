using System.Runtime.CompilerServices;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Hands the player's shadow settings to the engine's renderer: when an engine run starts, and whenever the settings
/// change (<see cref="Apply"/>).
/// </summary>
public static class ShadowSetup
{
#pragma warning disable CA2255 // every engine run, whoever starts it, draws shadows as the player chose
    [ModuleInitializer]
    internal static void Install() => Runtime.Started += static runtime => Apply(runtime, PlayerSettings.For(runtime));
#pragma warning restore CA2255

    public static void Apply(Runtime runtime, PlayerSettings settings)
    {
        var shadows = runtime.GetSystem<RenderSystem>().Shadows;
        shadows.Enabled = settings.Shadows;
        shadows.Quality = settings.ShadowQuality;
        // The arms and gun in front of the camera would throw a shadow of a floating gun.
        shadows.CasterLayers = LayerMask.All.Without(Layers.Player);
    }
}
