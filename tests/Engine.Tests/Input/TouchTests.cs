/*
 * Follows single fingers through their phases, one frame at a time, and checks the mouse standing
 * in for finger 0 in touch mode. A phase describes what happened since the last frame, so the
 * frame count between events matters.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Input;

public sealed class TouchTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Null when the finger is not in the list at all, which is different from a finger that has
    /// just ended.
    /// </summary>
    TouchPhase? Phase(int finger) => engine.Input.GetTouch(finger)?.Phase;

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended()
    {
        engine.Inject(InputEvent.TouchBegin(3, 100, 50));
        engine.Frames();
        Assert.Equal(TouchPhase.Began, Phase(3));
        engine.Frames();
        Assert.Equal(TouchPhase.Stationary, Phase(3));
        engine.Inject(InputEvent.TouchMove(3, 110, 60));
        engine.Frames();
        Assert.Equal(TouchPhase.Moved, Phase(3));
        Assert.Equal(new Vector2(10, 10), engine.Input.GetTouch(3)!.Value.DeltaPosition);
        engine.Inject(InputEvent.TouchEnd(3));
        engine.Frames();
        // The lifted finger stays listed for one more frame so that readers can see it end, then
        // it is gone.
        Assert.Equal(TouchPhase.Ended, Phase(3));
        engine.Frames();
        Assert.Null(Phase(3));
        Assert.Equal(0, engine.Input.TouchCount);
    }

    [Fact]
    public void In_touch_mode_the_mouse_is_finger_0_and_focus_loss_cancels_it()
    {
        engine.Input.MouseAsTouch = true;
        engine.Inject(InputEvent.PointerMove(200, 300));
        engine.Inject(InputEvent.PointerDown());
        engine.Frames();
        // Compares the whole value, so the id, position, zero delta and phase must all match.
        Assert.Equal(new Touch(0, new Vector2(200, 300), Vector2.Zero, TouchPhase.Began), engine.Input.GetTouch(0));
        engine.Inject(InputEvent.PointerMove(220, 300));
        engine.Frames();
        Assert.Equal(TouchPhase.Moved, Phase(0));
        // The button was never released by an event, so the touch ends as Canceled and not Ended.
        engine.Input.ReleaseAll();
        engine.Frames();
        Assert.Equal(TouchPhase.Canceled, Phase(0));
        engine.Inject(InputEvent.PointerMove(0, 0));
        engine.Frames();
        Assert.Equal(0, engine.Input.TouchCount); // no button held: the mouse is not a finger
    }
}
