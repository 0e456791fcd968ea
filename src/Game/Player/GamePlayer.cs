using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// How the game's components find the player when a scene did not hand him to them: the object of the scene's
/// controller (<see cref="InputControl.instance"/>), else the object tagged "Player" (<see cref="PlayerLookup"/>).
/// </summary>
public static class GamePlayer
{
    public static SceneObject? Object => InputControl.instance?.Object is { } o && o.Exists() ? o : PlayerLookup.Object;

    /// <summary>The kit's player character, or null when the scene has no player.</summary>
    public static PlayerCharacter? Character => Object?.Get<PlayerCharacter>();
}
