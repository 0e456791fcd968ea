namespace Commando.Engine;

/// <summary>
/// A value over time given by keys. Between keys the leaving key's <see cref="Interpolation"/> applies; before the first
/// key the curve holds the first value and after the last key the last value. An empty curve reads 0.
/// </summary>
public sealed class Curve
{
    readonly List<Keyframe> keys = [];

    public Curve() { }

    public Curve(params IEnumerable<Keyframe> keys)
    {
        foreach (var key in keys) Add(key);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float StartTime => keys.Count == 0 ? 0f : keys[0].Time;
    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>A single value for all time.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value, Interpolation: Interpolation.Constant));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new Curve(new Keyframe(startTime, startValue, Interpolation: Interpolation.Linear),
            new Keyframe(endTime, endValue, Interpolation: Interpolation.Linear));

    /// <summary>Eases out of the first value and into the second (flat tangents at both ends).</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Adds a key, keeping the keys in time order; a key at the time of an existing one replaces it.</summary>
    public Curve Add(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"A key needs a finite time and value (got {key.Time}, {key.Value}).", nameof(key));
        var index = Search(key.Time);
        if (index >= 0) keys[index] = key;
        else keys.Insert(~index, key);
        return this;
    }

    public Curve Add(float time, float value, Interpolation interpolation = Interpolation.Smooth) =>
        Add(new Keyframe(time, value, Interpolation: interpolation));

    public bool RemoveAt(int index)
    {
        if ((uint)index >= (uint)keys.Count) return false;
        keys.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Sets every key's tangents from its neighbours (the slope between the keys either side), so the curve passes
    /// through its keys without kinks. End keys get flat tangents, unless <paramref name="wrapped"/> and the first and
    /// last values match: then the ends take the slope across the seam, so a loop joins smoothly.
    /// </summary>
    public Curve SmoothTangents(bool wrapped = false)
    {
        var n = keys.Count;
        if (n < 2) return this;
        var seamless = wrapped && n > 2 && MathF.Abs(keys[0].Value - keys[^1].Value) < 1e-5f;
        for (var i = 0; i < n; i++)
        {
            float slope;
            if (i > 0 && i < n - 1)
                slope = Slope(keys[i - 1], keys[i + 1]);
            else if (seamless)
            {
                // Across the seam: the key before the end and the key after the start.
                var before = keys[n - 2];
                var after = keys[1];
                var span = keys[^1].Time - before.Time + (after.Time - keys[0].Time);
                slope = span > 0f ? (after.Value - before.Value) / span : 0f;
            }
            else
                slope = 0f;
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
        return this;
    }

    static float Slope(Keyframe a, Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The segment [a, b] holding time: b is the first key later than time.
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case Interpolation.Constant:
                return a.Value;
            case Interpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                // Cubic Hermite with tangents in value per second.
                var s2 = s * s;
                var s3 = s2 * s;
                return (2f * s3 - 3f * s2 + 1f) * a.Value
                     + (s3 - 2f * s2 + s) * span * a.OutTangent
                     + (-2f * s3 + 3f * s2) * b.Value
                     + (s3 - s2) * span * b.InTangent;
        }
    }

    int Search(float time)
    {
        var lo = 0;
        var hi = keys.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var t = keys[mid].Time;
            if (t == time) return mid;
            if (t < time) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
