using System.Diagnostics.CodeAnalysis;

namespace Commando.Engine;

/// <summary>
/// An object in the scene: a name, a tag, a layer (0–31), a <see cref="Transform"/> in a hierarchy and a list of
/// components. Shown/hidden is <see cref="ActiveSelf"/>; it is live in the hierarchy (<see cref="ActiveInHierarchy"/>)
/// only when it and all its ancestors are shown. Objects are never compared with an overloaded ==; use
/// <see cref="SceneObjectExtensions.Exists(SceneObject?)"/> to ask whether one is still in the world.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = [];
    string tag = Untagged;
    int layer;
    bool activeSelf = true;

    /// <summary>Creates an object in the running engine, shown, at its parent's origin.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null) : this(Runtime.Current, name, parent) { }

    public SceneObject(Runtime runtime, string name, SceneObject? parent)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Id = runtime.NextObjectId();
        runtime.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorld: false);
        runtime.Lifecycle.Born(this);
    }

    public Runtime Runtime { get; }
    public long Id { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.Object;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    public bool IsPersistent { get; internal set; }

    /// <summary>The build index of the scene that created this object (-1 when created outside a scene build).</summary>
    public int SceneIndex { get; internal set; } = -1;

    public string Tag
    {
        get => tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (tag == value) return;
            Runtime.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string other) => tag == other;

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Shows or hides the object (and so its descendants).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Runtime.Lifecycle.HierarchyChanged(this);
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> for this object and its descendants, returning those that changed.</summary>
    internal void RecomputeActive(List<SceneObject> changed)
    {
        var value = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (value != ActiveInHierarchy)
        {
            ActiveInHierarchy = value;
            changed.Add(this);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.Child(i).Object.RecomputeActive(changed);
    }

    internal void OnParentChanged() => Runtime.Lifecycle.HierarchyChanged(this);

    /// <summary>Keeps this object's whole hierarchy (from its root) alive across scene loads.</summary>
    public void Persist() => Transform.Root.Object.IsPersistent = true;

    // ---- components ----

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller, so its fields can be set before <see cref="Component.OnCreate"/>.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object \"{Name}\".");
        component.Attach(this);
        components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Add((Component)Activator.CreateInstance(type)!);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.Destroyed) return match;
        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? found) where T : class => (found = Get<T>()) is not null;

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var component in components)
            if (component is T match && !component.Destroyed) list.Add(match);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first; hidden descendants only when asked.</summary>
    public T? GetInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.Child(i).Object;
            if (!includeHidden && !child.ActiveInHierarchy) continue;
            var found = child.GetInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeHidden);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeHidden) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.Destroyed) list.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.Child(i).Object;
            if (includeHidden || child.ActiveInHierarchy) child.CollectInChildren(list, includeHidden);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            var found = obj.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- messages by method name ----

    /// <summary>
    /// Calls the method named <paramref name="method"/> on every component of this object, enabled or not. A hidden object
    /// receives nothing. Returns whether any component received it; with <paramref name="required"/> a miss is logged as an error.
    /// </summary>
    public bool Send(string method, object? argument = null, bool required = false)
    {
        var received = ActiveInHierarchy && !IsDestroyed && MethodCache.Deliver(this, method, argument);
        if (!received && required) ReportNoReceiver(method);
        return received;
    }

    /// <summary>Sends to this object, then to each ancestor in turn.</summary>
    public bool SendUp(string method, object? argument = null, bool required = false)
    {
        var received = false;
        if (ActiveInHierarchy && !IsDestroyed)
            for (var obj = this; obj is not null; obj = obj.Parent)
                received |= MethodCache.Deliver(obj, method, argument);
        if (!received && required) ReportNoReceiver(method);
        return received;
    }

    /// <summary>Sends to this object, then to its shown descendants, depth first.</summary>
    public bool SendDown(string method, object? argument = null, bool required = false)
    {
        var received = ActiveInHierarchy && !IsDestroyed && DeliverDown(method, argument);
        if (!received && required) ReportNoReceiver(method);
        return received;
    }

    bool DeliverDown(string method, object? argument)
    {
        var received = MethodCache.Deliver(this, method, argument);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.Child(i).Object;
            if (child.ActiveInHierarchy) received |= child.DeliverDown(method, argument);
        }
        return received;
    }

    void ReportNoReceiver(string method) =>
        Log.Error($"Message \"{method}\" has no receiver on \"{Name}\"{(ActiveInHierarchy ? "" : " (hidden)")}");

    public override string ToString() => $"SceneObject(\"{Name}\")";
}

public static class SceneObjectExtensions
{
    /// <summary>True while the object has not been destroyed (false for null).</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True while the component and its object have not been destroyed (false for null).</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.Destroyed && component.Owner is { IsDestroyed: false };
}
