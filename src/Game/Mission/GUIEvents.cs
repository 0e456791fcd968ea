using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The receiver of the mission's button presses. For now the pause, resume and restart buttons and the revive offer's
/// two answers; each forwards to the level controller.
/// </summary>
public sealed class GUIEvents : Behaviour
{
    /// <summary>Game seconds between a revive and play going on.</summary>
    public const float ReviveDelay = 4f;

    public static GUIEvents? instance;

    /// <summary>The place-bomb request: set by the place-bomb button, taken by the next bomb site the player stands in.</summary>
    public bool place;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Pause()
    {
        PlaySound.Click?.PlayButtonSound();
        LevelControl.instance?.GameStatusChange(GameStatus.Pause);
    }

    public void Resume()
    {
        PlaySound.Click?.PlayButtonSound();
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
    }

    /// <summary>Reloads the mission, also after a death: the latch and the dead flag are cleared for the request.</summary>
    public void Restart()
    {
        PlaySound.Click?.PlayButtonSound();
        if (LevelControl.instance is not { } control) return;
        if (Scenes.ActiveIndex == SceneIndex.FirstMission) Prefs.SetString(PrefKeys.SkipDemo, "Skip");
        if (GamePlayer.Character is { } player) player.dead = false;
        control.LatchedStatusChange(GameStatus.Restart, reopen: true);
    }

    /// <summary>Opens the revive offer in place of a lethal hit.</summary>
    public void WatchVideoDialog() => LevelControl.instance?.VideoDialog(true);

    /// <summary>The video was watched: back to full health, and play goes on after a short hold.</summary>
    public void WatchVideoCompleted()
    {
        if (LevelControl.instance is not { } control) return;
        control.VideoDialog(false);
        if (GamePlayer.Character is { } player) player.hitPoints = player.maximumHitPoints;
        control.LatchedStatusChange(GameStatus.Delay);
        CallLater(nameof(ReviveCountdownEnded), ReviveDelay);
    }

    /// <summary>The offer's close button: the hit that was held back now kills, and no later hit is offered.</summary>
    public void CrossVideoDialog()
    {
        LevelControl.instance?.VideoDialog(false);
        VideoAd.videoRequested = true;
        VideoAd.show = false;
        if (GamePlayer.Character is { } player)
        {
            player.ApplyDamage(player.hitPoints + 1f);
            player.Send(KitMessages.Die);
        }
    }

    /// <summary>Opens or closes the full-screen map.</summary>
    public void ShowMap(bool show)
    {
        PlaySound.Click?.PlayButtonSound();
        IndicatorDistance.isShowingMap = show;
        LevelControl.instance?.MapButton_Click(show);
    }

    /// <summary>The climb button: the climb volume the player stands in takes the request.</summary>
    public void ClimbNow() => CameraClimber.climbNow = true;

    /// <summary>The silencer button: flips the silencer on or off.</summary>
    public void SilencerStatusToggle()
    {
        if (PlayerProfile.instance is { } profile) profile.BarrelBulletsStatus = !profile.BarrelBulletsStatus;
    }

    /// <summary>The place-bomb button: the request waits for a bomb site if the player is not at one.</summary>
    public void placeBomb()
    {
        place = true;
        Log.Info("True");
    }

    public void ReviveCountdownEnded()
    {
        if (LevelControl.instance is not { } control) return;
        if (MissionCompletionHandler.instance is { complete: true } || GamePlayer.Character is { dead: true }) return;
        control.UnlatchedStatusChange(GameStatus.Resume);
    }
}
