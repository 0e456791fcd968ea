namespace Commando.Engine;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold and, with an exit time,
/// once the state has played that far (normalised: 1 is the end of its first pass). It cross-fades over
/// <see cref="Fade"/> seconds of animator time.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, IReadOnlyList<AnimatorCondition> conditions,
        float fade, float? exitTime, bool toSelf)
    {
        From = from;
        To = to;
        Conditions = conditions;
        Fade = fade;
        ExitTime = exitTime;
        CanTransitionToSelf = toSelf;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    public float Fade { get; }
    public float? ExitTime { get; }

    /// <summary>Whether a transition from any state restarts its target when that is the current state.</summary>
    public bool CanTransitionToSelf { get; }

    internal bool Holds(float[] values, double normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit) return false;
        var conditions = Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values)) return false;
        return true;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
