/*
 * Assembles the visible weapons at run time from three unit meshes and a small set of shared
 * materials. Build picks a recipe by name and then adds the hand; a recipe is a run of Box and
 * Cylinder calls, and both end in Piece, which creates one scaled child object per part.
 * BuildFlash hangs a separate flash object on a model, made with Piece and the texture that
 * FlashTexture paints once and keeps. Objects take their layer from their parent as they are
 * created, so the root's layer must be set before these methods run.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The weapons' models, put together from boxes and cylinders. Each is built in its weapon's space: the grip at the
/// origin, the muzzle toward +Z, sized as the real thing, so it reads right a third of a metre before the eye.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// The three meshes measure one unit, so the scale given to a piece is directly its size in
    /// metres. The tube's radius of 0.5 makes its diameter 1, which is why Cylinder can scale by
    /// diameter.
    /// </summary>
    static readonly Mesh Cube = Mesh.Box(Vector3.One);
    static readonly Mesh Tube = Mesh.Cylinder(0.5f, 1f, 14);
    static readonly Mesh Card = Mesh.Quad(1f, 1f);

    static readonly Material Steel = Material.Lit(new Color(0.5f, 0.52f, 0.55f));
    static readonly Material Gunmetal = Material.Lit(new Color(0.16f, 0.16f, 0.17f));
    static readonly Material Polymer = Material.Lit(new Color(0.07f, 0.07f, 0.075f));
    static readonly Material Wood = Material.Lit(new Color(0.46f, 0.25f, 0.1f));
    static readonly Material Olive = Material.Lit(new Color(0.28f, 0.31f, 0.18f));
    static readonly Material Glove = Material.Lit(new Color(0.12f, 0.11f, 0.09f));
    static readonly Material Sleeve = Material.Lit(new Color(0.25f, 0.29f, 0.2f));
    static readonly Material Lens = Material.Lit(new Color(0.15f, 0.3f, 0.45f));

    /// <summary>Adds the model of <paramref name="weaponName"/> ("knife" … "sniper") under <paramref name="root"/>.</summary>
    public static void Build(string weaponName, SceneObject root)
    {
        // Checked before the name, so a null root throws even when the name is unknown.
        ArgumentNullException.ThrowIfNull(root);
        switch (weaponName)
        {
            case "knife": Knife(root); break;
            case "pistol": Pistol(root); break;
            case "shotgun": Shotgun(root); break;
            case "mp5": Mp5(root); break;
            case "ak47": Ak47(root); break;
            case "m4": M4(root); break;
            case "sniper": Sniper(root); break;
            // An unknown or null name leaves the root untouched, without even a hand. Matching is
            // exact, capitals included.
            default: return;
        }
        // One hand pose serves all the weapons because each recipe keeps its grip near the origin;
        // moving a grip there would pull it out of the glove.
        Hand(root);
    }

    /// <summary>A hidden flash at <paramref name="muzzle"/>: a star facing back at the eye, two side flares, a light.</summary>
    public static SceneObject BuildFlash(SceneObject model, Vector3 muzzle)
    {
        var flash = new SceneObject(model.Runtime, "Flash", model) { Layer = model.Layer };
        flash.Transform.LocalPosition = muzzle + new Vector3(0f, 0f, 0.03f);
        // The material is made anew on each call, so tinting one flash leaves the others alone;
        // only the texture is shared.
        var glow = Material.Unlit(new Color(1f, 0.75f, 0.35f));
        glow.Blend = BlendMode.Additive;
        // The side flares are seen from either side as the flash is rolled, so back faces must be
        // drawn too.
        glow.DoubleSided = true;
        glow.MainTexture = FlashTexture();
        Piece(flash, Card, glow, Vector3.Zero, new(0.11f, 0.11f, 1f));
        // Turned a quarter about Y, the card's 0.05 width runs along the barrel and its 0.16
        // height stands upright. The next card does the same about X, lying flat. Centred 0.06
        // ahead, both cover 0.035 to 0.085 in front of the star.
        Piece(flash, Card, glow, new(0f, 0f, 0.06f), new(0.05f, 0.16f, 1f), new(0f, 90f, 0f));
        Piece(flash, Card, glow, new(0f, 0f, 0.06f), new(0.16f, 0.05f, 1f), new(90f, 0f, 0f));
        var light = flash.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.7f, 0.35f);
        light.Intensity = 2.5f;
        light.Range = 6f;
        // The light sits on the flash object itself, so this one switch hides the cards and the
        // light together. MuzzleFlash.Show turns its flash object on again for each shot.
        flash.SetActive(false);
        return flash;
    }

    static void Knife(SceneObject r)
    {
        Box(r, Steel, new(0f, 0.012f, 0.11f), new(0.004f, 0.028f, 0.15f));
        Box(r, Steel, new(0f, 0.02f, 0.19f), new(0.004f, 0.012f, 0.03f), new(-25f, 0f, 0f));
        Box(r, Gunmetal, new(0f, 0.005f, 0.03f), new(0.012f, 0.05f, 0.012f));
        Cylinder(r, Polymer, new(0f, 0.003f, -0.03f), 0.026f, 0.11f);
    }

    static void Pistol(SceneObject r)
    {
        Box(r, Gunmetal, new(0f, 0.032f, 0.045f), new(0.03f, 0.032f, 0.19f));
        Box(r, Polymer, new(0f, 0.008f, 0.04f), new(0.027f, 0.018f, 0.16f));
        Box(r, Polymer, new(0f, -0.045f, -0.01f), new(0.028f, 0.1f, 0.045f), new(-14f, 0f, 0f));
        Box(r, Polymer, new(0f, -0.008f, 0.035f), new(0.006f, 0.02f, 0.03f));
        // The slide ends at z = 0.045 + 0.19 / 2 = 0.14 and this stub at 0.151, so 0.011 of barrel
        // shows in front.
        Cylinder(r, Steel, new(0f, 0.033f, 0.145f), 0.012f, 0.012f, along: true);
        Box(r, Steel, new(0f, 0.052f, 0.13f), new(0.004f, 0.008f, 0.006f));
    }

    static void Shotgun(SceneObject r)
    {
        Box(r, Gunmetal, new(0f, 0.02f, 0.02f), new(0.046f, 0.065f, 0.2f));
        // Positions are centres: 0.36 ± 0.26 runs the barrel from 0.10 to 0.62. The receiver ends
        // at 0.12, so the two overlap and no gap shows. Change a length and the centre must move
        // by half as much to keep the joint.
        Cylinder(r, Gunmetal, new(0f, 0.035f, 0.36f), 0.024f, 0.52f, along: true);
        Cylinder(r, Gunmetal, new(0f, 0.005f, 0.3f), 0.02f, 0.4f, along: true);
        Box(r, Wood, new(0f, 0.004f, 0.25f), new(0.05f, 0.045f, 0.15f));
        Box(r, Wood, new(0f, -0.03f, -0.1f), new(0.035f, 0.08f, 0.06f), new(-20f, 0f, 0f));
        Box(r, Wood, new(0f, -0.02f, -0.3f), new(0.042f, 0.085f, 0.3f), new(6f, 0f, 0f));
        Box(r, Steel, new(0f, 0.064f, 0.6f), new(0.006f, 0.012f, 0.01f));
    }

    static void Mp5(SceneObject r)
    {
        Box(r, Polymer, new(0f, 0.025f, 0.06f), new(0.042f, 0.055f, 0.3f));
        Box(r, Polymer, new(0f, 0.02f, 0.24f), new(0.05f, 0.05f, 0.13f));
        Cylinder(r, Gunmetal, new(0f, 0.025f, 0.32f), 0.014f, 0.06f, along: true);
        Box(r, Gunmetal, new(0f, -0.07f, 0.12f), new(0.022f, 0.13f, 0.035f), new(14f, 0f, 0f));
        Box(r, Polymer, new(0f, -0.04f, -0.01f), new(0.03f, 0.09f, 0.045f), new(-12f, 0f, 0f));
        Box(r, Gunmetal, new(0f, 0.068f, 0.02f), new(0.012f, 0.03f, 0.03f));
        Box(r, Gunmetal, new(0f, 0.065f, 0.29f), new(0.01f, 0.03f, 0.02f));
        // The two stock rails run from z = -0.28 to -0.08, entering the receiver (which ends at
        // -0.09) at the front and the butt plate at the back.
        Box(r, Steel, new(0.018f, 0.02f, -0.18f), new(0.008f, 0.012f, 0.2f));
        Box(r, Steel, new(-0.018f, 0.02f, -0.18f), new(0.008f, 0.012f, 0.2f));
        Box(r, Polymer, new(0f, 0.005f, -0.28f), new(0.045f, 0.06f, 0.02f));
    }

    static void Ak47(SceneObject r)
    {
        Box(r, Gunmetal, new(0f, 0.025f, 0.04f), new(0.045f, 0.06f, 0.25f));
        Box(r, Wood, new(0f, 0.018f, 0.27f), new(0.048f, 0.048f, 0.2f));
        Cylinder(r, Gunmetal, new(0f, 0.055f, 0.27f), 0.018f, 0.2f, along: true);
        // Spans 0.36 to 0.58, starting 0.01 inside the wooden handguard, which ends at 0.37.
        Cylinder(r, Gunmetal, new(0f, 0.022f, 0.47f), 0.016f, 0.22f, along: true);
        Box(r, Gunmetal, new(0f, 0.052f, 0.52f), new(0.008f, 0.045f, 0.012f));
        Box(r, Gunmetal, new(0f, -0.075f, 0.1f), new(0.028f, 0.15f, 0.055f), new(24f, 0f, 0f));
        Box(r, Gunmetal, new(0f, -0.16f, 0.155f), new(0.028f, 0.06f, 0.05f), new(40f, 0f, 0f));
        Box(r, Wood, new(0f, -0.04f, -0.04f), new(0.03f, 0.085f, 0.045f), new(-16f, 0f, 0f));
        Box(r, Wood, new(0f, -0.015f, -0.27f), new(0.04f, 0.075f, 0.3f), new(9f, 0f, 0f));
    }

    static void M4(SceneObject r)
    {
        Box(r, Polymer, new(0f, 0.025f, 0.05f), new(0.042f, 0.065f, 0.22f));
        Box(r, Polymer, new(0f, 0.066f, 0.05f), new(0.022f, 0.014f, 0.2f));
        Cylinder(r, Polymer, new(0f, 0.025f, 0.27f), 0.028f, 0.2f, along: true);
        // Starts at 0.36, just inside the handguard's end at 0.37, and reaches 0.56.
        Cylinder(r, Gunmetal, new(0f, 0.025f, 0.46f), 0.009f, 0.2f, along: true);
        Box(r, Polymer, new(0f, 0.06f, 0.39f), new(0.014f, 0.06f, 0.018f));
        Box(r, Polymer, new(0f, 0.08f, 0.02f), new(0.02f, 0.03f, 0.03f));
        Box(r, Gunmetal, new(0f, -0.07f, 0.1f), new(0.026f, 0.13f, 0.06f), new(6f, 0f, 0f));
        Box(r, Polymer, new(0f, -0.04f, -0.03f), new(0.028f, 0.085f, 0.042f), new(-18f, 0f, 0f));
        Cylinder(r, Gunmetal, new(0f, 0.035f, -0.15f), 0.015f, 0.14f, along: true);
        Box(r, Polymer, new(0f, 0.012f, -0.24f), new(0.038f, 0.07f, 0.12f));
    }

    static void Sniper(SceneObject r)
    {
        Box(r, Olive, new(0f, -0.005f, 0.05f), new(0.048f, 0.055f, 0.5f));
        Box(r, Olive, new(0f, -0.03f, -0.3f), new(0.042f, 0.09f, 0.26f), new(4f, 0f, 0f));
        Box(r, Olive, new(0f, -0.045f, -0.05f), new(0.034f, 0.09f, 0.045f), new(-18f, 0f, 0f));
        Box(r, Gunmetal, new(0f, 0.028f, 0.02f), new(0.04f, 0.035f, 0.2f));
        Cylinder(r, Gunmetal, new(0f, 0.025f, 0.55f), 0.012f, 0.55f, along: true);
        // The scope's tube, bells and lens share y = 0.082 and must be moved together, along with
        // the mount below them.
        Cylinder(r, Polymer, new(0f, 0.082f, 0.04f), 0.04f, 0.3f, along: true);
        Cylinder(r, Polymer, new(0f, 0.082f, 0.2f), 0.052f, 0.05f, along: true);
        Cylinder(r, Polymer, new(0f, 0.082f, -0.11f), 0.046f, 0.04f, along: true);
        // The rear bell ends at z = -0.13 and the lens at -0.133, so the glass stands slightly
        // proud instead of being buried. Being 0.006 narrower, it leaves a dark rim.
        Cylinder(r, Lens, new(0f, 0.082f, -0.131f), 0.04f, 0.004f, along: true);
        Box(r, Polymer, new(0f, 0.055f, 0.04f), new(0.02f, 0.03f, 0.05f));
        Box(r, Steel, new(0.035f, 0.03f, -0.06f), new(0.04f, 0.008f, 0.008f));
        // Placed at x = 0.055, exactly where the bolt handle ends (0.035 + 0.02).
        Cylinder(r, Steel, new(0.055f, 0.03f, -0.06f), 0.012f, 0.012f);
        Box(r, Gunmetal, new(0f, -0.05f, 0.07f), new(0.03f, 0.05f, 0.06f));
    }

    /// <summary>A gloved hand on the grip and the sleeve behind it, so the weapon is held, not floating.</summary>
    static void Hand(SceneObject r)
    {
        Box(r, Glove, new(0.006f, -0.03f, -0.005f), new(0.05f, 0.06f, 0.07f), new(-14f, 0f, 0f));
        Cylinder(r, Sleeve, new(0.03f, -0.09f, -0.16f), 0.075f, 0.26f, along: true, tilt: new(-28f, -12f, 0f));
    }

    static void Box(SceneObject parent, Material material, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Piece(parent, Cube, material, position, size, euler);

    /// <summary>A cylinder of <paramref name="diameter"/>, upright, or lying along +Z when <paramref name="along"/>.</summary>
    static void Cylinder(SceneObject parent, Material material, Vector3 position, float diameter, float length, bool along = false, Vector3? tilt = null)
    {
        // The tube's axis is Y, so a quarter turn about X lays it along Z. The tilt is added angle
        // by angle, not applied as a second rotation: the sleeve's (-28, -12, 0) gives (62, -12,
        // 0).
        var euler = (along ? new Vector3(90f, 0f, 0f) : Vector3.Zero) + (tilt ?? Vector3.Zero);
        Piece(parent, Tube, material, position, new(diameter, length, diameter), euler);
    }

    static void Piece(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        // The name comes from the mesh, so parts of the same shape share it and cannot be told
        // apart by name.
        var piece = new SceneObject(parent.Runtime, mesh.Name, parent) { Layer = parent.Layer };
        piece.Transform.LocalPosition = position;
        // The scale is uneven, so anything parented under a piece would be stretched with it;
        // attach to the piece's parent instead.
        piece.Transform.LocalScale = scale;
        if (euler is { } e) piece.Transform.LocalRotation = Maths.Euler(e);
        piece.Add<MeshRenderer>().Set(mesh, material);
    }

    static Texture? flashTexture;

    /// <summary>A hot centre fading out along a few ragged spikes (shared by every muzzle flash).</summary>
    public static Texture FlashTexture()
    {
        if (flashTexture is not null) return flashTexture;
        const int size = 64;
        var texture = new Texture(size, size, "muzzle flash") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Samples pixel centres, mapping 0 to 63 onto about -0.984 to 0.984, so the pattern is
            // symmetric and no pixel falls exactly on the middle.
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // The reach of the glow in this direction. The absolute cosine of three times the
            // angle peaks every 60 degrees, giving six spikes of reach 1 with valleys of 0.55
            // between; the sixth power keeps the spikes narrow.
            var spikes = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(dy, dx) * 3f)), 6f);
            // Falls from 1 at the centre to 0 at the reach, and the clamp holds it at 0 beyond. At
            // r = 0.5 a spike gives 0.5, squared to 0.25, while a valley gives about 0.09, squared
            // to about 0.008.
            var a = Math.Clamp(1f - r / spikes, 0f, 1f);
            a *= a;
            // The colour goes from white at the centre to warm orange at the edge as alpha fades.
            texture.SetPixel(x, y, new Color(1f, 0.85f + 0.15f * a, 0.55f + 0.45f * a, a));
        }
        texture.Apply();
        // Stored only once fully painted, so a failure on the way leaves the field null and the
        // next call starts again.
        return flashTexture = texture;
    }
}
