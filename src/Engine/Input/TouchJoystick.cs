using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A floating stick: where the finger lands becomes its centre, and the finger's offset over <see cref="Radius"/> (a
/// fraction of the screen height) gives each axis −1 … 1. While no finger holds it, the keyboard's (and the gamepad's)
/// "Horizontal" and "Vertical" drive it, so code that reads the stick moves on the desktop too.
/// </summary>
public sealed class TouchJoystick(string name, Rect zone) : TouchControl(name, zone)
{
    Vector2 origin;
    Vector2 knob;

    public float Radius { get; set; } = 0.11f;

    /// <summary>Where the stick rests when nobody holds it, as a fraction of the screen from the bottom-left.</summary>
    public Vector2 RestPosition { get; set; } = new(0.13f, 0.22f);

    internal override void Step(InputState input, float delta, Vector2 screen, TouchControlSet owners)
    {
        var radius = MathF.Max(1f, Radius * screen.Y);
        if (HeldTouch(input) is { } touch)
        {
            var offset = (touch.Position - origin) / radius;
            Value = offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
            knob = origin + Value * radius;
            return;
        }
        if (TryClaim(input, screen, owners, out var claimed))
        {
            origin = knob = claimed.Position;
            Value = Vector2.Zero;
            return;
        }
        var keys = new Vector2(input.GetAxis(InputMap.Horizontal), input.GetAxis(InputMap.Vertical));
        Value = keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
        origin = RestPosition * screen;
        knob = origin + Value * radius;
    }

    public override void Draw(UiPainter painter, Vector2 screen)
    {
        var radius = Radius * screen.Y;
        var centre = new Vector2(origin.X, screen.Y - origin.Y);
        var top = new Vector2(knob.X, screen.Y - knob.Y);
        Disc(painter, centre, radius, new Color(0f, 0f, 0f, 0.25f));
        Ring(painter, centre, radius, 3f, new Color(1f, 1f, 1f, IsHeld ? 0.7f : 0.4f));
        Disc(painter, top, radius * 0.42f, new Color(1f, 1f, 1f, IsHeld ? 0.65f : 0.4f));
    }
}
