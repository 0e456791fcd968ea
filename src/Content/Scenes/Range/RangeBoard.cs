/*
 * Looks up targets, checkpoints and player once at start, then rebuilds its text from their
 * current state on each draw. The lines are gathered in a list first, because the backing panel is
 * sized from the widest line and the line count, and must be painted before the text that lies on
 * it. The climb prompt and crosshair come last, apart from the panel.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>The range's readout: hits per distance, the controls, and a crosshair while not aiming.</summary>
internal sealed class RangeBoard : Behaviour
{
    List<RangeTarget> targets = [];
    PlayerCharacter? player;

    List<RangeCheckpoint> course = [];

    protected override void OnStart()
    {
        targets = World.FindAll<RangeTarget>();
        course = World.FindAll<RangeCheckpoint>();
        player = Get<PlayerCharacter>();
    }

    public int TotalHits => targets.Sum(t => t.Hits);

    protected override void OnDraw()
    {
        var painter = Runtime.Backend.Painter;
        // Text scales with the painter's height; below 588 the floor of 14 holds.
        var size = MathF.Max(14f, painter.Height / 42f);
        var lines = new List<string> { "Firing range", $"Hits: {TotalHits}" };
        // Distances are rounded into 5 m bands: 23 m gives 4.6, then 5, so 25 m. Exact halves go
        // to the even multiple, so 12.5 m counts under 10 m.
        foreach (var group in targets.Where(t => t.Hits > 0).GroupBy(t => MathF.Round(t.Distance / 5f) * 5f).OrderBy(g => g.Key))
            lines.Add($"  {group.Key:0} m: {group.Sum(t => t.Hits)}");
        if (course.Any(c => c.Reached))
            lines.Add($"Course {course.Count(c => c.Reached)}/{course.Count}: {string.Join(", ", course.Where(c => c.Reached).Select(c => c.Label.ToLowerInvariant()))}");
        if (Input.State.MouseAsTouch) lines.Add("Stick to move · drag on the right to look · hold the buttons");
        else if (!Input.CursorLocked) lines.Add("Click to look around");
        else
        {
            lines.Add("WASD move · mouse look · click fire · right click aim · R reload · Shift run · C crouch · X prone · Space jump");
            lines.Add("Q/E lean · F use · G climb · Tab, wheel or 1–7 weapons · Esc free mouse");
        }
        var width = lines.Max(l => painter.MeasureText(l, size).X);
        // Text starts at 24, 19, which leaves 12 at the left and 7 above the first row.
        painter.FillRect(new Rect(12, 12, width + 24, lines.Count * (size + 6) + 14), new Color(0f, 0f, 0f, 0.4f));
        for (var i = 0; i < lines.Count; i++)
            painter.DrawText(lines[i], new Vector2(24, 19 + i * (size + 6)), i == 0 ? size * 1.1f : size, i == 0 ? Color.White : new Color(0.88f, 0.9f, 0.9f));

        if (CameraClimber.canClimb)
        {
            var prompt = Input.State.MouseAsTouch ? "Tap Climb" : "G: climb";
            // A measured size, not a position; its width centres the prompt.
            var at = painter.MeasureText(prompt, size * 1.2f);
            painter.DrawText(prompt, new Vector2((painter.Width - at.X) / 2f, painter.Height * 0.62f), size * 1.2f, Color.White);
        }

        Crosshair.Draw(painter, player);
    }
}
