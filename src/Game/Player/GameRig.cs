using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The player as the game plays it: the kit's rig without its own view, driven by the game's controller and desktop
/// scheme, with the game's look turning the body and its camera following and kicking. Each value of the view has one
/// writer: the look turns the camera's parent, the camera follower places and shakes the camera.
/// </summary>
public static class GameRig
{
    /// <summary>Mouse look speed: degrees of turn per pixel of mouse travel.</summary>
    public const float MouseDegreesPerPixel = 0.15f;

    public sealed record Parts(PlayerRig.Parts Kit, InputControl Controls, SmoothMouseLook1 Look, CameraKick Kick)
    {
        public SceneObject Player => Kit.Player;
    }

    public static Parts Build(Vector3 feet, float yaw, WeaponLoadout loadout, SceneObject? parent = null)
    {
        var controls = new InputControl();
        var rig = PlayerRig.Build(feet, yaw, controls, gun => WeaponInventory.Equip(gun, loadout), parent, kitView: false);
        rig.Player.Add<DesktopControlScheme>();
        rig.Player.Add<PlayerHitLog>();
        var root = rig.Camera.Transform.Parent!.Object;
        var look = root.Add(new SmoothMouseLook1 { sensitivity = MouseDegreesPerPixel, yawBody = rig.Player.Transform, playerObj = rig.Player, sights = rig.Sights });
        rig.Sights.look = look;
        var kick = rig.Camera.Object.Add(new CameraKick { playerObj = rig.Player, weaponObj = rig.Gun });
        return new Parts(rig, controls, look, kick);
    }
}
