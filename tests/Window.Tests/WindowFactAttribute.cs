using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Commando.Window.Tests;

/// <summary>
/// A test that needs a real window: skipped, saying why, where no display can be opened. <c>dotnet test</c> prints a
/// skip reason only at a higher verbosity, so the reason goes into the test's name too, which is always shown.
/// </summary>
public sealed partial class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (DisplayProblem.Value is not { } problem) return;
        Skip = $"No display for window tests ({problem}); run them under xvfb-run.";
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} (no display: {problem}; run under xvfb-run)";
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    static readonly Lazy<string?> DisplayProblem = new(Problem);

    static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            // A display server that has only just started can refuse the first connections: give it a few seconds.
            for (var attempt = 0; attempt < 15; attempt++)
            {
                var handle = XOpenDisplay(IntPtr.Zero);
                if (handle != IntPtr.Zero)
                {
                    XCloseDisplay(handle);
                    return null;
                }
                Thread.Sleep(200);
            }
            return $"display {display} does not answer";
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed";
        }
    }
}
