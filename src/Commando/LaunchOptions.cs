namespace Commando;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public string? InputPath { get; init; }
    public string? PrefsPath { get; init; }
    public string? LogPath { get; init; }
    public int Seed { get; init; } = 1;
    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>The window's size or fullscreen was given on the command line, over the player's settings.</summary>
    public bool WindowGiven { get; init; }
    public bool Touch { get; init; }

    /// <summary>The playtest bot plays the missions.</summary>
    public bool Bot { get; init; }
}
