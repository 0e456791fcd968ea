using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The mission's state machine: the only place <see cref="gameStatus"/> changes. Other components ask through
/// <see cref="GameStatusChange"/>, which refuses repeats, anything after a scene load has started, anything while
/// <see cref="locked"/>, and anything once the player is dead or the mission complete. An accepted change sets the
/// panels, stops or restores game time, pauses or resumes the music and saves progress. It also handles the back key,
/// the map, the revive offer and the way out to the menu, and sets the kit's death and lethal-hit hooks.
/// </summary>
public sealed class LevelControl : Behaviour
{
    /// <summary>Game seconds between a final status and its panel, so the end can be seen first.</summary>
    public const float EndPanelDelay = 3.1f;

    /// <summary>The scene's value is the status applied at start.</summary>
    public GameStatus gameStatus = GameStatus.Playing;

    public SceneObject? playDialog;
    public SceneObject? joystick;
    public SceneObject? pauseDialog;
    public SceneObject? clearDialog;
    public SceneObject? failedDialog;
    public SceneObject? videoDialog;
    public Label? videoDialogStatusText;
    public Label? delayStatusText;
    public SceneObject? Map;
    public SceneObject? CoinsDialog;
    public SceneObject? HealthRecoveryDialog;

    /// <summary>Time scale saved when time is stopped.</summary>
    public float pausedTime;

    /// <summary>The load started by <see cref="LevelLoader"/>; once set, every status request is refused.</summary>
    public SceneLoad? level;

    public static LevelControl? instance;

    /// <summary>The level is being played (<see cref="GameStatus.Playing"/> or <see cref="GameStatus.Resume"/>): what enemies and scene scripts act in.</summary>
    public static bool Plays => instance is { gameStatus: GameStatus.Playing or GameStatus.Resume };

    /// <summary>
    /// The latch of a final status: while true every status change is refused. Others move it only through
    /// <see cref="LatchedStatusChange"/> and <see cref="UnlatchedStatusChange"/>.
    /// </summary>
    public bool locked;

    Action<PlayerCharacter>? diedHook;
    Func<PlayerCharacter, float, bool>? lethalHook;

    protected override void OnCreate()
    {
        instance = this;
        VideoAd.ResetForScene();
        var hooks = KitHooks.Current;
        hooks.PlayerDied = diedHook = OnPlayerDied;
        hooks.InterceptLethalHit = lethalHook = OnLethalHit;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (Runtime.FindSystem<KitHooks>() is not { } hooks) return;
        if (hooks.PlayerDied == diedHook) hooks.PlayerDied = null;
        if (hooks.InterceptLethalHit == lethalHook) hooks.InterceptLethalHit = null;
    }

    protected override void OnStart()
    {
        pausedTime = Clock.Scale;
        var start = gameStatus;
        gameStatus = start + 1; // so the scene's own status is not refused as a repeat
        GameStatusChange(start);
    }

    /// <summary>Requests <paramref name="gs"/>; false, with nothing changed, when refused.</summary>
    public bool GameStatusChange(GameStatus gs)
    {
        if (gs == gameStatus || level is not null || locked) return false;
        if (GamePlayer.Character is { dead: true }) return false;
        if (MissionCompletionHandler.instance is { complete: true }) return false;

        switch (gs)
        {
            case GameStatus.Playing or GameStatus.defaultStatus or GameStatus.Resume or GameStatus.Delay:
                gameStatus = gs;
                PlaySound.BgMusicCheck();
                ChangeDialogStatus();
                break;
            case GameStatus.Pause:
                gameStatus = gs;
                PlaySound.PauseBgMusic();
                ChangeDialogStatus();
                break;
            case GameStatus.Restart:
                gameStatus = gs;
                PlaySound.PauseBgMusic();
                LevelLoader(Scenes.ActiveIndex);
                ChangeDialogStatus();
                break;
            case GameStatus.Clear:
                gameStatus = gs;
                PlaySound.PauseBgMusic();
                GameScores.instance?.UpdateComplete();
                CallLater(nameof(ChangeDialogStatus), EndPanelDelay);
                break;
            case GameStatus.Failed:
                gameStatus = gs;
                PlaySound.PauseBgMusic();
                GameScores.instance?.UpdateFailed();
                CallLater(nameof(ChangeDialogStatus), EndPanelDelay);
                break;
            default:
                Log.Info("Nothing Changed in GameStatus");
                break;
        }
        UpdateScoreOnGUI();
        UpdatePrefs();
        return true;
    }

