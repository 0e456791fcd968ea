using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A look at the weapons on their own: the player holding all seven before a concrete wall, two barrels and a crate.
/// He fires in short bursts and moves to the next weapon every few seconds by himself; the mouse looks about.
/// </summary>
internal static class WeaponsDemoScene
{
    public static void Build()
    {
        // Each scene starts from the default looks; only what differs is set here.
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.35f, 0.36f, 0.4f);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, 30f, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.9f });

        Block("Floor", new Vector3(0f, -0.5f, 5f), new Vector3(30f, 1f, 30f), new Color(0.42f, 0.4f, 0.36f));
        Block("Wall", new Vector3(0f, 2f, 9f), new Vector3(14f, 4f, 0.5f), new Color(0.62f, 0.6f, 0.56f));
        var crate = Block("Crate", new Vector3(2.2f, 0.5f, 6f), Vector3.One, new Color(0.55f, 0.4f, 0.22f));
        crate.Add<BreakableObject>();
        foreach (var x in new[] { -2.4f, -1.5f })
        {
            var barrel = new SceneObject("Barrel");
            barrel.Layer = Layers.Explosives;
            barrel.Transform.Position = new Vector3(x, 0.55f, 7f);
            barrel.Add<MeshRenderer>().Set(Mesh.Cylinder(0.3f, 1.1f), Material.Lit(new Color(0.7f, 0.12f, 0.08f)));
            barrel.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.1f });
            barrel.Add<ExplosiveObject>();
        }

        // The player as every scene has him: his look (the mouse, at his own sensitivity) and his camera's kick.
        var rig = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.All);
        rig.Player.Add<BackToMenu>();
        rig.Player.Add<WeaponsDemoHands>().controls = rig.Controls;
    }

    static SceneObject Block(string name, Vector3 centre, Vector3 size, Color color)
    {
        var block = new SceneObject(name);
        block.Transform.Position = centre;
        block.Add<MeshRenderer>().Set(Mesh.Box(size), Material.Lit(color));
        block.Add(new BoxCollider { Size = size });
        return block;
    }
}
