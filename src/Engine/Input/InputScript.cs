using System.Globalization;

namespace Commando.Engine;

/// <summary>
/// A timed script of input: one action a line, run against the unscaled game clock (so pausing the game does not stall
/// it). Blank lines and lines starting with '#' are skipped; lines at the same time run in file order. Actions:
/// <code>
/// wait SECONDS                    move the script's clock on
/// at SECONDS                      set the script's clock (seconds since the start)
/// key down|up NAME                a key by name (as in Key: W, Space, LeftShift, Alpha1, F1 ...), or a digit 0-9
/// key press NAME [HOLD]           down, then up HOLD seconds later (default 0.1); the clock moves past it
/// pointer move X Y                pointer to X Y (pixels from the bottom-left corner)
/// pointer down|up [left|right|middle]
/// click X Y [left|right|middle]   move, then hold the button 0.1 s; the clock moves past it
/// look DX DY                      relative pointer motion (a locked mouse)
/// wheel DY [DX]
/// touch begin|move ID X Y, touch end|cancel ID
/// button down|up|press NAME       a named input button ("Fire", "Jump", "Lean Left" ...)
/// screenshot PATH                 save what is on screen (window only; logged when headless): the frame after every
///                                 line before it, and before any line after it
/// quit                            close the game
/// </code>
/// </summary>
public sealed class InputScript
{
    public enum ActionKind { Input, Screenshot, Quit }

    public readonly record struct Step(double Time, ActionKind Kind, InputEvent Event, string? Argument, int Line);

    readonly List<Step> steps;
    int next;

    InputScript(List<Step> steps) => this.steps = steps;

    public IReadOnlyList<Step> Steps => steps;
    public bool IsFinished => next >= steps.Count;
    public double Length => steps.Count == 0 ? 0 : steps[^1].Time;

    /// <summary>Far above any script written by hand or by a tool.</summary>
    public const long MaxFileBytes = 8 << 20;

