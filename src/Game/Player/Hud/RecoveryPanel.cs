/*
 * Builds the low-health offer once, as a hidden child of the canvas, and hands its parts to the
 * components that drive it later. The health script receives the panel and the shop receives the
 * short-of-cash line with its balance label, so both must exist before the call. Labels that
 * depend on the profile or the price start empty, because the attached text component fills them
 * once the panel is shown. The two buttons carry method names for the level object, so no click
 * logic lives here.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The health recovery offer, shown when a mission starts with low health: how little health the player goes in with,
/// a bar of it, one button that buys it back to full and one that plays on. Esc plays on too.
/// <code>
/// "Health Recovery Panel"
///  ├ "Body"
///  │  └ "Health Bar"   the slider: stored health / 1000
///  ├ "Title", "Message", "Restore Button", "Play On Button", "Cash", "Short Of Cash"
/// </code>
/// </summary>
public static class RecoveryPanel
{
    /// <summary>
    /// Every element is made and linked before the panel is switched off at the end. The returned
    /// object is the same one stored on the health script, so a caller needs to keep it only for
    /// its own use.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, SceneObject level, HealthScript health, ShopProducts shop)
    {
        var panel = Ui.Panel(canvas, "Health Recovery Panel", UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(660f, 420f)), MissionPanels.PanelColor);
        panel.BorderWidth = 2f;
        panel.BorderColor = HudStyle.Danger with { A = 0.7f };
        var obj = panel.Object;

        // The vertical offsets stack downward from the top edge: the message covers 148 to 178,
        // this bar 196 to 222, and the amount label starts at 226, 4 units under the bar. Moving
        // one of them means checking its neighbours.
        var body = Ui.Element(obj, "Body", UiRect.At(UiRect.Top, new Vector2(0f, -196f), new Vector2(560f, 26f), UiRect.Top)).Object;
        var bar = Ui.Slider(body, "Health Bar", UiRect.Stretch(), interactable: false);
        if (bar.Fill?.Object.Get<Picture>() is { } fill) fill.Color = HudStyle.Good;

        HudStyle.Picture(obj, "Icon", UiRect.At(UiRect.Top, new Vector2(0f, -20f), new Vector2(72f, 72f), UiRect.Top), HudArt.Icon(HudArt.Heal));
        HudStyle.Label(obj, "Title", UiRect.At(UiRect.Top, new Vector2(0f, -100f), new Vector2(600f, 44f), UiRect.Top), "LOW HEALTH", 36f);
        var message = HudStyle.Label(obj, "Message", UiRect.At(UiRect.Top, new Vector2(0f, -148f), new Vector2(600f, 30f), UiRect.Top), "", HudStyle.Body);
        var amount = HudStyle.Label(obj, "Amount", UiRect.At(UiRect.Top, new Vector2(0f, -226f), new Vector2(560f, 26f), UiRect.Top), "", HudStyle.Small,
            TextAlign.Right, HudStyle.Dim);

        // The caption is left empty because the button gets two labels of its own, a fixed heading
        // and a price line that is rewritten later.
        var restore = MissionPanels.Button(obj, "Restore Button", UiRect.At(UiRect.Bottom, new Vector2(-150f, 78f), new Vector2(280f, 64f), UiRect.Bottom),
            "", level, nameof(ShopProducts.HealthRecoveryPurchased));
        if (restore.Target is { } face) face.Color = new Color(0.2f, 0.45f, 0.2f, 0.95f);
        HudStyle.Label(restore.Object, "Text", UiRect.Stretch(8f, 26f, 8f, 6f), "Restore health", 24f);
        var restoreText = HudStyle.Label(restore.Object, "Price", UiRect.Stretch(8f, 6f, 8f, 40f), "", HudStyle.Small, TextAlign.Center,
            new Color(0.85f, 0.95f, 0.8f));
        var playOn = MissionPanels.Button(obj, "Play On Button", UiRect.At(UiRect.Bottom, new Vector2(150f, 78f), new Vector2(220f, 64f), UiRect.Bottom),
            "Play on", level, nameof(HealthScript.HealthRecoveryDialog), false);
        HudStyle.Label(playOn.Object, "Key", UiRect.At(UiRect.Bottom, new Vector2(0f, -22f), new Vector2(200f, 20f), UiRect.Bottom), "or Esc",
            HudStyle.Small, TextAlign.Center, HudStyle.Dim);

        var cash = HudStyle.Label(obj, "Cash", UiRect.At(UiRect.Bottom, new Vector2(0f, 22f), new Vector2(600f, 26f), UiRect.Bottom), "", HudStyle.Body,
            TextAlign.Center, HudStyle.Accent);
        // Shares the restore button's x and width, so it sits right above it: the button ends at
        // 78 + 64 = 142 and this line starts at 150. The underscore is there because short is a C#
        // keyword.
        var short_ = Ui.Element(obj, "Short Of Cash", UiRect.At(UiRect.Bottom, new Vector2(-150f, 150f), new Vector2(280f, 24f), UiRect.Bottom)).Object;
        HudStyle.Label(short_, "Text", UiRect.Stretch(0f, 0f, 60f, 0f), "Not enough cash:", HudStyle.Small, TextAlign.Right, HudStyle.Danger);
        shop.BuyCoinsDialogText = HudStyle.Label(short_, "Balance", UiRect.At(UiRect.Right, Vector2.Zero, new Vector2(56f, 24f), UiRect.Right), "",
            HudStyle.Small, TextAlign.Left, HudStyle.Danger);
        shop.BuyCoinsDialog = short_;
        // Hidden by its own flag, so opening the panel does not reveal it; it stays out of sight
        // until it is activated through the shop's reference.
        short_.SetActive(false);

        // The initializer sets the labels and the shop before Add runs, so a refresh triggered by
        // adding the component already finds them.
        obj.Add(new RecoveryTexts { message = message, amount = amount, restore = restoreText, cash = cash, shop = shop });
        health.HealthRecoveryPanel = obj;
        obj.SetActive(false);
        return obj;
    }
}
