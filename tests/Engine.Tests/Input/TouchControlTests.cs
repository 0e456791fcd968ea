/*
 * Plays fingers, keys and mouse motion into the on-screen joystick and touchpad and reads their
 * axes. A control takes a finger that begins in its zone and keeps it, wherever it goes, until it
 * lifts; with no finger, the joystick reads the keyboard and the touchpad the locked mouse. Events
 * take effect at the next frame, so each step injects, runs a frame and then reads. Coordinates
 * are in pixels with y counted upward.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Input;

public sealed class TouchControlTests : IDisposable
{
    // The default zones on a 1280 × 720 screen: the stick on the left (x < 512, y < 468), the pad on the right.
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looked up by name at each use, so no test holds on to a control from another.
    /// </summary>
    static TouchControl Stick => TouchControls.Get("Joystick");
    static TouchControl Pad => TouchControls.Get("Touchpad");

    [Fact]
    public void The_joystick_follows_the_finger_that_landed_in_it_until_it_lifts()
    {
        engine.Inject(InputEvent.TouchBegin(1, 200, 200));
        engine.Frames();
        Assert.Equal(1, Stick.FingerId);
        // The finger landed away from the zone's middle and still reads 0: the push is measured
        // from where it landed.
        Assert.Equal(0f, Stick.GetAxis("Horizontal"));
        // The radius is a fraction of the screen height, and × 720 turns it into pixels.
        var radius = ((TouchJoystick)Stick).Radius * 720f;
        engine.Inject(InputEvent.TouchMove(1, 200 + radius / 2f, 200));
        engine.Frames();
        Assert.Equal(0.5f, Stick.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Stick.GetAxis("Vertical"), 3);
        // Pushed far past the rim, and out of the zone: still held, clamped to length 1.
        engine.Inject(InputEvent.TouchMove(1, 900, 200 - 3f * radius));
        engine.Frames();
        Assert.Equal(1, Stick.FingerId);
        // The clamp applies to the length of the push and not to each axis, so a diagonal is no
        // stronger than a straight push.
        Assert.Equal(1f, new Vector2(Stick.GetAxis("Horizontal"), Stick.GetAxis("Vertical")).Length(), 3);
        Assert.True(Stick.GetAxis("Vertical") < 0f);
        engine.Inject(InputEvent.TouchEnd(1));
        engine.Frames();
        // −1 stands for no finger, since 0 is a valid finger id.
        Assert.Equal(-1, Stick.FingerId);
        Assert.Equal(0f, Stick.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_finger_that_begins_outside_never_takes_a_control_and_one_finger_serves_one_control()
    {
        engine.Inject(InputEvent.TouchBegin(1, 200, 600)); // above the stick's zone, left of the pad
        engine.Frames();
        engine.Inject(InputEvent.TouchMove(1, 200, 200));
        engine.Frames();
        // Sliding into the zone is not enough; only a touch that begins there is taken.
        Assert.Equal(-1, Stick.FingerId);
        Assert.Equal(-1, Pad.FingerId);

        engine.Inject(InputEvent.TouchBegin(2, 100, 100));
        engine.Inject(InputEvent.TouchBegin(3, 120, 100));
        engine.Frames();
        // Both fingers land in the stick's zone in the same frame, and the one that began first
        // gets it.
        Assert.Equal(2, Stick.FingerId);
        engine.Inject(InputEvent.TouchMove(2, 700, 300));
        engine.Frames();
        // (700, 300) lies in the pad's zone, but finger 2 still serves the stick, so the pad stays
        // free.
        Assert.Equal(-1, Pad.FingerId);
    }

    [Fact]
    public void Without_a_finger_the_keyboard_drives_the_joystick()
    {
        engine.Inject(InputEvent.KeyDown(Key.W));
        // A key eases its axis in, so a single frame would not yet read 1.
        engine.Seconds(1f);
        Assert.Equal(1f, Stick.GetAxis("Vertical"));
        Assert.Equal(0f, Stick.GetAxis("Horizontal"));
        engine.Inject(InputEvent.TouchBegin(5, 100, 100));
        engine.Frames();
        Assert.Equal(0f, Stick.GetAxis("Vertical")); // a finger takes over from the keys
    }

    [Fact]
    public void The_touchpad_reads_the_finger_s_motion_or_the_locked_mouse()
    {
        engine.Inject(InputEvent.TouchBegin(4, 900, 300));
        engine.Frames();
        Assert.Equal(4, Pad.FingerId);
        engine.Inject(InputEvent.TouchMove(4, 920, 290));
        engine.Frames();
        // Scaled so that the axis × 800 × frame time gives back the pixels moved.
        Assert.Equal(20f, Pad.GetAxis("Horizontal") * 800f * Clock.UnscaledDelta, 3);
        Assert.Equal(-10f, Pad.GetAxis("Vertical") * 800f * Clock.UnscaledDelta, 3);
        engine.Frames();
        Assert.Equal(0f, Pad.GetAxis("Horizontal")); // a still finger turns nothing
        // The finger has to lift first, because the pad reads the mouse only when no finger holds
        // it.
        engine.Inject(InputEvent.TouchEnd(4));
        engine.Frames();

        engine.Inject(InputEvent.PointerMotion(30, 0));
        engine.Frames();
        Assert.Equal(0f, Pad.GetAxis("Horizontal")); // a free cursor does not look
        engine.Input.CursorLocked = true;
        // Motion events carry a relative movement, which a locked cursor still has though its
        // position stays put.
        engine.Inject(InputEvent.PointerMotion(30, 5));
        engine.Frames();
        Assert.Equal(30f, Pad.GetAxis("Horizontal") * 800f * Clock.UnscaledDelta, 3);
        Assert.Equal(5f, Pad.GetAxis("Vertical") * 800f * Clock.UnscaledDelta, 3);
    }

    [Fact]
    public void Unknown_controls_are_named_in_the_error_and_the_controls_draw_in_touch_mode()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => TouchControls.Get("Wheel"));
        // The message must name the controls that do exist, so that a misspelt name is easy to put
        // right.
        Assert.Contains("Joystick", error.Message);

        var painter = new CountingPainter();
        var system = engine.Runtime.GetSystem<TouchControlSystem>();
        system.DrawInterface(painter);
        Assert.Equal(0, painter.Calls);
        // No frame runs between the two draws, so the mode is looked up when drawing and not
        // stored by an update.
        engine.Input.MouseAsTouch = true;
        system.DrawInterface(painter);
        Assert.True(painter.Calls > 0);
    }

    /// <summary>
    /// Counts the calls that put something on screen. Measuring and clipping draw nothing and are
    /// left out, so a count of 0 means an empty picture. The size is that of the screen the zones
    /// are laid out on.
    /// </summary>
    sealed class CountingPainter : UiPainter
    {
        public int Calls;
        public override int Width => 1280;
        public override int Height => 720;
        public override void FillRect(Rect rect, Color color) => Calls++;
        public override void DrawRectLines(Rect rect, float thickness, Color color) => Calls++;
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
        public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
        public override void DrawTexture(Texture texture, Rect destination, Rect source, Color tint) => Calls++;
        public override void DrawTextureTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => Calls++;
        public override void DrawText(string text, Vector2 topLeft, float size, Color color) => Calls++;
        public override Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public override void PushClip(Rect rect) { }
        public override void PopClip() { }
    }
}
