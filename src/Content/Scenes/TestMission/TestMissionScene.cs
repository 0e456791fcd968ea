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
    static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.9f);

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
        var player = BuildPlayer();
        var level = new SceneObject("Level Control");
        var control = level.Add<LevelControl>();
        control.gameStatus = GameStatus.Playing;
        var scores = level.Add<GameScores>();
        level.Add<MissionCompletionHandler>();
        level.Add<GHQCommunication>();
        level.Add<GUIEvents>();
        level.Add<PlayerProfile>();
        level.Add<TestMissionKeys>().player = player;

        SceneSound.Add();

        BuildInterface(level, control, scores);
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

    static SceneObject BuildPlayer() => GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Of(2, 1, 2, 4, 5)).Player;

    static void BuildInterface(SceneObject level, LevelControl control, GameScores scores)
    {
        var ui = Ui.Canvas("Mission Canvas").Object;

        var play = Ui.Element(ui, "Play Panel", UiRect.Stretch()).Object;
        Button(play, "Pause Button", UiRect.At(UiRect.TopRight, new Vector2(-24, -24), new Vector2(140, 56), UiRect.TopRight), "Pause", level, "Pause");
        Ui.Label(play, "Keys", UiRect.At(UiRect.TopLeft, new Vector2(24, -24), new Vector2(760, 120), UiRect.TopLeft),
            "F5 one shot   F6 kill an enemy (F7 head shot)   F8 lethal hit\nF9 clear the mission   F10 map   Esc pause / back", 22, TextAlign.TopLeft);
        control.playDialog = play;
        control.joystick = Ui.Panel(ui, "Stick", UiRect.At(UiRect.BottomLeft, new Vector2(60, 60), new Vector2(180, 180), UiRect.BottomLeft),
            new Color(1f, 1f, 1f, 0.12f)).Object;

        var pause = Dialog(ui, "Pause Panel", "Paused");
        scores.PasueCashText = Ui.Label(pause, "Cash", UiRect.At(UiRect.Center, new Vector2(0, 40), new Vector2(400, 40)), "", 28);
        Button(pause, "Resume Button", Slot(0), "Resume", level, "Resume");
        Button(pause, "Restart Button", Slot(1), "Restart", level, "Restart");
        Button(pause, "Menu Button", Slot(2), "Menu", level, "MenuButton_Click", false);
        control.pauseDialog = pause;

        var cleared = Dialog(ui, "Cleared Panel", "Mission cleared");
        (scores.CompletekillsText, scores.CompleteheadshotsText, scores.CompleteAccuracyText, scores.CompletehTimeText, scores.CompleteMissionText) =
            Statistics(cleared);
        Button(cleared, "Restart Button", Slot(0.5f), "Restart", level, "Restart");
        Button(cleared, "Menu Button", Slot(1.5f), "Menu", level, "MenuButton_Click", true);
        control.clearDialog = cleared;

        var failed = Dialog(ui, "Failed Panel", "Mission failed");
        (scores.FailedkillsText, scores.FailedheadshotsText, scores.FailedAccuracyText, scores.FailedTimeText, scores.FailedMissionText) =
            Statistics(failed);
        Button(failed, "Restart Button", Slot(0.5f), "Restart", level, "Restart");
        Button(failed, "Menu Button", Slot(1.5f), "Menu", level, "MenuButton_Click", false);
        control.failedDialog = failed;

        var revive = Dialog(ui, "Revive Panel", "Watch a video to go on?");
        control.videoDialogStatusText = Ui.Label(revive, "Status", UiRect.At(UiRect.Center, new Vector2(0, 40), new Vector2(520, 40)), "", 22);
        Button(revive, "Watch Button", Slot(0.5f), "Watch", level, "WatchVideoCompleted");
        Button(revive, "Decline Button", Slot(1.5f), "No thanks", level, "CrossVideoDialog");
        control.videoDialog = revive;

        var map = Ui.Panel(ui, "Map", UiRect.Stretch(80, 80, 80, 80), new Color(0.1f, 0.16f, 0.12f, 0.92f)).Object;
        Ui.Label(map, "Title", UiRect.Stretch(0, 0, 0, 0), "Map (tap or Esc to close)", 30);
        map.SetActive(false);
        control.Map = map;
    }

    static SceneObject Dialog(SceneObject ui, string name, string title)
    {
        var dialog = Ui.Panel(ui, name, UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(640, 460)), PanelColor);
        dialog.BorderWidth = 2f;
        Ui.Label(dialog.Object, "Title", UiRect.At(UiRect.Top, new Vector2(0, -24), new Vector2(600, 48), UiRect.Top), title, 36);
        dialog.Object.SetActive(false);
        return dialog.Object;
    }

    static (Label, Label, Label, Label, Label) Statistics(SceneObject dialog)
    {
        string[] names = ["Kills", "Head shots", "Accuracy", "Time", "Mission"];
        var values = new Label[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var y = -90f - i * 40f;
            Ui.Label(dialog, names[i], UiRect.At(UiRect.Top, new Vector2(-110, y), new Vector2(220, 36), UiRect.Top), names[i], 26, TextAlign.Left);
            values[i] = Ui.Label(dialog, names[i] + " Value", UiRect.At(UiRect.Top, new Vector2(110, y), new Vector2(220, 36), UiRect.Top), "", 26, TextAlign.Right);
        }
        return (values[0], values[1], values[2], values[3], values[4]);
    }

    /// <summary>The place of the <paramref name="index"/>-th of three buttons along a dialog's foot.</summary>
    static UiRect Slot(float index) =>
        UiRect.At(UiRect.Bottom, new Vector2((index - 1f) * 200f, 32), new Vector2(180, 60), UiRect.Bottom);

    static void Button(SceneObject parent, string name, UiRect rect, string text, SceneObject target, string method, object? argument = null) =>
        Ui.Button(parent, name, rect, text, 26).OnClick(target, method, argument);
}
