namespace Commando.Engine;

/// <summary>
/// Runs the component lifecycle: creation (deferred inside build scopes), live/not-live transitions as objects are shown,
/// hidden and re-parented and components enabled and disabled, the start pass, and destruction.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    readonly List<Component> held = [];
    readonly List<Component> pendingStart = [];
    readonly List<SceneObject> changed = [];
    int buildDepth;

    public readonly HookList PhysicsStep = new(Hook.PhysicsStep);
    public readonly HookList Frame = new(Hook.Frame);
    public readonly HookList AfterFrame = new(Hook.AfterFrame);
    public readonly HookList Draw = new(Hook.Draw);

    public bool Building => buildDepth > 0;

    /// <summary>Inside a build scope, OnCreate and OnEnabled wait until the outermost scope ends, so fields set by the builder are seen.</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Held components are released in the order they were added. The list is taken whole first, so that a build
        // scope opened by one of their hooks (an OnCreate that creates from a template) releases only its own objects,
        // at once, and the rest of this batch follows in order.
        while (held.Count > 0)
        {
            var batch = held.ToArray();
            held.Clear();
            foreach (var component in batch)
            {
                component.Held = false;
                if (!component.Destroyed) Refresh(component);
            }
        }
    }

    public void Born(SceneObject obj)
    {
        if (runtime.BuildingSceneIndex is { } index) obj.SceneIndex = index;
    }

    public void ComponentAdded(Component component)
    {
        if (Building)
        {
            component.Held = true;
            held.Add(component);
            return;
        }
        Refresh(component);
    }

    public void HierarchyChanged(SceneObject obj)
    {
        changed.Clear();
        obj.RecomputeActive(changed);
        if (changed.Count == 0) return;
        var snapshot = changed.ToArray();
        foreach (var o in snapshot)
        {
            if (!o.ActiveInHierarchy) runtime.Scheduler.StopRoutinesOf(o);
            foreach (var component in o.Components.ToArray()) Refresh(component);
        }
    }

    /// <summary>Brings a component's created/live state in line with its enabled flag and its object's visibility.</summary>
    public void Refresh(Component component)
    {
        if (component.Held || component.Destroyed) return;
        var obj = component.Object;
        if (obj.IsDestroyed) return;

        if (!component.Created)
        {
            if (!obj.ActiveInHierarchy) return;
            component.Created = true;
            runtime.Invoke(component, static c => c.RunCreate(), "OnCreate");
            if (component.Destroyed || obj.IsDestroyed) return;
        }

        var shouldBeLive = component.Enabled && obj.ActiveInHierarchy;
        if (shouldBeLive == component.Live) return;
        if (shouldBeLive)
        {
            component.Live = true;
            if (component is Behaviour behaviour) Register(behaviour);
            if (!component.Started) pendingStart.Add(component);
            runtime.Invoke(component, static c => c.RunEnabled(), "OnEnabled");
        }
        else
        {
            component.Live = false;
            if (component is Behaviour behaviour) Unregister(behaviour);
            runtime.Invoke(component, static c => c.RunDisabled(), "OnDisabled");
        }
    }

    void Register(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        if (hooks.PhysicsStep) PhysicsStep.Add(behaviour);
        if (hooks.Frame) Frame.Add(behaviour);
        if (hooks.AfterFrame) AfterFrame.Add(behaviour);
        if (hooks.Draw) Draw.Add(behaviour);
    }

    void Unregister(Behaviour behaviour)
    {
        PhysicsStep.Remove(behaviour);
        Frame.Remove(behaviour);
        AfterFrame.Remove(behaviour);
        Draw.Remove(behaviour);
    }

    /// <summary>Runs OnStart for every live component that has not started, including ones that become live meanwhile.</summary>
    public void StartPass()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            if (component.Started || !component.Live) continue;
            component.Started = true;
            runtime.Invoke(component, static c => c.RunStart(), "OnStart");
        }
        pendingStart.Clear();
    }

    public void RunHook(HookList list, Action<Behaviour> call, string name)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.Started) continue;
            runtime.Invoke(behaviour, call, name);
        }
        list.Compact();
    }

    /// <summary>Destroys an object and its descendants now: OnDisabled for live components, then OnDestroyed, children first.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.Child(i).Object);
        runtime.Scheduler.StopRoutinesOf(obj);
        foreach (var component in obj.Components.ToArray()) DestroyComponent(component, detach: false);
        obj.IsDestroyed = true;
        runtime.Forget(obj);
    }

    public void DestroyComponent(Component component, bool detach)
    {
        if (component.Destroyed) return;
        if (component.Live)
        {
            component.Live = false;
            if (component is Behaviour behaviour) Unregister(behaviour);
            runtime.Invoke(component, static c => c.RunDisabled(), "OnDisabled");
        }
        component.Destroyed = true;
        if (component is Behaviour b)
        {
            foreach (var routine in b.Routines.ToArray()) routine.Stop();
            runtime.Scheduler.Cancel(b, null);
        }
        if (component.Created) runtime.Invoke(component, static c => c.RunDestroyed(), "OnDestroyed");
        if (detach) component.Object.RemoveComponent(component);
    }
}

/// <summary>Ends a build scope when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    readonly Lifecycle? lifecycle;
    internal BuildScope(Lifecycle lifecycle) => this.lifecycle = lifecycle;
    public void Dispose() => lifecycle?.EndBuild();
}
