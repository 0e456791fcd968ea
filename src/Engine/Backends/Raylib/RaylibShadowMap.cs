using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// The sun's depth map on the GPU: a framebuffer with only a depth texture (raylib's render textures pair a colour
/// texture with a depth buffer that cannot be sampled), remade when the map's size changes. Casters are drawn into it
/// with the depth-only shader, their faces turned from the light only; the lit shader also offsets its lookups along
/// the surface normal, for the edges where a lit face meets an unlit one.
/// </summary>
internal sealed class RaylibShadowMap : IDisposable
{
    // The light's view carries the mirror into GL space, so GL's back faces are the faces our meshes turn to the light.
    const int ShadowCullFace = 1;

    uint framebuffer;
    uint depthTexture;
    int size;
    bool failed;

    /// <summary>The map drawn this frame (for the lit shader), or null when none could be drawn.</summary>
    public ShadowView? Drawn { get; private set; }

    public Texture2D Texture => new() { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    public int DrawCalls { get; private set; }

    /// <summary>Frames whose map was kept from the frame before (nothing in it had changed).</summary>
    public long Reused { get; private set; }

    // What the map holds: the light's box and each caster with its version; a frame that would draw the same keeps it.
    readonly List<(object Caster, int Version)> contents = [];
    readonly List<(object Caster, int Version)> wanted = [];
    Matrix4x4 contentsView;

    public void BeginFrame() => Drawn = null;

    bool Ensure(int wanted)
    {
        if (failed) return false;
        if (framebuffer != 0 && size == wanted) return true;
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            Fail("no framebuffer could be made");
            return false;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        depthTexture = Rlgl.LoadTextureDepth(wanted, wanted, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        size = wanted;
        if (depthTexture == 0 || !complete)
        {
            Fail($"the {wanted}² depth framebuffer is not complete");
            return false;
        }
        // Lookups compare against the stored depth in the sampler and blend the four nearest results: each fetch of the
        // lit shader is already a soft 2 × 2 test.
        Rlgl.TextureParameters(depthTexture, GlLinearMinFilter, GlLinear);
        Rlgl.TextureParameters(depthTexture, GlLinearMagFilter, GlLinear);
        if (!GlNative.CompareDepth(depthTexture))
        {
            Fail("depth comparison in the sampler is not available");
            return false;
        }
        return true;
    }

    const int GlLinearMinFilter = 0x2801, GlLinearMagFilter = 0x2800, GlLinear = 0x2601;

    void Fail(string why)
    {
        Log.Warn($"Sun shadows are off: {why}");
        failed = true;
        Release();
    }

    /// <summary>Draws the casters of <paramref name="shadow"/> into the map. The caller restores its own viewport.</summary>
    public void Draw(ShadowView shadow)
    {
        DrawCalls = 0;
        var fresh = framebuffer == 0 || size != shadow.MapSize;
        if (!Ensure(shadow.MapSize)) return;
        wanted.Clear();
        // Reading a batch's meshes rebuilds it first if a member changed, which moves its version on.
        foreach (var chunk in shadow.Chunks)
        {
            _ = chunk.Meshes;
            wanted.Add((chunk, chunk.Version));
        }
        foreach (var caster in shadow.Casters) wanted.Add((caster, caster.Transform.Version * 31 + caster.Mesh!.Version));
        if (!fresh && contentsView == shadow.LightViewProjection && wanted.SequenceEqual(contents))
        {
            Reused++;
            Drawn = shadow;
            return;
        }
        contents.Clear();
        contents.AddRange(wanted);
        contentsView = shadow.LightViewProjection;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        // Only the faces turned from the light go in: lit faces then never shadow themselves, and the ground (a sheet
        // facing the sky) draws nothing at all, which spares most of the map's filling.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(ShadowCullFace);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadow.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadow.WorldToLight));
        var material = RaylibShaders.Depth.Material;
        foreach (var chunk in shadow.Chunks)
            foreach (var mesh in chunk.Meshes) Draw(mesh, material, Matrix4x4.Identity);
        DrawCasters(shadow.Casters, material);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Drawn = shadow;
    }

    /// <summary>Meshes up to this many vertices are moved into the shared buffer; bigger ones are drawn as they are.</summary>
    const int MergedVertexLimit = 4096;

    // Small moving casters (a soldier's limbs, crates) are drawn together: their triangles, moved into place here, go
    // into one buffer drawn with a single call, which under a software rasteriser costs far less than a call each.
    Raylib_cs.Mesh merged;
    int mergedCapacity;
    float[] mergedPositions = [];

    void DrawCasters(List<MeshRenderer> casters, Raylib_cs.Material material)
    {
        var count = 0;
        foreach (var caster in casters)
        {
            var mesh = caster.Mesh!;
            var model = caster.Transform.LocalToWorld;
            if (mesh.VertexCount > MergedVertexLimit)
            {
                Draw(mesh, material, model);
                continue;
            }
            var triangles = mesh.Triangles;
            var vertices = mesh.Vertices;
            if (count + triangles.Length > mergedPositions.Length / 3) Array.Resize(ref mergedPositions, Math.Max(mergedPositions.Length * 2, (count + triangles.Length) * 3));
            // A mirrored placement turns the winding round; turn it back so the right faces are culled.
            var flip = MeshBuilder.Determinant3(model) < 0f;
            for (var t = 0; t < triangles.Length; t += 3)
            {
                var a = Vector3.Transform(vertices[triangles[t]], model);
                var b = Vector3.Transform(vertices[triangles[t + 1]], model);
                var c = Vector3.Transform(vertices[triangles[t + 2]], model);
                if (flip) (b, c) = (c, b);
                Put(count++, a);
                Put(count++, b);
                Put(count++, c);
            }
        }
        if (count == 0) return;
        EnsureMerged(count);
        Raylib.UpdateMeshBuffer(merged, 0, new ReadOnlySpan<float>(mergedPositions, 0, count * 3), 0);
        var draw = merged;
        draw.VertexCount = count;
        draw.TriangleCount = count / 3;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        DrawCalls++;
    }

    void Put(int vertex, Vector3 p)
    {
        mergedPositions[vertex * 3] = p.X;
        mergedPositions[vertex * 3 + 1] = p.Y;
        mergedPositions[vertex * 3 + 2] = p.Z;
    }

    unsafe void EnsureMerged(int vertices)
    {
        if (mergedCapacity >= vertices) return;
        if (mergedCapacity > 0) Raylib.UnloadMesh(merged);
        mergedCapacity = Math.Max(vertices, Math.Max(mergedCapacity * 2, 65_536));
        merged = new Raylib_cs.Mesh { VertexCount = mergedCapacity, TriangleCount = mergedCapacity / 3 };
        merged.Vertices = (float*)Raylib.MemAlloc((uint)(mergedCapacity * 3 * sizeof(float)));
        Raylib.UploadMesh(ref merged, true);
    }

    void Draw(Engine.Mesh mesh, Raylib_cs.Material material, Matrix4x4 model)
    {
        if (mesh.TriangleCount == 0) return;
        Raylib.DrawMesh(RaylibMeshes.Get(mesh), material, Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    void Release()
    {
        if (mergedCapacity > 0) Raylib.UnloadMesh(merged);
        mergedCapacity = 0;
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = 0;
        framebuffer = 0;
        size = 0;
        Drawn = null;
        contents.Clear();
    }

    public void Dispose() => Release();
}
