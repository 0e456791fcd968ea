using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A rotation over time given by keys, turning along the shortest arc between keys (spherical interpolation).
/// <see cref="Interpolation.Constant"/> on a key holds it until the next; the other modes both slerp.
/// </summary>
public sealed class QuaternionCurve
{
    readonly List<(float Time, Quaternion Value, Interpolation Interpolation)> keys = [];

    public int Count => keys.Count;
    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    public (float Time, Quaternion Value, Interpolation Interpolation) this[int index] => keys[index];

    public QuaternionCurve Add(float time, Quaternion value, Interpolation interpolation = Interpolation.Linear)
    {
        if (!float.IsFinite(time)) throw new ArgumentException($"A key needs a finite time (got {time}).", nameof(time));
        var key = (time, Quaternion.Normalize(value), interpolation);
        var i = keys.FindIndex(k => k.Time >= time);
        if (i < 0) keys.Add(key);
        else if (keys[i].Time == time) keys[i] = key;
        else keys.Insert(i, key);
        return this;
    }

    /// <summary>Adds a key from Euler angles in degrees (pitch, yaw, roll).</summary>
    public QuaternionCurve Add(float time, Vector3 eulerDegrees, Interpolation interpolation = Interpolation.Linear) =>
        Add(time, Maths.Euler(eulerDegrees), interpolation);

    public Quaternion Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return Quaternion.Identity;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        if (a.Interpolation == Interpolation.Constant) return a.Value;
        var b = keys[hi];
        return Quaternion.Slerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }
}
