namespace Commando.Engine;

/// <summary>
/// Something a camera draws. Live renderers are known to the <see cref="RenderSystem"/>: enabling registers, disabling,
/// hiding or destroying takes them out at once. Before a camera draws one, the shown, enabled behaviours of its object
/// that override OnWillRender get it.
/// </summary>
public abstract class Renderer : Component
{
    List<Behaviour>? willRender;
    int willRenderComponentCount = -1;
    Component? willRenderLastComponent;

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Whether the system has it (enabled on a shown object).</summary>
    public bool IsRegistered { get; internal set; }

    protected override void OnEnabled() => Runtime.GetSystem<RenderSystem>().Register(this);
    protected override void OnDisabled() => Runtime.GetSystem<RenderSystem>().Unregister(this);

    /// <summary>The behaviours on this object that want OnWillRender, refreshed when its components change.</summary>
    internal List<Behaviour>? WillRenderHooks
    {
        get
        {
            var components = Object.Components;
            var last = components.Count > 0 ? components[^1] : null;
            if (components.Count == willRenderComponentCount && ReferenceEquals(last, willRenderLastComponent)) return willRender;
            willRenderComponentCount = components.Count;
            willRenderLastComponent = last;
            willRender = null;
            foreach (var component in components)
                if (component is Behaviour behaviour && behaviour.Hooks.WillRender) (willRender ??= []).Add(behaviour);
            return willRender;
        }
    }
}
