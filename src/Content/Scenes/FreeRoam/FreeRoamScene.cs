using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>Free roam: the boot camp by day with every weapon and no goal, for walking the ground and shooting its targets.</summary>
internal static class FreeRoamScene
{
    public static void Build()
    {
        BootCamp.DayLook();
        var camp = BootCamp.Build(BootCamp.DefaultExtent);
        var rig = GameRig.Build(camp.PlayerStart, 0f, WeaponLoadout.All);
        rig.Player.Add<BackToMenu>();
        SceneSound.Add(musicVolume: 0f);
    }
}
