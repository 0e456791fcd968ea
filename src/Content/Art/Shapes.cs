/*
 * Builds small meshes in which each triangle has its own three vertices and one shared normal, so
 * facets shade flat instead of blending. The code relies on AddVertex returning an index and on
 * the next two vertices following it, hence s, s + 1 and s + 2. Cone and Gable work out their
 * normals directly, while Rock passes its faces to Triangle, which derives them from the corners.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>Low-poly shapes the engine's primitives lack: cones for conifers, lumpy rocks, wedges for gable ends.</summary>
public static class Shapes
{
    /// <summary>A cone standing on the origin, its tip at <paramref name="height"/>, with a closed base.</summary>
    public static Mesh Cone(float radius, float height, int slices = 10)
    {
        // Each slice adds one side and one base triangle, so 10 slices make 60 vertices. At least
        // three slices are needed to enclose a volume.
        var b = new MeshBuilder();
        var tip = new Vector3(0f, height, 0f);
        // The upward part of a side's normal against a horizontal part of 1: radius 1 and height 2
        // give 0.5, a flatter cone more. Height must not be zero, or the normals are not finite.
        var slope = radius / height;
        for (var i = 0; i < slices; i++)
        {
            var a0 = MathF.Tau * i / slices;
            var a1 = MathF.Tau * (i + 1) / slices;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            var mid = (a0 + a1) / 2f;
            var n = Vector3.Normalize(new Vector3(MathF.Sin(mid), slope, MathF.Cos(mid)));
            var s = b.AddVertex(p0, n, new Vector2((float)i / slices, 0f));
            b.AddVertex(p1, n, new Vector2((float)(i + 1) / slices, 0f));
            b.AddVertex(tip, n, new Vector2((i + 0.5f) / slices, 1f));
            b.AddTriangle(s, s + 2, s + 1);
            var c = b.AddVertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.AddVertex(p0, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.AddVertex(p1, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.AddTriangle(c, c + 1, c + 2);
        }
        return b.Build("cone");
    }

    /// <summary>A rock: a coarse sphere pushed in and out by a seeded wobble, flat-shaded.</summary>
    public static Mesh Rock(float radius, int seed)
    {
        // The wobbles are drawn in ring and slice order, so a seed gives the same rock each time
        // as long as the loops and counts stay as they are.
        var random = new Random(seed);
        const int rings = 5;
        const int slices = 8;
        var points = new Vector3[rings + 1, slices];
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s < slices; s++)
            {
                var theta = MathF.Tau * s / slices;
                // Moves each point to between 0.75 and 1.15 of the radius. The height is then
                // squashed to 0.65, so the rock is wider than tall. It is centred on the origin,
                // unlike Cone, which stands on it.
                var wobble = 0.75f + 0.4f * (float)random.NextDouble();
                var p = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta)) * radius * wobble;
                points[r, s] = p with { Y = p.Y * 0.65f };
            }
        }
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                var a = points[r, s];
                var c = points[r + 1, s];
                // The remainder joins the last slice to the first, closing the rock without a
                // seam.
                var d = points[r + 1, (s + 1) % slices];
                var e = points[r, (s + 1) % slices];
                Triangle(b, a, c, d);
                Triangle(b, a, d, e);
            }
        return b.Build("rock");
    }

    /// <summary>A triangular prism along X: the end of a gable roof (<paramref name="width"/> wide at the eaves).</summary>
    public static Mesh Gable(float length, float width, float rise)
    {
        // Adds just the two upright end triangles, at half the length either side of the origin,
        // with no faces joining them. Length must be positive, since the sign of x gives each end
        // its normal. Texture coordinates are in model units, so the pattern keeps its scale at
        // any size.
        var b = new MeshBuilder();
        var hx = length / 2f;
        var hz = width / 2f;
        foreach (var x in new[] { -hx, hx })
        {
            var n = new Vector3(MathF.Sign(x), 0f, 0f);
            var s = b.AddVertex(new Vector3(x, 0f, -hz), n, new Vector2(0f, 0f));
            b.AddVertex(new Vector3(x, 0f, hz), n, new Vector2(width, 0f));
            b.AddVertex(new Vector3(x, rise, 0f), n, new Vector2(width / 2f, rise));
            b.AddTriangle(s, s + 1, s + 2);
        }
        return b.Build("gable");
    }

    static void Triangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(c - a, d - a);
        // Triangles near the poles can be almost without area; normalising a zero vector would
        // give NaN, so those take straight up instead.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        // Keep every face pointing outward from the rock's centre.
        if (Vector3.Dot(n, a + c + d) < 0f) n = -n;
        // Texture coordinates come from the position, so neighbouring faces agree at shared
        // corners.
        var s = b.AddVertex(a, n, new Vector2(a.X + a.Z, a.Y));
        b.AddVertex(c, n, new Vector2(c.X + c.Z, c.Y));
        b.AddVertex(d, n, new Vector2(d.X + d.Z, d.Y));
        b.AddTriangle(s, s + 1, s + 2);
    }
}
