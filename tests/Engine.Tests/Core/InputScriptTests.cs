/*
 * Checks the input script from text to effect. Parse turns lines into steps with a time, a kind
 * and an event or argument, and reports a bad line by source name and line number. TakeDue hands
 * out the steps that have come due, one frame's worth at a call. The last two tests leave scripts
 * aside and inject events into a TestEngine, to show how InputState presents keys and touches from
 * frame to frame.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class InputScriptTests
{
    /// <summary>
    /// Given to Parse, this list limits which button names are allowed. One name holds a space, so
    /// a button name may take more than one word.
    /// </summary>
    static readonly string[] Buttons = ["Fire", "Jump", "Lean Left"];

    [Fact]
    public void A_script_parses_into_timed_steps()
    {
        var script = InputScript.Parse("""
            # walk forward, turn, click
            key down W
            wait 1.5
            key up W
            look 40 0
            click 640 360
            key press 2
            button down Lean Left
            at 10
            screenshot shots/one.png
            quit
            """);
        var steps = script.Steps;
        // Comments and wait lines produce no steps of their own. A wait only moves the time for
        // what follows, which is why the second step is already the key up at 1.5.
        Assert.Equal(InputEvent.KeyDown(Key.W), steps[0].Event);
        Assert.Equal(1.5, steps[1].Time, 6);
        Assert.Equal(InputEvent.PointerMotion(40, 0), steps[2].Event);
        // The click is written at 1.5 and its press comes 0.05 s later. The key press after it
        // lands at 1.65, so a click moves the script's time on by 0.1 s.
        Assert.Contains(steps, s => s.Event == InputEvent.PointerDown() && Math.Abs(s.Time - 1.55) < 1e-6);
        Assert.Contains(steps, s => s.Event == InputEvent.KeyDown(Key.Alpha2) && Math.Abs(s.Time - 1.65) < 1e-6);
        Assert.Contains(steps, s => s.Event == InputEvent.ButtonDown("Lean Left"));
        Assert.Equal((10.0, InputScript.ActionKind.Screenshot, "shots/one.png"), (steps[^2].Time, steps[^2].Kind, steps[^2].Argument));
        Assert.Equal(InputScript.ActionKind.Quit, steps[^1].Kind);
    }

    /// <summary>
    /// Numbers and comma lists such as 10 or W,A are in the table because .NET's own enum parsing
    /// accepts them as values. The script must refuse them, and must not quietly drop extra words
    /// either.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown action \"jump\"")]
    [InlineData("key down Hyper", "unknown key \"Hyper\"")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("pointer move 10", "needs 3 more word(s)")]
    [InlineData("touch begin one 1 2", "\"one\" is not a whole number")]
    [InlineData("key down 10", "unknown key \"10\"")]
    [InlineData("key down W,A", "unknown key \"W,A\"")]
    [InlineData("key down W now", "unexpected \"now\"")]
    [InlineData("key press W 0.1 0.2", "unexpected \"0.2\"")]
    [InlineData("wait 1 2", "unexpected \"2\"")]
    [InlineData("look 1 2 3", "unexpected \"3\"")]
    [InlineData("touch end 1 2", "unexpected \"2\"")]
    [InlineData("quit now", "unexpected \"now\"")]
    [InlineData("pointer down 1", "unknown pointer button \"1\"")]
    [InlineData("click 1 2 thumb", "unknown pointer button \"thumb\"")]
    [InlineData("button down Fire1", "unknown button \"Fire1\"")]
    public void A_malformed_line_names_the_line_and_the_fault(string line, string fault)
    {
        // The bad line is placed second, so the message has to count lines and cannot just say 1.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\n" + line, "run.txt", Buttons));
        Assert.StartsWith("run.txt:2: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Theory]
    [InlineData("\r")]
    [InlineData("\r\n")]
    [InlineData("\n")]
    public void Every_kind_of_line_end_separates_lines(string end)
    {
        var script = InputScript.Parse(string.Join(end, "key down W", "wait 1", "key up W", "button press jump"), buttons: Buttons);
        // The script says jump and the list says Jump: names match whatever their case, and the
        // event carries the list's spelling.
        Assert.Equal(
            [InputEvent.KeyDown(Key.W), InputEvent.KeyUp(Key.W), InputEvent.ButtonDown("Jump"), InputEvent.ButtonUp("Jump")],
            script.Steps.Select(s => s.Event));
        Assert.Equal(1.0, script.Steps[1].Time, 6);
    }

    [Fact]
    public void A_huge_bad_line_is_quoted_once_and_cut_short()
    {
        // Two million characters of input must not end up in the log, so the message has to cut
        // the word it quotes. With no source name given, the prefix is "script".
        var word = new string('x', 1_000_000);
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(word + " " + word));
        Assert.True(error.Message.Length < 300, $"the message is {error.Message.Length} characters");
        Assert.StartsWith("script:1: unknown action \"xxx", error.Message);
    }

    [Fact]
    public void Lines_at_the_same_time_run_in_file_order_and_a_screenshot_ends_its_frame()
    {
        var script = InputScript.Parse("""
            key down W
            screenshot one.png
            key down A
            key up W
            screenshot two.png
            wait 1
            quit
            """);
        // All five lines are due at time 0, but the first call stops after the screenshot. A
        // second call with the same time returns the rest, which keeps A out of the first picture.
        Assert.Equal([InputScript.ActionKind.Input, InputScript.ActionKind.Screenshot], script.TakeDue(0).Select(s => s.Kind));
        // A screenshot step carries no input, so its event is the default value.
        Assert.Equal([InputEvent.KeyDown(Key.A), InputEvent.KeyUp(Key.W), default], script.TakeDue(0).Select(s => s.Event));
        Assert.Empty(script.TakeDue(0.5));
        Assert.Equal(InputScript.ActionKind.Quit, Assert.Single(script.TakeDue(1)).Kind);
    }

    [Fact]
    public void Events_between_frames_still_show_as_pressed_and_released()
    {
        using var engine = new TestEngine();
        engine.Inject(InputEvent.KeyDown(Key.Space));
        engine.Inject(InputEvent.KeyUp(Key.Space));
        engine.Input.ButtonKeys["Jump"] = [Key.Space];
        engine.Frames();
        // Down and up arrived before the same frame, so the key is not held in it, yet both edges
        // are reported. Otherwise a quick tap between two frames would be lost.
        Assert.True(engine.Input.GetKeyDown(Key.Space) && engine.Input.GetKeyUp(Key.Space) && !engine.Input.GetKey(Key.Space));
        Assert.True(engine.Input.GetButtonDown("Jump"));
        engine.Frames();
        // An edge lasts for one frame only.
        Assert.False(engine.Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Touches_go_through_their_phases()
    {
        using var engine = new TestEngine();
        engine.Inject(InputEvent.TouchBegin(3, 100, 50));
        engine.Frames();
        Assert.Equal(TouchPhase.Began, engine.Input.Touches[0].Phase);
        // A touch with no new event turns from Began to Stationary by itself.
        engine.Frames();
        Assert.Equal(TouchPhase.Stationary, engine.Input.Touches[0].Phase);
        engine.Inject(InputEvent.TouchMove(3, 110, 50));
        engine.Frames();
        // The delta is the movement since the last position: 110 − 100 = 10.
        Assert.Equal((TouchPhase.Moved, 10f), (engine.Input.Touches[0].Phase, engine.Input.Touches[0].DeltaPosition.X));
        engine.Inject(InputEvent.TouchEnd(3));
        engine.Frames();
        // An ended touch stays listed for one frame, so game code can see its end, and is gone in
        // the next.
        Assert.Equal(TouchPhase.Ended, engine.Input.Touches[0].Phase);
        engine.Frames();
        Assert.Equal(0, engine.Input.TouchCount);
    }
}
