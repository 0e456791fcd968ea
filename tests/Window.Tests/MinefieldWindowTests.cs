using System.Numerics;
using Commando.Content;
using Commando.Game;
using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// The minefield from its start: the sniper's scope glinting on the tower 60 m off, then the near mine set off, its
/// fireball at the peak.
/// </summary>
public sealed class MinefieldWindowTests(ITestOutputHelper output)
{
    const int Width = 960;
    const int Height = 540;

    const string Script = """
        wait 1.6
        screenshot {folder}/glint.png
        key press F5 0.05
        wait 0.1
        screenshot {folder}/peak1.png
        wait 0.1
        screenshot {folder}/peak2.png
        wait 0.15
        screenshot {folder}/peak3.png
        """;

    [WindowFact]
    public void The_snipers_glint_shows_from_the_start_60_m_off_and_a_mine_going_off_shows_its_fireball()
    {
        var run = GameProcess.Run(["--scene", "minefield", "--seconds", "2.6", "--width", $"{Width}", "--height", $"{Height}", "--screenshot", "{folder}/shot.png"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Empty(run.LoggedErrors);

        // Where the sniper's eyes fall on the screen from the start, looking north and level.
        var eye = MinefieldScene.Start + new Vector3(0f, 0.03f + SoldierTemplate.PlayerEyeLevel, 0f);
        var (x, y) = OnScreen(MinefieldScene.SniperFeet + new Vector3(0f, SoldierTemplate.EyeLevel, 0f) - eye);
        var (mx, my) = OnScreen(MinefieldScene.NearMine - eye);
        var glint = PngImage.Load(Path.Combine(run.Folder, "glint.png"));
        var near = Count(glint, Gleaming, x - 24, y - 24, x + 24, y + 24);
        var sky = Count(glint, Gleaming, Width - x - 24, y - 24, Width - x + 24, y + 24);
        output.WriteLine($"glint: {near} gleaming pixels round ({x}, {y}), {sky} in the sky opposite; pictures in {run.Folder}");
        Assert.True(near >= 4 && sky == 0, $"a glint on the tower ({near} gleaming pixels there, {sky} in the open sky)");

        // The fireball stands over the mine, and rises.
        var peaks = new[] { "peak1.png", "peak2.png", "peak3.png" }.Select(name => PngImage.Load(Path.Combine(run.Folder, name))).ToArray();
        var before = Count(glint, Fiery, mx - 90, my - 130, mx + 90, my + 20);
        var atPeak = peaks.Max(peak => Count(peak, Fiery, mx - 90, my - 130, mx + 90, my + 20));
        output.WriteLine($"fire over the mine at ({mx}, {my}): {before} → {atPeak} pixels");
        Assert.True(atPeak > 150 && atPeak > before * 10 + 10, $"a fireball at the peak ({before} → {atPeak} pixels)");
        Directory.Delete(run.Folder, recursive: true);
    }

    /// <summary>A point before the camera (world offset from its eye, the camera looking along +Z) on the screen, in pixels from the top left.</summary>
    static (int X, int Y) OnScreen(Vector3 offset)
    {
        var focal = Height / 2f / MathF.Tan(PlayerSettings.ClassicVerticalFieldOfView / 2f * MathF.PI / 180f);
        return ((int)(Width / 2f + focal * offset.X / offset.Z), (int)(Height / 2f - focal * offset.Y / offset.Z));
    }

    /// <summary>Near white: the sun off a lens (the sky's brightest is a pale blue).</summary>
    static bool Gleaming((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 215;

    /// <summary>Flame, from orange to the white-hot heart: bright, and much redder than it is blue.</summary>
    static bool Fiery((byte R, byte G, byte B) p) => p.R > 220 && p.G > 70 && p.R - p.B > 60;

    static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> test, int x0, int y0, int x1, int y1)
    {
        var hits = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (test(image[x, y])) hits++;
        return hits;
    }
}
