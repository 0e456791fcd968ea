using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>The menu in a real window, driven by a scripted mouse and keys: home, the mission map with its locks, the shop
/// with a card in view, and the settings.</summary>
public sealed class MenuWindowTests(ITestOutputHelper output)
{
    /// <summary>Where the pictures are kept after the run, to be looked at.</summary>
    public static string ShotsFolder => Path.Combine(Path.GetTempPath(), "commando-window-shots");

    // Points are pixels from the bottom-left of a 1280 × 720 window: Play at (234, 440), Shop at (234, 296), Settings at
    // (234, 368). A screenshot is taken at the end of the frame it is asked in, so the next input waits a little.
    const string Script = """
        at 1.5
        screenshot {folder}/home.png
        wait 0.2
        click 234 440
        wait 0.8
        screenshot {folder}/map.png
        wait 0.2
        key press Backspace
        wait 0.4
        click 234 296
        wait 1.2
        screenshot {folder}/shop.png
        wait 0.2
        key press Backspace
        wait 0.4
        click 234 368
        wait 0.8
        screenshot {folder}/settings.png
        wait 0.2
        """;

    static bool Orange((byte R, byte G, byte B) p) => p.R > 190 && p.G is > 110 and < 190 && p.B < 90;

    static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 140 and < 200 && p.B < 90;

    static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(image[x, y])) count++;
        return count;
    }

    static int Colours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
                colours.Add(image[x, y]);
        return colours.Count;
    }

    [WindowFact]
    public void The_menu_shows_home_the_map_with_locks_the_shop_and_the_settings()
    {
        var run = GameProcess.Run(["--scene", "menu", "--seconds", "8", "--width", "1280", "--height", "720"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("Scene 1 \"menu\" loaded", run.Log);
        Assert.DoesNotContain("threw", run.Log);

        Directory.CreateDirectory(ShotsFolder);
        foreach (var name in new[] { "home", "map", "shop", "settings" })
            File.Copy(Path.Combine(run.Folder, name + ".png"), Path.Combine(ShotsFolder, name + ".png"), overwrite: true);
        output.WriteLine($"Screenshots in {ShotsFolder}");

        // Home: the camp behind, the title in the top left.
        var home = PngImage.Load(Path.Combine(run.Folder, "home.png"));
        Assert.Equal((1280, 720), (home.Width, home.Height));
        Assert.True(Colours(home, 0, 0, 1280, 720) > 400, "the camp is not drawn behind the menu");
        Assert.True(Count(home, 60, 40, 600, 130, Orange) > 800, "no title");

        // The map: mission 1 in colour, mission 2 under its padlock.
        var map = PngImage.Load(Path.Combine(run.Folder, "map.png"));
        Assert.True(Count(map, 463, 262, 681, 384, Gold) > 300, "mission 2 shows no lock");
        Assert.True(Count(map, 79, 262, 297, 300, p => p.B > 160 && p.B > p.R) > 2000, "mission 1's picture is not in view");

        // The shop: a card in the middle of its strip, the buy button beneath.
        var shop = PngImage.Load(Path.Combine(run.Folder, "shop.png"));
        Assert.True(Colours(shop, 560, 160, 720, 320) > 30, "no card in view");
        Assert.True(Count(shop, 520, 600, 760, 650, Orange) > 2000, "no buy button");

        // The settings: the panel's title and its tabs.
        var settings = PngImage.Load(Path.Combine(run.Folder, "settings.png"));
        Assert.True(Count(settings, 110, 55, 300, 105, Orange) > 300, "no settings panel");
        Directory.Delete(run.Folder, recursive: true);
    }
}
