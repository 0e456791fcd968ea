using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Flat drawing on the screen for the interface toolkit and the immediate-mode pass. Coordinates are screen pixels
/// from the top-left corner, y down. Each backend supplies one; the headless one draws nothing.
/// </summary>
public abstract class UiPainter
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public abstract void FillRect(Rect rect, Color color);
    public abstract void DrawRectLines(Rect rect, float thickness, Color color);
    public abstract void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    public abstract void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws the part <paramref name="source"/> (in texture coordinates 0–1) of a texture into <paramref name="destination"/>.</summary>
    public abstract void DrawTexture(Texture texture, Rect destination, Rect source, Color tint);

    /// <summary>Draws one triangle of a texture; <paramref name="uvA"/> to <paramref name="uvC"/> are texture coordinates 0–1
    /// (from the top-left) of the corners <paramref name="a"/> to <paramref name="c"/>, given in either winding.</summary>
    public abstract void DrawTextureTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint);

    /// <summary>Draws part of what a camera drew into <paramref name="target"/> this frame (the cameras draw before the
    /// interface); <paramref name="source"/> is in picture coordinates 0–1 from its top-left, as for textures.</summary>
    public virtual void DrawRenderTarget(RenderTarget target, Rect destination, Rect source, Color tint) { }

    /// <summary>One triangle of a render target, as <see cref="DrawTextureTriangle"/> draws one of a texture.</summary>
    public virtual void DrawRenderTargetTriangle(RenderTarget target, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) { }

    public abstract void DrawText(string text, Vector2 topLeft, float size, Color color);
    public abstract Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to <paramref name="rect"/> until the matching <see cref="PopClip"/>.</summary>
    public abstract void PushClip(Rect rect);
    public abstract void PopClip();
}

/// <summary>Draws nothing; measures text as a fixed-width font would, so layout code behaves the same headless.</summary>
public sealed class NullPainter(int width, int height) : UiPainter
{
    public override int Width => width;
    public override int Height => height;
    public override void FillRect(Rect rect, Color color) { }
    public override void DrawRectLines(Rect rect, float thickness, Color color) { }
    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public override void DrawTexture(Texture texture, Rect destination, Rect source, Color tint) { }
    public override void DrawTextureTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) { }
    public override void DrawText(string text, Vector2 topLeft, float size, Color color) { }
    public override Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public override void PushClip(Rect rect) { }
    public override void PopClip() { }
}
