using System.Numerics;

namespace Commando.Engine;

/// <summary>One camera's draw, culled: what it sees and how, ready for the device.</summary>
public sealed class RenderView
{
    public Camera Camera { get; internal set; } = null!;
    public RenderTarget? Target { get; internal set; }
    public Matrix4x4 WorldToCamera { get; internal set; }
    public Matrix4x4 Projection { get; internal set; }
    public Matrix4x4 ViewProjection { get; internal set; }
    public Vector3 Position { get; internal set; }
    public Frustum Frustum { get; internal set; }
    public RenderSettings Settings { get; internal set; } = null!;

    public List<MeshRenderer> Opaque { get; } = [];

    /// <summary>Figures drawn one draw each, with the opaque ones.</summary>
    public List<SkinnedMeshRenderer> Skinned { get; } = [];

    /// <summary>Blended renderers and effects, farthest first.</summary>
    public List<Renderer> Transparent { get; } = [];

    public List<StaticChunk> Chunks { get; } = [];

    /// <summary>
    /// The renderers of the camera's overlay layers, drawn last on a cleared depth buffer: opaque meshes first (grouped
    /// by material), then blended renderers and effects, farthest first.
    /// </summary>
    public List<Renderer> Overlay { get; } = [];

    /// <summary>The projection the overlay is drawn with (the camera's, unless it gives the overlay a field of view of its own).</summary>
    public Matrix4x4 OverlayProjection { get; internal set; }
    public Light? Sun { get; internal set; }
    public List<Light> PointLights { get; } = [];

    /// <summary>The frame's sun shadow, when shadows are on and the view's sun casts it.</summary>
    public ShadowView? Shadow { get; internal set; }

    internal void Clear()
    {
        Opaque.Clear();
        Skinned.Clear();
        Transparent.Clear();
        Chunks.Clear();
        Overlay.Clear();
        PointLights.Clear();
        Sun = null;
        Shadow = null;
    }
}
