using System.Numerics;

namespace Commando.Engine;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color> colors = [];
    readonly List<int> triangles = [];
    bool hasColors;

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        hasColors |= color is not null;
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Two triangles from corners given bottom-left, top-left, top-right, bottom-right as seen from the front.</summary>
    public void AddQuad(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        AddTriangle(bottomLeft, topLeft, topRight);
        AddTriangle(bottomLeft, topRight, bottomRight);
    }

    /// <summary>A rectangle around <paramref name="center"/> with half-extents <paramref name="right"/> and <paramref name="up"/> as seen from its front.</summary>
    public void AddFace(Vector3 center, Vector3 right, Vector3 up, Color? color = null) => AddGrid(center, right, up, 1, 1, color);

    public void AddGrid(Vector3 center, Vector3 right, Vector3 up, int columns, int rows, Color? color = null)
    {
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        var start = vertices.Count;
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var u = (float)i / columns;
                var v = (float)j / rows;
                AddVertex(center + right * (2f * u - 1f) + up * (2f * v - 1f), normal, new Vector2(u, v), color);
            }
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var bl = start + j * (columns + 1) + i;
                AddQuad(bl, bl + columns + 1, bl + columns + 2, bl + 1);
            }
    }

    /// <summary>Appends a whole mesh moved by <paramref name="matrix"/> (row-vector convention) and tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 matrix, Color tint)
    {
        var start = vertices.Count;
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        var mirrored = Determinant3(matrix) < 0f;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], matrix));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.Uvs[i]);
            colors.Add((mesh.Colors?[i] ?? Color.White) * tint);
        }
        hasColors |= mesh.Colors is not null || tint != Color.White;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // A mirroring matrix turns the faces inside out; swap two corners to keep them facing out.
            if (mirrored) AddTriangle(start + t[i], start + t[i + 2], start + t[i + 1]);
            else AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        }
    }

    internal static float Determinant3(Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>Makes the mesh. With <paramref name="orient"/>, any triangle whose face points against its vertices' normals is turned round.</summary>
    public Mesh Build(string name = "mesh", bool orient = true)
    {
        var v = vertices.ToArray();
        var n = normals.ToArray();
        var t = triangles.ToArray();
        if (orient)
            for (var i = 0; i < t.Length; i += 3)
            {
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            }
        return new Mesh(v, t, n, uvs.ToArray(), hasColors ? colors.ToArray() : null, name);
    }
}
