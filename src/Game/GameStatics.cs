using System.Runtime.CompilerServices;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The one owner of the game's mutable statics: the singletons' <c>instance</c> fields and the flags components share
/// through their classes. A new engine run puts every one back to its first-run value, as a fresh process would have
/// it; a scene load clears the flags that belong to one scene. A component that adds a static adds it here.
/// </summary>
public sealed class GameStatics : EngineSystem
{
    // The game's assembly loads before any of its statics can change, so a run started before that finds them fresh.
#pragma warning disable CA2255 // the game's statics need resetting for every engine run, whoever starts it
    [ModuleInitializer]
    internal static void Install() => Runtime.Started += static runtime =>
    {
        ResetAll();
        runtime.GetSystem<GameStatics>();
        runtime.GetSystem<SettingsInForce>();
    };
#pragma warning restore CA2255

    protected override void SceneUnloaded() => ResetScene();

    /// <summary>Every static back at its first-run value.</summary>
    public static void ResetAll()
    {
        LevelControl.instance = null;
        GameScores.instance = null;
        MissionCompletionHandler.instance = null;
        GHQCommunication.instance = null;
        GUIEvents.instance = null;
        PlayerProfile.instance = null;
        ShopLockManager.instance = null;
        MenuGUIManager.instance = null;
        GUIlevelManager.instance = null;
        InputControl.instance = null;
        PlaySound.instance = null;
        PlaySound.Click = null;
        PlaySound.audioEffect = null;
        MyAudioSettings.background = 1;
        MyAudioSettings.soundEffects = 1;
        GameSoundManager._clips = null;
        EnemiesController.instance = null;
        EnemiesCoverPointsManager.instance = null;
        VideoAd.videoRequested = false;
        VideoAd.show = false;
        VideoAd.instance = null;
        Loading.leveltoload = SceneIndex.Menu;
        DontDestroy.instance = null;
        LevelController.instance = null;
        LevelRestartManager.instance = null;
        GameEndSceneManager.instance = null;
        SwitchFrequency.instance = null;
        Inventory.instance = null;
        GUIUpdatePlayMode.instance = null;
        StartScenceManager.instance = null;
        MenuGUIManager.instance = null;
        HealthScript.instance = null;
        PickupNotices.instance = null;
        GlassManager.timeToPlayAudio = 0f;
        MyLogger.log = "";
        ResetScene();
    }

    /// <summary>The flags that describe the scene on show: none of them carries over to the next.</summary>
    static void ResetScene()
    {
        IndicatorDistance.isShowingMap = false;
        InputControl.isPickable = false;
        CameraClimber.canClimb = false;
        CameraClimber.climbNow = false;
        CameraClimber.climbsRunning = 0;
        DrinkPickup.canPlaceBomb = false;
    }
}
