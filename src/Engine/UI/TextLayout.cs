using System.Numerics;

namespace Commando.Engine;

/// <summary>Breaks text into lines that fit a width and places them in a rectangle, the same for labels and the immediate pass.</summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <summary>Lines of <paramref name="text"/> at <paramref name="size"/> pixels: at each newline and, when
    /// <paramref name="maxWidth"/> is finite, between words (inside a word too long for a line of its own).</summary>
    public static List<string> Break(string text, float size, float maxWidth, UiPainter painter)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!float.IsFinite(maxWidth) || painter.MeasureText(paragraph, size).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (painter.MeasureText(candidate, size).X <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && painter.MeasureText(line, size).X > maxWidth)
                {
                    var fit = line.Length - 1;
                    while (fit > 1 && painter.MeasureText(line[..fit], size).X > maxWidth) fit--;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Draws prepared lines aligned in <paramref name="rect"/>; text may overflow it.</summary>
    public static void Draw(UiPainter painter, IReadOnlyList<string> lines, Rect rect, float size, TextAlign align, Color color)
    {
        if (lines.Count == 0 || color.A <= 0f || size <= 0f) return;
        var advance = size * LineSpacing;
        var height = advance * (lines.Count - 1) + size;
        var y = rect.Y + (rect.Height - height) * align.Vertical();
        var h = align.Horizontal();
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                var width = painter.MeasureText(line, size).X;
                var x = rect.X + (rect.Width - width) * h;
                painter.DrawText(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            }
            y += advance;
        }
    }
}
