using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// Models of the charges, the tank and the patrol jeep, each one merged mesh with its colours in the vertices (drawn with
/// <see cref="PartsMesh.Painted"/>), built once per process. Each stands on its origin and faces +Z.
/// </summary>
public static class ChargeArt
{
    static readonly Color Olive = new(0.31f, 0.34f, 0.2f);
    static readonly Color DarkOlive = new(0.22f, 0.24f, 0.15f);
    static readonly Color Steel = new(0.2f, 0.2f, 0.2f);
    static readonly Color Rubber = new(0.09f, 0.09f, 0.09f);
    static readonly Color Earth = new(0.3f, 0.24f, 0.17f);

    static readonly Lazy<Mesh> landmine = new(BuildLandmine);
    static readonly Lazy<Mesh> bombPack = new(BuildBombPack);
    static readonly Lazy<Mesh> hull = new(BuildHull);
    static readonly Lazy<Mesh> turret = new(BuildTurret);
    static readonly Lazy<Mesh> barrel = new(BuildBarrel);
    static readonly Lazy<Mesh> jeep = new(BuildJeep);
    static readonly Lazy<Mesh> wheel = new(BuildWheel);
    static readonly Lazy<Texture> sign = new(BuildSign);

    /// <summary>
    /// A landmine as it lies half buried: a flat drum in faded olive with a ribbed pressure plate and a rust-brown arming
    /// plug, in a ring of turned earth. Its middle is the origin, so half of it is under the ground.
    /// </summary>
    public static Mesh Landmine => landmine.Value;

    /// <summary>A demolition charge: two bricks of explosive strapped with tape, a detonator box on top (its lamp apart).</summary>
    public static Mesh BombPack => bombPack.Value;

    /// <summary>A tank's hull on its tracks: 3.4 wide, 6.4 long, its deck 1.5 up.</summary>
    public static Mesh TankHull => hull.Value;
    public const float DeckHeight = 1.5f;

    /// <summary>The tank's turret, its middle the origin: 2.3 wide, 0.8 high, 2.8 long, the gun's mantlet at the front.</summary>
    public static Mesh TankTurret => turret.Value;
    public static readonly Vector3 TurretSize = new(2.3f, 0.8f, 2.8f);

    /// <summary>The gun's barrel along +Z, 3.4 long, its middle the origin, with a muzzle brake at the end.</summary>
    public static Mesh TankBarrel => barrel.Value;
    public const float BarrelLength = 3.4f;

    /// <summary>An open jeep without its wheels: body, bonnet, grille, folded screen, seats, roll bar and a spare wheel.</summary>
    public static Mesh Jeep => jeep.Value;

    /// <summary>A jeep's wheel: its axle along X, 0.76 across.</summary>
    public static Mesh JeepWheel => wheel.Value;
    public const float WheelRadius = 0.38f;

    /// <summary>A warning board for a mined patch: a red triangle with a black mark of danger on weathered white.</summary>
    public static Texture WarningSign => sign.Value;

    /// <summary>Darker or lighter, as solid as before.</summary>
    static Color Shade(this Color color, float k) => (color * k).WithAlpha(color.A);

    static Mesh BuildLandmine()
    {
        var rust = new Color(0.45f, 0.24f, 0.12f);
        var m = new PartsMesh()
            .Tube(new Vector3(0f, -0.02f, 0f), 0.34f, 0.05f, Earth, slices: 18)
            .Tube(new Vector3(0f, -0.005f, 0f), 0.25f, 0.04f, new Color(0.24f, 0.19f, 0.13f), slices: 18)
            .Tube(Vector3.Zero, 0.17f, 0.1f, new Color(0.35f, 0.36f, 0.24f), slices: 20)
            .Tube(new Vector3(0f, 0.05f, 0f), 0.18f, 0.015f, new Color(0.28f, 0.29f, 0.19f), slices: 20)
            .Tube(new Vector3(0f, 0.055f, 0f), 0.09f, 0.02f, new Color(0.24f, 0.25f, 0.17f), slices: 16);
        for (var i = 0; i < 3; i++)
            m.Box(new Vector3(0f, 0.066f, -0.05f + i * 0.05f), new Vector3(0.14f, 0.006f, 0.012f), new Color(0.3f, 0.31f, 0.21f));
        m.Box(new Vector3(0.12f, 0.06f, 0.04f), new Vector3(0.04f, 0.03f, 0.04f), rust);
        return m.Build("landmine");
    }

