using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The radio of a mission scene: the "Radio" object carrying the voice (<see cref="RadioCaptions"/>, its two sources
/// and its captions' canvas) with headquarters' radio (<see cref="GHQCommunication"/>) on its child "GHQ", and the
/// opening captions of the scene (<see cref="InstructionsLevel1"/>) on the same canvas. Build it while the scene builds,
/// so the opening captions are the loaded scene's.
/// </summary>
public static class RadioRig
{
    public static readonly Color CaptionColor = new(0.04f, 0.05f, 0.06f, 0.82f);
    public static readonly Color SpeakerColor = new(0.98f, 0.72f, 0.25f);

    public sealed record Parts(SceneObject Radio, GHQCommunication Ghq, RadioCaptions Captions, InstructionsLevel1 Openings, Canvas Canvas);

    public static Parts Build()
    {
        var radio = new SceneObject("Radio");
        var captions = radio.Add<RadioCaptions>();
        captions.staticSource = radio.Add(new SoundSource { Volume = 0.35f });
        captions.keySource = radio.Add(new SoundSource { Volume = 0.8f });
        var ghq = new SceneObject("GHQ", radio).Add<GHQCommunication>();

        var canvas = Ui.Canvas("Radio Canvas", radio, sortOrder: 4);
        var layer = canvas.Object;
        captions.captionLayer = layer;
        // Between the health panel and the weapon panel, below the action buttons: the HUD stays readable under a caption.
        var box = CaptionBox(layer, "Caption", UiRect.At(UiRect.Bottom, new Vector2(0, 16), new Vector2(530, 136), UiRect.Bottom), null);
        captions.box = box.Box;
        captions.speakerText = box.Speaker;
        captions.lineText = box.Line;
        captions.signalBars = box.Bars;
        box.Box.SetActive(false);

        var openings = radio.Add<InstructionsLevel1>();
        var lines = RadioLines.Opening(Scenes.ActiveIndex);
        var texts = new SceneObject?[4];
        for (var i = 0; i < lines.Count && i < texts.Length; i++)
        {
            var text = CaptionBox(layer, $"Opening {i + 1}", UiRect.At(UiRect.Top, new Vector2(0, -96), new Vector2(760, 112), UiRect.Top), lines[i]);
            text.Box.SetActive(false);
            texts[i] = text.Box;
        }
        (openings.text1, openings.text2, openings.text3, openings.text4) = (texts[0], texts[1], texts[2], texts[3]);
        return new Parts(radio, ghq, captions, openings, canvas);
    }

    public sealed record Caption(SceneObject Box, Label Speaker, Label Line, List<Picture> Bars);

    /// <summary>A caption's box: a dark strip with an amber edge, the speaker's label with signal bars, and the words.</summary>
    public static Caption CaptionBox(SceneObject parent, string name, UiRect rect, RadioLine? line)
    {
        var panel = Ui.Panel(parent, name, rect, CaptionColor);
        panel.BlocksPointer = false;
        var box = panel.Object;
        Ui.Picture(box, "Edge", UiRect.Stretch(0, 0, rect.Size.X - 6, 0), color: SpeakerColor).BlocksPointer = false;
        var speaker = Ui.Label(box, "Speaker", UiRect.At(UiRect.TopLeft, new Vector2(24, -10), new Vector2(300, 28), UiRect.TopLeft),
            line?.Speaker ?? "", 22, TextAlign.Left, SpeakerColor);
        var bars = new List<Picture>();
        for (var i = 0; i < 4; i++)
        {
            var height = 8f + i * 4f;
            var bar = Ui.Picture(box, $"Signal {i + 1}", UiRect.At(UiRect.TopRight, new Vector2(-60 + i * 10, -30 + height), new Vector2(6, height), UiRect.TopLeft),
                color: SpeakerColor with { A = 0.85f });
            bar.Fill = PictureFill.Vertical;
            bar.Origin = FillStart.Bottom;
            bar.BlocksPointer = false;
            bars.Add(bar);
        }
        var words = Ui.Label(box, "Line", UiRect.Stretch(24, 10, 24, 40), line?.Text ?? "", 22, TextAlign.TopLeft);
        return new Caption(box, speaker, words, bars);
    }
}
