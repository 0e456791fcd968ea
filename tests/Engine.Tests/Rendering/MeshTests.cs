/*
 * Checks that the mesh builders give outward faces, unit normals and the promised sizes, that
 * custom triangles are validated, and that combining keeps parts facing out. Facing is tested from
 * the geometry itself: the cross product of two triangle edges points to the side that the winding
 * makes the front, and its dot product with a known outward direction must be positive. No engine
 * is needed, since meshes are plain data here.
 */
using System.Numerics;

namespace Commando.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Each name needs its own arm in Make: a name without one falls through to the quad and would
    /// pass without testing the new shape.
    /// </summary>
    public static TheoryData<string> Shapes => ["cube", "box", "sphere", "capsule", "cylinder", "plane", "quad"];

    static Mesh Make(string shape) => shape switch
    {
        "cube" => Mesh.Cube(2f),
        "box" => Mesh.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => Mesh.Sphere(0.5f, 8, 12),
        "capsule" => Mesh.Capsule(0.5f, 3f, 8, 12),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 12),
        "plane" => Mesh.Plane(4f, 4f, 3),
        _ => Mesh.Quad(2f, 1f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_face_outward_with_unit_normals(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
            if (face.LengthSquared() < 1e-10f) continue; // the poles' slivers
            // The sum is not normalised, because only the sign of the dot product matters.
            var normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{shape} triangle {i / 3} faces inward");
            // Closed shapes: the face points away from the centre.
            if (shape is not ("plane" or "quad"))
            {
                // These shapes are centred on the origin, so the triangle's midpoint is also the
                // direction outward from the centre.
                var centre = (mesh.Vertices[t[i]] + mesh.Vertices[t[i + 1]] + mesh.Vertices[t[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{shape} triangle {i / 3} points at the centre");
            }
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Sizes_and_facing_of_the_flat_shapes()
    {
        var box = Mesh.Box(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), box.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.Bounds.Max);
        Assert.All(Mesh.Plane(4f, 4f).Normals, n => Assert.Equal(Vector3.UnitY, n));
        // A quad is seen by a camera looking along +Z at it.
        Assert.All(Mesh.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var capsule = Mesh.Capsule(0.5f, 3f);
        // The height of 3 includes both round caps, and the radius of 0.5 makes it 1 wide.
        Assert.Equal(3f, capsule.Bounds.Size.Y, 3);
        Assert.Equal(1f, capsule.Bounds.Size.X, 2);
    }

    [Fact]
    public void Custom_triangles_are_checked_and_get_normals()
    {
        Vector3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
        // Index 3 is past the three corners, two indices make no whole triangle, and two uvs do
        // not match three corners.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh(corners, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh(corners, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh(corners, [0, 1, 2], uvs: new Vector2[2]));

        // Corners running clockwise seen from −Z face −Z.
        var mesh = new Mesh(corners, [0, 1, 2], colors: [Color.Red, Color.Green, Color.Blue]);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var version = mesh.Version;
        // Vertices are edited in place, so Apply is what brings the bounds up to date and raises
        // the version.
        mesh.Vertices[2] = new Vector3(5, 0, 0);
        mesh.Apply();
        Assert.True(mesh.Version > version);
        Assert.Equal(5f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void Combine_moves_tints_and_keeps_mirrored_parts_facing_out()
    {
        var cube = Mesh.Cube(1f);
        var combined = Mesh.Combine(
        [
            (cube, Matrix4x4.CreateTranslation(10, 0, 0), Color.Red),
            (cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), Color.White),
        ]);
        Assert.Equal(cube.VertexCount * 2, combined.VertexCount);
        // The mirrored cube spans X from -10.5 to -9.5, which sets the lowest corner of the whole
        // mesh.
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), combined.Bounds.Min);
        Assert.Equal(Color.Red, combined.Colors![0]);
        var t = combined.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = combined.Vertices[t[i]];
            var face = Vector3.Cross(combined.Vertices[t[i + 1]] - a, combined.Vertices[t[i + 2]] - a);
            // The cubes lie on either side of X = 0, so the sign of a corner's X tells which
            // centre to measure from.
            var centre = new Vector3(a.X > 0 ? 10 : -10, 0, 0);
            Assert.True(Vector3.Dot(face, a - centre) > 0f, $"combined triangle {i / 3} faces inward");
            // The stored normals must agree with the winding too, since they are transformed
            // separately from the corners.
            Assert.True(Vector3.Dot(face, combined.Normals[t[i]]) > 0f);
        }
    }
}
