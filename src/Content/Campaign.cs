/*
 * Ties each scene's build index to the method that builds it, through one call to Register on a
 * SceneManager. A local helper puts the caller's filter in front of every registration, so this
 * class leaves a refused index free for the caller's own scene. The build methods are handed over
 * as delegates and are not run here. The class keeps no state.
 */
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// Every scene of the game by build index: the campaign's own at the indexes <see cref="SceneIndex"/> names, then the
/// demo and test scenes from <see cref="SceneIndex.FirstExtra"/> on.
/// </summary>
public static class Campaign
{
    /// <summary>
    /// The extra scenes are numbered as offsets from FirstExtra, so they shift together when it
    /// moves. Keep the offsets distinct, or two scenes would be registered under one index.
    /// </summary>
    public const int SandboxScene = SceneIndex.FirstExtra;
    public const int RangeScene = SceneIndex.FirstExtra + 1;
    public const int TestMissionScene = SceneIndex.FirstExtra + 2;
    public const int WeaponsScene = SceneIndex.FirstExtra + 3;
    public const int ArenaScene = SceneIndex.FirstExtra + 4;
    public const int MinefieldScene = SceneIndex.FirstExtra + 5;
    public const int ChargesScene = SceneIndex.FirstExtra + 6;
    public const int FlowScene = SceneIndex.FirstExtra + 7;

    /// <param name="scenes">Where the scenes go.</param>
    /// <param name="include">Which build indexes to register (all when null): a test puts a stand-in at one of them.</param>
    public static void Register(SceneManager scenes, Func<int, bool>? include = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        void Add(int index, string name, Action build, string description)
        {
            // Without a filter the call yields null, which counts as true and registers the scene.
            // A filter that returns false for one index leaves out that scene alone.
            if (include?.Invoke(index) ?? true) scenes.Register(index, name, build, description);
        }

        Add(SceneIndex.Loading, "loading", LoadingScene.Build, "the loading screen");
        Add(SceneIndex.Menu, "menu", MenuScene.Build, "the main menu");
        Add(SceneIndex.SceneOf(1), "mission1", Mission1Scene.Build, "mission 1, Boot Camp Sweep: clear the camp of ten soldiers");
        Add(SceneIndex.FreeRoam, "freeroam", FreeRoamScene.Build, "the boot camp to roam, with every weapon and no goal");
        Add(SceneIndex.BootCamp, "bootcamp", EnvironmentScenes.BuildBootCamp, "the boot camp environment");
        Add(SceneIndex.MilitaryBase, "militarybase", EnvironmentScenes.BuildMilitaryBase, "the military base environment");
        Add(SceneIndex.NewMilitaryBase, "newmilitarybase", EnvironmentScenes.BuildNewMilitaryBase, "the new military base environment");
        // Inside this class the bare name SandboxScene is the integer constant, so the class of
        // that name needs its namespace in front. WeaponsDemoScene clashes with no constant and
        // goes without.
        Add(SandboxScene, "sandbox", Content.SandboxScene.Build, "the drawing and input sandbox");
        Add(RangeScene, "range", Content.RangeScene.Build, "the firing range for the first-person kit");
        Add(TestMissionScene, "testmission", Content.TestMissionScene.Build, "the level flow on a bare mission");
        Add(WeaponsScene, "weapons", WeaponsDemoScene.Build, "the weapons in hand, firing");
        Add(ArenaScene, "arena", Content.ArenaScene.Build, "enemy soldiers at work in a walled yard");
        Add(MinefieldScene, "minefield", Content.MinefieldScene.Build, "a minefield under a sniper and a mounted gun");
        Add(ChargesScene, "charges", Content.ChargesScene.Build, "landmines, a barrel, a tank charge, a patrol and a jeep");
        Add(FlowScene, "flow", Content.FlowScene.Build, "the mission flow: the radio, a bomb clock to beat, the helicopter out");
    }
}
