namespace Commando.Engine;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.Target"/>) that materials can show like a texture. Its pixels live on
/// the GPU; the drawing backend makes them on first use and again when the size changes.
/// </summary>
public sealed class RenderTarget
{
    int width;
    int height;

    public RenderTarget(int width, int height, string name = "render target", int depthBits = 24)
    {
        Name = name;
        Resize(width, height);
        DepthBits = depthBits;
    }

    public string Name { get; set; }
    public int Width => width;
    public int Height => height;
    public int DepthBits { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Bumped when the size changes or the target is released, so the backend remakes its GPU copy.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>How many times a camera drew into it.</summary>
    public int RenderCount { get; internal set; }

    internal object? GpuHandle { get; set; }
    internal int GpuVersion { get; set; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0 || newWidth > 8192 || newHeight > 8192)
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"A render target is 1 to 8192 pixels a side, not {newWidth}×{newHeight}.");
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        Version++;
    }

    /// <summary>Frees the GPU copy; the next use makes a new, empty one.</summary>
    public void Release() => Version++;

    public override string ToString() => $"RenderTarget({Name}, {Width}×{Height})";
}
