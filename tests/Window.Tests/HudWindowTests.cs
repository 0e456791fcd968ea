using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// The heads-up display in the test mission, drawn for real: the desktop and the touch layouts, the radar, the open map
/// and the health recovery offer, at 1280×720 on the display in force and at 1920×1080 on a server of the test's own.
/// Each picture is kept (see <see cref="ShotFolder"/>) to be looked at; the game's own layout check must find nothing
/// out of place with the real font.
/// </summary>
public sealed class HudWindowTests(ITestOutputHelper output)
{
    /// <summary>Where the pictures are kept: $COMMANDO_SCREENSHOTS, or "screenshots" beside the tests.</summary>
    static string ShotFolder => Environment.GetEnvironmentVariable("COMMANDO_SCREENSHOTS") is { Length: > 0 } folder
        ? folder
        : Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Silenced rounds, a sentry's hit, a head shot; the HUD's picture; then the map opens.</summary>
    const string PlayScript = """
        wait 1.4
        key press F2
        key press F3
        wait 0.15
        key press F7
        wait 0.05
        screenshot {folder}/hud.png
        wait 0.2
        key press N
        wait 0.8
        screenshot {folder}/map.png
        wait 0.2
        """;

    const string RecoveryScript = """
        wait 1.4
        screenshot {folder}/recovery.png
        wait 0.2
        """;

    /// <summary>A player back after a death: 5 hit points, some cash.</summary>
    const string LowHealthPrefs = """
        { "format": 1, "values": { "PlayerHealth": { "type": "float", "value": 5 }, "GameCash": { "type": "float", "value": 420 } } }
        """;

    [WindowFact]
    public void At_1280x720_the_desktop_and_touch_layouts_the_radar_the_map_and_the_recovery_offer_are_drawn() =>
        Everything(1280, 720, display: null);

    [OwnDisplayFact]
    public void At_1920x1080_the_desktop_and_touch_layouts_the_radar_the_map_and_the_recovery_offer_are_drawn()
    {
        using var display = OwnDisplay.Start(1920, 1080);
        Everything(1920, 1080, display.Name);
    }

    void Everything(int width, int height, string? display)
    {
        var size = $"{width}x{height}";
        var desktop = Play($"desktop-{size}", width, height, display, touch: false, PlayScript, prefs: null, "hud", "map");
        AssertHud(desktop["hud"], touch: false);
        AssertMap(desktop["map"]);

        var touch = Play($"touch-{size}", width, height, display, touch: true, PlayScript, prefs: null, "hud");
        AssertHud(touch["hud"], touch: true);

        var offer = Play($"recovery-{size}", width, height, display, touch: false, RecoveryScript, LowHealthPrefs, "recovery")["recovery"];
        Assert.True(Count(offer, 0.25, 0.5, 0.75, 0.85, IsRestoreGreen) > offer.Width * offer.Height / 400, "the restore button is drawn");
    }

    /// <summary>Plays the test mission with <paramref name="script"/>, keeps its pictures as "hud-<paramref name="name"/>-shot.png"
    /// and returns them by shot name.</summary>
    Dictionary<string, PngImage> Play(string name, int width, int height, string? display, bool touch, string script, string? prefs,
        params string[] shots)
    {
        string[] arguments = ["--scene", "testmission", "--seconds", "4.5", "--width", $"{width}", "--height", $"{height}", .. touch ? ["--touch"] : Array.Empty<string>()];
        var run = GameProcess.Run(arguments, script, display: display, prefs: prefs);
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Layout at", run.Log);
        Assert.Empty(run.LoggedErrors);
        var pictures = new Dictionary<string, PngImage>();
        var kept = Directory.CreateDirectory(ShotFolder).FullName;
        foreach (var shot in shots)
        {
            var path = Path.Combine(run.Folder, shot + ".png");
            Assert.True(File.Exists(path), $"{shot}.png was saved");
            var image = PngImage.Load(path);
            Assert.Equal((width, height), (image.Width, image.Height));
            pictures[shot] = image;
            var keep = Path.Combine(kept, $"hud-{name}-{shot}.png");
            File.Copy(path, keep, overwrite: true);
            output.WriteLine($"Screenshot: {keep}");
        }
        Directory.Delete(run.Folder, recursive: true);
        return pictures;
    }

    static void AssertHud(PngImage image, bool touch)
    {
        // The health bar is green at full health: bottom left on the desktop, top left beside the radar with touch.
        var green = touch ? Count(image, 0.15, 0.0, 0.45, 0.2, IsHealthGreen) : Count(image, 0.0, 0.8, 0.25, 1.0, IsHealthGreen);
        Assert.True(green > image.Width * image.Height / 4000, $"the health bar is drawn ({green} pixels)");
        // The radar, top left, shows the sentries near the player as red markers.
        Assert.True(Count(image, 0.0, 0.0, 0.18, 0.32, IsMarkerRed) > 4, "the radar shows enemy markers");
    }

    static void AssertMap(PngImage image)
    {
        Assert.True(Count(image, 0.19, 0.13, 0.64, 0.93, IsMarkerRed) > image.Width * image.Height / 20000, "the map shows every enemy");
        Assert.True(Count(image, 0.19, 0.13, 0.64, 0.93, IsGround) > image.Width * image.Height / 10, "the map shows the ground");
    }

    static bool IsHealthGreen((byte R, byte G, byte B) p) => p.G > 170 && p.R is > 80 and < 150 && p.B < 120;
    static bool IsMarkerRed((byte R, byte G, byte B) p) => p.R > 190 && p.G < 110 && p.B < 100;
    static bool IsGround((byte R, byte G, byte B) p) => p.R is > 60 and < 120 && p.G is > 65 and < 125 && p.B is > 40 and < 100;
    static bool IsRestoreGreen((byte R, byte G, byte B) p) => p.R is > 35 and < 75 && p.G is > 95 and < 135 && p.B is > 35 and < 75;

    /// <summary>How many pixels of a region (fractions of the picture) pass <paramref name="test"/>, sampled every other pixel.</summary>
    static int Count(PngImage image, double left, double top, double right, double bottom, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = (int)(top * image.Height); y < (int)(bottom * image.Height); y += 2)
            for (var x = (int)(left * image.Width); x < (int)(right * image.Width); x += 2)
                if (test(image[x, y])) count++;
        return count * 4;
    }
}
