using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// Boxes and slabs for scenery whose texture coordinates run in metres, so one tiled material keeps the same texel size
/// on a kerb and on a wall. Meshes of the same size are shared.
/// </summary>
public static class WorldBox
{
    static readonly Dictionary<(int, int, int), Mesh> Boxes = [];
    static readonly Lock Gate = new();

    /// <summary>A box centred on the origin whose every face maps one texture unit to a metre.</summary>
    public static Mesh Box(Vector3 size)
    {
        var key = ((int)MathF.Round(size.X * 100f), (int)MathF.Round(size.Y * 100f), (int)MathF.Round(size.Z * 100f));
        lock (Gate)
        {
            if (Boxes.TryGetValue(key, out var cached)) return cached;
            var b = new MeshBuilder();
            var h = size / 2f;
            Face(b, new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
            Face(b, new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
            Face(b, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
            Face(b, new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
            Face(b, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
            Face(b, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
            var mesh = b.Build("world box");
            Boxes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>A flat ground rectangle facing up, mapped in metres, split into cells so fog and light vary across it.</summary>
    public static Mesh Ground(float width, float depth, float cell = 20f)
    {
        var b = new MeshBuilder();
        var columns = Math.Max(1, (int)MathF.Ceiling(width / cell));
        var rows = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var x = -width / 2f + width * i / columns;
                var z = -depth / 2f + depth * j / rows;
                b.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(x, z));
            }
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var bl = j * (columns + 1) + i;
                b.AddQuad(bl, bl + columns + 1, bl + columns + 2, bl + 1);
            }
        return b.Build("ground");
    }

    static void Face(MeshBuilder b, Vector3 center, Vector3 right, Vector3 up)
    {
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        var w = right.Length() * 2f;
        var hgt = up.Length() * 2f;
        var start = b.VertexCount;
        b.AddVertex(center - right - up, normal, new Vector2(0f, 0f));
        b.AddVertex(center - right + up, normal, new Vector2(0f, hgt));
        b.AddVertex(center + right + up, normal, new Vector2(w, hgt));
        b.AddVertex(center + right - up, normal, new Vector2(w, 0f));
        b.AddQuad(start, start + 1, start + 2, start + 3);
    }
}
