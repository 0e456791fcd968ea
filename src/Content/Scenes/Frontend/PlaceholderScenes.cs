using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// The stand-in for the loading screen until the mission flow builds it: it fills a bar and moves on to the menu.
/// </summary>
internal static class PlaceholderScenes
{
    static readonly Color Backdrop = new(0.09f, 0.11f, 0.09f);

    public static void BuildLoading()
    {
        AddBackdrop();
        var canvas = Ui.Canvas("Loading Canvas");
        Ui.Label(canvas.Object, "Title", UiRect.At(UiRect.Center, new Vector2(0, 60), new Vector2(900, 90)), "COMMANDO", 72, color: Ui.AccentColor);
        Ui.Picture(canvas.Object, "Bar Back", UiRect.At(UiRect.Center, new Vector2(0, -40), new Vector2(600, 18)), color: Ui.TrackColor);
        var bar = Ui.Picture(canvas.Object, "Bar", UiRect.At(UiRect.Center, new Vector2(0, -40), new Vector2(600, 18)), color: Ui.AccentColor);
        bar.Fill = PictureFill.Horizontal;
        bar.FillAmount = 0f;
        canvas.Object.Add(new SceneTimer { Delay = 1f, Next = SceneIndex.Menu, Bar = bar });
    }

    static void AddBackdrop()
    {
        var eye = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Add(new Camera { Clear = CameraClear.SolidColor, Background = Backdrop });
    }
}

/// <summary>Loads another scene after a delay of game time, filling a bar as it waits.</summary>
internal sealed class SceneTimer : Behaviour
{
    public float Delay = 1f;
    public int Next;
    public Picture? Bar;

    protected override void OnStart() => CallLater(nameof(LoadNext), Delay);

    protected override void OnFrame()
    {
        if (Bar is not null) Bar.FillAmount = Maths.Clamp01(Clock.SinceSceneLoad / MathF.Max(Delay, 0.01f));
    }

    void LoadNext() => Scenes.Load(Next);
}
