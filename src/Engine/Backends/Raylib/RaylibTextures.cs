using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// GPU copies of run-time textures and render targets. A texture is uploaded on first use and again when its
/// <see cref="Texture.Version"/> moves on; copies of textures the game no longer holds are freed a few frames later.
/// Shared by the world renderer and the interface painter; main thread only.
/// </summary>
internal static class RaylibTextures
{
    sealed class Entry(Texture texture, Texture2D gpu)
    {
        public readonly WeakReference<Texture> Owner = new(texture);
        public Texture2D Gpu = gpu;
    }

    sealed class TargetEntry(RenderTarget target, RenderTexture2D gpu)
    {
        public readonly WeakReference<RenderTarget> Owner = new(target);
        public RenderTexture2D Gpu = gpu;
    }

    static readonly List<Entry> Textures = [];
    static readonly List<TargetEntry> Targets = [];
    static Texture2D white;

    /// <summary>A 1×1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White
    {
        get
        {
            if (white.Id == 0) white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return white;
        }
    }

    public static unsafe Texture2D Get(Texture texture)
    {
        if (texture.GpuHandle is Entry entry && texture.GpuVersion == texture.Version) return entry.Gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            if (texture.GpuHandle is Entry existing)
            {
                Raylib.UpdateTexture(existing.Gpu, pixels);
                if (existing.Gpu.Mipmaps > 1 || texture.Filter == TextureFilter.Bilinear) Raylib.GenTextureMipmaps(ref existing.Gpu);
                texture.GpuVersion = texture.Version;
                return existing.Gpu;
            }
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            if (texture.Filter == TextureFilter.Bilinear)
            {
                Raylib.GenTextureMipmaps(ref gpu);
                Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            var made = new Entry(texture, gpu);
            Textures.Add(made);
            texture.GpuHandle = made;
            texture.GpuVersion = texture.Version;
            return gpu;
        }
    }

    /// <summary>The GPU target of <paramref name="target"/>, made or remade to its size.</summary>
    public static RenderTexture2D Get(RenderTarget target)
    {
        if (target.GpuHandle is TargetEntry entry && target.GpuVersion == target.Version) return entry.Gpu;
        if (target.GpuHandle is TargetEntry old)
        {
            Raylib.UnloadRenderTexture(old.Gpu);
            Targets.Remove(old);
        }
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(gpu.Texture, target.Filter == TextureFilter.Bilinear ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureWrap(gpu.Texture, Raylib_cs.TextureWrap.Clamp);
        var made = new TargetEntry(target, gpu);
        Targets.Add(made);
        target.GpuHandle = made;
        target.GpuVersion = target.Version;
        return gpu;
    }

    /// <summary>Frees the GPU copies of textures and targets that were collected.</summary>
    public static void Collect()
    {
        for (var i = Textures.Count - 1; i >= 0; i--)
        {
            if (Textures[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(Textures[i].Gpu);
            Textures.RemoveAt(i);
        }
        for (var i = Targets.Count - 1; i >= 0; i--)
        {
            if (Targets[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(Targets[i].Gpu);
            Targets.RemoveAt(i);
        }
    }

    /// <summary>Frees everything (the window is closing).</summary>
    public static void Clear()
    {
        foreach (var e in Textures)
        {
            Raylib.UnloadTexture(e.Gpu);
            if (e.Owner.TryGetTarget(out var t)) t.GpuHandle = null;
        }
        foreach (var e in Targets)
        {
            Raylib.UnloadRenderTexture(e.Gpu);
            if (e.Owner.TryGetTarget(out var t)) t.GpuHandle = null;
        }
        Textures.Clear();
        Targets.Clear();
        white = default;
    }
}
