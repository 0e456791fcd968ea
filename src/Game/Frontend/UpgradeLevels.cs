using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>Shows each upgrade card's current level out of the shop's top level, every frame (nothing for a weapon the
/// shop cannot upgrade here).</summary>
public sealed class UpgradeLevels : Behaviour
{
    /// <summary>One label per upgrade card, by card index.</summary>
    public Label?[] labels = [];
    public ShopProducts? shop;

    protected override void OnFrame()
    {
        if (PlayerProfile.instance is not { } profile || shop is null) return;
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] is not { } label) continue;
            if (shop.Unavailable(i, upgrade: true) is not null)
            {
                label.Text = "";
                continue;
            }
            var level = i == 0 ? profile.knifeDamageLevel : profile.magazineLevels[Math.Min(i - 1, profile.magazineLevels.Length - 1)];
            label.Text = "Level " + level.ToString(CultureInfo.InvariantCulture) + " of " + shop.maxLevels.ToString(CultureInfo.InvariantCulture);
        }
    }
}
