/*
 * Computes square textures pixel by pixel from sine waves, integer patterns and seeded noise. The
 * first read of a picture's property runs its Lazy factory, which calls Paint with a size, a seed
 * and a colour function; later reads return the same Texture, so a change to it shows wherever it
 * is used. A colour function receives the pixel, one noise value n drawn for it, and the Random
 * itself for further draws. Tiled wraps such a texture in a new material scaled in metres.
 */
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// The military camps' pictures, painted in code: ground, roads, concrete, corrugated metal, planks, canvas, camouflage,
/// sandbags, bark and leaves, rock and window glass. Each is made once per process and shared; the camps' materials
/// tile them in metres (see <see cref="WorldBox"/>).
/// </summary>
public static class CampArt
{
    static readonly Lazy<Texture> sand = new(() => Paint("camp sand", 128, 31, static (x, y, n, r) =>
    {
        // The inner sine bends each ripple by up to 2.2 radians, about 7 rows at 0.3 radians a
        // row, so the crests wander instead of running straight.
        var ripple = 0.025f * MathF.Sin(y * 0.3f + MathF.Sin(x * 0.09f) * 2.2f);
        var pebble = r.NextDouble() < 0.015 ? -0.12f : 0f;
        var v = 0.72f + ripple - n * 0.07f + pebble;
        return new Color(v, v * 0.85f, v * 0.62f);
    }));

    static readonly Lazy<Texture> grass = new(() => Paint("camp grass", 128, 32, static (x, y, n, r) =>
    {
        var patch = 0.5f + 0.5f * MathF.Sin(x * 0.09f + 1.3f) * MathF.Cos(y * 0.06f);
        var blade = r.NextDouble() < 0.2 ? 0.06f : 0f;
        var g = 0.38f + patch * 0.1f - n * 0.09f + blade;
        return new Color(g * 0.7f, g, g * 0.42f);
    }));

    static readonly Lazy<Texture> dirt = new(() => Paint("camp road", 128, 33, static (x, y, n, r) =>
    {
        // The absolute sine repeats every 64 columns and is below 0.2 within 4 columns of 0 and
        // 64, which gives two ruts a tile; the first is split across the left and right edges.
        var rut = MathF.Abs(MathF.Sin(x * MathF.PI / 64f)) < 0.2f ? -0.05f : 0f;
        var stone = r.NextDouble() < 0.03 ? 0.08f : 0f;
        var v = 0.5f + rut - n * 0.08f + stone;
        return new Color(v, v * 0.83f, v * 0.66f);
    }));

    static readonly Lazy<Texture> concrete = new(() => Paint("camp concrete", 128, 34, static (x, y, n, _) =>
    {
        // Joints two pixels wide mark out slabs 128 wide and 64 high; they take a flat tone
        // without noise or stain.
        var joint = y % 64 < 2 || x % 128 < 2;
        var stain = 0.04f * MathF.Sin(x * 0.05f) * MathF.Sin(y * 0.08f + 1f);
        var v = joint ? 0.46f : 0.68f - n * 0.06f + stain;
        return new Color(v, v * 0.99f, v * 0.95f);
    }));

    static readonly Lazy<Texture> metal = new(() => Paint("camp corrugated", 128, 35, static (x, y, n, _) =>
    {
        // One rib spans 16 pixels, so eight fit the 128 and the pattern meets itself at the edges.
        var rib = 0.5f + 0.5f * MathF.Sin(x * MathF.PI / 8f);
        // Reuses n instead of drawing again: about 7% of pixels rust, with most of the tint added
        // to red, less to green and none to blue.
        var rust = n > 0.93f ? 0.1f : 0f;
        var v = 0.42f + rib * 0.16f - n * 0.04f;
        return new Color(v + rust, v + rust * 0.4f, v * 0.98f);
    }));

    static readonly Lazy<Texture> planks = new(() => Paint("camp planks", 128, 36, static (x, y, n, _) =>
    {
        var gap = x % 32 < 2;
        // The integer division x / 32 numbers the boards 0 to 3, and 2.1 radians a board keeps the
        // grain from lining up across gaps.
        var grain = 0.9f + 0.1f * MathF.Sin(y * 0.25f + (x / 32) * 2.1f);
        var v = gap ? 0.22f : (0.58f - n * 0.06f) * grain;
        return new Color(v, v * 0.74f, v * 0.48f);
    }));

    static readonly Lazy<Texture> canvas = new(() => Paint("camp canvas", 64, 37, static (x, y, n, _) =>
    {
        var weave = ((x + y) % 2 == 0 ? 0.02f : 0f) + 0.02f * MathF.Sin(y * 0.9f);
        var v = 0.42f + weave - n * 0.05f;
        return new Color(v * 0.95f, v, v * 0.7f);
    }));

    static readonly Lazy<Texture> camouflage = new(() => Paint("camp camouflage", 128, 38, static (x, y, n, _) =>
    {
        // Overlapping soft blobs in four tones, wrapping at the edges so the pattern tiles.
        var a = MathF.Sin(x * 0.098f) + MathF.Sin(y * 0.147f + 0.7f) + MathF.Sin((x + y) * 0.049f + 2f);
        // The wrap depends on these factors: 0.049 is close to 2π/128, and 0.098, 0.147 and 0.196
        // are two, three and four times that, so each wave makes nearly whole turns over 128
        // pixels. Another factor would show a seam.
        var b = MathF.Sin(x * 0.196f + 1.1f) * MathF.Sin(y * 0.098f + 0.3f);
        var tone = a + b * 0.8f + n * 0.25f;
        return tone switch
        {
            < -1.1f => new Color(0.16f, 0.15f, 0.11f),
            < 0f => new Color(0.33f, 0.36f, 0.22f),
            < 1.1f => new Color(0.45f, 0.42f, 0.28f),
            _ => new Color(0.55f, 0.49f, 0.34f),
        };
    }));

