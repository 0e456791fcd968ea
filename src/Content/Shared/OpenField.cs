using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// The open ground the outdoor demo scenes stand on: a grass field with its collider running 30 m past the edges, the
/// ruts a vehicle's loop has worn, and earth banks round the edge so the world ends somewhere.
/// </summary>
internal static class OpenField
{
    public static Material Textured(Texture texture, Vector2 scale, Color? tint = null) =>
        new(Shader.Lit, tint ?? Color.White) { MainTexture = texture, TextureScale = scale };

    /// <summary>The grass from <paramref name="south"/> to <paramref name="north"/>, <paramref name="halfWidth"/> each side of x = 0, and 30 m more all round.</summary>
    public static void Ground(SceneObject root, float halfWidth, float south, float north, Vector2 grassScale, Color? tint = null)
    {
        var size = new Vector2(halfWidth * 2f + 60f, north - south + 60f);
        var field = new SceneObject("Field", root);
        field.Transform.Position = new Vector3(0f, 0f, (north + south) / 2f);
        field.Add<MeshRenderer>().Set(Mesh.Plane(size.X, size.Y, 8), Textured(RangeArt.Grass(), grassScale, tint));
        var ground = new SceneObject("Ground Collider", root);
        ground.Transform.Position = new Vector3(0f, -0.5f, (north + south) / 2f);
        ground.Add(new BoxCollider { Size = new Vector3(size.X, 1f, size.Y) });
    }

    /// <summary>The beaten track round a closed <paramref name="loop"/>, 3.4 m wide.</summary>
    public static void Ruts(SceneObject root, IReadOnlyList<Vector3> loop, Vector2 sandScale)
    {
        var track = Textured(RangeArt.Sand(), sandScale, new Color(0.8f, 0.72f, 0.6f));
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            var lane = new SceneObject("Track", root);
            lane.Transform.Position = (a + b) / 2f + new Vector3(0f, 0.012f, 0f);
            lane.Transform.Rotation = Maths.LookRotation(b - a);
            lane.Add<MeshRenderer>().Set(Mesh.Plane(3.4f, Vector3.Distance(a, b) + 3.4f), track);
        }
    }

    /// <summary>Banks of earth 2.4 m high along the four edges.</summary>
    public static void Banks(SceneObject root, float halfWidth, float south, float north)
    {
        var bank = Textured(RangeArt.Sand(), new Vector2(20f, 1f), new Color(0.55f, 0.5f, 0.38f));
        var length = north - south;
        var middle = (north + south) / 2f;
        CampKit.Block(root, "Bank", new Vector3(-halfWidth, 1.2f, middle), new Vector3(3f, 2.4f, length), bank);
        CampKit.Block(root, "Bank", new Vector3(halfWidth, 1.2f, middle), new Vector3(3f, 2.4f, length), bank);
        CampKit.Block(root, "Bank", new Vector3(0f, 1.2f, north), new Vector3(halfWidth * 2f, 2.4f, 3f), bank);
        CampKit.Block(root, "Bank", new Vector3(0f, 1.2f, south), new Vector3(halfWidth * 2f, 2.4f, 3f), bank);
    }
}
