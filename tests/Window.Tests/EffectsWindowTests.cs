using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// The sandbox's set pieces in a real window at 960×540: the pane shot three times, the puddle with the red box, the
/// soldier with and without sun shadows, and the storm at night before and during a lightning flash. Each screenshot
/// is taken a moment before the next key, so that no key reaches the frame it captures.
/// </summary>
public sealed class EffectsWindowTests(ITestOutputHelper output)
{
    const string Script = """
        at 0.6
        key press 2
        wait 0.6
        screenshot {folder}/glass-whole.png
        wait 0.1
        click 480 300
        wait 0.3
        click 420 240
        wait 0.3
        click 560 330
        wait 0.7
        screenshot {folder}/glass.png
        wait 0.1
        key press 3
        wait 1.2
        screenshot {folder}/puddle.png
        wait 0.1
        key press 4
        wait 0.7
        screenshot {folder}/figure.png
        wait 0.1
        key press H
        wait 0.5
        screenshot {folder}/figure-unshadowed.png
        wait 0.1
        key press H
        key press 5
        key press T
        wait 1.6
        screenshot {folder}/night.png
        wait 0.1
        key press L
        wait 0.3
        screenshot {folder}/flash.png
        wait 0.1
        """;

    [WindowFact]
    public void Cracked_glass_a_reflecting_puddle_a_shadowed_soldier_and_a_lightning_flash_at_night()
    {
        var run = GameProcess.Run(["--scene", "sandbox", "--seconds", "9.5", "--width", "960", "--height", "540"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Sun shadows are off", run.Log);
        Assert.Equal(3, CountOf(run.Log, "Sandbox: shot Glass Pane"));
        PngImage Shot(string name) => PngImage.Load(Path.Combine(run.Folder, name + ".png"));

        // The pane, in the middle of the picture, changed where it was shot.
        var pane = (Left: 345, Top: 160, Right: 615, Bottom: 380);
        var changed = Share(Shot("glass-whole"), Shot("glass"), pane, (a, b) => Distance(a, b) > 40);
        output.WriteLine($"glass: {changed:P1} of the pane changed");
        Assert.True(changed > 0.01, $"only {changed:P1} of the pane changed after three shots");

        // Red below the box's foot can only be its reflection in the water.
        var puddle = Shot("puddle");
        var reflected = Share(puddle, puddle, (250, 215, 700, 330), (p, _) => p.R > 90 && p.R > 2 * p.G && p.R > 2 * p.B);
        output.WriteLine($"puddle: {reflected:P1} of the water is red");
        Assert.True(reflected > 0.02, $"only {reflected:P1} of the water shows the red box");

        // Left of the soldier's feet his shadow darkens the floor, and is gone with shadows off.
        var shadowed = Share(Shot("figure"), Shot("figure-unshadowed"), (400, 265, 540, 310), (a, b) => Luma(b) - Luma(a) > 30);
        output.WriteLine($"figure: {shadowed:P1} of the floor by his feet is in his shadow");
        Assert.True(shadowed > 0.1, $"only {shadowed:P1} of the floor beside the soldier is shadowed");

        // Night is dark; the flash lights the room and the sky.
        var night = Shot("night");
        var flash = Shot("flash");
        var whole = (0, 0, night.Width, night.Height);
        var (dark, lit) = (MeanLuma(night, whole), MeanLuma(flash, whole));
        output.WriteLine($"night: mean brightness {dark:0} at rest, {lit:0} in the flash");
        Assert.True(dark < 60, $"the night is too bright ({dark:0})");
        Assert.True(lit > dark + 25, $"the flash did not light the scene ({dark:0} → {lit:0})");
        Directory.Delete(run.Folder, recursive: true);
    }

    static int CountOf(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;

    static int Luma((byte R, byte G, byte B) p) => (p.R * 3 + p.G * 6 + p.B) / 10;

    static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The share of pixels in a rectangle (pixels from the top-left) for which the test holds between the two pictures.</summary>
    static double Share(PngImage a, PngImage b, (int Left, int Top, int Right, int Bottom) box,
        Func<(byte R, byte G, byte B), (byte R, byte G, byte B), bool> test)
    {
        int hits = 0, total = 0;
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
            {
                if (test(a[x, y], b[x, y])) hits++;
                total++;
            }
        return (double)hits / total;
    }

    static double MeanLuma(PngImage image, (int Left, int Top, int Right, int Bottom) box)
    {
        long sum = 0, count = 0;
        for (var y = box.Top; y < box.Bottom; y += 2)
            for (var x = box.Left; x < box.Right; x += 2)
            {
                sum += Luma(image[x, y]);
                count++;
            }
        return (double)sum / count;
    }
}
