using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component first belongs to an object that is shown in the hierarchy:
/// at <c>Add</c>, or when a hidden object is first shown, or when the build scope it was added in ends.</item>
/// <item><see cref="OnEnabled"/> right after <see cref="OnCreate"/>, and each time the component becomes live again
/// (enabled on an object shown in the hierarchy).</item>
/// <item><see cref="OnStart"/> once, before the component's first physics step or frame, whichever comes first.</item>
/// <item><see cref="OnDisabled"/> each time it stops being live (disabled, hidden, or about to be destroyed).</item>
/// <item><see cref="OnDestroyed"/> once, when its object or the component itself is destroyed (children first),
/// if <see cref="OnCreate"/> ran.</item>
/// </list>
/// </summary>
public abstract class Component
{
    bool enabled = true;
    SceneObject? owner;

    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool Held;
    internal bool Destroyed;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;
    public Runtime Runtime => Object.Runtime;

    /// <summary>An enabled component on a shown object is live: it gets its frame hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && !Destroyed) owner.Runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Live: enabled, created and on an object shown in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal SceneObject? Owner => owner;
    internal void Attach(SceneObject obj) => owner = obj;

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Runs on components of objects that survived a scene load, after the new scene's objects were created.</summary>
    protected virtual void OnSceneLoaded(int buildIndex) { }

    internal void RunCreate() => OnCreate();
    internal void RunEnabled() => OnEnabled();
    internal void RunStart() => OnStart();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunSceneLoaded(int buildIndex) => OnSceneLoaded(buildIndex);

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? GetInChildren<T>(bool includeHidden = false) where T : class => Object.GetInChildren<T>(includeHidden);
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();
    public List<T> GetAll<T>() where T : class => Object.GetAll<T>();

    public bool Send(string method, object? argument = null, bool required = false) => Object.Send(method, argument, required);
    public bool SendUp(string method, object? argument = null, bool required = false) => Object.SendUp(method, argument, required);
    public bool SendDown(string method, object? argument = null, bool required = false) => Object.SendDown(method, argument, required);

    protected static void Destroy(SceneObject? obj, float delay = 0f) => World.Destroy(obj, delay);
    protected static void Destroy(Component? component, float delay = 0f) => World.Destroy(component, delay);
    protected static SceneObject Create(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Create(template, position, rotation, parent);

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on \"{owner.Name}\"";
}
