/*
 * Checks that a finger landing on an interface button goes to the button and not to the look pad
 * whose zone lies beneath it, while a finger beside the button still reaches the pad.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Input;

public sealed class TouchOverInterfaceTests
{
    [Fact]
    public void A_finger_on_a_button_presses_it_and_is_not_taken_by_the_look_pad_beneath()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas("HUD");
        // Anchored 40 in from the bottom right corner and 160 square, it covers x 1080 to 1240 and
        // y 40 to 200, so the first finger hits its middle at (1160, 120).
        var fire = Ui.Button(canvas.Object, "Fire", UiRect.At(UiRect.BottomRight, new Vector2(-40, 40), new Vector2(160, 160), UiRect.BottomRight), "Fire");
        engine.Frames(2);

        engine.Inject(InputEvent.TouchBegin(1, 1280 - 120, 120)); // on the button, inside the pad's zone
        engine.Frames(2);
        Assert.True(fire.IsPressed);
        Assert.False(TouchControls.Touchpad.IsHeld);

        engine.Inject(InputEvent.TouchBegin(2, 900, 500)); // open ground of the pad
        engine.Frames(2);
        Assert.Equal(2, TouchControls.Touchpad.FingerId);
    }
}