    static Mesh BuildBombPack()
    {
        var putty = new Color(0.78f, 0.73f, 0.58f);
        var tape = new Color(0.12f, 0.12f, 0.11f);
        var m = new PartsMesh()
            .Box(new Vector3(-0.085f, 0.04f, 0f), new Vector3(0.16f, 0.08f, 0.26f), putty)
            .Box(new Vector3(0.085f, 0.04f, 0f), new Vector3(0.16f, 0.08f, 0.26f), putty.Shade(0.95f))
            .Box(new Vector3(0f, 0.042f, -0.07f), new Vector3(0.35f, 0.086f, 0.03f), tape)
            .Box(new Vector3(0f, 0.042f, 0.07f), new Vector3(0.35f, 0.086f, 0.03f), tape)
            .Box(new Vector3(0f, 0.105f, 0f), new Vector3(0.12f, 0.05f, 0.09f), new Color(0.16f, 0.17f, 0.16f))
            .Box(new Vector3(-0.02f, 0.132f, 0.02f), new Vector3(0.05f, 0.006f, 0.03f), new Color(0.2f, 0.45f, 0.25f));
        // Wires from the detonator into the bricks.
        m.Box(new Vector3(0.07f, 0.09f, -0.03f), new Vector3(0.07f, 0.008f, 0.008f), new Color(0.7f, 0.1f, 0.08f), new Vector3(0f, 0f, -30f));
        m.Box(new Vector3(-0.07f, 0.09f, 0.03f), new Vector3(0.07f, 0.008f, 0.008f), new Color(0.15f, 0.2f, 0.55f), new Vector3(0f, 0f, 30f));
        return m.Build("demolition charge");
    }

