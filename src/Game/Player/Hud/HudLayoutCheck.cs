using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Looks over the play panel as the player's screen draws it (its font, its size) once a second while it shows, texts
/// changing as they do, and writes what does not fit to the log as warnings, once each.
/// </summary>
public sealed class HudLayoutCheck : Behaviour
{
    public const float Every = 1f;

    readonly HashSet<string> reported = [];
    float due;
    int shownFrames;

    protected override void OnEnabled() => shownFrames = 0;

    protected override void OnFrame()
    {
        // The layout of a frame is known once it has been drawn, so look from the third frame shown on.
        if (++shownFrames < 3 || Clock.RealTime < due) return;
        due = Clock.RealTime + Every;
        var painter = Runtime.Backend.Painter;
        foreach (var problem in HudLayout.Problems(Object, painter))
            if (reported.Add(problem)) Log.Warn($"Layout at {painter.Width}x{painter.Height}: {problem}");
    }
}
