using System.Diagnostics;

namespace Commando.Window.Tests;

/// <summary>Real X events sent with xdotool, as a player's keyboard and mouse would send them.</summary>
public static class XdotoolRunner
{
    public static bool Installed => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return text.Trim();
    }
}
