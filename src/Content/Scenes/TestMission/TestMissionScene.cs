using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A bare mission for watching the level's flow and the heads-up display: a lit floor with a few targets, the player with
/// the kit's character and weapons, the mission rig (level controller, score keeper, profile, sound, the play panel and
/// every other panel), two first-aid kits, two charges to pick up and two bomb sites to plant them at, and a few sentries
/// that stand in for enemies on the radar and the map. Keys (see <see cref="TestMissionKeys"/>) stand in for enemies and
/// goals.
/// </summary>
internal static class TestMissionScene
{
    /// <summary>The ground's half width: the map shows it all.</summary>
    const float Half = 30f;

    public static void Build()
    {
        // Each scene starts from the default looks; only what differs is set here.
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.3f, 0.32f, 0.36f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, 35f, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.9f });
        BuildGround();

        // The player first: the profile copies the kit's weapon values when it is created.
        var player = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Of(2, 1, 2, 4, 5)).Player;
        // No goal of its own: F9 completes it.
        var mission = MissionRig.Build();
        mission.Level.Add<TestMissionKeys>().player = player;
        mission.Panels.Hud.Bombs!.total = 2;
        mission.Panels.Map.View.area = new Rect(-Half, -Half, Half * 2f, Half * 2f);
        HudStyle.Label(mission.Panels.Play, "Keys", UiRect.At(UiRect.Top, new Vector2(0f, -130f), new Vector2(520f, 44f), UiRect.Top),
            "F2 silenced rounds  F3 sentry hit  F4 low health  F5 shot\nF6 kill  F7 head shot  F8 lethal hit  F9 clear  F10 map",
            HudStyle.Small, TextAlign.Top, HudStyle.Dim);

        var items = new SceneObject("Items");
        HealthItem.Build(items, new Vector3(2.5f, 0f, 4f));
        HealthItem.Build(items, new Vector3(-4f, 0f, 7f));
        BombItem.Build(items, new Vector3(-2f, 0f, 3.5f));
        BombItem.Build(items, new Vector3(7f, 0f, 9f));
        BombSite.Build(items, new Vector3(-9f, 0f, 22f));
        BombSite.Build(items, new Vector3(17f, 0f, -8f));

        var sentries = new SceneObject("Sentries");
        Sentry(sentries, new Vector3(-12f, 0f, 18f), 150f);
        Sentry(sentries, new Vector3(13f, 0f, 10f), 230f);
        Sentry(sentries, new Vector3(5f, 0f, -15f), 20f);
        Sentry(sentries, new Vector3(-22f, 0f, -21f), 60f);
    }

    static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(Half * 2f, 0.5f, Half * 2f)), Material.Lit(new Color(0.36f, 0.38f, 0.3f)));
        ground.Add<BoxCollider>().Size = new Vector3(Half * 2f, 0.5f, Half * 2f);
        for (var i = 0; i < 5; i++)
        {
            var crate = new SceneObject($"Target {i + 1}");
            crate.Transform.Position = new Vector3(-6f + i * 3f, 0.6f, 12f + (i % 2) * 4f);
            crate.Add<MeshRenderer>().Set(Mesh.Cube(1.2f), Material.Lit(new Color(0.55f, 0.42f, 0.25f)));
            crate.Add<BoxCollider>().Size = new Vector3(1.2f);
        }
    }

    static readonly Material Uniform = Material.Lit(new Color(0.33f, 0.36f, 0.25f));
    static readonly Material Skin = Material.Lit(new Color(0.62f, 0.48f, 0.38f));
    static readonly Material Boots = Material.Lit(new Color(0.12f, 0.11f, 0.1f));

    /// <summary>A soldier standing guard: a stand-in for an enemy, with the enemy's marker on the radar and the map.</summary>
    static void Sentry(SceneObject parent, Vector3 position, float yaw)
    {
        var figure = FigureRig.Build("Sentry", position, Maths.Euler(0f, yaw, 0f), new FigureOptions { Parent = parent.Transform, Gun = true },
            static (part, name, size) =>
            {
                var look = name switch { "Head" or "HandL" or "HandR" => Skin, "FootL" or "FootR" or "Gun" => Boots, _ => Uniform };
                part.Add<MeshRenderer>().Set(Mesh.Box(size), look);
            });
        MapMarkers.Attach(figure.Root, MapMarkerKind.Enemy);
    }
}
