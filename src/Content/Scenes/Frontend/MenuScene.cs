/*
 * Builds the whole menu up front and connects it to the behaviours that run it. Build first puts
 * the three handlers, MenuGUIManager, GUIlevelManager and MainMenu, on one "Menu" object. Then it
 * makes the views on the canvas and hands them back to the handlers through their fields. Most
 * buttons hold that object and a handler's method name, so a click goes to the "Menu" object, and
 * the handler has to be there. The extras panel is the exception: its buttons use lambdas made on
 * the spot.
 */
using System.Globalization;
using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// The main menu (build index 1): the camp behind, the title, the home view's buttons (play, settings, shop, privacy,
/// extras, quit), the mission map with its nine cards and their locks, the settings, the shop on the menu's own score
/// keeper and profile, the privacy panel, the extras (the demo and test scenes), the quit confirmation, the cash and the
/// menu's music. Every view is driven by the mouse, the keyboard and the pad.
/// </summary>
internal static class MenuScene
{
    /// <summary>The nine missions by number, as the map names them.</summary>
    public static readonly string[] MissionNames =
    [
        "Boot Camp Sweep", "Eyes on the Ridge", "Night Crossing", "Firebase", "Demolition", "Clock Is Ticking", "Locked Gates", "Minefield",
        "Extraction",
    ];

    public static void Build()
    {
        MenuBackdrop.Build();

        var menu = new SceneObject("Menu");
        // These start without their panels, which are filled in below as the views are built. The
        // canvas methods need the objects already there, since they wire buttons to them.
        var views = menu.Add<MenuGUIManager>();
        var map = menu.Add(new GUIlevelManager { refusalSound = FrontendClips.RefusalClip });
        var extras = menu.Add<MainMenu>();

        // The shop's score keeper and profile: no kit here, so they work on the stored cash and weapon records.
        var cash = new SceneObject("GameCash");
        cash.Add<GameScores>();
        cash.Add<PlayerProfile>();
        SceneSound.Add(0.55f, FrontendClips.MenuMusicClip);

        var canvas = Ui.Canvas("Menu Canvas");
        var ui = canvas.Object;
        Header(ui);

        // The extras button comes out unwired, because the panel it opens does not exist yet; its
        // click is connected once Extras has returned.
        views.LiveView = Home(ui, menu, out var extrasButton);
        views.MapView = Map(ui, menu, map);
        views.SettingsPanel = SettingsPanel.Build(ui, views.MenuBackButton_Click, escapeGoesBack: false).Object;
        // The settings menu and the view manager share the same four sound and music objects, so
        // they are copied across instead of being built twice.
        var settings = views.SettingsPanel.Get<SettingsMenu>()!;
        (views.soundOn, views.soundOff, views.musicOn, views.musicOff) = (settings.soundOn, settings.soundOff, settings.musicOn, settings.musicOff);
        extras.ShopPanel = ShopPanel.Build(ui, extras.shopback, escapeCloses: false).Panel;
        extras.PrivacyPanel = Privacy(ui, menu);
        var extrasPanel = Extras(ui);
        extrasButton.Clicked += () => extrasPanel.SetActive(true);
        views.LevelLoader = Loader(ui);
        // One panel goes to both handlers: MainMenu.Exitbtn is called by the Quit entry, while
        // Stay and the back key go to MenuGUIManager.MenuBackButton_Click.
        var quit = Quit(ui, menu);
        views.QuitPanel = quit;
        extras.Exitmenu = quit;
    }

    static void Header(SceneObject ui)
    {
        // Darkens the left 55% of the screen behind the title and buttons. It must not block the
        // pointer, as it is only decoration.
        var shade = Ui.Picture(ui, "Shade", UiRect.Span(Vector2.Zero, new Vector2(0.55f, 1f)), MenuArt.LeftShade());
        shade.BlocksPointer = false;
        Ui.Label(ui, "Title", UiRect.At(UiRect.TopLeft, new Vector2(64, -34), new Vector2(700, 110), UiRect.TopLeft), "COMMANDO", 100,
            TextAlign.Left, FrontendUi.Accent);
        var rule = Ui.Picture(ui, "Title Rule", UiRect.At(UiRect.TopLeft, new Vector2(68, -146), new Vector2(430, 4), UiRect.TopLeft),
            color: FrontendUi.Accent);
        rule.BlocksPointer = false;
        var cash = Ui.Label(ui, "Cash", UiRect.At(UiRect.TopRight, new Vector2(-48, -40), new Vector2(360, 44), UiRect.TopRight), "", 32,
            TextAlign.Right, FrontendUi.TextColor);
        ui.Add(new ShopCash { label = cash });
    }

