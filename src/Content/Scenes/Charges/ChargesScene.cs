using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A strip of open ground for trying the charges and the path followers: a taped-off patch with a chained pair of
/// landmines, an explosive barrel among crates, a tank with a demolition charge on its deck, a soldier patrolling a chain
/// of nodes behind sandbags, a jeep driving its loop on the left, and a drill instructor with his hologram by the start.
/// The player starts at the south end facing north; keys F5–F7 set the charges off (see <see cref="ChargesKeys"/>).
/// </summary>
public static class ChargesScene
{
    public static readonly Vector3 Start = new(0f, 0f, -30f);

    /// <summary>The chained pair, 10 apart, on the path north from the start and beyond the reach of their blast from it.</summary>
    public static readonly Vector3 NearMine = new(-0.8f, 0f, -4f);
    public static readonly Vector3 FarMine = new(0.6f, 0f, 5.9f);
    /// <summary>Beyond the near mine's reach, and the start beyond the barrel's.</summary>
    public static readonly Vector3 Barrel = new(9f, 0f, -25f);
    public static readonly Vector3 TankAt = new(10f, 0f, 20f);
    public static readonly Vector3[] PatrolNodes = [new(-7f, 0f, 33f), new(0f, 0f, 37f), new(7f, 0f, 33f)];
    public static readonly Vector3[] JeepLoop = [new(-24f, 0f, -20f), new(-24f, 0f, 44f), new(-14f, 0f, 44f), new(-14f, 0f, -20f)];

    const float HalfWidth = 36f;
    const float North = 70f;
    const float South = -42f;

    public static void Build()
    {
        (SceneLook.Day with { FogColor = new Color(0.72f, 0.76f, 0.8f), SunAngles = new Vector2(42f, -32f) }).Apply();

        var scenery = new SceneObject("Scenery");
        BuildGround(scenery);
        MinefieldMarkings.Build(scenery, new Vector3(0f, 0f, 1f), new Vector2(9f, 18f));
        BuildCover(scenery);
        BuildEdges(scenery);
        StaticBatcher.Combine(scenery);

        // The player first: the profile copies the kit's weapon values when it is created.
        var rig = GameRig.Build(Start, 0f, WeaponLoadout.Of(4, 1, 2, 4, 5));
        var mission = MissionRig.Build();

        var charges = new SceneObject("Charges");
        var near = Landmine.Build(charges, NearMine, variant: 0);
        Landmine.Build(charges, FarMine, variant: 2);
        var barrel = ExplosiveBarrel.Build(charges, Barrel);
        var tank = Tank.Build(charges, TankAt, 200f);

        var patrol = new SceneObject("Patrol");
        var nodes = PatrolSoldier.Chain(patrol, PatrolNodes);
        PatrolSoldier.Build(patrol, PatrolNodes[0], 90f, nodes[0], rig.Kit.Camera.Transform);
        PatrolJeep.Build(new SceneObject("Jeep Patrol"), JeepLoop);
        Hologram.Build(new SceneObject("Drill"), new Vector3(-4f, 0f, -22.5f), 150f, new Vector3(-1.6f, 0f, 0.9f));

        mission.Level.Add(new ChargesKeys { nearMine = near, barrel = barrel, tankCharge = tank.Charge });
        DemoKeys.Show(mission, "Walk onto a mine or shoot it\nF5 set off the near mine   F6 the barrel\nF7 the tank's countdown runs out\nEsc pause / back");
    }

