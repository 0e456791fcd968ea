using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>Real X events into the game's window, sent with xdotool, as a player's keyboard and mouse would.</summary>
public sealed class RealInputTests(ITestOutputHelper output)
{
    static bool HasXdotool => RealInput.HasXdotool;

    static void Xdotool(params string[] arguments) => RealInput.Xdotool(arguments);

    [WindowFact]
    public void F12_saves_a_screenshot_into_the_pictures_folder()
    {
        if (!HasXdotool)
        {
            output.WriteLine("xdotool is not installed: nothing to send real keys with, so this check did not run.");
            return;
        }
        using var game = GameProcess.Start(["--scene", "sandbox", "--seconds", "30", "--width", "640", "--height", "360"]);
        Assert.True(game.WaitForLog("\"sandbox\" loaded"), "the sandbox did not load");
        var pictures = Path.Combine(game.Folder, "Pictures", "Commando");
        // The pointer over the window gives it the keyboard (there is no window manager under Xvfb).
        Xdotool("mousemove", "320", "180");
        Thread.Sleep(300);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !(Directory.Exists(pictures) && Directory.GetFiles(pictures, "*.png").Length > 0))
        {
            Xdotool("key", "F12");
            Thread.Sleep(500);
        }
        var shots = Directory.Exists(pictures) ? Directory.GetFiles(pictures, "commando-*.png") : [];
        Assert.NotEmpty(shots);
        var image = PngImage.Load(shots[0]);
        Assert.Equal((640, 360), (image.Width, image.Height));
        game.Dispose();
        Directory.Delete(game.Folder, recursive: true);
    }
}