    static SceneObject Home(SceneObject ui, SceneObject menu, out Button extrasButton)
    {
        var home = Ui.Element(ui, "Live View", UiRect.Stretch()).Object;
        var scope = home.Add(new FocusScope { EscapeGoesBack = false });
        Ui.Label(home, "Subtitle", UiRect.At(UiRect.TopLeft, new Vector2(68, -156), new Vector2(700, 36), UiRect.TopLeft),
            "NINE MISSIONS.  ONE SOLDIER.", 26, TextAlign.Left, FrontendUi.TextColor);
        // Shared with Entry, which moves it down 72 after each button, 60 for the button and 12
        // for the gap: -250, -322, -394 and so on. The order of the calls is therefore the order
        // on screen.
        var y = -250f;
        // A null method leaves the button without a click handler, and the caller has to add one.
        Button Entry(string name, string text, string? method)
        {
            var button = FrontendUi.Button(home, name, UiRect.At(UiRect.TopLeft, new Vector2(64, y), new Vector2(340, 60), UiRect.TopLeft), text,
                fontSize: 30);
            if (method is not null) button.OnClick(menu, method);
            y -= 72f;
            return button;
        }
        scope.FirstFocus = Entry("Play Button", "Play", nameof(MenuGUIManager.MenuStartButton_Click));
        Entry("Settings Button", "Settings", nameof(MenuGUIManager.MenuSettingsButton_Click));
        Entry("Shop Button", "Shop", nameof(MainMenu.Shop));
        Entry("Privacy Button", "Privacy", nameof(MainMenu.Privacy));
        extrasButton = Entry("Extras Button", "Extras", null);
        Entry("Quit Button", "Quit", nameof(MainMenu.Exitbtn));
        Ui.Label(home, "Keys", UiRect.At(UiRect.BottomLeft, new Vector2(64, 24), new Vector2(900, 30), UiRect.BottomLeft),
            "Mouse, or arrows / d-pad to move, Enter / A to choose, Backspace / B to go back, Esc to quit", 20, TextAlign.Left, FrontendUi.DimText);
        return home;
    }

    /// <summary>The nine cards, three by three; each calls its mission's start handler.</summary>
    static SceneObject Map(SceneObject ui, SceneObject menu, GUIlevelManager map)
    {
        // The root holds the whole view and is what gets returned, while view is the window inside
        // it. The dialog's own title stays empty because a left-aligned one is added below.
        var (root, view, scope) = FrontendUi.Dialog(ui, "Map View", new Vector2(1200, 536), "", escapeGoesBack: false, veil: 0.25f);
        // Shifts the window down to make room for the title and cash at the top.
        view.Get<UiRect>()!.Offset = new Vector2(0, -82);
        scope.OnBack(menu, nameof(MenuGUIManager.MenuBackButton_Click));
        Ui.Label(view, "Title", UiRect.At(UiRect.TopLeft, new Vector2(36, -16), new Vector2(500, 52), UiRect.TopLeft), "MISSIONS", 40,
            TextAlign.Left, FrontendUi.Accent);
        FrontendUi.Button(view, "Back Button", UiRect.At(UiRect.TopRight, new Vector2(-30, -18), new Vector2(150, 48), UiRect.TopRight), "Back")
            .OnClick(menu, nameof(MenuGUIManager.MenuBackButton_Click));

        // The number of the highest mission cleared. With no saved value it is 0, so no card is
        // marked; a value of 4 marks cards 1 to 4.
        var cleared = Prefs.HasKey(PrefKeys.CurrentLevel) ? Prefs.GetInt(PrefKeys.CurrentLevel) : 0;
        var padlock = MenuArt.Padlock();
        // Missions count from 1, as do the scene lookup and the handler names. MissionNames needs
        // an entry for every mission up to MissionCount, or Card runs past its end.
        for (var n = 1; n <= SceneIndex.MissionCount; n++)
        {
            // Fills the rows from left to right: mission 6 gets column 2 and row 1, which puts it
            // at (384, -228). The steps of 384 and 148 leave gaps of 14 and 10 between cards of
            // 370 by 138.
            var column = (n - 1) % 3;
            var row = (n - 1) / 3;
            var card = Card(view, n, new Vector2((column - 1) * 384f, -80 - row * 148f), cleared >= n, Scenes.Has(SceneIndex.SceneOf(n)));
            // The handler's name is put together at run time, "Level3" for mission 3, so the
            // compiler does not notice if such a method is renamed.
            card.OnClick(menu, "Level" + n.ToString(CultureInfo.InvariantCulture));
            // Added in mission order, so mission n is at index n - 1.
            map.levelButtons.Add(card.Object);
            // The same picture goes into both lists. A card whose target is not a picture would be
            // left out, and later entries would no longer line up with levelButtons.
            if (card.Target is Picture face)
            {
                map.unlocked.Add(face);
                map.current.Add(face);
            }
            // Mission 1 gets no lock, so it can be chosen from the start.
            if (n >= 2) SetLock(map, n, Lock(card.Object, padlock));
            if (n == 1) scope.FirstFocus = card;
        }
        return root;
    }

