namespace Commando.Engine;

/// <summary>The size of the screen (the window's drawable area, or the headless backend's virtual screen) in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Backend.ScreenWidth;
    public static int Height => Runtime.Current.Backend.ScreenHeight;
}
