using System.Runtime.InteropServices;

namespace Commando.Engine;

/// <summary>
/// Asks the X server whether a window can be opened before raylib tries, since raylib does not survive a failed
/// start of its window system (it crashes when it cannot connect). The probe holds its connection until it is
/// disposed, so that a server which resets when its last client leaves stays up while the window connects, and it
/// checks that the server takes a second client as well, as the window will be one.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    IntPtr held;

    DisplayProbe(IntPtr held) => this.held = held;

    /// <summary>Connects to the display; <paramref name="problem"/> is null when a window can be opened, else why not.
    /// Dispose the probe once the window is open (or has failed).</summary>
    public static DisplayProbe Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display (DISPLAY is not set; the window needs X or XWayland)"
                : "no display (DISPLAY is not set)";
            return new DisplayProbe(IntPtr.Zero);
        }
        try
        {
            var first = XOpenDisplay(IntPtr.Zero);
            if (first == IntPtr.Zero)
            {
                problem = $"the display {display} cannot be opened";
                return new DisplayProbe(IntPtr.Zero);
            }
            var second = XOpenDisplay(IntPtr.Zero);
            if (second == IntPtr.Zero)
            {
                XCloseDisplay(first);
                problem = $"the display {display} answered once and then refused a second connection";
                return new DisplayProbe(IntPtr.Zero);
            }
            XCloseDisplay(second);
            return new DisplayProbe(first);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"the X11 library is missing ({e.Message})";
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }
}
