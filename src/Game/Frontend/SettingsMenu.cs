using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The settings panel at work: its pages, the rows that show and change the player's settings (each change applies at
/// once and is saved shortly after, and when the panel closes), the sound and music switches with their two faces
/// (stored under the game's own "SFX" and "BackgroundSound" keys), and the rebinding of keys. While a key is being
/// rebound the panel reads the keyboard itself: Escape cancels, Backspace or Delete clears the key, any other key takes
/// its place.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>Seconds after the last change before the settings are written.</summary>
    public const float SaveDelay = 0.75f;

    public const string PressAKey = "Press a key…";

    public SceneObject[] pages = [];
    public Button[] tabs = [];
    public SceneObject? soundOn;
    public SceneObject? soundOff;
    public SceneObject? musicOn;
    public SceneObject? musicOff;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    readonly List<Action> rows = [];
    int page;
    bool dirty;
    float sinceChange;
    bool releaseCapture;

    /// <summary>The action whose key is being rebound, and which of its keys (0 or 1); null when none is.</summary>
    public string? CaptureAction { get; private set; }
    public int CaptureSlot { get; private set; }

    PlayerSettings Settings => PlayerSettings.For(Runtime);
    InputBindings Bindings => InputBindings.For(Runtime);
    UiSystem Interface => Runtime.GetSystem<UiSystem>();

    /// <summary>Adds what a row does to show the current value (run when the panel opens and after each change).</summary>
    public void AddRow(Action refresh) => rows.Add(refresh);

    public int Page => page;

    protected override void OnEnabled()
    {
        Refresh();
        ShowPage(page);
    }

    protected override void OnDisabled()
    {
        if (CaptureAction is not null || releaseCapture)
        {
            CaptureAction = null;
            releaseCapture = false;
            if (Runtime.FindSystem<UiSystem>() is { } ui && ReferenceEquals(ui.KeyCapture, this)) ui.KeyCapture = null;
        }
        SaveNow();
    }

    public void ShowPage(int index)
    {
        if (pages.Length == 0) return;
        page = Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i].Target is { } face) face.Color = i == page ? new Color(0.5f, 0.34f, 0.09f, 0.98f) : FrontendUi.ButtonColor;
    }

    /// <summary>Every row shows the value in force.</summary>
    public void Refresh()
    {
        foreach (var row in rows) row();
        ShowSwitches();
    }

    /// <summary>A setting changed: it is saved shortly (a slider being dragged is written once, not at every step).</summary>
    public void Changed()
    {
        dirty = true;
        sinceChange = 0f;
    }

    public void SaveNow()
    {
        if (!dirty) return;
        dirty = false;
        Settings.Save();
    }

    /// <summary>The sound-effects switch: through the menu's own operation in the menu, directly over a mission.</summary>
    public void SoundSwitch(bool on)
    {
        if (MenuGUIManager.instance is { } menu) menu.MenuSound_click(on);
        else MyAudioSettings.SaveSoundEffects(on);
        ShowSwitches();
    }

    /// <summary>The music switch, as <see cref="SoundSwitch"/>; the music starts or pauses at once.</summary>
    public void MusicSwitch(bool on)
    {
        if (MenuGUIManager.instance is { } menu) menu.MenuMusic_click(on);
        else
        {
            MyAudioSettings.SaveBackgroundSound(on);
            PlaySound.BgMusicCheck();
        }
        ShowSwitches();
    }

    void ShowSwitches()
    {
        soundOn?.SetActive(MyAudioSettings.EffectsOn);
        soundOff?.SetActive(!MyAudioSettings.EffectsOn);
        musicOn?.SetActive(MyAudioSettings.MusicOn);
        musicOff?.SetActive(!MyAudioSettings.MusicOn);
    }

    /// <summary>Waits for the key that takes the place of key <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public void BeginCapture(string action, int slot)
    {
        CaptureAction = action;
        CaptureSlot = slot;
        releaseCapture = false;
        Interface.KeyCapture = this;
        Refresh();
    }

    /// <summary>Every action back on its default keys.</summary>
    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        Settings.KeyBindings.Clear();
        Changed();
        Refresh();
    }

    /// <summary>Puts <paramref name="key"/> (or nothing, for <see cref="Key.None"/>) in key <paramref name="slot"/> of the action.</summary>
    public void SetKey(string action, int slot, Key key)
    {
        var keys = Bindings[action].Keys.ToList();
        if (key == Key.None)
        {
            if (slot < keys.Count) keys.RemoveAt(slot);
        }
        else
        {
            keys.Remove(key);
            if (slot < keys.Count) keys[slot] = key;
            else keys.Add(key);
        }
        Bindings.Rebind(action, [.. keys.Distinct()]);
        Settings.StoreBindings(Bindings);
        Changed();
        Refresh();
    }

    protected override void OnFrame()
    {
        // The key that ended a capture must not also press the focused button: the capture lets go a frame later.
        if (releaseCapture)
        {
            releaseCapture = false;
            if (ReferenceEquals(Interface.KeyCapture, this)) Interface.KeyCapture = null;
        }
        if (CaptureAction is { } action) ReadCapture(action);
        if (dirty)
        {
            sinceChange += Clock.UnscaledDelta;
            if (sinceChange >= SaveDelay) SaveNow();
        }
    }

    void ReadCapture(string action)
    {
        var input = Input.State;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            return;
        }
        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete))
        {
            EndCapture();
            SetKey(action, CaptureSlot, Key.None);
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            EndCapture();
            SetKey(action, CaptureSlot, key);
            return;
        }
    }

    void EndCapture()
    {
        CaptureAction = null;
        releaseCapture = true;
        Refresh();
    }
}
