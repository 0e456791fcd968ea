using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>The one way the procedural models put a drawn part under their parent.</summary>
internal static class ArtParts
{
    /// <summary>A part drawn with <paramref name="mesh"/> at <paramref name="position"/> in its parent, turned by <paramref name="euler"/> degrees.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        if (euler is { } e) part.Transform.LocalRotation = Maths.Euler(e.X, e.Y, e.Z);
        part.Add<MeshRenderer>().Set(mesh, material);
        return part;
    }
}
