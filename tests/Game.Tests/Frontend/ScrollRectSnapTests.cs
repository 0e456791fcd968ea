/*
 * Drives ScrollRectSnap through a real scroll view in a TestEngine and checks where it comes to
 * rest. Strip builds five cards and parks them on card 0; a test then sets targetH and LerpH, or
 * calls a method that does, and steps frames until LerpH drops. One more frame runs before index
 * is read. Positions run backwards: normalized position 1 is card 0 and position 0 is card 4.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Frontend;

public sealed class ScrollRectSnapTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The result is an index into points, whatever their order. 0.125 lies equally far from 0 and
    /// 0.25, so the earlier index wins; values outside the range take the nearest end, and an empty
    /// array gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, new[] { 0f, 0.25f, 0.5f }, 0)]
    [InlineData(0.2f, new[] { 0f, 0.25f, 0.5f }, 1)]
    [InlineData(0.125f, new[] { 0f, 0.25f, 0.5f }, 0)]
    [InlineData(9f, new[] { 0f, 0.25f, 0.5f }, 2)]
    [InlineData(-3f, new[] { 0.5f, 0.25f, 0f }, 2)]
    [InlineData(0.4f, new float[0], 0)]
    public void FindNearest_gives_the_nearest_and_the_first_of_a_tie(float value, float[] points, int expected) =>
        Assert.Equal(expected, ScrollRectSnap.FindNearest(value, points));

    /// <summary>A strip of five cards, already at rest on the first.</summary>
    ScrollRectSnap Strip()
    {
        var canvas = Ui.Canvas();
        var view = Ui.ScrollView(canvas.Object, "Strip", UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(400, 200)), new Vector2(1200, 192),
            horizontal: true, vertical: false);
        var snap = view.Object.Add(new ScrollRectSnap { screens = 5, enableScaling = false, snapInV = false });
        engine.Frames(2);
        snap.targetH = 1f;
        snap.LerpH = true;
        engine.Until(() => !snap.LerpH);
        engine.Frames();
        return snap;
    }

    [Fact]
    public void Card_0_rests_at_the_right_end_and_the_last_card_at_the_left()
    {
        var snap = Strip();
        Assert.Equal(0.25f, snap.stepSize);
        Assert.Equal(0, snap.index);
        snap.targetH = 0f;
        snap.LerpH = true;
        engine.Until(() => !snap.LerpH);
        engine.Frames();
        Assert.Equal(4, snap.index);
        snap.NextItem();
        engine.Until(() => !snap.LerpH);
        engine.Frames();
        Assert.Equal(3, snap.index);
    }

    [Fact]
    public void Next_at_the_last_point_wraps_to_the_start_five_times_faster()
    {
        var snap = Strip();
        var scroll = snap.scroll!;

        snap.PreviousItem();
        engine.Frames();
        // One frame covers a fifth of the remaining distance: from 1 towards 0.75 that is 0.25 ×
        // 0.2 = 0.05.
        var step = 1f - scroll.HorizontalNormalizedPosition;
        Assert.Equal(0.25f * 0.2f, step, 4);
        engine.Until(() => !snap.LerpH);

        snap.targetH = 1f;
        snap.LerpH = true;
        engine.Until(() => !snap.LerpH);
        snap.NextItem();
        Assert.Equal(0f, snap.targetH);
        Assert.Equal(5f, snap.scrollSpeedLst);
        engine.Frames();
        // Five times the ordinary share of the way in one frame: all of it.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        engine.Frames();
        Assert.False(snap.LerpH);
        Assert.Equal(1f, snap.scrollSpeedLst);
    }

    [Fact]
    public void A_drag_stops_the_move_and_letting_go_snaps_to_the_nearest_card()
    {
        var snap = Strip();
        snap.PreviousItem();
        snap.OnDrag();
        engine.Frames();
        Assert.False(snap.LerpH);
        // 0.62 is 0.12 from 0.5 and 0.13 from 0.75, so the target is 0.5, which is card (1 - 0.5)
        // / 0.25 = 2.
        snap.scroll!.HorizontalNormalizedPosition = 0.62f;
        snap.DragEnd();
        Assert.Equal(0.5f, snap.targetH);
        engine.Until(() => !snap.LerpH);
        engine.Frames();
        Assert.Equal(2, snap.index);
    }
}
