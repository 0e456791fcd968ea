/*
 * Rewrites the panel's labels from live values when the component is enabled and again on each
 * frame, so a change in health, price or cash shows while the offer is open. It only reads game
 * state and keeps none of its own.
 */
using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>Fills the recovery offer's texts from the profile, the price and the cash each time it opens.</summary>
public sealed class RecoveryTexts : Behaviour
{
    /// <summary>
    /// The builder assigns these references. A label left null is skipped, and a missing shop gives
    /// a price of 0.
    /// </summary>
    public Label? message;
    public Label? amount;
    public Label? restore;
    public Label? cash;
    public ShopProducts? shop;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        var hp = PlayerProfile.instance?.healthHitpoints ?? 0f;
        var price = shop?.healthRecoveryPrice ?? 0f;
        if (message is not null) message.Text = $"You go in with only {Whole(hp)} hit points: one hit could end it.";
        if (amount is not null) amount.Text = $"{Whole(hp)} / {Whole(HealthScript.RecoverySliderFull)}";
        if (restore is not null) restore.Text = $"+{Whole(ShopProducts.RecoveryHitpoints)} hit points for {Whole(price)} cash";
        if (cash is not null) cash.Text = $"Your cash: {Whole(GameScores.instance?.Cash ?? 0f)}";
    }

    /// <summary>
    /// MathF.Round takes halves to the even neighbour, so 2.5 shows as 2 and 3.5 as 4.
    /// </summary>
    static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
