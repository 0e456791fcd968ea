/*
 * Checks what the render system draws for each camera, in what order, and which callbacks it
 * raises on the way. RecordingDevice stands in for the graphics device and keeps the names each
 * view held; Watcher notes its OnWillRender calls in a static list. Tests build a scene with
 * CameraAt and Box, then call RenderAll, often through DrawnBy, or Render on a single camera. The
 * lights test calls Cull directly and reads the view it filled.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly RecordingDevice device = new();
    /// <summary>
    /// Static because the Watchers are created by type and hold no link to the test. xUnit runs the
    /// tests of one class one after another, and the constructor empties the list before each.
    /// </summary>
    static readonly List<string> WillRenderCalls = [];

    public RenderSystemTests() => WillRenderCalls.Clear();
    public void Dispose() => engine.Dispose();

    RenderSystem System => engine.Runtime.GetSystem<RenderSystem>();

    sealed class RecordingDevice : IRenderDevice
    {
        public readonly List<(string Camera, List<string> Drawn, int Chunks)> Views = [];

        /// <summary>
        /// Names are joined in drawing order: opaque, skinned, transparent, then overlay, marked
        /// with "last: ". ToList copies them at once, so the record does not depend on what later
        /// happens to the view.
        /// </summary>
        public void Draw(RenderView view) => Views.Add((view.Camera.Name,
            view.Opaque.Select(r => r.Name).Concat(view.Skinned.Select(r => r.Name)).Concat(view.Transparent.Select(r => r.Name)).Concat(view.Overlay.Select(r => "last: " + r.Name)).ToList(),
            view.Chunks.Count));
    }

    sealed class Watcher : Behaviour
    {
        protected override void OnWillRender(Camera camera) => WillRenderCalls.Add($"{Name}@{camera.Name}");
    }

    Camera CameraAt(string name, Vector3 position, float far = 1000f)
    {
        var camera = engine.Add<Camera>(name);
        camera.Transform.Position = position;
        camera.Far = far;
        return camera;
    }

    MeshRenderer Box(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var obj = engine.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.Add<MeshRenderer>().Set(Mesh.Cube(1f), material ?? Material.Lit(Color.White));
    }

    /// <summary>
    /// Clearing first and using Single means that this fails unless the camera drew exactly one
    /// view in this call.
    /// </summary>
    List<string> DrawnBy(string camera)
    {
        device.Views.Clear();
        System.RenderAll(device);
        return device.Views.Single(v => v.Camera == camera).Drawn;
    }

    [Fact]
    public void Culls_by_layer_mask_far_distance_and_view()
    {
        var camera = CameraAt("eye", Vector3.Zero, far: 100f);
        camera.CullingMask = LayerMask.All.Without(9);
        Box("ahead", new Vector3(0, 0, 10));
        Box("enemy layer", new Vector3(0, 0, 10), layer: 9);
        Box("past far", new Vector3(0, 0, 150));
        // The cube's centre is past the far distance of 100, but its near face is at 99.8, so
        // culling must go by the bounds and not the centre.
        Box("just inside far", new Vector3(0, 0, 100.3f));
        Box("behind", new Vector3(0, 0, -10));
        // 60 m to the side at only 1 m ahead lies far outside the view's width.
        Box("beside", new Vector3(60, 0, 1));
        Assert.Equal(["ahead", "just inside far"], DrawnBy("eye").Order());
    }

    [Fact]
    public void A_skinned_figure_is_culled_by_its_pose_box_and_drawn_only_when_it_can_be_with_its_far_mesh_far_off()
    {
        CameraAt("eye", Vector3.Zero);
        var mesh = Mesh.Cube(0.5f);
        // One joint index for each vertex, left at 0, ties the mesh to the first entry of Joints,
        // the figure's own transform.
        mesh.SetJoints(new byte[mesh.VertexCount]);
        var far = Mesh.Cube(0.5f);
        far.SetJoints(new byte[far.VertexCount]);
        SkinnedMeshRenderer Figure(string name, Vector3 at, Mesh? look)
        {
            var obj = engine.Object(name);
            obj.Transform.Position = at;
            return obj.Add(new SkinnedMeshRenderer { Mesh = look, FarMesh = far, Material = Material.Lit(Color.White), Joints = [obj.Transform] });
        }
        var near = Figure("near", new Vector3(0, 0, 5), mesh);
        var distant = Figure("distant", new Vector3(0, 0, 40), mesh);
        Figure("behind", new Vector3(0, 0, -5), mesh);
        Figure("no mesh", new Vector3(0, 0, 6), null);
        // This cube was never given joints, so it cannot be skinned and must be left out, as must
        // the figure above whose Mesh is null although it has a far mesh.
        Figure("rigid mesh", new Vector3(0, 0, 7), Mesh.Cube(0.5f));
        Assert.Equal(["distant", "near"], DrawnBy("eye").Order());
        // At 5 m the full mesh is used and at 40 m the far one, so the switch lies somewhere
        // between.
        Assert.Same(mesh, near.MeshFor(Vector3.Zero));
        Assert.Same(far, distant.MeshFor(Vector3.Zero));
        Assert.Throws<ArgumentException>(() => near.Joints = new Transform[SkinnedMeshRenderer.MaxJoints + 1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_far_distance_of_0_or_1_shows_nothing_of_the_world(float far)
    {
        var camera = CameraAt("eye", Vector3.Zero, far);
        // The cube reaches from 0 to 1 m ahead, inside a far distance of 1, so an empty list means
        // that the world was skipped, not that the cube was out of range.
        Box("near", new Vector3(0, 0, 0.5f)).Object.Add<Watcher>();
        Assert.Empty(DrawnBy("eye"));
        Assert.Empty(WillRenderCalls);
        Assert.False(camera.ShowsWorld);
        camera.Far = 750f;
        Assert.Equal(["near"], DrawnBy("eye"));
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_renderers_are_not_drawn()
    {
        CameraAt("eye", Vector3.Zero);
        var hidden = Box("hidden", new Vector3(0, 0, 5));
        var disabled = Box("disabled", new Vector3(1, 0, 5));
        var destroyed = Box("destroyed", new Vector3(-1, 0, 5));
        Box("shown", new Vector3(0, 1, 5));
        hidden.Object.SetActive(false);
        disabled.Enabled = false;
        World.Destroy(destroyed.Object);
        engine.Frames();
        Assert.Equal(["shown"], DrawnBy("eye"));
        // Switching both back on must be enough to draw them again, without adding them anew.
        hidden.Object.SetActive(true);
        disabled.Enabled = true;
        Assert.Equal(["disabled", "hidden", "shown"], DrawnBy("eye").Order());
    }

    [Fact]
    public void Cameras_draw_targets_first_then_by_depth_and_disabled_ones_only_on_demand()
    {
        var front = CameraAt("front", Vector3.Zero);
        front.Depth = 2f;
        var back = CameraAt("back", Vector3.Zero);
        back.Depth = -1f;
        var mirror = CameraAt("mirror", Vector3.Zero);
        // The highest depth would put it last, so coming first shows that a target outranks depth.
        mirror.Depth = 10f;
        mirror.Target = new RenderTarget(64, 64);
        var onDemand = CameraAt("on demand", Vector3.Zero);
        onDemand.Enabled = false;

        System.RenderAll(device);
        Assert.Equal(["mirror", "back", "front"], device.Views.Select(v => v.Camera));

        device.Views.Clear();
        // Render takes no device, yet the recorder gets the view: the system still uses the one
        // passed to RenderAll above.
        onDemand.Render();
        Assert.Equal(["on demand"], device.Views.Select(v => v.Camera));
        Assert.Equal(1, onDemand.RenderCount);
        Assert.Equal(1, mirror.Target.RenderCount);
    }

    [Fact]
    public void OnWillRender_reaches_enabled_behaviours_of_drawn_objects_with_the_camera()
    {
        CameraAt("eye", Vector3.Zero);
        var seen = Box("seen", new Vector3(0, 0, 5));
        seen.Object.Add<Watcher>();
        // A second, disabled Watcher on the same object: a single entry in the list shows that
        // each behaviour's own Enabled counts, not just the object's.
        var off = seen.Object.Add<Watcher>();
        off.Enabled = false;
        Box("unseen", new Vector3(0, 0, -5)).Object.Add<Watcher>();
        System.RenderAll(device);
        Assert.Equal(["seen@eye"], WillRenderCalls);
    }

    /// <summary>
    /// Renders another camera in the middle of a view, as a reflective surface would.
    /// Camera.Current has to name the drawing camera before that, and again once the inner render
    /// returns.
    /// </summary>
    sealed class Mirror : Behaviour
    {
        public Camera? Reflection;
        protected override void OnWillRender(Camera camera)
        {
            if (Camera.Current != camera) throw new InvalidOperationException("Camera.Current is not the drawing camera");
            Reflection?.Render();
            if (Camera.Current != camera) throw new InvalidOperationException("Camera.Current was not restored");
        }
    }

    [Fact]
    public void A_camera_rendered_from_OnWillRender_draws_before_the_viewer()
    {
        CameraAt("eye", Vector3.Zero);
        var reflection = CameraAt("reflection", Vector3.Zero);
        // Disabled so that RenderAll does not draw it as well; only the puddle's request does. It
        // stands where the eye does and sees the puddle too, so Mirror would ask for it again from
        // within its own render, and the single "reflection" entry shows that no second view comes
        // of that.
        reflection.Enabled = false;
        Box("puddle", new Vector3(0, -1, 5)).Object.Add(new Mirror { Reflection = reflection });
        System.RenderAll(device);
        Assert.Equal(["reflection", "eye"], device.Views.Select(v => v.Camera));
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Without_a_device_views_are_still_culled_for_OnWillRender()
    {
        var camera = CameraAt("eye", Vector3.Zero);
        camera.Enabled = false;
        Box("seen", new Vector3(0, 0, 5)).Object.Add<Watcher>();
        // RenderAll has not been called, so the system has no device yet, but culling and the
        // callbacks must still run.
        camera.Render();
        Assert.Equal(["seen@eye"], WillRenderCalls);
    }

    [Fact]
    public void Lights_pick_the_brightest_sun_and_the_nearest_point_lights()
    {
        var camera = CameraAt("eye", Vector3.Zero);
        engine.Object("dim sun").Add(new Light { Kind = LightKind.Directional, Intensity = 0.2f });
        var sun = engine.Object("sun").Add(new Light { Kind = LightKind.Directional, Intensity = 1f });
        // Four lamps more than a view can hold, each 10 m farther than the one before, so the
        // nearest are the first MaxPointLights in order of number.
        for (var i = 0; i < ShaderLibrary.MaxPointLights + 4; i++)
        {
            var lamp = engine.Object($"lamp {i}").Add(new Light { Kind = LightKind.Point, Range = 5f });
            lamp.Transform.Position = new Vector3(0, 0, i * 10f);
        }
        // A light of zero intensity must not take a slot; its name would break the list expected
        // below.
        engine.Object("off").Add(new Light { Kind = LightKind.Point, Intensity = 0f });
        var view = new RenderView();
        System.Cull(camera, view);
        Assert.Same(sun, view.Sun);
        Assert.Equal(ShaderLibrary.MaxPointLights, view.PointLights.Count);
        Assert.Equal(Enumerable.Range(0, ShaderLibrary.MaxPointLights).Select(i => $"lamp {i}"), view.PointLights.Select(l => l.Name));
        System.Settings.PixelLightCount = 0;
        // The same view is filled again, so Cull has to drop the lamps of the previous run. A
        // pixel light count of 0 removes point lights but leaves the sun.
        System.Cull(camera, view);
        Assert.Empty(view.PointLights);
        Assert.Same(sun, view.Sun);
    }

    [Fact]
    public void Transparent_things_are_drawn_farthest_first()
    {
        CameraAt("eye", Vector3.Zero);
        var glass = Material.Lit(Color.White.WithAlpha(0.5f));
        glass.Blend = BlendMode.Alpha;
        Box("near glass", new Vector3(0, 0, 3), material: glass);
        Box("far glass", new Vector3(0, 0, 30), material: glass);
        // The sprite at 10 m must fall between the glass at 30 m and at 3 m, so sprites and meshes
        // are sorted together in one list.
        var sprite = engine.Object("sprite").Add(new SpriteRenderer());
        sprite.Transform.Position = new Vector3(0, 0, 10);
        Box("solid", new Vector3(1, 0, 5));
        Assert.Equal(["solid", "far glass", "sprite", "near glass"], DrawnBy("eye"));
    }

    [Fact]
    public void Overlay_layers_are_drawn_after_everything_else_solid_first_and_only_by_the_camera_that_asks()
    {
        var eye = CameraAt("eye", Vector3.Zero);
        eye.OverlayMask = LayerMask.Of(11);
        var other = CameraAt("other", Vector3.Zero);
        other.Depth = 1f;
        var glow = Material.Unlit(Color.White);
        glow.Blend = BlendMode.Additive;
        // Added before the gun but expected after it, because the overlay too draws solid things
        // before blended ones.
        Box("flash", new Vector3(0, 0, 0.9f), layer: 11, material: glow);
        Box("gun", new Vector3(0, 0, 0.5f), layer: 11);
        Box("wall", new Vector3(0, 0, 0.7f));
        var glass = Material.Lit(Color.White.WithAlpha(0.5f));
        glass.Blend = BlendMode.Alpha;
        Box("glass", new Vector3(0, 0, 5), material: glass);

        Assert.Equal(["wall", "glass", "last: gun", "last: flash"], DrawnBy("eye"));
        // Without an overlay mask, layer 11 is ordinary: the gun joins the solid things, and the
        // flash is sorted with the glass, which is farther away and so comes first.
        Assert.Equal(["gun", "wall", "glass", "flash"], DrawnBy("other"));
        // The culling mask wins: a layer it leaves out is not drawn even when the overlay mask
        // asks for it.
        eye.CullingMask = LayerMask.All.Without(11);
        Assert.Equal(["wall", "glass"], DrawnBy("eye"));
    }
}
