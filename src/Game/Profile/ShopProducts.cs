using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in for the shop, which comes with the front end: only the health-recovery purchase the recovery panel's button
/// makes, and the "not enough cash" notice. The real shop replaces this file (and the recovery panel's button then
/// points at the object that carries it).
/// </summary>
public sealed class ShopProducts : Behaviour
{
    /// <summary>Hit points one health recovery adds (the light armour's).</summary>
    public const float RecoveryHitpoints = 1000f;

    /// <summary>The price of the health recovery (the shop's item card 1).</summary>
    public float healthRecoveryPrice = 250f;

    public SceneObject? BuyCoinsDialog;
    public Label? BuyCoinsDialogText;

    /// <summary>Buys the health recovery when the cash allows: +1000 hit points, saved, and back to play.</summary>
    public void HealthRecoveryPurchased()
    {
        if (GameScores.instance is not { } scores || PlayerProfile.instance is not { } profile) return;
        if (scores.Cash < healthRecoveryPrice)
        {
            UpdateCoinStatus(true);
            return;
        }
        profile.UpdateFromPlayer();
        profile.healthHitpoints += RecoveryHitpoints;
        profile.UpdateIntoPlayer();
        profile.UpdateIntoPrefs();
        scores.cash = scores.Cash - healthRecoveryPrice;
        if (HealthScript.instance?.Slider() is { } slider)
            slider.Value = Math.Clamp(profile.healthHitpoints / HealthScript.RecoverySliderFull, 0f, 1f);
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
        HealthScript.instance?.HealthRecoveryDialog(false);
        PickupNotices.Report(PickupNotices.HealthGained(RecoveryHitpoints), HudStyle.Good);
    }

    /// <summary>Shows or hides the notice that the cash is short, with the balance.</summary>
    public void UpdateCoinStatus(bool show)
    {
        if (BuyCoinsDialogText is not null && GameScores.instance is { } scores) BuyCoinsDialogText.Text = scores.Cash.ToString(CultureInfo.InvariantCulture);
        BuyCoinsDialog?.SetActive(show);
    }
}
