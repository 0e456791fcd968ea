using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// Every scene of the game by build index: the campaign's own at the indexes <see cref="SceneIndex"/> names, then the
/// demo and test scenes from <see cref="SceneIndex.FirstExtra"/> on.
/// </summary>
public static class Campaign
{
    public const int SandboxScene = SceneIndex.FirstExtra;
    public const int RangeScene = SceneIndex.FirstExtra + 1;
    public const int TestMissionScene = SceneIndex.FirstExtra + 2;
    public const int WeaponsScene = SceneIndex.FirstExtra + 3;
    public const int ArenaScene = SceneIndex.FirstExtra + 4;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneIndex.Loading, "loading", PlaceholderScenes.BuildLoading, "the loading screen");
        scenes.Register(SceneIndex.Menu, "menu", PlaceholderScenes.BuildMenu, "the main menu");
        scenes.Register(SandboxScene, "sandbox", Content.SandboxScene.Build, "the drawing and input sandbox");
        scenes.Register(RangeScene, "range", Content.RangeScene.Build, "the firing range for the first-person kit");
        scenes.Register(TestMissionScene, "testmission", Content.TestMissionScene.Build, "the level flow on a bare mission");
        scenes.Register(WeaponsScene, "weapons", WeaponsDemoScene.Build, "the weapons in hand, firing");
        scenes.Register(ArenaScene, "arena", Content.ArenaScene.Build, "enemy soldiers at work in a walled yard");
    }
}
