using Commando.Engine;

namespace Commando.Game;

/// <summary>Shows the score keeper's cash on a label, every frame.</summary>
public sealed class ShopCash : Behaviour
{
    public Label? label;
    public string prefix = "Cash  ";

    protected override void OnFrame()
    {
        if (label is not null) label.Text = prefix + GameScores.CashText(GameScores.instance?.Cash ?? 0f);
    }
}
