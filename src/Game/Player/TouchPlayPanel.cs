using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The touch layout's play buttons, for <c>--touch</c>: each presses and releases one of the controller's operations
/// while a finger (or the mouse standing in for one) holds it. The on-screen stick and look pad are the engine's own.
/// </summary>
public static class TouchPlayPanel
{
    public static SceneObject Build(SceneObject player)
    {
        var canvas = Ui.Canvas("Touch Canvas", sortOrder: 10);
        var panel = Ui.Element(canvas.Object, "Play Panel", UiRect.Stretch()).Object;
        Hold(panel, player, "Fire", new Vector2(-40, 50), 160, nameof(InputControl.FireDown), nameof(InputControl.FireUp));
        Hold(panel, player, "Aim", new Vector2(-70, 240), 110, nameof(InputControl.ZoomDown), nameof(InputControl.ZoomUp));
        Hold(panel, player, "Reload", new Vector2(-230, 40), 110, nameof(InputControl.ReloadDown), nameof(InputControl.ReloadUp));
        Hold(panel, player, "Crouch", new Vector2(-230, 175), 100, nameof(InputControl.StandDown), nameof(InputControl.StandUp));
        Hold(panel, player, "Run", new Vector2(-370, 40), 100, nameof(InputControl.RunDown), nameof(InputControl.RunUp));
        Hold(panel, player, "Next", new Vector2(-40, 380), 100, nameof(InputControl.SelectNextDown), nameof(InputControl.SelectNextUp));
        Hold(panel, player, "Use", new Vector2(-370, 175), 100, nameof(InputControl.PickUpDown), nameof(InputControl.PickupUp));
        var climb = Ui.Button(panel, "Climb Button", UiRect.At(UiRect.BottomRight, new Vector2(-510, 40), new Vector2(100, 100), UiRect.BottomRight), "Climb", 24);
        climb.Clicked += () => CameraClimber.climbNow = true;
        panel.Add(new ShownWhile { Target = climb.Object, Condition = static () => CameraClimber.canClimb });
        return panel;
    }

    static void Hold(SceneObject panel, SceneObject player, string caption, Vector2 offset, float size, string down, string up) =>
        Ui.Button(panel, caption + " Button", UiRect.At(UiRect.BottomRight, offset, new Vector2(size, size), UiRect.BottomRight), caption, 24)
            .OnPress(player, down)
            .OnRelease(player, up);
}
