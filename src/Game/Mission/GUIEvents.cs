using System.Collections;
using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The one receiver of button presses, in the missions and in the menu. Each handler clicks where the buttons click and
/// hands the press to the part that owns it: the level controller, the opening, the climber, the profile, the menu's
/// view switcher and outside web pages. It also runs the player's side of the revive: the offer after a lethal hit,
/// the video, and the four-second countdown back into play.
/// </summary>
public sealed class GUIEvents : Behaviour
{
    /// <summary>Game seconds of the revive countdown.</summary>
    public const float ReviveDelay = 4f;

    /// <summary>Game seconds between two looks of the revive countdown.</summary>
    public const float ReviveTick = 0.5f;

    /// <summary>Seconds the menu's loading cover shows before a view changes.</summary>
    public const float MenuDelay = 2f;

    public const string CheckingVideo = "Please wait checking video availability...";

    public static GUIEvents? instance;

    /// <summary>Cameras given <see cref="farClipPlane"/> at start.</summary>
    public List<Camera> cams = [];

    /// <summary>The place-bomb request: set by the button, taken by the bomb site the player stands at.</summary>
    public bool place;

    public float farClipPlane = 750f;

    /// <summary>The menu's loading cover, shown over its two-second view changes.</summary>
    public SceneObject? LoadingPanel;

    /// <summary>The game's store page, its privacy policy, and the studio's other games.</summary>
    public string rateUsUrl = "https://commando-game.example/store";
    public string privacyPolicyUrl = "https://commando-game.example/privacy";
    public string moreGamesUrl = "https://commando-game.example/games";

    // The revive countdown's own: when it began and the whole seconds shown so far.
    float reviveStart;
    int reviveShown;
    Routine? reviveCountdown;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        LoadingPanel?.SetActive(false);
        instance = this;
        EnableCameras();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void EnableCameras()
    {
        foreach (var camera in cams)
            if (camera.Exists()) camera.Far = farClipPlane;
    }

    // ---- mission buttons ----

    public void Pause()
    {
        Click();
        LevelControl.instance?.GameStatusChange(GameStatus.Pause);
    }

    public void Resume()
    {
        Click();
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
    }

    /// <summary>Reloads the mission, also after a death: the latch and the dead flag are cleared for the request. Mission 1
    /// is told to skip its opening next time.</summary>
    public void Restart()
    {
        Click();
        if (Scenes.ActiveIndex == SceneIndex.FirstMission) Prefs.SetString(PrefKeys.SkipDemo, "Skip");
        if (LevelControl.instance is not { } control) return;
        if (GamePlayer.Character is { } player) player.dead = false;
        control.LatchedStatusChange(GameStatus.Restart, reopen: true);
    }

    /// <summary>Leaves for the menu through the loading screen (the argument is not used).</summary>
    public void GotoMenu(bool menu)
    {
        Click();
        Loading.leveltoload = SceneIndex.Menu;
        Scenes.Load(SceneIndex.Loading);
    }

    /// <summary>Skips the opening.</summary>
    public void Skip()
    {
        StartScenceManager.instance?.StartNow();
        LevelRestartManager.instance?.SkipStandupAnim();
    }

    public void ShowMap(bool show)
    {
        Click();
        IndicatorDistance.isShowingMap = show;
        LevelControl.instance?.MapButton_Click(show);
    }

    public void ClimbNow() => CameraClimber.climbNow = true;

    public void SilencerStatusToggle()
    {
        if (PlayerProfile.instance is { } profile) profile.BarrelBulletsStatus = !profile.BarrelBulletsStatus;
    }

    public void placeBomb()
    {
        place = true;
        Log.Info("True");
    }

    // ---- the revive ----

    /// <summary>Opens the revive offer in place of a lethal hit: controls locked, level held, time stopped.</summary>
    public void WatchVideoDialog() => LevelControl.instance?.VideoDialog(true);

    /// <summary>
    /// The watch button. Once any revive video has been started (the stored "_s_watch_vid" is 1), watching revives at
    /// once; the first time, a video plays and its end decides: watched to the end revives, skipped kills.
    /// </summary>
    public void WatchVideo()
    {
        // Read before asking for a video: the one about to start reports for itself when it ends.
        var earned = Prefs.GetInt(PrefKeys.WatchVideo) == 1;
        VideoAd.ShowVideo();
        if (earned) WatchVideoCompleted();
        else VideoAd.instance?.ShowRewardedVideo();
        StartRoutine(VideoStatus());
    }

