namespace Commando.Engine;

public sealed class HostOptions
{
    public int StartScene { get; set; }

    /// <summary>Quit after this many seconds of unscaled game time (null: run until closed).</summary>
    public double? Seconds { get; set; }

    public InputScript? Script { get; set; }

    /// <summary>Saved when <see cref="Seconds"/> run out, just before quitting.</summary>
    public string? ScreenshotPath { get; set; }
}

/// <summary>The main loop: frames until the game quits, the window closes or the time runs out.</summary>
public static class GameHost
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(Runtime runtime, HostOptions options)
    {
        var backend = runtime.Backend;
        runtime.Start(options.StartScene);
        var screenshotTaken = false;
        while (!runtime.QuitRequested && !backend.CloseRequested)
        {
            var frameTime = backend.NextFrame();
            if (options.Script is { } script) Pump(runtime, script);
            runtime.RunFrame(frameTime);
            if (options.Seconds is { } limit && runtime.Timing.UnscaledTimeExact >= limit)
            {
                if (options.ScreenshotPath is { } path) screenshotTaken = Screenshot(backend, path);
                break;
            }
        }
        var seconds = runtime.Timing.RealTimeExact;
        if (!backend.IsHeadless && seconds > 0)
            Log.Info($"{runtime.Timing.Frame} frames in {seconds:0.0} s ({runtime.Timing.Frame / seconds:0} a second)");
        runtime.Shutdown();
        return options.ScreenshotPath is not null && options.Seconds is not null && !screenshotTaken && !backend.IsHeadless ? 1 : 0;
    }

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
                    Screenshot(runtime.Backend, step.Argument!);
                    break;
                case InputScript.ActionKind.Quit:
                    runtime.QuitRequested = true;
                    break;
            }
        }
    }

    static bool Screenshot(IBackend backend, string path) => backend.SaveScreenshot(path);
}
