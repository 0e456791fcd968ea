namespace Commando.Kit;

/// <summary>Every object tag the kit and the game look objects up by, with what carries it.</summary>
public static class Tags
{
    /// <summary>The player's object (feet, capsule, controls and character).</summary>
    public const string Player = "Player";

    /// <summary>The player's camera object: soldiers aim at it, shots start from it.</summary>
    public const string PlayerCamera = "FPSCamera";

    /// <summary>The camera the engine draws the screen with when several are enabled.</summary>
    public const string MainCamera = Engine.Camera.MainTag;

    /// <summary>The player's weapon-inventory object.</summary>
    public const string Gun = "gun";

    /// <summary>Items the player's pick test finds (on the item or one of its ancestors).</summary>
    public const string PickUp = "PickUp";

    /// <summary>The extraction runner's arrival volume.</summary>
    public const string Heli = "Heli";

    /// <summary>A path node of a waypoint follower.</summary>
    public const string Waypoint = "Waypoint";

    /// <summary>The radio's preview camera over a sniper's ground.</summary>
    public const string SniperCamera = "SniperCamera";
}
