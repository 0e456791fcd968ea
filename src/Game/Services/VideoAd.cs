using System.Collections;
using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The revive video's state, and a stand-in for the rewarded video itself until the ad networks land: a "video" panel
/// that plays for <see cref="VideoSeconds"/> of real time with a Skip button. Starting it stores "_s_watch_vid" = 1 and
/// marks the revive video requested, as the ad manager does when a video starts; playing to the end reports a video
/// watched (<see cref="GUIEvents.WatchVideoCompleted"/>), Skip one not watched (<see cref="GUIEvents.WatchVideoCanceled"/>).
/// <see cref="videoRequested"/> false lets a lethal hit open the revive offer; both flags start afresh in every mission.
/// </summary>
public sealed class VideoAd : Behaviour
{
    /// <summary>Real seconds the stand-in video plays.</summary>
    public const float VideoSeconds = 5f;

    public static bool videoRequested;
    public static bool show;

    public static VideoAd? instance;

    public SceneObject? videoPanel;
    public Label? remainingText;
    public Picture? progress;

    Routine? playing;

    /// <summary>A video is on screen.</summary>
    public bool watching;

    protected override void OnCreate()
    {
        instance = this;
        videoPanel?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A mission scene starts with no revive video asked for yet.</summary>
    public static void ResetForScene()
    {
        videoRequested = false;
        show = false;
    }

    /// <summary>The revive video is asked for: the next lethal hit is not offered it again.</summary>
    public static void ShowVideo() => videoRequested = true;

    /// <summary>Starts the video; false when one is already playing.</summary>
    public bool ShowRewardedVideo()
    {
        if (watching) return false;
        watching = true;
        Prefs.SetInt(PrefKeys.WatchVideo, 1);
        videoRequested = true;
        videoPanel?.SetActive(true);
        playing = StartRoutine(Play());
        return true;
    }

    /// <summary>The video's Skip button.</summary>
    public void Skip()
    {
        if (!watching) return;
        playing?.Stop();
        Finish(watchedToEnd: false);
    }

    IEnumerator Play()
    {
        // Real time: the offer has stopped the game's clock.
        var start = Clock.RealTime;
        while (Clock.RealTime - start < VideoSeconds)
        {
            var elapsed = Clock.RealTime - start;
            if (progress is not null) progress.FillAmount = elapsed / VideoSeconds;
            if (remainingText is not null)
                remainingText.Text = "Reward in " + MathF.Ceiling(VideoSeconds - elapsed).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        Finish(watchedToEnd: true);
    }

    void Finish(bool watchedToEnd)
    {
        watching = false;
        videoPanel?.SetActive(false);
        onMediaFinished(watchedToEnd);
    }

    /// <summary>The video's end: watched to the end revives the player, otherwise the player dies.</summary>
    public void onMediaFinished(bool viewCompleted)
    {
        if (GUIEvents.instance is not { } events) return;
        if (viewCompleted) events.WatchVideoCompleted();
        else events.WatchVideoCanceled();
    }
}
