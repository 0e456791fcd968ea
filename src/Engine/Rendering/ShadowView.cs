using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// One frame's sun shadow: the light's view and orthographic box fitted around the focus camera, and the casters in it,
/// ready for the drawing device. Matrices use the row-vector convention, clip z from −w to w, like the cameras'.
/// </summary>
public sealed class ShadowView
{
    public Light Light { get; internal set; } = null!;
    public Camera Focus { get; internal set; } = null!;
    public ShadowSettings Settings { get; internal set; } = null!;
    public Matrix4x4 WorldToLight { get; internal set; }
    public Matrix4x4 Projection { get; internal set; }

    /// <summary>World to the light's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; internal set; }

    /// <summary>The centre and radius of the sphere around the focus camera's view slice that the map covers.</summary>
    public Vector3 Center { get; internal set; }
    public float Radius { get; internal set; }

    /// <summary>The depth range of the light's box, metres (near to far along the light).</summary>
    public float DepthRange { get; internal set; }

    public int MapSize { get; internal set; }

    /// <summary>One texel of the map across, in metres.</summary>
    public float TexelSize => 2f * Radius / MapSize;

    /// <summary>Static batches and single renderers that cast into the map.</summary>
    public List<StaticChunk> Chunks { get; } = [];
    public List<MeshRenderer> Casters { get; } = [];

    /// <summary>Bumped each time the view is fitted, so a device can tell a fresh map from last frame's.</summary>
    public int Version { get; internal set; }

    internal void Clear()
    {
        Chunks.Clear();
        Casters.Clear();
    }
}
