using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// Stand-ins for the loading screen and the menu until the front end is built: the loading screen fills a bar and
/// moves on to the menu; the menu offers every playable scene there is so far, and quitting.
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

    public static void BuildMenu()
    {
        AddBackdrop();
        var canvas = Ui.Canvas("Menu Canvas");
        var ui = canvas.Object;
        Ui.Label(ui, "Title", UiRect.At(UiRect.Top, new Vector2(0, -90), new Vector2(900, 90)), "COMMANDO", 72, color: Ui.AccentColor);
        Ui.Label(ui, "Subtitle", UiRect.At(UiRect.Top, new Vector2(0, -178), new Vector2(900, 40)), "The campaign is on its way. Until then:", 26);
        var y = -240f;
        foreach (var scene in Scenes.All())
        {
            if (scene.Index <= SceneIndex.Menu) continue;
            var index = scene.Index;
            var button = Ui.Button(ui, $"Scene {scene.Name}", UiRect.At(UiRect.Top, new Vector2(0, y), new Vector2(560, 56)),
                $"{char.ToUpperInvariant(scene.Name[0])}{scene.Name[1..]} — {scene.Description}", 22);
            button.Clicked += () => Scenes.Load(index);
            y -= 70f;
        }
        Ui.Button(ui, "Quit", UiRect.At(UiRect.Top, new Vector2(0, y - 20), new Vector2(560, 56)), "Quit", 24).Clicked += App.Quit;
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
