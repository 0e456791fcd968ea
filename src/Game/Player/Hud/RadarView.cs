using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The round radar: the ground round the player (from the scene's overhead snapshot) with the markers over it (from the
/// camera that follows him), turned with him so that his facing is always up, with his arrow and field of view in the
/// middle and "N" on the rim where north lies.
/// </summary>
public sealed class RadarView : Graphic
{
    /// <summary>The overhead camera's picture (the markers; with no snapshot, the ground too).</summary>
    public RenderTarget? picture;

    /// <summary>The ground from above, north up, turned here under the markers.</summary>
    public GroundSnapshot? ground;

    /// <summary>The world distance from the radar's middle to its edge (the markers' camera's half-size).</summary>
    public float range = 24f;

    /// <summary>The player, whose heading turns the north mark.</summary>
    public Transform? player;

    /// <summary>Half the player's field of view across, in degrees.</summary>
    public float viewHalfAngle = 48f;

    public RadarView() => BlocksPointer = false;

    /// <summary>Where north shows on the rim: degrees clockwise from up (the player's heading turned back).</summary>
    public float NorthBearing => player is { } p && p.Object.Exists() ? -p.EulerAngles.Y : 0f;

    protected override void Paint(UiPainter painter)
    {
        var rect = ScreenRect;
        var centre = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var scale = PixelScale.Y;
        const int segments = 48;
        HudDraw.Disc(painter, centre, radius, new Color(0.05f, 0.07f, 0.06f, 0.85f), segments);
        var inner = radius - 3f * scale;
        if (ground is { Ready: true, Target: { } map } && player is { } p && p.Object.Exists())
        {
            // Radar pixels to the ground: right and up on the radar are the player's right and forward.
            var heading = p.EulerAngles.Y * Maths.Deg2Rad;
            var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            var right = new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
            var perPixel = range / (rect.Width / 2f);
            Vector2 GroundUv(Vector2 at) => ground.Uv(p.Position + (right * (at.X - centre.X) - forward * (at.Y - centre.Y)) * perPixel);
            for (var i = 0; i < segments; i++)
            {
                var a = HudDraw.At(centre, inner, i * 360f / segments);
                var b = HudDraw.At(centre, inner, (i + 1) * 360f / segments);
                painter.DrawRenderTargetTriangle(map, centre, a, b, GroundUv(centre), GroundUv(a), GroundUv(b), Color.White with { A = 0.92f });
            }
        }
        if (picture is { } target)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = HudDraw.At(centre, inner, i * 360f / segments);
                var b = HudDraw.At(centre, inner, (i + 1) * 360f / segments);
                painter.DrawRenderTargetTriangle(target, centre, a, b, Uv(rect, centre), Uv(rect, a), Uv(rect, b), Color.White with { A = 0.92f });
            }
        }
        // The field of view, a range ring, the rim.
        HudDraw.Arc(painter, centre, 0f, radius * 0.92f, -viewHalfAngle, viewHalfAngle, new Color(1f, 1f, 1f, 0.1f), 12);
        HudDraw.Ring(painter, centre, radius * 0.5f, MathF.Max(1f, scale), new Color(1f, 1f, 1f, 0.18f));
        HudDraw.Ring(painter, centre, radius - 2f * scale, 4f * scale, HudStyle.Rim);
        HudDraw.Ring(painter, centre, radius - 2f * scale, 1.5f * scale, new Color(1f, 1f, 1f, 0.5f));
        HudDraw.Arrow(painter, centre, 9f * scale, 0f, HudStyle.Friendly, HudStyle.Rim);

        var north = HudDraw.At(centre, radius - 2f * scale, NorthBearing);
        HudDraw.Disc(painter, north, 11f * scale, new Color(0.05f, 0.06f, 0.06f, 0.95f), 20);
        HudDraw.Ring(painter, north, 11f * scale, 1.5f * scale, HudStyle.Accent);
        var size = 15f * scale;
        var text = painter.MeasureText("N", size);
        painter.DrawText("N", north - text / 2f + new Vector2(0f, 0.5f * scale), size, HudStyle.Accent);
    }

    static Vector2 Uv(Rect rect, Vector2 p) => new((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
}
