using Commando.Engine;

namespace Commando.Testing;

/// <summary>
/// A fresh headless engine for one test: build objects, step frames or game seconds, inject input, read the log.
/// Script exceptions are rethrown so a failing hook fails the test. Dispose it at the end of the test.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(int seed = 1, string? prefsPath = null, float frameTime = 1f / 60f, bool rethrow = true)
    {
        Backend = new HeadlessBackend(frameTime: frameTime);
        Runtime = new Runtime(Backend, new RuntimeOptions
        {
            Seed = seed,
            PrefsPath = prefsPath,
            LogToConsole = false,
            RethrowExceptions = rethrow,
        });
    }

    public Runtime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public Logger Log => Runtime.Logger;
    public InputState Input => Runtime.InputState;
    public SceneManager Scenes => Runtime.SceneManager;
    public TimeKeeper Time => Runtime.Timing;

    /// <summary>A new shown object with one component of type <typeparamref name="T"/>.</summary>
    public T Add<T>(string name = "Test", SceneObject? parent = null) where T : Component, new() =>
        new SceneObject(Runtime, name, parent).Add<T>();

    public SceneObject Object(string name = "Test", SceneObject? parent = null) => new(Runtime, name, parent);

    /// <summary>Runs <paramref name="count"/> frames at the fixed frame time.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Backend.FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of wall time have passed (game time scales with <see cref="Clock.Scale"/>).</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Backend.FrameTime - 1e-4f);
        Frames(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        var frames = (int)(maxSeconds / Backend.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frames();
        }
        if (!condition()) throw new TimeoutException($"Not reached within {maxSeconds} s: {what ?? "condition"}");
    }

    public void Inject(InputEvent e) => Runtime.InputState.Enqueue(e);

    /// <summary>Presses a key for one frame and releases it on the next.</summary>
    public void Tap(Key key)
    {
        Inject(InputEvent.KeyDown(key));
        Frames();
        Inject(InputEvent.KeyUp(key));
        Frames();
    }

    /// <summary>A click at the centre of <paramref name="part"/> as the mouse makes one: it moves there, presses and lets go,
    /// a frame each.</summary>
    public void Click(UiComponent part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var centre = part.ScreenRect.Center;
        Inject(InputEvent.PointerMove(centre.X, Backend.ScreenHeight - centre.Y));
        Frames();
        Inject(InputEvent.PointerDown());
        Frames();
        Inject(InputEvent.PointerUp());
        Frames();
    }

    public void Register(int index, string name, Action build) => Runtime.SceneManager.Register(index, name, build);

    /// <summary>Registers a scene and loads it now, before the next frame.</summary>
    public void Load(int index) => Runtime.SceneManager.LoadNow(index);

    public bool Logged(string fragment, LogLevel? level = null) => Log.Contains(fragment, level);

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Runtime.Dispose();
        Backend.Dispose();
    }
}
