using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>The one way the game's components find the player: the object tagged "Player" and its kit character.</summary>
public static class GamePlayer
{
    public const string Tag = "Player";

    public static SceneObject? Object => World.FindWithTag(Tag);

    /// <summary>The kit's player character, or null when the scene has no player.</summary>
    public static PlayerCharacter? Character => Object?.Get<PlayerCharacter>();
}
