using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The environment holder that lasts the whole run: at each scene load it shows the military base for scenes 5 and 6
/// and the boot camp for every other, and lets time run again if it was stopped.
/// </summary>
public sealed class DontDestroy : Behaviour
{
    public static DontDestroy? instance;

    public SceneObject? bootCamp;
    public SceneObject? millitaryBase;
    public bool EnableEnvSwitching = true;

    protected override void OnCreate()
    {
        Object.Persist();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnSceneLoaded(int buildIndex)
    {
        if (EnableEnvSwitching)
        {
            var military = buildIndex is 5 or 6;
            if (millitaryBase.Exists()) millitaryBase.SetActive(military);
            if (bootCamp.Exists()) bootCamp.SetActive(!military);
        }
        if (Clock.Scale < 1f) Clock.Scale = 1f;
    }
}
