using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Draws an articulated figure in one draw: a <see cref="Mesh"/> whose every vertex belongs to one of
/// <see cref="Joints"/> (its <see cref="Mesh.Joints"/>) and is given in that joint's own space. The joints' world
/// matrices go to the GPU as uniforms and the vertex shader (<see cref="SkinnedShading"/>) places each vertex with its
/// joint, so a figure whose joints an animator moves costs one draw however many parts it has.
/// <see cref="LocalBounds"/>, in this object's space, must hold every pose the figure takes (it is what culling sees).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The most joints one figure may have (the shader's uniform array).</summary>
    public const int MaxJoints = SkinnedShading.MaxJoints;

    Transform[] joints = [];
    Bounds cachedBounds;
    int boundsVersion = -1;
    Bounds localBounds = new(new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f));

    public Mesh? Mesh { get; set; }

    /// <summary>A plainer mesh on the same joints, drawn beyond <see cref="FarDistance"/> (none: always <see cref="Mesh"/>).</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From this far from the camera on, <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; } = 14f;

    /// <summary>A material whose shader is <see cref="SkinnedShading.Shader"/> (or another that reads the joints the same way).</summary>
    public Material? Material { get; set; }

    /// <summary>The transforms a vertex's joint index refers to.</summary>
    public Transform[] Joints
    {
        get => joints;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxJoints)
                throw new ArgumentException($"A skinned figure has at most {MaxJoints} joints (got {value.Length}).", nameof(value));
            joints = value;
        }
    }

    /// <summary>The box, in this object's space, that every pose stays within.</summary>
    public Bounds LocalBounds
    {
        get => localBounds;
        set
        {
            localBounds = value;
            boundsVersion = -1;
        }
    }

    public bool CanDraw => Mesh is { Joints: not null } && Material is not null && joints.Length > 0;

    public override Bounds WorldBounds
    {
        get
        {
            var transform = Transform;
            if (transform.Version != boundsVersion)
            {
                cachedBounds = localBounds.Transformed(transform.LocalToWorld);
                boundsVersion = transform.Version;
            }
            return cachedBounds;
        }
    }

    /// <summary>The mesh to draw as seen from <paramref name="eye"/>.</summary>
    public Mesh? MeshFor(Vector3 eye) =>
        FarMesh is { Joints: not null } far && Vector3.DistanceSquared(eye, Transform.Position) > FarDistance * FarDistance ? far : Mesh;

    /// <summary>Writes each joint's world matrix (row-vector convention) into <paramref name="matrices"/>; returns how many.</summary>
    public int CopyJointMatrices(Span<Matrix4x4> matrices)
    {
        var count = Math.Min(joints.Length, matrices.Length);
        for (var i = 0; i < count; i++) matrices[i] = joints[i].LocalToWorld;
        return count;
    }
}
