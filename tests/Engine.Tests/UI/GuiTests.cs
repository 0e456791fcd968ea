/*
 * Checks immediate-mode buttons, whose clicks are returned by the drawing call itself, and the
 * fallback for missing skin styles. Overlay draws in OnDraw and counts clicks, while Misplaced
 * makes the same kind of call from OnFrame, where it must have no effect. Tests inject pointer or
 * touch events and then run frames, since a click is only seen when the behaviours are called
 * again.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.UI;

public sealed class GuiTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>Draws one immediate-mode button at the top-left (pixels 100–300 across, 50–110 down) and counts its clicks.</summary>
    sealed class Overlay : Behaviour
    {
        public int Clicks;
        protected override void OnDraw()
        {
            Gui.Box(new Rect(90, 40, 220, 80), "box");
            if (Gui.Button(new Rect(100, 50, 200, 60), "Pick")) Clicks++;
            Gui.Label(new Rect(100, 120, 200, 30), "label");
        }
    }

    sealed class Misplaced : Behaviour
    {
        public bool Clicked;
        /// <summary>
        /// The rectangle covers the whole 1280 × 720 screen, so a press anywhere would count if the
        /// call worked, and |= keeps a hit from being overwritten by later frames.
        /// </summary>
        protected override void OnFrame() => Clicked |= Gui.Button(new Rect(0, 0, 1280, 720), "everywhere");
    }

    // Pointer positions are from the bottom-left: pixel row 80 from the top is 640 from the bottom.
    void Click(float x, float y, float releaseX, float releaseY)
    {
        engine.Inject(InputEvent.PointerMove(x, y));
        engine.Inject(InputEvent.PointerDown());
        // Press and release fall in separate frames, so the button is drawn once with the pointer
        // down before it is let go.
        engine.Frames();
        engine.Inject(InputEvent.PointerMove(releaseX, releaseY));
        engine.Inject(InputEvent.PointerUp());
        engine.Frames();
    }

    [Fact]
    public void A_button_clicks_once_when_pressed_and_released_on_it()
    {
        var overlay = engine.Add<Overlay>();
        engine.Frames();
        Click(200, 640, 210, 650);
        Assert.Equal(1, overlay.Clicks);
        engine.Frames(3);
        Assert.Equal(1, overlay.Clicks);

        // Pressed outside and released on the button, then the reverse: neither may add to the
        // count.
        Click(600, 640, 200, 640);
        Click(200, 640, 600, 640);
        Assert.Equal(1, overlay.Clicks);

        engine.Inject(InputEvent.TouchBegin(2, 150, 630));
        engine.Frames();
        engine.Inject(InputEvent.TouchEnd(2));
        engine.Frames();
        Assert.Equal(2, overlay.Clicks);

        Gui.Enabled = false;
        Click(200, 640, 200, 640);
        Assert.Equal(2, overlay.Clicks);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Calls_outside_the_draw_pass_draw_nothing_and_are_reported_once()
    {
        engine.Add<Overlay>();
        var misplaced = engine.Add<Misplaced>();
        engine.Frames();
        engine.Inject(InputEvent.PointerMove(500, 500));
        engine.Inject(InputEvent.PointerDown());
        engine.Frames();
        engine.Inject(InputEvent.PointerUp());
        // OnFrame has made the wrong call in five frames by now, yet the error may appear only
        // once.
        engine.Frames(3);
        Assert.False(misplaced.Clicked);
        Assert.Single(engine.Errors, e => e.Contains("Gui.Button was called outside the OnDraw pass", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_custom_styles_fall_back_to_the_button_style()
    {
        engine.Frames();
        var skin = new GuiSkin();
        skin.Custom.Add(GuiStyle.DefaultBox());
        Assert.Same(skin.Custom[0], skin.CustomStyle(0));
        // The list holds one style, so index 5 is past its end: the caller gets the button style
        // and a warning, not an exception.
        Assert.Same(skin.Button, skin.CustomStyle(5));
        Assert.True(engine.Logged("no custom style 5", LogLevel.Warning));
    }
}
