namespace Commando.Engine;

/// <summary>
/// A subsystem that runs at fixed points of the frame (physics, animation, sound). Systems are created on first use by
/// <see cref="Runtime.GetSystem{T}"/> and run in <see cref="Order"/>, then in the order they were created.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Step 2 of a frame, after every behaviour's OnPhysicsStep: move the bodies, then send trigger and collision events.</summary>
    protected internal virtual void PhysicsStep(float delta) { }

    /// <summary>Step 5 of a frame, before OnAfterFrame: animators step (<paramref name="delta"/> is scaled game time).</summary>
    protected internal virtual void Animate(float delta) { }

    /// <summary>Step 6, before the backend draws.</summary>
    protected internal virtual void BeforeRender() { }

    /// <summary>Step 6, after the cameras drew the world and before the OnDraw pass: canvases draw here.</summary>
    protected internal virtual void DrawInterface(UiPainter painter) { }

    /// <summary>A scene is about to be built in place of the last one, whose objects are gone (not for additive loads):
    /// drop what belonged to it and reset what each scene sets for itself.</summary>
    protected internal virtual void SceneUnloaded() { }

    /// <summary>After a scene's objects were built and created, before any of them started.</summary>
    protected internal virtual void SceneLoaded(int buildIndex) { }

    protected internal virtual void Shutdown() { }
}
