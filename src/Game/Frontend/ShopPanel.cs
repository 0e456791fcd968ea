/*
 * Builds the shop's controls and wires them to the two components that run it: ShopProducts, which
 * buys and reports, and ShopLockManager, which switches tabs and prices the upgrades. Build
 * creates the frame and both components first, because the buttons, strips and labels made
 * afterwards are either given their methods as handlers or stored in their fields. Strip is run
 * once per tab and hands back arrays in card order, the order shared by products, pictures and the
 * snap's index. CashDialog adds the nested dialog that ShopProducts opens when cash is short.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Builds the shop: the items and upgrades tabs, each a strip of product cards that comes to rest on one card, a buy
/// button for the card in view, the status line, the cash dialog and the cash. The same shop serves the menu and the
/// pause panel; it is built hidden.
/// </summary>
public static class ShopPanel
{
    public static readonly Vector2 Size = new(1060, 650);
    /// <summary>
    /// Distance between card centres. Cards are 210 wide at full scale, so 40 is left between
    /// neighbours.
    /// </summary>
    const float CardSpacing = 250f;
    static readonly Vector2 StripSize = new(760, 340);

    /// <summary>
    /// What the owner of the shop needs after building. Panel is the root that carries both
    /// components; CashDialog is the nested dialog's own root.
    /// </summary>
    public sealed record Parts(SceneObject Panel, ShopProducts Products, ShopLockManager Locks, FocusScope Scope, Button Buy,
        SceneObject CashDialog);

    /// <summary>The items on sale, by card index, as the shop's tables order them.</summary>
    public static Product[] DefaultItems() =>
    [
        new() { productName = "Heavy armour", productPrice = 1500, productDescription = "+3000 armour: the thickest plates, for the hottest landings." },
        new() { productName = "Light armour", productPrice = 500, productDescription = "+1000 armour: light plates that keep you moving." },
        new() { productName = "Medium armour", productPrice = 1000, productDescription = "+2000 armour: a balance of weight and cover." },
        new() { productName = "Ammo pack", productPrice = 300, productDescription = "One magazine for the rifle in your hands (not the knife, pistol or shotgun)." },
        new() { productName = "Double ammo", productPrice = 550, productDescription = "Two magazines for the rifle in your hands." },
        new() { productName = "Silenced rounds", productPrice = 400, productDescription = "20 silenced rounds: shots the enemy does not hear." },
    ];

    /// <summary>The upgrades, by card index; each costs its base price times the weapon's level.</summary>
    public static Product[] DefaultUpgrades() =>
    [
        new() { productName = "Knife edge", productPrice = 500, productDescription = "+35 knife damage. Each level costs more than the last." },
        new() { productName = "Sniper magazine", productPrice = 800, productDescription = "+10 rounds in every sniper rifle magazine." },
        new() { productName = "MP5 magazine", productPrice = 600, productDescription = "+30 rounds in every MP5 magazine." },
        new() { productName = "M4 magazine", productPrice = 700, productDescription = "+30 rounds in every M4 magazine." },
        new() { productName = "AK-47 magazine", productPrice = 700, productDescription = "+30 rounds in every AK-47 magazine." },
    ];

    /// <param name="parent">The canvas (or an element on it) the shop goes on.</param>
    /// <param name="close">Closes the shop (its back button and the back keys).</param>
    /// <param name="escapeCloses">Escape closes it too (over a mission); in the menu Escape asks to quit instead.</param>
    public static Parts Build(SceneObject parent, Action close, bool escapeCloses)
    {
        // The dialog's own title is left empty because the shop sets its title at the left, clear
        // of the tabs. Visible controls go on Box, the components on Root.
        var dialog = FrontendUi.Dialog(parent, "Shop Panel", Size, "", escapeCloses);
        var shop = dialog.Box;
        var scope = dialog.Scope;
        scope.Back += close;

        Ui.Label(shop, "Title", UiRect.At(UiRect.TopLeft, new Vector2(36, -22), new Vector2(200, 52), UiRect.TopLeft), "SHOP", 40,
            TextAlign.Left, FrontendUi.Accent);
        var cash = Ui.Label(shop, "Cash", UiRect.At(UiRect.BottomLeft, new Vector2(40, 40), new Vector2(320, 40), UiRect.BottomLeft), "", 30,
            TextAlign.Left, FrontendUi.TextColor);
        // ShopCash rewrites the label every frame, so the empty starting text is soon replaced and
        // a purchase need not refresh it.
        shop.Add(new ShopCash { label = cash });

        // Both components must sit on the same object, since each finds the other with Get; apart,
        // an upgrade would no longer refresh the prices. The product arrays are made anew for each
        // shop, which matters because ShopLockManager overwrites the upgrade prices in them.
        var products = dialog.Root.Add(new ShopProducts
        {
            items = DefaultItems(),
            upgrades = DefaultUpgrades(),
            statusSprite = [ShopIcons.Success, ShopIcons.Failure],
            coinSound = FrontendClips.CoinClip,
            refusalSound = FrontendClips.RefusalClip,
        });
        var locks = dialog.Root.Add(new ShopLockManager { itemsSprite = ShopIcons.ItemsBackground, upgradesSprite = ShopIcons.UpgradesBackground });
        locks.sp = products;

        var itemsTab = FrontendUi.Button(shop, "Items Tab", UiRect.At(UiRect.Top, new Vector2(-110, -26), new Vector2(200, 50), UiRect.Top), "Items",
            locks.itemsSwitch);
        var upgradesTab = FrontendUi.Button(shop, "Upgrades Tab", UiRect.At(UiRect.Top, new Vector2(110, -26), new Vector2(200, 50), UiRect.Top),
            "Upgrades", locks.upgradesSwitch);
        // Item and Upgrade are the bars under the tabs, while items and upgrades, set further
        // down, are the pages. The tab switches turn each bar on and off with its page.
        locks.Item = Highlight(itemsTab.Object);
        locks.Upgrade = Highlight(upgradesTab.Object);
        FrontendUi.Button(shop, "Back Button", UiRect.At(UiRect.TopRight, new Vector2(-30, -26), new Vector2(150, 50), UiRect.TopRight), "Back", close);

        // The background and both pages use this same rectangle, with the numbers repeated for
        // each page, so change all three together.
        var area = UiRect.At(UiRect.Top, new Vector2(0, -96), new Vector2(Size.X - 60, 410), UiRect.Top);
        locks.shopBG = Ui.Picture(shop, "Background", area, ShopIcons.ItemsBackground, new Color(1f, 1f, 1f, 0.9f));
        locks.shopBG.BlocksPointer = false;

        var itemsPage = Ui.Element(shop, "Items", UiRect.At(UiRect.Top, new Vector2(0, -96), new Vector2(Size.X - 60, 410), UiRect.Top)).Object;
        // The level labels are dropped here, so they stay empty on item cards.
        var (itemsSnap, itemPrices, _) = Strip(itemsPage, "Items Strip", products.items, ShopIcons.Items);
        products.itemsSnap = itemsSnap;
        products.itemsPrice = itemPrices;
        products.itemText = Description(itemsPage);

        var upgradesPage = Ui.Element(shop, "Upgrades", UiRect.At(UiRect.Top, new Vector2(0, -96), new Vector2(Size.X - 60, 410), UiRect.Top)).Object;
        var (upgradesSnap, upgradePrices, levels) = Strip(upgradesPage, "Upgrades Strip", products.upgrades, ShopIcons.Upgrades);
        products.upgradesSnap = upgradesSnap;
        // Upgrade price labels go to the lock manager, which works these prices out from the
        // weapon levels; item price labels go to ShopProducts.
        locks.upgradesPrice = upgradePrices;
        products.upgradesText = Description(upgradesPage);
        dialog.Root.Add(new UpgradeLevels { labels = levels, shop = products });
        // The shop starts on the items tab. BuyNow and the strip navigation test the upgrades page
        // first, so leaving it active would make them act on upgrades.
        upgradesPage.SetActive(false);
        locks.items = itemsPage;
        locks.upgrades = upgradesPage;

        // One button serves both tabs: BuyNow finds the active strip and buys the card at its
        // index.
        var buy = FrontendUi.Button(shop, "Buy Button", UiRect.At(UiRect.Bottom, new Vector2(0, 28), new Vector2(280, 66), UiRect.Bottom), "Buy",
            products.BuyNow, 32);
        if (buy.Target is { } face) face.Color = new Color(0.55f, 0.36f, 0.08f, 0.98f);
        products.statusImage = Ui.Picture(shop, "Status Icon", UiRect.At(UiRect.Bottom, new Vector2(-190, 110), new Vector2(40, 40), UiRect.Bottom));
        products.statusText = Ui.Label(shop, "Status", UiRect.At(UiRect.Bottom, new Vector2(30, 110), new Vector2(380, 40), UiRect.Bottom), "", 28,
            TextAlign.Left, FrontendUi.TextColor);

        // The strip turns with left and right while the focus is on the buy button.
        scope.FirstFocus = buy;
        scope.Moving = direction =>
        {
            // Returns false for other directions, or when the focus is elsewhere, to leave the
            // move unhandled; true means the strip has taken it.
            if (direction is not (NavDirection.Left or NavDirection.Right) || !buy.IsFocused) return false;
            var strip = upgradesPage.ActiveInHierarchy ? upgradesSnap : itemsSnap;
            if (direction == NavDirection.Left) strip.PreviousItem();
            else strip.NextItem();
            return true;
        };

        var cashDialog = CashDialog(shop, products, escapeCloses);
        // Without this link a purchase with too little cash would still be refused, but no dialog
        // would open.
        products.BuyCoinsDialog = cashDialog;
        return new Parts(dialog.Root, products, locks, scope, buy, cashDialog);
    }

    static SceneObject Highlight(SceneObject tab)
    {
        // Hangs by its top edge 8 below the tab's bottom edge and matches the tab's width of 200.
        var bar = Ui.Picture(tab, "Highlight", UiRect.At(UiRect.Bottom, new Vector2(0, -8), new Vector2(200, 5), UiRect.Top), color: FrontendUi.Accent);
        bar.BlocksPointer = false;
        return bar.Object;
    }

    /// <summary>
    /// Starts empty; ShopProducts writes the text of the card in view into it every frame.
    /// </summary>
    static Label Description(SceneObject page) =>
        Ui.Label(page, "Description", UiRect.At(UiRect.Bottom, new Vector2(0, 8), new Vector2(900, 40), UiRect.Bottom), "", 24,
            color: FrontendUi.TextColor);

    /// <summary>
    /// A strip of cards: card 0 at the right end of the content, the last at the left, so that the strip at position 1
    /// shows card 0. Returns its snap, the price labels and the level labels by card.
    /// </summary>
    static (ScrollRectSnap Snap, Label?[] Prices, Label?[] Levels) Strip(SceneObject page, string name, Product[] products, IReadOnlyList<Texture> icons)
    {
        var count = products.Length;
        var viewWidth = StripSize.X - 8f;
        // One full view plus one spacing for each further card. With six cards that is 5 * 250 +
        // 752 = 2002, which leaves 1250 of travel: five steps of 250.
        var contentSize = new Vector2((count - 1) * CardSpacing + viewWidth, StripSize.Y - 8f);
        var view = Ui.ScrollView(page, name, UiRect.At(UiRect.Center, new Vector2(0, 24), StripSize), contentSize, horizontal: true, vertical: false);
        // Clears the scroll view's own panel so that the tab background shows through.
        if (view.Object.Get<Panel>() is { } back) back.Color = Color.Clear;
        // The snap is told of drags only, so the wheel is switched off rather than left to move
        // the strip without it.
        view.WheelSensitivity = 0f;
        var snap = view.Object.Add(new ScrollRectSnap { screens = count, snapInV = false });
        view.Dragged += _ => snap.OnDrag();
        view.DragEnded += _ => snap.DragEnd();

        // These three arrays are filled by card index, not by place on the strip, so they line up
        // with the products.
        var cards = new Transform[count];
        var prices = new Label?[count];
        var levels = new Label?[count];
        for (var i = 0; i < count; i++)
        {
            // Reverses the order. With six cards, card 0 takes place 5 and its centre is at 376 +
            // 1250 = 1626, half a view from the right end; card 5 takes place 0, at 376.
            var place = count - 1 - i;
            var card = Ui.Panel(view.Content!.Object, $"Card {i}", UiRect.At(UiRect.Left, new Vector2(viewWidth / 2f + place * CardSpacing, 0),
                new Vector2(210, 290), UiRect.Center), FrontendUi.CardColor);
            card.BorderWidth = 2f;
            card.BorderColor = new Color(1f, 1f, 1f, 0.2f);
            card.Object.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            cards[i] = card.Object.Transform;
            // A product with no matching picture gets an empty one instead of an index out of
            // range.
            var icon = Ui.Picture(card.Object, "Icon", UiRect.At(UiRect.Top, new Vector2(0, -12), new Vector2(150, 150), UiRect.Top),
                i < icons.Count ? icons[i] : null);
            icon.KeepAspect = true;
            icon.BlocksPointer = false;
            Ui.Label(card.Object, "Name", UiRect.At(UiRect.Top, new Vector2(0, -166), new Vector2(200, 34), UiRect.Top), products[i].productName, 24,
                color: FrontendUi.TextColor);
            levels[i] = Ui.Label(card.Object, "Level", UiRect.At(UiRect.Top, new Vector2(0, -200), new Vector2(200, 28), UiRect.Top), "", 19,
                color: FrontendUi.DimText);
            // Tall enough for a reason in two lines ("Play a mission first") where a price takes one.
            prices[i] = Ui.Label(card.Object, "Price", UiRect.At(UiRect.Bottom, new Vector2(0, 6), new Vector2(200, 58), UiRect.Bottom),
                GameScores.CashText(products[i].productPrice), 26, color: FrontendUi.Accent);
        }
        // Handed over in card order, because ShopProducts uses the snap's index to look up the
        // product to describe and buy.
        snap.items = cards;

        // The arrows belong to the page, not to the scrolled content, so they stay put while the
        // cards move. They sit 380 + 50 = 430 either side of the centre, within the page's half
        // width of 500.
        FrontendUi.Button(page, "Previous", UiRect.At(UiRect.Center, new Vector2(-StripSize.X / 2f - 50f, 24), new Vector2(60, 120)), "<",
            snap.PreviousItem, 40);
        FrontendUi.Button(page, "Next", UiRect.At(UiRect.Center, new Vector2(StripSize.X / 2f + 50f, 24), new Vector2(60, 120)), ">",
            snap.NextItem, 40);
        return (snap, prices, levels);
    }

    static SceneObject CashDialog(SceneObject shop, ShopProducts products, bool escapeCloses)
    {
        var (root, dialog, scope) = FrontendUi.Dialog(shop, "Cash Dialog", new Vector2(540, 320), "Not enough cash", escapeCloses, veil: 0.4f);
        // Back and the OK button both go through UpdateCoinStatus(false), which hides this dialog
        // and leaves the shop open.
        scope.Back += () => products.UpdateCoinStatus(false);
        Ui.Label(dialog, "Balance Caption", UiRect.At(UiRect.Center, new Vector2(-70, 40), new Vector2(220, 40)), "Your cash:", 28,
            TextAlign.Right, FrontendUi.TextColor);
        // Empty until UpdateCoinStatus writes the balance, which it does just before showing the
        // dialog.
        products.BuyCoinsDialogText = Ui.Label(dialog, "Balance", UiRect.At(UiRect.Center, new Vector2(110, 40), new Vector2(140, 40)), "", 30,
            TextAlign.Left, FrontendUi.Accent);
        Ui.Label(dialog, "Hint", UiRect.At(UiRect.Center, new Vector2(0, -16), new Vector2(480, 40)), "Clear missions to earn more.", 24,
            color: FrontendUi.DimText);
        var ok = FrontendUi.Button(dialog, "OK Button", UiRect.At(UiRect.Bottom, new Vector2(0, 28), new Vector2(200, 60), UiRect.Bottom), "OK",
            () => products.UpdateCoinStatus(false));
        scope.FirstFocus = ok;
        return root;
    }
}
