using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// The enemies' posts: a heavy machine gun on its pintle and the pedestal it turns on, each one merged mesh with its
/// colours in the vertices (drawn with <see cref="PartsMesh.Painted"/>), and the four-rayed gleam of a scope's lens.
/// Built once per process.
/// </summary>
public static class PostArt
{
    static readonly Color Gunmetal = new(0.16f, 0.17f, 0.17f);
    static readonly Color Worn = new(0.3f, 0.31f, 0.3f);
    static readonly Color Olive = new(0.29f, 0.32f, 0.2f);
    static readonly Color Wood = new(0.36f, 0.24f, 0.14f);

    static readonly Lazy<Mesh> gun = new(BuildGun);
    static readonly Lazy<Mesh> pedestal = new(BuildPedestal);
    static readonly Lazy<Texture> glint = new(BuildGlint);

    /// <summary>
    /// The machine gun about its pivot (the origin): the receiver behind, the barrel in its cooling jacket along +Z to
    /// <see cref="GunMuzzle"/>, an ammunition box on the left, a shield ahead of the pivot, spade grips at the back.
    /// </summary>
    public static Mesh MountedGun => gun.Value;

    /// <summary>Where the gun's barrel ends, from its pivot.</summary>
    public static readonly Vector3 GunMuzzle = new(0f, 0f, 1.42f);

    /// <summary>The gun's shield: its middle and size, from the pivot.</summary>
    public static readonly (Vector3 Centre, Vector3 Size) Shield = (new Vector3(0f, 0.04f, 0.42f), new Vector3(0.56f, 0.38f, 0.03f));

    /// <summary>The post the gun turns on, from the floor up to <see cref="PivotHeight"/>.</summary>
    public static Mesh Pedestal => pedestal.Value;
    public const float PivotHeight = 1.2f;

    /// <summary>A white-hot point with four thin rays, fading out to the edges (for additive sprites).</summary>
    public static Texture Glint => glint.Value;

    static Mesh BuildGun()
    {
        var m = new PartsMesh()
            // The cradle on the pintle, and the receiver.
            .Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.12f, 0.1f, 0.22f), Worn)
            .Box(new Vector3(0f, 0.04f, -0.05f), new Vector3(0.16f, 0.17f, 0.58f), Gunmetal)
            .Box(new Vector3(0f, 0.14f, -0.05f), new Vector3(0.14f, 0.03f, 0.5f), Worn)
            // The barrel: a perforated jacket, the bare barrel and a flash hider.
            .Tube(new Vector3(0f, 0f, 0.55f), 0.045f, 0.62f, Gunmetal, new Vector3(90f, 0f, 0f))
            .Tube(new Vector3(0f, 0f, 1.1f), 0.022f, 0.5f, Gunmetal, new Vector3(90f, 0f, 0f))
            .Tube(new Vector3(0f, 0f, 1.38f), 0.032f, 0.08f, Worn, new Vector3(90f, 0f, 0f))
            // The sights and the carrying handle.
            .Box(new Vector3(0f, 0.18f, 0.18f), new Vector3(0.02f, 0.07f, 0.02f), Gunmetal)
            .Box(new Vector3(0f, 0.1f, 0.9f), new Vector3(0.015f, 0.06f, 0.015f), Gunmetal)
            .Box(new Vector3(0f, 0.2f, 0.02f), new Vector3(0.03f, 0.03f, 0.18f), Wood)
            // The belt's box on the left and the belt going in.
            .Box(new Vector3(-0.2f, 0.0f, 0.0f), new Vector3(0.14f, 0.2f, 0.28f), Olive)
            .Box(new Vector3(-0.11f, 0.08f, 0.0f), new Vector3(0.07f, 0.02f, 0.1f), new Color(0.62f, 0.5f, 0.2f))
            // The shield, its sight slit left as a darker band.
            .Box(Shield.Centre, Shield.Size, Olive)
            .Box(Shield.Centre + new Vector3(0f, 0.13f, -0.018f), new Vector3(0.22f, 0.04f, 0.006f), new Color(0.05f, 0.05f, 0.05f))
            // The spade grips and the thumb trigger.
            .Box(new Vector3(0f, 0.02f, -0.4f), new Vector3(0.3f, 0.04f, 0.04f), Gunmetal)
            .Box(new Vector3(-0.14f, -0.02f, -0.43f), new Vector3(0.04f, 0.12f, 0.04f), Wood)
            .Box(new Vector3(0.14f, -0.02f, -0.43f), new Vector3(0.04f, 0.12f, 0.04f), Wood)
            .Box(new Vector3(0f, 0.03f, -0.37f), new Vector3(0.06f, 0.03f, 0.03f), Worn);
        return m.Build("mounted gun");
    }

    static Mesh BuildPedestal()
    {
        var m = new PartsMesh()
            .Tube(new Vector3(0f, 0.04f, 0f), 0.42f, 0.08f, Worn, slices: 16)
            .Tube(new Vector3(0f, PivotHeight / 2f, 0f), 0.07f, PivotHeight - 0.1f, Gunmetal)
            .Tube(new Vector3(0f, PivotHeight - 0.08f, 0f), 0.1f, 0.1f, Worn);
        foreach (var angle in new[] { 0f, 120f, 240f })
            m.Box(Vector3.Transform(new Vector3(0f, 0.2f, 0.22f), Maths.Euler(0f, angle, 0f)), new Vector3(0.05f, 0.36f, 0.05f), Gunmetal,
                new Vector3(-38f, angle, 0f));
        return m.Build("gun pedestal");
    }

    static Texture BuildGlint()
    {
        const int size = 64;
        var texture = new Texture(size, size, "scope glint") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                var r = d.Length();
                var core = MathF.Exp(-r * r * 9f);
                var halo = MathF.Max(0f, 1f - r) * 0.25f;
                // Thin rays along the axes, thinning toward their tips.
                var rays = MathF.Max(MathF.Exp(-MathF.Abs(d.X) * 40f), MathF.Exp(-MathF.Abs(d.Y) * 40f)) * MathF.Max(0f, 1f - r);
                var a = Math.Clamp(core + halo + rays * 0.9f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 0.92f + 0.08f * core, a));
            }
        texture.Apply();
        return texture;
    }
}
