namespace Commando.Engine;

/// <summary>
/// Where an animator is in a state. <see cref="Time"/> counts seconds of the state's clip since it was entered and keeps
/// growing; <see cref="NormalizedTime"/> is that over the clip's length, so 1 is the end of the first pass and 2.5 the
/// middle of the third.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float NormalizedTime, float Length, WrapMode WrapMode)
{
    public bool IsName(string name) => Name == name;
}
