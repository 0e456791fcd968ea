/*
 * Checks how a Slider turns pointer positions into values, and how it limits, rounds and reports
 * them. Make places a 1000 × 40 slider at (100, 100), and the expected values come from the
 * pointer's distance along the track divided by the track's length. Tests that look at the fill or
 * handle call System.Layout first, since those rectangles follow the value only once laid out.
 */
using System.Numerics;

namespace Commando.Engine.Tests.UI;

public sealed class SliderTests : UiFixture
{
    // Track from x 120 to 1080: the handle area keeps half the 40-unit handle inside each end.
    Slider Make(float min = 0f, float max = 1f, bool interactable = true) =>
        Ui.Slider(Canvas.Object, "slider", UiRect.At(UiRect.BottomLeft, new Vector2(100, 100), new Vector2(1000, 40)), min, max, min, interactable);

    sealed class Volume : Behaviour
    {
        public float Last = -1f;
        public void SetVolume(float value) => Last = value;
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_along_the_track()
    {
        var slider = Make();
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        Move(600, 120);
        Down();
        // The press alone sets the value, before any drag: (600 - 120) / 960 = 0.5.
        Assert.Equal(0.5f, slider.Value, 3);
        DragTo(1500, 120);
        Assert.Equal(1f, slider.Value);
        // Once held, the slider follows the pointer's x even far above it, and stops at the lower
        // end.
        DragTo(-200, 500);
        Assert.Equal(0f, slider.Value);
        Up();
        Assert.Equal(0f, changes[^1]);
        Assert.True(changes.Count >= 3);

        // The fill and handle follow the value.
        slider.Value = 0.25f;
        System.Layout(1280, 720);
        Assert.Equal(new Vector2(0.25f, 1f), slider.Fill!.AnchorMax);
        Assert.Equal(120 + 960 * 0.25f, slider.Handle!.CanvasRect.Center.X, 2);
    }

    [Fact]
    public void Values_are_held_between_the_ends_and_rounded_for_whole_numbers()
    {
        var slider = Make(0f, 10f);
        slider.RoundToWhole = true;
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        slider.Value = 42f;
        Assert.Equal(10f, slider.Value);
        slider.Value = float.NaN;
        // NaN is ignored and the earlier value kept, so it cannot spread into the layout.
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);

        var changes = 0;
        slider.ValueChanged += _ => changes++;
        // Sets the value without raising ValueChanged.
        slider.SetValueQuietly(2f);
        Assert.Equal(0, changes);
        Assert.Equal(0.2f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void A_gauge_ignores_the_pointer_and_the_value_reaches_a_method_by_name()
    {
        var gauge = Make(interactable: false);
        gauge.Value = 0.3f;
        Click(900, 120);
        Assert.Equal(0.3f, gauge.Value);

        var receiver = Engine.Add<Volume>("settings");
        var slider = Make(0f, 100f);
        slider.OnValueChanged(receiver.Object, nameof(Volume.SetVolume));
        Click(360, 120);
        // (360 - 120) / 960 = 0.25 of the range 0 to 100.
        Assert.Equal(25f, receiver.Last, 2);
    }

    [Fact]
    public void A_vertical_slider_runs_bottom_to_top_or_reversed()
    {
        var slider = Make();
        slider.Direction = SliderDirection.BottomToTop;
        slider.Object.Get<UiRect>()!.Size = new Vector2(40, 600);
        // The handle area is now inset at top and bottom instead of the sides, so the track runs
        // from y 120 to 680, 560 long, and a pointer at 400 is 280 along it.
        slider.Handle!.Object.Parent!.Get<UiRect>()!.SetStretch(0, 20, 0, 20);
        Engine.Frames();
        Move(120, 400);
        Down();
        Assert.Equal(280f / 560f, slider.Value, 3);
        Up();
        slider.Direction = SliderDirection.TopToBottom;
        Click(120, 400);
        Assert.Equal(1f - 280f / 560f, slider.Value, 3);
        System.Layout(1280, 720);
        // Reversed, the fill hangs from the top, so its lower anchor moves down as the value
        // grows.
        Assert.Equal(new Vector2(0f, 1f - slider.Value), slider.Fill!.AnchorMin);
    }
}
