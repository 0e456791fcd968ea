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

    /// <summary>A box part that also stops bullets and people.</summary>
    public static SceneObject SolidBox(SceneObject parent, string name, Vector3 size, Material material, Vector3 position, float yaw = 0f)
    {
        var part = Part(parent, name, Mesh.Box(size), material, position, new Vector3(0f, yaw, 0f));
        part.Add<BoxCollider>().Size = size;
        return part;
    }
}
