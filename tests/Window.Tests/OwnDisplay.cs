using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Commando.Window.Tests;

/// <summary>
/// An X server of the test's own (Xvfb) with a screen of a chosen size, for pictures at sizes the ambient display cannot
/// hold. It is started on a free display number and ended, by its own process, when disposed.
/// </summary>
public sealed partial class OwnDisplay : IDisposable
{
    readonly Process server;

    OwnDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY (":57").</summary>
    public string Name { get; }

    /// <summary>Why no server of our own can be started here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return "an own X server needs Linux";
        return FindXvfb() is null ? "Xvfb is not installed" : null;
    }

    static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>Starts Xvfb with one screen of <paramref name="width"/> × <paramref name="height"/> and waits until it answers.</summary>
    public static OwnDisplay Start(int width, int height)
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        for (var number = 57; number < 99; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp" })
                start.ArgumentList.Add(argument);
            var server = Process.Start(start)!;
            server.StandardError.ReadToEndAsync();
            server.StandardOutput.ReadToEndAsync();
            var display = new OwnDisplay(server, $":{number}");
            if (display.WaitUntilAnswering()) return display;
            display.Dispose();
        }
        throw new InvalidOperationException("No free display number for an own X server");
    }

    bool WaitUntilAnswering()
    {
        for (var attempt = 0; attempt < 50 && !server.HasExited; attempt++)
        {
            var handle = XOpenDisplay(Name);
            if (handle != IntPtr.Zero)
            {
                XCloseDisplay(handle);
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}

/// <summary>A test that starts its own X server: skipped, saying why, where Xvfb cannot run.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute()
    {
        if (OwnDisplay.Problem() is { } problem) Skip = $"No own X server for this test ({problem}).";
    }
}
