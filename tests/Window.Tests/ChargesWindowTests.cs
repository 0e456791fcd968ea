using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>A landmine set off in the charges scene, seen down the sights: its fireball at the peak, then its smoke.</summary>
public sealed class ChargesWindowTests(ITestOutputHelper output)
{
    const string Script = """
        wait 1.2
        pointer down right
        wait 0.6
        screenshot {folder}/before.png
        wait 0.1
        key press F5 0.05
        wait 0.1
        screenshot {folder}/peak1.png
        wait 0.1
        screenshot {folder}/peak2.png
        wait 0.15
        screenshot {folder}/peak3.png
        wait 1.2
        screenshot {folder}/smoke.png
        pointer up right
        """;

    [WindowFact]
    public void A_mine_going_off_shows_a_fireball_at_its_peak_and_leaves_a_column_of_smoke()
    {
        var run = GameProcess.Run(["--scene", "charges", "--seconds", "4.2", "--width", "960", "--height", "540", "--screenshot", "{folder}/shot.png"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Empty(run.LoggedErrors);

        var before = PngImage.Load(Path.Combine(run.Folder, "before.png"));
        // Three looks around the peak, so a slow frame on a busy machine cannot miss it.
        var peaks = new[] { "peak1.png", "peak2.png", "peak3.png" }.Select(name => PngImage.Load(Path.Combine(run.Folder, name))).ToArray();
        var smoke = PngImage.Load(Path.Combine(run.Folder, "smoke.png"));
        // The fireball stands on the horizon; the smoke climbs into the sky above it.
        var fireBefore = Share(before, Fiery, 0.3, 0.62);
        var fireAtPeak = peaks.Max(peak => Share(peak, Fiery, 0.3, 0.62));
        var smokeBefore = Share(before, Sooty, 0.08, 0.46);
        var smokeAfter = Share(smoke, Sooty, 0.08, 0.46);
        output.WriteLine($"fire {fireBefore:P2} → {fireAtPeak:P2}, smoke {smokeBefore:P2} → {smokeAfter:P2}; pictures in {run.Folder}");
        Assert.True(fireAtPeak > 0.01 && fireAtPeak > fireBefore * 10, $"a fireball at the peak ({fireBefore:P2} → {fireAtPeak:P2})");
        Assert.True(smokeAfter > 0.01 && smokeAfter > smokeBefore * 5, $"a column of smoke after it ({smokeBefore:P2} → {smokeAfter:P2})");
        Directory.Delete(run.Folder, recursive: true);
    }

    /// <summary>Flame, from orange to the white-hot heart: bright, and much redder than it is blue.</summary>
    static bool Fiery((byte R, byte G, byte B) p) => p.R > 220 && p.G > 70 && p.R - p.B > 60;

    /// <summary>Dark grey smoke.</summary>
    static bool Sooty((byte R, byte G, byte B) p) => p.R < 110 && p.G < 110 && p.B < 110 && Math.Abs(p.R - p.B) < 30;

    /// <summary>The share of sampled pixels passing <paramref name="test"/> in the middle half of the screen, between two heights (from the top).</summary>
    static double Share(PngImage image, Func<(byte R, byte G, byte B), bool> test, double top, double bottom)
    {
        int hits = 0, total = 0;
        for (var y = (int)(image.Height * top); y < (int)(image.Height * bottom); y += 3)
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x += 3)
            {
                if (test(image[x, y])) hits++;
                total++;
            }
        return (double)hits / total;
    }
}
