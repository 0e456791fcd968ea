using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The play panel every mission shows while it is played: the heads-up display (radar, health and armour, the weapon
/// with its ammunition and reload gauge, the silencer, the bombs carried and the bomb timer, the crosshair with its hit
/// marker, where hits come from, the low-health edges, pick-up notices) and the buttons of play. On the desktop the
/// buttons are small, each with the key that presses it (read from the bindings, so a rebinding shows); with the touch
/// layout they are finger-sized and there is a jump button. Every button presses the controller's or the mission's
/// operations by name, as a finger on it would.
/// <code>
/// "Play Panel"   GUIUpdatePlayMode, HudIndicators, PlayPanelKeys
///  ├ "Edge Warning", "Damage", "Crosshair", "Notices", "Radar", "Vitals", "Bombs", "Timer", "Weapon"
///  └ the buttons: "Fire", "Aim", "Reload", "Run", "Crouch", "Stand", "Jump", "Next", "Silencer",
///                 "Pick Up", "Climb", "Place Bomb", "Map", "Pause"
/// </code>
/// </summary>
public static class PlayPanel
{
    public const string Name = "Play Panel";

    /// <summary>The radar's diameter in canvas units, and the world radius it shows.</summary>
    public const float RadarSize = 190f;
    public const float RadarRange = 24f;

    /// <param name="Level">The object with the mission's button receiver (<see cref="GUIEvents"/>); null outside a mission.</param>
    /// <param name="Touch">The touch layout instead of the desktop's.</param>
    /// <param name="BombTotal">The bombs the mission counts to; the counter shows while this or the count carried is above 0.</param>
    /// <param name="Instruments">The radar, health, bombs and notices; a scene with its own board there leaves them out.</param>
    public sealed record Setup(SceneObject? Level, bool Touch, int BombTotal = 0, bool Instruments = true);

    /// <summary>What was built; the instruments are null when the setup left them out.</summary>
    public sealed record Parts(SceneObject Panel, GUIUpdatePlayMode Display, HudIndicators Indicators, HealthScript? Health, Inventory? Bombs,
        PickupNotices? Notices, RadarView? Radar, Camera? RadarCamera);

    public static Parts Build(SceneObject canvas, Setup setup)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(setup);
        var player = GamePlayer.Object;
        var home = setup.Level ?? canvas;
        var panel = Ui.Element(canvas, Name, UiRect.Stretch()).Object;
        var display = panel.Add<GUIUpdatePlayMode>();
        var indicators = panel.Add<HudIndicators>();
        panel.Add(new PlayPanelKeys { display = display });
        panel.Add<HudLayoutCheck>();

        var edge = HudStyle.Picture(panel, "Edge Warning", UiRect.Stretch(), HudArt.Icon(HudArt.EdgeWarning), Color.Clear);
        edge.KeepAspect = false;
        indicators.edgeWarning = edge;
        Ui.Element(panel, "Damage", UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(400f, 400f))).Object.Add(new DamageView { indicators = indicators });
        Ui.Element(panel, "Crosshair", UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(96f, 96f))).Object.Add(new CrosshairView { indicators = indicators });

        var t = setup.Touch;
        (RadarView? Radar, Camera? Camera) radar = default;
        HealthScript? health = null;
        PickupNotices? notices = null;
        Inventory? bombs = null;
        if (setup.Instruments)
        {
            radar = Radar(panel, player, t ? new Vector2(16f, -16f) : new Vector2(20f, -20f), t ? 170f : RadarSize);
            health = Vitals(panel, home, t ? UiRect.At(UiRect.TopLeft, new Vector2(200f, -16f), VitalsSize, UiRect.TopLeft)
                : UiRect.At(UiRect.BottomLeft, new Vector2(20f, 20f), VitalsSize, UiRect.BottomLeft));
            notices = Ui.Element(panel, "Notices", t ? UiRect.At(UiRect.TopLeft, new Vector2(206f, -176f), new Vector2(300f, 130f), UiRect.TopLeft)
                : UiRect.At(UiRect.BottomLeft, new Vector2(26f, 132f), new Vector2(300f, 130f), UiRect.BottomLeft)).Object.Add<PickupNotices>();
            bombs = Bombs(panel, home, setup.BombTotal, t ? UiRect.At(UiRect.TopLeft, new Vector2(200f, -124f), BombsSize, UiRect.TopLeft)
                : UiRect.At(UiRect.TopLeft, new Vector2(20f, -20f - RadarSize - 10f), BombsSize, UiRect.TopLeft));
        }
        // Outside a mission nothing else says when the on-screen stick shows.
        if (setup.Level is null) panel.Add<StickVisibility>();
        Timer(panel, display);
        Weapon(panel, display, t ? UiRect.At(UiRect.TopRight, new Vector2(-16f, -112f), WeaponSize, UiRect.TopRight)
            : UiRect.At(UiRect.BottomRight, new Vector2(-20f, 20f), WeaponSize, UiRect.BottomRight), t ? player : null);

        var buttons = new Buttons(panel, player, setup.Level, t);
        if (t) TouchButtons(buttons, display);
        else DesktopButtons(buttons, display);
        return new Parts(panel, display, indicators, health, bombs, notices, radar.Radar, radar.Camera);
    }

    static readonly Vector2 VitalsSize = new(280f, 100f);
    static readonly Vector2 BombsSize = new(150f, 40f);
    static readonly Vector2 WeaponSize = new(330f, 112f);

    /// <summary>The ground's picture under the radar: fine enough for a few hundred metres of ground.</summary>
    public const int RadarGroundSize = 2048;

    /// <summary>The radar inset, its markers' camera and the snapshot of the ground it turns under them.</summary>
    static (RadarView, Camera) Radar(SceneObject panel, SceneObject? player, Vector2 offset, float size)
    {
        var markers = new RenderTarget(320, 320, "radar");
        var ground = new RenderTarget(RadarGroundSize, RadarGroundSize, "radar ground");
        var element = Ui.Element(panel, "Radar", UiRect.At(UiRect.TopLeft, offset, new Vector2(size, size), UiRect.TopLeft)).Object;
        var (camera, snapshot) = OverheadRig.BuildRadar("Radar Camera", markers, ground, RadarRange, player?.Transform);
        var view = element.Add(new RadarView { picture = markers, ground = snapshot, range = RadarRange, player = player?.Transform });
        return (view, camera);
    }

    static HealthScript Vitals(SceneObject panel, SceneObject home, UiRect rect)
    {
        var vitals = HudStyle.Plate(panel, "Vitals", rect, VitalsSize).Object;
        var health = home.Add(new HealthScript { healthImages = [.. HudArt.Health], armorImages = [.. HudArt.Armour] });
        health.currentIndicator = HudStyle.Picture(vitals, "Health", UiRect.At(UiRect.BottomLeft, new Vector2(14f, 10f), HudArt.HealthSize, UiRect.BottomLeft),
            HudArt.Health[0]);
        // The armour's text and caption hang under its picture, so they hide with it while there is no armour.
        var armour = HudStyle.Picture(vitals, "Armour", UiRect.At(UiRect.TopLeft, new Vector2(14f, -4f), new Vector2(HudArt.ArmourSize, HudArt.ArmourSize),
            UiRect.TopLeft), HudArt.Armour[0]);
        health.armor = armour;
        health.armorText = HudStyle.Label(armour.Object, "Armour Text", UiRect.At(UiRect.Left, new Vector2(50f, 0f), new Vector2(120f, 36f), UiRect.Left),
            "", HudStyle.Large, TextAlign.Left, HudStyle.Armour);
        HudStyle.Label(armour.Object, "Armour Caption", UiRect.At(UiRect.Left, new Vector2(172f, -1f), new Vector2(80f, 24f), UiRect.Left),
            "ARMOUR", HudStyle.Small, TextAlign.Right, HudStyle.Dim);
        return health;
    }

    static Inventory Bombs(SceneObject panel, SceneObject home, int total, UiRect rect)
    {
        var inventory = home.Get<Inventory>() ?? home.Add<Inventory>();
        inventory.total = total;
        var row = HudStyle.Plate(panel, "Bombs", rect, BombsSize).Object;
        HudStyle.Picture(row, "Icon", UiRect.At(UiRect.Left, new Vector2(6f, 0f), new Vector2(32f, 32f), UiRect.Left), HudArt.Icon(HudArt.Bomb));
        inventory.counter = HudStyle.Label(row, "Count", UiRect.Stretch(44f, 2f, 10f, 2f), "", HudStyle.Body, TextAlign.Left);
        panel.Add(new ShownWhile { Target = row, Condition = () => inventory.Exists() && (inventory.total > 0 || inventory.bombs > 0) });
        return inventory;
    }

    static void Timer(SceneObject panel, GUIUpdatePlayMode display)
    {
        var size = new Vector2(210f, 64f);
        var plate = HudStyle.Plate(panel, "Timer", UiRect.At(UiRect.Top, new Vector2(0f, -18f), size, UiRect.Top), size, new Color(0.2f, 0.03f, 0.02f, 0.6f));
        HudStyle.Picture(plate.Object, "Icon", UiRect.At(UiRect.Left, new Vector2(12f, 0f), new Vector2(40f, 40f), UiRect.Left), HudArt.Icon(HudArt.Bomb));
        display.txt_Timer = HudStyle.Label(plate.Object, "Time", UiRect.Stretch(56f, 4f, 12f, 4f), "", HudStyle.Huge, TextAlign.Center, HudStyle.Warn);
        // The plate goes with its text: the display shows and hides the text only.
        panel.Add(new ShownWhile { Target = plate.Object, Condition = () => display.enableBombTimer && display.countDown is not null });
    }

    /// <summary>The weapon in hand: its icon, "12/60", the reload gauge; on touch the plate is the weapon-switch button.</summary>
    static void Weapon(SceneObject panel, GUIUpdatePlayMode display, UiRect rect, SceneObject? touchPlayer)
    {
        var plate = HudStyle.Plate(panel, "Weapon", rect, WeaponSize);
        var weapon = plate.Object;
        if (touchPlayer is not null)
        {
            plate.BlocksPointer = true;
            Hold(weapon.Add<Button>(), touchPlayer, nameof(InputControl.SelectNextDown), nameof(InputControl.SelectNextUp));
        }
        display.currentWeapon = HudStyle.Picture(weapon, "Icon", UiRect.At(UiRect.TopLeft, new Vector2(10f, -6f), WeaponIcons.Size, UiRect.TopLeft), null);
        display.txt_ammo = HudStyle.Label(weapon, "Ammo", UiRect.At(UiRect.TopRight, new Vector2(-12f, -10f), new Vector2(110f, 40f), UiRect.TopRight),
            "", HudStyle.Large, TextAlign.Right);
        var gauge = Ui.Slider(weapon, "Reload Gauge", UiRect.At(UiRect.Bottom, new Vector2(0f, 10f), new Vector2(WeaponSize.X - 24f, 10f), UiRect.Bottom),
            value: 1f, interactable: false);
        foreach (var picture in gauge.Object.GetAllInChildren<Picture>(includeHidden: true)) picture.BlocksPointer = false;
        display.sldr_reload = gauge;
        display.GunsPanel = weapon;
    }

    /// <summary>Builds the buttons of one layout and hands them to the display.</summary>
    sealed class Buttons(SceneObject panel, SceneObject? player, SceneObject? level, bool touch)
    {
        public readonly SceneObject Panel = panel;
        public readonly SceneObject? Player = player;
        public readonly SceneObject? Level = level;
        public readonly bool Touch = touch;

        /// <summary>A button that holds one of the controller's operations while pressed.</summary>
        public Button Hold(string name, UiRect rect, string icon, string caption, string action, string down, string up)
        {
            var button = Make(name, rect, icon, caption, action);
            if (Player is not null) PlayPanel.Hold(button, Player, down, up);
            return button;
        }

        /// <summary>A button that runs a mission operation when clicked (or <paramref name="fallback"/> outside a mission).</summary>
        public Button Click(string name, UiRect rect, string icon, string caption, string action, string method, object? argument = null,
            Action? fallback = null)
        {
            var button = Make(name, rect, icon, caption, action);
            if (Level is not null) button.OnClick(Level, method, argument);
            else if (fallback is not null) button.Clicked += fallback;
            return button;
        }

        Button Make(string name, UiRect rect, string icon, string caption, string action) =>
            Touch ? TouchFace(Panel, name, rect, icon, caption) : DesktopFace(Panel, name, rect, icon, action);
    }

    static void Hold(Button button, SceneObject player, string down, string up) => button.OnPress(player, down).OnRelease(player, up);

    /// <summary>A desktop button: a small plate with its icon and, inside it below, the key that presses it.</summary>
    static Button DesktopFace(SceneObject parent, string name, UiRect rect, string icon, string action)
    {
        var face = HudStyle.Plate(parent, name, rect, rect.Size, HudStyle.ButtonFace);
        face.BlocksPointer = true;
        var obj = face.Object;
        var button = obj.Add<Button>();
        HudStyle.Picture(obj, "Icon", UiRect.At(UiRect.Top, new Vector2(0f, -5f), new Vector2(30f, 30f), UiRect.Top), HudArt.Icon(icon));
        KeyLabel(obj, "Key", UiRect.At(UiRect.Bottom, new Vector2(0f, 4f), new Vector2(rect.Size.X - 4f, 20f), UiRect.Bottom), action);
        return button;
    }

    static Label KeyLabel(SceneObject parent, string name, UiRect rect, string action)
    {
        var label = HudStyle.Label(parent, name, rect, "", HudStyle.Small, TextAlign.Center, HudStyle.Accent);
        label.Object.Add(new KeyHint { action = action, label = label });
        return label;
    }

    /// <summary>A touch button: a round face a finger covers, with its icon and a short caption.</summary>
    static Button TouchFace(SceneObject parent, string name, UiRect rect, string icon, string caption)
    {
        var size = rect.Size.X;
        var face = Ui.Picture(parent, name, rect, HudArt.Disc(size));
        var obj = face.Object;
        var button = obj.Add<Button>();
        var iconSize = size * 0.46f;
        HudStyle.Picture(obj, "Icon", UiRect.At(UiRect.Center, new Vector2(0f, size * 0.07f), new Vector2(iconSize, iconSize)), HudArt.Icon(icon));
        var text = size >= 140f ? HudStyle.Body : HudStyle.Small;
        if (caption.Length > 0)
            HudStyle.Label(obj, "Caption", UiRect.At(UiRect.Bottom, new Vector2(0f, size * 0.1f), new Vector2(size * 0.8f, text + 4f), UiRect.Bottom), caption,
                text);
        return button;
    }

    static UiRect BottomRight(float x, float y, float size) => UiRect.At(UiRect.BottomRight, new Vector2(x, y), new Vector2(size, size), UiRect.BottomRight);
    static UiRect TopRight(float x, float y, float size) => UiRect.At(UiRect.TopRight, new Vector2(x, y), new Vector2(size, size), UiRect.TopRight);

    static void DesktopButtons(Buttons b, GUIUpdatePlayMode display)
    {
        var chip = new Vector2(54f, 62f);
        UiRect Chip(int fromRight) => UiRect.At(UiRect.BottomRight, new Vector2(-20f - fromRight * (chip.X + 6f), 20f + WeaponSize.Y + 10f), chip,
            UiRect.BottomRight);
        b.Hold("Fire", Chip(5), HudArt.Fire, "Fire", GameActions.Fire, nameof(InputControl.FireDown), nameof(InputControl.FireUp));
        display.btn_zoom = b.Hold("Aim", Chip(4), HudArt.Aim, "Aim", GameActions.Zoom, nameof(InputControl.ZoomDown), nameof(InputControl.ZoomUp));
        display.btn_reload = b.Hold("Reload", Chip(3), HudArt.Reload, "Reload", GameActions.Reload, nameof(InputControl.ReloadDown), nameof(InputControl.ReloadUp));
        b.Hold("Run", Chip(2), HudArt.Run, "Run", GameActions.Sprint, nameof(InputControl.RunDown), nameof(InputControl.RunUp));
        display.btn_crouch = b.Hold("Crouch", Chip(1), HudArt.Crouch, "Crouch", GameActions.Crouch, nameof(InputControl.StandDown), nameof(InputControl.StandUp)).Object;
        display.btn_stand = b.Hold("Stand", Chip(1), HudArt.Stand, "Stand", GameActions.Crouch, nameof(InputControl.StandDown), nameof(InputControl.StandUp)).Object;
        b.Hold("Next", Chip(0), HudArt.Next, "Next", GameActions.NextWeapon, nameof(InputControl.SelectNextDown), nameof(InputControl.SelectNextUp));
        display.btn_Silencer = Silencer(b, UiRect.At(UiRect.BottomRight, new Vector2(-20f - 6f * (chip.X + 6f), 20f + WeaponSize.Y + 10f),
            new Vector2(84f, chip.Y), UiRect.BottomRight));

        // Pause and map belong to a mission.
        if (b.Level is not null)
        {
            Vector2 top = new(64f, 72f);
            b.Click("Pause", UiRect.At(UiRect.TopRight, new Vector2(-20f, -20f), top, UiRect.TopRight), HudArt.Pause, "Pause", GameActions.Pause,
                nameof(GUIEvents.Pause));
            b.Click("Map", UiRect.At(UiRect.TopRight, new Vector2(-90f, -20f), top, UiRect.TopRight), HudArt.Map, "Map", GameActions.Map,
                nameof(GUIEvents.ShowMap), true);
        }

        // The context prompts, under the crosshair.
        display.btn_taptopick = Prompt(b, "Pick Up", -82f, HudArt.Pick, "Pick up", GameActions.Use, hold: true).Object;
        display.btnBomb = Prompt(b, "Place Bomb", -132f, HudArt.Bomb, "Plant bomb", GameActions.Use, hold: false).Object;
        display.btn_climb = Prompt(b, "Climb", -182f, HudArt.Climb, "Climb", GameActions.Climb, hold: false);
        HideContext(display);
    }

    /// <summary>A desktop prompt: a pill with the key and what it does.</summary>
    static Button Prompt(Buttons b, string name, float y, string icon, string text, string action, bool hold)
    {
        var size = new Vector2(250f, 46f);
        var rect = UiRect.At(UiRect.Center, new Vector2(0f, y), size);
        var face = HudStyle.Plate(b.Panel, name, rect, size, HudStyle.ButtonFace);
        face.BlocksPointer = true;
        var obj = face.Object;
        var button = obj.Add<Button>();
        var cap = HudStyle.Plate(obj, "Key Cap", UiRect.At(UiRect.Left, new Vector2(8f, 0f), new Vector2(62f, 32f), UiRect.Left), new Vector2(62f, 32f),
            new Color(0.95f, 0.68f, 0.2f, 0.9f)).Object;
        var key = HudStyle.Label(cap, "Key", UiRect.Stretch(2f, 2f, 2f, 2f), "", HudStyle.Body, TextAlign.Center, new Color(0.08f, 0.06f, 0.03f));
        key.OutlineColor = Color.Clear;
        key.Object.Add(new KeyHint { action = action, label = key });
        HudStyle.Picture(obj, "Icon", UiRect.At(UiRect.Left, new Vector2(78f, 0f), new Vector2(30f, 30f), UiRect.Left), HudArt.Icon(icon));
        HudStyle.Label(obj, "Text", UiRect.Stretch(114f, 2f, 10f, 2f), text, HudStyle.Body, TextAlign.Left);
        WireContext(b, button, name, hold);
        return button;
    }

    static void WireContext(Buttons b, Button button, string name, bool hold)
    {
        if (hold)
        {
            if (b.Player is not null) Hold(button, b.Player, nameof(InputControl.PickUpDown), nameof(InputControl.PickupUp));
        }
        else if (name == "Climb")
        {
            if (b.Level is not null) button.OnClick(b.Level, nameof(GUIEvents.ClimbNow));
            else button.Clicked += static () => CameraClimber.climbNow = true;
        }
        else if (b.Level is not null)
        {
            button.OnClick(b.Level, nameof(GUIEvents.placeBomb));
        }
    }

    static void HideContext(GUIUpdatePlayMode display)
    {
        display.btn_taptopick?.SetActive(false);
        display.btnBomb?.SetActive(false);
        display.btn_climb?.Object.SetActive(false);
        display.btn_stand?.SetActive(false);
    }

    /// <summary>The silencer: its face shows on or off, its first child the rounds left, and its key on desktop.</summary>
    static Button Silencer(Buttons b, UiRect rect)
    {
        Button button;
        if (b.Touch)
        {
            var size = rect.Size.X;
            var face = Ui.Picture(b.Panel, "Silencer", rect, HudArt.Disc(size, Color.White));
            button = face.Object.Add<Button>();
            HudStyle.Label(face.Object, "Rounds", UiRect.At(UiRect.Bottom, new Vector2(0f, size * 0.12f), new Vector2(size * 0.8f, 22f), UiRect.Bottom), "",
                HudStyle.Body);
            HudStyle.Picture(face.Object, "Icon", UiRect.At(UiRect.Center, new Vector2(0f, size * 0.1f), new Vector2(size * 0.5f, size * 0.5f)),
                HudArt.Icon(HudArt.Silencer));
        }
        else
        {
            var face = HudStyle.Plate(b.Panel, "Silencer", rect, rect.Size, Color.White);
            face.BlocksPointer = true;
            button = face.Object.Add<Button>();
            HudStyle.Label(face.Object, "Rounds", UiRect.At(UiRect.TopRight, new Vector2(-6f, -8f), new Vector2(36f, 24f), UiRect.TopRight), "",
                HudStyle.Body, TextAlign.Right);
            HudStyle.Picture(face.Object, "Icon", UiRect.At(UiRect.TopLeft, new Vector2(6f, -5f), new Vector2(34f, 30f), UiRect.TopLeft),
                HudArt.Icon(HudArt.Silencer));
            KeyLabel(face.Object, "Key", UiRect.At(UiRect.Bottom, new Vector2(0f, 4f), new Vector2(rect.Size.X - 4f, 20f), UiRect.Bottom),
                GameActions.Silencer);
        }
        if (b.Level is not null) button.OnClick(b.Level, nameof(GUIEvents.SilencerStatusToggle));
        button.Object.SetActive(false);
        return button;
    }

    static void TouchButtons(Buttons b, GUIUpdatePlayMode display)
    {
        b.Hold("Fire", BottomRight(-40f, 40f, 150f), HudArt.Fire, "FIRE", GameActions.Fire, nameof(InputControl.FireDown), nameof(InputControl.FireUp));
        display.btn_reload = b.Hold("Reload", BottomRight(-210f, 40f, 100f), HudArt.Reload, "Reload", GameActions.Reload,
            nameof(InputControl.ReloadDown), nameof(InputControl.ReloadUp));
        display.btn_zoom = b.Hold("Aim", BottomRight(-40f, 210f, 100f), HudArt.Aim, "Aim", GameActions.Zoom, nameof(InputControl.ZoomDown), nameof(InputControl.ZoomUp));
        b.Hold("Jump", BottomRight(-210f, 160f, 100f), HudArt.Jump, "Jump", GameActions.Jump, nameof(InputControl.JumpDown), nameof(InputControl.JumpUp));
        display.btn_crouch = b.Hold("Crouch", BottomRight(-330f, 40f, 100f), HudArt.Crouch, "Crouch", GameActions.Crouch,
            nameof(InputControl.StandDown), nameof(InputControl.StandUp)).Object;
        display.btn_stand = b.Hold("Stand", BottomRight(-330f, 40f, 100f), HudArt.Stand, "Stand", GameActions.Crouch,
            nameof(InputControl.StandDown), nameof(InputControl.StandUp)).Object;
        b.Hold("Run", BottomRight(-330f, 160f, 100f), HudArt.Run, "Run", GameActions.Sprint, nameof(InputControl.RunDown), nameof(InputControl.RunUp));
        display.btn_Silencer = Silencer(b, TopRight(-16f, -236f, 92f));

        if (b.Level is not null)
        {
            b.Click("Pause", TopRight(-16f, -16f, 88f), HudArt.Pause, "", GameActions.Pause, nameof(GUIEvents.Pause));
            b.Click("Map", TopRight(-116f, -16f, 88f), HudArt.Map, "", GameActions.Map, nameof(GUIEvents.ShowMap), true);
        }

        var pick = b.Hold("Pick Up", BottomRight(-170f, 330f, 120f), HudArt.Pick, "Pick up", GameActions.Use,
            nameof(InputControl.PickUpDown), nameof(InputControl.PickupUp));
        display.btn_taptopick = pick.Object;
        var bomb = b.Click("Place Bomb", BottomRight(-300f, 290f, 120f), HudArt.Bomb, "Plant", GameActions.Use, nameof(GUIEvents.placeBomb));
        display.btnBomb = bomb.Object;
        display.btn_climb = b.Click("Climb", BottomRight(-430f, 290f, 120f), HudArt.Climb, "Climb", GameActions.Climb, nameof(GUIEvents.ClimbNow),
            fallback: static () => CameraClimber.climbNow = true);
        HideContext(display);
    }
}
