using System.Diagnostics;

namespace Commando.Window.Tests;

/// <summary>What one run of the game left behind.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors, string Log, string Folder)
{
    public string Screenshot => Path.Combine(Folder, "shot.png");

    /// <summary>The log's error-level lines (the sound library's own complaints are debug lines and not among them).</summary>
    public IReadOnlyList<string> LoggedErrors => [.. Log.Split('\n').Where(static line => line.Contains("] error:", StringComparison.Ordinal))];
}

/// <summary>Starts the built game in its own process, with its files in a fresh folder, and waits for it to quit.</summary>
public static class GameProcess
{
    static string GameDll
    {
        get
        {
            // tests/Window.Tests/bin/<configuration>/<framework>/ → src/Commando/bin/<configuration>/<framework>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            for (var dir = here; dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Commando", "bin", configuration, framework, "Commando.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException($"The game's build ({configuration}, {framework}) was not found above {here.FullName}.");
        }
    }

    /// <summary>Runs the game to its end. <paramref name="display"/> is an X display to open the window on (a test's own) instead
    /// of the one in force; <paramref name="prefs"/> is the progress file's text (JSON) to start from instead of none.</summary>
    public static GameRun Run(string[] arguments, string? script = null, bool withDisplay = true, int timeoutSeconds = 120, string? display = null,
        string? prefs = null)
    {
        using var game = Start(arguments, script, withDisplay, display, prefs);
        return game.Wait(timeoutSeconds);
    }

    /// <summary>Starts the game and returns at once; <see cref="RunningGame.Wait"/> collects the run. <paramref name="settings"/> is the
    /// settings file's text (JSON) to start from instead of none.</summary>
    public static RunningGame Start(string[] arguments, string? script = null, bool withDisplay = true, string? display = null, string? prefs = null,
        string? settings = null)
    {
        var folder = Directory.CreateTempSubdirectory("commando-window-").FullName;
        if (prefs is not null) File.WriteAllText(Path.Combine(folder, "prefs.json"), prefs);
        // A scripted run plays its input inside the game and needs no focus; without a window manager the X server gives
        // focus to whatever window is under the pointer, which an earlier test may have left anywhere.
        settings ??= script is not null ? "{ \"pauseOnFocusLoss\": false }" : null;
        if (settings is not null) File.WriteAllText(Commando.Game.PlayerSettings.PathBeside(Path.Combine(folder, "prefs.json")), settings);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument.Replace("{folder}", folder, StringComparison.Ordinal));
        start.ArgumentList.Add("--prefs");
        start.ArgumentList.Add(Path.Combine(folder, "prefs.json"));
        start.ArgumentList.Add("--log");
        start.ArgumentList.Add(Path.Combine(folder, "game.log"));
        if (script is not null)
        {
            var scriptPath = Path.Combine(folder, "input.txt");
            File.WriteAllText(scriptPath, script.Replace("{folder}", folder, StringComparison.Ordinal));
            start.ArgumentList.Add("--input");
            start.ArgumentList.Add(scriptPath);
        }
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        start.Environment["HOME"] = folder;
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display is not null) start.Environment["DISPLAY"] = display;
        return new RunningGame(Process.Start(start)!, folder);
    }
}

/// <summary>A game process that is running.</summary>
public sealed class RunningGame : IDisposable
{
    readonly Process process;
    readonly Task<string> output;
    readonly Task<string> errors;

    internal RunningGame(Process process, string folder)
    {
        this.process = process;
        Folder = folder;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public string Folder { get; }
    public string LogPath => Path.Combine(Folder, "game.log");

    /// <summary>Waits until the game's log has <paramref name="text"/>; false when the game quit or time ran out first.</summary>
    public bool WaitForLog(string text, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return File.Exists(LogPath) && ReadShared(LogPath).Contains(text, StringComparison.Ordinal);
    }

    public GameRun Wait(int timeoutSeconds = 120)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeoutSeconds} s.");
        }
        return new GameRun(process.ExitCode, output.Result, errors.Result, File.Exists(LogPath) ? ReadShared(LogPath) : "", Folder);
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    bool disposed;

    /// <summary>Ends the game if it still runs.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
