using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A bare mission for watching the level's flow: a lit floor with a few targets, the player with the kit's character
/// and weapons, the level controller, the score keeper, the profile and the sound player, and plain panels for play,
/// pause, cleared, failed and the revive offer. Keys (see <see cref="TestMissionKeys"/>) stand in for enemies and goals.
/// </summary>
internal static class TestMissionScene
{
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
        Ui.Label(mission.Panels.Play, "Keys", UiRect.At(UiRect.TopLeft, new Vector2(24, -24), new Vector2(760, 120), UiRect.TopLeft),
            "F5 one shot   F6 kill an enemy (F7 head shot)   F8 lethal hit\nF9 clear the mission   F10 map   Esc pause / back", 22, TextAlign.TopLeft);
    }

    static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(60f, 0.5f, 60f)), Material.Lit(new Color(0.36f, 0.38f, 0.3f)));
        ground.Add<BoxCollider>().Size = new Vector3(60f, 0.5f, 60f);
        for (var i = 0; i < 5; i++)
        {
            var crate = new SceneObject($"Target {i + 1}");
            crate.Transform.Position = new Vector3(-6f + i * 3f, 0.6f, 12f + (i % 2) * 4f);
            crate.Add<MeshRenderer>().Set(Mesh.Cube(1.2f), Material.Lit(new Color(0.55f, 0.42f, 0.25f)));
            crate.Add<BoxCollider>().Size = new Vector3(1.2f);
        }
    }
}
