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
    public Light? Sun { get; internal set; }
    public List<Light> PointLights { get; } = [];

    internal void Clear()
    {
        Opaque.Clear();
        Skinned.Clear();
        Transparent.Clear();
        Chunks.Clear();
        PointLights.Clear();
        Sun = null;
    }
}
