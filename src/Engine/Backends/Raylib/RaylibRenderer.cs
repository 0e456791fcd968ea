using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// Draws culled views with raylib. Our matrices go to raylib transposed (its matrices are column-vector ones). The
/// camera's world-to-camera matrix carries the mirror from our left-handed world into GL space, so whichever faces GL
/// calls front are culled while that mirror is in force; a view mirrored once more (a reflection) culls the usual way.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderDevice
{
    Texture? particleDot;
    int viewStamp;
    readonly float[] pointPositions = new float[ShaderLibrary.MaxPointLights * 4];
    readonly float[] pointColors = new float[ShaderLibrary.MaxPointLights * 3];
    readonly RaylibShadowMap shadowMap = new();

    public int DrawCalls { get; private set; }

    /// <summary>Where views meant for the screen draw instead (the world at a lower render scale).</summary>
    public RenderTexture2D? ScreenTarget { get; set; }

    // rlgl sends culling state to GL on every call; remember what is set. −1: unknown, 0: off, 1: cull GL's front, 2: its back.
    int cullState = -1;

    void Cull(int state)
    {
        if (state == cullState) return;
        cullState = state;
        if (state == 0)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(state == 1 ? 0 : 1);
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        shadowMap.BeginFrame();
    }

    public void DrawShadows(ShadowView shadow)
    {
        shadowMap.Draw(shadow);
        DrawCalls += shadowMap.DrawCalls;
        cullState = -1;
    }

    public void Dispose() => shadowMap.Dispose();

    public void Draw(RenderView view)
    {
        viewStamp++;
        cullState = -1;
        shadowLit = view.Shadow is { } shadow && ReferenceEquals(shadowMap.Drawn, shadow);
        Rlgl.DrawRenderBatchActive();
        var toTarget = view.Target is not null;
        int width, height;
        if (view.Target is { } target)
        {
            Raylib.BeginTextureMode(RaylibTextures.Get(target));
            width = target.Width;
            height = target.Height;
        }
        else if (ScreenTarget is { } buffer)
        {
            Raylib.BeginTextureMode(buffer);
            width = buffer.Texture.Width;
            height = buffer.Texture.Height;
            toTarget = true;
        }
        else
        {
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
            Rlgl.Viewport(0, 0, width, height);
        }

        try
        {
            ClearFor(view);
            if (view.Camera.ShowsWorld) DrawWorld(view);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            effectsPending = false;
            Cull(2);
            cullState = -1;
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            if (toTarget) Raylib.EndTextureMode();
            else
            {
                // Back to the flat screen projection the interface expects.
                Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            }
        }
    }

    void ClearFor(RenderView view)
    {
        var camera = view.Camera;
        switch (camera.Clear)
        {
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.Background));
                break;
            case CameraClear.Sky:
                Raylib.ClearBackground(ToRaylib(view.Settings.SkyHorizon));
                // A view of the world draws its sky after the solid things, where they left the far plane showing.
                if (!camera.ShowsWorld) DrawSky(view, behind: false);
                break;
            case CameraClear.DepthOnly:
                GlNative.ClearDepth();
                break;
        }
    }

    /// <param name="view">The view whose sky it is.</param>
    /// <param name="behind">Drawn at the far plane under the depth test, so only the pixels nothing covers are shaded.</param>
    void DrawSky(RenderView view, bool behind)
    {
        var sky = RaylibShaders.Sky;
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(sky.Shader, sky.Location("inverseViewProjection"), Matrix4x4.Transpose(inverse));
        sky.Set(sky.Location("skyTop"), Rgb(view.Settings.SkyTop));
        sky.Set(sky.Location("skyHorizon"), Rgb(view.Settings.SkyHorizon));
        sky.Set(sky.Location("skyBottom"), Rgb(view.Settings.SkyBottom));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        if (behind)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        else Rlgl.DisableDepthTest();
        Cull(0);
        Raylib.BeginShaderMode(sky.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        var z = behind ? 1f : 0f;
        Rlgl.Vertex3f(-1, -1, z);
        Rlgl.Vertex3f(1, -1, z);
        Rlgl.Vertex3f(1, 1, z);
        Rlgl.Vertex3f(-1, 1, z);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        if (!behind) return;
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.WorldToCamera));
    }

    void DrawWorld(RenderView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.WorldToCamera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var mirrored = MeshBuilder.Determinant3(view.WorldToCamera) < 0f;
        // The overlay's solid parts (the gun in hand) go first, in the nearest sliver of depth: the world behind them then
        // fails the depth test and is never shaded, which on a software rasteriser is a good part of the screen.
        var overlayFirst = view.Overlay.Count > 0 && GlNative.DepthRange(0.0, OverlayDepth);
        var blendedOverlay = 0;
        if (overlayFirst)
        {
            blendedOverlay = DrawOverlayOpaque(view, mirrored);
            GlNative.DepthRange(OverlayDepth, 1.0);
        }

        foreach (var chunk in view.Chunks)
        {
            var gpu = Prepare(chunk.Material, view, mirrored, mirroredModel: false);
            foreach (var mesh in chunk.Meshes) DrawMesh(mesh, gpu, Matrix4x4.Identity);
            Finish(chunk.Material);
        }
        foreach (var renderer in view.Opaque)
        {
            var model = renderer.Transform.LocalToWorld;
            var gpu = Prepare(renderer.Material!, view, mirrored, MeshBuilder.Determinant3(model) < 0f);
            DrawMesh(renderer.Mesh!, gpu, model);
            Finish(renderer.Material!);
        }
        DrawSkinned(view, mirrored);
        if (view.Camera.Clear == CameraClear.Sky) DrawSky(view, behind: true);

        Rlgl.DisableDepthMask();
        foreach (var renderer in view.Transparent) DrawBlended(renderer, view, mirrored);
        FlushEffects();
        Rlgl.EnableDepthMask();
        if (overlayFirst)
        {
            if (blendedOverlay < view.Overlay.Count)
            {
                GlNative.DepthRange(0.0, OverlayDepth);
                DrawOverlayBlended(view, mirrored, blendedOverlay);
            }
            GlNative.DepthRange(0.0, 1.0);
        }
        else if (view.Overlay.Count > 0) DrawOverlay(view, mirrored);
    }

    void DrawBlended(Renderer renderer, RenderView view, bool mirrored)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                var model = mesh.Transform.LocalToWorld;
                var gpu = Prepare(mesh.Material!, view, mirrored, MeshBuilder.Determinant3(model) < 0f);
                DrawMesh(mesh.Mesh!, gpu, model);
                Finish(mesh.Material!);
                break;
            case Particles particles:
                DrawParticles(particles, view);
                break;
            case SpriteRenderer sprite:
                DrawSprite(sprite, view);
                break;
            case LineRenderer line:
                DrawLine(line, view);
                break;
            case Tracer tracer:
                DrawTracer(tracer, view);
                break;
        }
    }

    /// <summary>The share of the depth range the overlay keeps for itself, in front of the world's.</summary>
    const double OverlayDepth = 1.0 / 64.0;

    /// <summary>The overlay's solid renderers, before the world; returns where its blended ones start.</summary>
    int DrawOverlayOpaque(RenderView view, bool mirrored)
    {
        var overlay = view.Overlay;
        if (view.OverlayProjection != view.Projection) Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.OverlayProjection));
        var i = 0;
        for (; i < overlay.Count; i++)
        {
            if (overlay[i] is not MeshRenderer { Material.IsTransparent: false } opaque) break;
            var model = opaque.Transform.LocalToWorld;
            var gpu = Prepare(opaque.Material!, view, mirrored, MeshBuilder.Determinant3(model) < 0f);
            DrawMesh(opaque.Mesh!, gpu, model);
            Finish(opaque.Material!);
        }
        Rlgl.DrawRenderBatchActive();
        if (view.OverlayProjection != view.Projection) Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        return i;
    }

    /// <summary>
    /// The overlay's blended renderers from <paramref name="from"/> on, over the world; with <paramref name="depthTest"/>
    /// tested against the depth drawn so far (the overlay's solid parts in front of the world).
    /// </summary>
    void DrawOverlayBlended(RenderView view, bool mirrored, int from, bool depthTest = true)
    {
        Rlgl.DrawRenderBatchActive();
        if (view.OverlayProjection != view.Projection) Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.OverlayProjection));
        if (depthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (var i = from; i < view.Overlay.Count; i++) DrawBlended(view.Overlay[i], view, mirrored);
        FlushEffects();
        Rlgl.DrawRenderBatchActive();
        if (view.OverlayProjection != view.Projection) Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The camera's overlay layers after the world, where the depth range cannot be split: depth starts again, so the
    /// world cannot cut them.
    /// </summary>
    void DrawOverlay(RenderView view, bool mirrored)
    {
        // Without a depth-only clear the overlay still goes on top, in its own order.
        var cleared = GlNative.ClearDepthOnly();
        if (cleared) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        DrawOverlayBlended(view, mirrored, DrawOverlayOpaque(view, mirrored), cleared);
    }

    void DrawMesh(Engine.Mesh mesh, GpuShader gpu, Matrix4x4 model)
    {
        if (mesh.TriangleCount == 0) return;
        FlushEffects();
        Raylib.DrawMesh(RaylibMeshes.Get(mesh), gpu.Material, Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    /// <summary>Sends a material's state and the view's lights to its shader and sets the blend and cull state.</summary>
    GpuShader Prepare(Material material, RenderView view, bool mirroredView, bool mirroredModel)
    {
        FlushEffects();
        var gpu = RaylibShaders.Get(material.Shader);
        if (gpu.LitForStamp != viewStamp)
        {
            SendScene(gpu, view);
            gpu.LitForStamp = viewStamp;
        }
        var maps = gpu.Material.Maps;
        var main = material.Textures.TryGetValue(Material.MainTextureName, out var entry) ? entry : default;
        var flip = true;
        if (main.Target is { } target)
        {
            maps[0].Texture = RaylibTextures.Get(target).Texture;
            flip = false;
        }
        else maps[0].Texture = main.Texture is { } texture ? RaylibTextures.Get(texture) : RaylibTextures.White;
        maps[0].Color = ToRaylib(material.Color);
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        // Uploaded pictures have their top row at t = 0, render targets their bottom row; meshes put v = 0 at the bottom.
        var st = flip ? new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y) : new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        if (st != gpu.LastMainTexST)
        {
            gpu.Set(gpu.MainTexST, st);
            gpu.LastMainTexST = st;
        }
        var names = material.Shader.TextureNames;
        for (var i = 0; i < names.Count && i < RaylibShaders.MaxExtraTextures; i++)
        {
            var t = material.Textures.TryGetValue(names[i], out var e) ? e : default;
            maps[1 + i].Texture = t.Target is { } rt ? RaylibTextures.Get(rt).Texture : t.Texture is { } tx ? RaylibTextures.Get(tx) : RaylibTextures.White;
        }
        maps[GpuShader.ShadowMapSlot].Texture = shadowLit ? shadowMap.Texture : RaylibTextures.White;
        if (material.HasCustomProperties)
        {
            foreach (var (name, value) in material.Floats) gpu.Set(gpu.Location(name), value);
            foreach (var (name, value) in material.Vectors) gpu.Set(gpu.Location(name), value);
        }
        Rlgl.SetBlendMode(material.Blend switch
        {
            Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            _ => Raylib_cs.BlendMode.Alpha,
        });
        Cull(material.DoubleSided ? 0 : mirroredView != mirroredModel ? 1 : 2);
        return gpu;
    }

    static void Finish(Material material)
    {
        if (material.Blend != Engine.BlendMode.Opaque) Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    void SendScene(GpuShader gpu, RenderView view)
    {
        var s = view.Settings;
        gpu.Set(gpu.CameraPosition, view.Position);
        gpu.Set(gpu.Ambient, Rgb(s.Ambient));
        if (view.Sun is { } sun)
        {
            gpu.Set(gpu.SunDirection, sun.Transform.Forward);
            gpu.Set(gpu.SunColor, Rgb(sun.Color) * sun.Intensity);
        }
        else gpu.Set(gpu.SunColor, Vector3.Zero);
        var count = Math.Min(view.PointLights.Count, ShaderLibrary.MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            var light = view.PointLights[i];
            var p = light.Transform.Position;
            pointPositions[i * 4] = p.X;
            pointPositions[i * 4 + 1] = p.Y;
            pointPositions[i * 4 + 2] = p.Z;
            pointPositions[i * 4 + 3] = MathF.Max(light.Range, 0.01f);
            var c = Rgb(light.Color) * light.Intensity;
            pointColors[i * 3] = c.X;
            pointColors[i * 3 + 1] = c.Y;
            pointColors[i * 3 + 2] = c.Z;
        }
        gpu.Set(gpu.PointCount, count);
        if (count > 0)
        {
            if (gpu.PointPositions >= 0) Raylib.SetShaderValueV(gpu.Shader, gpu.PointPositions, pointPositions, ShaderUniformDataType.Vec4, count);
            if (gpu.PointColors >= 0) Raylib.SetShaderValueV(gpu.Shader, gpu.PointColors, pointColors, ShaderUniformDataType.Vec3, count);
        }
        gpu.Set(gpu.FogParams, new Vector4(s.Fog ? 1f : 0f, s.FogStart, s.FogEnd, 0f));
        gpu.Set(gpu.FogColor, Rgb(s.FogColor));
        SendShadow(gpu, view);
    }

    // Whether the view being drawn reads this frame's shadow map.
    bool shadowLit;

    void SendShadow(GpuShader gpu, RenderView view)
    {
        if (!shadowLit || view.Shadow is not { } shadow)
        {
            gpu.Set(gpu.ShadowParams, Vector4.Zero);
            return;
        }
        var settings = shadow.Settings;
        var texel = shadow.TexelSize;
        if (gpu.ShadowMatrix >= 0) Raylib.SetShaderValueMatrix(gpu.Shader, gpu.ShadowMatrix, Matrix4x4.Transpose(shadow.LightViewProjection));
        gpu.Set(gpu.ShadowParams, new Vector4(1f, shadow.MapSize, settings.Strength, settings.FilterTaps));
        // Lookups step off the surface by about the soft edge's width, and a little toward the light in depth.
        var normalOffset = texel * (1f + MathF.Sqrt(settings.FilterTaps));
        var depthBias = texel * 0.5f / MathF.Max(shadow.DepthRange, 0.01f);
        var fadeEnd = settings.Distance;
        gpu.Set(gpu.ShadowBias, new Vector4(normalOffset, depthBias, fadeEnd * 0.8f, fadeEnd));
    }

    // ---- effects, drawn as camera-facing quads in raylib's batch ----

    static (Vector3 Right, Vector3 Up) Billboard(RenderView view)
    {
        Matrix4x4.Invert(view.WorldToCamera, out var cameraToWorld);
        var right = Vector3.Normalize(new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13));
        var up = Vector3.Normalize(new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23));
        return (right, up);
    }

    // Effects go into raylib's batch, which draws runs of one texture and blend together; it is drawn out before the
    // next mesh, whose state would otherwise apply to it.
    bool effectsPending;
    uint effectTexture;
    Engine.BlendMode effectBlend;

    void BeginEffect(Engine.BlendMode blend, Texture2D texture)
    {
        Cull(0);
        if (!effectsPending || texture.Id != effectTexture || blend != effectBlend) DrawCalls++;
        effectsPending = true;
        effectTexture = texture.Id;
        effectBlend = blend;
        Rlgl.SetBlendMode(blend == Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    static void EndEffect()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void FlushEffects()
    {
        if (!effectsPending) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        effectsPending = false;
    }

    static void Quad(Vector3 center, Vector3 right, Vector3 up, Raylib_cs.Color color, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v1); Vertex(center - right - up);
        Rlgl.TexCoord2f(u1, v1); Vertex(center + right - up);
        Rlgl.TexCoord2f(u1, v0); Vertex(center + right + up);
        Rlgl.TexCoord2f(u0, v0); Vertex(center - right + up);
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    void DrawParticles(Particles particles, RenderView view)
    {
        if (particles.AliveCount == 0) return;
        var (right, up) = Billboard(view);
        var texture = particles.Texture is { } t ? RaylibTextures.Get(t) : RaylibTextures.Get(particleDot ??= MakeDot());
        BeginEffect(particles.Blend, texture);
        if (particles.StretchTime > 0f)
        {
            DrawStreaks(particles, view.Position);
            EndEffect();
            return;
        }
        foreach (ref readonly var p in particles.Alive)
        {
            var (color, size) = particles.Look(p);
            var half = size / 2f;
            var (sin, cos) = MathF.SinCos(p.Spin);
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            Quad(p.Position, r, u, ToRaylib(color));
        }
        EndEffect();
    }

    /// <summary>Each particle as a ribbon from where it was <see cref="Particles.StretchTime"/> ago to where it is, facing the eye.</summary>
    static void DrawStreaks(Particles particles, Vector3 eye)
    {
        foreach (ref readonly var p in particles.Alive)
        {
            var (color, size) = particles.Look(p);
            Ribbon(p.Position - p.Velocity * particles.StretchTime, p.Position, size, size, color.WithAlpha(0f), color, eye);
        }
    }

    void DrawSprite(SpriteRenderer sprite, RenderView view)
    {
        var scale = sprite.Transform.LossyScale;
        Vector3 right, up;
        if (sprite.Billboard) (right, up) = Billboard(view);
        else
        {
            // A camera looking along the sprite's forward axis sees the object's +X on its right.
            right = sprite.Transform.Right;
            up = sprite.Transform.Up;
        }
        right *= sprite.Size.X * MathF.Abs(scale.X) / 2f;
        up *= sprite.Size.Y * MathF.Abs(scale.Y) / 2f;
        var texture = sprite.Texture is { } t ? RaylibTextures.Get(t) : RaylibTextures.White;
        var s = sprite.Source;
        BeginEffect(sprite.Blend, texture);
        // Texture rows run from the top: v = 1 (the top of the source) is t = 1 − v.
        Quad(sprite.Transform.Position, right, up, ToRaylib(sprite.Color), s.X, 1f - s.YMax, s.XMax, 1f - s.Y);
        EndEffect();
    }

    void DrawLine(LineRenderer line, RenderView view)
    {
        var count = line.Points.Count;
        if (count < 2) return;
        var texture = line.Texture is { } t ? RaylibTextures.Get(t) : RaylibTextures.White;
        BeginEffect(line.Blend, texture);
        for (var i = 0; i < count - 1; i++)
        {
            var a = line.WorldPoint(i);
            var b = line.WorldPoint(i + 1);
            var ta = (float)i / (count - 1);
            var tb = (float)(i + 1) / (count - 1);
            Ribbon(a, b, Maths.Lerp(line.StartWidth, line.EndWidth, ta), Maths.Lerp(line.StartWidth, line.EndWidth, tb),
                Color.Lerp(line.StartColor, line.EndColor, ta), Color.Lerp(line.StartColor, line.EndColor, tb), view.Position);
        }
        EndEffect();
    }

    void DrawTracer(Tracer tracer, RenderView view)
    {
        var (head, tail, alpha) = tracer.Segment;
        if (alpha <= 0f || Vector3.DistanceSquared(head, tail) < 1e-6f) return;
        BeginEffect(Engine.BlendMode.Additive, RaylibTextures.White);
        Ribbon(tail, head, tracer.Width * 0.5f, tracer.Width, tracer.Color.WithAlpha(0f), tracer.Color.WithAlpha(alpha), view.Position);
        EndEffect();
    }

    static void Ribbon(Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB, Vector3 eye)
    {
        var along = b - a;
        var side = Vector3.Cross(along, eye - (a + b) / 2f);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        var ca = ToRaylib(colorA);
        var cb = ToRaylib(colorB);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(0, 0); Vertex(a - side * widthA / 2f);
        Rlgl.TexCoord2f(0, 1); Vertex(a + side * widthA / 2f);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.TexCoord2f(1, 1); Vertex(b + side * widthB / 2f);
        Rlgl.TexCoord2f(1, 0); Vertex(b - side * widthB / 2f);
    }

    static Texture MakeDot()
    {
        const int size = 32;
        var dot = new Texture(size, size, "particle dot") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Maths.Clamp01(1f - d);
                dot.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        return dot;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}

/// <summary>The GL calls rlgl does not offer: clearing depth alone, and depth comparison in a sampler.</summary>
internal static unsafe partial class GlNative
{
    const uint DepthBufferBit = 0x100;
    const uint Texture2D = 0x0DE1, TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;
    static bool? available;
    static bool resolved;
    static delegate* unmanaged<uint, uint, int, void> texParameteri;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthRange")]
    private static partial void GlDepthRange(double near, double far);

    static bool? depthRange;

    /// <summary>Maps window depth to [near, far] from here on; false (nothing changed) where GL cannot be reached directly.</summary>
    public static bool DepthRange(double near, double far)
    {
        Rlgl.DrawRenderBatchActive();
        if (depthRange == false || !OperatingSystem.IsLinux()) return false;
        try
        {
            GlDepthRange(near, far);
            depthRange = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            depthRange = false;
            return false;
        }
    }

    public static void ClearDepth()
    {
        if (!ClearDepthOnly()) Rlgl.ClearScreenBuffers();
    }

    /// <summary>Clears depth and keeps the colour; false (nothing cleared) where GL cannot be reached directly.</summary>
    public static bool ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        if (available == false || !OperatingSystem.IsLinux()) return false;
        try
        {
            GlClear(DepthBufferBit);
            available = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return false;
        }
    }

    /// <summary>
    /// Makes samplers of the depth texture compare against it (a shadow sampler), less-or-equal passing. False where the
    /// system's GL library or its call cannot be found.
    /// </summary>
    public static bool CompareDepth(uint texture)
    {
        if (!resolved)
        {
            resolved = true;
            var library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var call))
                texParameteri = (delegate* unmanaged<uint, uint, int, void>)call;
        }
        if (texParameteri is null) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        texParameteri(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, (int)LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
