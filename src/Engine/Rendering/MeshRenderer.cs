namespace Commando.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's placement. A static renderer
/// (<see cref="IsStatic"/>, or everything under a root given to <see cref="StaticBatcher.Combine"/>) is merged with others of the
/// same look into a few large meshes per region, which is far cheaper to draw; it must then stay where it is (moving it
/// does not move the merged copy), though hiding or showing it still counts.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Mesh? mesh;
    Material? material;
    Bounds cachedBounds;
    int boundsTransformVersion = -1;
    int boundsMeshVersion = -1;
    Mesh? boundsMesh;
    bool isStatic;
    bool castShadows = true;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Chunk?.MarkDirty();
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            if (Chunk is not null) Runtime.GetSystem<RenderSystem>().Rebatch(this);
        }
    }

    /// <summary>Never moves: drawn as part of a merged batch.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (IsRegistered) Runtime.GetSystem<RenderSystem>().Rebatch(this);
        }
    }

    /// <summary>Whether it casts sun shadows (opaque renderers only; blended ones never do). Every lit surface receives them.</summary>
    public bool CastShadows
    {
        get => castShadows;
        set
        {
            if (castShadows == value) return;
            castShadows = value;
            if (Chunk is not null) Runtime.GetSystem<RenderSystem>().Rebatch(this);
        }
    }

    /// <summary>The merged batch this renderer is drawn in, if any.</summary>
    internal StaticChunk? Chunk { get; set; }

    // A destroyed member must leave its batch, or the batch keeps its meshes and textures alive for good.
    protected override void OnDestroyed()
    {
        Chunk?.Remove(this);
        base.OnDestroyed();
    }

    public bool IsBatched => Chunk is not null;

    public override Bounds WorldBounds
    {
        get
        {
            if (mesh is null) return Bounds.Empty;
            var transform = Transform;
            if (transform.Version != boundsTransformVersion || mesh.Version != boundsMeshVersion || !ReferenceEquals(mesh, boundsMesh))
            {
                cachedBounds = mesh.Bounds.Transformed(transform.LocalToWorld);
                boundsTransformVersion = transform.Version;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return cachedBounds;
        }
    }

    /// <summary>Sets the mesh and material in one go (for builders).</summary>
    public MeshRenderer Set(Mesh newMesh, Material newMaterial)
    {
        Mesh = newMesh;
        Material = newMaterial;
        return this;
    }
}
