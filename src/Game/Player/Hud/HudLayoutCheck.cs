using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Looks over the play panel as the player's screen draws it (its font, its size) after it first shows and whenever the
/// screen changes size, and writes what does not fit to the log as warnings, once each.
/// </summary>
public sealed class HudLayoutCheck : Behaviour
{
    readonly HashSet<string> reported = [];
    (int Width, int Height) checkedSize;
    int shownFrames;

    protected override void OnFrame()
    {
        var painter = Runtime.Backend.Painter;
        // The layout of a frame is known once it has been drawn, so look after the second one.
        if (++shownFrames < 3) return;
        var size = (painter.Width, painter.Height);
        if (size == checkedSize) return;
        checkedSize = size;
        foreach (var problem in HudLayout.Problems(Object, painter))
            if (reported.Add(problem)) Log.Warn($"Layout at {size.Width}x{size.Height}: {problem}");
    }
}
