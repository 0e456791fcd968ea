using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A mission's interface, on the "Mission Canvas": the play panel and stick shown while playing, and the pause, cleared,
/// failed and revive panels and the map, each handed to the level controller and the score keeper it belongs to; the
/// shop and the settings open from the pause panel. The
/// buttons call the level controller and <see cref="GUIEvents"/> by name, as a finger on them would.
/// </summary>
public static class MissionPanels
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.9f);

    /// <summary>The canvas and its play panel; the other panels are reached through the controller.</summary>
    public sealed record Parts(Canvas Canvas, SceneObject Play);

    public static Parts Build(SceneObject level, LevelControl control, GameScores scores, bool reviveOffer)
    {
        var canvas = Ui.Canvas("Mission Canvas");
        var ui = canvas.Object;

        var play = Ui.Element(ui, "Play Panel", UiRect.Stretch()).Object;
        Button(play, "Pause Button", UiRect.At(UiRect.TopRight, new Vector2(-24, -24), new Vector2(140, 56), UiRect.TopRight), "Pause", level,
            nameof(GUIEvents.Pause));
        control.playDialog = play;
        control.joystick = Ui.Panel(ui, "Stick", UiRect.At(UiRect.BottomLeft, new Vector2(60, 60), new Vector2(180, 180), UiRect.BottomLeft),
            new Color(1f, 1f, 1f, 0.12f)).Object;

        var pause = Dialog(ui, "Pause Panel", "Paused");
        scores.PasueCashText = Ui.Label(pause, "Cash", UiRect.At(UiRect.Center, new Vector2(0, 40), new Vector2(400, 40)), "", 28);
        Button(pause, "Resume Button", Slot(0), "Resume", level, nameof(GUIEvents.Resume));
        Button(pause, "Restart Button", Slot(1), "Restart", level, nameof(GUIEvents.Restart));
        Button(pause, "Menu Button", Slot(2), "Menu", level, nameof(LevelControl.MenuButton_Click), false);
        pause.Get<FocusScope>()!.OnBack(level, nameof(GUIEvents.Resume));
        SceneObject? shop = null, settings = null;
        FrontendUi.Button(pause, "Shop Button", UiRect.At(UiRect.Bottom, new Vector2(-100, 112), new Vector2(180, 60), UiRect.Bottom), "Shop",
            () => shop?.SetActive(true));
        FrontendUi.Button(pause, "Settings Button", UiRect.At(UiRect.Bottom, new Vector2(100, 112), new Vector2(180, 60), UiRect.Bottom), "Settings",
            () => settings?.SetActive(true));
        control.pauseDialog = pause;

        var cleared = Dialog(ui, "Cleared Panel", "Mission cleared");
        (scores.CompletekillsText, scores.CompleteheadshotsText, scores.CompleteAccuracyText, scores.CompletehTimeText, scores.CompleteMissionText) =
            Statistics(cleared);
        Button(cleared, "Menu Button", Slot(1), "Continue", level, nameof(LevelControl.MenuButton_Click), true);
        control.clearDialog = cleared;

        var failed = Dialog(ui, "Failed Panel", "Mission failed");
        (scores.FailedkillsText, scores.FailedheadshotsText, scores.FailedAccuracyText, scores.FailedTimeText, scores.FailedMissionText) =
            Statistics(failed);
        Button(failed, "Restart Button", Slot(0.5f), "Restart", level, nameof(GUIEvents.Restart));
        Button(failed, "Menu Button", Slot(1.5f), "Menu", level, nameof(LevelControl.MenuButton_Click), false);
        control.failedDialog = failed;

        if (reviveOffer)
        {
            var revive = Dialog(ui, "Revive Panel", "Watch a video to go on?");
            control.videoDialogStatusText = Ui.Label(revive, "Status", UiRect.At(UiRect.Center, new Vector2(0, 40), new Vector2(520, 40)), "", 22);
            Button(revive, "Watch Button", Slot(0.5f), "Watch", level, nameof(GUIEvents.WatchVideoCompleted));
            Button(revive, "Decline Button", Slot(1.5f), "No thanks", level, nameof(GUIEvents.CrossVideoDialog));
            control.videoDialog = revive;
        }

        // Over the pause panel; Escape, B or Backspace close them and go back to it.
        var shopParts = ShopPanel.Build(ui, () => shop?.SetActive(false), escapeCloses: true);
        shop = shopParts.Panel;
        control.CoinsDialog = shopParts.CashDialog;
        settings = SettingsPanel.Build(ui, () => settings?.SetActive(false), escapeGoesBack: true).Object;

        var map = Ui.Panel(ui, "Map", UiRect.Stretch(80, 80, 80, 80), new Color(0.1f, 0.16f, 0.12f, 0.92f)).Object;
        Ui.Label(map, "Title", UiRect.Stretch(0, 0, 0, 0), "Map (tap or Esc to close)", 30);
        map.SetActive(false);
        control.Map = map;
        return new Parts(canvas, play);
    }

    public static SceneObject Dialog(SceneObject ui, string name, string title)
    {
        var dialog = Ui.Panel(ui, name, UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(640, 460)), PanelColor);
        dialog.BorderWidth = 2f;
        Ui.Label(dialog.Object, "Title", UiRect.At(UiRect.Top, new Vector2(0, -24), new Vector2(600, 48), UiRect.Top), title, 36);
        // The keyboard and the pad drive its buttons; Escape stays the level controller's.
        dialog.Object.Add(new FocusScope { EscapeGoesBack = false });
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
    public static UiRect Slot(float index) =>
        UiRect.At(UiRect.Bottom, new Vector2((index - 1f) * 200f, 32), new Vector2(180, 60), UiRect.Bottom);

    public static Button Button(SceneObject parent, string name, UiRect rect, string text, SceneObject target, string method, object? argument = null) =>
        Ui.Button(parent, name, rect, text, 26).OnClick(target, method, argument);
}
