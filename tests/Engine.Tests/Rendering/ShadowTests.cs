/*
 * Checks how the shadow map is fitted around the main camera's view, which things cast into it,
 * and when there is no map at all. The constructor sets up one sun and one tagged camera, and most
 * tests call PrepareShadows and examine the ShadowView it returns. InMap carries world points into
 * the map, and AssertViewInside uses it to prove that the view is covered. RecordingDevice serves
 * the tests that need the order of the shadow and view passes.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Rendering;

public sealed class ShadowTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly Light sun;
    readonly Camera eye;

    RenderSystem System => engine.Runtime.GetSystem<RenderSystem>();

    public ShadowTests()
    {
        System.Shadows.Enabled = true;
        var light = engine.Object("Sun");
        light.Transform.Rotation = Maths.Euler(50f, 30f, 0f);
        sun = light.Add(new Light { Kind = LightKind.Directional, Intensity = 0.9f });
        var camera = engine.Object("Eye");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
        // AssertViewInside rebuilds this view from the same 60° and 16:9, so a change here must be
        // made there too.
        eye = camera.Add(new Camera { FieldOfView = 60f, Aspect = 16f / 9f, Far = 500f });
    }

    public void Dispose() => engine.Dispose();

    sealed class RecordingDevice : IRenderDevice
    {
        public readonly List<string> Calls = [];
        public void Draw(RenderView view) => Calls.Add($"view {view.Camera.Name} {(view.Shadow is null ? "unshadowed" : "shadowed")}");
        /// <summary>
        /// Objects and static batches are counted together, so "shadows 0" means that the pass ran
        /// with nothing to cast.
        /// </summary>
        public void DrawShadows(ShadowView shadow) => Calls.Add($"shadows {shadow.Casters.Count + shadow.Chunks.Count}");
    }

    MeshRenderer Box(string name, Vector3 position, Material? material = null, bool isStatic = false)
    {
        var obj = engine.Object(name);
        obj.Transform.Position = position;
        var renderer = obj.Add<MeshRenderer>().Set(Mesh.Cube(1f), material ?? Material.Lit(Color.White));
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>A world point in the map's texture space: x and y 0 to 1 across it, z its depth from 0 (at the light) to 1.</summary>
    static Vector3 InMap(ShadowView shadow, Vector3 point)
    {
        // Dividing by W gives -1 to 1 on each axis, and halving and adding a half brings that to 0
        // to 1: (-1, 0, 1) becomes (0, 0.5, 1).
        var clip = Vector4.Transform(new Vector4(point, 1f), shadow.LightViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Vector3(0.5f);
    }

    [Fact]
    public void The_map_covers_the_camera_view_out_to_the_shadow_distance_with_the_light_looking_down_its_axis()
    {
        var shadow = System.PrepareShadows()!;
        Assert.Same(sun, shadow.Light);
        Assert.Same(eye, shadow.Focus);
        Assert.Equal(2048, shadow.MapSize);
        AssertViewInside(shadow);
        // Depth grows along the light: a point further along it lies deeper in the map.
        var near = InMap(shadow, shadow.Center);
        // Moving along the light's own direction must change only the depth, so X and Y are
        // expected to stay the same.
        var deeper = InMap(shadow, shadow.Center + sun.Transform.Forward * 5f);
        Assert.True(deeper.Z > near.Z);
        Assert.Equal(near.X, deeper.X, 4);
        Assert.Equal(near.Y, deeper.Y, 4);
    }

    /// <summary>Every corner of the view slice up to the shadow distance (40 m) is inside the map.</summary>
    void AssertViewInside(ShadowView shadow)
    {
        // The view ends at the 40 m shadow distance, not at the camera's far distance of 500.
        // Inverting view times projection takes clip-space corners back to the world.
        Matrix4x4.Invert(eye.WorldToCameraMatrix * Camera.PerspectiveMatrix(60f, 16f / 9f, eye.Near, 40f), out var clipToWorld);
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks one end of an axis, -1 or 1. For i = 5 this is 1·2-1 = 1, 0-1 =
            // -1 and 4/2-1 = 1, giving the corner (1, -1, 1).
            var c = Vector4.Transform(new Vector4((i & 1) * 2 - 1, (i & 2) - 1, (i & 4) / 2 - 1, 1f), clipToWorld);
            var inMap = InMap(shadow, new Vector3(c.X, c.Y, c.Z) / c.W);
            Assert.InRange(inMap.X, 0f, 1f);
            Assert.InRange(inMap.Y, 0f, 1f);
            Assert.InRange(inMap.Z, 0f, 1f);
        }
    }

    [Fact]
    public void The_box_holds_still_between_steps_while_the_camera_walks_and_turns_and_always_covers_the_view()
    {
        // The set compares matrices exactly, so its count is the number of different boxes; a box
        // that holds must come back with identical values.
        var walked = new HashSet<Matrix4x4>();
        for (var i = 0; i <= 100; i++)
        {
            eye.Transform.Position = new Vector3(i * 0.1f, 1.7f, i * 0.05f);
            var shadow = System.PrepareShadows()!;
            walked.Add(shadow.LightViewProjection);
            AssertViewInside(shadow);
        }
        // 11 m in 101 frames: the box took a few steps, not one a frame (a map whose box holds can be kept).
        Assert.InRange(walked.Count, 2, 10);

        var turned = new HashSet<Matrix4x4>();
        for (var angle = 0; angle <= 90; angle++)
        {
            eye.Transform.Rotation = Maths.Euler(0f, angle, 0f);
            var shadow = System.PrepareShadows()!;
            turned.Add(shadow.LightViewProjection);
            AssertViewInside(shadow);
        }
        // At least 2 shows that the box does follow the turn, and at most 30 for 91 angles that it
        // holds between steps.
        Assert.InRange(turned.Count, 2, 30);
    }

    [Fact]
    public void Casters_are_the_opaque_casting_renderers_whose_shadows_can_reach_the_view()
    {
        var ahead = Box("ahead", new Vector3(0f, 0.5f, 10f));
        // Behind the camera toward the sun, tall enough that its shadow falls across the view.
        var pole = engine.Object("pole");
        // The pole stands from the ground to 20 m. With the sun 50° down and turned 30°, its
        // shadow runs 20 / tan 50° ≈ 16.8 m, from (-4, -6) to about (4.4, 8.5) on the ground, in
        // front of the eye.
        pole.Transform.Position = new Vector3(-4f, 10f, -6f);
        pole.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(1f, 20f, 1f)), Material.Lit(Color.White));
        Box("behind, its shadow falling away", new Vector3(0f, 0.5f, -15f));
        // Straight up the light from a point in view, yet 60 m away along it, and expected to be
        // left out.
        Box("high toward the sun", new Vector3(0f, 0f, 5f) - sun.Transform.Forward * 60f);
        Box("far away", new Vector3(300f, 0.5f, 300f));
        Box("glass", new Vector3(1f, 0.5f, 8f), new Material(Shader.Lit) { Blend = BlendMode.Alpha });
        Box("no shadow", new Vector3(-1f, 0.5f, 8f)).CastShadows = false;
        var held = Box("gun in hand", new Vector3(0.3f, 1.4f, 0.6f));
        held.Object.Layer = 11;
        Box("wall", new Vector3(2f, 0.5f, 12f), isStatic: true);
        // Differs from the wall only in not casting, which keeps the two in separate batches: two
        // chunks in all, of which one casts.
        Box("marker", new Vector3(-2f, 0.5f, 12f), isStatic: true).CastShadows = false;
        // Static boxes are gathered into batches here, so the wall is looked for among the chunks
        // and not among the casters.
        System.FlushStatic();

        var shadow = System.PrepareShadows()!;
        Assert.Equal(["ahead", "gun in hand", "pole"], shadow.Casters.Select(c => c.Name).Order());
        Assert.Contains(ahead, shadow.Casters);
        // The static wall casts from its batch; the marker's batch does not cast at all.
        var chunk = Assert.Single(shadow.Chunks);
        Assert.True(chunk.CastShadows);
        Assert.Equal(2, System.Chunks.Count);

        System.Shadows.CasterLayers = LayerMask.All.Without(11);
        Assert.DoesNotContain(held, System.PrepareShadows()!.Casters);
    }

    [Fact]
    public void No_shadow_without_the_switch_a_casting_sun_or_a_camera_to_fit_around()
    {
        // The starting scene does have a shadow, so each null below comes from the one thing just
        // switched off, which is put back before the next.
        Assert.NotNull(System.PrepareShadows());
        sun.CastShadows = false;
        Assert.Null(System.PrepareShadows());
        sun.CastShadows = true;
        eye.Enabled = false;
        Assert.Null(System.PrepareShadows());
        eye.Enabled = true;

        var device = new RecordingDevice();
        System.Shadows.Enabled = false;
        System.RenderAll(device);
        Assert.Equal(["view Eye unshadowed"], device.Calls);
        System.Shadows.Enabled = true;
        device.Calls.Clear();
        System.RenderAll(device);
        // The shadow pass runs before the view that reads its map, even when nothing casts.
        Assert.Equal(["shadows 0", "view Eye shadowed"], device.Calls);
    }

    [Fact]
    public void A_brighter_lamp_that_casts_nothing_leaves_the_views_unshadowed()
    {
        var device = new RecordingDevice();
        var flash = engine.Object("Flash");
        // At intensity 2 it outshines the 0.9 sun and becomes the light of the view. The weaker
        // sun still casts, but its shadows must not be laid over another lamp's light.
        flash.Add(new Light { Kind = LightKind.Directional, Intensity = 2f, CastShadows = false });
        System.RenderAll(device);
        Assert.Equal(["view Eye unshadowed"], device.Calls);
    }

    [Fact]
    public void The_box_moves_in_whole_texels_and_its_size_holds_while_the_camera_turns()
    {
        var first = System.PrepareShadows()!;
        // These values and the origin are taken before the next PrepareShadows, so the comparison
        // holds even if that call were to reuse the same ShadowView.
        var (radius, texel) = (first.Radius, first.TexelSize);
        var origin = InMap(first, Vector3.Zero);
        // An uneven move and a turn together, so that whole-texel steps cannot come about by luck.
        eye.Transform.Position += new Vector3(0.013f, 0f, 0.021f);
        eye.Transform.Rotation = Maths.Euler(10f, 77f, 0f);
        var second = System.PrepareShadows()!;
        Assert.Equal(radius, second.Radius);
        // The world's origin moved across the map by a whole number of texels.
        var moved = (InMap(second, Vector3.Zero) - origin) * second.MapSize;
        Assert.Equal(MathF.Round(moved.X), moved.X, 2);
        Assert.Equal(MathF.Round(moved.Y), moved.Y, 2);
        // The box is two radii wide and spread over 2048 texels.
        Assert.Equal(2f * radius / 2048f, texel, 6);
    }

    [Fact]
    public void The_quality_sets_the_map_and_its_filter_and_the_settings_outlast_a_scene_load()
    {
        System.Shadows.Quality = ShadowQuality.High;
        System.Shadows.Distance = 60f;
        Assert.Equal((4096, 4), (System.Shadows.MapSize, System.Shadows.FilterTaps));
        System.Shadows.Quality = ShadowQuality.Low;
        Assert.Equal((1024, 1), (System.Shadows.MapSize, System.Shadows.FilterTaps));
        // An empty scene to load, so whatever remains afterwards was kept by the system and not
        // set up again by the scene.
        engine.Register(1, "next", () => { });
        engine.Load(1);
        Assert.True(System.Shadows.Enabled);
        Assert.Equal((ShadowQuality.Low, 60f), (System.Shadows.Quality, System.Shadows.Distance));
        // NaN is ignored and the last valid distance stays.
        System.Shadows.Distance = float.NaN;
        Assert.Equal(60f, System.Shadows.Distance);
    }
}
