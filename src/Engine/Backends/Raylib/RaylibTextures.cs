using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// GPU copies of run-time textures: uploaded on first use and again whenever the texture's pixels were applied since.
/// Needs the window (its GL context); call from the main thread.
/// </summary>
internal static unsafe class RaylibTextures
{
    public static Texture2D Get(Texture texture)
    {
        if (texture.GpuHandle is Texture2D gpu && texture.GpuVersion == texture.Version) return gpu;
        if (texture.GpuHandle is Texture2D old && old.Width == texture.Width && old.Height == texture.Height)
        {
            Raylib.UpdateTexture(old, texture.Pixels);
            gpu = old;
        }
        else
        {
            if (texture.GpuHandle is Texture2D stale) Raylib.UnloadTexture(stale);
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        texture.GpuHandle = gpu;
        texture.GpuVersion = texture.Version;
        return gpu;
    }
}