    static Mesh BuildHull()
    {
        var m = new PartsMesh();
        // Tracks and their road wheels.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 1.35f;
            m.Box(new Vector3(x, 0.5f, 0f), new Vector3(0.7f, 0.9f, 6f), Rubber);
            m.Box(new Vector3(x, 0.62f, 3.05f), new Vector3(0.7f, 0.6f, 0.4f), Rubber, new Vector3(30f, 0f, 0f));
            m.Box(new Vector3(x, 0.62f, -3.05f), new Vector3(0.7f, 0.6f, 0.4f), Rubber, new Vector3(-30f, 0f, 0f));
            for (var i = 0; i < 6; i++)
                m.Tube(new Vector3(x + side * 0.36f, 0.42f, -2.3f + i * 0.92f), 0.34f, 0.06f, Steel, new Vector3(0f, 0f, 90f));
            m.Tube(new Vector3(x + side * 0.37f, 0.8f, 2.85f), 0.26f, 0.05f, Steel, new Vector3(0f, 0f, 90f));
            m.Box(new Vector3(x, 1.02f, 0f), new Vector3(0.85f, 0.06f, 6.3f), DarkOlive);
            // Stowage boxes on the fenders.
            m.Box(new Vector3(x, 1.2f, -1.6f), new Vector3(0.6f, 0.3f, 1.1f), Olive.Shade(0.9f));
        }
        m.Box(new Vector3(0f, 0.95f, -0.2f), new Vector3(2f, 1.1f, 5.4f), Olive);
        // The sloped front plate and the rear plate.
        m.Box(new Vector3(0f, 0.98f, 2.72f), new Vector3(2f, 1.05f, 0.15f), Olive, new Vector3(-55f, 0f, 0f));
        m.Box(new Vector3(0f, 0.95f, -2.95f), new Vector3(2.2f, 1.05f, 0.15f), DarkOlive);
        // The deck, its engine grilles, headlamps and a tow cable.
        m.Box(new Vector3(0f, DeckHeight - 0.03f, -0.2f), new Vector3(3.2f, 0.06f, 5f), Olive);
        for (var i = 0; i < 5; i++)
            m.Box(new Vector3(0f, DeckHeight + 0.01f, -2.55f + i * 0.2f), new Vector3(1.6f, 0.03f, 0.08f), DarkOlive.Shade(0.8f));
        foreach (var side in new[] { -0.75f, 0.75f })
            m.Tube(new Vector3(side, 1.3f, 2.75f), 0.09f, 0.12f, new Color(0.85f, 0.82f, 0.6f), new Vector3(90f, 0f, 0f));
        m.Box(new Vector3(0f, DeckHeight + 0.05f, 2f), new Vector3(1.3f, 0.05f, 0.05f), Steel);
        return m.Build("tank hull");
    }

    static Mesh BuildTurret()
    {
        var s = TurretSize;
        var m = new PartsMesh()
            .Box(new Vector3(0f, -0.05f, -0.1f), new Vector3(s.X, s.Y * 0.8f, s.Z * 0.9f), Olive)
            .Box(new Vector3(0f, 0.26f, -0.2f), new Vector3(s.X * 0.8f, 0.2f, s.Z * 0.7f), Olive.Shade(0.97f))
            .Box(new Vector3(0f, -0.05f, s.Z * 0.45f), new Vector3(0.8f, 0.55f, 0.35f), DarkOlive)
            .Box(new Vector3(0f, -0.1f, -s.Z * 0.55f), new Vector3(s.X * 0.85f, 0.4f, 0.5f), DarkOlive)
            // Hatches, a periscope and a machine gun on the cupola.
            .Tube(new Vector3(0.5f, 0.43f, -0.35f), 0.32f, 0.16f, DarkOlive, slices: 16)
            .Tube(new Vector3(-0.55f, 0.38f, -0.1f), 0.25f, 0.06f, DarkOlive, slices: 14)
            .Box(new Vector3(0.5f, 0.56f, -0.1f), new Vector3(0.12f, 0.1f, 0.1f), Steel)
            .Tube(new Vector3(0.5f, 0.62f, 0.25f), 0.03f, 0.7f, Steel, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(-1.05f, 0.05f, 0.4f), new Vector3(0.15f, 0.25f, 0.4f), Steel);
        return m.Build("tank turret");
    }

    static Mesh BuildBarrel() =>
        new PartsMesh()
            .Tube(new Vector3(0f, 0f, -0.3f), 0.11f, BarrelLength - 0.6f, Olive.Shade(0.9f), new Vector3(90f, 0f, 0f))
            .Tube(new Vector3(0f, 0f, 0.35f), 0.15f, 0.5f, DarkOlive, new Vector3(90f, 0f, 0f))
            .Tube(new Vector3(0f, 0f, BarrelLength / 2f - 0.25f), 0.14f, 0.4f, Steel, new Vector3(90f, 0f, 0f))
            .Build("tank barrel");

    static Mesh BuildJeep()
    {
        var seat = new Color(0.16f, 0.13f, 0.1f);
        var m = new PartsMesh()
            .Box(new Vector3(0f, 0.62f, -0.2f), new Vector3(1.5f, 0.5f, 2.9f), Olive)
            .Box(new Vector3(0f, 0.74f, 1.55f), new Vector3(1.3f, 0.32f, 1f), Olive)
            .Box(new Vector3(0f, 0.68f, 2.06f), new Vector3(1.3f, 0.45f, 0.05f), DarkOlive)
            .Box(new Vector3(0f, 0.38f, 2.15f), new Vector3(1.6f, 0.1f, 0.12f), Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            // Mudguards over the wheels, headlamps in the grille.
            m.Box(new Vector3(side * 0.75f, 0.8f, 1.35f), new Vector3(0.3f, 0.05f, 1f), DarkOlive);
            m.Box(new Vector3(side * 0.75f, 0.8f, -1.25f), new Vector3(0.3f, 0.05f, 0.9f), DarkOlive);
            m.Tube(new Vector3(side * 0.42f, 0.78f, 2.09f), 0.08f, 0.04f, new Color(0.9f, 0.88f, 0.7f), new Vector3(90f, 0f, 0f));
            // Windscreen posts, roll bar.
            m.Box(new Vector3(side * 0.65f, 1.15f, 1.02f), new Vector3(0.05f, 0.55f, 0.05f), DarkOlive);
            m.Box(new Vector3(side * 0.7f, 1.3f, -0.9f), new Vector3(0.06f, 0.9f, 0.06f), Steel);
            // Seats.
            m.Box(new Vector3(side * 0.35f, 0.92f, 0.2f), new Vector3(0.5f, 0.12f, 0.5f), seat);
            m.Box(new Vector3(side * 0.35f, 1.18f, -0.04f), new Vector3(0.5f, 0.45f, 0.1f), seat, new Vector3(-10f, 0f, 0f));
        }
        m.Box(new Vector3(0f, 1.4f, 1.02f), new Vector3(1.35f, 0.05f, 0.05f), DarkOlive)
            .Box(new Vector3(0f, 1.75f, -0.9f), new Vector3(1.46f, 0.06f, 0.06f), Steel)
            .Box(new Vector3(0f, 0.9f, -0.9f), new Vector3(1.3f, 0.08f, 0.7f), seat.Shade(1.2f))
            .Tube(new Vector3(0f, 0.78f, -1.7f), WheelRadius, 0.22f, Rubber, new Vector3(90f, 0f, 0f), slices: 16)
            .Box(new Vector3(0.25f, 1.12f, 0.78f), new Vector3(0.04f, 0.25f, 0.04f), Steel, new Vector3(-30f, 0f, 0f))
            .Tube(new Vector3(0.25f, 1.24f, 0.7f), 0.17f, 0.03f, Rubber, new Vector3(60f, 0f, 0f), slices: 14);
        return m.Build("jeep");
    }

    static Texture BuildSign()
    {
        const int size = 64;
        var t = new Texture(size, size, "mine sign");
        var random = new Random(9);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Rows run from the top: the triangle stands on its base with its point up.
                var u = (x + 0.5f) / size;
                var v = 1f - (y + 0.5f) / size;
                var half = (0.88f - v) * 0.55f;
                var inside = v > 0.12f && v < 0.88f && MathF.Abs(u - 0.5f) < half;
                var inner = v > 0.24f && v < 0.78f && MathF.Abs(u - 0.5f) < (0.78f - v) * 0.55f - 0.04f;
                var bar = MathF.Abs(u - 0.5f) < 0.045f && v > 0.38f && v < 0.66f;
                var dot = MathF.Abs(u - 0.5f) < 0.045f && v > 0.28f && v < 0.34f;
                var weather = 0.9f + 0.1f * (float)random.NextDouble();
                var color = bar || dot ? new Color(0.08f, 0.08f, 0.08f)
                    : inside && !inner ? new Color(0.78f, 0.1f, 0.08f)
                    : new Color(0.9f, 0.88f, 0.8f);
                t.SetPixel(x, y, (color * weather).WithAlpha(1f));
            }
        t.Apply();
        return t;
    }

    static Mesh BuildWheel() =>
        new PartsMesh()
            .Tube(Vector3.Zero, WheelRadius, 0.26f, Rubber, new Vector3(0f, 0f, 90f), slices: 18)
            .Tube(Vector3.Zero, WheelRadius * 0.55f, 0.28f, DarkOlive, new Vector3(0f, 0f, 90f), slices: 10)
            .Box(Vector3.Zero, new Vector3(0.29f, 0.08f, WheelRadius * 1.1f), Steel)
            .Build("jeep wheel");
}
