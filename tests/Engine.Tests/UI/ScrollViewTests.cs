/*
 * Exercises ScrollView through injected pointer and wheel input on the canvas that UiFixture sets
 * up. Most tests build the same view with Make, move it by dragging or by setting its normalised
 * position, and compare that position with distances worked out from the content's spare room.
 * Horizontal 0 is the left end and vertical 1 is the top, which is where a fresh view stands.
 * Layout and input take effect as frames run, so rectangles are read after Engine.Frames or one of
 * the fixture's helpers.
 */
using System.Numerics;

namespace Commando.Engine.Tests.UI;

public sealed class ScrollViewTests : UiFixture
{
    // A 400 × 300 view at (100, 100) with a 4-unit inset viewport (392 × 292) over 1192 × 892 of content: 800 to spare across, 600 up.
    ScrollView Make(bool horizontal = true, bool vertical = true)
    {
        // The view covers x 100 to 500 and y 100 to 400, so pointer positions such as (300, 250)
        // fall inside it. The spare room is 1192 - 392 = 800 across and 892 - 292 = 600 up, the
        // divisors in the tests' expected positions.
        var view = Ui.ScrollView(Canvas.Object, "strip", UiRect.At(UiRect.BottomLeft, new Vector2(100, 100), new Vector2(400, 300)),
            new Vector2(1192, 892), horizontal, vertical);
        Engine.Frames();
        return view;
    }

    /// <summary>
    /// Receives drag callbacks looked up by method name, so renaming OnDrag or DragEnd breaks the
    /// strings passed by the tests.
    /// </summary>
    sealed class Snap : Behaviour
    {
        public int Drags, Ends;
        public void OnDrag() => Drags++;
        public void DragEnd() => Ends++;
    }

    [Fact]
    public void The_normalised_position_reads_and_sets_where_the_content_is()
    {
        var view = Make();
        Assert.Equal(new Vector2(0f, 1f), view.NormalizedPosition);

        view.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 4);
        // Half of the 800 spare units: the content moves left as the position grows.
        Assert.Equal(-400f, view.Content!.Offset.X, 2);
        view.VerticalNormalizedPosition = 0f;
        Engine.Frames();
        Assert.Equal(new Vector2(0.5f, 0f), view.NormalizedPosition);
        // The viewport's left edge is at 104, so content shifted by 400 starts at -296.
        Assert.Equal(104f - 400f, view.Content.CanvasRect.X, 2);

        // Set past the end, an elastic view springs back.
        view.HorizontalNormalizedPosition = 1.2f;
        Engine.Seconds(1f);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_and_reports_begin_drag_and_end()
    {
        var view = Make();
        var snap = Engine.Add<Snap>("snap");
        view.OnDragMove(snap.Object, "OnDrag").OnDragEnd(snap.Object, "DragEnd");
        var log = new List<string>();
        view.DragBegan += _ => log.Add("begin");
        view.DragEnded += _ => log.Add("end");
        view.Inertia = false;

        Move(300, 250);
        Down();
        // Five pixels is too short a move to begin a drag, so nothing may be logged yet.
        Move(295, 250);
        Assert.Empty(log);
        DragTo(100, 250, steps: 4);
        Assert.Equal(["begin"], log);
        Assert.True(view.IsDragging);
        // The distance counts from the press at 300 and not from 295, so the short first move is
        // not lost: 300 - 100 = 200 of 800.
        Assert.Equal(200f / 800f, view.HorizontalNormalizedPosition, 3);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Up();
        Assert.Equal(["begin", "end"], log);
        Assert.Equal(1, snap.Ends);
        Assert.True(snap.Drags >= 3);
        // With inertia off the content must stay where it was let go, still at 0.25 after half a
        // second.
        Engine.Seconds(0.5f);
        Assert.Equal(0.25f, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_coasts_with_inertia_and_stops_without()
    {
        foreach (var inertia in new[] { true, false })
        {
            var view = Make(vertical: false);
            view.Inertia = inertia;
            // Starting halfway leaves 400 units on either side, so the flick has room to coast
            // before it meets an end.
            view.HorizontalNormalizedPosition = 0.5f;
            Engine.Frames();
            Move(400, 250);
            Down();
            DragTo(250, 250, steps: 3);
            Up();
            var released = view.HorizontalNormalizedPosition;
            Engine.Seconds(0.3f);
            // 0.05 of the 800 spare units is 40 units of travel after the release.
            if (inertia) Assert.True(view.HorizontalNormalizedPosition > released + 0.05f, "a flick carries on");
            else Assert.Equal(released, view.HorizontalNormalizedPosition, 4);
            // The next pass makes its view in the same place, so this one is hidden to keep it
            // from taking the pointer.
            view.Object.SetActive(false);
        }
    }

    [Fact]
    public void Pulled_past_its_end_an_elastic_view_gives_and_springs_back_a_clamped_one_stops()
    {
        var view = Make(vertical: false);
        view.Inertia = false;
        Move(300, 250);
        Down();
        // The content starts at its left end, so pulling right stretches it past 0. The pointer
        // leaves the view at x 500, yet the drag goes on to 700.
        DragTo(700, 250);
        var pulled = view.HorizontalNormalizedPosition;
        Assert.InRange(pulled, -0.5f, -0.05f);
        // The pointer moved 400 units; the negative position times 800 gives how far the content
        // followed.
        Assert.True(-pulled * 800f < 400f, "the pull gives less than the pointer moved");
        Up();
        Engine.Seconds(0.1f);
        // The position is negative while stretched, so this says that less than half of the
        // stretch is left after a tenth of a second.
        Assert.True(view.HorizontalNormalizedPosition > pulled / 2f);
        Engine.Seconds(1f);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);

        view.Bounds = ScrollBounds.Stop;
        Move(300, 250);
        Down();
        DragTo(700, 250);
        // Checked while the pointer is still down: a stopping view does not stretch at all, so
        // there is nothing to spring back.
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 4);
        Up();
    }

