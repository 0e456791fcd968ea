using System.Numerics;

namespace Commando.Engine;

/// <summary>Three curves over a transform's vector (position or scale); an axis without a curve keeps its value at rest.</summary>
public abstract class VectorChannel(string path, Curve? x, Curve? y, Curve? z) : ClipChannel(path)
{
    public Curve? X { get; } = x;
    public Curve? Y { get; } = y;
    public Curve? Z { get; } = z;

    public override float EndTime => MathF.Max(X?.EndTime ?? 0f, MathF.Max(Y?.EndTime ?? 0f, Z?.EndTime ?? 0f));

    public Vector3 Evaluate(float time, Vector3 rest) =>
        new(X?.Evaluate(time) ?? rest.X, Y?.Evaluate(time) ?? rest.Y, Z?.Evaluate(time) ?? rest.Z);
}
