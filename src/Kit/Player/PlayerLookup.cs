using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// How the kit finds the player: a component on the player's rig finds him among its own ancestors, anything else by
/// the object tagged "Player". (The game finds him through its controller first; see its own player lookup.)
/// </summary>
public static class PlayerLookup
{
    /// <summary>The object tagged "Player", or null when the scene has none.</summary>
    public static SceneObject? Object => World.FindWithTag(Tags.Player);

    /// <summary>The <typeparamref name="T"/> among <paramref name="from"/>'s ancestors, else on the tagged player.</summary>
    public static T? Find<T>(Component from) where T : Component => from.Object.GetInParent<T>() ?? Object?.Get<T>();
}
