namespace Commando.Game.Tests;

/// <summary>The game's process-wide values back at their first-run state, as a fresh process would have them.</summary>
static class GameStatics
{
    public static void Reset()
    {
        MyAudioSettings.background = 1;
        MyAudioSettings.soundEffects = 1;
        GameSoundManager._clips = null;
        VideoAd.videoRequested = false;
        VideoAd.show = false;
        IndicatorDistance.isShowingMap = false;
        InputControl.isPickable = false;
        LevelControl.instance = null;
        GameScores.instance = null;
        MissionCompletionHandler.instance = null;
        GHQCommunication.instance = null;
        GUIEvents.instance = null;
        InputControl.instance = null;
        PlaySound.instance = null;
        PlaySound.Click = null;
        PlaySound.audioEffect = null;
    }
}
