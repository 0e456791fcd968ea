using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Triangles built in code, kept on the CPU and sent to the GPU by the drawing backend when <see cref="Version"/> changes
/// (call <see cref="Apply"/> after changing the arrays). A triangle's front face is the one its
/// cross(b − a, c − a) points out of, which in our left-handed space means its corners run clockwise seen from the front.
/// Texture coordinates have v = 0 at the bottom of the picture.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices;
    int[] triangles;

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, string name = "mesh")
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles take three indices each.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), index, "A triangle names a vertex the mesh lacks.");
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));
        this.vertices = vertices;
        this.triangles = triangles;
        Name = name;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
    }

    public string Name { get; set; }
    public Vector3[] Vertices => vertices;
    public int[] Triangles => triangles;
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material's colour; null for white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>
    /// For a mesh drawn by a <see cref="SkinnedMeshRenderer"/>: the joint each vertex moves with (an index into the
    /// renderer's joints), its position and normal given in that joint's own space. Null for a rigid mesh.
    /// </summary>
    public byte[]? Joints { get; private set; }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/> and the setters; the backend re-uploads when it differs from what it sent.</summary>
    public int Version { get; private set; } = 1;

    internal object? GpuHandle { get; set; }
    internal int GpuVersion { get; set; }

    /// <summary>Replaces the geometry; arrays left null are kept when their length still fits, else cleared.</summary>
    public void Set(Vector3[] newVertices, int[] newTriangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        var replacement = new Mesh(newVertices, newTriangles, normals, uvs ?? (Uvs.Length == newVertices.Length ? Uvs : null),
            colors ?? (Colors?.Length == newVertices.Length ? Colors : null));
        vertices = replacement.vertices;
        triangles = replacement.triangles;
        Normals = replacement.Normals;
        Uvs = replacement.Uvs;
        Colors = replacement.Colors;
        if (Joints?.Length != vertices.Length) Joints = null;
        Bounds = replacement.Bounds;
        Version++;
    }

    public void SetColors(Color[]? colors)
    {
        CheckLength(colors, vertices.Length, nameof(colors));
        Colors = colors;
        Version++;
    }

    public void SetJoints(byte[]? joints)
    {
        CheckLength(joints, vertices.Length, nameof(joints));
        Joints = joints;
        Version++;
    }

    public void SetUvs(Vector2[] uvs)
    {
        CheckLength(uvs, vertices.Length, nameof(uvs));
        Uvs = uvs;
        Version++;
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void Apply()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
    }

    public void RecalculateBounds()
    {
        var bounds = Bounds.Empty;
        foreach (var v in vertices) bounds = bounds.Encapsulate(v);
        Bounds = bounds.IsEmpty ? new Bounds(Vector3.Zero, Vector3.Zero) : bounds;
    }

    static void CheckLength<T>(T[]? array, int count, string name)
    {
        if (array is not null && array.Length != count)
            throw new ArgumentException($"{name} has {array.Length} entries for {count} vertices.", name);
    }

    // ---- shapes ----

    /// <summary>A box centred on the origin, each face with its own vertices so edges stay sharp.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        // Each face: centre, then its right and up half-extents as seen from outside.
        b.AddFace(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        b.AddFace(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        b.AddFace(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        b.AddFace(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        b.AddFace(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        b.AddFace(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        return b.Build("cube");
    }

    /// <summary>A flat square in the XZ plane facing up (+Y), centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        var b = new MeshBuilder();
        b.AddGrid(Vector3.Zero, new Vector3(width / 2f, 0, 0), new Vector3(0, 0, depth / 2f), Math.Max(1, subdivisions), Math.Max(1, subdivisions));
        return b.Build("plane");
    }

    /// <summary>A flat rectangle in the XY plane whose front faces −Z (toward a camera looking along +Z at it).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, new Vector3(width / 2f, 0, 0), new Vector3(0, height / 2f, 0));
        return b.Build("quad");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int slices = 24) => Capsule(radius, radius * 2f, rings, slices, "sphere");

    /// <summary>A capsule along Y: <paramref name="height"/> is the whole length, caps included (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 12, int slices = 24) => Capsule(radius, height, rings, slices, "capsule");

    static Mesh Capsule(float radius, float height, int rings, int slices, string name)
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        var half = MathF.Max(0f, height / 2f - radius);
        var b = new MeshBuilder();
        // Rows from the south pole up; with a cylinder part the equator row is doubled so the caps shade round.
        var rows = new List<(float Phi, float Offset)>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = -MathF.PI / 2f + MathF.PI * r / rings;
            if (half > 0f && r == rings / 2 && rings % 2 == 0)
            {
                rows.Add((0f, -half));
                rows.Add((0f, half));
                continue;
            }
            rows.Add((phi, phi < 0 ? -half : phi > 0 ? half : 0f));
        }
        var total = height > 0 ? MathF.Max(height, 2f * radius) : 1f;
        var start = b.VertexCount;
        foreach (var (phi, offset) in rows)
        {
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(-MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(theta));
                var p = n * radius + new Vector3(0, offset, 0);
                b.AddVertex(p, n, new Vector2((float)s / slices, (p.Y + total / 2f) / total));
            }
        }
        var stride = slices + 1;
        for (var r = 0; r < rows.Count - 1; r++)
            for (var s = 0; s < slices; s++)
            {
                var bl = start + r * stride + s;
                b.AddQuad(bl, bl + stride, bl + stride + 1, bl + 1);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder along Y, centred on the origin, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int slices = 24)
    {
        slices = Math.Max(3, slices);
        var b = new MeshBuilder();
        var h = height / 2f;
        var start = b.VertexCount;
        for (var row = 0; row < 2; row++)
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(-MathF.Sin(theta), 0, MathF.Cos(theta));
                b.AddVertex(n * radius + new Vector3(0, row == 0 ? -h : h, 0), n, new Vector2((float)s / slices, row));
            }
        for (var s = 0; s < slices; s++)
        {
            var bl = start + s;
            b.AddQuad(bl, bl + slices + 1, bl + slices + 2, bl + 1);
        }
        foreach (var (y, up) in new[] { (h, 1f), (-h, -1f) })
        {
            var normal = new Vector3(0, up, 0);
            var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            var ring = b.VertexCount;
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                var d = new Vector3(-MathF.Sin(theta), 0, MathF.Cos(theta));
                b.AddVertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X / 2f, 0.5f + d.Z / 2f));
            }
            for (var s = 0; s < slices; s++) b.AddTriangle(centre, ring + s, ring + s + 1);
        }
        return b.Build("cylinder");
    }

    /// <summary>Meshes merged into one, each moved by its matrix (row-vector convention) and tinted by its colour.</summary>
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Matrix, Color Tint)> parts, string name = "combined")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, matrix, tint) in parts) b.Append(mesh, matrix, tint);
        return b.Build(name, orient: false);
    }
}
