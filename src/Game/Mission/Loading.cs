using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The loading screen's timer: it always shows for 5 s of game time, its bar filling by 0.01 a frame, and then loads
/// <see cref="leveltoload"/> — the menu unless whoever sent the player here asked for another scene. The value is kept
/// for the life of the process, so the next trip through the loading screen without a new request goes to the same
/// scene. A scene that does not exist is reported and the menu loads instead.
/// </summary>
public sealed class Loading : Behaviour
{
    /// <summary>Seconds the loading screen shows.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>What the bar gains each frame.</summary>
    public const float BarStep = 0.01f;

    public float Timer;
    public Picture? loadingbar;

    /// <summary>The build index to load when the time is up.</summary>
    public static int leveltoload = SceneIndex.Menu;

    bool leaving;

    protected override void OnStart()
    {
        Clock.Scale = 1f;
        Timer = ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (loadingbar is not null) loadingbar.FillAmount += BarStep;
        if (Timer > 0f) Timer -= Clock.Delta;
        if (Timer > 0f || leaving) return;
        leaving = true;
        if (Scenes.Load(leveltoload)) return;
        Log.Error($"The loading screen was sent to scene {leveltoload}, which does not exist; going to the menu instead");
        leveltoload = SceneIndex.Menu;
        Scenes.Load(SceneIndex.Menu);
    }
}
