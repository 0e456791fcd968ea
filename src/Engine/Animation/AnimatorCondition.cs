/*
 * Tests one slot of an animator's value array, at the index the builder resolved, against zero or
 * the threshold.
 */
namespace Commando.Engine;

/// <summary>One test of a transition on a parameter.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    internal int Index { get; init; }
    internal bool OnTrigger { get; init; }

    /// <summary>
    /// Comparisons are strict: a value equal to Threshold passes neither.
    /// </summary>
    internal bool Holds(float[] values) => Mode switch
    {
        ConditionMode.If => values[Index] != 0f,
        ConditionMode.IfNot => values[Index] == 0f,
        ConditionMode.Greater => values[Index] > Threshold,
        _ => values[Index] < Threshold,
    };
}
