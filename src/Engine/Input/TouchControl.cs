using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// An on-screen control driven by a finger that lands in its <see cref="Zone"/>; read through the axes "Horizontal" and
/// "Vertical". The finger keeps the control until it lifts, wherever it slides. Zones are fractions of the screen measured
/// from the bottom-left corner, like touch positions.
/// </summary>
public abstract class TouchControl(string name, Rect zone)
{
    public string Name { get; } = name;
    public Rect Zone { get; set; } = zone;

    /// <summary>Drawn in touch mode (or always, with <see cref="AlwaysDrawn"/>).</summary>
    public bool Visible { get; set; } = true;
    public bool AlwaysDrawn { get; set; }

    /// <summary>The finger holding the control, −1 for none.</summary>
    public int FingerId { get; protected set; } = -1;

    public bool IsHeld => FingerId >= 0;
    public Vector2 Value { get; protected set; }

    public float GetAxis(string axis) => axis switch
    {
        InputMap.Horizontal => Value.X,
        InputMap.Vertical => Value.Y,
        _ => 0f,
    };

    public Rect PixelZone(Vector2 screen) => new(Zone.X * screen.X, Zone.Y * screen.Y, Zone.Width * screen.X, Zone.Height * screen.Y);

    /// <summary>Takes up a finger that began in the zone this frame, unless another control holds it.</summary>
    protected bool TryClaim(InputState input, Vector2 screen, TouchControlSet owners, out Touch claimed)
    {
        var zone = PixelZone(screen);
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Began || owners.IsClaimed(touch.FingerId) || !zone.Contains(touch.Position)) continue;
            if (owners.MayClaim?.Invoke(touch.Position) == false) continue;
            FingerId = touch.FingerId;
            claimed = touch;
            return true;
        }
        claimed = default;
        return false;
    }

    /// <summary>The holding finger this frame, or null (and the control let go) once it has lifted.</summary>
    protected Touch? HeldTouch(InputState input)
    {
        if (FingerId < 0) return null;
        if (input.GetTouch(FingerId) is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) } touch) return touch;
        Release();
        return null;
    }

    public virtual void Release()
    {
        FingerId = -1;
        Value = Vector2.Zero;
    }

    internal abstract void Step(InputState input, float delta, Vector2 screen, TouchControlSet owners);

    /// <summary>Draws the control; <paramref name="screen"/> is the painter's size, drawing is from the top-left.</summary>
    public abstract void Draw(UiPainter painter, Vector2 screen);

    /// <summary>A filled circle as a fan of triangles, centre given from the top-left.</summary>
    protected static void Disc(UiPainter painter, Vector2 centre, float radius, Color color, int segments = 32)
    {
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var b = MathF.Tau * (i + 1) / segments;
            painter.FillTriangle(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, color);
        }
    }

    protected static void Ring(UiPainter painter, Vector2 centre, float radius, float thickness, Color color, int segments = 40)
    {
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var b = MathF.Tau * (i + 1) / segments;
            painter.DrawLine(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, thickness, color);
        }
    }
}
