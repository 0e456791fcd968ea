using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in until the pickups land: the bombs the player carries, as far as the mission goals read them
/// (<see cref="bombs"/>, for mission 5's goal). The real one counts pickups and plantings and shows the count.
/// </summary>
public sealed class Inventory : Behaviour
{
    /// <summary>The count the mission starts with; −1 means none.</summary>
    public int bomb = -1;

    public int total = 6;

    public static Inventory? instance;

    /// <summary>The bombs carried now.</summary>
    public int bombs { get; set; }

    protected override void OnCreate()
    {
        instance = this;
        bombs = Math.Max(0, bomb);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void AddBomb() => bombs++;

    public void RemoveBomb() => bombs--;
}
