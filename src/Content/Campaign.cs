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
    public const int MinefieldScene = SceneIndex.FirstExtra + 5;
    public const int ChargesScene = SceneIndex.FirstExtra + 6;
    public const int FlowScene = SceneIndex.FirstExtra + 7;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneIndex.Loading, "loading", LoadingScene.Build, "the loading screen");
        scenes.Register(SceneIndex.Menu, "menu", MenuScene.Build, "the main menu");
        scenes.Register(SceneIndex.FreeRoam, "freeroam", FreeRoamScene.Build, "the boot camp to roam, with every weapon and no goal");
        scenes.Register(SceneIndex.BootCamp, "bootcamp", EnvironmentScenes.BuildBootCamp, "the boot camp environment");
        scenes.Register(SceneIndex.MilitaryBase, "militarybase", EnvironmentScenes.BuildMilitaryBase, "the military base environment");
        scenes.Register(SceneIndex.NewMilitaryBase, "newmilitarybase", EnvironmentScenes.BuildNewMilitaryBase, "the new military base environment");
        scenes.Register(SandboxScene, "sandbox", Content.SandboxScene.Build, "the drawing and input sandbox");
        scenes.Register(RangeScene, "range", Content.RangeScene.Build, "the firing range for the first-person kit");
        scenes.Register(TestMissionScene, "testmission", Content.TestMissionScene.Build, "the level flow on a bare mission");
        scenes.Register(WeaponsScene, "weapons", WeaponsDemoScene.Build, "the weapons in hand, firing");
        scenes.Register(ArenaScene, "arena", Content.ArenaScene.Build, "enemy soldiers at work in a walled yard");
        scenes.Register(MinefieldScene, "minefield", Content.MinefieldScene.Build, "a minefield under a sniper and a mounted gun");
        scenes.Register(ChargesScene, "charges", Content.ChargesScene.Build, "landmines, a barrel, a tank charge, a patrol and a jeep");
        scenes.Register(FlowScene, "flow", Content.FlowScene.Build, "the mission flow: the radio, a bomb clock to beat, the helicopter out");
    }
}
