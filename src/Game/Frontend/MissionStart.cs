using Commando.Engine;

namespace Commando.Game;

/// <summary>The way from the mission map into a mission: through the loading screen, which shows for five seconds.</summary>
public static class MissionStart
{
    /// <summary>Sends the player through the loading screen to <paramref name="buildIndex"/>; false (and an error line)
    /// when there is no such scene.</summary>
    public static bool ThroughLoadingScreen(int buildIndex)
    {
        if (!Scenes.Has(buildIndex))
        {
            Log.Error($"Cannot start scene {buildIndex}: no scene has that build index");
            return false;
        }
        Loading.leveltoload = buildIndex;
        return Scenes.Load(SceneIndex.Loading);
    }
}
