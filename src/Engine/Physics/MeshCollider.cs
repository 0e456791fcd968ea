using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Commando.Engine;

/// <summary>
/// A triangle mesh in object space (a procedural mesh's vertices, triangle indices and, optionally, texture
/// coordinates, which ray hits report). Meshes are static scenery: they follow their transform but never ride on a
/// <see cref="Body"/>'s simulation. By default both faces of each triangle block (<see cref="DoubleSided"/>), so the
/// winding of the source mesh does not matter; rays still report the face they struck. <see cref="Collider.Center"/> is not used:
/// the vertices are already where they belong in object space.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];
    Vector2[] textureCoords = [];
    Vector3[] built = [];
    bool doubleSided = true;

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<int> Indices => indices;
    public IReadOnlyList<Vector2> TextureCoords => textureCoords;
    public int TriangleCount => indices.Length / 3;

    public bool DoubleSided
    {
        get => doubleSided;
        set { doubleSided = value; ShapeChanged(); }
    }

    internal override bool CanJoinBody => false;

    /// <summary>
    /// Replaces the mesh. <paramref name="triangles"/> holds three vertex indices per triangle;
    /// <paramref name="uvs"/> is empty or one coordinate per vertex. A malformed mesh is reported and the previous one kept.
    /// </summary>
    public bool SetMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles, ReadOnlySpan<Vector2> uvs = default)
    {
        string? problem = null;
        if (triangles.Length % 3 != 0) problem = $"{triangles.Length} indices is not a whole number of triangles";
        else if (!uvs.IsEmpty && uvs.Length != positions.Length)
            problem = $"{uvs.Length} texture coordinates for {positions.Length} vertices";
        else
        {
            foreach (var index in triangles)
                if ((uint)index >= (uint)positions.Length) { problem = $"index {index} is outside the {positions.Length} vertices"; break; }
            foreach (var p in positions)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) { problem = "a vertex is not a finite number"; break; }
        }
        if (problem is not null)
        {
            Log.Warn($"{this}: mesh rejected, {problem}; the previous mesh is kept.");
            return false;
        }
        vertices = positions.ToArray();
        indices = triangles.ToArray();
        textureCoords = uvs.ToArray();
        ShapeChanged();
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        built = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) built[i] = offset + Vector3.Transform(vertices[i] * scale, rotation);

        // One entry per Jitter triangle we hand over, remembering which of ours it came from.
        var soup = new List<JVector>(indices.Length * (doubleSided ? 2 : 1));
        var sources = new List<int>(indices.Length / 3 * (doubleSided ? 2 : 1));
        for (var t = 0; t < indices.Length / 3; t++)
        {
            Vector3 a = built[indices[t * 3]], b = built[indices[t * 3 + 1]], c = built[indices[t * 3 + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) continue;
            soup.Add(a); soup.Add(b); soup.Add(c);
            sources.Add(t);
            if (!doubleSided) continue;
            soup.Add(a); soup.Add(c); soup.Add(b);
            sources.Add(t);
        }
        if (sources.Count == 0) return;

        var flat = new int[soup.Count];
        for (var i = 0; i < flat.Length; i++) flat[i] = i;
        var mesh = new TriangleMesh(soup.ToArray(), flat, true);

        // Jitter keeps the order of the triangles it accepts; walk both lists to pair them up again.
        var meshVertices = mesh.Vertices;
        var meshTriangles = mesh.Indices;
        var k = 0;
        for (var j = 0; j < meshTriangles.Length; j++)
        {
            var tri = meshTriangles[j];
            JVector a = meshVertices[tri.IndexA], b = meshVertices[tri.IndexB], c = meshVertices[tri.IndexC];
            var source = -1;
            for (var probe = k; probe < sources.Count; probe++)
            {
                if (!SameTriangle(a, b, c, soup[probe * 3], soup[probe * 3 + 1], soup[probe * 3 + 2])) continue;
                source = sources[probe];
                k = probe + 1;
                break;
            }
            shapes.Add(new ColliderTriangleShape(this, mesh, j, source));
        }
    }

    static bool SameTriangle(JVector a, JVector b, JVector c, JVector p, JVector q, JVector r) =>
        (a == p && b == q && c == r) || (a == q && b == r && c == p) || (a == r && b == p && c == q);

    /// <summary>The texture coordinate at <paramref name="local"/> (in the carrying body's frame) on triangle <paramref name="source"/>.</summary>
    internal Vector2 TextureCoordAt(int source, Vector3 local)
    {
        if (textureCoords.Length == 0 || source < 0 || source * 3 + 2 >= indices.Length || built.Length != vertices.Length)
            return Vector2.Zero;
        int i0 = indices[source * 3], i1 = indices[source * 3 + 1], i2 = indices[source * 3 + 2];
        var (u, v, w) = Barycentric(local, built[i0], built[i1], built[i2]);
        return textureCoords[i0] * u + textureCoords[i1] * v + textureCoords[i2] * w;
    }

    static (float, float, float) Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 v0 = b - a, v1 = c - a, v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        var denominator = d00 * d11 - d01 * d01;
        if (MathF.Abs(denominator) < 1e-20f) return (1f, 0f, 0f);
        var v = (d11 * d20 - d01 * d21) / denominator;
        var w = (d00 * d21 - d01 * d20) / denominator;
        return (1f - v - w, v, w);
    }
}
