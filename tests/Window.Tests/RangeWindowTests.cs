/*
 * Plays a scripted run through the firing range in the real game and judges it from the log and
 * three pictures. GameProcess runs the game with Script, which saves two pictures on the way; the
 * third comes from the --screenshot option. Difference then tells whether the view really changed
 * between them.
 */
using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>A player's run in the firing range through the game's controls: fire at the near target, walk, turn, climb.</summary>
public sealed class RangeWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The waits add up to 9.8 seconds, so --seconds 10.5 leaves little slack: lengthen both
    /// together. The second look undoes the first, turning the view back by the same amount.
    /// </summary>
    const string Script = """
        wait 0.8
        screenshot {folder}/start.png
        pointer down left
        wait 0.6
        pointer up left
        key down W
        wait 1.9
        key up W
        look -600 0
        wait 0.5
        screenshot {folder}/turned.png
        key down W
        wait 5.2
        key up W
        look 600 0
        wait 0.8
        """;

    [WindowFact]
    public void Walking_turning_climbing_and_firing_move_the_view_and_hit_a_target()
    {
        var run = GameProcess.Run(["--scene", "range", "--seconds", "10.5", "--width", "960", "--height", "540", "--screenshot", "{folder}/shot.png"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("Range: Paper 10 m hit", run.Log);

        var start = PngImage.Load(Path.Combine(run.Folder, "start.png"));
        var turned = PngImage.Load(Path.Combine(run.Folder, "turned.png"));
        var top = PngImage.Load(run.Screenshot);
        Assert.True(Difference(start, turned) > 0.3, "turning left showed a different view");
        Assert.True(Difference(turned, top) > 0.3, "climbing the tower showed a different view");
        Directory.Delete(run.Folder, recursive: true);
    }

    /// <summary>The share of sampled pixels that changed clearly between two pictures of one size.</summary>
    static double Difference(PngImage a, PngImage b)
    {
        // At 960×540 this samples 160 × 90 = 14400 pixels, so a share above 0.3 needs more than
        // 4320 changed ones. The second picture must be at least as large as the first.
        int changed = 0, total = 0;
        for (var y = 0; y < a.Height; y += 6)
            for (var x = 0; x < a.Width; x += 6)
            {
                var (p, q) = (a[x, y], b[x, y]);
                // The three channel differences are summed: a grey going from 100 to 120 gives
                // exactly 60 and does not count.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
                total++;
            }
        return (double)changed / total;
    }
}
