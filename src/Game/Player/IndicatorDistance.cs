using Commando.Engine;

namespace Commando.Game;

/// <summary>The map and enemy markers. For now only the map-open flag that the map button and the level controller share.</summary>
public sealed class IndicatorDistance : Behaviour
{
    /// <summary>True while the full-screen map is open.</summary>
    public static bool isShowingMap;
}