    static readonly Lazy<Texture> sandbags = new(() => Paint("camp sandbags", 128, 39, static (x, y, n, _) =>
    {
        var row = y / 32;
        // Odd rows shift by half a bag, as in brickwork: in row 1, x = 0 gives bx = 32, the middle
        // of a bag.
        var bx = (x + (row % 2) * 32) % 64;
        var by = y % 32;
        var dx = (bx - 32f) / 32f;
        var dy = (by - 16f) / 16f;
        // Brightest at the bag's middle, where bulge is 1; it falls to 0.4 at the ends of the
        // middle line and is held at 0 in the corners.
        var bulge = 1f - MathF.Min(1f, dx * dx * 0.6f + dy * dy);
        var seam = by < 2 || bx < 2;
        var v = seam ? 0.3f : 0.42f + bulge * 0.22f - n * 0.06f;
        return new Color(v * 1.05f, v * 0.95f, v * 0.7f);
    }));

    static readonly Lazy<Texture> bark = new(() => Paint("camp bark", 64, 40, static (x, y, n, _) =>
    {
        // Folding the sine with Abs makes narrow dark creases where it crosses zero, about 8
        // pixels apart.
        var furrow = MathF.Abs(MathF.Sin(x * 0.4f + MathF.Sin(y * 0.15f) * 1.5f));
        var v = 0.2f + furrow * 0.14f - n * 0.05f;
        return new Color(v * 1.1f, v * 0.85f, v * 0.6f);
    }));

    static readonly Lazy<Texture> leaves = new(() => Paint("camp leaves", 64, 41, static (x, y, n, r) =>
    {
        var clump = 0.5f + 0.5f * MathF.Sin(x * 0.5f) * MathF.Sin(y * 0.45f + 0.4f);
        var fleck = r.NextDouble() < 0.08 ? 0.1f : 0f;
        var g = 0.26f + clump * 0.12f - n * 0.1f + fleck;
        return new Color(g * 0.62f, g, g * 0.4f);
    }));

    static readonly Lazy<Texture> rock = new(() => Paint("camp rock", 64, 42, static (x, y, n, _) =>
    {
        var vein = 0.05f * MathF.Sin(x * 0.3f + y * 0.2f);
        var v = 0.5f + vein - n * 0.14f;
        return new Color(v, v * 0.97f, v * 0.92f);
    }));

    static readonly Lazy<Texture> window = new(() => Paint("camp window", 64, 43, static (x, y, _, _) =>
    {
        // The border and the middle cross leave four panes of 26 by 26 pixels; the frame also
        // covers the diagonal glare.
        var frame = x < 4 || y < 4 || x >= 60 || y >= 60 || (x >= 30 && x < 34) || (y >= 30 && y < 34);
        var glare = (x + y) is > 50 and < 70 ? 0.12f : 0f;
        return frame ? new Color(0.32f, 0.3f, 0.27f) : new Color(0.14f + glare, 0.18f + glare, 0.22f + glare);
    }));

    static readonly Lazy<Texture> chainLink = new(() => Paint("camp chain link", 64, 44, static (x, y, _, _) =>
    {
        // Two diagonal wires a cell, crossing: opaque where a wire runs, clear between.
        var a = (x + y) % 32;
        // Adding 64 keeps the difference positive, as % keeps the sign in C#: x = 0, y = 5 would
        // give -5 and count as wire, but now gives 27. 64 is a multiple of 32, so the pattern does
        // not move.
        var b = (x - y + 64) % 32;
        var wire = a < 3 || b < 3;
        return wire ? new Color(0.8f, 0.8f, 0.82f, 0.9f) : new Color(0.5f, 0.5f, 0.5f, 0f);
    }));

    public static Texture ChainLink => chainLink.Value;
    public static Texture Sand => sand.Value;
    public static Texture Grass => grass.Value;
    public static Texture Dirt => dirt.Value;
    public static Texture Concrete => concrete.Value;
    public static Texture Metal => metal.Value;
    public static Texture Planks => planks.Value;
    public static Texture Canvas => canvas.Value;
    public static Texture Camouflage => camouflage.Value;
    public static Texture Sandbags => sandbags.Value;
    public static Texture Bark => bark.Value;
    public static Texture Leaves => leaves.Value;
    public static Texture Rock => rock.Value;
    public static Texture Window => window.Value;

    /// <summary>A lit material tiling <paramref name="texture"/> once every <paramref name="metres"/> on world-mapped boxes.</summary>
    public static Material Tiled(Texture texture, float metres, Color? tint = null, string? name = null) =>
        new(Shader.Lit, tint ?? Color.White, name ?? texture.Name) { MainTexture = texture, TextureScale = new System.Numerics.Vector2(1f / metres) };

    /// <summary>
    /// The fixed seed makes the noise repeatable, but the pixels share one Random: adding or
    /// removing a draw in a colour function shifts the noise of the pixels painted after it.
    /// </summary>
    static Texture Paint(string name, int size, int seed, Func<int, int, float, Random, Color> paint)
    {
        var random = new Random(seed);
        return Texture.Painted(name, size, (x, y) => paint(x, y, (float)random.NextDouble(), random));
    }
}
