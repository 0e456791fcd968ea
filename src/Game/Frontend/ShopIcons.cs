/*
 * Paints a shop picture, or a whole list of them, when its property is first read, then hands the
 * same texture to later readers through a Lazy field, so a change to one shows wherever it is
 * used. The card and status painters share one path: Blank makes a square canvas, shapes go on
 * from back to front, and Finish gives the texture. Background fills a texture of its own instead.
 * ShopPanel picks from the lists by card index, so their order has to follow the card constants in
 * ShopProducts.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>The shop's pictures, painted in code once and shared: a picture for every card, the status icons and the
/// two tab backgrounds.</summary>
public static class ShopIcons
{
    /// <summary>
    /// The painters use fixed coordinates meant for a canvas of 128, so another size would crop or
    /// shift the drawings unless they are rescaled too.
    /// </summary>
    const int Size = 128;

    static readonly Color Olive = new(0.36f, 0.42f, 0.24f);
    static readonly Color DarkOlive = new(0.22f, 0.27f, 0.15f);
    static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    static readonly Color Gunmetal = new(0.2f, 0.21f, 0.23f);
    static readonly Color Brass = new(0.85f, 0.66f, 0.25f);
    static readonly Color Wood = new(0.55f, 0.33f, 0.16f);
    static readonly Color Khaki = new(0.78f, 0.72f, 0.5f);

    /// <summary>
    /// The position is the card index: three plates for heavy armour at 0, one for light at 1, two
    /// for medium at 2. Reordering puts pictures on the wrong cards without any error.
    /// </summary>
    static readonly Lazy<Texture[]> itemIcons = new(() => [Vest(3), Vest(1), Vest(2), Magazines(1), Magazines(2), Barrel()]);
    /// <summary>
    /// Follows the upgrade constants, from KnifeUpgrade at 0 to Ak47Upgrade at 4.
    /// </summary>
    static readonly Lazy<Texture[]> upgradeIcons = new(() => [Knife(), Sniper(), Mp5(), M4(), Ak47()]);
    static readonly Lazy<Texture> success = new(() => Status(true));
    static readonly Lazy<Texture> failure = new(() => Status(false));
    static readonly Lazy<Texture> itemsBackground = new(() => Background(new Color(0.16f, 0.2f, 0.14f), new Color(0.08f, 0.1f, 0.07f), "shop items"));
    static readonly Lazy<Texture> upgradesBackground = new(() => Background(new Color(0.2f, 0.17f, 0.12f), new Color(0.1f, 0.08f, 0.06f), "shop upgrades"));

    /// <summary>By item card: heavy, light and medium armour, one and two magazines, the silenced barrel.</summary>
    public static IReadOnlyList<Texture> Items => itemIcons.Value;

    /// <summary>By upgrade card: the knife, sniper rifle, mp5, m4 and ak47.</summary>
    public static IReadOnlyList<Texture> Upgrades => upgradeIcons.Value;

    /// <summary>
    /// ShopPanel puts this at index 0 of the status icons and Failure at 1, the numbers
    /// UpdateStatus is called with.
    /// </summary>
    public static Texture Success => success.Value;
    public static Texture Failure => failure.Value;
    public static Texture ItemsBackground => itemsBackground.Value;
    public static Texture UpgradesBackground => upgradesBackground.Value;

    /// <summary>
    /// Scales the three colour channels and keeps alpha. A factor under 1 darkens and one over 1
    /// lightens; nothing is clamped here, so 1.3 takes Gunmetal's red from 0.2 to 0.26.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static TexturePainter Blank(string name) => TexturePainter.Blank(Size, Size, name);

    /// <summary>
    /// Points are in canvas pixels with y growing down the picture: the vest's collar is at 18 and
    /// its lower edge at 112.
    /// </summary>
    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A vest with one to three plates across the chest.</summary>
    static Texture Vest(int plates)
    {
        var p = Blank($"vest {plates}");
        var body = plates == 3 ? DarkOlive : plates == 2 ? Olive : new Color(0.45f, 0.5f, 0.32f);
        p.Polygon(body, P(34, 18), P(50, 18), P(58, 30), P(70, 30), P(78, 18), P(94, 18), P(104, 40), P(100, 112), P(28, 112), P(24, 40));
        p.Polygon(Shade(body, 0.75f), P(50, 18), P(58, 30), P(70, 30), P(78, 18), P(74, 40), P(54, 40));
        // Plates start at y 50, 69 and 88 and are 14 high, so the third ends at 102, just above
        // the hem band at 104. A fourth would reach 121, past the vest's lower edge.
        for (var i = 0; i < plates; i++)
            p.RoundRect(new Rect(38, 50 + i * 19, 52, 14), 3, new Color(0.72f, 0.7f, 0.55f));
        p.Rect(new Rect(28, 104, 72, 8), Shade(body, 0.6f));
        return p.Finish();
    }

    /// <summary>One or two curved magazines with rounds showing.</summary>
    static Texture Magazines(int count)
    {
        var p = Blank($"magazines {count}");
        for (var m = 0; m < count; m++)
        {
            // A pair stands 30 apart, shifted by -15 and 15, which centres it where a single
            // magazine is drawn unshifted.
            var dx = count == 1 ? 0f : m * 30f - 15f;
            p.Polygon(Gunmetal, P(50 + dx, 34), P(76 + dx, 34), P(84 + dx, 108), P(60 + dx, 112));
            p.Polygon(Shade(Steel, 0.6f), P(52 + dx, 40), P(74 + dx, 40), P(80 + dx, 100), P(60 + dx, 104));
            // Painted after the body, so the round's foot at y 36 covers the magazine's top edge
            // at 34.
            p.RoundRect(new Rect(54 + dx, 18, 18, 18), 6, Brass);
            p.Rect(new Rect(54 + dx, 28, 18, 8), Shade(Brass, 0.8f));
        }
        return p.Finish();
    }

    /// <summary>A suppressor with a stack of rounds.</summary>
    static Texture Barrel()
    {
        var p = Blank("barrel");
        p.RoundRect(new Rect(14, 46, 100, 30), 12, Gunmetal);
        // The bands fall at x 30, 46, 62, 78 and 94, inside the tube's 14 to 114.
        for (var i = 0; i < 5; i++) p.Rect(new Rect(30 + i * 16, 46, 3, 30), Shade(Steel, 0.7f));
        p.Rect(new Rect(6, 54, 10, 14), Steel);
        for (var i = 0; i < 4; i++)
        {
            p.RoundRect(new Rect(30 + i * 18, 86, 10, 26), 4, Brass);
            p.Rect(new Rect(30 + i * 18, 104, 10, 8), Shade(Brass, 0.7f));
        }
        return p.Finish();
    }

    static Texture Knife()
    {
        var p = Blank("knife");
        p.Polygon(Steel, P(18, 70), P(84, 56), P(92, 62), P(84, 72), P(24, 78));
        p.Line(P(26, 72), P(84, 62), 2, new Color(0.85f, 0.87f, 0.9f));
        // The guard covers the blade's end, which reaches x 92, and the handle begins where the
        // guard stops, at 94.
        p.RoundRect(new Rect(86, 54, 8, 24), 2, Gunmetal);
        p.RoundRect(new Rect(94, 58, 28, 14), 5, Shade(Wood, 0.7f));
        return p.Finish();
    }

    static Texture Sniper()
    {
        var p = Blank("sniper");
        // The barrel runs 8 pixels under the body, which is painted next and hides the joint.
        p.Rect(new Rect(4, 60, 56, 5), Gunmetal);
        p.RoundRect(new Rect(52, 56, 42, 14), 3, Olive);
        p.Polygon(Olive, P(92, 56), P(124, 62), P(124, 78), P(108, 78), P(92, 70));
        p.RoundRect(new Rect(56, 42, 30, 10), 5, Gunmetal);
        // The two mounts fill the gap between the scope's lower edge at 52 and the body at 56.
        p.Rect(new Rect(64, 52, 4, 4), Gunmetal);
        p.Rect(new Rect(76, 52, 4, 4), Gunmetal);
        p.Rect(new Rect(70, 70, 8, 14), Gunmetal);
        p.Line(P(34, 66), P(28, 84), 3, Gunmetal);
        p.Line(P(34, 66), P(40, 84), 3, Gunmetal);
        return p.Finish();
    }

    static Texture Mp5()
    {
        var p = Blank("mp5");
        p.Rect(new Rect(18, 56, 18, 6), Gunmetal);
        p.RoundRect(new Rect(34, 50, 56, 16), 4, Gunmetal);
        p.Polygon(Shade(Gunmetal, 1.3f), P(50, 66), P(60, 66), P(64, 96), P(56, 98));
        p.Rect(new Rect(74, 66, 9, 18), Gunmetal);
        p.Rect(new Rect(90, 54, 26, 5), Gunmetal);
        p.Rect(new Rect(112, 54, 5, 22), Gunmetal);
        p.Rect(new Rect(36, 45, 40, 5), Shade(Steel, 0.6f));
        return p.Finish();
    }

    static Texture M4()
    {
        var p = Blank("m4");
        p.Rect(new Rect(6, 58, 26, 5), Gunmetal);
        p.RoundRect(new Rect(28, 54, 30, 12), 3, Shade(Gunmetal, 1.2f));
        p.RoundRect(new Rect(56, 52, 34, 16), 3, Gunmetal);
        p.Rect(new Rect(58, 44, 30, 8), Gunmetal);
        p.Rect(new Rect(64, 68, 10, 26), Shade(Gunmetal, 1.3f));
        p.Polygon(Gunmetal, P(80, 68), P(88, 68), P(92, 86), P(84, 86));
        p.Polygon(Gunmetal, P(90, 54), P(122, 56), P(122, 74), P(108, 74), P(90, 64));
        return p.Finish();
    }

    static Texture Ak47()
    {
        var p = Blank("ak47");
        p.Rect(new Rect(4, 58, 30, 5), Gunmetal);
        p.RoundRect(new Rect(30, 55, 26, 11), 3, Wood);
        p.RoundRect(new Rect(54, 52, 36, 15), 3, Gunmetal);
        // The fifth point, (62, 82), pushes the front edge outwards and gives the magazine its
        // curve.
        p.Polygon(Shade(Gunmetal, 1.3f), P(64, 67), P(74, 67), P(80, 96), P(70, 100), P(62, 82));
        p.Polygon(Wood, P(82, 67), P(90, 67), P(94, 86), P(86, 86));
        p.Polygon(Wood, P(90, 54), P(122, 60), P(124, 78), P(110, 76), P(90, 64));
        p.Rect(new Rect(20, 52, 3, 6), Gunmetal);
        return p.Finish();
    }

    static Texture Status(bool done)
    {
        var p = Blank(done ? "status done" : "status refused");
        var centre = P(64, 64);
        p.Circle(centre, 58, done ? new Color(0.2f, 0.62f, 0.25f) : new Color(0.75f, 0.18f, 0.15f));
        var white = new Color(0.96f, 0.96f, 0.92f);
        if (done)
        {
            // Both strokes share the point (56, 86), so the tick has no gap at its corner.
            p.Line(P(36, 66), P(56, 86), 14, white);
            p.Line(P(56, 86), P(94, 44), 14, white);
        }
        else
        {
            p.Line(P(42, 42), P(86, 86), 14, white);
            p.Line(P(86, 42), P(42, 86), 14, white);
        }
        return p.Finish();
    }

    /// <summary>A dark field with faint diagonal stripes, one per tab.</summary>
    static Texture Background(Color light, Color dark, string name)
    {
        var texture = new Texture(256, 128, name) { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                // Pixels with the same x + y share a stripe 12 wide: sums 0 to 11 keep full
                // brightness, 12 to 23 drop to 0.93, 24 to 35 are full again.
                var stripe = ((x + y) / 12) % 2 == 0 ? 1f : 0.93f;
                // The cast matters: whole-number division would give 0 on every row and lose the
                // fade. The last row gets 127/128, just short of the dark colour.
                texture.SetPixel(x, y, Shade(Color.Lerp(light, dark, y / (float)texture.Height), stripe));
            }
        texture.Apply();
        return texture;
    }
}
