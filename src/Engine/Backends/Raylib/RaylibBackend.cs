/*
 * Runs the engine in a raylib desktop window: turns device state into input events, draws each
 * frame and writes screenshots to disk. TryCreate hands back a backend only once the window is up.
 * NextFrame gives the elapsed time, PollInput compares keys and buttons with the held arrays and
 * queues the changes, and Render draws world, interface and toast in that order before taking the
 * shots that are due. Screenshot requests wait in a shared list until Render or Dispose empties
 * it. One stopwatch times both frames and toasts.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

public sealed class RaylibOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Smooth edges with 4× multisampling.</summary>
    public bool Antialiasing { get; init; } = true;
    public string Title { get; init; } = "Commando";

    /// <summary>Take a screenshot into <see cref="ScreenshotPath"/> in the frame in which this much unscaled game time has passed.</summary>
    public double? ScreenshotAt { get; init; }
    /// <summary>
    /// Works only together with ScreenshotAt; with either one null, TakeDueScreenshots takes no
    /// timed shot.
    /// </summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>
/// The desktop window, drawn with raylib: resizable, vsync, F11 for fullscreen, F12 for a screenshot into the user's
/// pictures folder. Reads the keyboard, mouse and first gamepad into <see cref="InputEvent"/>s. Screenshots read the
/// back buffer while the frame is still in it, just before it is shown.
/// </summary>
public sealed class RaylibBackend : IBackend, IAudioDeviceProvider
{
    readonly RaylibOptions options;
    /// <summary>
    /// Field initialisers run before the constructor body, so the renderer and painter are created
    /// before a window or GL context exists.
    /// </summary>
    readonly RaylibRenderer renderer = new();
    readonly RaylibPainter painter = new();
    /// <summary>
    /// Indexed by the numeric value of Key, so those values must run from 0 to one less than their
    /// count, without gaps.
    /// </summary>
    readonly bool[] keysHeld = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] mouseHeld = new bool[3];
    readonly List<string> pendingShots = [];
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastFrame = -1;
    /// <summary>
    /// NaN equals nothing, itself included, so the next free-cursor poll reports the position even
    /// if the mouse has not moved.
    /// </summary>
    Vector2 lastPointer = new(float.NaN);
    bool cursorLocked;
    bool padConnected;
    bool focused = true;
    bool timedShotTaken;
    bool timedShotSaved;
    string? toast;
    double toastUntil;
    long frames;
    bool disposed;

    RaylibBackend(RaylibOptions options)
    {
        this.options = options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        // Raylib reads these flags while it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        // Raylib's default exit key is Escape, which would otherwise make CloseRequested true.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Opens the window, or says why it cannot (no display) and returns null.</summary>
    public static RaylibBackend? TryCreate(RaylibOptions options, out string? problem)
    {
        problem = DisplayProbe.Problem();
        if (problem is not null) return null;
        var backend = new RaylibBackend(options);
        // The constructor reports no failure itself, so this check is what tells a live window
        // from a failed start.
        if (Raylib.IsWindowReady()) return backend;
        problem = "the window could not be opened (no OpenGL 3.3)";
        backend.Dispose();
        return null;
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public UiPainter Painter => painter;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => renderer.DrawCalls;

    public float NextFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        // The first frame has no predecessor and counts as 1/60 s. Later deltas are not capped: a
        // stall of two seconds is returned as 2.
        var delta = lastFrame < 0 ? 1.0 / 60.0 : now - lastFrame;
        lastFrame = now;
        return (float)delta;
    }

    public void PollInput(InputState input)
    {
        // Raylib is told only when the wish changes. Resetting lastPointer makes the first
        // position after unlocking count as new.
        if (input.CursorLocked != cursorLocked)
        {
            cursorLocked = input.CursorLocked;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            lastPointer = new Vector2(float.NaN);
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            // Keys let go while another window has focus would otherwise stay held.
            input.ReleaseAll();
            // The held arrays must be cleared along with the input state; otherwise a key let go
            // later would queue a release for something already released.
            Array.Clear(keysHeld);
            Array.Clear(mouseHeld);
        }
        focused = nowFocused;

        foreach (var (key, raylibKey) in RaylibKeys.Map)
        {
            var down = Raylib.IsKeyDown(raylibKey);
            // Only a change since the last poll goes further, so a key held for many frames gives
            // one KeyDown and, in the end, one KeyUp.
            if (down == keysHeld[(int)key]) continue;
            keysHeld[(int)key] = down;
            input.Enqueue(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
            if (!down) continue;
            // Reached only on the press, so holding F11 toggles once. The event is already queued
            // by now, so the game sees these two keys as well.
            if (key == Key.F11) ToggleFullscreen();
            else if (key == Key.F12) QueueScreenshot(Path.Combine(DataPaths.PicturesFolder, $"commando-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }

        var height = Raylib.GetScreenHeight();
        if (cursorLocked)
        {
            var motion = Raylib.GetMouseDelta();
            // Raylib's y grows downward and the engine's upward, hence the sign change.
            if (motion != Vector2.Zero) input.Enqueue(InputEvent.PointerMotion(motion.X, -motion.Y));
        }
        else
        {
            // Only a real move of the mouse counts: a window that changes height moves the bottom-left origin, and
            // reporting that as a move would throw off a scripted pointer.
            var mouse = Raylib.GetMousePosition();
            if (mouse != lastPointer)
            {
                // Flips y to a bottom-left origin: in a window 720 high, a mouse at y 100 is
                // reported at 620.
                input.Enqueue(InputEvent.PointerMove(mouse.X, height - mouse.Y));
                lastPointer = mouse;
            }
        }
        // The index is cast to both button enums, so 0 to 2 must mean the same buttons in each,
        // and mouseHeld needs exactly these three slots.
        for (var b = 0; b < 3; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == mouseHeld[b]) continue;
            mouseHeld[b] = down;
            input.Enqueue(down ? InputEvent.PointerDown((PointerButton)b) : InputEvent.PointerUp((PointerButton)b));
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Enqueue(InputEvent.Wheel(wheel.X, wheel.Y));

        PollGamepad(input.Gamepad);
    }

    void PollGamepad(GamepadState pad)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        if (!connected)
        {
            // Reset runs only on the poll that finds the pad gone, so a stick or button held at
            // that moment does not stay held.
            if (padConnected) pad.Reset();
            padConnected = pad.Connected = false;
            return;
        }
        padConnected = pad.Connected = true;
        pad.SetAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // Raylib gives a stick pushed down as positive; negated, up is positive.
        pad.SetAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        pad.SetAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        pad.SetAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at −1 and read 1 fully pressed.
        pad.SetAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f);
        // Maps −1..1 onto 0..1: at rest (−1 + 1) / 2 = 0, half pulled (0 + 1) / 2 = 0.5.
        pad.SetAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f);
        foreach (var (ours, theirs) in PadButtons) pad.SetButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
    }

    /// <summary>
    /// Raylib's LeftTrigger1 and RightTrigger1 are the bumpers; the analogue triggers are read as
    /// axes in PollGamepad.
    /// </summary>
    static readonly (GamepadButton, Raylib_cs.GamepadButton)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Flips the current state rather than setting one, so a second call goes back to the window.
    /// </summary>
    static void ToggleFullscreen()
    {
        // Borderless on the current monitor: quick to switch and kind to other windows.
        Raylib.ToggleBorderlessWindowed();
    }

    public void Render(Runtime runtime)
    {
        frames++;
        var system = runtime.GetSystem<RenderSystem>();
        runtime.GetSystem<TouchControlSystem>();
        system.Device = renderer;
        Raylib.BeginDrawing();
        renderer.BeginFrame();
        Rlgl.ClearScreenBuffers();
        system.RenderAll(renderer);
        runtime.RunInterfacePass();
        DrawToast();
        // Must stay after the last drawing and before EndDrawing, which swaps the buffers; shots
        // therefore include the interface and any toast.
        TakeDueScreenshots(runtime);
        Raylib.EndDrawing();
        // About every two seconds at 60 frames a second, and only after EndDrawing has submitted
        // the frame's batched draws.
        if (frames % 120 == 0)
        {
            RaylibTextures.Collect();
            RaylibMeshes.Collect();
        }
    }

    void DrawToast()
    {
        if (toast is null) return;
        var now = clock.Elapsed.TotalSeconds;
        if (now > toastUntil)
        {
            toast = null;
            return;
        }
        // One thirty-second of the height, but at least 18: 720 gives 22.5, and 576 or less gives
        // 18.
        var size = MathF.Max(18f, ScreenHeight / 32f);
        var text = painter.MeasureText(toast, size);
        // Centres the text with 16 of padding at each side and 10 above and below. On a 1280 wide
        // screen, text 200 wide gets a box from x 524, 232 wide, and starts at 540.
        var box = new Rect((ScreenWidth - text.X) / 2f - 16f, ScreenHeight * 0.82f - 10f, text.X + 32f, text.Y + 20f);
        painter.FillRect(box, new Color(0.1f, 0.1f, 0.1f, 0.8f));
        painter.DrawText(toast, new Vector2(box.X + 16f, box.Y + 10f), size, Color.White);
    }

    void TakeDueScreenshots(Runtime runtime)
    {
        // Taken in the first frame at or past the time: for 2.0, frames at 1.99 and 2.006 give the
        // second.
        if (!timedShotTaken && options.ScreenshotAt is { } at && options.ScreenshotPath is { } timedPath && runtime.Timing.UnscaledTimeExact >= at)
        {
            // Set before the capture, so a failed shot is not tried again in later frames.
            timedShotTaken = true;
            timedShotSaved = Capture(timedPath);
            if (timedShotSaved) Log.Info($"Screenshot saved to {Path.GetFullPath(timedPath)}");
        }
        foreach (var path in pendingShots)
            if (Capture(path)) Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        // Failed requests are dropped too; Capture has already logged why.
        pendingShots.Clear();
    }

    static unsafe bool Capture(string path)
    {
        // What is still queued in raylib's batch is not in the back buffer yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            // The zero-terminated extension selects PNG encoding. The result is native memory that
            // this method must free with MemFree.
            fixed (byte* png = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)png, &size);
            if (data is null || size <= 0)
            {
                Log.Error($"Could not encode the screenshot for {path}");
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                // Copies the bytes into a managed array, so the native buffer can be freed whether
                // or not the write succeeds.
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size).ToArray());
                return true;
            }
            finally { Raylib.MemFree(data); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    void QueueScreenshot(string path) => pendingShots.Add(path);

    /// <summary>
    /// The timed screenshot was taken inside the frame; any other request is taken in the next frame, before it is shown.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        // Compares the path text exactly; another spelling of the same file is queued as a new
        // shot.
        if (timedShotTaken && path == options.ScreenshotPath) return timedShotSaved;
        QueueScreenshot(path);
        // True here means the request was queued; a later failure shows only in the log.
        return true;
    }

    public void OpenUrl(Uri url) => App.LaunchBrowser(url);

    public void ShowToast(string message)
    {
        Log.Info($"Toast: {message}");
        toast = message;
        // Runs on the backend's own clock, not game time. A new message replaces the old one and
        // starts a fresh 2.5 seconds.
        toastUntil = clock.Elapsed.TotalSeconds + 2.5;
    }

    /// <summary>The speakers, when the machine has a sound device; the audio system falls back to silence otherwise.</summary>
    public AudioDevice? OpenAudioDevice() => RaylibAudioDevice.TryOpen();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // TryCreate also calls this after a failed start, when there is no window to capture from
        // or close.
        if (!Raylib.IsWindowReady()) return;
        // Requests that came after the last frame still get what is on screen.
        foreach (var path in pendingShots) Capture(path);
        pendingShots.Clear();
        // GPU resources need the window's GL context to be released, so CloseWindow comes last.
        painter.Dispose();
        renderer.Dispose();
        RaylibTextures.Clear();
        RaylibMeshes.Clear();
        RaylibShaders.Clear();
        Raylib.CloseWindow();
    }
}
