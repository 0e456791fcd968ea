using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>The bombs the player carries in this mission, shown as "carried / total" when there is a counter.</summary>
public sealed class Inventory : Behaviour
{
    /// <summary>The count never passes this: at 7 a further bomb is not taken.</summary>
    public const int MostBombs = 7;

    /// <summary>The starting count; −1 for none.</summary>
    public int bomb = -1;

    /// <summary>The mission's target count, shown beside the count carried.</summary>
    public int total = 6;

    public Label? counter;

    public static Inventory? instance;

    public int bombs { get; set; }

    protected override void OnCreate()
    {
        bombs = bomb == -1 ? 0 : bomb;
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (counter is not null) counter.Text = CounterText(bombs, total);
    }

    public static string CounterText(int bombs, int total) =>
        bombs.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>One more bomb, unless seven are carried already.</summary>
    public void AddBomb()
    {
        if (bombs > MostBombs - 1) return;
        bombs += 1;
        Log.Info("bombs = " + bombs.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One bomb fewer; the count never goes below 0.</summary>
    public void RemoveBomb()
    {
        if (bombs > 0) bombs -= 1;
    }
}
