/*
 * Runs the real GameHost loop against a window that draws nothing, to check when scripted
 * screenshots are taken and how the frame rate is logged. NextFrame answers 1/60 s at once, so 25
 * simulated seconds need no waiting. SaveScreenshot only queues a path, and the next Render turns
 * it into an entry in Shots. Run wires window, runtime and script together and hands back the
 * window and the log.
 */
namespace Commando.Engine.Tests.Core;

/// <summary>The main loop with a stand-in for a window: frames at a fixed pace, screenshots recorded as they are taken.</summary>
public sealed class GameHostTests
{
    sealed class RecordingWindow : IBackend
    {
        /// <summary>
        /// Paths asked for and not yet rendered; Render empties the list.
        /// </summary>
        readonly List<string> requested = [];

        /// <summary>Each screenshot with the keys W and A held in the frame it shows.</summary>
        public List<(string Path, bool W, bool A)> Shots { get; } = [];

        public string Name => "recording";
        public bool IsHeadless => false;
        public int ScreenWidth => 640;
        public int ScreenHeight => 360;
        public bool CloseRequested => false;
        public UiPainter Painter { get; } = new NullPainter(640, 360);
        public float NextFrame() => 1f / 60f;
        public void PollInput(InputState input) { }

        public void Render(Runtime runtime)
        {
            runtime.RunInterfacePass();
            // The keys are read at render time, not when the screenshot was asked for. A later
            // script line that slipped into the same frame would therefore show up in the shot.
            foreach (var path in requested) Shots.Add((path, runtime.InputState.GetKey(Key.W), runtime.InputState.GetKey(Key.A)));
            requested.Clear();
        }

        public bool SaveScreenshot(string path)
        {
            requested.Add(path);
            return true;
        }

        public void OpenUrl(Uri url) { }
        public void ShowToast(string message) { }
        public void Dispose() { }
    }

    /// <summary>
    /// Without seconds the script itself has to end with quit, as the host gets no time limit.
    /// </summary>
    static (RecordingWindow, Logger) Run(string script, double? seconds = null)
    {
        var window = new RecordingWindow();
        using var runtime = new Runtime(window, new RuntimeOptions { LogToConsole = false });
        runtime.SceneManager.Register(0, "empty", static () => { });
        Assert.Equal(0, GameHost.Run(runtime, new HostOptions { Script = InputScript.Parse(script), Seconds = seconds }));
        return (window, runtime.Logger);
    }

    [Fact]
    public void A_script_screenshot_shows_the_lines_before_it_and_none_after_it()
    {
        // The lines from W down to A up all fall at 0.5 s. Each screenshot closes its frame, so A
        // goes down one frame after the first shot, and both keys go up only after the second.
        var (window, _) = Run("""
            at 0.5
            key down W
            screenshot one.png
            key down A
            screenshot two.png
            key up W
            key up A
            wait 0.5
            quit
            """);
        Assert.Equal([("one.png", true, false), ("two.png", true, true)], window.Shots);
    }

    [Fact]
    public void The_frame_rate_is_logged_every_ten_seconds_as_a_debug_line()
    {
        var (_, log) = Run("", seconds: 25);
        var lines = log.Entries.Where(e => e.Message.Contains("frames in", StringComparison.Ordinal)).ToList();
        // 25 s give debug lines at 10 and 20 s and a closing one at info level.
        Assert.Equal([LogLevel.Debug, LogLevel.Debug, LogLevel.Info], lines.Select(e => e.Level));
        Assert.Equal("600 frames in 10.0 s (60 a second)", lines[0].Message);
    }
}
