using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// The sun's depth map on the GPU: a framebuffer with only a depth texture (raylib's render textures pair a colour
/// texture with a depth buffer that cannot be sampled), remade when the map's size changes. Casters are drawn into it
/// with the depth-only shader, both faces, so thin one-sided things cast too; the lit shader offsets its lookups along
/// the surface normal to keep lit faces from shadowing themselves.
/// </summary>
internal sealed class RaylibShadowMap : IDisposable
{
    uint framebuffer;
    uint depthTexture;
    int size;
    bool failed;

    /// <summary>The map drawn this frame (for the lit shader), or null when none could be drawn.</summary>
    public ShadowView? Drawn { get; private set; }

    public Texture2D Texture => new() { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    public int DrawCalls { get; private set; }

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
        return true;
    }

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
        if (!Ensure(shadow.MapSize)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadow.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadow.WorldToLight));
        var material = RaylibShaders.Depth.Material;
        foreach (var chunk in shadow.Chunks)
            foreach (var mesh in chunk.Meshes) Draw(mesh, material, Matrix4x4.Identity);
        foreach (var caster in shadow.Casters) Draw(caster.Mesh!, material, caster.Transform.LocalToWorld);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Drawn = shadow;
    }

    void Draw(Engine.Mesh mesh, Raylib_cs.Material material, Matrix4x4 model)
    {
        if (mesh.TriangleCount == 0) return;
        Raylib.DrawMesh(RaylibMeshes.Get(mesh), material, Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    void Release()
    {
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = 0;
        framebuffer = 0;
        size = 0;
        Drawn = null;
    }

    public void Dispose() => Release();
}
