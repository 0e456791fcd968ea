using System.Runtime.CompilerServices;
using System.Text;
using Commando.Content;
using Commando.Engine;
using Commando.Game;

namespace Commando;

/// <summary>Turns a command line into a running game.</summary>
public static class Launcher
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandLine.Parse(args, output, error, SceneList, out var exitCode);
        if (options is null) return exitCode;

        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            try { script = InputScript.Load(inputPath); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"commando: --input: {e.Message}");
                return CommandLine.UsageError;
            }
        }

        IBackend backend;
        if (options.Headless) backend = new HeadlessBackend(options.Width, options.Height);
        else
        {
            var window = RaylibBackend.TryCreate(new RaylibOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                ScreenshotAt = options.ScreenshotPath is not null ? options.Seconds : null,
                ScreenshotPath = options.ScreenshotPath,
            }, out var problem);
            if (window is null)
            {
                error.WriteLine($"commando: cannot open the game window: {problem}. Run with --headless to play without one.");
                return 1;
            }
            backend = window;
        }

        // The game's module hooks every engine run as it starts (its statics, the player's display settings); nothing of
        // the game has run yet, so start the module by hand.
        RuntimeHelpers.RunModuleConstructor(typeof(GameStatics).Module.ModuleHandle);
        using (backend)
        using (var runtime = new Runtime(backend, new RuntimeOptions
        {
            Seed = options.Seed,
            PrefsPath = options.PrefsPath ?? DataPaths.DefaultPrefsPath,
            LogPath = options.LogPath,
        }))
        {
            Campaign.Register(runtime.SceneManager);
            runtime.InputState.MouseAsTouch = options.Touch;
            var start = ResolveScene(runtime.SceneManager, options.Scene, error);
            if (start < 0) return CommandLine.UsageError;
            Log.Info($"Commando starting ({backend.Name}), progress in {runtime.PrefsStore.Path}");
            return GameHost.Run(runtime, new HostOptions
            {
                StartScene = start,
                Seconds = options.Seconds,
                Script = script,
                ScreenshotPath = options.ScreenshotPath,
            });
        }
    }

    /// <summary>A build index from "--scene": a number or a scene's name. Returns -1, having said why, when there is no such scene.</summary>
    static int ResolveScene(SceneManager scenes, string? scene, TextWriter error)
    {
        if (scene is null) return SceneIndex.Loading;
        var index = int.TryParse(scene, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n
            : scenes.IndexOf(scene);
        if (index >= 0 && scenes.Has(index)) return index;
        error.WriteLine($"commando: --scene: there is no scene '{scene}'. Scenes:");
        error.Write(SceneList(scenes));
        return -1;
    }

    static string SceneList()
    {
        using var backend = new HeadlessBackend();
        using var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false });
        Campaign.Register(runtime.SceneManager);
        return SceneList(runtime.SceneManager);
    }

    static string SceneList(SceneManager scenes)
    {
        var text = new StringBuilder();
        foreach (var info in scenes.All)
            text.AppendLine($"  {info.Index,3}  {info.Name,-16} {info.Description}");
        return text.ToString();
    }
}
