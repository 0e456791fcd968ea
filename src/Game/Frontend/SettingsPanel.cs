/*
 * Lays out the settings dialog once and leaves it to a SettingsMenu to run it. Build makes the
 * frame, the tabs and one empty page per tab, hands both arrays to the menu, then lets a method
 * per page fill its page through the row helpers. A row keeps no value of its own: it gets
 * delegates that read and write PlayerSettings, and most rows register a refresher with the menu,
 * which runs them when the panel opens and on each Refresh. A change runs from the control to the
 * setter, then to the menu's Changed, which schedules the save.
 */
using System.Globalization;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Builds the settings panel, the menu's and the pause panel's alike: pages for the controls, the keys, the display,
/// the sound and the game, each row showing its value and changing it at once. Built hidden.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The layout below counts on this size: a page keeps 1120 - 40 - 40 = 1040 by 660 - 104 - 170
    /// = 386, which the key list and the value column fill to the edge.
    /// </summary>
    public static readonly Vector2 Size = new(1120, 660);

    /// <summary>The window sizes offered (the window's own size is added when it is not one of them).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>
    /// Kept in ascending order, since the choice row steps by index: right from 85% gives 100%, and
    /// one more wraps to 50%.
    /// </summary>
    public static readonly float[] RenderScales = [0.5f, 0.67f, 0.75f, 0.85f, 1f];

    /// <summary>
    /// Rows are 52 high, so 10 is left between them. Six rows take 5 × 62 + 52 = 362 of a page's
    /// 386; a seventh would run past the bottom.
    /// </summary>
    const float RowHeight = 62f;

    /// <summary>
    /// The order is fixed by Build, which fills pages by number: a name moved here must have its
    /// page call moved too.
    /// </summary>
    static string[] PageNames => ["Controls", "Keys", "Display", "Sound", "Game"];

    /// <param name="parent">The canvas (or an element on it) the panel goes on.</param>
    /// <param name="close">Closes the panel (its back button and the back keys).</param>
    /// <param name="escapeGoesBack">Escape closes it too (over a mission); in the menu Escape asks to quit instead.</param>
    public static SettingsMenu Build(SceneObject parent, Action close, bool escapeGoesBack)
    {
        var (shown, root, scope) = FrontendUi.Dialog(parent, "Settings Panel", Size, "", escapeGoesBack);
        // The back keys and the Back button share this one delegate; hiding the panel is the
        // caller's job.
        scope.Back += close;
        var menu = shown.Add<SettingsMenu>();

        Ui.Label(root, "Title", UiRect.At(UiRect.TopLeft, new Vector2(40, -24), new Vector2(400, 52), UiRect.TopLeft), "SETTINGS", 40,
            TextAlign.Left, FrontendUi.Accent);
        var names = PageNames;
        var tabs = new Button[names.Length];
        var pages = new SceneObject[names.Length];
        // Tabs are centred around the middle one: with five names the offsets run -396, -198, 0,
        // 198, 396, and a width of 186 leaves gaps of 12.
        for (var i = 0; i < names.Length; i++)
        {
            // A for loop has a single i for all its closures. Without this copy every tab would
            // ask for page 5, which ShowPage clamps to the last one.
            var index = i;
            tabs[i] = FrontendUi.Button(root, names[i] + " Tab", UiRect.At(UiRect.Top, new Vector2((i - (names.Length - 1) / 2f) * 198f, -96),
                new Vector2(186, 50), UiRect.Top), names[i], () => menu.ShowPage(index));
            pages[i] = Ui.Element(root, names[i] + " Page", UiRect.Stretch(40, 104, 40, 170)).Object;
        }
        // Tab i and page i must belong together, as ShowPage walks both arrays with the same
        // index.
        menu.tabs = tabs;
        menu.pages = pages;

        FrontendUi.Button(root, "Back Button", UiRect.At(UiRect.BottomLeft, new Vector2(40, 28), new Vector2(200, 58), UiRect.BottomLeft),
            "Back", close);
        Ui.Label(root, "Hint", UiRect.At(UiRect.BottomRight, new Vector2(-40, 36), new Vector2(760, 40), UiRect.BottomRight),
            "Arrows or d-pad: move    Enter or A: choose    Left / right: change    Backspace or B: back", 20, TextAlign.Right,
            FrontendUi.DimText);
        scope.FirstFocus = tabs[0];

        ControlsPage(pages[0], menu);
        KeysPage(pages[1], menu);
        DisplayPage(pages[2], menu);
        SoundPage(pages[3], menu);
        GamePage(pages[4], menu);
        return menu;
    }

    /// <summary>
    /// Looked up at each use, so the row delegates hold no settings object from the time the panel
    /// was built.
    /// </summary>
    static PlayerSettings Settings => PlayerSettings.For(Runtime.Current);

    static void ApplyDisplay() => Runtime.Current.GetSystem<SettingsInForce>().ApplyDisplay();

    // ---- pages ----

    static void ControlsPage(SceneObject page, SettingsMenu menu)
    {
        SliderRow(page, 0, "Mouse sensitivity", menu, 0.1f, 4f, 0.05f, () => Settings.MouseSensitivity, v => Settings.MouseSensitivity = v,
            v => v.ToString("0.00", CultureInfo.InvariantCulture) + "×");
        ToggleRow(page, 1, "Invert mouse Y", menu, () => Settings.InvertMouseY, v => Settings.InvertMouseY = v);
        // Only the caption is rounded: the setter gets the slider's own value, so 72.4 is passed
        // on while the row reads 72°.
        SliderRow(page, 2, "Field of view", menu, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, 1f, () => Settings.FieldOfView,
            v => Settings.FieldOfView = v, v => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + "°");
        ToggleRow(page, 3, "Gamepad", menu, () => Settings.Gamepad, v => Settings.Gamepad = v);
    }

    static void KeysPage(SceneObject page, SettingsMenu menu)
    {
        FrontendUi.Button(page, "Reset Keys", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(280, 48), UiRect.TopLeft), "Reset to defaults",
            menu.ResetBindings, 24);
        Ui.Label(page, "Keys Hint", UiRect.At(UiRect.TopLeft, new Vector2(300, -4), new Vector2(740, 40), UiRect.TopLeft),
            "Choose a key, then press the new one. Esc cancels, Backspace clears.", 21, TextAlign.Left, FrontendUi.DimText);

        var actions = GameActions.Defaults;
        const float line = 50f;
        // The content grows with the number of actions, 50 each plus 8 for margins: 20 actions
        // give 1008, scrolled within a view 326 high.
        var list = Ui.ScrollView(page, "Key List", UiRect.At(UiRect.TopLeft, new Vector2(0, -60), new Vector2(1040, 326), UiRect.TopLeft),
            new Vector2(1024, actions.Count * line + 8), horizontal: false, vertical: true);
        list.Inertia = false;
        var content = list.Content!.Object;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i].Action;
            // Positions run downward from the top, so y is negative: row 3 sits at -4 - 150 =
            // -154.
            var y = -4f - i * line;
            var label = Ui.Label(content, action + " Label", UiRect.At(UiRect.TopLeft, new Vector2(16, y), new Vector2(320, 44), UiRect.TopLeft),
                actions[i].Label, 22, TextAlign.Left, FrontendUi.TextColor);
            var slots = new Button[2];
            for (var slot = 0; slot < 2; slot++)
            {
                // Copied for the closure, as with the tabs; otherwise both buttons would start a
                // capture for slot 2.
                var which = slot;
                slots[slot] = FrontendUi.Button(content, $"{action} Key {slot + 1}",
                    UiRect.At(UiRect.TopLeft, new Vector2(344 + slot * 196, y), new Vector2(184, 42), UiRect.TopLeft), "",
                    () => menu.BeginCapture(action, which), 22);
            }
            var others = Ui.Label(content, action + " Others", UiRect.At(UiRect.TopLeft, new Vector2(740, y), new Vector2(280, 44), UiRect.TopLeft),
                "", 18, TextAlign.Left, FrontendUi.DimText);
            // Also runs when a capture begins and ends, because the menu refreshes then; that is
            // how the prompt appears and goes away.
            menu.AddRow(() =>
            {
                var binding = InputBindings.For(Runtime.Current)[action];
                for (var slot = 0; slot < 2; slot++)
                {
                    var capturing = menu.CaptureAction == action && menu.CaptureSlot == slot;
                    // The prompt wins over the key's name, and a slot past the bound keys shows a
                    // dash: an action with one key reads its name, then "—".
                    if (FrontendUi.Caption(slots[slot]) is { } text)
                        text.Text = capturing ? SettingsMenu.PressAKey : slot < binding.Keys.Length ? KeyNames.Of(binding.Keys[slot]) : "—";
                }
                // Made a list because it is counted three times and then walked for the labels.
                var clashes = InputBindings.For(Runtime.Current).Conflicts(action).ToList();
                label.Color = clashes.Count > 0 ? FrontendUi.Warning : FrontendUi.TextColor;
                others.Color = clashes.Count > 0 ? FrontendUi.Warning : FrontendUi.DimText;
                // A clash takes the place of the action's further keys in this column, so those
                // show only while there is none.
                others.Text = clashes.Count > 0
                    ? "Also: " + string.Join(", ", clashes.Select(c => InputBindings.For(Runtime.Current)[c].Label))
                    : KeyNames.Others(binding);
            });
        }
    }

    static void DisplayPage(SceneObject page, SettingsMenu menu)
    {
        ToggleRow(page, 0, "Fullscreen", menu, () => Settings.Fullscreen, v =>
        {
            Settings.Fullscreen = v;
            ApplyDisplay();
        });
        // The sizes are passed as functions because the list depends on the current size and can
        // change after a choice.
        ChoiceRow(page, 1, "Window size", menu, () => WindowSizeChoices().Select(s => $"{s.Width} × {s.Height}").ToArray(),
            () => Array.IndexOf(WindowSizeChoices(), (Settings.WindowWidth, Settings.WindowHeight)), i =>
            {
                // Both numbers are taken before either is stored: the list is built from the
                // stored size, so a half-written one could shift the entries under i.
                var (width, height) = WindowSizeChoices()[i];
                Settings.WindowWidth = width;
                Settings.WindowHeight = height;
                ApplyDisplay();
            });
        ToggleRow(page, 2, "Vertical sync", menu, () => Settings.VSync, v =>
        {
            Settings.VSync = v;
            ApplyDisplay();
        });
        // An unset value counts as on and shows "4×"; the first step stores a definite true or
        // false.
        ChoiceRow(page, 3, "Anti-aliasing", menu, () => ["Off", "4×"], () => Settings.Antialiasing ?? true ? 1 : 0, i =>
        {
            Settings.Antialiasing = i == 1;
            ApplyDisplay();
        });
        // A scale between the offered ones shows as its nearest: 0.7 reads 67%, stays stored as
        // 0.7, and the next step right stores 0.75.
        ChoiceRow(page, 4, "Render scale", menu,
            () => RenderScales.Select(s => MathF.Round(s * 100f).ToString(CultureInfo.InvariantCulture) + "%").ToArray(),
            () => Nearest(RenderScales, Settings.RenderScale), i =>
            {
                Settings.RenderScale = RenderScales[i];
                ApplyDisplay();
            });
        ToggleRow(page, 5, "Show frame rate", menu, () => Settings.ShowFrameRate, v => Settings.ShowFrameRate = v);
    }

    static void SoundPage(SceneObject page, SettingsMenu menu)
    {
        static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        SliderRow(page, 0, "Master volume", menu, 0f, 1f, 0.05f, () => Settings.MasterVolume, v => Settings.MasterVolume = v, Percent);
        SliderRow(page, 1, "Effects volume", menu, 0f, 1f, 0.05f, () => Settings.EffectsVolume, v => Settings.EffectsVolume = v, Percent);
        SliderRow(page, 2, "Music volume", menu, 0f, 1f, 0.05f, () => Settings.MusicVolume, v => Settings.MusicVolume = v, Percent);
        (menu.soundOn, menu.soundOff) = SwitchRow(page, 3, "Sound effects", on => menu.SoundSwitch(on));
        (menu.musicOn, menu.musicOff) = SwitchRow(page, 4, "Music", on => menu.MusicSwitch(on));
    }

    static void GamePage(SceneObject page, SettingsMenu menu)
    {
        ToggleRow(page, 0, "Captions", menu, () => Settings.Captions, v => Settings.Captions = v);
        ToggleRow(page, 1, "Pause when the window loses focus", menu, () => Settings.PauseOnFocusLoss, v => Settings.PauseOnFocusLoss = v);
    }

    // ---- rows ----

    static UiRect LabelRect(int row) => UiRect.At(UiRect.TopLeft, new Vector2(20, -row * RowHeight), new Vector2(440, 52), UiRect.TopLeft);
    static UiRect ControlRect(int row) => UiRect.At(UiRect.TopLeft, new Vector2(480, -row * RowHeight), new Vector2(400, 52), UiRect.TopLeft);
    /// <summary>
    /// The extra 6 centres a label 40 high in a row of 52. Row 2 starts at -124, so its value
    /// starts at -130.
    /// </summary>
    static UiRect ValueRect(int row) => UiRect.At(UiRect.TopLeft, new Vector2(900, -row * RowHeight - 6), new Vector2(140, 40), UiRect.TopLeft);

    static void RowLabel(SceneObject page, int row, string text) =>
        Ui.Label(page, text + " Label", LabelRect(row), text, 27, TextAlign.Left, FrontendUi.TextColor);

    static void SliderRow(SceneObject page, int row, string text, SettingsMenu menu, float min, float max, float step, Func<float> get,
        Action<float> set, Func<float, string> format)
    {
        RowLabel(page, row, text);
        var area = Ui.Element(page, text + " Slider Area", ControlRect(row)).Object;
        var slider = Ui.Slider(area, text + " Slider", UiRect.Stretch(8, 12, 8, 12), min, max, get());
        slider.KeyStep = step;
        var value = Ui.Label(page, text + " Value", ValueRect(row), format(get()), 26, TextAlign.Left, FrontendUi.Accent);
        slider.ValueChanged += v =>
        {
            set(v);
            // Reads the setting back instead of showing v, so the caption tells what was really
            // kept.
            value.Text = format(get());
            menu.Changed();
        };
        menu.AddRow(() =>
        {
            // Set quietly because a raised ValueChanged would store the value again and mark the
            // settings as changed merely by opening the panel.
            slider.SetValueQuietly(get());
            value.Text = format(get());
        });
    }

    static void ToggleRow(SceneObject page, int row, string text, SettingsMenu menu, Func<bool> get, Action<bool> set)
    {
        RowLabel(page, row, text);
        void Flip()
        {
            set(!get());
            menu.Changed();
            // The button was built without a caption; its text comes only from the refresher
            // below, so a flip has to end in a refresh.
            menu.Refresh();
        }
        var button = FrontendUi.Button(page, text + " Toggle", ControlRect(row), "", Flip, 26);
        // Left and right both flip, since with two states the direction makes no difference.
        button.Stepped += _ => Flip();
        menu.AddRow(() =>
        {
            if (FrontendUi.Caption(button) is { } caption) caption.Text = get() ? "On" : "Off";
        });
    }

    static void ChoiceRow(SceneObject page, int row, string text, SettingsMenu menu, Func<string[]> options, Func<int> current, Action<int> choose)
    {
        RowLabel(page, row, text);
        void Step(int by)
        {
            var count = options().Length;
            if (count == 0) return;
            // A current value missing from the options (-1) is treated as entry 0, so a step right
            // lands on entry 1.
            var at = Math.Max(0, current());
            // The remainder of a negative number is negative in C#, hence the second addition:
            // with 5 options, left from 0 gives (-1 + 5) % 5 = 4.
            choose(((at + by) % count + count) % count);
            menu.Changed();
            menu.Refresh();
        }
        var button = FrontendUi.Button(page, text + " Choice", ControlRect(row), "", () => Step(1), 26);
        button.Stepped += Step;
        menu.AddRow(() =>
        {
            var all = options();
            var at = current();
            if (FrontendUi.Caption(button) is { } caption) caption.Text = at >= 0 && at < all.Length ? $"<   {all[at]}   >" : "<   —   >";
        });
    }

    /// <summary>The two faces of a switch: "On" (pressing it turns the switch off) and "Off" (the reverse); one shows.</summary>
    static (SceneObject On, SceneObject Off) SwitchRow(SceneObject page, int row, string text, Action<bool> turn)
    {
        // Both faces lie in the same place and no refresher is added: the menu's ShowSwitches
        // decides which one shows, from the two objects returned here.
        RowLabel(page, row, text);
        var on = FrontendUi.Button(page, text + " On", ControlRect(row), "On", () => turn(false), 26);
        on.Stepped += _ => turn(false);
        var off = FrontendUi.Button(page, text + " Off", ControlRect(row), "Off", () => turn(true), 26);
        off.Stepped += _ => turn(true);
        if (off.Target is { } face) face.Color = new Color(0.16f, 0.16f, 0.16f, 0.96f);
        return (on.Object, off.Object);
    }

    static (int Width, int Height)[] WindowSizeChoices()
    {
        var own = (Settings.WindowWidth, Settings.WindowHeight);
        // A size of the player's own is slotted in by area: 1000 × 700 comes before 1280 × 720.
        // Once another size is chosen it drops out of the list.
        return WindowSizes.Contains(own) ? WindowSizes : [.. WindowSizes.Append(own).OrderBy(s => s.Item1 * s.Item2)];
    }

    static int Nearest(float[] values, float value)
    {
        var best = 0;
        // The strict comparison keeps the earlier entry on a tie.
        for (var i = 1; i < values.Length; i++)
            if (MathF.Abs(values[i] - value) < MathF.Abs(values[best] - value)) best = i;
        return best;
    }
}
