using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Builds fourteen-segment digits, clock fields, displays and bomb timers, in the world (flat glowing segments facing −Z,
/// a viewer in front of them) or on the interface (segments filled in a cell). Every segment gets its own colour so a
/// <see cref="Digit"/> can light it; unlit segments stay faintly visible, as on a real display.
/// </summary>
public static class ClockBuilder
{
    public static readonly Color Lit = new(1f, 0.16f, 0.08f);
    public static readonly Color Unlit = new(0.14f, 0.025f, 0.02f);
    public static readonly Color Face = new(0.03f, 0.03f, 0.035f);

    /// <summary>Gap between two cells, as a share of a cell's width.</summary>
    const float CellGap = 0.28f;

    // ---- in the world ----

    /// <summary>A digit <paramref name="height"/> tall with its centre at <paramref name="localPosition"/>.</summary>
    public static Digit WorldDigit(SceneObject parent, string name, Vector3 localPosition, float height, Color? lit = null, Color? unlit = null)
    {
        var cell = new SceneObject(name, parent);
        cell.Transform.LocalPosition = localPosition;
        cell.Transform.LocalScale = new Vector3(height / DigitSegments.Height);
        var digit = cell.Add(new Digit { activeColor = lit ?? Lit, inactiveColor = unlit ?? Unlit });
        for (var i = 0; i < Digit.SegmentCount; i++)
        {
            var segment = new SceneObject($"Segment {i}", cell);
            var material = Material.Unlit(digit.inactiveColor);
            material.DoubleSided = true;
            segment.Add<MeshRenderer>().Set(DigitSegments.Meshes[i], material);
            digit.part.Add(segment);
        }
        return digit;
    }

    /// <summary>A row of <paramref name="count"/> digits centred on <paramref name="localPosition"/>.</summary>
    public static List<Digit> WorldRow(SceneObject parent, string name, Vector3 localPosition, float height, int count)
    {
        var width = height / DigitSegments.Height * DigitSegments.Width;
        var step = width * (1f + CellGap);
        var first = -(count - 1) * step / 2f;
        var digits = new List<Digit>(count);
        for (var i = 0; i < count; i++)
            digits.Add(WorldDigit(parent, $"{name} {i + 1}", localPosition + new Vector3(first + i * step, 0f, 0f), height));
        return digits;
    }

    /// <summary>A two-digit clock field centred on <paramref name="localPosition"/>.</summary>
    public static digiClock WorldClock(SceneObject parent, string name, Vector3 localPosition, float height, dispType type)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var clock = obj.Add(new digiClock { displayType = type });
        clock.digit.AddRange(WorldRow(obj, "Digit", Vector3.Zero, height, 2));
        return clock;
    }

    /// <summary>A message display of <paramref name="cells"/> digits.</summary>
    public static Display WorldDisplay(SceneObject parent, string name, Vector3 localPosition, float height, int cells, string message)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var display = obj.Add(new Display { message = message });
        display.digit.AddRange(WorldRow(obj, "Cell", Vector3.Zero, height, cells));
        return display;
    }

    /// <summary>
    /// A bomb timer on a dark face: minutes and seconds (and hours, with <paramref name="hours"/>) parted by colons,
    /// centred on <paramref name="localPosition"/>, digits <paramref name="height"/> tall. The face lies just behind
    /// the digits. The timer is on the new object named <paramref name="name"/>.
    /// </summary>
    public static CountDown WorldCountDown(SceneObject parent, string name, Vector3 localPosition, float height, bool hours = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var countDown = obj.Add<CountDown>();
        WorldFace(countDown, obj, Vector3.Zero, height, hours);
        return countDown;
    }

    /// <summary>
    /// Puts the clock fields of <paramref name="countDown"/> on a face under <paramref name="parent"/> at
    /// <paramref name="localPosition"/>: for a timer that sits on its charge's own object.
    /// </summary>
    public static SceneObject WorldFace(CountDown countDown, SceneObject parent, Vector3 localPosition, float height, bool hours = false)
    {
        var obj = new SceneObject("Clock Face", parent);
        obj.Transform.LocalPosition = localPosition;
        var digitWidth = height / DigitSegments.Height * DigitSegments.Width;
        var fieldWidth = digitWidth * (2f + CellGap);
        var spacing = fieldWidth + digitWidth * 0.9f;
        var fields = hours ? 3 : 2;
        var x = -(fields - 1) * spacing / 2f;
        if (hours)
        {
            countDown.hourClock = WorldClock(obj, "Hours", new Vector3(x, 0f, 0f), height, dispType.HOURS);
            Colon(obj, new Vector3(x + spacing / 2f, 0f, 0f), height);
            x += spacing;
        }
        countDown.minutClock = WorldClock(obj, "Minutes", new Vector3(x, 0f, 0f), height, dispType.MINUTS);
        Colon(obj, new Vector3(x + spacing / 2f, 0f, 0f), height);
        x += spacing;
        countDown.secondClock = WorldClock(obj, "Seconds", new Vector3(x, 0f, 0f), height, dispType.SECONDS);

        var face = new SceneObject("Face", obj);
        var faceSize = new Vector3(fields * spacing + digitWidth * 0.4f, height * 1.45f, height * 0.08f);
        face.Transform.LocalPosition = new Vector3(0f, 0f, faceSize.Z / 2f + height * 0.01f);
        face.Add<MeshRenderer>().Set(Mesh.Box(faceSize), Material.Lit(Face));
        return obj;
    }

    static void Colon(SceneObject parent, Vector3 at, float height)
    {
        var dot = height * 0.11f;
        foreach (var y in new[] { height * 0.22f, -height * 0.22f })
        {
            var obj = new SceneObject("Colon", parent);
            obj.Transform.LocalPosition = at + new Vector3(0f, y, 0f);
            obj.Add<MeshRenderer>().Set(Mesh.Quad(dot, dot), new Material(Shader.Unlit, Lit) { DoubleSided = true });
        }
    }

    // ---- on the interface ----

    /// <summary>An interface digit filling <paramref name="rect"/> (best at the cell's proportions, 1 wide to 1.8 high).</summary>
    public static Digit UiDigit(SceneObject parent, string name, UiRect rect, Color? lit = null, Color? unlit = null)
    {
        var cell = Ui.Element(parent, name, rect).Object;
        var digit = cell.Add(new Digit { activeColor = lit ?? Lit, inactiveColor = unlit ?? Unlit });
        for (var i = 0; i < Digit.SegmentCount; i++)
        {
            var segment = Ui.Element(cell, $"Segment {i}", UiRect.Stretch()).Object;
            segment.Add(new SegmentGraphic { segment = i, Color = digit.inactiveColor });
            digit.part.Add(segment);
        }
        return digit;
    }

    /// <summary>An interface clock field: two digits <paramref name="height"/> tall side by side, centred on the anchor.</summary>
    public static digiClock UiClock(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float height, dispType type)
    {
        var width = height / DigitSegments.Height * DigitSegments.Width;
        var step = width * (1f + CellGap);
        var obj = Ui.Element(parent, name, UiRect.At(anchor, offset, new Vector2(step + width, height), UiRect.Center)).Object;
        var clock = obj.Add(new digiClock { displayType = type });
        for (var i = 0; i < 2; i++)
            clock.digit.Add(UiDigit(obj, $"Digit {i + 1}", UiRect.At(UiRect.Left, new Vector2(i * step, 0f), new Vector2(width, height), UiRect.Left)));
        return clock;
    }
}
