/*
 * Caches one uploaded raylib mesh per engine mesh. The cache entry sits on the mesh itself as
 * GpuHandle, so Get needs no search, while the static Entries list lets Collect and Clear find
 * copies to free. Uploading and unloading reach the GPU, so these calls need a live window and its
 * thread.
 */
using Raylib_cs;

namespace Commando.Engine;

/// <summary>GPU copies of meshes, uploaded on first draw and again when a mesh's version moves on.</summary>
internal static class RaylibMeshes
{
    sealed class Entry(Engine.Mesh mesh, Raylib_cs.Mesh gpu)
    {
        /// <summary>
        /// Weak, because a strong reference from the static list would keep each mesh alive and
        /// Collect would never find a dead one.
        /// </summary>
        public readonly WeakReference<Engine.Mesh> Owner = new(mesh);
        public Raylib_cs.Mesh Gpu = gpu;
    }

    static readonly List<Entry> Entries = [];

    public static Raylib_cs.Mesh Get(Engine.Mesh mesh)
    {
        // Both tests matter: Clear nulls the handle but leaves GpuVersion, so a matching version
        // alone does not prove a copy exists.
        if (mesh.GpuHandle is Entry entry && mesh.GpuVersion == mesh.Version) return entry.Gpu;
        if (mesh.GpuHandle is Entry old)
        {
            Raylib.UnloadMesh(old.Gpu);
            Entries.Remove(old);
        }
        var gpu = Upload(mesh);
        var made = new Entry(mesh, gpu);
        Entries.Add(made);
        mesh.GpuHandle = made;
        mesh.GpuVersion = mesh.Version;
        return gpu;
    }

    static unsafe Raylib_cs.Mesh Upload(Engine.Mesh mesh)
    {
        // Indices are 16-bit on the GPU; a bigger mesh is sent as a plain triangle list.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var triangles = mesh.Triangles;
        // A quad with 4 vertices and 6 indices sends 4 vertices; a mesh of 70,000 vertices and
        // 300,000 indices sends 300,000, one per triangle corner.
        var count = indexed ? mesh.VertexCount : triangles.Length;
        var gpu = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        // Allocated by raylib because UnloadMesh later frees these arrays with raylib's own
        // allocator.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        var colors = mesh.Colors;
        if (colors is not null) gpu.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        // A skinned mesh's joint index rides in the second texture coordinate (see SkinnedShading).
        var joints = mesh.Joints;
        if (joints is not null) gpu.TexCoords2 = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : triangles[i];
            var p = mesh.Vertices[v];
            var n = mesh.Normals[v];
            var uv = mesh.Uvs[v];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            if (joints is not null)
            {
                gpu.TexCoords2[i * 2] = joints[v];
                gpu.TexCoords2[i * 2 + 1] = 0f;
            }
            if (colors is not null)
            {
                var c = colors[v];
                gpu.Colors[i * 4] = c.R8;
                gpu.Colors[i * 4 + 1] = c.G8;
                gpu.Colors[i * 4 + 2] = c.B8;
                gpu.Colors[i * 4 + 3] = c.A8;
            }
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[i];
        }
        // Writes the GPU buffer ids into gpu, so the struct must be returned or stored only after
        // this call.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public static void Collect()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            if (Entries[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadMesh(Entries[i].Gpu);
            Entries.RemoveAt(i);
        }
    }

    public static void Clear()
    {
        foreach (var e in Entries)
        {
            Raylib.UnloadMesh(e.Gpu);
            // Makes a surviving mesh upload again on its next Get instead of returning freed
            // buffers.
            if (e.Owner.TryGetTarget(out var m)) m.GpuHandle = null;
        }
        Entries.Clear();
    }
}
