using System.Numerics;

namespace Commando.Engine;

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// A picture made or changed at run time: RGBA8 pixels kept on the CPU side, sent to the GPU by the drawing backend
/// when <see cref="Version"/> changes (call <see cref="Apply"/> after changing pixels).
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) a pixel.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from what it sent.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The backend's GPU copy, if any.</summary>
    internal object? GpuHandle { get; set; }
    internal int GpuVersion { get; set; }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>
    /// The colour at mesh texture coordinates <paramref name="uv"/> as a surface shows it (v = 0 is the bottom row), blended
    /// between the four nearest pixels; outside 0 to 1 it wraps or clamps as <see cref="Wrap"/> says.
    /// </summary>
    public Color GetPixelBilinear(Vector2 uv)
    {
        var x = uv.X * Width - 0.5f;
        var y = (1f - uv.Y) * Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Color.Lerp(Texel(x0, y0), Texel(x0 + 1, y0), fx);
        var bottom = Color.Lerp(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    Color Texel(int x, int y)
    {
        if (Wrap == TextureWrap.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        return GetPixel(x, y);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    public void Apply() => Version++;

    /// <summary>A square picture painted pixel by pixel, rows from the top, left to right (so a seeded painter draws the
    /// same picture every time).</summary>
    public static Texture Painted(string name, int size, Func<int, int, Color> pixel, TextureWrap wrap = TextureWrap.Repeat)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        var t = new Texture(size, size, name) { Wrap = wrap };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return t;
    }
}
