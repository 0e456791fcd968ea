namespace Commando.Engine;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: the clip it plays (none holds the pose), its speed, and the wrap
/// mode that overrides the clip's own. Clips that play once hold their last pose while the state lasts.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Outgoing = [];

    internal AnimatorState(string name, AnimationClip? clip, float speed, WrapMode? wrapMode)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        WrapMode = wrapMode ?? clip?.WrapMode ?? WrapMode.Once;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public WrapMode WrapMode { get; }
    public float Length => Clip?.Length ?? 0f;

    /// <summary>Transitions out of this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => Outgoing;

    public override string ToString() => $"AnimatorState(\"{Name}\")";
}
