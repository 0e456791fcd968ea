namespace Commando.Engine;

/// <summary>
/// What the engine needs from a platform: the frame's wall time, input, drawing, and the few operating-system services.
/// The headless backend runs the same frames without a window; the raylib backend opens one.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>True once the window was closed by the player.</summary>
    bool CloseRequested { get; }

    /// <summary>Waits for the next frame as the platform paces it and returns the wall seconds since the last one.</summary>
    float NextFrame();

    /// <summary>Reads the platform's input into the engine's input state (step 1 of a frame).</summary>
    void PollInput(InputState input);

    /// <summary>Flat drawing for the interface and the immediate-mode pass.</summary>
    UiPainter Painter { get; }

    /// <summary>Draws the frame (step 6 of a frame): the cameras, then <see cref="Runtime.RunInterfacePass"/>.</summary>
    void Render(Runtime runtime);

    /// <summary>Saves what is on screen as a PNG at <paramref name="path"/>. Returns false when there is nothing to save.</summary>
    bool SaveScreenshot(string path);

    void OpenUrl(Uri url);
    void ShowToast(string message);
}
