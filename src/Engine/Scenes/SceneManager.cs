namespace Commando.Engine;

/// <summary>A scene: a builder that places its objects, registered under a build index and a name.</summary>
public sealed record SceneInfo(int Index, string Name, Action Build, string Description = "");

/// <summary>
/// Scenes by build index. A load takes effect at the end of the frame in which it completes: every object that was not
/// persisted is destroyed, the new scene is built (its objects get OnCreate), persisted objects get OnSceneLoaded, then
/// <see cref="Loaded"/> fires. Loads run one after another in the order asked.
/// </summary>
public sealed class SceneManager
{
    readonly SortedDictionary<int, SceneInfo> scenes = [];
    readonly Queue<SceneLoad> queue = new();
    readonly Runtime runtime;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>Frames a background load takes, to let loading bars move.</summary>
    public int BackgroundFrames { get; set; } = 5;

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => scenes.TryGetValue(ActiveIndex, out var info) ? info.Name : "";
    public bool IsLoading => queue.Count > 0;
    public IEnumerable<SceneInfo> All => scenes.Values;

    /// <summary>Raised with the build index after a scene has loaded.</summary>
    public event Action<int>? Loaded;

    public void Register(int index, string name, Action build, string description = "")
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "Build indices start at 0.");
        if (scenes.TryGetValue(index, out var existing))
            throw new InvalidOperationException($"Build index {index} is already \"{existing.Name}\".");
        scenes[index] = new SceneInfo(index, name, build, description);
    }

    public bool Has(int index) => scenes.ContainsKey(index);
    public SceneInfo? Info(int index) => scenes.GetValueOrDefault(index);

    /// <summary>The build index of a scene by name (case-insensitive), or -1.</summary>
    public int IndexOf(string name)
    {
        foreach (var info in scenes.Values)
            if (string.Equals(info.Name, name, StringComparison.OrdinalIgnoreCase)) return info.Index;
        return -1;
    }

    /// <summary>Loads a scene at the end of this frame. An index with no scene logs an error and changes nothing.</summary>
    public bool Load(int index, bool additive = false) => !Enqueue(index, additive, background: false).Failed;

    /// <summary>Loads a scene over a few frames; the handle reports progress and completion.</summary>
    public SceneLoad LoadAsync(int index, bool additive = false) => Enqueue(index, additive, background: true);

    SceneLoad Enqueue(int index, bool additive, bool background)
    {
        var load = new SceneLoad(index, additive, background);
        if (!scenes.ContainsKey(index))
        {
            Log.Error($"Cannot load scene {index}: no scene has that build index");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        queue.Enqueue(load);
        return load;
    }

    /// <summary>End of frame: advances the load at the head of the queue, and performs it when it is due.</summary>
    internal void EndOfFrame()
    {
        if (queue.Count == 0) return;
        var load = queue.Peek();
        if (load.Background && ++load.FramesWaited < BackgroundFrames)
        {
            load.Progress = 0.9f * load.FramesWaited / BackgroundFrames;
            return;
        }
        queue.Dequeue();
        Perform(load);
    }

    /// <summary>Loads a scene now. Used for the first scene, and by tests.</summary>
    internal void LoadNow(int index)
    {
        if (!scenes.ContainsKey(index)) { Log.Error($"Cannot load scene {index}: no scene has that build index"); return; }
        Perform(new SceneLoad(index, additive: false, background: false));
    }

    void Perform(SceneLoad load)
    {
        var info = scenes[load.Index];
        var survivors = runtime.UnloadScene(load.Additive);
        if (!load.Additive)
        {
            ActiveIndex = info.Index;
            runtime.Timing.SceneLoadTime = runtime.Timing.TimeExact;
        }
        runtime.BuildScene(info);
        foreach (var root in survivors)
            if (root.Exists()) SendSceneLoaded(root, info.Index);
        load.Progress = 1f;
        load.IsDone = true;
        Log.Info($"Scene {info.Index} \"{info.Name}\" loaded");
        Loaded?.Invoke(info.Index);
        load.RaiseCompleted();
    }

    void SendSceneLoaded(SceneObject obj, int index)
    {
        foreach (var component in obj.Components.ToArray())
            if (component.Created && !component.Destroyed)
                runtime.Invoke(component, c => c.RunSceneLoaded(index), "OnSceneLoaded");
        for (var i = 0; i < obj.Transform.ChildCount; i++) SendSceneLoaded(obj.Transform.Child(i).Object, index);
    }
}
