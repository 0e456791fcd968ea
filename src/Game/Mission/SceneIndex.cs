namespace Commando.Game;

/// <summary>
/// The campaign's build indexes and their mission numbers: the loading screen 0, the menu 1, missions 1–9 at indexes
/// 2–10, the shared environments 11–13 and free roam 14. Scenes after those are demos and test scenes.
/// </summary>
public static class SceneIndex
{
    public const int Loading = 0;
    public const int Menu = 1;

    /// <summary>Mission 1's scene; mission n is at n + 1.</summary>
    public const int FirstMission = 2;

    /// <summary>Mission 9's scene.</summary>
    public const int LastMission = 10;

    public const int MissionCount = LastMission - FirstMission + 1;

    /// <summary>The shared environments: the boot camp, the military base and the new military base.</summary>
    public const int BootCamp = 11;
    public const int MilitaryBase = 12;
    public const int NewMilitaryBase = 13;

    /// <summary>The boot camp with targets and no goal; the opening cutscene's skip target.</summary>
    public const int FreeRoam = 14;

    /// <summary>Mission 6, against the clock: it never offers the revive video.</summary>
    public const int NoRevive = 7;

    /// <summary>Mission 7, whose stick does not write the sideways axis.</summary>
    public const int LockedGates = 8;

    /// <summary>The first build index after the campaign's own: demos and test scenes start here.</summary>
    public const int FirstExtra = 15;

    public static bool IsMission(int buildIndex) => buildIndex is >= FirstMission and <= LastMission;

    /// <summary>The mission number (1–9) of a mission's scene; 0 for any other scene.</summary>
    public static int MissionOf(int buildIndex) => IsMission(buildIndex) ? buildIndex - FirstMission + 1 : 0;

    /// <summary>The build index of mission <paramref name="mission"/> (1–9).</summary>
    public static int SceneOf(int mission) => mission + FirstMission - 1;
}