    IEnumerator VideoStatus()
    {
        if (LevelControl.instance?.videoDialogStatusText is { } status) status.Text = CheckingVideo;
        yield return null;
    }

    /// <summary>The video was watched: the offer closes, the player is back at full health, and play goes on after a
    /// four-second countdown (the level in <see cref="GameStatus.Delay"/> and latched meanwhile).</summary>
    public void WatchVideoCompleted()
    {
        if (LevelControl.instance is not { } control) return;
        control.VideoDialog(false);
        if (GamePlayer.Character is { } player) player.hitPoints = player.maximumHitPoints;
        control.LatchedStatusChange(GameStatus.Delay);
        reviveCountdown?.Stop();
        reviveCountdown = StartRoutine(ReviveCountdown());
    }

    /// <summary>The video was not watched to the end: the hit that was held back now kills, and no later hit is offered.</summary>
    public void WatchVideoCanceled()
    {
        LevelControl.instance?.VideoDialog(false);
        var player = GamePlayer.Object;
        player?.Send(KitMessages.Die);
        VideoAd.videoRequested = true;
        VideoAd.show = false;
        if (GamePlayer.Character is { } character) character.ApplyDamage(character.hitPoints + 1f);
    }

    /// <summary>The offer's close button: as a video not watched, the death message last.</summary>
    public void CrossVideoDialog()
    {
        LevelControl.instance?.VideoDialog(false);
        VideoAd.videoRequested = true;
        VideoAd.show = false;
        if (GamePlayer.Character is { } character) character.ApplyDamage(character.hitPoints + 1f);
        GamePlayer.Object?.Send(KitMessages.Die);
    }

    /// <summary>"Resuming after 4 seconds" … "1 seconds" on the half-second, then play goes on unless the mission was
    /// completed or the player died meanwhile; the text goes either way.</summary>
    IEnumerator ReviveCountdown()
    {
        var text = LevelControl.instance?.delayStatusText;
        if (text.Exists()) text.Object.SetActive(true);
        reviveStart = Clock.Time;
        reviveShown = 0;
        while (reviveShown < ReviveDelay)
        {
            if (text is not null) text.Text = "Resuming after " + (ReviveDelay - reviveShown).ToString(CultureInfo.InvariantCulture) + " seconds";
            reviveShown = (int)MathF.Ceiling(Clock.Time - reviveStart);
            yield return Wait.Seconds(ReviveTick);
        }
        if (MissionCompletionHandler.instance is not { complete: true } && GamePlayer.Character is not { dead: true })
            LevelControl.instance?.UnlatchedStatusChange(GameStatus.Resume);
        if (text.Exists()) text.Object.SetActive(false);
    }

    // ---- menu buttons ----

    public void MenuStartButton_Click()
    {
        LoadingPanel?.SetActive(true);
        CallLater(nameof(Delay), MenuDelay);
    }

    public void Delay()
    {
        LoadingPanel?.SetActive(false);
        MenuGUIManager.instance?.MenuStartButton_Click();
    }

    public void MenuBackButton_Click()
    {
        Click();
        LoadingPanel?.SetActive(true);
        CallLater(nameof(Delays), MenuDelay);
    }

    public void Delays()
    {
        LoadingPanel?.SetActive(false);
        MenuGUIManager.instance?.MenuBackButton_Click();
    }

    public void MapPlay_click()
    {
        Click();
        MenuGUIManager.instance?.MapLoadLevel();
    }

    public void MenuQuitYes_click()
    {
        Click();
        App.Quit();
    }

    public void MenuQuitNo_click()
    {
        Click();
        MenuGUIManager.instance?.MenuBackButton_Click();
    }

    public void MenuSettings_click()
    {
        Click();
        MenuGUIManager.instance?.MenuSettingsButton_Click();
    }

    /// <summary>Clicks before the switch changes: turning sound off still clicks, turning it on is silent.</summary>
    public void MenuSound_click(bool status)
    {
        Click();
        MenuGUIManager.instance?.MenuSound_click(status);
    }

    public void MenuMusic_click(bool status)
    {
        Click();
        MenuGUIManager.instance?.MenuMusic_click(status);
    }

    public void RateUs()
    {
        Click();
        App.OpenUrl(rateUsUrl);
    }

    public void PrivacyPolicy() => App.OpenUrl(privacyPolicyUrl);

    public void More_Click()
    {
        Click();
        App.OpenUrl(moreGamesUrl);
    }

    public void Share_Click() => Click();

    static void Click() => PlaySound.Click?.PlayButtonSound();
}
