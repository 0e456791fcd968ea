using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A transform's local rotation, either from three Euler curves in degrees (pitch x, yaw y, roll z; a missing curve
/// reads 0) or from quaternion keys. Euler curves turn through every angle on the way, so a key of 360 spins a full
/// turn; quaternion keys take the shortest way.
/// </summary>
public sealed class RotationChannel : ClipChannel
{
    public RotationChannel(string path, Curve? pitch, Curve? yaw, Curve? roll) : base(path)
    {
        Pitch = pitch;
        Yaw = yaw;
        Roll = roll;
    }

    public RotationChannel(string path, QuaternionCurve keys) : base(path) => Keys = keys;

    public Curve? Pitch { get; }
    public Curve? Yaw { get; }
    public Curve? Roll { get; }
    public QuaternionCurve? Keys { get; }

    public override float EndTime => Keys?.EndTime ??
        MathF.Max(Pitch?.EndTime ?? 0f, MathF.Max(Yaw?.EndTime ?? 0f, Roll?.EndTime ?? 0f));

    public Quaternion Evaluate(float time) => Keys?.Evaluate(time) ??
        Maths.Euler(Pitch?.Evaluate(time) ?? 0f, Yaw?.Evaluate(time) ?? 0f, Roll?.Evaluate(time) ?? 0f);
}
