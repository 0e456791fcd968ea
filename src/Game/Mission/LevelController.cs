using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The two-stage loader, which lasts the whole run: it brings a mission's shared environment scene in first (its root
/// "Env" is kept across the mission's load), then the mission scene, with one bar that fills its first half for the
/// environment and its second for the mission. A mission whose environment is already held loads alone.
/// </summary>
public sealed class LevelController : Behaviour
{
    /// <summary>The name of an environment scene's root object.</summary>
    public const string EnvRootName = "Env";

    public SceneLoad? loadingObj;

    /// <summary>The environment scene now loaded; −1 before the first.</summary>
    public int EnvLevelIndex = -1;

    /// <summary>The root of the environment now held.</summary>
    public SceneObject? envRefrence;

    /// <summary>The load in progress is an environment (else a mission).</summary>
    public bool isEnvLevel = true;

    /// <summary>The mission asked for uses the environment already held.</summary>
    public bool isSameEnv;

    /// <summary>The bar; its parent's parent is the loading panel.</summary>
    public Slider? loadingSlider;

    public bool loadOnStart;

    /// <summary>The mission waiting for its environment; −1 for none.</summary>
    public int NextLevelIndex = -1;

    public int LevelbtIndex = SceneIndex.BootCamp;
    public int LevelmltIndex = SceneIndex.MilitaryBase;
    public int LevelmltNewIndex = SceneIndex.NewMilitaryBase;

    public static LevelController? instance;

    SceneObject? LoadingPanel => loadingSlider.Exists() ? loadingSlider.Object.Parent?.Parent : null;

    protected override void OnCreate()
    {
        instance = this;
        Object.Persist();
        LoadingPanel?.Persist();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        if (loadOnStart)
        {
            LoadEnvPlusLevel(NextLevelIndex);
            loadOnStart = false;
        }
        else NextLevelIndex = -1;
    }

    /// <summary>The environment scene of a scene, or null for a scene without one.</summary>
    public int? EnvironmentOf(int index) => index switch
    {
        1 or 2 or 3 or 4 or 7 or 8 => LevelbtIndex,
        5 or 6 => LevelmltIndex,
        9 => LevelmltNewIndex,
        _ => null,
    };

    /// <summary>Loads mission scene <paramref name="index"/> after its environment, unless that one is already held.</summary>
    public void LoadEnvPlusLevel(int index)
    {
        NextLevelIndex = index;
        if (EnvironmentOf(index) is { } environment)
        {
            isSameEnv = environment == EnvLevelIndex;
            if (envRefrence.Exists() && !isSameEnv)
            {
                Destroy(envRefrence);
                envRefrence = null;
            }
        }
        LoadStep(NextLevelIndex);
    }

    void LoadStep(int index)
    {
        if (envRefrence.Exists())
        {
            loadingObj = Scenes.LoadAsync(NextLevelIndex);
            NextLevelIndex = -1;
            isEnvLevel = false;
        }
        else
        {
            var environment = EnvironmentOf(index) ?? EnvLevelIndex;
            if (environment < 0) Log.Error($"Scene {index} has no environment and none is loaded yet; nothing to load it into");
            isSameEnv = environment == EnvLevelIndex;
            EnvLevelIndex = environment;
            loadingObj = Scenes.LoadAsync(environment);
            isEnvLevel = true;
        }
        LoadingPanel?.SetActive(true);
    }

    protected override void OnSceneLoaded(int buildIndex)
    {
        if (NextLevelIndex == -1) return;
        var root = FindEnvironmentRoot(buildIndex);
        if (root is null)
        {
            Log.Error($"Scene {buildIndex} has no root object named \"{EnvRootName}\"; the mission cannot follow it");
            NextLevelIndex = -1;
            return;
        }
        // The mission's load would replace it like any scene object: the held environment lasts until another replaces it.
        root.Persist();
        envRefrence = root;
        if (root.Transform.ChildCount > 0) root.Transform.Child(0).Object.SetActive(true);
        LoadStep(NextLevelIndex);
        LoadingPanel?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (loadingObj is not { } load) return;
        var (low, high) = isEnvLevel ? (0f, 0.5f) : (0.5f, 1f);
        if (loadingSlider.Exists()) loadingSlider.Value = Math.Clamp(load.Progress, low, high);
        if (!load.IsDone) return;
        LoadingPanel?.SetActive(false);
        loadingObj = null;
    }

    static SceneObject? FindEnvironmentRoot(int buildIndex)
    {
        foreach (var root in World.Roots)
            if (root.Name == EnvRootName && root.SceneIndex == buildIndex && !root.IsDestroyed) return root;
        return null;
    }
}
