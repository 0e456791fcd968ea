using Commando.Engine;

namespace Commando.Game;

/// <summary>Where the game's player pieces look for the player object when a scene did not hand it to them.</summary>
internal static class PlayerFinder
{
    public static SceneObject? PlayerObject() => InputControl.instance?.Object is { } o && o.Exists() ? o : World.FindWithTag("Player");
}
