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

    /// <summary>
    /// Enemies and other alertable objects: soldiers' detection colliders, shootable alert props. Nothing collides with
    /// them (shots and alert sweeps find them); an alert prop the player should bump into sits on another layer.
    /// </summary>
    public const int Enemies = 9;

    /// <summary>Solid things that block an enemy's line of sight (walls, cover).</summary>
    public const int SightBlockers = 10;

    /// <summary>The player: his capsule, camera and weapons. His camera draws this layer last (the weapon in hand is never cut).</summary>
    public const int Player = 11;

    /// <summary>A soldier's blocking capsule: it stops the player and other movers, never a shot (his hit zones take those).</summary>
    public const int EnemyBodies = 12;

    /// <summary>Enemy hit zones (head and body): the player's bullets strike them, movement never collides with them.</summary>
    public const int HitZones = 13;

    /// <summary>Breakables, explosive props and charges (mines): blasts reach them and they block sight.</summary>
    public const int Explosives = 19;

    /// <summary>Markers on the radar and the map (enemies, objectives): only the overhead cameras draw this layer.</summary>
    public const int MapMarkers = 21;

    /// <summary>What a camera looking at the world shows: everything but the map's markers.</summary>
    public static readonly LayerMask WorldView = LayerMask.All.Without(MapMarkers);

    /// <summary>What the player's shots can strike: everything ray casts see but the player and the soldiers' blocking capsules; triggers are always skipped.</summary>
    public static readonly LayerMask PlayerShots = Physics.DefaultRaycastLayers.Without(Player).Without(EnemyBodies);

    /// <summary>
    /// Keeps the physics world clear of what only shots and alerts should find: hit zones and detection colliders collide
    /// with nothing (queries still find them), and soldiers' blocking capsules do not collide with one another. A mover
    /// sweeping against every zone of a crowd, or a crowd's moving zones paired with one another, costs milliseconds a
    /// frame; the capsules still stop the player. The setting belongs to the engine run, so building the player applies it.
    /// </summary>
    public static void ApplyCollisionRules()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.SetLayerCollision(HitZones, layer, false);
            Physics.SetLayerCollision(Enemies, layer, false);
        }
        Physics.SetLayerCollision(EnemyBodies, EnemyBodies, false);
    }

    /// <summary>What an enemy's round strikes: the player, the walls that block sight, and the charges.</summary>
    public static readonly LayerMask EnemyRounds = LayerMask.Of(Player, SightBlockers, Explosives);

    /// <summary>Layers that block a soldier's line of sight (the walls and the charges), bit value 0x80400.</summary>
    public static readonly LayerMask SightBlocking = LayerMask.Of(SightBlockers, Explosives);
}
