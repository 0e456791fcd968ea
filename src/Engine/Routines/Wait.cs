namespace Commando.Engine;

/// <summary>What a routine can yield. Yielding null waits for the next frame; yielding an enumerator runs it as a nested routine.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of game time (0: the next frame). Stands still while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);

    /// <summary>Resumes after the next physics step (after its bodies moved and its trigger events were sent).</summary>
    public static readonly WaitInstruction PhysicsStep = new WaitPhysicsStep();

    /// <summary>Resumes on the first frame after this one on which <paramref name="condition"/> holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class WaitSeconds(float seconds, bool real) : WaitInstruction
{
    public readonly float Seconds = seconds;
    public readonly bool Real = real;
}

internal sealed class WaitPhysicsStep : WaitInstruction;

internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public readonly Func<bool> Condition = condition;
}
