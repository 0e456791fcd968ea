namespace Commando.Engine;

/// <summary>The conditions and timing of one transition.</summary>
public sealed class TransitionBuilder
{
    internal readonly List<AnimatorCondition> Conditions = [];
    internal float FadeSeconds = AnimatorControllerBuilder.DefaultFade;
    internal float? Exit;
    internal bool Self;

    /// <summary>The bool is on (or the trigger is set; firing clears it).</summary>
    public TransitionBuilder If(string parameter) => Add(new AnimatorCondition(parameter, ConditionMode.If));

    public TransitionBuilder IfNot(string parameter) => Add(new AnimatorCondition(parameter, ConditionMode.IfNot));
    public TransitionBuilder Greater(string parameter, float threshold) => Add(new AnimatorCondition(parameter, ConditionMode.Greater, threshold));
    public TransitionBuilder Less(string parameter, float threshold) => Add(new AnimatorCondition(parameter, ConditionMode.Less, threshold));

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public TransitionBuilder Fade(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts 0 or more seconds.");
        FadeSeconds = seconds;
        return this;
    }

    /// <summary>Waits until the state has played this far (normalised time; 1 is the end of its first pass).</summary>
    public TransitionBuilder ExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is 0 or more.");
        Exit = normalizedTime;
        return this;
    }

    /// <summary>For a transition from any state: restart the target even when it is already current.</summary>
    public TransitionBuilder ToSelf()
    {
        Self = true;
        return this;
    }

    TransitionBuilder Add(AnimatorCondition condition)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(condition.Parameter);
        Conditions.Add(condition);
        return this;
    }
}