    /// <summary>
    /// The face picture and the button share one object, and the picture and labels are its
    /// children. The caller wires the click and adds the lock.
    /// </summary>
    static Button Card(SceneObject view, int mission, Vector2 at, bool cleared, bool built)
    {
        var face = Ui.Picture(view, $"Mission {mission}", UiRect.At(UiRect.Top, at, new Vector2(370, 138), UiRect.Top), color: FrontendUi.CardColor);
        var card = face.Object;
        var button = card.Add<Button>();
        var art = Ui.Picture(card, "Picture", UiRect.At(UiRect.Left, new Vector2(8, 0), new Vector2(218, 122), UiRect.Left), MenuArt.MissionCard(mission));
        art.BlocksPointer = false;
        Ui.Label(card, "Number", UiRect.At(UiRect.TopLeft, new Vector2(246, -8), new Vector2(120, 40), UiRect.TopLeft),
            mission.ToString("00", CultureInfo.InvariantCulture), 34, TextAlign.Left, FrontendUi.Accent);
        Ui.Label(card, "Name", UiRect.At(UiRect.TopLeft, new Vector2(246, -46), new Vector2(120, 60), UiRect.TopLeft), MissionNames[mission - 1],
            21, TextAlign.TopLeft, FrontendUi.TextColor);
        // A missing scene comes before progress: such a card says "Coming soon" even if the saved
        // level counts it as cleared, and it does not turn green.
        var status = !built ? "Coming soon" : cleared ? "Cleared" : "";
        Ui.Label(card, "Status", UiRect.At(UiRect.BottomLeft, new Vector2(246, 8), new Vector2(120, 28), UiRect.BottomLeft), status, 18,
            TextAlign.Left, cleared && built ? new Color(0.55f, 0.85f, 0.45f) : FrontendUi.DimText);
        return button;
    }

    /// <summary>The lock over a card: it darkens and greys the card, shows a padlock and takes the pointer.</summary>
    static SceneObject Lock(SceneObject card, Texture padlock)
    {
        // Added after the card's picture and labels and stretched over the whole card, so it
        // covers them.
        var cover = Ui.Panel(card, "Lock", UiRect.Stretch(), new Color(0.02f, 0.02f, 0.02f, 0.78f)).Object;
        // Centred on the card's picture: that runs from 8 to 226 with its middle at 117, and 85
        // plus half of 64 is 117 too.
        var icon = Ui.Picture(cover, "Padlock", UiRect.At(UiRect.Left, new Vector2(85, 14), new Vector2(64, 64), UiRect.Left), padlock);
        icon.BlocksPointer = false;
        Ui.Label(cover, "Locked", UiRect.At(UiRect.Left, new Vector2(8, -38), new Vector2(218, 30), UiRect.Left), "LOCKED", 20,
            color: FrontendUi.Warning);
        return cover;
    }

    /// <summary>
    /// GUIlevelManager has a separate field for each lock, so the number has to be mapped by hand.
    /// A number outside 2 to 9 is ignored; a tenth mission would need a new field and case.
    /// </summary>
    static void SetLock(GUIlevelManager map, int mission, SceneObject overlay)
    {
        switch (mission)
        {
            case 2: map.Level2lock = overlay; break;
            case 3: map.Level3lock = overlay; break;
            case 4: map.Level4lock = overlay; break;
            case 5: map.Level5lock = overlay; break;
            case 6: map.Level6lock = overlay; break;
            case 7: map.Level7lock = overlay; break;
            case 8: map.Level8lock = overlay; break;
            case 9: map.Level9lock = overlay; break;
        }
    }

    static SceneObject Privacy(SceneObject ui, SceneObject menu)
    {
        var (root, dialog, scope) = FrontendUi.Dialog(ui, "Privacy Panel", new Vector2(700, 380), "Privacy", escapeGoesBack: false);
        // The back key and the Close button go through the same handler, so both ways out do the
        // same.
        scope.OnBack(menu, nameof(MainMenu.PrivacyCancel));
        Ui.Label(dialog, "Text", UiRect.At(UiRect.Center, new Vector2(0, 30), new Vector2(620, 140)),
            "Commando keeps your progress and settings on this computer. The privacy policy says what the game collects and why.",
            24, color: FrontendUi.TextColor);
        // OnClick returns the button, so it can still be given the first focus below.
        var open = FrontendUi.Button(dialog, "Open Button", UiRect.At(UiRect.Bottom, new Vector2(-130, 30), new Vector2(240, 60), UiRect.Bottom),
            "Privacy policy").OnClick(menu, nameof(MainMenu.OpenPrivacyPage));
        FrontendUi.Button(dialog, "Close Button", UiRect.At(UiRect.Bottom, new Vector2(130, 30), new Vector2(240, 60), UiRect.Bottom), "Close")
            .OnClick(menu, nameof(MainMenu.PrivacyCancel));
        scope.FirstFocus = open;
        return root;
    }

