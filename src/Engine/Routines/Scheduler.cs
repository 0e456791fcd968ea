/*
 * Runs two kinds of timed work for behaviours: parameterless methods called by name, and
 * enumerators stepped from one wait to the next. Schedule only queues a call, while Start also
 * runs the routine at once up to its first wait; RunCalls, RunRoutines and RunPhysicsWaits later
 * pick up what has fallen due. Those passes run user code that may add or stop entries, so they
 * loop by index up to a count taken at entry, and cancelling or stopping only sets a flag. Flagged
 * entries leave the lists after the loop, which keeps the indexes valid.
 */
using System.Collections;

namespace Commando.Engine;

/// <summary>
/// Delayed calls and routines. Both count game time and stand still while the time scale is 0 (routines waiting on
/// real time, a condition or the next frame still run). Nothing scheduled in a frame runs in that same frame.
/// </summary>
internal sealed class Scheduler(Runtime runtime)
{
    readonly List<DelayedCall> calls = [];
    readonly List<Routine> routines = [];

    TimeKeeper Time => runtime.Timing;

    /// <summary>
    /// May include finished routines, since they stay listed until the next RunRoutines removes
    /// them.
    /// </summary>
    public int RoutineCount => routines.Count;

    public DelayedCall? Schedule(Behaviour owner, string method, float delay, float every)
    {
        // Checking the name here reports a wrong one when it is scheduled, not when the call falls
        // due.
        if (!MethodCache.HasParameterless(owner.GetType(), method))
        {
            Log.Error($"Delayed call: {owner.GetType().Name} has no parameterless method \"{method}\"");
            return null;
        }
        if (owner.Destroyed) return null;
        // A negative delay counts as 0. The frame stamp holds back even a zero delay: scheduled in
        // frame 10, the call is due at once but can fire in frame 11 at the earliest.
        var call = new DelayedCall(owner, method, Time.TimeExact + MathF.Max(0f, delay), every, Time.Frame);
        calls.Add(call);
        return call;
    }

