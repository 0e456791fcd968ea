using System.Collections;

namespace Commando.Engine;

/// <summary>
/// A running routine: an enumerator stepped by the scheduler, with nested routines on a stack. Yield another
/// <see cref="Routine"/> to wait until it finishes, or a <see cref="SceneLoad"/> to wait until the load is done.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, PhysicsStep, Condition, Other }

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double Due;
    internal long YieldFrame;
    internal long YieldStep;
    internal Func<bool>? Condition;

    internal Routine(Behaviour owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>The method name when started by name, for <see cref="Behaviour.StopRoutine(string)"/>.</summary>
    public string? Name { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        Owner.Routines.Remove(this);
    }

    internal static Routine Finished(Behaviour owner)
    {
        var routine = new Routine(owner, null);
        routine.IsDone = true;
        return routine;
    }
}
