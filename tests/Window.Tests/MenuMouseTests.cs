using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// A real mouse, moved and pressed with xdotool, from the menu's home view into the first mission card. The game runs in
/// this process so that the test mission can stand in for mission 1 (build index 2) until that mission is built.
/// </summary>
public sealed class MenuMouseTests(ITestOutputHelper output)
{
    static bool HasXdotool => RealInput.HasXdotool;

    static string Xdotool(params string[] arguments) => RealInput.Xdotool(arguments);

    /// <summary>A person's click at a point of the window (pixels from its top-left): move in, rest, press, hold, let go.</summary>
    static void Click(string window, int x, int y)
    {
        Xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(400);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
    }

    [WindowFact]
    public void A_real_mouse_clicks_from_home_into_the_first_mission_card()
    {
        if (!HasXdotool)
        {
            output.WriteLine("xdotool is not installed: nothing to move a real mouse with, so this check did not run.");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("commando-mouse-").FullName;
        var prefs = Path.Combine(folder, "prefs.json");
        // Multisampling decided already: the window is not reopened under the mouse.
        File.WriteAllText(PlayerSettings.PathBeside(prefs), "{ \"antialiasing\": false }");

        var window = RaylibBackend.TryCreate(new RaylibOptions { Width = 1280, Height = 720, Antialiasing = false, Title = "Commando" }, out var problem);
        Assert.True(window is not null, $"no window: {problem}");
        var reached = false;
        using (window)
        using (var runtime = new Runtime(window, new RuntimeOptions { PrefsPath = prefs, LogPath = Path.Combine(folder, "game.log"), LogToConsole = false }))
        {
            var scenes = runtime.SceneManager;
            // The test mission stands in for mission 1: what is checked is the click, not the camp.
            Campaign.Register(scenes, index => index != SceneIndex.FirstMission);
            scenes.Register(SceneIndex.FirstMission, "first mission", scenes.Info(Campaign.TestMissionScene)!.Build, "the test mission as mission 1");
            scenes.Loaded += index =>
            {
                if (index != SceneIndex.FirstMission) return;
                reached = true;
                runtime.QuitRequested = true;
            };

            // The mouse works from another thread while the game runs on this one; it touches nothing of the game's.
            var mouse = Task.Run(() =>
            {
                var id = Xdotool("search", "--sync", "--name", "^Commando$").Split('\n')[0];
                Thread.Sleep(2500);
                // Home's Play button, then mission 1's card on the map (a 1280 × 720 window at the canvas's own scale).
                Click(id, 234, 280);
                Thread.Sleep(1500);
                Click(id, 256, 323);
            });
            GameHost.Run(runtime, new HostOptions { StartScene = SceneIndex.Menu, Seconds = 45 });
            mouse.Wait(TimeSpan.FromSeconds(30));
        }
        var log = File.ReadAllText(Path.Combine(folder, "game.log"));
        output.WriteLine(log);
        Assert.True(reached, "the first mission card did not start mission 1");
        Assert.Contains("Scene 2 \"first mission\" loaded", log);
        Directory.Delete(folder, recursive: true);
    }
}
