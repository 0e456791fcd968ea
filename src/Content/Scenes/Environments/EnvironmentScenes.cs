using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The shared environments (scenes 11 to 13: the boot camp, the military base, the new military base), each under a
/// root named "Env" with a child order that never changes: 0 "Buildings" (the sixth the old east gate), 1 "Ground",
/// 2 "Props" (the sixtieth the crate stack on the service road). The boot camp is <see cref="BootCamp"/>; the two bases
/// are placeholders for now — plain ground, blocks for buildings and crates for props, 3 "Sun" — so the two-stage
/// loader has something to bring in; the campaign fills them.
/// </summary>
internal static class EnvironmentScenes
{
    public const int BuildingCount = 7;
    public const int PropCount = 61;

    public static void BuildBootCamp()
    {
        BootCamp.DayLook();
        var camp = BootCamp.Build(BootCamp.DefaultExtent);
        Overlook(camp.Extent.X);
    }

    public static void BuildMilitaryBase() => Build(new Color(0.36f, 0.37f, 0.36f), new Color(0.45f, 0.47f, 0.46f), 240f);

    public static void BuildNewMilitaryBase() => Build(new Color(0.33f, 0.36f, 0.3f), new Color(0.5f, 0.5f, 0.44f), 260f);

    /// <summary>The environment's "Env" root with its children in their fixed order.</summary>
    public static SceneObject Build(Color ground, Color walls, float size)
    {
        var env = new SceneObject("Env");
        // Not merged into static batches: a held environment lives on through the mission's load.
        var buildings = new SceneObject("Buildings", env);
        var wallMaterial = Material.Lit(walls);
        for (var i = 0; i < BuildingCount; i++)
        {
            var angle = i * 360f / BuildingCount;
            var at = Vector3.Transform(new Vector3(0f, 0f, size * 0.3f), Maths.Euler(0f, angle, 0f));
            var footprint = new Vector3(10f + i % 3 * 3f, 4f + i % 2 * 2f, 8f);
            CampKit.Block(buildings, $"Building {i}", at + new Vector3(0f, footprint.Y / 2f, 0f), footprint, wallMaterial, yaw: angle);
        }

        var floor = new SceneObject("Ground", env);
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(size, 0.5f, size)), Material.Lit(ground));
        floor.Add<BoxCollider>().Size = new Vector3(size, 0.5f, size);

        var props = new SceneObject("Props", env);
        var crate = Material.Lit(new Color(0.5f, 0.38f, 0.22f));
        for (var i = 0; i < PropCount; i++)
        {
            var at = new Vector3(-size * 0.2f + i % 10 * 2.4f, 0.6f, -size * 0.2f + i / 10 * 2.4f);
            CampKit.Block(props, $"Prop {i}", at, new Vector3(1.2f), crate, yaw: i * 17f);
        }

        var sun = new SceneObject("Sun", env);
        sun.Transform.Rotation = Maths.Euler(50f, 30f, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.9f });

        Overlook(size);
        return env;
    }

    /// <summary>Seen alone (not through the loader), an environment scene shows itself from above.</summary>
    static void Overlook(float size)
    {
        var eye = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Transform.Position = new Vector3(0f, size * 0.35f, -size * 0.55f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.Add(new Camera { Far = size * 3f });
    }
}
