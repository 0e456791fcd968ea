namespace Commando.Engine;

/// <summary>How the game's window is shown: borderless fullscreen or a window of a size, vsync, 4× multisampling, and the
/// share of the screen's pixels the world is drawn at (the interface is always drawn at full size).</summary>
public sealed record WindowMode(bool Fullscreen, int Width, int Height, bool VSync, bool Antialiasing, float RenderScale)
{
    public const float MinRenderScale = 0.25f;

    /// <summary>The same mode with its numbers held in range.</summary>
    public WindowMode Checked() => this with
    {
        Width = Math.Clamp(Width, 160, 16384),
        Height = Math.Clamp(Height, 160, 16384),
        RenderScale = float.IsFinite(RenderScale) ? Math.Clamp(RenderScale, MinRenderScale, 1f) : 1f,
    };
}

/// <summary>
/// A backend whose window the game can change while it runs (the settings panel, the first-start choice of
/// multisampling). Changes take effect at the start of the next frame; a change of multisampling closes and reopens the
/// window, and everything on the GPU is sent again as it is next drawn.
/// </summary>
public interface IWindowControl
{
    /// <summary>The mode in force (or asked for and due at the next frame).</summary>
    WindowMode Mode { get; }

    void Apply(WindowMode mode);

    /// <summary>What draws the window, as the GL driver names itself ("llvmpipe (LLVM 15.0.7, 256 bits)"); empty when unknown.</summary>
    string Renderer { get; }

    /// <summary>Whether the window has the keyboard's focus.</summary>
    bool Focused { get; }
}
