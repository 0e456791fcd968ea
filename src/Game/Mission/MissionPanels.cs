using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A mission's interface, on the "Mission Canvas": the play panel (<see cref="PlayPanel"/>: the heads-up display and the
/// buttons of play, laid out for the desktop or for touch) and the stick shown while playing, and the pause, cleared,
/// failed, revive and health recovery panels and the map, each handed to the level controller and the score keeper it
/// belongs to; the shop and the settings open from the pause panel. The buttons call the level controller and <see cref="GUIEvents"/> by name, as a finger on them would.
/// </summary>
public static class MissionPanels
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.9f);

    /// <summary>The canvas and its play panel with the display's parts, the map and the recovery offer; the other panels
    /// are reached through the controller.</summary>
    public sealed record Parts(Canvas Canvas, SceneObject Play, PlayPanel.Parts Hud, MapPanel.Parts Map, SceneObject Recovery);

    public static Parts Build(SceneObject level, LevelControl control, GameScores scores, bool reviveOffer,
        MissionCompletionHandler? completion = null, VideoAd? video = null)
    {
        var canvas = Ui.Canvas("Mission Canvas");
        var ui = canvas.Object;

        var hud = PlayPanel.Build(ui, new PlayPanel.Setup(level, Input.State.MouseAsTouch));
        var play = hud.Panel;
        control.playDialog = play;
        // The stick itself is the engine's on-screen control; this element only says when it shows.
        var stick = Ui.Element(ui, "Stick", UiRect.At(UiRect.BottomLeft, new Vector2(60, 60), new Vector2(180, 180), UiRect.BottomLeft)).Object;
        stick.Add<StickVisibility>();
        control.joystick = stick;

        var pause = Dialog(ui, "Pause Panel", "Paused");
        Ui.Label(pause, "Cash Caption", UiRect.At(UiRect.Center, new Vector2(-110, 40), new Vector2(220, 40)), "Cash", 28, TextAlign.Left);
        scores.PasueCashText = Ui.Label(pause, "Cash", UiRect.At(UiRect.Center, new Vector2(110, 40), new Vector2(220, 40)), "", 28, TextAlign.Right);
        Button(pause, "Resume Button", Slot(0), "Resume", level, nameof(GUIEvents.Resume));
        Button(pause, "Restart Button", Slot(1), "Restart", level, nameof(GUIEvents.Restart));
        Button(pause, "Menu Button", Slot(2), "Menu", level, nameof(GUIEvents.GotoMenu), false);
        pause.Get<FocusScope>()!.OnBack(level, nameof(GUIEvents.Resume));
        SceneObject? shop = null, settings = null;
        FrontendUi.Button(pause, "Shop Button", UiRect.At(UiRect.Bottom, new Vector2(-100, 112), new Vector2(180, 60), UiRect.Bottom), "Shop",
            () => shop?.SetActive(true));
        FrontendUi.Button(pause, "Settings Button", UiRect.At(UiRect.Bottom, new Vector2(100, 112), new Vector2(180, 60), UiRect.Bottom), "Settings",
            () => settings?.SetActive(true));
        control.pauseDialog = pause;

        var cleared = Dialog(ui, "Cleared Panel", "Mission cleared");
        (scores.CompletekillsText, scores.CompleteheadshotsText, scores.CompleteAccuracyText, scores.CompletehTimeText, scores.CompleteMissionText,
            scores.CompleteAwardText) = Statistics(cleared);
        Button(cleared, "Menu Button", Slot(1), "Continue", level, nameof(LevelControl.MenuButton_Click), true);
        control.clearDialog = cleared;

        var failed = Dialog(ui, "Failed Panel", "Mission failed");
        (scores.FailedkillsText, scores.FailedheadshotsText, scores.FailedAccuracyText, scores.FailedTimeText, scores.FailedMissionText,
            scores.FailedAwardText) = Statistics(failed);
        Button(failed, "Restart Button", Slot(0.5f), "Restart", level, nameof(GUIEvents.Restart));
        Button(failed, "Menu Button", Slot(1.5f), "Menu", level, nameof(LevelControl.MenuButton_Click), false);
        control.failedDialog = failed;

        if (reviveOffer)
        {
            var revive = Dialog(ui, "Revive Panel", "Watch a video to go on?");
            control.videoDialogStatusText = Ui.Label(revive, "Status", UiRect.At(UiRect.Center, new Vector2(0, 40), new Vector2(520, 40)), "", 22);
            Button(revive, "Watch Button", Slot(0.5f), "Watch", level, nameof(GUIEvents.WatchVideo));
            Button(revive, "Decline Button", Slot(1.5f), "No thanks", level, nameof(GUIEvents.CrossVideoDialog));
            control.videoDialog = revive;
            if (video is not null) VideoPanel(ui, video);
        }

        // The countdown's words on their own dark strip, readable over any sky.
        var strip = Ui.Panel(ui, "Revive Countdown", UiRect.At(UiRect.Center, new Vector2(0, 140), new Vector2(620, 64)), PanelColor);
        strip.BlocksPointer = false;
        var countdown = strip.Object.Add(new Label { FontSize = 36, Alignment = TextAlign.Center, Color = Ui.AccentColor });
        strip.Object.SetActive(false);
        control.delayStatusText = countdown;

        if (completion is not null)
        {
            // Above where the cleared panel comes up, so it heads it rather than hides it.
            var banner = Ui.Panel(ui, "Well Done", UiRect.At(UiRect.Top, new Vector2(0, -14), new Vector2(700, 110), UiRect.Top), PanelColor);
            banner.BlocksPointer = false;
            Ui.Label(banner.Object, "Title", UiRect.Stretch(0, 38, 0, 6), "WELL DONE", 54, color: Ui.AccentColor);
            Ui.Label(banner.Object, "Subtitle", UiRect.Stretch(0, 6, 0, 72), "Objective complete", 26);
            banner.Object.SetActive(false);
            completion.Welldonetext = banner.Object;
        }

        // Over the pause panel; Escape, B or Backspace close them and go back to it.
        var shopParts = ShopPanel.Build(ui, () => shop?.SetActive(false), escapeCloses: true);
        shop = shopParts.Panel;
        control.CoinsDialog = shopParts.CashDialog;
        settings = SettingsPanel.Build(ui, () => settings?.SetActive(false), escapeGoesBack: true).Object;

        var map = MapPanel.Build(ui, ui);
        control.Map = map.Panel;

        var recovery = RecoveryPanel.Build(ui, hud.Health!, shopParts.Products);
        control.HealthRecoveryDialog = recovery;
        return new Parts(canvas, play, hud, map, recovery);
    }

    /// <summary>The revive video as the stand-in plays it: the "video" with its progress, the reward's countdown and Skip.</summary>
    static void VideoPanel(SceneObject ui, VideoAd video)
    {
        var panel = Ui.Panel(ui, "Video Panel", UiRect.Stretch(), new Color(0.01f, 0.01f, 0.02f, 1f)).Object;
        Ui.Label(panel, "Title", UiRect.At(UiRect.Center, new Vector2(0, 60), new Vector2(900, 80)), "REWARDED VIDEO", 60, color: Ui.AccentColor);
        Ui.Label(panel, "Subtitle", UiRect.At(UiRect.Center, new Vector2(0, -4), new Vector2(900, 40)), "Watch to the end to get back in the fight", 26);
        Ui.Picture(panel, "Track", UiRect.At(UiRect.Center, new Vector2(0, -70), new Vector2(640, 12)), color: Ui.TrackColor);
        var progress = Ui.Picture(panel, "Progress", UiRect.At(UiRect.Center, new Vector2(0, -70), new Vector2(640, 12)), color: Ui.AccentColor);
        progress.Fill = PictureFill.Horizontal;
        progress.FillAmount = 0f;
        video.progress = progress;
        video.remainingText = Ui.Label(panel, "Remaining", UiRect.At(UiRect.Center, new Vector2(0, -110), new Vector2(400, 36)), "", 24);
        Ui.Button(panel, "Skip Button", UiRect.At(UiRect.TopRight, new Vector2(-24, -24), new Vector2(140, 52), UiRect.TopRight), "Skip", 24)
            .OnClick(video.Object, nameof(VideoAd.Skip));
        panel.SetActive(false);
        video.videoPanel = panel;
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

    static (Label, Label, Label, Label, Label, Label) Statistics(SceneObject dialog)
    {
        string[] names = ["Kills", "Head shots", "Accuracy", "Time", "Mission", "Award"];
        var values = new Label[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var y = -90f - i * 40f;
            Ui.Label(dialog, names[i], UiRect.At(UiRect.Top, new Vector2(-110, y), new Vector2(220, 36), UiRect.Top), names[i], 26, TextAlign.Left);
            values[i] = Ui.Label(dialog, names[i] + " Value", UiRect.At(UiRect.Top, new Vector2(110, y), new Vector2(220, 36), UiRect.Top), "", 26, TextAlign.Right);
        }
        return (values[0], values[1], values[2], values[3], values[4], values[5]);
    }

    /// <summary>The place of the <paramref name="index"/>-th of three buttons along a dialog's foot.</summary>
    public static UiRect Slot(float index) =>
        UiRect.At(UiRect.Bottom, new Vector2((index - 1f) * 200f, 32), new Vector2(180, 60), UiRect.Bottom);

    public static Button Button(SceneObject parent, string name, UiRect rect, string text, SceneObject target, string method, object? argument = null) =>
        Ui.Button(parent, name, rect, text, 26).OnClick(target, method, argument);
}
