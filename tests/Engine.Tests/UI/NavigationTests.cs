/*
 * Checks how keys, the gamepad and the mouse move the focus between interface items, and which
 * FocusScope is in charge. Most tests call Grid for a scope with six buttons, run a frame so that
 * a first item gets the focus, then send input and compare FocusName or the clicks list. Button
 * names carry the column and then the row, and row 0 is the upper one. Input takes effect through
 * frames, so a state set directly on the gamepad must be followed by Engine.Frames before it is
 * checked.
 */
using System.Numerics;

namespace Commando.Engine.Tests.UI;

public sealed class NavigationTests : UiFixture
{
    readonly List<string> clicks = [];

    /// <summary>A scope over the whole canvas with a 3 × 2 grid of buttons named by column and row ("b10").</summary>
    (FocusScope Scope, Button[,] Grid) Grid(SceneObject? parent = null, bool escapeGoesBack = true)
    {
        var panel = Ui.Element(parent ?? Canvas.Object, "Panel", UiRect.Stretch()).Object;
        var scope = panel.Add(new FocusScope { EscapeGoesBack = escapeGoesBack });
        var grid = new Button[3, 2];
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 2; y++)
            {
                // Positions count up from the bottom-left, so row 0 lies at 400 and row 1 below it
                // at 200, with columns at 100, 400 and 700.
                var button = ButtonAt(100 + x * 300, 400 - y * 200, panel, $"b{x}{y}");
                var name = button.Name;
                button.Clicked += () => clicks.Add(name);
                grid[x, y] = button;
            }
        return (scope, grid);
    }

    void Press(Key key) => Engine.Tap(key);

    /// <summary>
    /// Null both when nothing has the focus and when what has it is not a Component.
    /// </summary>
    string? FocusName => (System.Focused as Component)?.Name;

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_item_that_way_and_enter_clicks_it()
    {
        var (_, grid) = Grid();
        Engine.Frames();
        Assert.Equal("b00", FocusName);
        Assert.True(grid[0, 0].IsFocused);

        Press(Key.Right);
        Assert.Equal("b10", FocusName);
        Press(Key.Down);
        Assert.Equal("b11", FocusName);
        // Nothing further down: the focus stays.
        Press(Key.Down);
        Assert.Equal("b11", FocusName);
        Press(Key.Enter);
        Assert.Equal(["b11"], clicks);

        // The pad's d-pad and south button do the same.
        Engine.Input.Gamepad.SetButton(GamepadButton.DpadLeft, true);
        Engine.Frames();
        Engine.Input.Gamepad.SetButton(GamepadButton.DpadLeft, false);
        Engine.Input.Gamepad.SetButton(GamepadButton.South, true);
        Engine.Frames();
        Engine.Input.Gamepad.SetButton(GamepadButton.South, false);
        Engine.Frames();
        Assert.Equal(["b11", "b01"], clicks);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        Grid();
        Engine.Frames();
        // No key-up follows, so Right stays held. It moves the focus once straight away and again
        // only after the delay.
        Engine.Inject(InputEvent.KeyDown(Key.Right));
        Engine.Frames();
        Assert.Equal("b10", FocusName);
        Engine.Seconds(UiSystem.RepeatDelay - 0.1f);
        Assert.Equal("b10", FocusName);
        // The total is now just past the delay, by about 0.05 seconds. b20 is the last column, so
        // this shows that repeating started, not how fast it goes on.
        Engine.Seconds(0.15f);
        Assert.Equal("b20", FocusName);
    }

    [Fact]
    public void The_focus_skips_items_that_cannot_take_it_and_leaves_one_that_stops_taking_it()
    {
        var (_, grid) = Grid();
        grid[1, 0].Interactable = false;
        Engine.Frames();
        Press(Key.Right);
        // b11 is nearer to b00 (about 361 units against 600), but it lies a row lower. The item
        // straight along the pressed direction is taken.
        Assert.Equal("b20", FocusName);

        // What had the focus is locked: the nearest item takes it.
        grid[2, 0].Interactable = false;
        Engine.Frames();
        // b21 is 200 below the locked button and b11 about 361 away, so b21 is the nearest.
        Assert.Equal("b21", FocusName);
        // A button that cannot take the focus is not clicked by Enter either.
        grid[2, 0].Click();
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_mouse_moves_the_focus_to_what_it_passes_over()
    {
        Grid();
        Engine.Frames();
        Move(750, 250);
        Assert.Equal("b21", FocusName);
        // The keys go on from there.
        Press(Key.Left);
        Assert.Equal("b11", FocusName);
    }

    [Fact]
    public void Back_keys_go_back_and_escape_only_where_the_scope_lets_it()
    {
        var (scope, _) = Grid(escapeGoesBack: false);
        var backs = 0;
        scope.Back += () => backs++;
        Engine.Frames();
        Press(Key.Escape);
        Assert.Equal(0, backs);
        Assert.False(System.TakesEscape);
        Press(Key.Backspace);
        // East stays held to the end of the test. The count still rises by just one for the later
        // Escape, so going back answers a press and not a button being down.
        Engine.Input.Gamepad.SetButton(GamepadButton.East, true);
        Engine.Frames();
        Assert.Equal(2, backs);

        scope.EscapeGoesBack = true;
        // TakesEscape follows the scope's setting at once, with no frame in between.
        Assert.True(System.TakesEscape);
        Press(Key.Escape);
        Assert.Equal(3, backs);
    }

    [Fact]
    public void The_newest_scope_shown_is_in_charge_and_the_one_beneath_gets_its_focus_back()
    {
        var (_, grid) = Grid();
        Engine.Frames();
        Press(Key.Right);
        var dialog = Ui.Element(Canvas.Object, "Dialog", UiRect.Stretch()).Object;
        dialog.Add(new FocusScope());
        var ok = ButtonAt(500, 100, dialog, "ok");
        // Hidden before a frame runs, so the dialog does not take charge yet and the grid keeps
        // its focus on b10.
        dialog.SetActive(false);
        Engine.Frames();

        dialog.SetActive(true);
        Engine.Frames();
        Assert.Equal("ok", FocusName);
        // Keys move only inside the scope in charge.
        Press(Key.Up);
        Assert.Equal("ok", FocusName);
        Assert.False(grid[1, 0].IsFocused);

        dialog.SetActive(false);
        Engine.Frames();
        // The scope beneath remembers b10, where it was left, and does not start over at b00.
        Assert.Equal("b10", FocusName);
        _ = ok;
    }

    [Fact]
    public void Nothing_moves_while_a_key_is_captured()
    {
        Grid();
        Engine.Frames();
        // Any object can hold the capture; the test passes itself. While it is set, Escape counts
        // as taken and neither arrows nor Enter reach the items.
        System.KeyCapture = this;
        Assert.True(System.TakesEscape);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal("b00", FocusName);
        Assert.Empty(clicks);
        System.KeyCapture = null;
        Press(Key.Right);
        Assert.Equal("b10", FocusName);
    }

    [Fact]
    public void Left_and_right_adjust_a_focused_slider_and_a_stepping_button()
    {
        var panel = Ui.Element(Canvas.Object, "Panel", UiRect.Stretch()).Object;
        panel.Add(new FocusScope());
        var slider = Ui.Slider(panel, "Slider", UiRect.At(UiRect.BottomLeft, new Vector2(100, 500), new Vector2(400, 40)), 0f, 10f, 5f);
        slider.KeyStep = 2f;
        var chooser = ButtonAt(100, 300, panel, "chooser");
        var steps = new List<int>();
        chooser.Stepped += steps.Add;
        Engine.Frames();

        // The slider uses up left and right for its value, 5 to 7 and then down by 2 twice to 3,
        // while Down still moves the focus.
        Press(Key.Right);
        Assert.Equal(7f, slider.Value);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(3f, slider.Value);
        Press(Key.Down);
        Assert.Equal("chooser", FocusName);
        Press(Key.Left);
        Press(Key.Right);
        // A stepping button gets only the direction, -1 for left and 1 for right; what to change
        // is up to the handler.
        Assert.Equal([-1, 1], steps);
    }

    [Fact]
    public void Focusing_an_item_below_a_list_scrolls_it_into_view()
    {
        var panel = Ui.Element(Canvas.Object, "Panel", UiRect.Stretch()).Object;
        panel.Add(new FocusScope());
        var list = Ui.ScrollView(panel, "List", UiRect.At(UiRect.BottomLeft, new Vector2(100, 100), new Vector2(400, 300)), new Vector2(392, 1000),
            horizontal: false, vertical: true);
        var items = new Button[10];
        // Items are 100 apart and 90 high, so item6 reaches from 600 to 690 down the content and
        // starts well outside the 300 high list.
        for (var i = 0; i < items.Length; i++)
            items[i] = Ui.Button(list.Content!.Object, $"item{i}", UiRect.At(UiRect.TopLeft, new Vector2(0, -i * 100), new Vector2(392, 90), UiRect.TopLeft), "");
        Engine.Frames();
        Assert.Equal("item0", FocusName);
        for (var i = 0; i < 6; i++) Press(Key.Down);
        Assert.Equal("item6", FocusName);
        var view = list.Viewport!.CanvasRect;
        var item = items[6].CanvasRect;
        // Half a unit of slack on both edges allows for rounding in the scroll position.
        Assert.True(item.Y >= view.Y - 0.5f && item.YMax <= view.YMax + 0.5f, $"{item} is not inside {view}");
    }

    [Fact]
    public void The_focused_button_is_framed_and_lit_like_a_hovered_one()
    {
        var (_, grid) = Grid();
        Engine.Frames();
        var painter = new RecordingPainter();
        System.DrawInterface(painter);
        var r = grid[0, 0].ScreenRect;
        // The focus frame is recognised by its width, 6 more than the button's. The text must
        // match how Rect prints itself.
        Assert.Contains(painter.Calls, c => c.StartsWith("lines", StringComparison.Ordinal) && c.Contains($"Width = {r.Width + 6}", StringComparison.Ordinal));
        Assert.Equal(ButtonTints.Default.Hover, grid[0, 0].Target!.StateTint);
        Assert.Equal(ButtonTints.Default.Normal, grid[1, 0].Target!.StateTint);
        // Hover stands out plainly from the normal face.
        Assert.True(ButtonTints.Default.Hover.R > 1.2f);
    }
}