    /// <summary>
    /// Requests <paramref name="gs"/> and then closes the latch, whether or not the request was accepted. With
    /// <paramref name="reopen"/> the latch is opened for the request first (a restart, the player's death).
    /// </summary>
    public bool LatchedStatusChange(GameStatus gs, bool reopen = false)
    {
        if (reopen) locked = false;
        var accepted = GameStatusChange(gs);
        locked = true;
        return accepted;
    }

    /// <summary>Opens the latch and requests <paramref name="gs"/> (the end of the revive countdown).</summary>
    public bool UnlatchedStatusChange(GameStatus gs)
    {
        locked = false;
        return GameStatusChange(gs);
    }

    /// <summary>Shows the panels of the current status, then stops or restores time.</summary>
    public void ChangeDialogStatus()
    {
        bool play, pause = false, clear = false, failed = false;
        bool? stopTime;
        switch (gameStatus)
        {
            case GameStatus.Playing or GameStatus.Resume or GameStatus.Delay:
                play = true;
                stopTime = false;
                break;
            case GameStatus.Pause:
                play = false;
                pause = true;
                stopTime = true;
                break;
            case GameStatus.defaultStatus or GameStatus.Restart:
                play = false;
                stopTime = null;
                break;
            case GameStatus.Clear:
                play = false;
                clear = true;
                stopTime = true;
                break;
            case GameStatus.Failed:
                play = false;
                failed = true;
                stopTime = true;
                break;
            default:
                Log.Info("Nothing Changed in Dialog");
                return;
        }
        Show(playDialog, play);
        Show(joystick, play);
        Show(pauseDialog, pause);
        Show(clearDialog, clear);
        Show(failedDialog, failed);
        // A map left open as the mission ended would cover its panel.
        if ((clear || failed) && IndicatorDistance.isShowingMap)
        {
            IndicatorDistance.isShowingMap = false;
            Map?.SetActive(false);
        }
        if (stopTime is { } stop) PauseTimeScaleToggle(stop);
    }

    /// <summary>
    /// Stops time (saving the scale) or restores it. A stop asked while time already stands still restores it, so two
    /// stops in a row leave time running.
    /// </summary>
    public void PauseTimeScaleToggle(bool pause)
    {
        GHQCommunication.instance?.PauseGHQ(pause);
        if (Clock.Scale > 0f && pause)
        {
            pausedTime = Clock.Scale;
            Clock.Scale = 0f;
        }
        else
        {
            Clock.Scale = pausedTime > 0f ? pausedTime : 1f;
        }
    }

    protected override void OnFrame()
    {
        // An open panel that closes with Escape (the shop, the settings) takes it first. The pause action's own keys
        // (P, or whatever the player bound) pause and resume as Escape does.
        var escape = (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GameActions.Pause)) &&
            Runtime.FindSystem<UiSystem>()?.TakesEscape != true;
        if (gameStatus is GameStatus.Playing or GameStatus.Pause or GameStatus.Resume)
        {
            if (!Showing(pauseDialog) && !Showing(HealthRecoveryDialog) && escape)
                GameStatusChange(GameStatus.Pause);
            else if (Showing(pauseDialog) && escape)
            {
                if (Showing(CoinsDialog)) CoinsDialog!.SetActive(false);
                else GameStatusChange(GameStatus.Resume);
            }
        }
        else if (escape)
        {
            if (Showing(CoinsDialog)) CoinsDialog!.SetActive(false);
            else if (Showing(HealthRecoveryDialog))
            {
                HealthRecoveryDialog!.SetActive(false);
                GameStatusChange(GameStatus.Resume);
            }
        }

