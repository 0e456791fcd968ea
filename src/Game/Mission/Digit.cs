using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// One fourteen-segment character: fourteen segment objects in pattern order, each coloured lit or unlit from the
/// built-in font of 40 characters. Positions 0–7 are the seven-segment figure (0 bottom, 1 and 2 the halves of the
/// middle bar, 3 top, 4 lower left, 5 lower right, 6 upper left, 7 upper right), 8–13 the inner strokes (8 lower-left
/// diagonal, 9 lower half of the centre stroke, 10 lower-right diagonal, 11 upper-left diagonal, 12 upper half of the
/// centre stroke, 13 upper-right diagonal). A segment is coloured through its mesh's material or its interface graphic.
/// </summary>
public sealed class Digit : Behaviour
{
    public const int SegmentCount = 14;

    /// <summary>Each character's pattern: "1" lights the segment at that position, "0" leaves it unlit.</summary>
    public static readonly IReadOnlyDictionary<string, string> Font = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [" "] = "00000000000000",
        ["0"] = "10011111000000",
        ["1"] = "00000101000001",
        ["2"] = "11111001000000",
        ["3"] = "11110101000000",
        ["4"] = "01100111000000",
        ["5"] = "11110110000000",
        ["6"] = "11111110000000",
        ["7"] = "00010000100001",
        ["8"] = "11111111000000",
        ["9"] = "11110111000000",
        ["a"] = "01111111000000",
        ["b"] = "11101110000000",
        ["c"] = "10011010000000",
        ["d"] = "11101101000000",
        ["e"] = "11111010000000",
        ["f"] = "01011010000000",
        ["g"] = "10111110000000",
        ["h"] = "01101111000000",
        ["i"] = "00000000010010",
        ["j"] = "10001101000000",
        ["k"] = "00001010001001",
        ["l"] = "10001010000000",
        ["m"] = "00001111000101",
        ["n"] = "00001111001100",
        ["o"] = "10011111000000",
        ["p"] = "01111011000000",
        ["q"] = "01110111000000",
        ["r"] = "01111011001000",
        ["s"] = "11110110000000",
        ["t"] = "00010000010010",
        ["u"] = "10001111000000",
        ["v"] = "00000101001100",
        ["w"] = "00001111101000",
        ["x"] = "00000000101101",
        ["y"] = "11100111000000",
        ["z"] = "10010000100001",
        ["!"] = "10100111111000",
        ["@"] = "11111111111000",
        ["#"] = "11011001010000",
    };

    public Color inactiveColor = new(0.22f, 0.04f, 0.03f);
    public Color activeColor = new(1f, 0.2f, 0.1f);

    /// <summary>The character to show; <see cref="Display"/> and <see cref="digiClock"/> write it, each physics step shows it.</summary>
    public string letter = " ";

    public bool forceLower = true;

    /// <summary>The fourteen segments in pattern order.</summary>
    public List<SceneObject?> part = [];

    /// <summary>The font this digit looks characters up in; filled at start.</summary>
    public Dictionary<string, string> chList = new(StringComparer.Ordinal);

    /// <summary>The character now shown.</summary>
    public string actualLetter = " ";

    protected override void OnStart()
    {
        // Segments glow by themselves: no shadow on or from them (connected when the renderer casts shadows).
        foreach (var (key, pattern) in Font) chList[key] = pattern;
        SetDigit(" ");
    }

    protected override void OnPhysicsStep() => SetDigit(letter);

    /// <summary>Shows <paramref name="newLetter"/>; a character outside the font leaves the segments as they are.</summary>
    public void SetDigit(string? newLetter)
    {
        if (newLetter is null) return;
        if (forceLower) newLetter = newLetter.ToLowerInvariant();
        if (newLetter == actualLetter) return;
        if (!chList.TryGetValue(newLetter, out var pattern)) return;
        for (var position = 0; position < pattern.Length && position < part.Count; position++)
            Colour(part[position], pattern[position] == '0' ? inactiveColor : activeColor);
        actualLetter = newLetter;
    }

    /// <summary>Whether the segment at <paramref name="position"/> is lit now.</summary>
    public bool IsLit(int position) =>
        chList.TryGetValue(actualLetter, out var pattern) && position >= 0 && position < pattern.Length && pattern[position] != '0';

    static void Colour(SceneObject? segment, Color color)
    {
        if (!segment.Exists()) return;
        if (segment.Get<MeshRenderer>() is { Material: { } material }) material.Color = color;
        else if (segment.Get<Graphic>() is { } graphic) graphic.Color = color;
    }
}
