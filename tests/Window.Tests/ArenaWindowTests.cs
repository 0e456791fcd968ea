using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// Soldiers at work in the arena, through the real window: the player walks up the west lane across the trip line;
/// the barracks' men come running, one takes the crate stack ten metres ahead of him and shoots from its side.
/// </summary>
public sealed class ArenaWindowTests(ITestOutputHelper output)
{
    const string Script = """
        wait 1
        look -267 0
        wait 0.5
        key down W
        wait 3.2
        key up W
        wait 4.1
        screenshot {folder}/running.png
        wait 2.5
        screenshot {folder}/aiming1.png
        wait 1
        screenshot {folder}/aiming2.png
        wait 1
        screenshot {folder}/aiming3.png
        wait 1
        screenshot {folder}/aiming4.png
        """;

    [WindowFact]
    public void Alerted_soldiers_run_at_the_player_and_one_aims_at_him_from_ten_metres()
    {
        var run = GameProcess.Run(["--scene", "arena", "--seconds", "16", "--width", "1280", "--height", "720", "--screenshot", "{folder}/shot.png"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Empty(run.LoggedErrors);

        var running = Soldiers(PngImage.Load(Path.Combine(run.Folder, "running.png")));
        // The soldier's way to his firing spot takes longer on a busy machine: any of four looks a second apart will do.
        var looks = Enumerable.Range(1, 4).Select(i => Soldiers(PngImage.Load(Path.Combine(run.Folder, $"aiming{i}.png")))).ToArray();
        var aiming = looks.MaxBy(l => l.Figures.Count == 0 ? 0 : l.Figures.Max(f => f.Height));
        output.WriteLine($"running: {running.Pixels} uniform pixels in {running.Figures.Count} figures ({string.Join(", ", running.Figures)})");
        output.WriteLine($"aiming: {aiming.Pixels} uniform pixels in {aiming.Figures.Count} figures ({string.Join(", ", aiming.Figures)})");
        Assert.True(running.Figures.Count(f => f.Height >= 35) >= 2, "two soldiers in view while they run");
        // A man ten metres or so off stands about a seventh of the screen tall.
        Assert.Contains(aiming.Figures, f => f.Height is > 60 and < 170);
        Directory.Delete(run.Folder, recursive: true);
    }

    readonly record struct Figure(int Left, int Right, int Top, int Bottom)
    {
        public int Height => Bottom - Top;
        public override string ToString() => $"x {Left}-{Right}, {Height} px tall";
    }

    /// <summary>
    /// The uniform's olive, found in columns below the readout; columns with enough of it next to each other make one
    /// figure.
    /// </summary>
    static (int Pixels, List<Figure> Figures) Soldiers(PngImage image)
    {
        var top = image.Height / 5;
        var columns = new int[image.Width];
        var tops = Enumerable.Repeat(int.MaxValue, image.Width).ToArray();
        var bottoms = new int[image.Width];
        var pixels = 0;
        for (var y = top; y < image.Height * 4 / 5; y++)
            for (var x = image.Width / 6; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // The camouflage's olive and the vest's khaki: greener than the sand, the wood and the rust, not grey like
                // the walls and the gun (even through the red of a hit).
                if (!(g * 20 >= r * 17 && g < 150 && g > 25 && (g - b) * 4 >= g)) continue;
                columns[x]++;
                pixels++;
                tops[x] = Math.Min(tops[x], y);
                bottoms[x] = Math.Max(bottoms[x], y);
            }
        var figures = new List<Figure>();
        var start = -1;
        for (var x = 0; x <= image.Width; x++)
        {
            var filled = x < image.Width && columns[x] >= 3;
            if (filled && start < 0) start = x;
            if (filled || start < 0) continue;
            // Gaps of a few columns (an arm, a rifle) do not split a man.
            if (x + 4 < image.Width && columns.AsSpan(x, 4).ToArray().Any(c => c >= 3)) continue;
            var width = x - start;
            if (width >= 4)
                figures.Add(new Figure(start, x, tops.AsSpan(start, width).ToArray().Min(), bottoms.AsSpan(start, width).ToArray().Max()));
            start = -1;
        }
        return (pixels, figures);
    }
}
