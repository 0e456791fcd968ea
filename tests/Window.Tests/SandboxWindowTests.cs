/*
 * Runs the game as a separate process on its sandbox scene and checks what a user would get from
 * it: exit code, log, error text and screenshot. Two tests need a window and look at pixels
 * through PngImage. The other two cover a missing display and one that refuses the window, where
 * the game must end with exit code 1 and a message suggesting --headless.
 */
using Xunit.Abstractions;

namespace Commando.Window.Tests;

public sealed class SandboxWindowTests(ITestOutputHelper output)
{
    /// <summary>The player's run: moves a little, clicks the counter button twice (its centre at 960×540, from the
    /// bottom-left), then the screenshot is taken.</summary>
    const string Script = """
        at 0.5
        key down W
        wait 0.4
        key up W
        click 114 390
        wait 0.2
        click 114 390
        """;

    [WindowFact]
    public void The_sandbox_opens_a_window_and_draws_the_scene()
    {
        // The script is done after about 1.1 seconds, well inside the 2.5 the game runs, so both
        // clicks are handled before the final screenshot.
        var run = GameProcess.Run(["--scene", "sandbox", "--seconds", "2.5", "--width", "960", "--height", "540", "--screenshot", "{folder}/shot.png"], Script);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("Scene 15 \"sandbox\" loaded", run.Log);
        Assert.Contains("Screenshot saved", run.Log);
        // The sound library's own complaints (no sound card under Xvfb) stay in the log file.
        Assert.DoesNotContain("ALSA lib", run.Output + run.Errors);
        Assert.DoesNotContain("AUDIO:", run.Output + run.Errors);
        // Each click counts, exactly once.
        Assert.Contains("Sandbox clicks: 2", run.Log);
        // The line above shows that both clicks arrived; this one shows that neither was counted
        // twice, which would have taken the counter past 2.
        Assert.DoesNotContain("Sandbox clicks: 3", run.Log);

        var image = PngImage.Load(run.Screenshot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every third pixel both ways gives 320 × 180 = 57600 samples. A blank or flat-coloured
        // window would yield only a handful of distinct colours, far below 200.
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the scene is not drawn");
        // Sky above, floor tiles below.
        var sky = image[image.Width / 2, 8];
        Assert.True(sky.B > sky.R + 40, $"the top of the picture is {sky}, not sky");
        var floor = image[image.Width / 2, image.Height - 8];
        // The floor is told from the sky by red and blue lying close together, and from an undrawn
        // black area by red above 60.
        Assert.True(Math.Abs(floor.R - floor.B) < 60 && floor.R > 60, $"the bottom of the picture is {floor}, not the floor");
        // Comes last so that a failed check leaves the folder with the log and picture for
        // inspection.
        Directory.Delete(run.Folder, recursive: true);
    }

    [WindowFact]
    public void Without_seconds_the_screenshot_is_taken_when_the_game_quits()
    {
        // With no --seconds given, the script's quit at 1.5 seconds is what ends the run, and the
        // screenshot must still be written on that path.
        var run = GameProcess.Run(["--scene", "sandbox", "--width", "640", "--height", "360", "--screenshot", "{folder}/shot.png"], "at 1.5\nquit\n");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("Screenshot saved", run.Log);
        var image = PngImage.Load(run.Screenshot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        var sky = image[image.Width / 2, 8];
        Assert.True(sky.B > sky.R + 40, $"the top of the picture is {sky}, not sky");
        Directory.Delete(run.Folder, recursive: true);
    }

    /// <summary>
    /// A plain Fact, since the game is started without a display and the test needs no window.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_so_and_suggests_headless()
    {
        var run = GameProcess.Run(["--scene", "sandbox", "--seconds", "1"], withDisplay: false);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot open the game window", run.Errors);
        Assert.Contains("--headless", run.Errors);
        Directory.Delete(run.Folder, recursive: true);
    }

    [Fact]
    public void A_display_that_takes_the_probe_and_refuses_the_window_ends_the_game_with_its_message()
    {
        // The fake server accepts the game's first contact but gives it no window, so a successful
        // probe alone must not be taken as a working display.
        using var server = new FakeXServer();
        var run = GameProcess.Run(["--scene", "sandbox", "--seconds", "1"], display: server.Display);
        output.WriteLine(run.Errors);
        // Exit code 139 is 128 + 11, a process ended by a segmentation fault; the game must
        // instead notice the failure itself and return 1.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode} (139 is a crash): {run.Errors}");
        Assert.Contains("cannot open the game window", run.Errors);
        Assert.Contains("--headless", run.Errors);
        // Without this check the test would also pass if the game gave up before contacting the
        // server, which is the case the previous test covers.
        Assert.True(server.Connections >= 1, "the game never asked the display");
        Directory.Delete(run.Folder, recursive: true);
    }
}
