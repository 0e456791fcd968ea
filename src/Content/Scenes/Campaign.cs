/*
 * Fills a scene manager's table with build index, short name, builder method and description for
 * each scene, handing the builders over as delegates rather than calling them here.
 */
using Commando.Engine;

namespace Commando.Content;

/// <summary>Every scene of the game by build index: 0 loading, 1 menu, 2–10 the missions, then shared environments and demos.</summary>
public static class Campaign
{
    public const int LoadingScene = 0;
    public const int MenuScene = 1;
    public const int SandboxScene = 15;
    public const int RangeScene = 16;
    public const int TestMissionScene = 17;
    public const int WeaponsScene = 18;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(LoadingScene, "loading", PlaceholderScenes.BuildLoading, "the loading screen");
        scenes.Register(MenuScene, "menu", PlaceholderScenes.BuildMenu, "the main menu");
        // The `Content.` prefix is required: inside this class the bare name SandboxScene means
        // the integer constant 15, which hides the scene class. WeaponsDemoScene below shares no
        // constant's name, so it needs none.
        scenes.Register(SandboxScene, "sandbox", Content.SandboxScene.Build, "the drawing and input sandbox");
        scenes.Register(RangeScene, "range", Content.RangeScene.Build, "the firing range for the first-person kit");
        scenes.Register(TestMissionScene, "testmission", Content.TestMissionScene.Build, "the level flow on a bare mission");
        scenes.Register(WeaponsScene, "weapons", WeaponsDemoScene.Build, "the weapons in hand, firing");
    }
}