    /// <summary>Every demo and test scene there is (and free roam, once it is built), off the home view.</summary>
    static SceneObject Extras(SceneObject ui)
    {
        // Picks free roam by its own index and the extras by being at or above FirstExtra, so a
        // new scene registered in that range appears here without a change to the menu.
        var scenes = Scenes.All().Where(s => s.Index == SceneIndex.FreeRoam || s.Index >= SceneIndex.FirstExtra).ToList();
        var (root, dialog, scope) = FrontendUi.Dialog(ui, "Extras Panel", new Vector2(760, 560), "Extras", escapeGoesBack: false);
        // Closes the panel directly, with no handler on the menu object involved.
        scope.Back += () => root.SetActive(false);
        const float line = 64f;
        // The content grows by 64 for each scene: ten scenes make 648, scrolled in a window 360
        // high. An empty list still gets the height of one row.
        var list = Ui.ScrollView(dialog, "Scene List", UiRect.At(UiRect.Top, new Vector2(0, -90), new Vector2(680, 360), UiRect.Top),
            new Vector2(664, Math.Max(1, scenes.Count) * line + 8), horizontal: false, vertical: true);
        list.Inertia = false;
        for (var i = 0; i < scenes.Count; i++)
        {
            // Copied into a variable of this turn of the loop, because the lambda below runs much
            // later. If it used i, every button would see the value i has after the loop.
            var index = scenes[i].Index;
            var name = scenes[i].Name;
            // Raises the first letter only, so "demo" becomes "Demo: " and its description. The
            // name must not be empty, or name[0] throws.
            var title = $"{char.ToUpperInvariant(name[0])}{name[1..]}: {scenes[i].Description}";
            var button = FrontendUi.Button(list.Content!.Object, "Scene " + name,
                UiRect.At(UiRect.Top, new Vector2(0, -6 - i * line), new Vector2(640, 56), UiRect.Top), title, () => Scenes.Load(index), 22);
            // With no scenes in the list, no first focus is set.
            if (i == 0) scope.FirstFocus = button;
        }
        FrontendUi.Button(dialog, "Close Button", UiRect.At(UiRect.Bottom, new Vector2(0, 26), new Vector2(220, 58), UiRect.Bottom), "Close",
            () => root.SetActive(false));
        return root;
    }

    /// <summary>The bar of a load started from the map (hidden; the map's play path is not offered).</summary>
    static Slider Loader(SceneObject ui)
    {
        var loader = Ui.Element(ui, "Loader", UiRect.At(UiRect.Bottom, new Vector2(0, 60), new Vector2(600, 24), UiRect.Bottom)).Object;
        var bar = Ui.Slider(loader, "Level Loader", UiRect.Stretch(), interactable: false);
        // It is the parent element that is switched off, while the slider inside keeps its own
        // state. Showing the bar therefore means activating the parent.
        loader.SetActive(false);
        return bar;
    }

    static SceneObject Quit(SceneObject ui, SceneObject menu)
    {
        var (root, dialog, scope) = FrontendUi.Dialog(ui, "Quit Panel", new Vector2(560, 300), "Leave the game?", escapeGoesBack: false);
        scope.OnBack(menu, nameof(MenuGUIManager.MenuBackButton_Click));
        Ui.Label(dialog, "Text", UiRect.At(UiRect.Center, new Vector2(0, 10), new Vector2(500, 60)), "Your progress is saved.", 26,
            color: FrontendUi.TextColor);
        FrontendUi.Button(dialog, "Yes Button", UiRect.At(UiRect.Bottom, new Vector2(-110, 30), new Vector2(190, 60), UiRect.Bottom), "Quit")
            .OnClick(menu, nameof(MainMenu.Exityes));
        var no = FrontendUi.Button(dialog, "No Button", UiRect.At(UiRect.Bottom, new Vector2(110, 30), new Vector2(190, 60), UiRect.Bottom), "Stay")
            .OnClick(menu, nameof(MenuGUIManager.MenuBackButton_Click));
        // Focus starts on Stay, so pressing Enter twice by mistake does not leave the game.
        scope.FirstFocus = no;
        return root;
    }
}
