using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The shapes of a fourteen-segment character, in <see cref="Digit"/>'s pattern order, in a cell
/// <see cref="Width"/> wide and <see cref="Height"/> high centred on the origin (x right, y up): bars with pointed ends
/// for the outline and the centre stroke, slimmer bars for the diagonals, a hair's gap between neighbours as on a real
/// display. One mesh per segment is shared by every digit in the world; the interface draws the same outlines.
/// </summary>
public static class DigitSegments
{
    public const float Width = 1f;
    public const float Height = 1.8f;
    const float Thickness = 0.15f;
    const float Gap = 0.035f;

    static readonly Lazy<Vector2[][]> outlines = new(BuildOutlines);
    static readonly Lazy<Mesh[]> meshes = new(BuildMeshes);

    /// <summary>Each segment's outline, convex, corners in order around it.</summary>
    public static IReadOnlyList<Vector2[]> Outlines => outlines.Value;

    /// <summary>Each segment as a flat mesh facing −Z (toward a viewer in front of the clock).</summary>
    public static IReadOnlyList<Mesh> Meshes => meshes.Value;

    static Vector2[][] BuildOutlines()
    {
        const float l = -Width / 2f, r = Width / 2f, t = Height / 2f, b = -Height / 2f;
        var centre = Vector2.Zero;
        return
        [
            Bar(new(l, b), new(r, b)),          // 0 bottom
            Bar(new(l, 0f), centre),            // 1 middle, left half
            Bar(centre, new(r, 0f)),            // 2 middle, right half
            Bar(new(l, t), new(r, t)),          // 3 top
            Bar(new(l, 0f), new(l, b)),         // 4 lower left
            Bar(new(r, 0f), new(r, b)),         // 5 lower right
            Bar(new(l, t), new(l, 0f)),         // 6 upper left
            Bar(new(r, t), new(r, 0f)),         // 7 upper right
            Diagonal(centre, new(l, b)),        // 8 lower-left diagonal
            Bar(centre, new(0f, b)),            // 9 centre stroke, lower half
            Diagonal(centre, new(r, b)),        // 10 lower-right diagonal
            Diagonal(centre, new(l, t)),        // 11 upper-left diagonal
            Bar(new(0f, t), centre),            // 12 centre stroke, upper half
            Diagonal(centre, new(r, t)),        // 13 upper-right diagonal
        ];
    }

    /// <summary>A bar from <paramref name="a"/> to <paramref name="b"/> with pointed ends stopping short of both.</summary>
    static Vector2[] Bar(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        const float h = Thickness / 2f;
        var from = a + d * (Gap + h);
        var to = b - d * (Gap + h);
        return [from - d * h, from + n * h, to + n * h, to + d * h, to - n * h, from - n * h];
    }

    /// <summary>A slim diagonal from near the centre to near a corner, clear of the bars around it.</summary>
    static Vector2[] Diagonal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        const float h = Thickness * 0.38f;
        var from = a + d * (Thickness * 0.9f);
        var to = b - d * (Thickness * 1.25f);
        return [from + n * h, to + n * h, to - n * h, from - n * h];
    }

    static Mesh[] BuildMeshes()
    {
        var result = new Mesh[Digit.SegmentCount];
        for (var i = 0; i < result.Length; i++)
        {
            var outline = outlines.Value[i];
            var builder = new MeshBuilder();
            var normal = -Vector3.UnitZ;
            foreach (var p in outline) builder.AddVertex(new Vector3(p.X, p.Y, 0f), normal, new Vector2(p.X / Width + 0.5f, 0.5f - p.Y / Height));
            for (var k = 1; k + 1 < outline.Length; k++) builder.AddTriangle(0, k, k + 1);
            // Turned to face the way the normals point: toward the viewer.
            result[i] = builder.Build($"segment {i}");
        }
        return result;
    }
}
