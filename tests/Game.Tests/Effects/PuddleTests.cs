using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Effects;

public sealed class PuddleTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly WatterPuddle puddle;
    readonly SceneObject wader;
    readonly Camera eye;

    public PuddleTests()
    {
        // Wet on the +X half of the puddle only (texture columns past the middle), dry on the −X half.
        var wetness = new Texture(16, 16, "half wet") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++) wetness.SetPixel(x, y, new Color(1f, 1f, 1f, x >= 8 ? 1f : 0f));

        var obj = engine.Object("Puddle");
        obj.Layer = WatterPuddle.watterPuddle;
        var mesh = Mesh.Plane(4f, 4f);
        obj.Add<MeshRenderer>().Set(mesh, new Material(EffectShaders.PlanarReflection) { MainTexture = wetness, Blend = BlendMode.Alpha });
        obj.Add<MeshCollider>().SetMesh(mesh.Vertices, mesh.Triangles, mesh.Uvs);
        obj.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 1f, 4f), Center = new Vector3(0f, 0.5f, 0f) });

        wader = Mover("Wader", new Vector3(0f, 5f, 0f));
        puddle = obj.Add(new WatterPuddle { transform1 = wader, particleWatter = PuddleArt.Splash });

        var camera = engine.Object("Eye");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 2f, -6f);
        camera.Transform.LookAt(Vector3.Zero);
        eye = camera.Add(new Camera { FieldOfView = 60f, Aspect = 16f / 9f });
        engine.Frames();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>An object that moves like a soldier (a kinematic body), on the ignore-raycast layer like the sandbox's stone.</summary>
    SceneObject Mover(string name, Vector3 at)
    {
        var obj = engine.Object(name);
        obj.Layer = Layers.IgnoreRaycast;
        obj.Transform.Position = at;
        obj.Add<SphereCollider>().Radius = 0.2f;
        obj.Add<Body>().IsKinematic = true;
        return obj;
    }

    void Step(SceneObject obj, Vector3 to)
    {
        obj.Transform.Position = to;
        Physics.SyncTransforms();
        engine.Frames(3);
    }

    int Splashes => World.Roots.Count(o => o.Name == "water splash");

    [Fact]
    public void The_cubic_ease_out_and_its_sign_helper()
    {
        Assert.Equal(0.875f, WatterPuddle.EaseOut(1f, 0f, 1f, 2f), 6);
        Assert.Equal(1f, WatterPuddle.EaseOut(2f, 0f, 1f, 2f), 6);
        Assert.Equal((1f, -1f, 0f), (WatterPuddle.sgn(3f), WatterPuddle.sgn(-0.1f), WatterPuddle.sgn(0f)));
    }

    [Fact]
    public void A_ripple_grows_from_0_2_to_2_over_2_seconds_fading_to_an_eighth_at_1_second_then_stops()
    {
        Step(wader, new Vector3(1f, 0.3f, 0f));
        Assert.True(puddle.wave1Update);
        Assert.Equal(new Vector3(1f, 0.3f, 0f), puddle.positionTransf1);
        // Back to the moment it started: scale and time move together.
        var start = puddle.wave1Scale - puddle._currentWave1Time / puddle.timeWave * puddle.coefWaterScale;
        Assert.Equal(0.2f, start, 4);

        engine.Until(() => puddle._currentWave1Time >= 1f - 1e-4f, 3f);
        Assert.Equal(1f, puddle._currentWave1Time, 3);
        Assert.Equal(0.125f, puddle.wave1Alpha, 3);
        Assert.Equal(1.1f, puddle.wave1Scale, 3);

        // It reaches its full size as its two seconds run out, and stops on the frame after.
        var largest = 0f;
        var frames = 0;
        while (puddle.wave1Update && frames++ < 200)
        {
            largest = MathF.Max(largest, puddle.wave1Scale);
            engine.Frames();
        }
        Assert.Equal(2f, largest, 3);
        Assert.InRange(puddle._currentWave1Time, 2f, 2f + 2.5f / 60f);
        engine.Frames();
        Assert.Equal((0f, 0f), (puddle.wave1Scale, puddle.wave1Alpha));
        var written = puddle.Get<MeshRenderer>()!.Material!.GetVector(EffectShaders.Ripple1Name);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), written);
    }

    [Fact]
    public void Entering_again_restarts_the_ripple_and_a_stranger_changes_nothing()
    {
        Step(wader, new Vector3(1f, 0.3f, 0f));
        engine.Seconds(1f);
        var stranger = Mover("Stranger", new Vector3(-1f, 5f, 0f));
        Step(stranger, new Vector3(-1f, 0.3f, 0f));
        Assert.False(puddle.wave2Update);
        Assert.True(puddle._currentWave1Time > 0.9f);

        Step(wader, new Vector3(1f, 5f, 0f));
        Step(wader, new Vector3(1.5f, 0.3f, 0.5f));
        Assert.True(puddle._currentWave1Time < 0.1f);
        Assert.True(puddle.wave1Alpha > 0.9f);
        Assert.Equal(new Vector3(1.5f, 0.3f, 0.5f), puddle.positionTransf1);
    }

    [Fact]
    public void Water_splashes_only_where_the_puddle_under_the_wader_is_wet()
    {
        // The plane's texture u grows with x: the +X half is the wet one.
        Step(wader, new Vector3(1f, 0.3f, 0f));
        Assert.Equal(1, Splashes);
        Step(wader, new Vector3(1f, 5f, 0f));
        Step(wader, new Vector3(-1f, 0.3f, 0f));
        Assert.Equal(1, Splashes);

        // A shot into the water splashes there too, and one on the dry part does not.
        var collider = puddle.Get<MeshCollider>()!;
        Assert.True(Physics.Raycast(new Vector3(1.2f, 3f, 1f), -Vector3.UnitY, out var wet, 10f, LayerMask.Of(WatterPuddle.watterPuddle)));
        puddle.Hit(wet);
        Assert.True(Physics.Raycast(new Vector3(-1.2f, 3f, 1f), -Vector3.UnitY, out var dry, 10f, LayerMask.Of(WatterPuddle.watterPuddle)));
        puddle.Hit(dry);
        Assert.Equal(2, Splashes);
        Assert.Same(collider, wet.Collider);
    }

    [Fact]
    public void The_reflection_matrix_against_hand_worked_planes()
    {
        var m = default(Matrix4x4);
        WatterPuddle.CalculateReflectionMatrix(ref m, new Vector4(0f, 1f, 0f, -2f));
        // The plane y = 2: y becomes 4 − y; nothing else moves.
        AssertMatrix(new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 4, 0, 0, 1, 0, 0, 0, 0, 1), m);

        WatterPuddle.CalculateReflectionMatrix(ref m, new Vector4(0.6f, 0.8f, 0f, -1f));
        AssertMatrix(new Matrix4x4(
            0.28f, -0.96f, 0f, 1.2f,
            -0.96f, -0.28f, 0f, 1.6f,
            0f, 0f, 1f, 0f,
            0f, 0f, 0f, 1f), m);
        // Column vectors: the origin, 1 behind the plane, lands 1 in front of it.
        var image = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), Matrix4x4.Transpose(m));
        Assert.Equal(new Vector4(1.2f, 1.6f, 0f, 1f), image);
    }

    [Fact]
    public void The_oblique_matrix_against_hand_worked_planes()
    {
        // GL perspective with a 90° view, square, near 1, far 3, in column vectors.
        static Matrix4x4 Projection() => new(
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, -2, -3,
            0, 0, -1, 0);

        // The near plane itself (z = −1, facing down −Z) gives the projection back.
        var p = Projection();
        WatterPuddle.CalculateObliqueMatrix(ref p, new Vector4(0f, 0f, -1f, -1f));
        AssertMatrix(Projection(), p);

        // A tilted plane 0.6y − 0.8z − 2 = 0: q = (0, 1, −1, 1/3), c·q = 1.4 − 2/3, c' = c × 2 / (c·q).
        p = Projection();
        var plane = new Vector4(0f, 0.6f, -0.8f, -2f);
        WatterPuddle.CalculateObliqueMatrix(ref p, plane);
        var scale = 2f / (1.4f - 2f / 3f);
        AssertMatrix(new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0.6f * scale, -0.8f * scale + 1f, -2f * scale,
            0, 0, -1, 0), p);
        // A point on the plane sits on the new near plane (NDC z = −1); one in front of it is clipped.
        static float NdcZ(Matrix4x4 projection, Vector3 point)
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), Matrix4x4.Transpose(projection));
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, NdcZ(p, new Vector3(0.3f, 0f, -2.5f)), 4);
        Assert.True(NdcZ(p, new Vector3(0f, 0f, -2f)) < -1f);
    }

    [Fact]
    public void The_reflection_camera_sees_the_world_mirrored_in_the_puddle_and_nothing_below_it()
    {
        var render = engine.Runtime.GetSystem<RenderSystem>();
        render.RenderAll(null);
        var reflection = Assert.Single(puddle.m_ReflectionCameras).Value;
        Assert.False(reflection.Enabled);
        Assert.Equal(1, reflection.RenderCount);
        Assert.False(reflection.CullingMask.Contains(Layers.Water));
        Assert.Same(puddle.m_ReflectionTexture, puddle.Get<MeshRenderer>()!.Material!.GetRenderTarget(EffectShaders.ReflectionName));
        Assert.Equal(256, puddle.m_ReflectionTexture!.Width);

        // A red box standing beside the puddle shows in the reflection where its mirror image under the floor shows to
        // the eye: the mirrored world, not a copy of the eye's view. The plane lies at the clip offset above the surface.
        var offset = puddle.m_ClipPlaneOffset;
        var box = new Vector3(0.8f, 0.6f, 2.5f);
        var mirrored = new Vector3(box.X, 2f * offset - box.Y, box.Z);
        var seen = Ndc(reflection, box);
        var expected = Ndc(eye, mirrored);
        Assert.Equal(expected.X, seen.X, 4);
        Assert.Equal(expected.Y, seen.Y, 4);

        // Under the water is clipped away by the oblique near plane; above it is kept.
        Assert.True(Ndc(reflection, new Vector3(0.8f, -0.3f, 2.5f)).Z < -1f);
        Assert.InRange(Ndc(reflection, box).Z, -1f, 1f);
    }

    static Vector3 Ndc(Camera camera, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(Vector3.Transform(point, camera.WorldToCameraMatrix), 1f), camera.ProjectionMatrix);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void Two_viewers_get_two_reflection_cameras_and_a_new_size_a_new_texture_at_the_next_draw()
    {
        var render = engine.Runtime.GetSystem<RenderSystem>();
        var second = engine.Object("Second Eye");
        second.Transform.Position = new Vector3(3f, 3f, -4f);
        second.Transform.LookAt(Vector3.Zero);
        second.Add(new Camera { Depth = 1f });
        render.RenderAll(null);
        Assert.Equal(2, puddle.m_ReflectionCameras.Count);
        var first = puddle.m_ReflectionTexture;

        puddle.m_TextureSize = 128;
        render.RenderAll(null);
        Assert.NotSame(first, puddle.m_ReflectionTexture);
        Assert.Equal(128, puddle.m_ReflectionTexture!.Width);

        puddle.Enabled = false;
        Assert.Empty(puddle.m_ReflectionCameras);
        Assert.Null(puddle.Get<MeshRenderer>()!.Material!.GetRenderTarget(EffectShaders.ReflectionName));
    }

    static void AssertMatrix(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"m{r}{c}: expected {expected[r, c]}, got {actual[r, c]}");
    }
}
