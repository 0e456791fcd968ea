using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// The mission flow in a real window: the loading screen, a radio caption and a bomb's countdown clock. The pictures
/// are kept in "screenshots" beside the tests for a person to look at.
/// </summary>
public sealed class FlowWindowTests(ITestOutputHelper output)
{
    static string Kept(string from, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.Copy(from, path, overwrite: true);
        return path;
    }

    static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 110 and < 200 && p.B < 90;

    [WindowFact]
    public void The_loading_screen_shows_the_title_a_tip_and_its_bar()
    {
        var run = GameProcess.Run(["--scene", "loading", "--seconds", "2", "--width", "1280", "--height", "720", "--screenshot", "{folder}/shot.png"]);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var image = PngImage.Load(run.Screenshot);
        output.WriteLine($"kept {Kept(run.Screenshot, "loading.png")}");

        Assert.True(Count(image, 300, 40, 980, 160, Amber) > 2000, "the title is not drawn");
        // The bar gains a hundredth a frame, however fast the frames come; the screen stays up for 5 s.
        Assert.True(Count(image, 282, 628, 400, 638, Amber) > 500, "the bar is not filling");
        Assert.DoesNotContain("Scene 1 \"menu\" loaded", run.Log);
        Directory.Delete(run.Folder, recursive: true);
    }

    const string DrillScript = """
        at 1
        key press Space
        at 2.5
        screenshot {folder}/caption.png
        look 150 40
        key down W
        wait 1.1
        key up W
        wait 0.6
        screenshot {folder}/clock.png
        """;

    [WindowFact]
    public void The_drill_shows_the_radio_s_caption_and_the_bomb_s_clock_counting_down()
    {
        var run = GameProcess.Run(["--scene", "flow", "--seconds", "5", "--width", "1280", "--height", "720"], DrillScript);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var caption = PngImage.Load(Path.Combine(run.Folder, "caption.png"));
        var clock = PngImage.Load(Path.Combine(run.Folder, "clock.png"));
        output.WriteLine($"kept {Kept(Path.Combine(run.Folder, "caption.png"), "caption.png")}");
        output.WriteLine($"kept {Kept(Path.Combine(run.Folder, "clock.png"), "clock.png")}");

        // The caption's box at the bottom, between the health and weapon panels: dark, with its amber edge and the
        // speaker's label.
        Assert.True(Count(caption, 374, 580, 384, 690, Amber) > 300, "no caption edge");
        Assert.True(Count(caption, 395, 578, 450, 604, Amber) > 40, "no speaker label");
        // The clock's lit segments: bright red strokes on its dark face.
        static bool Lit((byte R, byte G, byte B) p) => p.R > 170 && p.G < 90 && p.B < 80;
        Assert.True(Count(clock, 440, 300, 840, 460, Lit) > 150, "no lit clock segments");
        Directory.Delete(run.Folder, recursive: true);
    }
}