    /// <summary>Reads a script from a regular file; a missing, unreadable or oversized file throws <see cref="IOException"/>.</summary>
    public static InputScript Load(string path, IEnumerable<string>? buttons = null)
    {
        var bytes = DurableFile.Read(path, MaxFileBytes, out var problem)
            ?? throw new IOException(problem is null ? $"there is no file {path}" : $"{path} cannot be read: {problem}");
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), Path.GetFileName(path), buttons);
    }

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming the line. With
    /// <paramref name="buttons"/> (the game's named buttons), a button line must name one of them (in any case).</summary>
    public static InputScript Parse(string text, string source = "script", IEnumerable<string>? buttons = null)
    {
        var known = buttons?.ToArray();
        var steps = new List<Step>();
        var clock = 0.0;
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                ParseLine(words, line, i + 1, known, ref clock, steps);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{i + 1}: {e.Message} in \"{Cut(line, 120)}\"");
            }
        }
        steps.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return new InputScript(steps);
    }

    static void ParseLine(string[] w, string text, int line, string[]? buttons, ref double clock, List<Step> steps)
    {
        void Add(double time, InputEvent e) => steps.Add(new Step(time, ActionKind.Input, e, null, line));
        var t = clock;
        switch (w[0].ToLowerInvariant())
        {
            case "wait":
                Need(w, 2, 2);
                clock += NonNegative(w[1]);
                break;
            case "at":
                Need(w, 2, 2);
                clock = NonNegative(w[1]);
                break;
            case "key":
                Need(w, 3, 4);
                var key = ParseKey(w[2]);
                switch (w[1].ToLowerInvariant())
                {
                    case "down": Need(w, 3, 3); Add(t, InputEvent.KeyDown(key)); break;
                    case "up": Need(w, 3, 3); Add(t, InputEvent.KeyUp(key)); break;
                    case "press":
                        var hold = w.Length > 3 ? NonNegative(w[3]) : 0.1;
                        Add(t, InputEvent.KeyDown(key));
                        Add(t + hold, InputEvent.KeyUp(key));
                        clock = t + hold;
                        break;
                    default: throw new FormatException($"expected down, up or press, not \"{w[1]}\"");
                }
                break;
            case "pointer":
                Need(w, 2, 4);
                switch (w[1].ToLowerInvariant())
                {
                    case "move": Need(w, 4, 4); Add(t, InputEvent.PointerMove(Number(w[2]), Number(w[3]))); break;
                    case "down": Need(w, 2, 3); Add(t, InputEvent.PointerDown(w.Length > 2 ? ParseButton(w[2]) : PointerButton.Left)); break;
                    case "up": Need(w, 2, 3); Add(t, InputEvent.PointerUp(w.Length > 2 ? ParseButton(w[2]) : PointerButton.Left)); break;
                    default: throw new FormatException($"expected move, down or up, not \"{w[1]}\"");
                }
                break;
            case "click":
                Need(w, 3, 4);
                var button = w.Length > 3 ? ParseButton(w[3]) : PointerButton.Left;
                Add(t, InputEvent.PointerMove(Number(w[1]), Number(w[2])));
                Add(t + 0.05, InputEvent.PointerDown(button));
                Add(t + 0.15, InputEvent.PointerUp(button));
                clock = t + 0.15;
                break;
            case "look":
                Need(w, 3, 3);
                Add(t, InputEvent.PointerMotion(Number(w[1]), Number(w[2])));
                break;
            case "wheel":
                Need(w, 2, 3);
                Add(t, InputEvent.Wheel(w.Length > 2 ? Number(w[2]) : 0f, Number(w[1])));
                break;
            case "touch":
                Need(w, 3, 5);
                var finger = Integer(w[2]);
                switch (w[1].ToLowerInvariant())
                {
                    case "begin": Need(w, 5, 5); Add(t, InputEvent.TouchBegin(finger, Number(w[3]), Number(w[4]))); break;
                    case "move": Need(w, 5, 5); Add(t, InputEvent.TouchMove(finger, Number(w[3]), Number(w[4]))); break;
                    case "end": Need(w, 3, 3); Add(t, InputEvent.TouchEnd(finger)); break;
                    case "cancel": Need(w, 3, 3); Add(t, InputEvent.TouchCancel(finger)); break;
                    default: throw new FormatException($"expected begin, move, end or cancel, not \"{w[1]}\"");
                }
                break;
            case "button":
                Need(w, 3, int.MaxValue);
                var name = ParseButtonName(w[2..], buttons);
                switch (w[1].ToLowerInvariant())
                {
                    case "down": Add(t, InputEvent.ButtonDown(name)); break;
                    case "up": Add(t, InputEvent.ButtonUp(name)); break;
                    case "press":
                        Add(t, InputEvent.ButtonDown(name));
                        Add(t + 0.1, InputEvent.ButtonUp(name));
                        clock = t + 0.1;
                        break;
                    default: throw new FormatException($"expected down, up or press, not \"{w[1]}\"");
                }
                break;
            case "screenshot":
                Need(w, 2, int.MaxValue);
                // The path is the rest of the line as written, spaces and all.
                steps.Add(new Step(t, ActionKind.Screenshot, default, text[w[0].Length..].Trim(), line));
                break;
            case "quit":
                Need(w, 1, 1);
                steps.Add(new Step(t, ActionKind.Quit, default, null, line));
                break;
            default:
                throw new FormatException($"unknown action \"{Cut(w[0])}\"");
        }
    }

    /// <summary>Checks that the line has from <paramref name="least"/> to <paramref name="most"/> words.</summary>
    static void Need(string[] words, int least, int most)
    {
        if (words.Length < least) throw new FormatException($"\"{Cut(words[0])}\" needs {least - 1} more word(s)");
        if (words.Length > most) throw new FormatException($"unexpected \"{Cut(words[most])}\" after the line's last argument");
    }

    static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"\"{Cut(word)}\" is not a number");

    static double NonNegative(string word)
    {
        var v = Number(word);
        return v >= 0 ? v : throw new FormatException($"\"{Cut(word)}\" must not be negative");
    }

    static int Integer(string word) =>
        int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"\"{Cut(word)}\" is not a whole number");

    /// <summary>A key by name (W, Space, LeftShift, F1) or a single digit for the number row; a number such as "10"
    /// would otherwise be read as the key with that value.</summary>
    static Key ParseKey(string word)
    {
        if (word.Length == 1 && char.IsAsciiDigit(word[0])) return Key.Alpha0 + (word[0] - '0');
        return IsName(word) && Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key)
            ? key
            : throw new FormatException($"unknown key \"{Cut(word)}\"");
    }

    static PointerButton ParseButton(string word) =>
        IsName(word) && Enum.TryParse<PointerButton>(word, ignoreCase: true, out var b) && Enum.IsDefined(b)
            ? b
            : throw new FormatException($"unknown pointer button \"{Cut(word)}\" (left, right or middle)");

    /// <summary>A button's name (the rest of the line), in the spelling of <paramref name="buttons"/> when they are known.</summary>
    static string ParseButtonName(string[] words, string[]? buttons)
    {
        var name = string.Join(' ', words);
        if (buttons is null) return name;
        foreach (var button in buttons)
            if (string.Equals(button, name, StringComparison.OrdinalIgnoreCase)) return button;
        throw new FormatException($"unknown button \"{Cut(name)}\"");
    }

    static bool IsName(string word) => char.IsAsciiLetter(word[0]) && word.All(char.IsAsciiLetterOrDigit);

    /// <summary>Quoted input is cut short, so a huge line makes a short message.</summary>
    static string Cut(string text, int most = 40) => text.Length <= most ? text : text[..most] + "…";

    /// <summary>
    /// Hands over the steps due by <paramref name="now"/> (seconds since the script started) in file order. A screenshot
    /// is the last step of its frame: it shows the effect of every step before it and of none after it, which come in
    /// the next frame.
    /// </summary>
    public IEnumerable<Step> TakeDue(double now)
    {
        while (next < steps.Count && steps[next].Time <= now + 1e-9)
        {
            var step = steps[next++];
            yield return step;
            if (step.Kind == ActionKind.Screenshot) yield break;
        }
    }
}
