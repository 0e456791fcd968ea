namespace Commando.Engine;

/// <summary>
/// Static renderers of one look, one layer and one region merged into a few large meshes. Rebuilt lazily, when drawn,
/// after a member was shown, hidden, added or removed.
/// </summary>
public sealed class StaticChunk
{
    // A mesh's vertices are indexed with 16 bits on the GPU.
    internal const int MaxVertices = 65_000;

    readonly List<MeshRenderer> members = [];
    readonly List<Mesh> meshes = [];
    Bounds bounds = Bounds.Empty;
    bool dirty = true;
    bool boundsDirty = true;

    internal StaticChunk(object key, Material material, int layer, bool bakeColor)
    {
        Key = key;
        Material = material;
        Layer = layer;
        BakeColor = bakeColor;
    }

    internal object Key { get; }
    public Material Material { get; }
    public int Layer { get; }
    internal bool BakeColor { get; }

    /// <summary>Whether its members cast sun shadows (they share the flag: it is part of the batch's look).</summary>
    public bool CastShadows { get; internal init; } = true;
    public int MemberCount => members.Count;
    public int Version { get; private set; }

    /// <summary>The box around the members that are shown.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!boundsDirty) return bounds;
            var b = Bounds.Empty;
            foreach (var member in members)
                if (member.IsRegistered && member.Mesh is not null) b = b.Encapsulate(member.WorldBounds);
            bounds = b;
            boundsDirty = false;
            return bounds;
        }
    }

    /// <summary>The merged meshes, rebuilt first if a member changed.</summary>
    public IReadOnlyList<Mesh> Meshes
    {
        get
        {
            if (dirty) Rebuild();
            return meshes;
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        members.Add(renderer);
        renderer.Chunk = this;
        MarkDirty();
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (members.Remove(renderer)) MarkDirty();
        if (renderer.Chunk == this) renderer.Chunk = null;
    }

    internal void MarkDirty()
    {
        dirty = true;
        boundsDirty = true;
    }

    void Rebuild()
    {
        members.RemoveAll(static m => !m.Exists());
        meshes.Clear();
        var builder = new MeshBuilder();
        foreach (var member in members)
        {
            if (!member.IsRegistered || member.Mesh is not { } mesh) continue;
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                meshes.Add(builder.Build("static batch", orient: false));
                builder = new MeshBuilder();
            }
            builder.Append(mesh, member.Transform.LocalToWorld, BakeColor ? member.Material?.Color ?? Color.White : Color.White);
        }
        if (builder.VertexCount > 0) meshes.Add(builder.Build("static batch", orient: false));
        dirty = false;
        Version++;
    }
}
