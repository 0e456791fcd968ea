using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A look pad: each axis is the holding finger's motion this frame, in pixels × <see cref="Sensitivity"/>, scaled to a
/// 60 Hz frame so that look speed does not depend on the frame rate. While the cursor is locked and no finger holds it,
/// the mouse's motion drives it instead.
/// </summary>
public sealed class TouchPad(string name, Rect zone) : TouchControl(name, zone)
{
    /// <summary>With the default, the axis × 800 × frame time gives back the pixels moved.</summary>
    public float Sensitivity { get; set; } = 60f / 800f;

    internal override void Step(InputState input, float delta, Vector2 screen, TouchControlSet owners)
    {
        var frameScale = delta > 0f ? 1f / 60f / delta : 1f;
        if (HeldTouch(input) is { } touch)
        {
            Value = touch.DeltaPosition * Sensitivity * frameScale;
            return;
        }
        if (TryClaim(input, screen, owners, out _))
        {
            Value = Vector2.Zero;
            return;
        }
        Value = input.CursorLocked ? input.PointerDelta * Sensitivity * frameScale : Vector2.Zero;
    }

    public override void Draw(UiPainter painter, Vector2 screen)
    {
        var zone = PixelZone(screen);
        var topLeft = new Rect(zone.X, screen.Y - zone.YMax, zone.Width, zone.Height);
        painter.DrawRectLines(new Rect(topLeft.X + 8, topLeft.Y + 8, topLeft.Width - 16, topLeft.Height - 16), 2f,
            new Color(1f, 1f, 1f, IsHeld ? 0.35f : 0.12f));
    }
}
