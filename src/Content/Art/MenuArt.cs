/*
 * Paints the menu's textures at run time from fixed pixel coordinates. MissionCard makes a blank
 * canvas, hands it to one scene method and finishes it; the scenes share Ground, Tent and
 * Helicopter for what recurs. Y grows downward, and each scene paints back to front, so the order
 * of its calls decides what hides what. LeftShade writes its pixels straight into a texture
 * instead of using a painter. Nothing is cached here: each call paints again, so a caller should
 * keep the result.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>The menu's pictures, painted in code: a scene for each mission's card, the padlock, and the title's rule.</summary>
internal static class MenuArt
{
    /// <summary>
    /// The scenes write the card's edges as literal 256 and 144, so changing these constants
    /// resizes the canvas and Ground's fill but leaves the polygons and props where they were.
    /// </summary>
    public const int CardWidth = 256;
    public const int CardHeight = 144;

    static readonly Color Silhouette = new(0.06f, 0.07f, 0.06f);

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Scales the three colour channels and keeps alpha. A factor above 1 brightens, as Clock does
    /// with 1.2 (0.22 becomes 0.264); nothing is clamped here.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The card picture of mission <paramref name="mission"/> (1–9).</summary>
    public static Texture MissionCard(int mission)
    {
        var p = TexturePainter.Blank(CardWidth, CardHeight, $"mission card {mission}");
        switch (mission)
        {
            case 1: BootCamp(p); break;
            case 2: Ridge(p); break;
            case 3: NightCrossing(p); break;
            case 4: Firebase(p); break;
            case 5: Demolition(p); break;
            case 6: Clock(p); break;
            case 7: Gates(p); break;
            case 8: Minefield(p); break;
            // Mission 9 comes here, and so does any number outside 1–8, so an unknown mission gets
            // a picture rather than an exception.
            default: Extraction(p); break;
        }
        return p.Finish();
    }

    /// <summary>
    /// Fills from the horizon down to the card's bottom, one row at a time, blending from far to
    /// near. With top at 96 the first row is pure far and the last, 143, is 47/48 of the way to
    /// near. Top must be less than CardHeight, or no row is painted.
    /// </summary>
    static void Ground(TexturePainter p, float top, Color near, Color far)
    {
        for (var y = (int)top; y < CardHeight; y++)
            p.Rect(new Rect(0, y, CardWidth, 1), Color.Lerp(far, near, (y - top) / (CardHeight - top)));
    }

    /// <summary>
    /// Stands on baseY with its peak 0.55 of the width above it: a tent 64 wide at x 26 on base 108
    /// peaks at (58, 72.8). The darker opening is painted second so that it lies over the canvas.
    /// </summary>
    static void Tent(TexturePainter p, float x, float baseY, float width, Color color)
    {
        p.Polygon(color, P(x, baseY), P(x + width / 2f, baseY - width * 0.55f), P(x + width, baseY));
        p.Polygon(Shade(color, 0.6f), P(x + width * 0.42f, baseY), P(x + width / 2f, baseY - width * 0.3f), P(x + width * 0.58f, baseY));
    }

    /// <summary>
    /// Every offset and thickness is multiplied by the scale and measured from a point inside the
    /// cabin, with the nose to the left and the tail to the right. Unscaled, it reaches from 40
    /// left (rotor) to 52 right (tail), which tells how much room a placement needs.
    /// </summary>
    static void Helicopter(TexturePainter p, Vector2 at, float scale, Color color)
    {
        p.RoundRect(new Rect(at.X - 22 * scale, at.Y - 9 * scale, 40 * scale, 18 * scale), 8 * scale, color);
        p.Polygon(color, P(at.X + 14 * scale, at.Y - 4 * scale), P(at.X + 52 * scale, at.Y - 6 * scale), P(at.X + 52 * scale, at.Y - 1 * scale),
            P(at.X + 14 * scale, at.Y + 3 * scale));
        p.Rect(new Rect(at.X + 48 * scale, at.Y - 14 * scale, 4 * scale, 12 * scale), color);
        p.Rect(new Rect(at.X - 2 * scale, at.Y - 15 * scale, 4 * scale, 6 * scale), color);
        p.Line(P(at.X - 40 * scale, at.Y - 15 * scale), P(at.X + 36 * scale, at.Y - 15 * scale), 2.2f * scale, color);
        p.Line(P(at.X - 16 * scale, at.Y + 14 * scale), P(at.X + 14 * scale, at.Y + 14 * scale), 2f * scale, color);
    }

    static void BootCamp(TexturePainter p)
    {
        p.Gradient(new Color(0.35f, 0.58f, 0.85f), new Color(0.75f, 0.85f, 0.92f));
        p.Circle(P(210, 30), 14, new Color(1f, 0.96f, 0.8f));
        Ground(p, 96, new Color(0.3f, 0.42f, 0.2f), new Color(0.45f, 0.55f, 0.3f));
        Tent(p, 26, 108, 64, new Color(0.36f, 0.42f, 0.24f));
        Tent(p, 100, 104, 52, new Color(0.4f, 0.46f, 0.27f));
        Tent(p, 164, 110, 70, new Color(0.33f, 0.39f, 0.22f));
        p.Rect(new Rect(150, 40, 3, 64), new Color(0.3f, 0.3f, 0.3f));
        p.Polygon(new Color(0.75f, 0.15f, 0.12f), P(153, 42), P(180, 48), P(153, 56));
        // Sandbags 14 wide at a step of 14, so they touch without overlapping, from x 10 to 94.
        for (var i = 0; i < 6; i++) p.RoundRect(new Rect(10 + i * 14, 122, 14, 8), 3, new Color(0.62f, 0.55f, 0.38f));
    }

    static void Ridge(TexturePainter p)
    {
        p.Gradient(new Color(0.35f, 0.22f, 0.4f), new Color(0.95f, 0.55f, 0.3f));
        // Painted before the ridge, which then covers all but a sliver of the sun's top.
        p.Circle(P(60, 92), 20, new Color(1f, 0.75f, 0.4f));
        p.Polygon(new Color(0.18f, 0.13f, 0.16f), P(0, 144), P(0, 88), P(50, 70), P(110, 92), P(170, 58), P(256, 84), P(256, 144));
        p.Polygon(Silhouette, P(0, 144), P(0, 118), P(90, 106), P(256, 120), P(256, 144));
        var c = P(188, 100);
        p.Ring(c, 24, 28, new Color(0.1f, 0.1f, 0.1f, 0.9f));
        // The cross-hair's arms are 24 long, the ring's inner radius, so they just meet it.
        p.Line(P(c.X - 24, c.Y), P(c.X + 24, c.Y), 1.5f, new Color(0.1f, 0.1f, 0.1f, 0.9f));
        p.Line(P(c.X, c.Y - 24), P(c.X, c.Y + 24), 1.5f, new Color(0.1f, 0.1f, 0.1f, 0.9f));
        p.Circle(c, 2.5f, new Color(0.9f, 0.1f, 0.1f));
    }

    static void NightCrossing(TexturePainter p)
    {
        p.Gradient(new Color(0.03f, 0.05f, 0.12f), new Color(0.1f, 0.14f, 0.24f));
        p.Circle(P(200, 28), 12, new Color(0.85f, 0.88f, 0.95f));
        // Cuts the moon to a crescent by covering most of it with a slightly smaller disc, shifted
        // right and up. Its colour has to stay close to the sky gradient at that height, or the
        // disc shows.
        p.Circle(P(205, 25), 11, new Color(0.05f, 0.07f, 0.15f));
        Ground(p, 86, new Color(0.05f, 0.08f, 0.07f), new Color(0.09f, 0.12f, 0.1f));
        p.Polygon(new Color(0.12f, 0.2f, 0.32f), P(0, 104), P(256, 96), P(256, 124), P(0, 132));
        p.Rect(new Rect(40, 92, 180, 6), new Color(0.25f, 0.2f, 0.16f));
        for (var i = 0; i < 7; i++) p.Rect(new Rect(44 + i * 28, 96, 4, 26), new Color(0.2f, 0.16f, 0.13f));
        var rain = new Color(0.6f, 0.7f, 0.85f, 0.35f);
        for (var i = 0; i < 40; i++)
        {
            // Multiplying by fixed numbers and wrapping scatters the streaks without a random
            // source, so the card is the same each time. At i = 7 the streak starts at (3, 11) and
            // ends at (-1, 23): some run past the left edge.
            var x = (i * 37) % 256;
            var y = (i * 53) % 120;
            p.Line(P(x, y), P(x - 4, y + 12), 1f, rain);
        }
    }

    static void Firebase(TexturePainter p)
    {
        p.Gradient(new Color(0.55f, 0.62f, 0.7f), new Color(0.86f, 0.8f, 0.66f));
        Ground(p, 100, new Color(0.55f, 0.47f, 0.33f), new Color(0.68f, 0.6f, 0.45f));
        p.Rect(new Rect(20, 60, 8, 44), new Color(0.3f, 0.28f, 0.25f));
        p.Rect(new Rect(12, 52, 24, 12), new Color(0.35f, 0.32f, 0.28f));
        p.Rect(new Rect(60, 76, 90, 28), new Color(0.42f, 0.4f, 0.36f));
        p.Rect(new Rect(180, 82, 60, 22), new Color(0.38f, 0.37f, 0.34f));
        for (var i = 0; i < 4; i++) p.Rect(new Rect(70 + i * 20, 84, 10, 8), new Color(0.18f, 0.2f, 0.22f));
        // Smoke drifting up and to the right while it swells, from radius 7 at (150, 40) to 13 at
        // (177, 22). It comes before the helicopter, and the flame after it, so the fire sits on
        // the cabin.
        for (var i = 0; i < 4; i++) p.Circle(P(150 + i * 9, 40 - i * 6), 7 + i * 2, new Color(0.25f, 0.25f, 0.25f, 0.5f));
        Helicopter(p, P(132, 48), 0.9f, Silhouette);
        p.Circle(P(118, 50), 6, new Color(1f, 0.55f, 0.1f));
    }

    static void Demolition(TexturePainter p)
    {
        p.Gradient(new Color(0.4f, 0.45f, 0.52f), new Color(0.75f, 0.7f, 0.62f));
        Ground(p, 104, new Color(0.42f, 0.38f, 0.3f), new Color(0.55f, 0.5f, 0.4f));
        p.Rect(new Rect(20, 70, 70, 34), new Color(0.35f, 0.35f, 0.33f));
        p.Polygon(new Color(0.3f, 0.3f, 0.29f), P(20, 70), P(55, 54), P(90, 70));
        // The fireball's three discs share a centre and must go from largest to smallest, or the
        // outer one would hide the hotter core.
        p.Circle(P(172, 78), 40, new Color(1f, 0.45f, 0.08f, 0.9f));
        p.Circle(P(172, 78), 26, new Color(1f, 0.75f, 0.2f));
        p.Circle(P(172, 78), 12, new Color(1f, 0.95f, 0.7f));
        p.RoundRect(new Rect(104, 110, 30, 18), 3, new Color(0.6f, 0.12f, 0.1f));
        p.Rect(new Rect(110, 104, 18, 6), new Color(0.2f, 0.2f, 0.2f));
        p.Line(P(128, 106), P(140, 96), 1.5f, new Color(0.85f, 0.8f, 0.3f));
    }

    static void Clock(TexturePainter p)
    {
        p.Gradient(new Color(0.45f, 0.55f, 0.62f), new Color(0.8f, 0.78f, 0.7f));
        Ground(p, 100, new Color(0.32f, 0.4f, 0.22f), new Color(0.45f, 0.52f, 0.32f));
        var tank = new Color(0.22f, 0.26f, 0.17f);
        p.RoundRect(new Rect(24, 98, 120, 22), 10, tank);
        p.RoundRect(new Rect(40, 84, 80, 18), 4, Shade(tank, 1.2f));
        p.RoundRect(new Rect(62, 72, 40, 16), 6, tank);
        p.Rect(new Rect(100, 77, 60, 5), tank);
        for (var i = 0; i < 6; i++) p.Circle(P(36 + i * 19, 118), 6, Shade(tank, 0.6f));
        var c = P(198, 64);
        p.Circle(c, 36, new Color(0.95f, 0.93f, 0.86f));
        p.Ring(c, 32, 36, new Color(0.6f, 0.1f, 0.08f));
        // One hand points straight up; the other goes 16 right and 8 down, about 117° clockwise
        // from the top, so the dial reads near four o'clock.
        p.Line(c, P(c.X, c.Y - 24), 4, Silhouette);
        p.Line(c, P(c.X + 16, c.Y + 8), 3, Silhouette);
        p.Circle(c, 3, new Color(0.6f, 0.1f, 0.08f));
    }

    static void Gates(TexturePainter p)
    {
        p.Gradient(new Color(0.42f, 0.5f, 0.6f), new Color(0.74f, 0.76f, 0.74f));
        Ground(p, 110, new Color(0.4f, 0.36f, 0.3f), new Color(0.52f, 0.48f, 0.4f));
        var wall = new Color(0.45f, 0.43f, 0.4f);
        p.Rect(new Rect(0, 60, 70, 50), wall);
        p.Rect(new Rect(186, 60, 70, 50), wall);
        // The gateposts overlap the wall ends, so they are painted after them. They leave a gap
        // from x 74 to 182, which the two rails below span exactly.
        p.Rect(new Rect(60, 44, 14, 66), Shade(wall, 0.8f));
        p.Rect(new Rect(182, 44, 14, 66), Shade(wall, 0.8f));
        var bars = new Color(0.18f, 0.18f, 0.2f);
        for (var i = 0; i < 9; i++) p.Rect(new Rect(80 + i * 12, 52, 4, 58), bars);
        p.Rect(new Rect(74, 60, 108, 4), bars);
        p.Rect(new Rect(74, 90, 108, 4), bars);
        // Separate slanted strokes, 11 wide with gaps of 11, run over walls and gate alike; the
        // last ends at x 253, just inside the card.
        for (var i = 0; i < 12; i++) p.Line(P(i * 22, 58), P(i * 22 + 11, 52), 1.5f, bars);
    }

    static void Minefield(TexturePainter p)
    {
        p.Gradient(new Color(0.6f, 0.63f, 0.64f), new Color(0.78f, 0.79f, 0.78f));
        Ground(p, 80, new Color(0.4f, 0.37f, 0.3f), new Color(0.66f, 0.66f, 0.62f));
        for (var i = 0; i < 9; i++)
        {
            // Another fixed scatter. The rightmost mine is at i = 3, where 213 + 20 gives 233 and
            // its body ends at 255. The formula can reach 239, so a different count or multiplier
            // may push a mine over the edge.
            var x = 20 + (i * 71) % 220;
            var y = 96 + (i * 29) % 40;
            p.RoundRect(new Rect(x, y, 22, 7), 3, new Color(0.25f, 0.27f, 0.2f));
            p.Circle(P(x + 11, y), 2.5f, new Color(0.8f, 0.2f, 0.1f));
        }
        p.Rect(new Rect(196, 60, 4, 50), new Color(0.35f, 0.25f, 0.15f));
        p.Polygon(new Color(0.95f, 0.8f, 0.1f), P(198, 30), P(226, 76), P(170, 76));
        // A dark triangle between two yellow ones leaves a thin black border on the sign; the
        // order of the three matters.
        p.Polygon(Silhouette, P(198, 38), P(219, 72), P(177, 72));
        p.Polygon(new Color(0.95f, 0.8f, 0.1f), P(198, 42), P(215, 70), P(181, 70));
        p.Rect(new Rect(196, 50, 4, 12), Silhouette);
        p.Circle(P(198, 66), 2.2f, Silhouette);
    }

    static void Extraction(TexturePainter p)
    {
        p.Gradient(new Color(0.3f, 0.2f, 0.35f), new Color(1f, 0.6f, 0.3f));
        p.Circle(P(128, 104), 30, new Color(1f, 0.82f, 0.45f));
        // Covers the sun from row 106 down, leaving a little more than its upper half above the
        // horizon.
        Ground(p, 106, new Color(0.12f, 0.09f, 0.08f), new Color(0.22f, 0.15f, 0.12f));
        // The landing pad: a ring with an H inside made of two uprights and a crossbar. The ring
        // spans rows 106 to 142, so it just fits the ground.
        p.Ring(P(128, 124), 14, 18, new Color(0.85f, 0.8f, 0.7f));
        p.Rect(new Rect(121, 116, 3, 16), new Color(0.85f, 0.8f, 0.7f));
        p.Rect(new Rect(132, 116, 3, 16), new Color(0.85f, 0.8f, 0.7f));
        p.Rect(new Rect(121, 122, 14, 3), new Color(0.85f, 0.8f, 0.7f));
        Helicopter(p, P(100, 50), 1.3f, Silhouette);
    }

    /// <summary>A padlock on a clear ground, for the locks of the mission cards.</summary>
    public static Texture Padlock()
    {
        var p = TexturePainter.Blank(96, 96, "padlock");
        p.Ring(P(48, 40), 14, 22, new Color(0.75f, 0.76f, 0.78f));
        // The body starts at row 42, just below the ring's centre at 40, and hides its lower half
        // so that the rest reads as a shackle.
        p.RoundRect(new Rect(18, 42, 60, 46), 8, new Color(0.9f, 0.68f, 0.2f));
        p.Circle(P(48, 60), 7, new Color(0.3f, 0.2f, 0.05f));
        p.Rect(new Rect(45, 62, 6, 14), new Color(0.3f, 0.2f, 0.05f));
        return p.Finish();
    }

    /// <summary>A shade that darkens the left of the screen behind the menu's buttons and fades out to the right.</summary>
    public static Texture LeftShade()
    {
        // Alpha varies only with x, so four identical rows are enough for a picture meant to be
        // stretched.
        var texture = new Texture(128, 4, "menu shade") { Wrap = TextureWrap.Clamp };
        for (var x = 0; x < texture.Width; x++)
        {
            // Dividing by the width less one makes t exactly 1 in the last column, where alpha
            // reaches 0 and no edge shows. Squaring t holds the dark longer than a straight fade:
            // halfway across, alpha is still about 0.465 of the starting 0.62.
            var t = x / (texture.Width - 1f);
            var alpha = 0.62f * (1f - t * t);
            for (var y = 0; y < texture.Height; y++) texture.SetPixel(x, y, new Color(0.02f, 0.02f, 0.03f, alpha));
        }
        texture.Apply();
        return texture;
    }
}
