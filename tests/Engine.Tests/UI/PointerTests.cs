/*
 * Checks how mouse and touch input become presses, releases, clicks and enter or exit calls on
 * interface elements. Watched records a button's events in the events list, whose order is part of
 * what is compared, while Receiver notes calls that buttons make to methods by name. Tests place
 * buttons with ButtonAt, drive the mouse with Move, Down, Up and Click or inject touches under
 * their own ids, and compare the lists. Positions count from the bottom-left of the screen.
 */
using System.Numerics;

namespace Commando.Engine.Tests.UI;

public sealed class PointerTests : UiFixture
{
    readonly List<string> events = [];

    Button Watched(Button button)
    {
        var name = button.Name;
        // The three handlers write to the same list, so a test can also see that a release comes
        // before its click.
        button.Pressed += () => events.Add($"{name} down");
        button.Released += () => events.Add($"{name} up");
        button.Clicked += () => events.Add($"{name} click");
        return button;
    }

    /// <summary>Receives the calls buttons make by name.</summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// These methods are found by the strings given to OnClick, OnPress, OnRelease and On.
        /// Renaming one still compiles but breaks the call when it is made.
        /// </summary>
        public void MenuButton_Click(bool level) => Calls.Add($"menu {level}");
        public void FireDown() => Calls.Add("fire down");
        public void FireUp() => Calls.Add("fire up");
        public void Hovering(Pointer pointer) => Calls.Add($"hover {pointer.PointerId}");
    }

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button()
    {
        Watched(ButtonAt(100, 100, name: "a"));
        Watched(ButtonAt(400, 100, name: "b"));

        Click(150, 150);
        Assert.Equal(["a down", "a up", "a click"], events);

        // Pressed on one, let go on the other: each only sees its own part, and nothing is clicked.
        events.Clear();
        Move(150, 150);
        Down();
        Move(450, 150);
        Up();
        Assert.Equal(["a down", "a up"], events);

        // Pressed on nothing, let go on a button.
        events.Clear();
        Move(50, 50);
        Down();
        Move(450, 150);
        Up();
        Assert.Empty(events);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer()
    {
        Watched(ButtonAt(100, 100, name: "under"));
        Watched(ButtonAt(150, 100, name: "over"));
        // x = 200 lies on both buttons, which start at 100 and 150; the one added later is on top
        // and takes the whole click.
        Click(200, 150);
        Assert.Equal(["over down", "over up", "over click"], events);

        // A canvas sorted higher lies over one enabled later.
        events.Clear();
        // Sort order beats age here: top was made before late but has the higher order, so it wins
        // where the two overlap.
        var top = Ui.Canvas("top", sortOrder: 5);
        var late = Ui.Canvas("late");
        Watched(ButtonAt(100, 100, top.Object, "top"));
        Watched(ButtonAt(100, 100, late.Object, "late"));
        Click(120, 120);
        Assert.Equal(["top down", "top up", "top click"], events);
    }

    [Fact]
    public void Hidden_panels_let_the_pointer_through_and_captions_do_not_block_it()
    {
        Watched(ButtonAt(100, 100, name: "behind"));
        var dialog = Ui.Panel(Canvas.Object, "dialog", UiRect.Stretch());
        Watched(ButtonAt(100, 100, dialog.Object, "ok"));

        Click(200, 150);
        Assert.Equal(["ok down", "ok up", "ok click"], events);
        // The hit is the button itself, although its caption is drawn over it.
        Assert.Equal("ok", System.HitTest(new Vector2(200, 150))?.Name);

        events.Clear();
        dialog.Object.SetActive(false);
        Click(200, 150);
        Assert.Equal(["behind down", "behind up", "behind click"], events);

        // Over the dialog's bare background nothing is clicked, and nothing behind it either.
        events.Clear();
        dialog.Object.SetActive(true);
        Click(600, 500);
        Assert.Empty(events);
        // The dialog's panel takes the hit, which is why the button behind it stays silent when
        // covered.
        Assert.Equal("dialog", System.HitTest(new Vector2(600, 500))?.Name);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_pointer_but_does_nothing()
    {
        Watched(ButtonAt(100, 100, name: "behind"));
        var locked = Watched(ButtonAt(100, 100, name: "locked"));
        locked.Interactable = false;
        Click(150, 150);
        // Both lists of handlers stay quiet: the locked button does nothing, yet it still covers
        // "behind", so the click does not fall through.
        Assert.Empty(events);
        Assert.Equal(ButtonState.Disabled, locked.State);
        Assert.Equal(ButtonTints.Default.Disabled, locked.Target!.StateTint);

        locked.Interactable = true;
        Click(150, 150);
        Assert.Equal(["locked down", "locked up", "locked click"], events);
    }

    [Fact]
    public void Fingers_press_buttons_each_on_their_own()
    {
        Watched(ButtonAt(100, 100, name: "fire"));
        Watched(ButtonAt(400, 100, name: "zoom"));

        // The ids 3 and 7 are arbitrary; what matters is that each finger keeps its id from begin
        // to end, so lifting 7 leaves the press by 3 alone.
        Engine.Inject(InputEvent.TouchBegin(3, 150, 150));
        Engine.Inject(InputEvent.TouchBegin(7, 450, 150));
        Engine.Frames();
        Assert.Equal(["fire down", "zoom down"], events);
        Engine.Inject(InputEvent.TouchEnd(7));
        Engine.Frames(2);
        Assert.Equal(["fire down", "zoom down", "zoom up", "zoom click"], events);

        // A cancelled finger lets go without clicking.
        Engine.Inject(InputEvent.TouchCancel(3));
        Engine.Frames();
        Assert.Equal(["fire down", "zoom down", "zoom up", "zoom click", "fire up"], events);

        // A tap that begins and ends between two frames still clicks.
        events.Clear();
        // Both events arrive before the frame runs, so a check of only which fingers are down at
        // that moment would miss the tap.
        Engine.Inject(InputEvent.TouchBegin(1, 150, 150));
        Engine.Inject(InputEvent.TouchEnd(1));
        Engine.Frames();
        Assert.Equal(["fire down", "fire up", "fire click"], events);
    }

    [Fact]
    public void Two_fingers_on_one_button_hold_it_until_both_let_go()
    {
        var fire = Watched(ButtonAt(100, 100, name: "fire"));
        Engine.Inject(InputEvent.TouchBegin(0, 150, 150));
        Engine.Frames();
        Engine.Inject(InputEvent.TouchBegin(1, 160, 160));
        Engine.Frames();
        Engine.Inject(InputEvent.TouchEnd(0));
        Engine.Frames();
        Assert.True(fire.IsPressed);
        Engine.Inject(InputEvent.TouchEnd(1));
        Engine.Frames();
        // Down and up belong to the button as a whole: the second finger adds no "down", and "up"
        // waits for the last one. Clicks belong to the fingers, so each lift gives one, the first
        // while the button is still held.
        Assert.Equal(["fire down", "fire click", "fire up", "fire click"], events);
    }

    [Fact]
    public void The_mouse_as_finger_zero_clicks_once()
    {
        // The mouse now also arrives as a touch, so one press could reach the button by two
        // routes; it must still count once.
        Engine.Input.MouseAsTouch = true;
        Watched(ButtonAt(100, 100, name: "b"));
        Click(150, 150);
        Assert.Equal(["b down", "b up", "b click"], events);
    }

    [Fact]
    public void Buttons_call_methods_by_name_and_report_a_wrong_name()
    {
        var receiver = Engine.Add<Receiver>("GUIEvents");
        ButtonAt(100, 100, name: "menu").OnClick(receiver.Object, "MenuButton_Click", true);
        ButtonAt(400, 100, name: "fire").OnPress(receiver.Object, "FireDown").OnRelease(receiver.Object, "FireUp");
        // The misspelt name is intended and must stay.
        ButtonAt(700, 100, name: "typo").OnClick(receiver.Object, "MenuButon_Click");

        Click(150, 150);
        Click(450, 150);
        Assert.Equal(["menu True", "fire down", "fire up"], receiver.Calls);
        // Wiring up the wrong name reports nothing yet; the error comes only when that button is
        // clicked.
        Assert.Empty(Engine.Errors);
        Click(750, 150);
        Assert.Contains(Engine.Errors, e => e.Contains("MenuButon_Click", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_button_lets_go_when_hidden_or_made_not_interactable()
    {
        var receiver = Engine.Add<Receiver>("controls");
        var panel = Ui.Panel(Canvas.Object, "play", UiRect.Stretch(), Color.Clear);
        var fire = ButtonAt(100, 100, panel.Object, "fire").OnPress(receiver.Object, "FireDown").OnRelease(receiver.Object, "FireUp");
        Move(150, 150);
        Down();
        // Hiding the panel lets the button go at once. The later Up must not send a second "fire
        // up", or a receiver would see more releases than presses.
        panel.Object.SetActive(false);
        Assert.Equal(["fire down", "fire up"], receiver.Calls);
        Up();
        Assert.Equal(["fire down", "fire up"], receiver.Calls);

        panel.Object.SetActive(true);
        Engine.Frames();
        // The pointer still rests at (150, 150), so this press lands on the button again without
        // another move.
        Down();
        fire.Interactable = false;
        Up();
        Assert.Equal(["fire down", "fire up", "fire down", "fire up"], receiver.Calls);
    }

    [Fact]
    public void Enter_and_exit_reach_the_object_and_its_ancestors_once()
    {
        var receiver = Engine.Add<Receiver>("hud");
        var panel = Ui.Panel(Canvas.Object, "play", UiRect.At(UiRect.BottomLeft, Vector2.Zero, new Vector2(600, 300)));
        // This local hides the events field of the class. It covers the panel, not the button
        // inside it.
        var events = panel.Object.Add<PointerEvents>().On(PointerEventKind.Enter, receiver.Object, "Hovering");
        var exits = 0;
        events.Exited += _ => exits++;
        var button = ButtonAt(100, 100, panel.Object, "fire");

        Move(900, 500);
        Move(50, 50);
        // Moving onto the button inside the panel, and back off it below, does not count as
        // leaving the panel, so there is still one enter and no exit.
        Move(150, 150);
        Assert.True(button.IsHovered);
        Assert.Equal(ButtonState.Hover, button.State);
        Move(60, 60);
        Assert.False(button.IsHovered);
        // The mouse reports itself with id -1, while a finger passes its own id, as with 4 below.
        Assert.Equal(["hover -1"], receiver.Calls);
        Assert.Equal(0, exits);
        Move(900, 500);
        Assert.Equal(1, exits);

        // A finger enters as it lands and exits as it lifts.
        Tap(4, 50, 50);
        Assert.Equal(["hover -1", "hover 4"], receiver.Calls);
        Assert.Equal(2, exits);
    }

    [Fact]
    public void A_locked_cursor_points_at_nothing()
    {
        Watched(ButtonAt(100, 100, name: "b"));
        Move(150, 150);
        // The pointer already rests on the button, so it is the lock alone that stops the press
        // from reaching it.
        Engine.Input.CursorLocked = true;
        Down();
        Up();
        Assert.Empty(events);
        Assert.False(System.IsPointerOverInterface());
    }
}
