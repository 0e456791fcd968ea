/*
 * Checks how number curves and quaternion curves turn keys into values. Make builds a curve for
 * each named sample, and the theory compares its value at a given time with one worked out by
 * hand. The remaining tests cover key order, computed tangents and the direction of rotation.
 */
using System.Numerics;

namespace Commando.Engine.Tests.Animation;

public sealed class CurveTests
{
    public static TheoryData<string, float, float> Samples => new()
    {
        // Linear from (0, 0) to (1, 10), held outside its keys.
        { "linear", -1f, 0f },
        { "linear", 0.25f, 2.5f },
        { "linear", 1f, 10f },
        { "linear", 3f, 10f },
        // Constant keys hold until the next key.
        { "constant", 0.99f, 1f },
        { "constant", 1f, 5f },
        // Flat tangents ease in and out: 3s² − 2s³.
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        // Out-tangent 2 at the first key, in-tangent 0 at the second.
        { "tangents", 0.5f, 0.75f },
    };

    static Curve Make(string kind) => kind switch
    {
        "linear" => Curve.Linear(0f, 0f, 1f, 10f),
        "constant" => new Curve(new Keyframe(0f, 1f, Interpolation: Interpolation.Constant), new Keyframe(1f, 5f)),
        "ease" => Curve.EaseInOut(0f, 0f, 1f, 1f),
        _ => new Curve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f)),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Evaluates_by_interpolation(string kind, float time, float expected) =>
        Assert.Equal(expected, Make(kind).Evaluate(time), 4);

    [Fact]
    public void Keys_stay_in_time_order_and_replace_at_equal_times()
    {
        // Keys arrive out of order, and the second key at time 1 replaces the first, so three
        // remain and the value there is 2.
        var curve = new Curve().Add(1f, 1f).Add(0f, 0f).Add(2f, 4f).Add(1f, 2f);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Evaluate(1f));
        // A curve without keys gives 0 instead of throwing.
        Assert.Equal(0f, new Curve().Evaluate(5f));
        // NaN compares as neither before, after nor equal to another time, so it has no place in
        // the order.
        Assert.Throws<ArgumentException>(() => curve.Add(float.NaN, 1f));
    }

    [Fact]
    public void Smooth_tangents_follow_neighbours_and_join_a_loop_seam()
    {
        var open = new Curve().Add(0f, 0f).Add(1f, 1f).Add(2f, 4f).SmoothTangents();
        // The slope runs between the two neighbours: (4 − 0) / (2 − 0) = 2. End keys of an open
        // curve have a neighbour on one side only and stay flat.
        Assert.Equal(2f, open.Keys[1].OutTangent, 4);
        Assert.Equal(0f, open.Keys[0].OutTangent);
        Assert.Equal(1f, open.Evaluate(1f));

        // A wave that loops: across the seam the neighbours are the keys at 0.75 (−1) and 0.25 (1), half a second apart.
        Curve Wave() => new Curve().Add(0f, 0f).Add(0.25f, 1f).Add(0.75f, -1f).Add(1f, 0f);
        var looped = Wave().SmoothTangents(wrapped: true);
        // Slope across the seam: (1 − (−1)) / 0.5 = 4. The first key's out-tangent and the last
        // key's in-tangent must match, or the loop would show a kink.
        Assert.Equal(4f, looped.Keys[0].OutTangent, 4);
        Assert.Equal(4f, looped.Keys[^1].InTangent, 4);
        Assert.Equal(0f, Wave().SmoothTangents().Keys[0].OutTangent);
    }

    [Fact]
    public void Quaternion_keys_take_the_short_way()
    {
        var curve = new QuaternionCurve().Add(0f, new Vector3(0, 10, 0)).Add(1f, new Vector3(0, 350, 0));
        var half = Maths.ToEuler(curve.Evaluate(0.5f));
        // The short way from 10° to 350° is 20° through zero, so halfway is yaw 0; the long way
        // would give 180. DeltaAngle lets a result near 360 pass as well.
        Assert.True(Maths.Approximately(0f, Maths.DeltaAngle(0f, half.Y)), $"yaw {half.Y}");
        var held = new QuaternionCurve().Add(0f, Quaternion.Identity, Interpolation.Constant).Add(1f, Maths.Euler(0, 90, 0));
        Assert.Equal(Quaternion.Identity, held.Evaluate(0.9f));
    }
}
