using System.Diagnostics;

namespace Commando.Engine;

public enum AppPlatform { LinuxDesktop, WindowsDesktop, MacDesktop, Headless }

public enum ScreenSleep { SystemSetting, NeverSleep }

/// <summary>The application: quitting, web addresses, the platform, the screen sleep setting, and toasts.</summary>
public static class App
{
    public static AppPlatform Platform
    {
        get
        {
            if (Runtime.CurrentOrNull?.Backend.IsHeadless ?? true) return AppPlatform.Headless;
            if (OperatingSystem.IsWindows()) return AppPlatform.WindowsDesktop;
            return OperatingSystem.IsMacOS() ? AppPlatform.MacDesktop : AppPlatform.LinuxDesktop;
        }
    }

    public static bool IsDesktop => Platform != AppPlatform.Headless;

    /// <summary>Whether the display may dim while the game runs. Kept so the game can ask for it; a desktop window keeps its own setting.</summary>
    public static ScreenSleep ScreenSleep { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>Asks the game to close at the end of this frame (the store is saved on the way out).</summary>
    public static void Quit()
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.QuitRequested = true;
    }

    /// <summary>Opens a web page in the player's browser. Only absolute http and https addresses are opened.</summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Not opening \"{address}\": only http and https addresses are opened");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        Runtime.CurrentOrNull?.Backend.OpenUrl(uri);
        return true;
    }

    /// <summary>Starts the system's browser on an address already checked by <see cref="OpenUrl"/>, without a shell.</summary>
    internal static void LaunchBrowser(Uri uri)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"Could not start a browser ({program}): {e.Message}");
        }
    }

    /// <summary>Shows a short message over the game (logged when there is no window).</summary>
    public static void Toast(string message) => Runtime.CurrentOrNull?.Backend.ShowToast(message);
}
