namespace Commando.Engine;

/// <summary>
/// Runs frames without a window at a fixed frame time, so every run with the same input and seed plays the same.
/// Draws nothing but still runs the immediate-mode pass, so drawing code is exercised.
/// </summary>
public sealed class HeadlessBackend(int width = 1280, int height = 720, float frameTime = 1f / 60f) : IBackend
{
    public string Name => "headless";
    public bool IsHeadless => true;
    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;
    public float FrameTime { get; set; } = frameTime;
    public bool CloseRequested => false;
    public List<string> Toasts { get; } = [];
    public List<Uri> OpenedUrls { get; } = [];

    public float NextFrame() => FrameTime;

    public void PollInput(InputState input) { }

    /// <summary>Draws nothing unless a test gives it a painter of its own (to see what is drawn, and in what order).</summary>
    public UiPainter Painter
    {
        get => painter ??= new NullPainter(ScreenWidth, ScreenHeight);
        set => painter = value;
    }

    UiPainter? painter;

    public void Render(Runtime runtime) => runtime.RunInterfacePass();

    public bool SaveScreenshot(string path)
    {
        Log.Info($"No screenshot saved to {path}: nothing is drawn when headless");
        return false;
    }

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);

    public void ShowToast(string message)
    {
        Toasts.Add(message);
        Log.Info($"Toast: {message}");
    }

    public void Dispose() { }
}
