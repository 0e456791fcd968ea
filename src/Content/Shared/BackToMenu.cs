using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>A way out of the demo scenes: Esc frees a locked pointer, and while the pointer is free a button at the top
/// right goes back to the menu.</summary>
internal sealed class BackToMenu : Behaviour
{
    SceneObject? button;

    protected override void OnCreate()
    {
        var canvas = Ui.Canvas("Back Canvas", Object, sortOrder: 20);
        var back = Ui.Button(canvas.Object, "Back To Menu", UiRect.At(UiRect.TopRight, new Vector2(-20, -20), new Vector2(200, 48), UiRect.TopRight),
            "Back to menu", 22);
        back.Clicked += () => Scenes.Load(SceneIndex.Menu);
        button = back.Object;
    }

    protected override void OnFrame()
    {
        // Without a mission's level controller nothing else takes the back key: here it frees the pointer.
        if (Input.GetKeyDown(Key.Escape) && Game.LevelControl.instance is null) Input.CursorLocked = false;
        button?.SetActive(!Input.CursorLocked);
    }
}
