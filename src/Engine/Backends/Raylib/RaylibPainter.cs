using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Commando.Engine;

/// <summary>
/// Flat drawing with raylib, in screen pixels from the top-left, for the canvases and the immediate-mode pass. Text uses
/// DejaVu Sans when the system has it (fonts-dejavu) and raylib's built-in font otherwise; no font ships with the game.
/// Needs the window: use it between raylib's BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class RaylibPainter : UiPainter, IDisposable
{
    const int FontAtlasSize = 64;

    static readonly string[] FontPlaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
    ];

    readonly Stack<Rect> clips = new();
    Font font;
    bool fontReady;
    bool ownFont;

    public override int Width => Raylib.GetScreenWidth();
    public override int Height => Raylib.GetScreenHeight();

    /// <summary>Where the text font was loaded from, or null for raylib's built-in font (known after the first text).</summary>
    public string? FontPath { get; private set; }

    static RColor C(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public override void FillRect(Rect rect, Color color)
    {
        if (color.A8 == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        Raylib.DrawRectangleRec(R(rect), C(color));
    }

    public override void DrawRectLines(Rect rect, float thickness, Color color)
    {
        if (color.A8 == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        Raylib.DrawRectangleLinesEx(R(rect), MathF.Max(1f, thickness), C(color));
    }

    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A8 == 0) return;
        Wind(ref b, ref c, a);
        Raylib.DrawTriangle(a, b, c, C(color));
    }

    // raylib culls triangles whose corners do not run counter-clockwise as seen on screen (y down), so put them in that order.
    static bool Wind(ref Vector2 b, ref Vector2 c, Vector2 a)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross <= 0f) return false;
        (b, c) = (c, b);
        return true;
    }

    public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A8 == 0) return;
        Raylib.DrawLineEx(from, to, MathF.Max(1f, thickness), C(color));
    }

    public override void DrawTexture(Texture texture, Rect destination, Rect source, Color tint)
    {
        if (tint.A8 == 0 || destination.Width <= 0f || destination.Height <= 0f) return;
        var gpu = RaylibTextures.Get(texture);
        var src = new Rectangle(source.X * gpu.Width, source.Y * gpu.Height, source.Width * gpu.Width, source.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, src, R(destination), Vector2.Zero, 0f, C(tint));
    }

    public override void DrawTextureTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
    {
        if (tint.A8 == 0) return;
        TexturedTriangle(RaylibTextures.Get(texture), a, b, c, uvA, uvB, uvC, tint);
    }

    // A render texture's rows run bottom-up, so its pictures are read with v turned over.
    public override void DrawRenderTarget(RenderTarget target, Rect destination, Rect source, Color tint)
    {
        if (tint.A8 == 0 || destination.Width <= 0f || destination.Height <= 0f) return;
        var gpu = RaylibTextures.Get(target).Texture;
        // A negative height turns the rows over; raylib then reads the rows from y up to y + height.
        var src = new Rectangle(source.X * gpu.Width, (1f - source.Y - source.Height) * gpu.Height, source.Width * gpu.Width, -source.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, src, R(destination), Vector2.Zero, 0f, C(tint));
    }

    public override void DrawRenderTargetTriangle(RenderTarget target, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
    {
        if (tint.A8 == 0) return;
        static Vector2 Up(Vector2 uv) => new(uv.X, 1f - uv.Y);
        TexturedTriangle(RaylibTextures.Get(target).Texture, a, b, c, Up(uvA), Up(uvB), Up(uvC), tint);
    }

    static void TexturedTriangle(Texture2D gpu, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
    {
        if (Wind(ref b, ref c, a)) (uvB, uvC) = (uvC, uvB);
        // A quad whose last corner repeats: raylib's batch keeps a texture with quads (starting a triangle batch drops it).
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public override void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A8 == 0 || size <= 0f || !Raylib.IsWindowReady()) return;
        var f = Font();
        Raylib.DrawTextEx(f, text, topLeft, size, Spacing(size), C(color));
    }

    public override Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        // Without a window there is no font to measure with; estimate as the headless painter does.
        if (!Raylib.IsWindowReady()) return new Vector2(text.Length * size * 0.55f, size);
        return Raylib.MeasureTextEx(Font(), text, size, Spacing(size));
    }

    float Spacing(float size) => ownFont ? 0f : size / 10f;

    Font Font()
    {
        if (fontReady) return font;
        fontReady = true;
        font = Raylib.GetFontDefault();
        var path = FindFont();
        if (path is null) return font;
        // Latin-1 covers the game's texts; anything else draws as raylib's fallback glyph.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026]).ToArray();
        var loaded = Raylib.LoadFontEx(path, FontAtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == 0)
        {
            Log.Warn($"The font {path} could not be loaded; using raylib's built-in font");
            return font;
        }
        // Mipmaps keep small text smooth when the large atlas is drawn small.
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Trilinear);
        font = loaded;
        ownFont = true;
        FontPath = path;
        return font;
    }

    static string? FindFont()
    {
        foreach (var place in FontPlaces)
            if (File.Exists(place)) return place;
        try
        {
            if (Directory.Exists("/usr/share/fonts"))
                return Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    public override void PushClip(Rect rect)
    {
        if (clips.TryPeek(out var outer))
        {
            var min = Vector2.Max(outer.Min, rect.Min);
            rect = Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(outer.Max, rect.Max)));
        }
        clips.Push(rect);
        Scissor(rect);
    }

    public override void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.TryPeek(out var outer)) Scissor(outer);
        else Raylib.EndScissorMode();
    }

    static void Scissor(Rect rect)
    {
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y));
    }

    public void Dispose()
    {
        if (ownFont && Raylib.IsWindowReady()) Raylib.UnloadFont(font);
        ownFont = false;
        fontReady = false;
    }
}
