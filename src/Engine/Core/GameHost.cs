namespace Commando.Engine;

public sealed class HostOptions
{
    public int StartScene { get; set; }

    /// <summary>Quit after this many seconds of unscaled game time (null: run until closed).</summary>
    public double? Seconds { get; set; }

    public InputScript? Script { get; set; }

    /// <summary>Saved as the game ends: when <see cref="Seconds"/> run out, or when it quits or its window closes.</summary>
    public string? ScreenshotPath { get; set; }
}

/// <summary>The main loop: frames until the game quits, the window closes or the time runs out.</summary>
public static class GameHost
{
    /// <summary>How often the frame rate goes into the log (as a debug line) while a window is open.</summary>
    public const double FrameRateEvery = 10;

    /// <summary>Runs the game; returns the process exit code (1 when the asked-for screenshot could not be saved).</summary>
    public static int Run(Runtime runtime, HostOptions options)
    {
        var backend = runtime.Backend;
        var timing = runtime.Timing;
        runtime.Start(options.StartScene);
        var (rateFrame, rateTime) = (timing.Frame, timing.RealTimeExact);
        while (!runtime.QuitRequested && !backend.CloseRequested)
        {
            var frameTime = backend.NextFrame();
            if (options.Script is { } script) Pump(runtime, script);
            runtime.RunFrame(frameTime);
            if (!backend.IsHeadless && timing.RealTimeExact - rateTime >= FrameRateEvery)
            {
                Log.Debug(FrameRate(timing.Frame - rateFrame, timing.RealTimeExact - rateTime));
                (rateFrame, rateTime) = (timing.Frame, timing.RealTimeExact);
            }
            if (options.Seconds is { } limit && timing.UnscaledTimeExact >= limit) break;
        }
        var seconds = timing.RealTimeExact;
        if (!backend.IsHeadless && seconds > 0) Log.Info(FrameRate(timing.Frame, seconds));
        // A window backend takes the screenshot inside the last frame; this collects how that went (or, when the
        // window was closed, asks for what is still on screen).
        var shotFailed = options.ScreenshotPath is { } path && !backend.SaveScreenshot(path) && !backend.IsHeadless;
        runtime.Shutdown();
        return shotFailed ? 1 : 0;
    }

    static string FrameRate(long frames, double seconds) => $"{frames} frames in {seconds:0.0} s ({frames / seconds:0} a second)";

    static void Pump(Runtime runtime, InputScript script)
    {
        foreach (var step in script.TakeDue(runtime.Timing.UnscaledTimeExact))
        {
            switch (step.Kind)
            {
                case InputScript.ActionKind.Input:
                    runtime.InputState.Enqueue(step.Event);
                    break;
                case InputScript.ActionKind.Screenshot:
                    runtime.Backend.SaveScreenshot(step.Argument!);
                    break;
                case InputScript.ActionKind.Quit:
                    runtime.QuitRequested = true;
                    break;
            }
        }
    }
}
