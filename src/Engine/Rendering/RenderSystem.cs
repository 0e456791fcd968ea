using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Knows the live cameras, renderers and lights, merges static renderers into batches, steps particles and tracers, and
/// culls each camera's view for the drawing device: by the camera's layer mask, its far distance and its view volume.
/// The backend calls <see cref="RenderAll"/> once a frame; <see cref="Camera.Render"/> draws one camera on demand.
/// Without a device (headless) views are still culled and OnWillRender still runs; nothing is drawn.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<Camera> cameras = [];
    readonly List<Renderer> renderers = [];
    readonly List<Light> lights = [];
    readonly List<MeshRenderer> pendingStatic = [];
    readonly Dictionary<(object Look, int Layer, int X, int Z), StaticChunk> chunks = [];
    readonly List<StaticChunk> chunkList = [];
    readonly Stack<RenderView> freeViews = new();
    readonly List<Camera> order = [];
    readonly List<Camera> rendering = [];

    public RenderSettings Settings { get; } = new();

    /// <summary>Sun shadows; kept across scene loads (the game sets them from the player's settings).</summary>
    public ShadowSettings Shadows { get; } = new();

    /// <summary>The sun shadow fitted for the frame being drawn, or null (shadows off, no sun, no main camera).</summary>
    public ShadowView? Shadow { get; private set; }

    /// <summary>Casters drawn into the last frame's shadow map (batches and single renderers).</summary>
    public int LastShadowCasterCount { get; private set; }

    readonly ShadowView shadowView = new();

    /// <summary>The backend's drawing device; null when nothing draws.</summary>
    public IRenderDevice? Device { get; set; }

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<StaticChunk> Chunks => chunkList;
    public Camera? CurrentCamera { get; private set; }

    /// <summary>Cameras drawn and renderers drawn one by one in the last <see cref="RenderAll"/>, and merged batches drawn.</summary>
    public int LastCameraCount { get; private set; }
    public int LastRendererCount { get; private set; }
    public int LastChunkCount { get; private set; }

    int frameRenderers;
    int frameChunks;

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (camera.Target is not null) continue;
                if (camera.Object.CompareTag(Camera.MainTag)) return camera;
                if (best is null || camera.Depth < best.Depth) best = camera;
            }
            return best;
        }
    }

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void Unregister(Light light) => lights.Remove(light);

    internal void Register(Renderer renderer)
    {
        if (renderer.IsRegistered) return;
        renderer.IsRegistered = true;
        renderers.Add(renderer);
        if (renderer is MeshRenderer mesh)
        {
            if (mesh.Chunk is { } chunk) chunk.MarkDirty();
            else if (mesh.IsStatic) pendingStatic.Add(mesh);
        }
    }

    internal void Unregister(Renderer renderer)
    {
        if (!renderer.IsRegistered) return;
        renderer.IsRegistered = false;
        renderers.Remove(renderer);
        if (renderer is MeshRenderer { Chunk: { } chunk }) chunk.MarkDirty();
    }

    /// <summary>Takes a renderer out of its batch and batches it again if it is still static (its look or flag changed).</summary>
    internal void Rebatch(MeshRenderer renderer)
    {
        renderer.Chunk?.Remove(renderer);
        if (renderer.IsStatic && renderer.IsRegistered && !pendingStatic.Contains(renderer)) pendingStatic.Add(renderer);
    }

    protected internal override void Animate(float delta)
    {
        if (delta <= 0f) return;
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            if (i >= renderers.Count) continue;
            if (renderers[i] is Particles particles) particles.Step(delta);
            else if (renderers[i] is Tracer tracer) tracer.Step(delta);
        }
    }

    protected internal override void BeforeRender() => FlushStatic();

    /// <summary>Each scene sets its own ambient, fog and sky, and the old scene's batches go with it.</summary>
    protected internal override void SceneUnloaded()
    {
        Settings.Reset();
        chunkList.RemoveAll(static c => c.MemberCount == 0);
        foreach (var key in chunks.Where(static p => p.Value.MemberCount == 0).Select(static p => p.Key).ToList()) chunks.Remove(key);
    }

    /// <summary>Puts the static renderers that arrived since the last frame into their batches.</summary>
    public void FlushStatic()
    {
        if (pendingStatic.Count == 0) return;
        foreach (var renderer in pendingStatic)
        {
            if (!renderer.Exists() || !renderer.IsStatic || renderer.Chunk is not null) continue;
            if (!CanBatch(renderer)) continue;
            var material = renderer.Material!;
            var bake = !material.HasCustomProperties;
            // Materials that differ only in colour share a batch, the colour going into the vertices.
            object look = bake
                ? (material.Shader, material.GetTexture(Material.MainTextureName) as object ?? material.GetRenderTarget(Material.MainTextureName),
                    material.Blend, material.DoubleSided, material.TextureScale, material.TextureOffset, renderer.CastShadows)
                : (material, renderer.CastShadows);
            var centre = renderer.WorldBounds.Center;
            var key = (look, renderer.Object.Layer, (int)MathF.Floor(centre.X / StaticBatcher.RegionSize), (int)MathF.Floor(centre.Z / StaticBatcher.RegionSize));
            if (!chunks.TryGetValue(key, out var chunk))
            {
                var chunkMaterial = bake ? material.Clone() : material;
                if (bake) chunkMaterial.Color = Color.White;
                chunk = new StaticChunk(key, chunkMaterial, renderer.Object.Layer, bake) { CastShadows = renderer.CastShadows };
                chunks[key] = chunk;
                chunkList.Add(chunk);
            }
            chunk.Add(renderer);
        }
        pendingStatic.Clear();
    }

    static bool CanBatch(MeshRenderer renderer) =>
        renderer.Mesh is not null && renderer.Material is { IsTransparent: false } && renderer.WillRenderHooks is null;

    /// <summary>Draws every enabled camera: those with a render target first, then the screen's, each group by depth.</summary>
    public void RenderAll(IRenderDevice? device)
    {
        Device = device;
        FlushStatic();
        Shadow = null;
        LastShadowCasterCount = 0;
        // The map is fitted around the screen's camera and drawn once; every view of the frame reads it.
        if (device is not null && Shadows.Enabled && PrepareShadows() is { } shadow)
        {
            device.DrawShadows(shadow);
            Shadow = shadow;
            LastShadowCasterCount = shadow.Chunks.Count + shadow.Casters.Count;
        }
        frameRenderers = 0;
        frameChunks = 0;
        order.Clear();
        order.AddRange(cameras);
        order.Sort(static (a, b) =>
        {
            var targetA = a.Target is null ? 1 : 0;
            var targetB = b.Target is null ? 1 : 0;
            return targetA != targetB ? targetA.CompareTo(targetB) : a.Depth.CompareTo(b.Depth);
        });
        var drawn = 0;
        foreach (var camera in order.ToArray())
        {
            if (!camera.IsActiveAndEnabled) continue;
            Render(camera);
            drawn++;
        }
        LastCameraCount = drawn;
        LastRendererCount = frameRenderers;
        LastChunkCount = frameChunks;
    }

    /// <summary>
    /// Culls and draws one camera now. A camera may render another from OnWillRender (a mirror); that one is drawn first.
    /// A camera already drawing is not drawn again inside itself.
    /// </summary>
    public void Render(Camera camera)
    {
        // A camera asked to draw again while it is drawing (a mirror that sees itself) would never finish.
        if (rendering.Contains(camera)) return;
        if (rendering.Count >= 8)
        {
            Log.Warn($"Not rendering {camera}: cameras rendering cameras went too deep");
            return;
        }
        var view = freeViews.Count > 0 ? freeViews.Pop() : new RenderView();
        var previous = CurrentCamera;
        rendering.Add(camera);
        try
        {
            CurrentCamera = camera;
            Cull(camera, view);
            CallWillRender(camera, view);
            CurrentCamera = camera;
            Device?.Draw(view);
            camera.RenderCount++;
            if (camera.Target is { } target) target.RenderCount++;
            frameRenderers += view.Opaque.Count + view.Skinned.Count + view.Transparent.Count + view.Overlay.Count;
            frameChunks += view.Chunks.Count;
        }
        finally
        {
            rendering.RemoveAt(rendering.Count - 1);
            CurrentCamera = previous;
            view.Clear();
            freeViews.Push(view);
        }
    }

    void CallWillRender(Camera camera, RenderView view)
    {
        foreach (var renderer in view.Opaque) WillRender(renderer, camera);
        foreach (var renderer in view.Transparent) WillRender(renderer, camera);
        foreach (var renderer in view.Overlay) WillRender(renderer, camera);
    }

    void WillRender(Renderer renderer, Camera camera)
    {
        if (renderer.WillRenderHooks is not { } hooks) return;
        foreach (var behaviour in hooks)
        {
            if (!behaviour.IsActiveAndEnabled) continue;
            Runtime.Invoke(behaviour, b => b.RunWillRender(camera), "OnWillRender");
            CurrentCamera = camera;
        }
    }

    /// <summary>Fills <paramref name="view"/> with what <paramref name="camera"/> sees.</summary>
    internal void Cull(Camera camera, RenderView view)
    {
        view.Clear();
        view.Camera = camera;
        view.Target = camera.Target;
        view.Settings = Settings;
        view.WorldToCamera = camera.WorldToCameraMatrix;
        view.Projection = camera.ProjectionMatrix;
        view.ViewProjection = view.WorldToCamera * view.Projection;
        view.Frustum = Frustum.FromMatrix(view.ViewProjection);
        view.Position = Matrix4x4.Invert(view.WorldToCamera, out var cameraToWorld) ? cameraToWorld.Translation : camera.Transform.Position;
        PickLights(view);
        if (Shadow is { } shadow && ReferenceEquals(shadow.Light, view.Sun)) view.Shadow = shadow;
        if (!camera.ShowsWorld) return;

        foreach (var chunk in chunkList)
            if (chunk.MemberCount > 0 && IsVisible(camera, view, chunk.Layer, chunk.Bounds))
                view.Chunks.Add(chunk);
        SortChunks(view.Chunks, view.Position);

        var overlay = camera.OverlayMask;
        view.OverlayProjection = camera.OverlayProjectionMatrix;
        var overlayFrustum = camera.OverlayFieldOfView > 0f ? Frustum.FromMatrix(view.WorldToCamera * view.OverlayProjection) : view.Frustum;
        foreach (var renderer in renderers)
        {
            if (renderer is MeshRenderer { Chunk: not null }) continue;
            var last = overlay.Contains(renderer.Object.Layer);
            if (!IsVisible(camera, view, renderer.Object.Layer, renderer.WorldBounds, last ? overlayFrustum : view.Frustum)) continue;
            if (renderer is SkinnedMeshRenderer skinned)
            {
                if (skinned.CanDraw) view.Skinned.Add(skinned);
                continue;
            }
            if (renderer is MeshRenderer mesh)
            {
                if (mesh.Mesh is null || mesh.Material is null) continue;
                if (last && mesh.Material.IsTransparent) overlayBlended.Add(mesh);
                else if (last) overlayOpaque.Add(mesh);
                else if (mesh.Material.IsTransparent) view.Transparent.Add(mesh);
                else view.Opaque.Add(mesh);
            }
            else if (last) overlayBlended.Add(renderer);
            else view.Transparent.Add(renderer);
        }
        var eye = view.Position;
        SortOpaque(view.Opaque, eye);
        SortBlended(view.Transparent, eye);
        if (overlayOpaque.Count + overlayBlended.Count == 0) return;
        SortOpaque(overlayOpaque, eye);
        SortBlended(overlayBlended, eye);
        view.Overlay.AddRange(overlayOpaque);
        view.Overlay.AddRange(overlayBlended);
        overlayOpaque.Clear();
        overlayBlended.Clear();
    }

    readonly List<MeshRenderer> overlayOpaque = [];
    readonly List<Renderer> overlayBlended = [];

    // Opaque draws grouped by material to spare state changes, near ones first within a group to spare shading.
    static void SortOpaque(List<MeshRenderer> list, Vector3 eye) => list.Sort((a, b) =>
    {
        var byMaterial = a.Material!.Id.CompareTo(b.Material!.Id);
        return byMaterial != 0 ? byMaterial : Vector3.DistanceSquared(a.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(b.Transform.Position, eye));
    });

    // Batches nearest first, by their middles: what is drawn first hides what is behind it from shading, and the large
    // ground batches (their middles far off) come late, where most of their pixels are already covered.
    static void SortChunks(List<StaticChunk> list, Vector3 eye) => list.Sort((a, b) =>
        Vector3.DistanceSquared(a.Bounds.Center, eye).CompareTo(Vector3.DistanceSquared(b.Bounds.Center, eye)));

    static void SortBlended(List<Renderer> list, Vector3 eye) => list.Sort((a, b) =>
        Vector3.DistanceSquared(b.WorldBounds.Center, eye).CompareTo(Vector3.DistanceSquared(a.WorldBounds.Center, eye)));

    /// <summary>Whether something on <paramref name="layer"/> with <paramref name="bounds"/> is drawn by the camera of <paramref name="view"/>.</summary>
    internal static bool IsVisible(Camera camera, RenderView view, int layer, Bounds bounds) => IsVisible(camera, view, layer, bounds, view.Frustum);

    static bool IsVisible(Camera camera, RenderView view, int layer, Bounds bounds, Frustum frustum)
    {
        if (!camera.CullingMask.Contains(layer)) return false;
        if (bounds.IsEmpty) return false;
        if (bounds.DistanceTo(view.Position) > camera.Far) return false;
        return frustum.Intersects(bounds);
    }

    /// <summary>The directional light that lights the lit shader: the brightest one shining.</summary>
    Light? BrightestSun()
    {
        Light? sun = null;
        foreach (var light in lights)
            if (light.Kind == LightKind.Directional && light.Intensity > 0f && (sun is null || light.Intensity > sun.Intensity))
                sun = light;
        return sun;
    }

    void PickLights(RenderView view)
    {
        var eye = view.Position;
        foreach (var light in lights)
            if (light.Kind == LightKind.Point && light.Intensity > 0f) view.PointLights.Add(light);
        view.Sun = BrightestSun();
        var most = Math.Clamp(Settings.PixelLightCount, 0, ShaderLibrary.MaxPointLights);
        if (view.PointLights.Count > most)
        {
            view.PointLights.Sort((a, b) =>
                (Vector3.Distance(a.Transform.Position, eye) - a.Range).CompareTo(Vector3.Distance(b.Transform.Position, eye) - b.Range));
            view.PointLights.RemoveRange(most, view.PointLights.Count - most);
        }
    }

    /// <summary>
    /// Fits this frame's sun shadow around the main camera and gathers its casters; null when there is no sun that casts
    /// or no camera to fit around. The box is the light's view of the sphere around the camera's view slice out to the
    /// shadow distance, reaching <see cref="ShadowSettings.CasterReach"/> further toward the light; its centre moves in
    /// steps of a few metres, each a whole number of texels, so that the map can be kept between steps and edges do not
    /// crawl as the camera moves.
    /// </summary>
    internal ShadowView? PrepareShadows()
    {
        shadowView.Clear();
        if (BrightestSun() is not { CastShadows: true } sun) return null;
        if (MainCamera is not { } focus || !focus.IsActiveAndEnabled || !focus.ShowsWorld) return null;

        var settings = Shadows;
        var near = MathF.Max(focus.Near, 0.01f);
        var far = MathF.Min(focus.Far, settings.Distance);
        if (far <= near) return null;
        var slice = focus.Orthographic
            ? Camera.OrthographicMatrix(focus.OrthographicSize, focus.Aspect, near, far)
            : Camera.PerspectiveMatrix(focus.FieldOfView, focus.Aspect, near, far);
        if (!Matrix4x4.Invert(focus.WorldToCameraMatrix * slice, out var clipToWorld)) return null;
        Span<Vector3> corners = stackalloc Vector3[8];
        var center = Vector3.Zero;
        for (var i = 0; i < 8; i++)
        {
            var clip = Vector4.Transform(new Vector4((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f, 1f), clipToWorld);
            corners[i] = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            center += corners[i] / 8f;
        }
        var radius = 0f;
        foreach (var corner in corners) radius = MathF.Max(radius, Vector3.Distance(corner, center));
        // Rounded up, so the size (and the texel) holds still while the camera only turns; then widened by half a step,
        // so the sphere stays inside while the box waits for the next step.
        radius = MathF.Ceiling(radius * 2f) / 2f;
        var size = settings.MapSize;
        var step = radius * BoxStep;
        radius += step / 2f;
        var texel = 2f * radius / size;
        // Each step a whole number of texels, so that edges do not crawl when the box does move.
        step = texel * MathF.Max(1f, MathF.Floor(step / texel));

        var worldToLight = Camera.ViewFrom(Vector3.Zero, sun.Transform.Rotation);
        var inLight = Vector3.Transform(center, worldToLight);
        inLight.X = MathF.Round(inLight.X / step) * step;
        inLight.Y = MathF.Round(inLight.Y / step) * step;
        inLight.Z = MathF.Round(inLight.Z / step) * step;
        // Light space looks down −Z: the near plane lies toward the light, beyond the sphere by the caster reach.
        var nearPlane = -inLight.Z - radius - settings.CasterReach;
        var farPlane = -inLight.Z + radius;
        var projection = OrthographicOffCenter(inLight.X - radius, inLight.X + radius, inLight.Y - radius, inLight.Y + radius, nearPlane, farPlane);

        var view = shadowView;
        view.Light = sun;
        view.Focus = focus;
        view.Settings = settings;
        view.WorldToLight = worldToLight;
        view.Projection = projection;
        view.LightViewProjection = worldToLight * projection;
        view.Center = center;
        view.Radius = radius;
        view.DepthRange = farPlane - nearPlane;
        view.MapSize = size;
        view.Version++;

        var inBox = Frustum.FromMatrix(view.LightViewProjection);
        var seen = Frustum.FromMatrix(focus.WorldToCameraMatrix * slice);
        // A caster counts when its shadow can reach what the camera sees: its box, dragged along the light until it has
        // dropped a few metres (shadows land on what is near under them), must meet the camera's view.
        var light = sun.Transform.Forward;
        var drag = light * MathF.Min(settings.CasterReach, ShadowDrop / MathF.Max(MathF.Abs(light.Y), 0.1f));
        LayerMask mask = focus.CullingMask & settings.CasterLayers;
        foreach (var chunk in chunkList)
            if (chunk.CastShadows && chunk.MemberCount > 0 && mask.Contains(chunk.Layer) && Casts(chunk.Bounds, inBox, seen, drag))
                view.Chunks.Add(chunk);
        foreach (var renderer in renderers)
        {
            if (renderer is not MeshRenderer { Chunk: null, CastShadows: true, Mesh: not null, Material: { IsTransparent: false } } mesh) continue;
            if (!mask.Contains(mesh.Object.Layer) || !Casts(mesh.WorldBounds, inBox, seen, drag)) continue;
            view.Casters.Add(mesh);
        }
        return view;
    }

    /// <summary>
    /// How far the box moves at a time, as a share of its radius. Between steps it holds still, and a map whose box and
    /// casters are unchanged is not drawn again, which spares most frames the whole shadow pass.
    /// </summary>
    const float BoxStep = 1f / 12f;

    /// <summary>How far down, metres, a caster's shadow is followed when deciding whether the camera can see it.</summary>
    const float ShadowDrop = 12f;

    static bool Casts(Bounds bounds, Frustum inBox, Frustum seen, Vector3 drag)
    {
        if (!inBox.Intersects(bounds)) return false;
        return seen.Intersects(bounds.Encapsulate(new Bounds(bounds.Min + drag, bounds.Max + drag)));
    }

    /// <summary>A GL orthographic projection of the box from (left, bottom, −near) to (right, top, −far) in eye space.</summary>
    public static Matrix4x4 OrthographicOffCenter(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    protected internal override void Shutdown()
    {
        cameras.Clear();
        renderers.Clear();
        lights.Clear();
    }
}
