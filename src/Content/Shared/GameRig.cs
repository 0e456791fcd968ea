using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The player as the game plays it: the kit's rig driven by the game's controller and desktop scheme, with the game's
/// look turning the body and its camera following and kicking.
/// </summary>
internal static class GameRig
{
    /// <summary>Mouse look speed: degrees of turn per pixel of mouse travel.</summary>
    const float MouseDegreesPerPixel = 0.15f;

    public static PlayerRig.Parts Build(Vector3 feet, float yaw, WeaponLoadout loadout)
    {
        var rig = PlayerRig.Build(feet, yaw, new InputControl(), gun => WeaponInventory.Equip(gun, loadout));
        rig.Player.Add<DesktopControlScheme>();
        rig.Look.Enabled = false;
        rig.Look.Object.Add(new SmoothMouseLook1 { sensitivity = MouseDegreesPerPixel, yawBody = rig.Player.Transform, playerObj = rig.Player });
        rig.Camera.Object.Add(new CameraKick { playerObj = rig.Player, weaponObj = rig.Gun });
        if (Input.State.MouseAsTouch) TouchPlayPanel.Build(rig.Player);
        return rig;
    }
}
