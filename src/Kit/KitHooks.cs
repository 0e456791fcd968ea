using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>A sound or visual effect the kit asks the game to play (the game routes and gates it).</summary>
public readonly record struct KitEffect(string Name, Vector3? Position = null, float Volume = 1f, SceneObject? Source = null);

/// <summary>
/// The points where the kit reaches the game. Each does nothing until the game sets it. They are kept per engine
/// runtime, so hooks set by one run never reach another; components that set them clear them when destroyed.
/// </summary>
public sealed class KitHooks : EngineSystem
{
    public static KitHooks Current => Runtime.Current.GetSystem<KitHooks>();

    /// <summary>Play an effect (pain, death, shots, reloads, footsteps, impacts).</summary>
    public Action<KitEffect>? PlayEffect { get; set; }

    /// <summary>
    /// Show a blast's fire, smoke and debris at a point (the blast's radius given); true when the game showed it, and the
    /// kit then shows none of its own.
    /// </summary>
    public Func<Vector3, float, bool>? ShowBlast { get; set; }

    /// <summary>A hit is about to take the player below 1 hit point. Return true to intercept it: the damage is not applied.</summary>
    public Func<PlayerCharacter, float, bool>? InterceptLethalHit { get; set; }

    /// <summary>The player's death step, before the kit marks the player dead and shows the death.</summary>
    public Action<PlayerCharacter>? PlayerDied { get; set; }

    /// <summary>A player's weapon fired one shot (a knife swing counts as one); raised once per shot, pellets or not.</summary>
    public Action<WeaponBehaviour>? ShotFired { get; set; }

    internal static void Effect(string name, Vector3? position = null, float volume = 1f, SceneObject? source = null) =>
        Current.PlayEffect?.Invoke(new KitEffect(name, position, volume, source));
}
