using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The shop's two tabs and the upgrade prices. An upgrade costs its base price times the weapon's current level (so a
/// weapon at level 0 gets its next upgrade free), and a weapon at the top level shows "Max Levels". The base prices are
/// copied from the cards the first time the shop is shown and kept for the rest of the scene; the prices are worked out
/// again whenever the shop is shown, after an upgrade, and whenever the profile works out its levels.
/// </summary>
public sealed class ShopLockManager : Behaviour
{
    public const string MaxLevelsText = "Max Levels";

    public static ShopLockManager? instance;

    public WeaponInventory? pw;
    public Picture? shopBG;
    public SceneObject? items;
    public SceneObject? upgrades;
    public Texture? itemsSprite;
    public Texture? upgradesSprite;

    /// <summary>The price label of each upgrade card, by card index.</summary>
    public Label?[] upgradesPrice = [];

    /// <summary>The base price of each upgrade card, copied once.</summary>
    public Product[]? upgradesTemp;

    public ShopProducts? sp;
    public SceneObject? Item;
    public SceneObject? Upgrade;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Item?.SetActive(true);
        Upgrade?.SetActive(false);
        instance = this;
        pw ??= PlayerProfile.FindInventory();
    }

    protected override void OnEnabled() => Recompute();

    /// <summary>The step run whenever the shop is shown, and when the profile has worked out its levels: the base prices
    /// are copied if they have not been, then the prices are worked out.</summary>
    public void Recompute()
    {
        sp ??= Get<ShopProducts>();
        if (sp is null) return;
        if (upgradesTemp is null)
        {
            upgradesTemp = new Product[sp.upgrades.Length];
            for (var i = 0; i < sp.upgrades.Length; i++)
            {
                upgradesTemp[i] = new Product();
                Product.CopyProduct(upgradesTemp[i], sp.upgrades[i]);
            }
        }
        UpdatePrices();
    }

    public void UpdatePrices()
    {
        if ((sp ??= Get<ShopProducts>()) is not { } shop || upgradesTemp is null || PlayerProfile.instance is not { } profile) return;
        for (var i = 0; i < shop.upgrades.Length && i < upgradesTemp.Length; i++)
        {
            var level = i == 0 ? profile.knifeDamageLevel : i - 1 < profile.magazineLevels.Length ? profile.magazineLevels[i - 1] : 0;
            var label = i < upgradesPrice.Length ? upgradesPrice[i] : null;
            if (level < shop.maxLevels)
            {
                shop.upgrades[i].productPrice = upgradesTemp[i].productPrice * level;
                SetText(label, shop.Unavailable(i, upgrade: true) ?? shop.upgrades[i].productPrice.ToString(CultureInfo.InvariantCulture));
            }
            else SetText(label, MaxLevelsText);
        }
    }

    public void itemsSwitch()
    {
        Item?.SetActive(true);
        items?.SetActive(true);
        Upgrade?.SetActive(false);
        upgrades?.SetActive(false);
        if (shopBG is not null) shopBG.Texture = itemsSprite;
    }

    public void upgradesSwitch()
    {
        Item?.SetActive(false);
        items?.SetActive(false);
        Upgrade?.SetActive(true);
        upgrades?.SetActive(true);
        if (shopBG is not null) shopBG.Texture = upgradesSprite;
    }

    static void SetText(Label? label, string text)
    {
        if (label is { } l && l.Exists()) l.Text = text;
    }
}
