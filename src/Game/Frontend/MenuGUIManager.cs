using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The menu's views: home (<see cref="LiveView"/>), the mission map, the settings and the quit confirmation. At start it
/// shows the sound and music switches as stored, forgets the last revive video, and opens on the map when a mission
/// asked for it ("MenuWindow" = "Level"; the request is deleted either way). Escape opens the quit confirmation from any
/// view, except while a load from the map is under way or a key is being rebound.
/// </summary>
public sealed class MenuGUIManager : Behaviour
{
    public static MenuGUIManager? instance;

    public SceneObject? LiveView;
    public SceneObject? MapView;
    public SceneObject? SettingsPanel;
    public SceneObject? QuitPanel;
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    public SceneObject? soundOn;
    public SceneObject? soundOff;

    /// <summary>A scene load started from the map, or null.</summary>
    public SceneLoad? Level;

    /// <summary>The bar of that load; its parent is the loader panel.</summary>
    public Slider? LevelLoader;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        instance = this;
        Faces(soundOn, soundOff, MyAudioSettings.soundEffects == 1);
        Faces(musicOn, musicOff, MyAudioSettings.background == 1);
        Prefs.DeleteKey(PrefKeys.DoneWatching);
        if (Prefs.HasKey(PrefKeys.MenuWindow))
        {
            if (Prefs.GetString(PrefKeys.MenuWindow) == "Level") MenuStartButton_Click();
            Prefs.DeleteKey(PrefKeys.MenuWindow);
        }
        App.ScreenSleep = ScreenSleep.NeverSleep;
        // A mission may have left the pointer locked; the menu is driven by it.
        Input.CursorLocked = false;
    }

    protected override void OnFrame()
    {
        if (Level is { } load)
        {
            if (LevelLoader is not null) LevelLoader.Value = load.Progress;
            return;
        }
        if (Input.GetKeyDown(Key.Escape) && Runtime.FindSystem<UiSystem>()?.KeyCapture is null) QuitPanel?.SetActive(true);
    }

    /// <summary>Opens the mission map.</summary>
    public void MenuStartButton_Click()
    {
        LiveView?.SetActive(false);
        MapView?.SetActive(true);
    }

    public void ShowLiveMenu()
    {
        LiveView?.SetActive(true);
        MapView?.SetActive(false);
        SettingsPanel?.SetActive(false);
        QuitPanel?.SetActive(false);
    }

    /// <summary>Back to home from the map, the settings or the quit confirmation, with the music going on.</summary>
    public void MenuBackButton_Click()
    {
        if (!Showing(MapView) && !Showing(SettingsPanel) && !Showing(QuitPanel)) return;
        PlaySound.BgMusicCheck();
        ShowLiveMenu();
    }

    public void MenuQuitButton_Click()
    {
        LiveView?.SetActive(false);
        MapView?.SetActive(false);
        SettingsPanel?.SetActive(false);
        QuitPanel?.SetActive(true);
        PlaySound.PauseBgMusic();
    }

    public void MenuSettingsButton_Click()
    {
        LiveView?.SetActive(false);
        MapView?.SetActive(false);
        SettingsPanel?.SetActive(true);
        QuitPanel?.SetActive(false);
    }

    /// <summary>The map's play button: the highlighted mission, then the screen may sleep again.</summary>
    public void MapLoadLevel()
    {
        GUIlevelManager.instance?.loadSelectedLevel();
        App.ScreenSleep = ScreenSleep.SystemSetting;
    }

    /// <summary>The sound-effects switch: shows its face and stores "SFX" (written to disk at once).</summary>
    public void MenuSound_click(bool status)
    {
        Faces(soundOn, soundOff, status);
        MyAudioSettings.SaveSoundEffects(status);
    }

    /// <summary>The music switch: shows its face, stores "BackgroundSound" and starts or pauses the music.</summary>
    public void MenuMusic_click(bool status)
    {
        Faces(musicOn, musicOff, status);
        MyAudioSettings.SaveBackgroundSound(status);
        PlaySound.BgMusicCheck();
    }

    static void Faces(SceneObject? on, SceneObject? off, bool status)
    {
        on?.SetActive(status);
        off?.SetActive(!status);
    }

    static bool Showing(SceneObject? panel) => panel is { } p && p.Exists() && p.ActiveInHierarchy;
}
