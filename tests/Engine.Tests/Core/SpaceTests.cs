/*
 * Checks the rotation helpers, transform hierarchy and frame clock against fixed numbers. Most
 * checks turn a unit axis and compare where it lands, so a wrong sign or order shows as a wrong
 * direction. The hierarchy and clock tests go through the test engine, which is made afresh for
 * each test and disposed after it.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

/// <summary>The axis conventions everything else assumes: +Z forward, positive yaw turns right, positive pitch looks down.</summary>
public sealed class SpaceTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Compares by distance, since sines, cosines and quaternion products leave small float errors
    /// that exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Turns_follow_the_game_conventions()
    {
        // Angles are in degrees, in the order pitch, yaw, roll. A yaw of 90 carries forward (+Z)
        // onto right (+X).
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Maths.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Maths.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Maths.Euler(0, 0, 90)));
        // Roll, then pitch, then yaw.
        var q = Maths.Euler(30, 60, 10);
        // In a quaternion product the right-hand factor turns the vector first, so roll stands
        // last and yaw first.
        var composed = Maths.Euler(0, 60, 0) * Maths.Euler(30, 0, 0) * Maths.Euler(0, 0, 10);
        Near(Vector3.Transform(Vector3.UnitZ, composed), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(0, 180, 0)]
    [InlineData(80, 359, 359)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var back = Maths.ToEuler(Maths.Euler(x, y, z));
        // Compares the rotations and not the three numbers, because different triples can mean the
        // same turn: (0, 180, 0) equals (180, 0, 180).
        Assert.InRange(Maths.Angle(Maths.Euler(back), Maths.Euler(x, y, z)), 0f, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction()
    {
        var direction = Vector3.Normalize(new Vector3(1, -0.5f, 2));
        Near(direction, Vector3.Transform(Vector3.UnitZ, Maths.LookRotation(direction)));
        // Straight up has no horizontal part to take a heading from, so this is the degenerate
        // case.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Maths.LookRotation(Vector3.UnitY)));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0.3f, 0.9f, -0.2f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    public void FromToRotation_takes_one_direction_onto_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        // The first row is not of unit length, hence the normalizing. The third row holds opposite
        // directions and the fourth equal ones; in both the cross product is zero and gives no
        // axis to turn about.
        var to = Vector3.Normalize(new Vector3(tx, ty, tz));
        Near(to, Vector3.Transform(new Vector3(fx, fy, fz), Maths.FromToRotation(new Vector3(fx, fy, fz), to)));
    }

    [Fact]
    public void World_placement_composes_through_parents()
    {
        var parent = engine.Object("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = engine.Object("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then shifted
        // by the parent's (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        var version = child.Transform.Version;
        parent.Transform.Position = Vector3.Zero;
        // Only the parent was written to, yet the child's version must change too, or whoever
        // compares versions would keep a stale placement.
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(2, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        // Detaching keeps the world placement, so the local values have to take over the parent's
        // turn and scale.
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // A transform as its own parent would make a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void Angles_and_steps_wrap_the_short_way()
    {
        // 10 − 350 is −340, and a full turn added gives 20.
        Assert.Equal(20f, Maths.DeltaAngle(350f, 10f), 3);
        Assert.Equal(-20f, Maths.DeltaAngle(10f, 350f), 3);
        Assert.Equal(5f, Maths.MoveTowards(0f, 10f, 5f));
        Assert.Equal(10f, Maths.MoveTowards(8f, 10f, 5f));
        // 2.5 runs up to 2 and comes back by 0.5, which gives 1.5. Below, −1.5 is lifted by one
        // length of 2 to 0.5.
        Assert.Equal(1.5f, Maths.PingPong(2.5f, 2f), 3);
        Assert.Equal(0.5f, Maths.Repeat(-1.5f, 2f), 3);
    }

    [Fact]
    public void A_long_stall_plays_as_a_clamped_frame()
    {
        engine.Runtime.RunFrame(5f);
        Assert.Equal(Clock.MaxDelta, Clock.Delta);
        Clock.Scale = 0.5f;
        engine.Runtime.RunFrame(0.1f);
        // 0.1 s passes under the clamp and is halved by the scale, while the unscaled delta keeps
        // the full 0.1.
        Assert.Equal(0.05f, Clock.Delta, 4);
        Assert.Equal(0.1f, Clock.UnscaledDelta, 4);
    }
}
