using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Checks a laid-out panel the way a player would see a fault in it: a text wider or taller than its box, a piece off
/// the screen or running out of the box it belongs to, and two of the panel's boxes over each other. Overlays that lie
/// over everything on purpose (the edge warning, the damage arcs) are left out.
/// </summary>
public static class HudLayout
{
    /// <summary>Pieces of the play panel drawn over the others on purpose.</summary>
    public static readonly IReadOnlySet<string> Overlays = new HashSet<string>(StringComparer.Ordinal) { "Edge Warning", "Damage" };

    /// <summary>What is wrong with the shown parts of <paramref name="panel"/> as last laid out, measured with <paramref name="painter"/>.</summary>
    public static List<string> Problems(SceneObject panel, UiPainter painter)
    {
        var problems = new List<string>();
        var screen = new Rect(0f, 0f, painter.Width, painter.Height);
        var boxes = new List<(SceneObject Box, Rect Rect)>();
        foreach (var child in panel.Transform.Children)
        {
            var box = child.Object;
            if (!box.ActiveInHierarchy || Overlays.Contains(box.Name) || box.Get<UiComponent>() is not { } part) continue;
            var rect = part.ScreenRect;
            if (!Inside(rect, screen)) problems.Add($"{box.Name} lies off the screen");
            boxes.Add((box, rect));
            foreach (var graphic in box.GetAllInChildren<Graphic>())
            {
                if (graphic.Object != box && !Inside(graphic.ScreenRect, rect)) problems.Add($"{Path(graphic.Object, panel)} runs out of {box.Name}");
                if (graphic is Label label) CheckText(label, painter, panel, problems);
            }
        }
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Rect, boxes[j].Rect)) problems.Add($"{boxes[i].Box.Name} and {boxes[j].Box.Name} overlap");
        return problems;
    }

    static void CheckText(Label label, UiPainter painter, SceneObject panel, List<string> problems)
    {
        if (label.Text.Length == 0) return;
        var size = label.FontSize * label.PixelScale.Y;
        var rect = label.ScreenRect;
        var widest = label.Text.Split('\n').Max(line => painter.MeasureText(line, size).X);
        var lines = label.Text.Split('\n').Length;
        var height = size * (1f + (lines - 1) * 1.15f);
        if (widest > rect.Width + 1f || height > rect.Height + 1f)
            problems.Add($"\"{label.Text}\" does not fit {Path(label.Object, panel)} ({widest:0}×{height:0} in {rect.Width:0}×{rect.Height:0})");
    }

    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 1f && b.X < a.XMax - 1f && a.Y < b.YMax - 1f && b.Y < a.YMax - 1f;

    static string Path(SceneObject obj, SceneObject root)
    {
        var names = new List<string>();
        for (var o = obj; o is not null && o != root; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
