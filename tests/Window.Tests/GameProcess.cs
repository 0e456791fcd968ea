using System.Diagnostics;

namespace Commando.Window.Tests;

/// <summary>What one run of the game left behind.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors, string Log, string Folder)
{
    public string Screenshot => Path.Combine(Folder, "shot.png");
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

    public static GameRun Run(string[] arguments, string? script = null, bool withDisplay = true, int timeoutSeconds = 120)
    {
        var folder = Directory.CreateTempSubdirectory("commando-window-").FullName;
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
            File.WriteAllText(scriptPath, script);
            start.ArgumentList.Add("--input");
            start.ArgumentList.Add(scriptPath);
        }
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment["HOME"] = folder;
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeoutSeconds} s.");
        }
        var logPath = Path.Combine(folder, "game.log");
        return new GameRun(process.ExitCode, output.Result, errors.Result, File.Exists(logPath) ? File.ReadAllText(logPath) : "", folder);
    }
}
