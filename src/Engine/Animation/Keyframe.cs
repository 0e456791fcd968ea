namespace Commando.Engine;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, the slopes (value per second) arriving and leaving, and how the
/// curve moves on to the next key.
/// </summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    Interpolation Interpolation = Interpolation.Smooth);
