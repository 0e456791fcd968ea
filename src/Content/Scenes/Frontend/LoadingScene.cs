/*
 * Builds the loading screen in one pass and leaves the running of it to two behaviours on the
 * canvas object. Build makes a camera with a plain background, then the canvas with its backdrop,
 * picture, titles, tip, progress bar and status line. The bar goes to Loading, and the tip, the
 * status line and the Tips array go to LoadingTips, which writes their text while the scene runs.
 * Layers are created from back to front: backdrop, art, shadow, title.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// Scene 0, the loading screen every trip to the menu or a mission passes through: the title picture, the game's
/// name, a tip that changes as the player waits, and the bar that <see cref="Loading"/> fills; after 5 s it moves on to
/// <see cref="Loading.leveltoload"/>.
/// </summary>
internal static class LoadingScene
{
    /// <summary>
    /// Used for both the camera's clear colour and the full-size panel, so the two match.
    /// </summary>
    static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f);

    /// <summary>
    /// Entries can be added or removed freely, since LoadingTips takes its range from the array's
    /// length. Each has to fit a label of 1000 by 70 at font size 26.
    /// </summary>
    public static readonly string[] Tips =
    [
        "Crouch to make yourself harder to see, and harder to hear.",
        "Head shots pay 80, kills 50: the better your aim, the more the mission pays.",
        "Aim down the sights with the right mouse button for a steadier shot.",
        "Reload behind cover. An empty magazine in the open gets soldiers killed.",
        "Fuel drums go up when shot. Let the enemy gather round one first.",
        "Listen to the radio: headquarters tells you what each mission needs.",
        "A bomb clock stops only when the charge blows. Plant it, then run.",
        "Spend your cash between missions: armour, ammunition, silenced rounds.",
        "Silenced rounds keep the camp asleep a little longer.",
        "Esc pauses a mission; from there you can restart it or leave.",
    ];

    public static void Build()
    {
        var eye = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Add(new Camera { Clear = CameraClear.SolidColor, Background = Backdrop });

        var canvas = Ui.Canvas("Loading Canvas");
        var ui = canvas.Object;
        Ui.Panel(ui, "Backdrop", UiRect.Stretch(), Backdrop);
        var art = Ui.Picture(ui, "Title Art", UiRect.Stretch(0, 0, 0, 0), TitleArt.Picture);
        // Lets the picture stretch to cover the whole canvas, whatever the window's shape.
        art.KeepAspect = false;
        Ui.Label(ui, "Title Shadow", UiRect.At(UiRect.Top, new Vector2(4, -44), new Vector2(1000, 120), UiRect.Top), "COMMANDO", 112,
            color: new Color(0f, 0f, 0f, 0.6f));
        Ui.Label(ui, "Title", UiRect.At(UiRect.Top, new Vector2(0, -40), new Vector2(1000, 120), UiRect.Top), "COMMANDO", 112, color: Ui.AccentColor);
        Ui.Label(ui, "Subtitle", UiRect.At(UiRect.Top, new Vector2(0, -160), new Vector2(1000, 40), UiRect.Top), "NINE MISSIONS  ·  ONE SOLDIER", 28,
            color: new Color(0.95f, 0.92f, 0.85f));

        // Starts empty because LoadingTips puts in the first tip when it starts.
        var tip = Ui.Label(ui, "Tip", UiRect.At(UiRect.Bottom, new Vector2(0, 130), new Vector2(1000, 70), UiRect.Bottom), "", 26,
            color: new Color(0.92f, 0.9f, 0.85f));
        Ui.Label(ui, "Tip Heading", UiRect.At(UiRect.Bottom, new Vector2(0, 200), new Vector2(1000, 32), UiRect.Bottom), "FIELD NOTES", 22,
            color: Ui.AccentColor);
        Ui.Picture(ui, "Bar Back", UiRect.At(UiRect.Bottom, new Vector2(0, 80), new Vector2(720, 14), UiRect.Bottom), color: Ui.TrackColor);
        // Has the same rectangle as the track behind it, so the track shows wherever the fill has
        // not yet reached.
        var bar = Ui.Picture(ui, "Bar", UiRect.At(UiRect.Bottom, new Vector2(0, 80), new Vector2(720, 14), UiRect.Bottom), color: Ui.AccentColor);
        bar.Fill = PictureFill.Horizontal;
        bar.FillAmount = 0f;
        var status = Ui.Label(ui, "Status", UiRect.At(UiRect.Bottom, new Vector2(0, 40), new Vector2(720, 30), UiRect.Bottom), "LOADING", 22);

        // The references are set in the initialisers, so both behaviours have their labels and bar
        // before they are added.
        ui.Add(new Loading { loadingbar = bar });
        ui.Add(new LoadingTips { tip = tip, status = status, tips = Tips });
    }
}