    static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, float yaw = 0f, int layer = Layers.Default)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.Position = center;
        if (yaw != 0f) obj.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        obj.Add<MeshRenderer>().Set(Mesh.Box(size), material);
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    static void BuildGround(SceneObject root)
    {
        OpenField.Ground(root, HalfWidth, South, North, new Vector2(40f, 50f));
        OpenField.Ruts(root, JeepLoop, new Vector2(1.5f, 16f));
        // A footpath north from the start, through the taped-off patch.
        var path = new SceneObject("Path", root);
        path.Transform.Position = new Vector3(0f, 0.01f, -8f);
        path.Add<MeshRenderer>().Set(Mesh.Plane(2.6f, 44f), OpenField.Textured(RangeArt.Sand(), new Vector2(1f, 14f), new Color(0.85f, 0.78f, 0.66f)));
    }

    static void BuildCover(SceneObject root)
    {
        var bags = Material.Lit(new Color(0.6f, 0.54f, 0.4f));
        var crate = new Material(Shader.Lit) { MainTexture = SandboxArt.Crate() };
        var concrete = OpenField.Textured(RangeArt.Concrete(), new Vector2(1f, 1f), new Color(0.85f, 0.84f, 0.8f));
        // Sandbags in front of the patrol, and by the tank.
        Block(root, "Sandbags", new Vector3(-3.5f, 0.45f, 27f), new Vector3(4f, 0.9f, 0.9f), bags, 0f, Layers.SightBlockers);
        Block(root, "Sandbags", new Vector3(4.5f, 0.45f, 28f), new Vector3(3.5f, 0.9f, 0.9f), bags, -12f, Layers.SightBlockers);
        Block(root, "Sandbags", new Vector3(5f, 0.45f, 14.5f), new Vector3(2.6f, 0.9f, 0.9f), bags, 25f, Layers.SightBlockers);
        // Crates by the barrel.
        foreach (var (x, z, y, size, yaw) in new[] { (10.6f, -26.2f, 0f, 1.2f, 10f), (10.7f, -24.6f, 0f, 1f, -15f), (10.6f, -26f, 1.2f, 1f, 30f) })
            Block(root, "Crate", new Vector3(x, y + size / 2f, z), new Vector3(size), crate, yaw, Layers.SightBlockers);
        // Concrete blocks to hide behind on the way north.
        Block(root, "Block", new Vector3(-6f, 0.6f, -12f), new Vector3(2f, 1.2f, 1f), concrete, 8f, Layers.SightBlockers);
        Block(root, "Block", new Vector3(-2.5f, 0.6f, 19f), new Vector3(2f, 1.2f, 1f), concrete, -6f, Layers.SightBlockers);
    }

    /// <summary>Earth banks round the field and a line of trees beyond, so the world ends somewhere.</summary>
    static void BuildEdges(SceneObject root)
    {
        OpenField.Banks(root, HalfWidth, South, North);

        var trunk = Material.Lit(new Color(0.3f, 0.22f, 0.14f));
        var leaves = Material.Lit(new Color(0.2f, 0.32f, 0.16f));
        var random = new Random(5);
        for (var i = 0; i < 46; i++)
        {
            var side = i % 4;
            var along = (float)random.NextDouble();
            var offset = 3f + (float)random.NextDouble() * 9f;
            var at = side switch
            {
                0 => new Vector3(-HalfWidth - offset, 0f, South + along * (North - South)),
                1 => new Vector3(HalfWidth + offset, 0f, South + along * (North - South)),
                2 => new Vector3(-HalfWidth + along * HalfWidth * 2f, 0f, North + offset),
                _ => new Vector3(-HalfWidth + along * HalfWidth * 2f, 0f, South - offset),
            };
            var height = 4f + (float)random.NextDouble() * 3f;
            var tree = new SceneObject("Tree", root);
            tree.Transform.Position = at + new Vector3(0f, height * 0.3f, 0f);
            tree.Add<MeshRenderer>().Set(Mesh.Cylinder(0.22f, height * 0.6f, 8), trunk);
            var crown = new SceneObject("Crown", tree);
            crown.Transform.LocalPosition = new Vector3(0f, height * 0.45f, 0f);
            crown.Transform.LocalScale = new Vector3(1f, 1.3f, 1f);
            crown.Add<MeshRenderer>().Set(Mesh.Sphere(1.4f + (float)random.NextDouble() * 0.8f, 8, 12), leaves);
        }
    }

}
