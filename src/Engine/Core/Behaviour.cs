using System.Collections;

namespace Commando.Engine;

/// <summary>
/// A scripted component. Besides the <see cref="Component"/> lifecycle it gets, while live and after
/// <see cref="Component.OnStart"/>: <see cref="OnPhysicsStep"/> each fixed step, <see cref="OnFrame"/> once per frame,
/// <see cref="OnAfterFrame"/> after animators have stepped (cameras follow here) and <see cref="OnDraw"/> in the
/// immediate-mode pass. Trigger, collision and mover hooks are sent to every created behaviour of a shown object,
/// enabled or not, so that a disabled script can enable itself in response. Only the hooks a class overrides
/// are dispatched, so an empty behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    internal readonly int[] HookSlots = [-1, -1, -1, -1];
    internal readonly List<Routine> Routines = [];
    HookSet? hooks;

    internal HookSet Hooks => hooks ??= HookSet.For(GetType());

    /// <summary>Once per fixed physics step, before the bodies move. <see cref="Clock.Delta"/> reads the step here.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Once per frame, after the physics steps that were due and after every pending <see cref="Component.OnStart"/>.</summary>
    protected virtual void OnFrame() { }

    /// <summary>After delayed calls, routines and animators have run this frame.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>The immediate-mode drawing pass, after the scene and the canvases are drawn.</summary>
    protected virtual void OnDraw() { }

    /// <summary>Before a camera draws a renderer on this object.</summary>
    protected virtual void OnWillRender(Camera camera) { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollision(Collision collision) { }
    protected virtual void OnMoverHit(MoverHit hit) { }

    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunDraw() => OnDraw();
    internal void RunWillRender(Camera camera) => OnWillRender(camera);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollision(Collision collision) => OnCollision(collision);
    internal void RunMoverHit(MoverHit hit) => OnMoverHit(hit);

    // ---- delayed calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="method"/> on this behaviour after <paramref name="seconds"/> of game time
    /// (0: next frame). Dropped when the object is destroyed; held while it is hidden.</summary>
    public DelayedCall? CallLater(string method, float seconds) => Runtime.Scheduler.Schedule(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="first"/> seconds and then every <paramref name="every"/> seconds.
    /// While the object is hidden the ticks are skipped; the cadence holds.</summary>
    public DelayedCall? CallRepeating(string method, float first, float every) =>
        Runtime.Scheduler.Schedule(this, method, first, MathF.Max(every, 0.0001f));

    /// <summary>Cancels every delayed call of this behaviour, or only those of <paramref name="method"/>.</summary>
    public void CancelCalls(string? method = null) => Runtime.Scheduler.Cancel(this, method);

    public bool IsCallPending(string? method = null) => Runtime.Scheduler.IsPending(this, method);

    // ---- routines ----

    /// <summary>Starts a routine. It runs at once up to its first yield. Routines stop when the object is hidden or destroyed,
    /// not when the behaviour is disabled.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.Start(this, routine, null);

    /// <summary>Starts the method named <paramref name="method"/> (returning <see cref="IEnumerator"/>, taking no argument or one).</summary>
    public Routine StartRoutine(string method, object? argument = null)
    {
        var enumerator = MethodCache.InvokeForRoutine(this, method, argument);
        if (enumerator is null)
        {
            Log.Error($"StartRoutine: {GetType().Name} has no routine method \"{method}\"");
            return Routine.Finished(this);
        }
        return Runtime.Scheduler.Start(this, enumerator, method);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routines that were started by the name <paramref name="method"/>.</summary>
    public void StopRoutine(string method)
    {
        foreach (var routine in Routines.ToArray())
            if (routine.Name == method) routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var routine in Routines.ToArray()) routine.Stop();
    }
}
