using System.Diagnostics;

namespace Commando.Window.Tests;

/// <summary>Real X events and screen grabs under the test's display: xdotool for the keyboard and mouse, ImageMagick's import for pictures.</summary>
public static class RealInput
{
    public static bool HasXdotool => OnPath("xdotool");
    public static bool HasImport => OnPath("import");

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed.</summary>
    public static string Xdotool(params string[] arguments) => Run("xdotool", arguments);

    /// <summary>A key held for a tenth of a second, long enough for a frame to see it.</summary>
    public static void Press(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(100);
        Xdotool("keyup", key);
    }

    /// <summary>The whole screen as an 8-bit RGB PNG at <paramref name="path"/>.</summary>
    public static PngImage Grab(string path)
    {
        _ = Run("import", ["-window", "root", "-depth", "8", $"png24:{path}"]);
        return PngImage.Load(path);
    }

    /// <summary>
    /// Turns a locked-cursor view by <paramref name="pixels"/> of mouse travel (right, or down when
    /// <paramref name="vertical"/>), in steps the window can follow.
    /// </summary>
    public static void Turn(int pixels, bool vertical = false)
    {
        var step = Math.Sign(pixels) * 40;
        for (var left = pixels; left != 0;)
        {
            var move = Math.Abs(left) < Math.Abs(step) ? left : step;
            var text = move.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Xdotool("mousemove_relative", "--", vertical ? "0" : text, vertical ? text : "0");
            left -= move;
            Thread.Sleep(30);
        }
    }

    static string Run(string tool, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15_000)) process.Kill();
        return output.Wait(1_000) ? output.Result.Trim() : "";
    }
}
