using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Every object layer the kit and the game use, with its meaning. Layer numbers are part of scene settings (masks are
/// written as bit values there), so they never move; new meanings take an unused number.
/// </summary>
public static class Layers
{
    /// <summary>Scenery and anything without a layer of its own.</summary>
    public const int Default = 0;

    /// <summary>Objects that ray casts on the default layers do not see (the engine leaves it out of its default mask).</summary>
    public const int IgnoreRaycast = Physics.IgnoreRaycastLayer;

    /// <summary>Water surfaces: left out of their own reflections.</summary>
    public const int Water = 4;

    /// <summary>Enemies and other alertable objects: soldiers' detection colliders, shootable alert props.</summary>
    public const int Enemies = 9;

    /// <summary>Solid things that block an enemy's line of sight (walls, cover).</summary>
    public const int SightBlockers = 10;

    /// <summary>The player: his capsule, camera and weapons. His camera draws this layer last (the weapon in hand is never cut).</summary>
    public const int Player = 11;

    /// <summary>Enemy hit zones (head and body): the player's bullets strike them, movement never collides with them.</summary>
    public const int HitZones = 13;

    /// <summary>Breakables, explosive props and charges (mines): blasts reach them and they block sight.</summary>
    public const int Explosives = 19;

    /// <summary>Markers on the radar and the map (enemies, objectives): only the overhead cameras draw this layer.</summary>
    public const int MapMarkers = 21;

    /// <summary>What a camera looking at the world shows: everything but the map's markers.</summary>
    public static readonly LayerMask WorldView = LayerMask.All.Without(MapMarkers);

    /// <summary>What the player's shots can strike: everything ray casts see but the player; triggers are always skipped.</summary>
    public static readonly LayerMask PlayerShots = Physics.DefaultRaycastLayers.Without(Player);

    /// <summary>Layers that block a soldier's line of sight (the walls and the charges), bit value 0x80400.</summary>
    public static readonly LayerMask SightBlocking = LayerMask.Of(SightBlockers, Explosives);
}
