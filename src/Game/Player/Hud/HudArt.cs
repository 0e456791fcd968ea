/*
 * Paints the display's textures on pixel canvases the first time they are asked for and keeps them
 * in static caches. Health and armour are whole lists, painted together on first read; icons,
 * discs and plates are painted singly, under a key of name or of pixel size and colour. Discs and
 * plates take sizes in canvas units, which HudStyle.PictureScale turns into pixels before the
 * lookup. The private painters work in pixels with y running down, and later shapes cover earlier
 * ones, so the order of drawing calls is part of each picture. Nothing is ever removed from the
 * caches.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The heads-up display's pictures, painted in code at <see cref="HudStyle.PictureScale"/> times the canvas units they
/// are shown at: the ten health steps, the armour steps, the button icons, the map markers, the screen-edge warning and
/// the plates. Each is painted once per process and never changed afterwards, so scenes share them.
/// </summary>
public static class HudArt
{
    /// <summary>Health pictures, full health first; the last one is shown only at 0 hit points.</summary>
    public const int HealthSteps = 10;

    /// <summary>Armour pictures, one per 100 % of armour.</summary>
    public const int ArmourSteps = 10;

    /// <summary>The health picture's size in canvas units.</summary>
    public static readonly Vector2 HealthSize = new(250f, 44f);

    /// <summary>
    /// Side of the square armour picture in canvas units, equal to the height of the health
    /// picture.
    /// </summary>
    public const float ArmourSize = 44f;

    /// <summary>
    /// The first read paints all ten pictures, and Lazy lets one thread do it while others wait.
    /// The place in the list is the index given to HealthPicture, so 0 is full health and 9 the
    /// picture with no bar lit.
    /// </summary>
    static readonly Lazy<IReadOnlyList<Texture>> health = new(() => [.. Enumerable.Range(0, HealthSteps).Select(HealthPicture)]);
    static readonly Lazy<IReadOnlyList<Texture>> armour = new(() => [.. Enumerable.Range(0, ArmourSteps).Select(ArmourPicture)]);
    /// <summary>
    /// GetOrAdd may run the painter twice when two threads ask at once, but both receive the one
    /// stored texture. A name that PaintIcon rejects throws and leaves no entry.
    /// </summary>
    static readonly ConcurrentDictionary<string, Texture> icons = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by width and height in whole pixels, then colour, so sizes that round to the same
    /// pixels share a plate. Each new size or colour stays for the life of the process, so callers
    /// should not animate either through the key.
    /// </summary>
    static readonly ConcurrentDictionary<(int, int, Color), Texture> plates = new();

    public static IReadOnlyList<Texture> Health => health.Value;
    public static IReadOnlyList<Texture> Armour => armour.Value;

    /// <summary>The icon called <paramref name="name"/> (one of <see cref="IconNames"/>), white with a dark rim.</summary>
    public static Texture Icon(string name) => icons.GetOrAdd(name, static n => PaintIcon(n));

    /// <summary>
    /// These strings are the cache keys and are compared exactly, case included. They also end up
    /// in the texture's name, as in "icon pause".
    /// </summary>
    public const string Pause = "pause";
    public const string Map = "map";
    public const string Reload = "reload";
    public const string Aim = "aim";
    public const string Fire = "fire";
    public const string Run = "run";
    public const string Crouch = "crouch";
    public const string Stand = "stand";
    public const string Jump = "jump";
    public const string Climb = "climb";
    public const string Next = "next";
    public const string Pick = "pick";
    public const string Bomb = "bomb";
    public const string Silencer = "silencer";
    public const string Heal = "heal";
    public const string Hands = "hands";
    public const string EnemyMarker = "enemy marker";
    public const string ObjectiveMarker = "objective marker";
    public const string EdgeWarning = "edge warning";

    /// <summary>
    /// PaintIcon needs a branch for every name listed here, or asking for that icon throws. A new
    /// icon therefore takes three edits: the constant, this list and the drawing.
    /// </summary>
    public static IReadOnlyList<string> IconNames { get; } =
        [Pause, Map, Reload, Aim, Fire, Run, Crouch, Stand, Jump, Climb, Next, Pick, Bomb, Silencer, Heal, Hands, EnemyMarker, ObjectiveMarker, EdgeWarning];

    /// <summary>
    /// Keyed by diameter in pixels and the final colour. A missing face is replaced by DiscFace
    /// before the lookup, so passing null and passing DiscFace give the same texture.
    /// </summary>
    static readonly ConcurrentDictionary<(int, Color), Texture> discs = new();

    public static readonly Color DiscFace = new(0.06f, 0.07f, 0.08f, 0.55f);

    /// <summary>A round button face <paramref name="size"/> canvas units across, with a light rim; white faces take a tint.</summary>
    public static Texture Disc(float size, Color? face = null) => discs.GetOrAdd(((int)MathF.Round(size * HudStyle.PictureScale), face ?? DiscFace),
        static key =>
        {
            var (px, color) = key;
            var canvas = new PixelCanvas(px, px);
            var centre = new Vector2(px / 2f);
            // The face stops one pixel short of the canvas edge, so the circle is not cut flat at
            // its four sides. The rim goes on afterwards, or the face would cover it.
            canvas.Circle(centre, px / 2f - 1f, color);
            canvas.Ring(centre, px / 2f - 2.5f, 2.5f, new Color(1f, 1f, 1f, 0.45f));
            return canvas.ToTexture($"disc {px}");
        });

    /// <summary>A rounded plate of <paramref name="size"/> canvas units with a faint rim.</summary>
    public static Texture Plate(Vector2 size, Color color)
    {
        // Rounding happens before the lookup, so that the key and the painted canvas agree on the
        // size.
        var key = ((int)MathF.Round(size.X * HudStyle.PictureScale), (int)MathF.Round(size.Y * HudStyle.PictureScale), color);
        return plates.GetOrAdd(key, static k =>
        {
            var (w, h, c) = k;
            // At least 4 pixels each way keeps the inset rectangle below at 2 × 2 or more, even
            // for a zero size. The key and the texture's name still carry the size that was asked
            // for.
            var canvas = new PixelCanvas(Math.Max(w, 4), Math.Max(h, 4));
            var rect = new Rect(1f, 1f, canvas.Width - 2f, canvas.Height - 2f);
            // The corner radius is capped at half the shorter side, so a low, wide plate gets
            // fully round ends instead of corners that overlap.
            var radius = MathF.Min(10f * HudStyle.PictureScale, MathF.Min(rect.Width, rect.Height) / 2f);
            canvas.RoundRect(rect, radius, c);
            canvas.RoundRectLine(rect, radius, 1.5f, HudStyle.PlateEdge);
            return canvas.ToTexture($"plate {w}x{h}");
        });
    }

    /// <summary>
    /// Arms are tried from the top, so each needs only its lower bound: 9 to 6 bars are good, 5 and
    /// 4 a warning, 3 and 2 orange, 1 danger. HealthPicture picks its own colour for 0.
    /// </summary>
    static Color StepColor(int lit) => lit switch
    {
        >= 6 => HudStyle.Good,
        >= 4 => HudStyle.Warn,
        >= 2 => new Color(0.98f, 0.55f, 0.2f),
        _ => HudStyle.Danger,
    };

    /// <summary>Health picture <paramref name="index"/>: a cross and nine bars, of which 9 − index are lit.</summary>
    static Texture HealthPicture(int index)
    {
        var s = HudStyle.PictureScale;
        var canvas = new PixelCanvas((int)(HealthSize.X * s), (int)(HealthSize.Y * s));
        var h = canvas.Height;
        var bars = HealthSteps - 1;
        // Index 0 gives 9 lit bars, index 3 gives 6, and index 9 gives none.
        var lit = bars - index;
        // One colour serves the cross and the lit bars. With no bar lit only the cross shows it,
        // in a dull red of its own.
        var color = lit > 0 ? StepColor(lit) : new Color(0.55f, 0.12f, 0.1f);
        // The cross, on a dark disc.
        var centre = new Vector2(h / 2f, h / 2f);
        canvas.Circle(centre, h * 0.46f, HudStyle.PlateColor with { A = 0.7f });
        // The cross reaches 0.28 of the height from the centre, well inside the disc's 0.46, so a
        // dark margin stays around it.
        var arm = h * 0.28f;
        var thick = h * 0.16f;
        canvas.RoundRect(new Rect(centre.X - thick / 2f, centre.Y - arm, thick, arm * 2f), thick * 0.3f, color);
        canvas.RoundRect(new Rect(centre.X - arm, centre.Y - thick / 2f, arm * 2f, thick), thick * 0.3f, color);
        // The bars, leaning forward a little.
        var left = h + 6f * s;
        var gap = 3f * s;
        // What remains beside the cross is shared by nine bars with eight gaps between them. In
        // canvas units that is (250 − 50 − 2 − 24) / 9, or about 19.3 for each bar.
        var width = (canvas.Width - left - 2f * s - gap * (bars - 1)) / bars;
        var top = h * 0.2f;
        var bottom = h * 0.8f;
        var lean = 6f * s;
        for (var i = 0; i < bars; i++)
        {
            var x = left + i * (width + gap);
            // The top corners are shifted right by the lean and the bottom ones are not, which
            // slants the bar. The corners run round the shape in order, as a polygon needs.
            Vector2[] bar = [new(x + lean, top), new(x + width + lean, top), new(x + width, bottom), new(x, bottom)];
            // Bars empty from the right: with 6 lit, bars 0 to 5 are coloured and 6 to 8 turn
            // dark, with a thin line to keep them visible.
            canvas.Polygon(bar, i < lit ? color : new Color(0f, 0f, 0f, 0.45f));
            if (i >= lit) canvas.PolygonLine(bar, 1.2f * s, new Color(1f, 1f, 1f, 0.22f));
        }
        // The rim comes last, when the disc, cross and bars are all on the canvas.
        canvas.Outline(1.5f * s, HudStyle.Rim with { A = 0.6f });
        return canvas.ToTexture($"health {index}");
    }

    /// <summary>
    /// Lists the shield's corners clockwise from the top middle for a square of the given size.
    /// ArmourPicture uses the same list for the backing, the filling and the edge, so the three
    /// always line up.
    /// </summary>
    static List<Vector2> ShieldOutline(float size)
    {
        var points = new List<Vector2>();
        var top = size * 0.1f;
        var side = size * 0.5f;
        var half = size * 0.38f;
        var c = size / 2f;
        points.Add(new Vector2(c, top));
        points.Add(new Vector2(c + half, top + size * 0.1f));
        points.Add(new Vector2(c + half, side));
        // Curves the right side down to the tip. The loop leaves out t = 0 and t = 1 because the
        // side corner and the tip are added on their own. Halfway, at t = 0.5, the point lies
        // about 0.17 of the size right of the middle and 0.80 down.
        for (var i = 1; i < 12; i++)
        {
            var t = i / 12f;
            points.Add(new Vector2(c + half * (1f - t) * MathF.Cos(t * 0.9f), side + (size * 0.92f - side) * MathF.Sin(t * MathF.PI / 2f)));
        }
        points.Add(new Vector2(c, size * 0.92f));
        // Mirrors the right curve, counting down so that the points climb from the tip back to the
        // left side. Counting up would make the outline cross itself.
        for (var i = 11; i >= 1; i--)
        {
            var t = i / 12f;
            points.Add(new Vector2(c - half * (1f - t) * MathF.Cos(t * 0.9f), side + (size * 0.92f - side) * MathF.Sin(t * MathF.PI / 2f)));
        }
        points.Add(new Vector2(c - half, side));
        points.Add(new Vector2(c - half, top + size * 0.1f));
        return points;
    }

    /// <summary>Armour picture <paramref name="index"/>: a shield filled from the bottom by (index + 1) tenths.</summary>
    static Texture ArmourPicture(int index)
    {
        var size = (int)(ArmourSize * HudStyle.PictureScale);
        var canvas = new PixelCanvas(size, size);
        var shield = ShieldOutline(size);
        canvas.Polygon(shield, new Color(0.05f, 0.08f, 0.12f, 0.8f));
        // The filling's upper edge, with y running down. 0.92 is the shield's tip and 0.92 − 0.82
        // = 0.10 its top, so these numbers must follow ShieldOutline. Index 0 gives 0.838 of the
        // size, a sliver at the tip; index 9 gives 0.10, a full shield.
        var level = size * (0.92f - 0.82f * (index + 1) / ArmourSteps);
        // The function is negative where paint goes. Taking the larger of two distances keeps only
        // points that are both inside the shield and below the level. The added 2.5 units shrink
        // the shield, which holds the filling back from its edge.
        canvas.Fill(p => MathF.Max(PixelCanvas.PolygonDistance(p, shield) + 2.5f * HudStyle.PictureScale, level - p.Y), HudStyle.Armour);
        canvas.PolygonLine(shield, 2f * HudStyle.PictureScale, HudStyle.Armour);
        canvas.Outline(1.5f * HudStyle.PictureScale, HudStyle.Rim with { A = 0.7f });
        return canvas.ToTexture($"armour {index}");
    }

    static Texture PaintIcon(string name)
    {
        // Leaves early because this picture has its own canvas size and gets no rim.
        if (name == EdgeWarning) return EdgeWarningPicture();
        var size = (int)(64 * HudStyle.PictureScale);
        var c = new PixelCanvas(size, size);
        // Pixels per step of a 64 × 64 grid, on which all the icons below are laid out. It is
        // taken from the truncated canvas size, so grid position 64 falls exactly on the canvas
        // edge.
        var u = size / 64f;
        var white = HudStyle.Text;
        Vector2 P(float x, float y) => new(x * u, y * u);
        switch (name)
        {
            case Pause:
                c.RoundRect(new Rect(19 * u, 16 * u, 9 * u, 32 * u), 2 * u, white);
                c.RoundRect(new Rect(36 * u, 16 * u, 9 * u, 32 * u), 2 * u, white);
                break;
            case Map:
                // The top and bottom edges zigzag at x = 24 and x = 40, and the two crease lines
                // run down those same folds, one step short of each edge.
                Vector2[] sheet = [P(10, 18), P(24, 12), P(40, 18), P(54, 12), P(54, 46), P(40, 52), P(24, 46), P(10, 52)];
                c.Polygon(sheet, white);
                c.Line(P(24, 13), P(24, 45), 2.5f * u, new Color(0.35f, 0.38f, 0.36f));
                c.Line(P(40, 19), P(40, 51), 2.5f * u, new Color(0.35f, 0.38f, 0.36f));
                c.Circle(P(32, 29), 5 * u, HudStyle.Danger);
                break;
            case Reload:
                // A ring from 13.5 to 20.5 steps around the centre, with a piece cut out. The
                // angle runs clockwise from straight up, and between 0.35 and 1.15 radians (about
                // 20° to 66°) the distance is forced above zero, so nothing is painted there. The
                // arrowhead drawn next sits over that gap.
                c.Fill(p =>
                {
                    var d = p - P(32, 32);
                    var ring = MathF.Abs(d.Length() - 17 * u) - 3.5f * u;
                    var angle = MathF.Atan2(d.X, -d.Y);
                    return angle is > 0.35f and < 1.15f ? MathF.Max(ring, 1.5f * u) : ring;
                }, white);
                c.Polygon([P(41, 8), P(53, 20), P(37, 24)], white);
                break;
            case Aim:
                c.Ring(P(32, 32), 17 * u, 4 * u, white);
                // Each stroke runs from 26 to 14 steps from the centre, crossing the ring at 17
                // and leaving the space around the red dot open.
                foreach (var (a, b) in new[] { (P(32, 6), P(32, 18)), (P(32, 46), P(32, 58)), (P(6, 32), P(18, 32)), (P(46, 32), P(58, 32)) })
                    c.Line(a, b, 4 * u, white);
                c.Circle(P(32, 32), 3.5f * u, HudStyle.Danger);
                break;
            case Fire:
                c.Polygon([P(26, 22), P(32, 8), P(38, 22)], white);
                c.RoundRect(new Rect(26 * u, 22 * u, 12 * u, 26 * u), 1.5f * u, white);
                c.RoundRect(new Rect(24 * u, 48 * u, 16 * u, 7 * u), 1.5f * u, HudStyle.Accent);
                break;
            case Run:
                c.PolygonLine([P(16, 16), P(30, 32), P(16, 48)], 5.5f * u, white);
                c.PolygonLine([P(32, 16), P(46, 32), P(32, 48)], 5.5f * u, white);
                break;
            case Stand:
                Figure(c, u, crouched: false);
                break;
            case Crouch:
                Figure(c, u, crouched: true);
                break;
            case Jump:
                c.Line(P(20, 30), P(32, 16), 5.5f * u, white);
                c.Line(P(44, 30), P(32, 16), 5.5f * u, white);
                c.Line(P(32, 18), P(32, 42), 5.5f * u, white);
                c.RoundRect(new Rect(14 * u, 48 * u, 36 * u, 6 * u), 2 * u, white);
                break;
            case Climb:
                c.RoundRect(new Rect(34 * u, 30 * u, 22 * u, 26 * u), 2 * u, new Color(0.7f, 0.72f, 0.7f));
                c.Line(P(14, 54), P(14, 22), 5.5f * u, white);
                c.Line(P(14, 22), P(36, 18), 5.5f * u, white);
                c.Polygon([P(34, 9), P(48, 18), P(36, 28)], white);
                break;
            case Next:
                // The lower arrow is the upper one turned half round about (32, 33), so move both
                // together.
                c.Line(P(12, 24), P(46, 24), 5 * u, white);
                c.Polygon([P(44, 14), P(56, 24), P(44, 34)], white);
                c.Line(P(52, 42), P(18, 42), 5 * u, white);
                c.Polygon([P(20, 32), P(8, 42), P(20, 52)], white);
                break;
            case Pick:
                c.Line(P(32, 8), P(32, 34), 6 * u, white);
                c.Polygon([P(20, 28), P(44, 28), P(32, 42)], white);
                c.PolygonLine([P(12, 36), P(12, 54), P(52, 54), P(52, 36)], 5 * u, white);
                break;
            case Bomb:
                // A demolition charge: the block, two straps, the detonator with its lamp and a wire.
                c.RoundRect(new Rect(8 * u, 26 * u, 48 * u, 26 * u), 3 * u, new Color(0.86f, 0.8f, 0.58f));
                c.RoundRect(new Rect(18 * u, 26 * u, 5 * u, 26 * u), 1 * u, new Color(0.3f, 0.32f, 0.3f));
                c.RoundRect(new Rect(41 * u, 26 * u, 5 * u, 26 * u), 1 * u, new Color(0.3f, 0.32f, 0.3f));
                c.RoundRect(new Rect(25 * u, 14 * u, 15 * u, 13 * u), 2 * u, new Color(0.78f, 0.8f, 0.78f));
                c.Circle(P(32.5f, 20.5f), 3.5f * u, HudStyle.Danger);
                c.Line(P(40, 17), P(50, 10), 2.5f * u, HudStyle.Accent);
                break;
            case Silencer:
                c.RoundRect(new Rect(8 * u, 25 * u, 10 * u, 14 * u), 2 * u, new Color(0.7f, 0.72f, 0.7f));
                c.RoundRect(new Rect(16 * u, 21 * u, 40 * u, 22 * u), 6 * u, white);
                // Grooves at x = 24, 32, 40 and 48, each ending one step inside the body's upper
                // and lower edges.
                for (var i = 0; i < 4; i++) c.Line(P(24 + i * 8, 22), P(24 + i * 8, 42), 1.6f * u, new Color(0.4f, 0.42f, 0.42f));
                break;
            case Heal:
                c.Circle(P(32, 32), 24 * u, HudStyle.Good);
                c.RoundRect(new Rect(27 * u, 15 * u, 10 * u, 34 * u), 2 * u, white);
                c.RoundRect(new Rect(15 * u, 27 * u, 34 * u, 10 * u), 2 * u, white);
                break;
            case Hands:
                c.RoundRect(new Rect(20 * u, 30 * u, 26 * u, 24 * u), 8 * u, white);
                // Fingers at x = 23, 30, 37 and 44. The middle two reach up to 12 and the outer
                // two stop at 16; all start inside the palm, so no seam shows.
                for (var i = 0; i < 4; i++) c.Line(P(23 + i * 7, 33), P(23 + i * 7, 12 + (i is 1 or 2 ? 0 : 4)), 6 * u, white);
                c.Line(P(22, 44), P(12, 32), 6.5f * u, white);
                break;
            case EnemyMarker:
                // Drawn from the largest circle to the smallest, each covering the middle of the
                // last. The dark one stays visible as a band 5 steps wide.
                c.Circle(P(32, 32), 24 * u, new Color(0.25f, 0.02f, 0.02f, 0.9f));
                c.Circle(P(32, 32), 19 * u, HudStyle.Danger);
                c.Circle(P(32, 32), 7 * u, new Color(1f, 0.75f, 0.7f));
                break;
            case ObjectiveMarker:
                Vector2[] diamond = [P(32, 4), P(60, 32), P(32, 60), P(4, 32)];
                c.Polygon(diamond, new Color(0.2f, 0.12f, 0.02f, 0.9f));
                c.PolygonLine([P(32, 10), P(54, 32), P(32, 54), P(10, 32)], 5 * u, HudStyle.Accent);
                c.Circle(P(32, 32), 8 * u, HudStyle.Accent);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "No such icon.");
        }
        // The two map markers are left out because they start with a dark shape of their own that
        // already serves as a rim.
        if (name is not (EnemyMarker or ObjectiveMarker)) c.Outline(2.5f * u, HudStyle.Rim);
        return c.ToTexture($"icon {name}");
    }

    /// <summary>
    /// Draws the standing or crouched soldier for PaintIcon on the same 64-step grid, from a circle
    /// and thick lines whose shared end points form the joints. It adds no rim, since PaintIcon
    /// outlines the finished icon.
    /// </summary>
    static void Figure(PixelCanvas c, float u, bool crouched)
    {
        var white = HudStyle.Text;
        Vector2 P(float x, float y) => new(x * u, y * u);
        if (crouched)
        {
            c.Circle(P(30, 20), 6.5f * u, white);
            c.Line(P(28, 29), P(24, 42), 6.5f * u, white);
            c.Line(P(24, 42), P(38, 44), 6 * u, white);
            c.Line(P(38, 44), P(36, 56), 6 * u, white);
            c.Line(P(24, 42), P(20, 56), 6 * u, white);
            c.Line(P(28, 32), P(42, 34), 5 * u, white);
        }
        else
        {
            c.Circle(P(32, 11), 6.5f * u, white);
            c.Line(P(32, 20), P(32, 38), 7 * u, white);
            c.Line(P(32, 38), P(25, 57), 6 * u, white);
            c.Line(P(32, 38), P(39, 57), 6 * u, white);
            c.Line(P(32, 23), P(22, 36), 5 * u, white);
            c.Line(P(32, 23), P(42, 36), 5 * u, white);
        }
    }

    static void StarBurst(PixelCanvas c, Vector2 centre, float radius, Color color)
    {
        var points = new Vector2[12];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.Tau / points.Length;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
        }
        c.Polygon(points, color);
    }

    /// <summary>Red at the screen's edges, clear in the middle: stretched over the screen when health runs low.</summary>
    static Texture EdgeWarningPicture()
    {
        // A fixed 16:9 canvas that ignores PictureScale; the soft gradient bears being stretched.
        var c = new PixelCanvas(256, 144);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                // The pixel's centre mapped to −1 … 1 on both axes, so 0 is the middle of the
                // picture.
                var d = new Vector2((x + 0.5f) / c.Width * 2f - 1f, (y + 0.5f) / c.Height * 2f - 1f);
                // Mixes a rectangular distance with a round one, so the clear area is a rounded
                // box and the corners are reddest. The middle of a side gives about 1.0, a corner
                // about 1.19.
                var edge = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) * 0.55f + d.Length() * 0.45f;
                // Nothing shows below 0.62. The middle of a side gives 0.38 / 0.45 ≈ 0.84, squared
                // to about 0.71 opacity, while corners are clamped to 1. Squaring makes the red
                // start gently.
                var a = Math.Clamp((edge - 0.62f) / 0.45f, 0f, 1f);
                c.Blend(x, y, new Color(0.75f, 0.02f, 0.02f), a * a);
            }
        return c.ToTexture("edge warning");
    }
}
