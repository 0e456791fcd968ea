using System.Collections;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A splash loader: it survives the load it starts, shows the load's progress held between <see cref="offsetMin"/>
/// and <see cref="offsetMax"/>, and once the new scene is in sets time running and removes itself.
/// </summary>
public sealed class SplashManager : Behaviour
{
    public Slider? loadingSlider;
    public int levelIndex = SceneIndex.Menu;
    public float offsetMin;
    public float offsetMax = 0.5f;
    public SceneLoad? loading;

    protected override void OnStart()
    {
        Object.Persist();
        StartRoutine(Begin());
    }

    IEnumerator Begin()
    {
        loading = Scenes.LoadAsync(levelIndex);
        yield return Wait.Seconds(0.01f);
    }

    protected override void OnFrame()
    {
        if (loading is not { } load) return;
        if (loadingSlider.Exists()) loadingSlider.Value = Math.Clamp(load.Progress, offsetMin, offsetMax);
        if (!load.IsDone) return;
        loading = null;
        Clock.Scale = 1f;
        Destroy(Object);
    }
}
