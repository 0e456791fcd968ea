using System.Collections;
using System.Runtime.CompilerServices;
using System.Text;
using Commando.Content;
using Commando.Engine;
using Commando.Game;

namespace Commando;

/// <summary>Turns a command line into a running game. Everything the line asks for is checked before anything is
/// opened or written, so a usage error leaves no trace.</summary>
public static class Launcher
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandLine.Parse(args, output, error, SceneList, out var exitCode);
        if (options is null) return exitCode;

        var start = options.Bot && options.Scene is null ? SceneIndex.FirstMission : ResolveScene(options.Scene, error);
        if (start < 0) return CommandLine.UsageError;

        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            try { script = InputScript.Load(inputPath, GameActions.Defaults.Select(static d => d.Action)); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"commando: --input: {e.Message}");
                return CommandLine.UsageError;
            }
        }

        foreach (var (option, path) in new[] { ("--log", options.LogPath), ("--screenshot", options.ScreenshotPath) })
        {
            if (path is null || DataPaths.PrepareFolder(path) is not { } problem) continue;
            error.WriteLine($"commando: {option}: {problem}");
            return CommandLine.UsageError;
        }

        var prefsPath = options.PrefsPath ?? DataPaths.DefaultPrefsPath;
        var settings = new PlayerSettings(PlayerSettings.PathBeside(prefsPath));
        IBackend backend;
        if (options.Headless) backend = new HeadlessBackend(options.Width, options.Height);
        else
        {
            // The window opens as the player set it up, unless the command line says otherwise.
            var display = SettingsInForce.ModeOf(settings);
            if (options.WindowGiven) display = display with { Fullscreen = options.Fullscreen, Width = options.Width, Height = options.Height };
            var window = RaylibBackend.TryCreate(new RaylibOptions
            {
                Width = display.Width,
                Height = display.Height,
                Fullscreen = display.Fullscreen,
                VSync = display.VSync,
                Antialiasing = display.Antialiasing,
                RenderScale = display.RenderScale,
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
            PrefsPath = prefsPath,
            LogPath = options.LogPath,
        }))
        {
            if (runtime.PrefsStore.Problem is not null)
            {
                error.WriteLine("commando: not starting, so that no progress is lost: fix or move that file, or keep progress elsewhere with --prefs PATH.");
                return 1;
            }
            PlayerSettings.Use(runtime, settings);
            Campaign.Register(runtime.SceneManager);
            runtime.InputState.MouseAsTouch = options.Touch;
            if (options.Bot) BotRuns(runtime, output, quitAfter: options.Headless);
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

    /// <summary>Game seconds from the bot's report to quitting: the cleared or failed panel has come up and the store is written.</summary>
    const float BotQuitDelay = 4f;

    /// <summary>Puts the playtest bot on the player of every mission that loads; its report goes to standard output.</summary>
    static void BotRuns(Runtime runtime, TextWriter output, bool quitAfter)
    {
        runtime.SceneManager.Loaded += index =>
        {
            if (!SceneIndex.IsMission(index)) return;
            if (PlaytestBot.Attach() is not { } bot)
            {
                Log.Warn($"No player in scene {index} for the playtest bot");
                return;
            }
            bot.Finished += done =>
            {
                var line = done.Report.Line(GameScores.instance);
                // The console shows the report; the log file keeps it among the debug lines.
                Log.Debug(line);
                output.WriteLine(line);
                if (!quitAfter) return;
                var quitAt = Clock.UnscaledTime + BotQuitDelay;
                bot.StartRoutine(QuitAt(runtime, quitAt));
            };
        };
    }

    static IEnumerator QuitAt(Runtime runtime, float unscaledTime)
    {
        yield return Wait.Until(() => Clock.UnscaledTime >= unscaledTime);
        runtime.QuitRequested = true;
    }

    /// <summary>A build index from "--scene": a number or a scene's name. Returns -1, having said why, when there is no such scene.</summary>
    static int ResolveScene(string? scene, TextWriter error)
    {
        if (scene is null) return SceneIndex.Loading;
        return WithScenes(scenes =>
        {
            var index = int.TryParse(scene, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
                ? n
                : scenes.IndexOf(scene);
            if (index >= 0 && scenes.Has(index)) return index;
            error.WriteLine($"commando: --scene: there is no scene '{scene}'. Scenes:");
            error.Write(SceneList(scenes));
            return -1;
        });
    }

    static string SceneList() => WithScenes(SceneList);

    /// <summary>Asks the campaign's scene table something without a window, a store or a log file.</summary>
    static T WithScenes<T>(Func<SceneManager, T> ask)
    {
        using var backend = new HeadlessBackend();
        using var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false });
        Campaign.Register(runtime.SceneManager);
        return ask(runtime.SceneManager);
    }

    static string SceneList(SceneManager scenes)
    {
        var text = new StringBuilder();
        foreach (var info in scenes.All)
            text.AppendLine($"  {info.Index,3}  {info.Name,-16} {info.Description}");
        return text.ToString();
    }
}
