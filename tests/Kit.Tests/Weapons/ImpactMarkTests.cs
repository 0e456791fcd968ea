/*
 * Checks the marks and particles that pistol shots leave on what they strike. The constructor
 * raises the pistol and removes its spread, so each bullet follows the camera's aim and targets
 * can be placed to the millimetre. Tests shoot, then read mark counts, mark outlines and live
 * particles from the current ImpactEffects. Some go on to move or destroy the object struck and
 * look again.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

/// <summary>Bullet marks stay on what they were left on: they go with it, move with it and never hang over its edges.</summary>
public sealed class ImpactMarkTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly ArmedScene scene;
    readonly WeaponBehaviour pistol;

    public ImpactMarkTests()
    {
        scene = new ArmedScene(engine);
        pistol = scene.Hold(2);
        // Both values are cleared so that the aim is exact whether zoomed or not.
        pistol.spread = pistol.zoomSpread = 0f;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looked up at each use, so the tests read whichever instance is current.
    /// </summary>
    static ImpactEffects Effects => ImpactEffects.Current;

    /// <summary>A shot straight ahead, the time between shots let pass.</summary>
    void Shoot()
    {
        scene.Pull();
        // The extra 0.05 seconds puts the next shot clearly past the firing interval.
        engine.Seconds(pistol.fireRate + 0.05f);
    }

    [Fact]
    public void A_mark_goes_with_the_object_it_was_left_on_and_moves_with_it()
    {
        var crate = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 5f), size: new Vector3(1f, 1f, 1f)).Object;
        Shoot();
        Assert.Equal(1, Effects.MarkCount);
        // The mean of the corners is the mark's centre; dividing by 4 relies on an uncut mark with
        // four corners.
        var before = Effects.MarkOutlines.Single().Aggregate(Vector3.Zero, (a, p) => a + p) / 4f;
        // The crate is 1 m deep around z = 5, so its front face is at 4.5.
        Assert.Equal(4.5f, before.Z, 2);

        crate.Transform.Position += new Vector3(2f, 0f, 0f);
        engine.Frames();
        var after = Effects.MarkOutlines.Single().Aggregate(Vector3.Zero, (a, p) => a + p) / 4f;
        Assert.Equal(before.X + 2f, after.X, 3);

        World.Destroy(crate);
        engine.Frames(2);
        Assert.Equal(0, Effects.MarkCount);
    }

    [Fact]
    public void A_barrel_blown_up_takes_its_marks_along()
    {
        var barrel = engine.Object("Barrel");
        barrel.Transform.Position = ArmedScene.Eye + new Vector3(0f, 0f, 6f);
        barrel.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.2f });
        var explosive = barrel.Add<ExplosiveObject>();
        explosive.hitPoints = 20f;
        scene.Pull();
        // Checked before the blast, so that the zero at the end means a mark was removed, not that
        // none was left.
        Assert.Equal(1, Effects.MarkCount);
        // The explosion may come some time after the hit, hence the wait.
        engine.Until(() => explosive.Exploded, 3f, "blown up");
        engine.Frames(2);
        Assert.False(barrel.Exists());
        Assert.Equal(0, Effects.MarkCount);
    }

    /// <summary>
    /// In the first row the aim point is 3.5 cm from the right edge and far from the top, so a
    /// trimmed mark remains. In the second it is 3 mm from both edges, and no mark is left.
    /// </summary>
    [Theory]
    [InlineData(0.035f, 0.5f, true)]
    [InlineData(0.003f, 0.003f, false)]
    public void Near_an_edge_a_mark_is_cut_to_the_face_and_at_a_corner_it_is_not_left(float toRight, float toTop, bool left)
    {
        // A 1 m target whose right and top edges are these distances from the aim point.
        scene.Target(ArmedScene.Eye + new Vector3(toRight - 0.5f, toTop - 0.5f, 5f), size: new Vector3(1f, 1f, 0.1f));
        // Fixes the size, so the result depends only on the distances to the edges.
        Effects.MarkSize = 0.05f;
        Shoot();
        Assert.Equal(left ? 1 : 0, Effects.MarkCount);
        if (!left) return;
        var outline = Effects.MarkOutlines.Single();
        // The target's centre is shifted by toRight - 0.5 and its half width is 0.5, which puts
        // the right edge at toRight from the eye.
        var edge = ArmedScene.Eye.X + toRight;
        Assert.All(outline, p => Assert.True(p.X <= edge + 1e-4f, $"a corner at x {p.X} hangs past the edge at {edge}"));
        // Cutting shows either as additional corners or as a corner lying on the edge itself.
        Assert.True(outline.Length > 4 || outline.Any(p => MathF.Abs(p.X - edge) < 1e-4f), "the mark is cut along the edge");
    }

    [Fact]
    public void A_hit_on_the_ground_throws_up_dust_and_leaves_a_mark_and_steel_throws_sparks()
    {
        // 0.2 thick and centred at -0.1, so the surface is at y = 0, where the mark's corners are
        // expected.
        engine.Object("Ground").Add(new BoxCollider { Size = new Vector3(40f, 0.2f, 40f), Center = new Vector3(0f, -0.1f, 0f) });
        // Looks down 40 degrees; from 1.6 m up the bullet lands about 1.9 m ahead.
        scene.Camera.Transform.LocalRotation = Maths.Euler(40f, 0f, 0f);
        Shoot();
        Assert.True(Effects.DustAlive > 0);
        Assert.Equal(0, Effects.SparksAlive);
        Assert.Equal(1, Effects.MarkCount);
        Assert.All(Effects.MarkOutlines.Single(), p => Assert.Equal(0f, p.Y, 3));

        // Lets the dust die away, so that the zero further down speaks for the steel plate alone.
        engine.Seconds(2f);
        scene.Camera.Transform.LocalRotation = Quaternion.Identity;
        var plate = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 8f));
        plate.Object.Add<ImpactSurface>().kind = SurfaceKind.Metal;
        // Pull adds no waiting time, so the sparks are counted within two frames of the trigger.
        scene.Pull();
        Assert.True(Effects.SparksAlive > 0);
        Assert.Equal(0, Effects.DustAlive);
    }
}
