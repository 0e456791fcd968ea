using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The way from the mission map into a mission. Stand-in: until the loading screen's <c>Loading.leveltoload</c> lands,
/// the mission's scene is loaded directly; then this sets <c>Loading.leveltoload</c> to the index and loads the loading
/// screen (scene 0), which shows for five seconds and loads the mission.
/// </summary>
public static class MissionStart
{
    /// <summary>Starts the scene at <paramref name="buildIndex"/>; false (and an error line) when there is none.</summary>
    public static bool ThroughLoadingScreen(int buildIndex) => Scenes.Load(buildIndex);
}
