using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// What marks a mined patch: turned earth over it, red tape on posts down both long sides, and a warning board at each
/// corner facing out. The mines themselves are placed apart (<see cref="Landmine"/>).
/// </summary>
public static class MinefieldMarkings
{
    /// <summary>Marks the patch centred at <paramref name="centre"/> (on the ground), <paramref name="size"/> across (x) and along (z).</summary>
    public static void Build(SceneObject parent, Vector3 centre, Vector2 size)
    {
        var earth = new SceneObject("Turned Earth", parent);
        earth.Transform.Position = centre + new Vector3(0f, 0.015f, 0f);
        earth.Add<MeshRenderer>().Set(Mesh.Plane(size.X, size.Y),
            new Material(Shader.Lit, new Color(0.62f, 0.52f, 0.42f)) { MainTexture = RangeArt.Sand(), TextureScale = new Vector2(size.X / 3f, size.Y / 3.6f) });

        var post = Material.Lit(new Color(0.42f, 0.32f, 0.2f));
        var tape = Material.Lit(new Color(0.85f, 0.2f, 0.12f));
        var sign = new Material(Shader.Lit, Color.White) { MainTexture = ChargeArt.WarningSign };
        var (x0, x1) = (centre.X - size.X / 2f, centre.X + size.X / 2f);
        var (z0, z1) = (centre.Z - size.Y / 2f, centre.Z + size.Y / 2f);
        var posts = Math.Max(1, (int)MathF.Round(size.Y / 4.5f));
        foreach (var x in new[] { x0, x1 })
        {
            for (var i = 0; i <= posts; i++)
                CampKit.Block(parent, "Tape Post", new Vector3(x, 0.5f, z0 + (z1 - z0) * i / posts), new Vector3(0.08f, 1f, 0.08f), post);
            var run = new SceneObject("Tape", parent);
            run.Transform.Position = new Vector3(x, 0.85f, (z0 + z1) / 2f);
            run.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.02f, 0.05f, z1 - z0)), tape);
        }
        foreach (var (x, z, yaw) in new[] { (x0 - 0.4f, z0 - 0.3f, 200f), (x1 + 0.4f, z0 - 0.3f, 160f), (x0 - 0.4f, z1 + 0.3f, 20f), (x1 + 0.4f, z1 + 0.3f, -20f) })
        {
            CampKit.Block(parent, "Sign Post", new Vector3(x, 0.7f, z), new Vector3(0.07f, 1.4f, 0.07f), post);
            var board = new SceneObject("Mine Sign", parent);
            board.Transform.Position = new Vector3(x, 1.2f, z);
            board.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
            board.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.5f, 0.5f, 0.02f)), sign);
        }
    }
}
