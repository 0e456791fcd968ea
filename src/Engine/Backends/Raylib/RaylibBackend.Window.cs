using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

public sealed partial class RaylibBackend : IWindowControl
{
    WindowMode mode = null!;
    WindowMode? pending;
    RenderTexture2D sceneBuffer;
    string? rendererName;

    /// <summary>Times the window was closed and opened again for a change of multisampling.</summary>
    public int Reopened { get; private set; }

    public WindowMode Mode => pending ?? CurrentMode();

    public string Renderer => rendererName ??= GlInfo.Renderer();

    public bool Focused => focused;

    public void Apply(WindowMode wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        pending = wanted.Checked();
    }

    WindowMode CurrentMode()
    {
        var fullscreen = IsFullscreen;
        return mode with
        {
            Fullscreen = fullscreen,
            Width = fullscreen ? mode.Width : Raylib.GetScreenWidth(),
            Height = fullscreen ? mode.Height : Raylib.GetScreenHeight(),
        };
    }

    /// <summary>Start of a frame: the mode asked for since the last one takes effect.</summary>
    void ApplyPendingMode(InputState input)
    {
        if (pending is not { } wanted) return;
        pending = null;
        var now = CurrentMode();
        if (wanted.Antialiasing != now.Antialiasing)
        {
            Reopen(wanted, input);
            return;
        }
        if (wanted.VSync != now.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.Fullscreen != now.Fullscreen) ToggleFullscreen();
        if (!wanted.Fullscreen && (wanted.Width != Raylib.GetScreenWidth() || wanted.Height != Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(wanted.Width, wanted.Height);
        mode = wanted;
    }

    void OpenWindow(WindowMode opening)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (opening.VSync) flags |= ConfigFlags.VSyncHint;
        if (opening.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(opening.Width, opening.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (opening.Fullscreen) ToggleFullscreen();
        rendererName = null;
    }

    /// <summary>Lets go of everything on the GPU and closes the window.</summary>
    void CloseWindow()
    {
        if (sceneBuffer.Id != 0) Raylib.UnloadRenderTexture(sceneBuffer);
        sceneBuffer = default;
        painter.Dispose();
        // The sun's depth map goes with the window; the renderer makes a new one when it next draws.
        renderer.Dispose();
        RaylibTextures.Clear();
        RaylibMeshes.Clear();
        RaylibShaders.Clear();
        Raylib.CloseWindow();
    }

    /// <summary>Multisampling is fixed when a window opens, so changing it takes a new window.</summary>
    void Reopen(WindowMode wanted, InputState input)
    {
        var size = wanted.Fullscreen ? wanted with { Width = mode.Width, Height = mode.Height } : wanted;
        CloseWindow();
        OpenWindow(size);
        mode = size;
        Reopened++;
        // The new window starts with nothing held and the cursor free.
        input.ReleaseAll();
        Array.Clear(keysHeld);
        Array.Clear(mouseHeld);
        cursorLocked = false;
        lastPointer = new Vector2(float.NaN);
        Log.Info($"Window reopened with multisampling {(wanted.Antialiasing ? "on (4×)" : "off")}");
    }

    /// <summary>The cameras, into a smaller picture stretched over the screen when the render scale is below 1.</summary>
    void RenderWorld(RenderSystem system)
    {
        var scale = mode.RenderScale;
        if (scale >= 0.999f)
        {
            system.RenderAll(renderer);
            return;
        }
        var width = Math.Max(1, (int)MathF.Round(Raylib.GetRenderWidth() * scale));
        var height = Math.Max(1, (int)MathF.Round(Raylib.GetRenderHeight() * scale));
        if (sceneBuffer.Id == 0 || sceneBuffer.Texture.Width != width || sceneBuffer.Texture.Height != height)
        {
            if (sceneBuffer.Id != 0) Raylib.UnloadRenderTexture(sceneBuffer);
            sceneBuffer = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(sceneBuffer.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        renderer.ScreenTarget = sceneBuffer;
        try { system.RenderAll(renderer); }
        finally { renderer.ScreenTarget = null; }
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(sceneBuffer.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }
}
