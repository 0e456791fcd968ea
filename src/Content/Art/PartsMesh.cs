using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// A model put together from boxes and cylinders, each placed, turned and coloured, and merged into one mesh with its
/// colours in the vertices: one draw however many parts (give it a white material).
/// </summary>
public sealed class PartsMesh
{
    static readonly Mesh Unit = Mesh.Box(Vector3.One);
    readonly List<(Mesh Mesh, Matrix4x4 Matrix, Color Tint)> parts = [];

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="at"/>, turned by <paramref name="angles"/> (degrees).</summary>
    public PartsMesh Box(Vector3 at, Vector3 size, Color color, Vector3 angles = default)
    {
        parts.Add((Unit, Matrix4x4.CreateScale(size) * Turn(angles) * Matrix4x4.CreateTranslation(at), color));
        return this;
    }

    /// <summary>A cylinder along Y before turning: <paramref name="radius"/> and <paramref name="length"/>, centred at <paramref name="at"/>.</summary>
    public PartsMesh Tube(Vector3 at, float radius, float length, Color color, Vector3 angles = default, int slices = 14)
    {
        parts.Add((Mesh.Cylinder(0.5f, 1f, slices), Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Turn(angles) * Matrix4x4.CreateTranslation(at), color));
        return this;
    }

    static Matrix4x4 Turn(Vector3 angles) => angles == Vector3.Zero ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(Maths.Euler(angles));

    public Mesh Build(string name) => Mesh.Combine(parts, name);

    /// <summary>The lit white material these meshes are drawn with (their colours are in the vertices).</summary>
    public static Material Painted { get; } = Material.Lit(Color.White);
}