    /// <summary>
    /// A null method matches every call of the owner. Calls are marked and not removed, because
    /// this may run inside a method that RunCalls has just invoked.
    /// </summary>
    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var call in calls)
            if (call.Owner == owner && (method is null || call.Method == method)) call.Cancel();
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        foreach (var call in calls)
            if (!call.IsCancelled && call.Owner == owner && (method is null || call.Method == method)) return true;
        return false;
    }

    /// <summary>Drops cancelled calls and those of destroyed owners (also while time stands still).</summary>
    public void Prune() => calls.RemoveAll(static c => c.IsCancelled || c.Owner.Destroyed);

    /// <summary>Fires the calls that are due. Called once per frame, only when game time moved.</summary>
    public void RunCalls()
    {
        var now = Time.TimeExact;
        var frame = Time.Frame;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.IsCancelled || call.Owner.Destroyed || call.ScheduledFrame >= frame || call.Due > now) continue;
            var obj = call.Owner.Object;
            // With Due 10, Every 2 and now 15, a hidden repeating call moves to 16 without firing.
            // A one-shot keeps its past Due, so it fires on the first pass after its object is
            // shown.
            if (!obj.ActiveInHierarchy)
            {
                // Hidden: a one-shot waits to be shown; a repeating call skips its ticks but keeps its cadence.
                if (call.IsRepeating) while (call.Due <= now) call.Due += call.Every;
                continue;
            }
            // Updated before the invocation, so the method sees its own one-shot as no longer
            // pending and can cancel its own repetition. Due moves by one interval only, so a call
            // that is several intervals late fires once per pass until it catches up.
            if (call.IsRepeating) call.Due += call.Every;
            else call.Cancel();
            MethodCache.InvokeParameterless(call.Owner, call.Method);
        }
        Prune();
    }

    public Routine Start(Behaviour owner, IEnumerator enumerator, string? name)
    {
        var routine = new Routine(owner, name);
        // The caller still gets a routine, already done, and the enumerator is never stepped.
        if (owner.Destroyed || !owner.Object.ActiveInHierarchy)
        {
            Log.Warn($"Routine {name ?? enumerator.GetType().Name} not started: \"{owner.Object.Name}\" is hidden or destroyed");
            return Routine.Finished(owner);
        }
        routine.Stack.Push(enumerator);
        // Registered before Advance, because the first stretch may finish and Stop removes the
        // routine from its owner's list; adding it afterwards would leave a finished one there.
        owner.Routines.Add(routine);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopRoutinesOf(SceneObject obj)
    {
        // Stop removes the routine from the behaviour's list, hence the loop over a copy.
        foreach (var component in obj.Components)
            if (component is Behaviour behaviour && behaviour.Routines.Count > 0)
                foreach (var routine in behaviour.Routines.ToArray()) routine.Stop();
    }

    /// <summary>Resumes routines whose waits are over (all but physics-step waits). Called once per frame.</summary>
    public void RunRoutines()
    {
        var frame = Time.Frame;
        var gameTimeMoved = Time.Delta > 0f;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            // A routine that already yielded in this frame, from Start or a physics step, waits
            // for a later one.
            if (routine.IsDone || routine.YieldFrame >= frame) continue;
            var ready = routine.Kind switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.GameTime => gameTimeMoved && Time.TimeExact >= routine.Due,
                Routine.WaitKind.RealTime => Time.RealTimeExact >= routine.Due,
                Routine.WaitKind.Condition => Evaluate(routine),
                _ => false,
            };
            if (ready) Advance(routine);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Resumes routines waiting for a physics step that ended after they yielded.</summary>
    public void RunPhysicsWaits(long step)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            // A routine that yielded at step count 7 is passed over for step 7 and resumes for
            // step 8.
            if (!routine.IsDone && routine.Kind == Routine.WaitKind.PhysicsStep && routine.YieldStep < step) Advance(routine);
        }
    }

    /// <summary>
    /// When Report returns true the routine is stopped and counts as not ready; otherwise the
    /// exception propagates.
    /// </summary>
    bool Evaluate(Routine routine)
    {
        try { return routine.Condition!(); }
        catch (Exception e) when (runtime.Report(e, routine.Owner, "routine condition")) { routine.Stop(); return false; }
    }

    /// <summary>
    /// Steps the innermost enumerator until it yields a wait or the stack runs empty. Entering a
    /// nested enumerator and returning to its parent cost no frame.
    /// </summary>
    void Advance(Routine routine)
    {
        while (!routine.IsDone && routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (runtime.Report(e, routine.Owner, routine.Name ?? "routine"))
            {
                routine.Stop();
                return;
            }
            // The enumerator may have stopped its own routine, which clears the stack, so the Pop
            // below would throw.
            if (routine.IsDone) return;
            if (!moved)
            {
                routine.Stack.Pop();
                continue; // the parent resumes at once
            }
            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            SetWait(routine, top.Current);
            return;
        }
        routine.Stop();
    }

    /// <summary>
    /// Records what the routine waits for, along with the current frame and physics step that the
    /// passes compare against.
    /// </summary>
    void SetWait(Routine routine, object? yielded)
    {
        routine.YieldFrame = Time.Frame;
        routine.YieldStep = Time.PhysicsStepCount;
        routine.Condition = null;
        switch (yielded)
        {
            case null:
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
            // Matched before the general WaitSeconds case, which therefore receives only real-time
            // waits.
            case WaitSeconds { Real: false } wait:
                routine.Kind = wait.Seconds <= 0f ? Routine.WaitKind.NextFrame : Routine.WaitKind.GameTime;
                routine.Due = Time.TimeExact + wait.Seconds;
                break;
            case WaitSeconds wait:
                routine.Kind = wait.Seconds <= 0f ? Routine.WaitKind.NextFrame : Routine.WaitKind.RealTime;
                routine.Due = Time.RealTimeExact + wait.Seconds;
                break;
            case WaitPhysicsStep:
                routine.Kind = Routine.WaitKind.PhysicsStep;
                break;
            case WaitUntil until:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = until.Condition;
                break;
            // Stopping the other routine also sets IsDone, so the waiting one resumes then too. If
            // it is already done, the wait still lasts until a later frame.
            case Routine other:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = () => other.IsDone;
                break;
            case SceneLoad load:
                routine.Kind = Routine.WaitKind.Condition;
                routine.Condition = () => load.IsDone;
                break;
            // A value of any other type waits one frame, as null does.
            default:
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }
}
