namespace Commando.Kit;

/// <summary>The method names the kit sends by name, and what each one carries. Receivers are always optional.</summary>
public static class KitMessages
{
    /// <summary>A hit of some damage (a float): from the player's weapons, the NPC weapon and blasts to what they struck.</summary>
    public const string ApplyDamage = "ApplyDamage";

    /// <summary>The player used an item his pick test found; sent to the item and its ancestors.</summary>
    public const string PickUpItem = "PickUpItem";

    /// <summary>The death step of whatever receives it (the player character, a damageable prop).</summary>
    public const string Die = "Die";

    /// <summary>An NPC weapon's trigger pull.</summary>
    public const string Fire = "Fire";
}
