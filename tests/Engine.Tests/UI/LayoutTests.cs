/*
 * Checks how interface elements are placed, scaled, ordered, clipped and painted. Tests build
 * elements under Canvas with the Ui helpers, then either call System.Layout with a screen size and
 * read the rectangles, or call System.DrawInterface and read what a RecordingPainter noted.
 * CanvasRect is measured in canvas units from the bottom-left, while ScreenRect is in pixels from
 * the top-left, so the same element has a different Y in each. Most expected numbers assume the
 * 1280 × 720 reference size, at which the canvas scale is 1.
 */
using System.Numerics;

namespace Commando.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// MatchHeight blends the two ratios to 1280 × 720 as powers: 0 takes the width's, 1 the
    /// height's. At 2560 × 720 the ratios are 2 and 1, so 0.5 gives the square root of 2 × 1, about
    /// 1.41421, and not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void Canvases_scale_from_the_reference_size(int width, int height, float match, float expected)
    {
        Canvas.MatchHeight = match;
        Assert.Equal(expected, Canvas.ScaleFor(width, height), 4);
    }

    [Fact]
    public void A_constant_pixel_canvas_ignores_the_screen()
    {
        Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        Canvas.ScaleFactor = 2f;
        Assert.Equal(2f, Canvas.ScaleFor(640, 480));
        // A factor that is not a number falls back to 1, so it cannot spread into the rectangles.
        Canvas.ScaleFactor = float.NaN;
        Assert.Equal(1f, Canvas.ScaleFor(640, 480));
    }

    [Fact]
    public void Anchored_rectangles_follow_their_corner_and_scale_with_the_screen()
    {
        var corner = Ui.Element(Canvas.Object, "corner", UiRect.At(UiRect.TopRight, new Vector2(-20, -20), new Vector2(200, 100)));
        // The margins run left, bottom, right, top, as the results show: width 1280 - 10 - 30 =
        // 1240, height 720 - 20 - 40 = 660, with 20 below and 40 above.
        var margins = Ui.Element(Canvas.Object, "margins", UiRect.Stretch(10, 20, 30, 40));
        var inner = Ui.Element(margins.Object, "inner", UiRect.Span(new Vector2(0.5f, 0f), new Vector2(1f, 0.5f)));

        System.Layout(1280, 720);
        // The right edge is 20 in from 1280, so X is 1280 - 20 - 200 = 1060, and the top edge is
        // 20 down.
        Assert.Equal(new Rect(1060, 20, 200, 100), corner.ScreenRect);
        Assert.Equal(new Rect(10, 40, 1240, 660), margins.ScreenRect);
        Assert.Equal(new Rect(10, 20, 1240, 660), margins.CanvasRect);
        // The right-hand lower quarter of margins: X is 10 + 620 = 630. Its top is 20 + 330 = 350
        // up from the bottom, which is 720 - 350 = 370 down the screen.
        Assert.Equal(new Rect(630, 370, 620, 330), inner.ScreenRect);

        // 1920 × 1080 is one and a half times the reference: everything grows in step.
        System.Layout(1920, 1080);
        Assert.Equal(1.5f, Canvas.Scale);
        Assert.Equal(new Rect(1590, 30, 300, 150), corner.ScreenRect);
        Assert.Equal(new Rect(15, 60, 1860, 990), margins.ScreenRect);
        Assert.Equal(new Vector2(1.5f, 1.5f), corner.PixelScale);
    }

    [Fact]
    public void The_transform_moves_and_scales_an_element_about_its_pivot_with_its_children()
    {
        var card = Ui.Element(Canvas.Object, "card", UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(100, 100)));
        var badge = Ui.Element(card.Object, "badge", UiRect.At(UiRect.TopRight, Vector2.Zero, new Vector2(20, 20)));
        card.Transform.LocalScale = new Vector3(2, 2, 1);
        card.Transform.LocalPosition = new Vector3(50, -10, 0);

        System.Layout(1280, 720);
        // Unscaled, the card spans 590 to 690 by 310 to 410. Doubling about its centre (640, 360)
        // gives 540 to 740 by 260 to 460, and the move by (50, -10) puts its corner at (590, 250).
        Assert.Equal(new Rect(590, 250, 200, 200), card.CanvasRect);
        // The badge doubles to 40 and stays in the card's top right corner at (790, 450), so it
        // starts at (750, 410).
        Assert.Equal(new Rect(750, 410, 40, 40), badge.CanvasRect);
        Assert.Equal(new Vector2(2, 2), badge.PixelScale);
    }

    [Fact]
    public void Hidden_panels_and_disabled_graphics_are_not_drawn_and_order_is_parent_then_children()
    {
        var back = Ui.Panel(Canvas.Object, "back", UiRect.Stretch(), Color.Red);
        var front = Ui.Panel(back.Object, "front", UiRect.At(UiRect.BottomLeft, Vector2.Zero, new Vector2(10, 10)), Color.Green);
        var hidden = Ui.Panel(Canvas.Object, "hidden", UiRect.Stretch(), Color.Blue);
        var later = Ui.Panel(Canvas.Object, "later", UiRect.Stretch(), Color.White);
        // Two ways of not drawing are covered: hidden has its whole object switched off, later
        // only its graphic component.
        hidden.Object.SetActive(false);
        later.Enabled = false;
        var over = Ui.Canvas("over", sortOrder: 1);
        Ui.Panel(over.Object, "top", UiRect.Stretch(), Color.Yellow);
        var under = Ui.Canvas("under", sortOrder: -1);
        Ui.Panel(under.Object, "bottom", UiRect.Stretch(), Color.Black);

        var painter = new RecordingPainter();
        System.DrawInterface(painter);
        // Sort order goes before creation order: under (-1) was made last but is painted first,
        // and over (1) comes last.
        Assert.Equal([Color.Black, Color.Red, Color.Green, Color.Yellow], painter.Fills.Select(f => f.Color));
        Assert.Equal(new Rect(0, 710, 10, 10), painter.Fills[2].Rect);
    }

    [Fact]
    public void Clipping_wraps_what_lies_inside_a_clipping_rectangle()
    {
        var view = Ui.ScrollView(Canvas.Object, "list", UiRect.At(UiRect.BottomLeft, new Vector2(100, 100), new Vector2(300, 200)), new Vector2(300, 600));
        Ui.Panel(view.Content!.Object, "item", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(100, 100)), Color.Green);
        Ui.Panel(Canvas.Object, "after", UiRect.Stretch(), Color.Red);

        var painter = new RecordingPainter();
        System.DrawInterface(painter);
        var clip = painter.Calls.IndexOf(painter.Calls.First(c => c.StartsWith("clip", StringComparison.Ordinal)));
        var item = painter.Calls.FindIndex(c => c.StartsWith("fill", StringComparison.Ordinal) && c.Contains("Width = 100", StringComparison.Ordinal));
        var unclip = painter.Calls.IndexOf("unclip");
        // The last fill belongs to "after", a sibling of the list, so it must come once clipping
        // has ended. A fill search that finds nothing gives -1, which fails the chain of
        // comparisons below.
        var after = painter.Calls.FindLastIndex(c => c.StartsWith("fill", StringComparison.Ordinal));
        Assert.True(clip < item && item < unclip && unclip < after, string.Join("\n", painter.Calls));
        // The clip is the 300 × 200 list drawn in by 4 on each side: 292 × 192. The list's top is
        // 300 up, or 420 down the screen, and 4 more makes 424.
        Assert.Equal("clip " + new Rect(104, 424, 292, 192), painter.Calls[clip]);
    }

    [Fact]
    public void Labels_wrap_to_their_width_and_align_in_their_rectangle()
    {
        // The recording painter measures each character as half the size: 24-unit text is 12 units a character.
        var label = Ui.Label(Canvas.Object, "text", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(100, 200)), "aaa bbb cccccccccc", 24, TextAlign.TopRight);
        var painter = new RecordingPainter();
        System.DrawInterface(painter);
        // At 12 units a character, 8 fit in 100. "aaa bbb" takes 84, and the ten-letter word is
        // too long for any line, so it is cut after 8 letters.
        Assert.Equal(["aaa bbb", "cccccccc", "cc"], label.Lines);
        // Right alignment leaves 100 - 84 = 16 before the first line.
        Assert.Equal(new Vector2(16, 0), painter.Texts[0].At);
        Assert.Equal(24f, painter.Texts[0].Size);

        label.Wrap = false;
        label.Alignment = TextAlign.BottomLeft;
        painter = new RecordingPainter();
        System.DrawInterface(painter);
        Assert.Equal(["aaa bbb cccccccccc"], label.Lines);
        Assert.Equal(new Vector2(0, 176), painter.Texts[0].At);
    }

    [Theory]
    [InlineData(FillStart.Left, 0, 0, 50, 100)]
    [InlineData(FillStart.Right, 150, 0, 50, 100)]
    [InlineData(FillStart.Bottom, 0, 75, 200, 25)]
    [InlineData(FillStart.Top, 0, 0, 200, 25)]
    public void Linear_fills_show_the_amount_from_their_origin(FillStart origin, float x, float y, float w, float h)
    {
        var bar = Ui.Picture(Canvas.Object, "bar", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(200, 100)));
        bar.Fill = origin is FillStart.Left or FillStart.Right ? PictureFill.Horizontal : PictureFill.Vertical;
        bar.Origin = origin;
        bar.FillAmount = 0.25f;
        var painter = new RecordingPainter();
        System.DrawInterface(painter);
        Assert.Equal(new Rect(x, y, w, h), painter.Fills.Single().Rect);

        // Amounts outside 0 to 1 are tolerated: 7 is held to 1, and a negative amount paints
        // nothing.
        bar.FillAmount = 7f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -1f;
        painter = new RecordingPainter();
        System.DrawInterface(painter);
        Assert.Empty(painter.Fills);
    }

    [Fact]
    public void Radial_fills_sweep_round_the_centre_from_their_origin()
    {
        var dial = Ui.Picture(Canvas.Object, "dial", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(100, 100)));
        dial.Fill = PictureFill.Radial;
        dial.Origin = FillStart.Top;
        System.Layout(1280, 720);
        var rect = dial.ScreenRect;

        // Rounding to whole pixels keeps tiny floating-point errors from the angle sums out of the
        // comparison.
        static string Round(IEnumerable<Vector2> points) => string.Join(" ", points.Select(p => $"{MathF.Round(p.X)},{MathF.Round(p.Y)}"));
        // The outline runs along the rectangle's edge and leaves out the centre. A quarter turn
        // from the top middle passes the corner (100, 0) and ends at the right middle.
        Assert.Equal("50,0 100,0 100,50", Round(dial.RadialOutline(rect, 0.25f)));
        Assert.Equal("50,0 100,0 100,100 50,100", Round(dial.RadialOutline(rect, 0.5f)));
        dial.Clockwise = false;
        Assert.Equal("50,0 0,0 0,50", Round(dial.RadialOutline(rect, 0.25f)));

        dial.FillAmount = 0.6f;
        var painter = new RecordingPainter();
        System.DrawInterface(painter);
        // Still anticlockwise, 0.6 of a turn is 216°, past the bottom middle but short of the last
        // corner at 225°. The outline has four points (start, two corners, end), and a fan from
        // the centre makes three triangles of them.
        Assert.Equal(3, painter.Triangles);
    }

    [Fact]
    public void Preserving_aspect_centres_a_texture_in_its_proportions()
    {
        var picture = Ui.Picture(Canvas.Object, "icon", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(200, 100)), new Texture(64, 32));
        picture.KeepAspect = true;
        System.Layout(1280, 720);
        // A 64 × 32 texture has the same 2:1 shape as the rectangle and fills it; the square one
        // below is limited by the height to 100 and centred, leaving 50 on each side.
        Assert.Equal(new Rect(0, 0, 200, 100), picture.DrawnRect());
        picture.Texture = new Texture(10, 10);
        Assert.Equal(new Rect(50, 0, 100, 100), picture.DrawnRect());
    }
}
