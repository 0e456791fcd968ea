using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>Flat interface drawing with raylib's shapes, textures and default font; clipping by scissor.</summary>
internal sealed class RaylibPainter : UiPainter
{
    readonly Stack<Rect> clips = new();

    public override int Width => Raylib.GetScreenWidth();
    public override int Height => Raylib.GetScreenHeight();

    public override void FillRect(Rect rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), RaylibRenderer.ToRaylib(color));

    public override void DrawRectLines(Rect rect, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, RaylibRenderer.ToRaylib(color));

    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib wants the corners counter-clockwise on screen; take them either way.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, RaylibRenderer.ToRaylib(color));
    }

    public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Raylib.DrawLineEx(from, to, thickness, RaylibRenderer.ToRaylib(color));

    public override void DrawTexture(Texture texture, Rect destination, Rect source, Color tint)
    {
        var gpu = RaylibTextures.Get(texture);
        var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
        Raylib.DrawTexturePro(gpu, src, new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), Vector2.Zero, 0f,
            RaylibRenderer.ToRaylib(tint));
    }

    public override void DrawText(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, topLeft, size, Spacing(size), RaylibRenderer.ToRaylib(color));

    public override Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, Spacing(size));

    static float Spacing(float size) => MathF.Max(1f, size / 10f);

    public override void PushClip(Rect rect)
    {
        if (clips.TryPeek(out var outer)) rect = Intersect(rect, outer);
        clips.Push(rect);
        Apply(rect);
    }

    public override void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.TryPeek(out var outer)) Apply(outer);
    }

    static void Apply(Rect rect) =>
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, Math.Max(0, (int)rect.Width), Math.Max(0, (int)rect.Height));

    static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }
}
