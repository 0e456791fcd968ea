using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The camera's recoil on the main camera. For now only the two links the rest of the game follows from the camera:
/// the player object and the weapon-inventory object.
/// </summary>
public sealed class CameraKick : Behaviour
{
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
}