    [Fact]
    public void A_button_in_the_content_clicks_on_a_tap_and_lets_go_when_the_press_turns_into_a_drag()
    {
        var view = Make();
        var button = ButtonAt(20, -150, view.Content!.Object, "card");
        // ButtonAt anchors to the bottom left. With both anchors at the content's top left, -150
        // measures down from the top, the part that shows at first.
        button.Object.Get<UiRect>()!.AnchorMin = button.Object.Get<UiRect>()!.AnchorMax = UiRect.TopLeft;
        var log = new List<string>();
        button.Pressed += () => log.Add("down");
        button.Released += () => log.Add("up");
        button.Clicked += () => log.Add("click");
        Engine.Frames();
        var centre = button.CanvasRect.Center;

        Click(centre.X, centre.Y);
        Assert.Equal(["down", "up", "click"], log);

        log.Clear();
        Move(centre.X, centre.Y);
        Down();
        DragTo(centre.X + 60, centre.Y);
        // The release comes when the drag begins, before the pointer goes up, and the later Up
        // must add neither a second release nor a click.
        Assert.Equal(["down", "up"], log);
        Assert.True(view.IsDragging);
        Up();
        Assert.Equal(["down", "up"], log);
    }

    [Fact]
    public void An_item_made_draggable_takes_the_drag_from_the_view_and_reports_it_by_name()
    {
        var view = Make();
        var snap = Engine.Add<Snap>("dragger");
        var item = Ui.Picture(view.Content!.Object, "item", UiRect.At(UiRect.TopLeft, new Vector2(10, -10), new Vector2(100, 100)));
        // Listening for drag events on the item is what makes it take the drag; the view beneath
        // then stays at 0.
        item.Object.Add<PointerEvents>().On(PointerEventKind.DragMove, snap.Object, "OnDrag").On(PointerEventKind.DragEnd, snap.Object, "DragEnd");
        Engine.Frames();
        var centre = item.CanvasRect.Center;
        Move(centre.X, centre.Y);
        Down();
        DragTo(centre.X - 100, centre.Y);
        Up();
        Assert.False(view.IsDragging);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        Assert.True(snap.Drags >= 3);
        Assert.Equal(1, snap.Ends);
        // DragEvents accepts drag kinds and throws for Click.
        Assert.Throws<ArgumentException>(() => item.Object.Get<DragEvents>()!.On(PointerEventKind.Click, snap.Object, "DragEnd"));
    }

    [Fact]
    public void Content_outside_the_viewport_takes_no_pointer()
    {
        var view = Make();
        var far = ButtonAt(900, -200, view.Content!.Object, "far");
        far.Object.Get<UiRect>()!.AnchorMin = far.Object.Get<UiRect>()!.AnchorMax = UiRect.TopLeft;
        var clicked = 0;
        far.Clicked += () => clicked++;
        Engine.Frames();
        var centre = far.CanvasRect.Center;
        // The viewport ends at x 496. The button's centre is at 104 + 900 + 100 = 1104, on the
        // canvas but clipped from view.
        Assert.True(centre.X > 500f);
        Click(centre.X, centre.Y);
        Assert.Equal(0, clicked);
        // Scrolling to the right end moves the content 800 left and brings the centre to 304, so
        // the same click now lands.
        view.HorizontalNormalizedPosition = 1f;
        Engine.Frames();
        centre = far.CanvasRect.Center;
        Click(centre.X, centre.Y);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void The_wheel_scrolls_and_content_that_fits_does_not_move()
    {
        var view = Make();
        Move(300, 250);
        Engine.Inject(InputEvent.Wheel(0, -2));
        Engine.Frames();
        // Two notches down move the content 80 units, 40 a notch, out of 600 to spare.
        Assert.Equal(1f - 80f / 600f, view.VerticalNormalizedPosition, 3);

        var small = Ui.ScrollView(Canvas.Object, "small", UiRect.At(UiRect.BottomLeft, new Vector2(700, 100), new Vector2(400, 300)), new Vector2(200, 100));
        Engine.Frames();
        var before = small.Content!.CanvasRect;
        Move(900, 250);
        Down();
        DragTo(700, 150);
        Up();
        Engine.Seconds(1f);
        Assert.Equal(before, small.Content.CanvasRect);
        // With no spare room both axes read 0, unlike a scrollable view at its top, whose vertical
        // position is 1.
        Assert.Equal(Vector2.Zero, small.NormalizedPosition);
    }
}
