using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Immediate-mode drawing for <see cref="Behaviour"/>'s OnDraw pass: each call draws now, in screen pixels from the
/// top-left, over the canvases. <see cref="Button(Rect, string, GuiStyle?)"/> returns true in the frame a press that began
/// on it is released on it (the mouse or a finger). Calls made outside the OnDraw pass draw nothing and say so once.
/// </summary>
public static class Gui
{
    /// <summary>Tint over everything drawn.</summary>
    public static Color Color
    {
        get => System.GuiColor;
        set => System.GuiColor = value;
    }

    /// <summary>When false, buttons draw but do not click.</summary>
    public static bool Enabled
    {
        get => System.GuiEnabled;
        set => System.GuiEnabled = value;
    }

    public static GuiSkin Skin
    {
        get => System.Skin;
        set => System.Skin = value ?? new GuiSkin();
    }

    static UiSystem System => Runtime.Current.GetSystem<UiSystem>();

    static bool Begin(string call, out UiSystem system, out UiPainter painter)
    {
        var runtime = Runtime.Current;
        var existed = runtime.FindSystem<UiSystem>() is not null;
        system = runtime.GetSystem<UiSystem>();
        // Made by this call: the canvases' step has not run yet this frame, and OnDraw is where Gui is called.
        if (!existed) system.AssumeDrawPass();
        painter = runtime.Backend.Painter;
        if (system.InDrawPass) return true;
        if (system.GuiMisuse.Add(call)) Log.Error($"Gui.{call} was called outside the OnDraw pass; nothing is drawn there");
        return false;
    }

    /// <summary>Draws a button; true when it was clicked this frame.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        if (!Begin(nameof(Button), out var system, out var painter)) return false;
        style ??= system.Skin.Button;
        var held = Enabled && system.GuiHeld(rect);
        var state = held ? style.Held : rect.Contains(system.GuiPointer) ? style.Hover : style.Normal;
        DrawBox(painter, rect, style, state, text);
        return Enabled && system.GuiClicked(rect);
    }

    /// <summary>A button showing a picture instead of text.</summary>
    public static bool Button(Rect rect, Texture texture, GuiStyle? style = null)
    {
        if (!Begin(nameof(Button), out var system, out var painter)) return false;
        style ??= system.Skin.Button;
        var state = Enabled && system.GuiHeld(rect) ? style.Held : rect.Contains(system.GuiPointer) ? style.Hover : style.Normal;
        DrawBox(painter, rect, style, state, "");
        var inner = Inset(rect, style.Padding);
        painter.DrawTexture(texture, Fitted(inner, texture, TextureFit.Fit, out var source), source, Color);
        return Enabled && system.GuiClicked(rect);
    }

    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        if (!Begin(nameof(Label), out var system, out var painter)) return;
        style ??= system.Skin.Label;
        DrawBox(painter, rect, style, style.Normal, text);
    }

    public static void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        if (!Begin(nameof(Box), out var system, out var painter)) return;
        style ??= system.Skin.Box;
        DrawBox(painter, rect, style, style.Normal, text);
    }

    public static void DrawTexture(Rect rect, Texture texture, TextureFit fit = TextureFit.Stretch, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!Begin(nameof(DrawTexture), out _, out var painter)) return;
        painter.DrawTexture(texture, Fitted(rect, texture, fit, out var source), source, (tint ?? Color.White) * Color);
    }

    /// <summary>A plain filled rectangle.</summary>
    public static void FillRect(Rect rect, Color color)
    {
        if (!Begin(nameof(FillRect), out _, out var painter)) return;
        painter.FillRect(rect, color * Color);
    }

    static void DrawBox(UiPainter painter, Rect rect, GuiStyle style, GuiLook state, string text)
    {
        if (state.Background.A > 0f) painter.FillRect(rect, state.Background * Color);
        if (state.Texture is { } texture) painter.DrawTexture(texture, rect, new Rect(0, 0, 1, 1), Color);
        if (style.BorderWidth > 0f) painter.DrawRectLines(rect, style.BorderWidth, style.BorderColor * Color);
        if (string.IsNullOrEmpty(text)) return;
        var inner = Inset(rect, style.Padding);
        var lines = TextLayout.Break(text, style.FontSize, style.Wrap ? inner.Width : float.PositiveInfinity, painter);
        TextLayout.Draw(painter, lines, inner, style.FontSize, style.Alignment, state.TextColor * Color);
    }

    static Rect Inset(Rect rect, float by) =>
        new(rect.X + by, rect.Y + by, MathF.Max(0f, rect.Width - 2f * by), MathF.Max(0f, rect.Height - 2f * by));

    static Rect Fitted(Rect rect, Texture texture, TextureFit fit, out Rect source)
    {
        source = new Rect(0, 0, 1, 1);
        if (fit == TextureFit.Stretch || rect.Width <= 0f || rect.Height <= 0f) return rect;
        var aspect = texture.Width / (float)texture.Height;
        var rectAspect = rect.Width / rect.Height;
        if (fit == TextureFit.Fit)
        {
            if (rectAspect > aspect)
            {
                var w = rect.Height * aspect;
                return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
            }
            var h = rect.Width / aspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
        }
        // Crop: keep the middle of the texture that has the rectangle's proportions.
        if (rectAspect > aspect)
        {
            var v = aspect / rectAspect;
            source = new Rect(0f, (1f - v) / 2f, 1f, v);
        }
        else
        {
            var u = rectAspect / aspect;
            source = new Rect((1f - u) / 2f, 0f, u, 1f);
        }
        return rect;
    }

    /// <summary>The size <paramref name="text"/> takes at <paramref name="fontSize"/> pixels with the current painter.</summary>
    public static Vector2 MeasureText(string text, float fontSize) => Runtime.Current.Backend.Painter.MeasureText(text, fontSize);
}
