using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>A red fuel drum with dark bands (layer 19), standing at <c>at</c>, that blows up when shot (the kit's <see cref="ExplosiveObject"/>).</summary>
public static class ExplosiveBarrel
{
    public static ExplosiveObject Build(SceneObject? parent, Vector3 at)
    {
        var red = Material.Lit(new Color(0.72f, 0.12f, 0.08f));
        var band = Material.Lit(new Color(0.15f, 0.15f, 0.15f));
        var barrel = new SceneObject("Explosive Barrel", parent) { Layer = Layers.Explosives };
        barrel.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        var drum = Mesh.Cylinder(0.4f, 1.2f, 20);
        barrel.Add<MeshRenderer>().Set(drum, red);
        // Its own round shape, so bullet holes sit on the drum and not on a box around it.
        barrel.Add<MeshCollider>().SetMesh(drum.Vertices, drum.Triangles);
        barrel.Add<ImpactSurface>().kind = SurfaceKind.Metal;
        foreach (var y in new[] { -0.35f, 0.35f })
        {
            var ring = new SceneObject("Band", barrel);
            ring.Transform.LocalPosition = new Vector3(0f, y, 0f);
            ring.Add<MeshRenderer>().Set(Mesh.Cylinder(0.41f, 0.05f, 20), band);
        }
        return barrel.Add(new ExplosiveObject());
    }
}
