namespace Commando.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Seed of the simulation's random source (the effects source is seeded from it).</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The preference file; null keeps the store in memory.</summary>
    public string? PrefsPath { get; set; }

    public string? LogPath { get; set; }
    public bool LogToConsole { get; set; } = true;

    /// <summary>Exceptions thrown by scripts are logged and play goes on; tests set this to see them thrown.</summary>
    public bool RethrowExceptions { get; set; }
}

/// <summary>
/// One running engine: its clocks, objects, scheduler, scenes, preference store, log, input and systems. The static
/// facades (<see cref="World"/>, <see cref="Clock"/>, <see cref="Scenes"/>, <see cref="Prefs"/>, <see cref="Log"/>,
/// <see cref="Input"/>) reach the current one. A frame runs, in order:
/// <list type="number">
/// <item>input is read;</item>
/// <item>the physics steps that are due: OnPhysicsStep, the systems' step (bodies, then trigger and collision events),
/// then routines waiting for a physics step;</item>
/// <item>pending OnStart, then OnFrame;</item>
/// <item>delayed calls and routines that are due;</item>
/// <item>animators, then OnAfterFrame;</item>
/// <item>drawing (the OnDraw pass last);</item>
/// <item>queued destroys, then a scene load that is due.</item>
/// </list>
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    readonly List<SceneObject> roots = [];
    readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
    readonly List<(object Target, double Due)> destroyQueue = [];
    readonly List<EngineSystem> systems = [];

    // The systems in running order, replaced (never changed) when one is added, so a step may add a system safely.
    EngineSystem[] systemOrder = [];
    long nextObjectId;
    bool disposed;

    public Runtime(IBackend backend, RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Backend = backend;
        Logger = new Logger { WriteToConsole = Options.LogToConsole };
        Timing = new TimeKeeper();
        Logger.FrameSource = () => Timing.Frame;
        current = this;
        if (Options.LogPath is { } logPath) Logger.OpenFile(logPath);
        Random = new GameRandom(Options.Seed);
        EffectsRandom = new GameRandom(unchecked(Options.Seed * 7919 + 17));
        InputState = new InputState();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        SceneManager = new SceneManager(this);
        PrefsStore = Options.PrefsPath is { } path ? new PrefsStore(path) : new PrefsStore();
        Started?.Invoke(this);
    }

    /// <summary>
    /// Raised when a new engine run is set up, before any scene is built: where the layers above put back the
    /// process-wide state a fresh process would have, and attach their own systems.
    /// </summary>
    public static event Action<Runtime>? Started;

    public static Runtime Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static Runtime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }
    public IBackend Backend { get; }
    public Logger Logger { get; }
    public TimeKeeper Timing { get; }
    public GameRandom Random { get; }
    public GameRandom EffectsRandom { get; }
    public InputState InputState { get; }
    public SceneManager SceneManager { get; }
    public PrefsStore PrefsStore { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }

    public bool QuitRequested { get; set; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public IReadOnlyList<EngineSystem> Systems => systems;
    internal int? BuildingSceneIndex { get; private set; }

    /// <summary>The system of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var system in systems)
            if (system is T found) return found;
        var created = new T { Runtime = this };
        systems.Add(created);
        // Stable sort: equal orders keep creation order.
        var sorted = systems.OrderBy(s => s.Order).ToList();
        systems.Clear();
        systems.AddRange(sorted);
        systemOrder = [.. systems];
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var system in systems)
            if (system is T found) return found;
        return null;
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of wall time.</summary>
    public void RunFrame(float realSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;

        // 1. Input.
        Timing.BeginFrame(realSeconds);
        Backend.PollInput(InputState);
        InputState.BeginFrame();

        // 2. Physics steps that are due.
        while (Timing.TakePhysicsStep())
        {
            Lifecycle.StartPass();
            Timing.InPhysicsStep = true;
            try
            {
                Lifecycle.RunHook(Lifecycle.PhysicsStep, static b => b.RunPhysicsStep(), "OnPhysicsStep");
                foreach (var system in systemOrder) system.PhysicsStep(Timing.PhysicsDelta);
            }
            finally { Timing.InPhysicsStep = false; }
            Scheduler.RunPhysicsWaits(Timing.PhysicsStepCount);
        }

        // 3. Start, then frame.
        Lifecycle.StartPass();
        Lifecycle.RunHook(Lifecycle.Frame, static b => b.RunFrame(), "OnFrame");

        // 4. Delayed calls and routines.
        if (Timing.Delta > 0f) Scheduler.RunCalls();
        else Scheduler.Prune();
        Scheduler.RunRoutines();

        // 5. Animators, then after-frame.
        foreach (var system in systemOrder) system.Animate(Timing.Delta);
        Lifecycle.RunHook(Lifecycle.AfterFrame, static b => b.RunAfterFrame(), "OnAfterFrame");

        // 6. Drawing.
        foreach (var system in systemOrder) system.BeforeRender();
        Backend.Render(this);

        // 7. Destroys, then a scene load.
        RunDestroyQueue();
        SceneManager.EndOfFrame();
    }

    /// <summary>Draws the interface: each system's canvases, then the OnDraw pass. Backends call it after the cameras.</summary>
    public void RunInterfacePass()
    {
        var painter = Backend.Painter;
        foreach (var system in systemOrder) system.DrawInterface(painter);
        Lifecycle.RunHook(Lifecycle.Draw, static b => b.RunDraw(), "OnDraw");
    }

    /// <summary>Loads the first scene now, before the first frame.</summary>
    public void Start(int sceneIndex) => SceneManager.LoadNow(sceneIndex);

    internal void QueueDestroy(object target, float delay)
    {
        var due = Timing.TimeExact + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            if (!ReferenceEquals(destroyQueue[i].Target, target)) continue;
            if (due < destroyQueue[i].Due) destroyQueue[i] = (target, due);
            return;
        }
        if (target is SceneObject obj) obj.DestroyPending = true;
        destroyQueue.Add((target, due));
    }

    void RunDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        var now = Timing.TimeExact;
        var due = new List<object>();
        destroyQueue.RemoveAll(entry =>
        {
            if (entry.Due > now) return false;
            due.Add(entry.Target);
            return true;
        });
        foreach (var target in due)
        {
            if (target is SceneObject obj) Lifecycle.DestroyNow(obj);
            else if (target is Component component && component.Exists()) Lifecycle.DestroyComponent(component, detach: true);
        }
    }

    /// <summary>Destroys every object not persisted (nothing for an additive load); returns the persisted roots.</summary>
    internal List<SceneObject> UnloadScene(bool additive)
    {
        var persisted = roots.Where(static r => r.IsPersistent).ToList();
        if (additive) return persisted;
        foreach (var root in roots.ToArray())
            if (!root.IsPersistent) Lifecycle.DestroyNow(root);
        destroyQueue.RemoveAll(static e => e.Target is SceneObject { IsDestroyed: true } or Component { Destroyed: true });
        foreach (var system in systemOrder) system.SceneUnloaded();
        return persisted;
    }

    internal void BuildScene(SceneInfo info)
    {
        BuildingSceneIndex = info.Index;
        try
        {
            using (Lifecycle.BeginBuild())
            {
                try { info.Build(); }
                catch (Exception e) when (!Options.RethrowExceptions)
                {
                    Log.Error($"Scene {info.Index} \"{info.Name}\" failed to build: {e}");
                }
            }
        }
        finally { BuildingSceneIndex = null; }
        foreach (var system in systemOrder) system.SceneLoaded(info.Index);
    }

    // ---- object registry ----

    internal long NextObjectId() => ++nextObjectId;
    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void Retag(SceneObject obj, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var list)) list.Remove(obj);
        if (newTag == SceneObject.Untagged) return;
        if (!byTag.TryGetValue(newTag, out list)) byTag[newTag] = list = [];
        list.Add(obj);
    }

    internal void Forget(SceneObject obj)
    {
        if (obj.Transform.Parent is { } parent) parent.DetachChild(obj.Transform);
        else roots.Remove(obj);
        if (byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    internal SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var root in roots)
            {
                if (root.Name != rootName) continue;
                var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                if (found is not null && found.Object.ActiveInHierarchy) return found.Object;
            }
            return null;
        }
        foreach (var root in roots)
        {
            var found = FindIn(root, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.Child(i).Object, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var list))
            foreach (var obj in list)
                if (obj.ActiveInHierarchy) return obj;
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list.Where(static o => o.ActiveInHierarchy).ToList() : [];

    internal List<T> FindAll<T>(bool includeHidden) where T : class
    {
        var found = new List<T>();
        foreach (var root in roots)
            found.AddRange(root.GetAllInChildren<T>(includeHidden));
        return found;
    }

    // ---- script calls ----

    /// <summary>Logs a script's exception; returns true to swallow it (false rethrows, for tests).</summary>
    internal bool Report(Exception exception, Component component, string hook)
    {
        Log.Error($"{hook} of {component} threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
        return !Options.RethrowExceptions;
    }

    internal void Invoke<T>(T component, Action<T> call, string hook) where T : Component
    {
        try { call(component); }
        catch (Exception e) when (Report(e, component, hook)) { }
    }

    /// <summary>Saves unsaved preferences and shuts the systems down.</summary>
    public void Shutdown()
    {
        if (disposed) return;
        foreach (var system in systemOrder) system.Shutdown();
        if (PrefsStore.IsDirty) PrefsStore.Save();
    }

    public void Dispose()
    {
        if (disposed) return;
        Shutdown();
        disposed = true;
        Logger.Dispose();
        if (current == this) current = null;
    }
}