        if (IndicatorDistance.isShowingMap && (escape || Tapped()))
        {
            IndicatorDistance.isShowingMap = false;
            MapButton_Click(false);
        }
    }

    /// <summary>Opens or closes the map; the player is frozen and the level held while it is open.</summary>
    public void MapButton_Click(bool show)
    {
        Map?.SetActive(show);
        if (InputControl.instance is { } controls) controls.lockControls = show;
        GameStatusChange(show ? GameStatus.defaultStatus : GameStatus.Resume);
    }

    /// <summary>
    /// Opens the revive offer (controls locked, level held, time stopped) or closes it. Closing leaves the player at
    /// 0 hit points: a caller that revives sets them to the maximum right after; one that declines lets the player die.
    /// </summary>
    public void VideoDialog(bool show)
    {
        if (show)
        {
            videoDialog?.SetActive(true);
            if (InputControl.instance is { } controls) controls.lockControls = true;
            GameStatusChange(GameStatus.defaultStatus);
            PauseTimeScaleToggle(true);
        }
        else
        {
            videoDialog?.SetActive(false);
            if (GamePlayer.Character is { } player) player.hitPoints = 0f;
            if (InputControl.instance is { } controls) controls.lockControls = false;
            PauseTimeScaleToggle(false);
        }
    }

    /// <summary>Leaves for the menu; <paramref name="level"/> asks it to open on the mission selection instead of home.</summary>
    public void MenuButton_Click(bool level)
    {
        Prefs.SetString(PrefKeys.MenuWindow, level ? "Level" : "Home");
        LevelLoader(SceneIndex.Menu);
    }

    /// <summary>
    /// Starts loading scene <paramref name="levelIndex"/> in the background. From then on no status change is accepted,
    /// and time runs so the load and its fade can. An index with no scene is reported by the loader and changes nothing
    /// here, so the mission stays playable.
    /// </summary>
    public void LevelLoader(int levelIndex)
    {
        var load = Scenes.LoadAsync(levelIndex);
        if (load.Failed) return;
        level = load;
        GHQCommunication.instance?.PauseGHQ(true);
        if (Clock.Scale < 1f) Clock.Scale = 1f;
    }

    /// <summary>"mm:ss" for a timer in seconds; minutes are not capped (100 minutes read "100:00").</summary>
    public static string GetTimeString(float levelTimer)
    {
        if (!(levelTimer > 0f)) return "00:00";
        var minutes = (long)MathF.Floor(levelTimer / 60f);
        var seconds = (int)MathF.Floor(levelTimer % 60f);
        return TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    /// <summary>Saves the profile when the mission has ended (cash is saved by the score keeper at each change).</summary>
    public void UpdateScoreOnGUI()
    {
        if (gameStatus is GameStatus.Clear or GameStatus.Failed) PlayerProfile.instance?.UpdatePrefs();
    }

    /// <summary>On a clear, raises "currentLevel" to this mission's number; it never goes down.</summary>
    public void UpdatePrefs()
    {
        if (gameStatus != GameStatus.Clear) return;
        // Only the nine missions count as progress; a test or demo scene must not raise it.
        var mission = SceneIndex.MissionOf(Scenes.ActiveIndex);
        if (mission == 0) return;
        if (!Prefs.HasKey(PrefKeys.CurrentLevel) || Prefs.GetInt(PrefKeys.CurrentLevel) < mission)
            Prefs.SetInt(PrefKeys.CurrentLevel, mission);
    }

    /// <summary>The player's death step: the final status goes through the latch, which then closes.</summary>
    void OnPlayerDied(PlayerCharacter player) => LatchedStatusChange(GameStatus.Failed, reopen: true);

    /// <summary>A hit that would kill opens the revive offer instead, once per mission, where there is an offer to open.</summary>
    bool OnLethalHit(PlayerCharacter player, float damage)
    {
        if (VideoAd.videoRequested || Scenes.ActiveIndex == SceneIndex.NoRevive || videoDialog is null) return false;
        if (GUIEvents.instance is { } events) events.WatchVideoDialog();
        else VideoDialog(true);
        return true;
    }

    static bool Tapped()
    {
        if (Input.GetPointerDown(PointerButton.Left)) return true;
        foreach (var touch in Input.Touches)
            if (touch.Phase == TouchPhase.Began) return true;
        return false;
    }

    static bool Showing(SceneObject? panel) => panel is { } p && p.Exists() && p.ActiveInHierarchy;

    static void Show(SceneObject? panel, bool show)
    {
        if (panel is { } p && p.Exists()) p.SetActive(show);
    }

    static string TwoDigits(long value) =>
        (value < 10 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
