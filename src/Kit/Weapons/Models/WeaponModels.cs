using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The weapons in hand, built from simple pieces with gloved hands and sleeves. Each is built in its weapon's space:
/// the top of the pistol grip (where the web of the hand sits) at the origin, the muzzle toward +Z, sized as the real
/// thing. The magazine, bolt or slide, pump and hands are parts of their own, which <see cref="WeaponViewModel"/> moves.
/// </summary>
public static class WeaponModels
{
    static Material Steel => WeaponMaterials.Steel;
    static Material Phosphate => WeaponMaterials.Phosphate;
    static Material Bright => WeaponMaterials.Bright;
    static Material Anodised => WeaponMaterials.Anodised;
    static Material Polymer => WeaponMaterials.Polymer;
    static Material Olive => WeaponMaterials.Olive;
    static Material Wood => WeaponMaterials.Wood;

    static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>The name of each hand part under a model (a hand with its sleeve), left out of pictures of the weapon alone.</summary>
    public const string HandName = "Hand";

    /// <summary>Adds the model of <paramref name="weaponName"/> ("knife" … "sniper") under <paramref name="root"/>; null for a name without one.</summary>
    public static ViewModelRig? Build(string weaponName, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var b = new ViewModelBuilder(root);
        ViewModelRig? rig = weaponName switch
        {
            "knife" => Knife(b),
            "pistol" => Pistol(b),
            "shotgun" => Shotgun(b),
            "mp5" => Mp5(b),
            "ak47" => Ak47(b),
            "m4" => M4(b),
            "sniper" => Sniper(b),
            _ => null,
        };
        b.Build();
        return rig;
    }

    /// <summary>The right hand round a pistol grip tilted back by <paramref name="gripAngle"/>, the index finger along the trigger.</summary>
    static SceneObject GripHand(ViewModelBuilder b, float gripAngle, Vector3 gripCentre, float rod = 0.016f, Vector3? elbow = null)
    {
        var hand = b.Part(HandName, gripCentre);
        var a = gripAngle * Maths.Deg2Rad;
        var down = new Vector3(0f, -MathF.Cos(a), -MathF.Sin(a));
        var front = new Vector3(0f, -down.Z, down.Y) * -1f;
        b.Hand(hand, gripCentre, down, palm: Right * 0.9f - front * 0.45f, wrap: front, rod: rod,
            wrist: down * 0.55f - front * 0.7f + Right * 0.45f, elbow: elbow ?? gripCentre + new Vector3(0.13f, -0.24f, -0.3f), fingers: 3);
        // The trigger finger lies along the guard.
        b.Finger(hand, gripCentre - down * 0.03f + front * 0.02f + Right * 0.012f, new Vector3(0f, -0.15f, 1f), Right, bend: 0.5f);
        return hand;
    }

    /// <summary>The left hand under a fore-end along +Z at <paramref name="centre"/>: palm below, fingers up its right side, thumb along its left.</summary>
    static SceneObject SupportHand(ViewModelBuilder b, Vector3 centre, float rod, SceneObject? on = null, Vector3? elbow = null)
    {
        var hand = b.Part(HandName, centre, on);
        b.Hand(hand, centre, -Vector3.UnitZ, palm: new Vector3(-0.35f, -1f, 0f), wrap: Right, rod: rod,
            wrist: new Vector3(-0.45f, -0.55f, -0.7f), elbow: elbow ?? centre + new Vector3(-0.2f, -0.3f, -0.36f), thumbCurl: 110f);
        return hand;
    }

    static void TriggerGuard(ViewModelBuilder b, Material material, float z, float length = 0.07f)
    {
        b.Box(null, material, new(0f, -0.038f, z + length / 2f - 0.01f), new(0.012f, 0.006f, length));
        b.Box(null, material, new(0f, -0.022f, z + length - 0.012f), new(0.012f, 0.032f, 0.006f), new(-10f, 0f, 0f));
        b.Box(null, Steel, new(0f, -0.018f, z + 0.022f), new(0.006f, 0.026f, 0.008f), new(-12f, 0f, 0f));
    }

    static ViewModelRig Ak47(ViewModelBuilder b)
    {
        // Receiver, dust cover, rear sight.
        b.Box(null, Phosphate, new(0f, 0.018f, 0.07f), new(0.046f, 0.06f, 0.3f));
        b.Cylinder(null, Phosphate, new(0f, 0.04f, 0.05f), 0.044f, 0.26f);
        b.Box(null, Phosphate, new(0.0235f, 0.03f, 0.15f), new(0.003f, 0.012f, 0.07f)); // ejection port rim
        b.Box(null, Steel, new(0f, 0.058f, 0.2f), new(0.03f, 0.034f, 0.05f));
        b.Box(null, Steel, new(0f, 0.078f, 0.2f), new(0.022f, 0.006f, 0.06f), new(-3f, 0f, 0f));
        foreach (var x in new[] { -0.0065f, 0.0065f }) b.Box(null, Steel, new(x, 0.084f, 0.176f), new(0.007f, 0.008f, 0.006f));
        // Wooden handguards over the gas tube and barrel.
        b.Cylinder(null, Phosphate, new(0f, 0.062f, 0.345f), 0.022f, 0.25f);
        b.Box(null, Wood, new(0f, 0.064f, 0.33f), new(0.036f, 0.026f, 0.19f));
        b.Box(null, Wood, new(0f, 0.026f, 0.33f), new(0.052f, 0.05f, 0.2f));
        b.Box(null, Phosphate, new(0f, 0.026f, 0.432f), new(0.054f, 0.052f, 0.012f));
        // Barrel, gas block, front sight, muzzle nut and cleaning rod.
        b.Cylinder(null, Steel, new(0f, 0.035f, 0.45f), 0.02f, 0.44f);
        b.Box(null, Steel, new(0f, 0.05f, 0.475f), new(0.03f, 0.05f, 0.03f));
        b.Box(null, Steel, new(0f, 0.05f, 0.6f), new(0.024f, 0.032f, 0.03f));
        foreach (var x in new[] { -0.011f, 0.011f }) b.Box(null, Steel, new(x, 0.078f, 0.6f), new(0.004f, 0.036f, 0.012f));
        b.Box(null, Steel, new(0f, 0.0715f, 0.6f), new(0.004f, 0.033f, 0.004f));
        b.Cylinder(null, Steel, new(0f, 0.035f, 0.665f), 0.027f, 0.04f);
        b.Cylinder(null, Steel, new(0f, 0.014f, 0.54f), 0.006f, 0.22f, coarse: true);
        // Grip, guard and stock.
        TriggerGuard(b, Phosphate, 0.0f);
        b.Box(null, Wood, new(0f, -0.0475f, -0.0155f), new(0.03f, 0.1f, 0.045f), new(18f, 0f, 0f));
        b.Strut(null, Wood, new(0f, 0.02f, -0.08f), new(0f, -0.006f, -0.42f), 0.038f, 0.062f, Right);
        b.Strut(null, Wood, new(0f, -0.014f, -0.12f), new(0f, -0.05f, -0.41f), 0.036f, 0.05f, Right);
        b.Box(null, Steel, new(0f, -0.02f, -0.425f), new(0.04f, 0.11f, 0.012f));

        // The curved magazine.
        var mag = b.Part("Magazine", new(0f, -0.012f, 0.12f));
        b.Strut(mag, Phosphate, new(0f, -0.004f, 0.117f), new(0f, -0.09f, 0.132f), 0.027f, 0.066f, Right);
        b.Strut(mag, Phosphate, new(0f, -0.088f, 0.131f), new(0f, -0.16f, 0.166f), 0.027f, 0.064f, Right);
        b.Strut(mag, Phosphate, new(0f, -0.158f, 0.165f), new(0f, -0.215f, 0.212f), 0.027f, 0.062f, Right);
        b.Strut(mag, Steel, new(0.014f, -0.02f, 0.13f), new(0.014f, -0.2f, 0.2f), 0.003f, 0.012f, Vector3.UnitZ);

        // The charging handle on the right, which runs with the bolt.
        var bolt = b.Part("Bolt", new(0.024f, 0.036f, 0.17f));
        b.Box(bolt, Steel, new(0.024f, 0.036f, 0.15f), new(0.004f, 0.014f, 0.07f));
        b.Strut(bolt, Steel, new(0.024f, 0.036f, 0.17f), new(0.045f, 0.034f, 0.172f), 0.012f, 0.01f, Vector3.UnitY);
        b.Cylinder(bolt, Steel, new(0.048f, 0.034f, 0.172f), 0.014f, 0.016f, tilt: new(0f, 90f, 0f));

        var right = GripHand(b, 18f, new(0f, -0.045f, -0.014f));
        var left = SupportHand(b, new(0f, 0.03f, 0.33f), 0.03f);
        return new ViewModelRig
        {
            Action = WeaponAction.Rifle,
            Hip = new(0.14f, -0.16f, 0.2f),
            Muzzle = new(0f, 0.035f, 0.69f),
            SightPoint = new(0f, 0.088f, 0.6f),
            SightDistance = 0.7f,
            Magazine = mag.Transform, Bolt = bolt.Transform, LeftHand = left.Transform, RightHand = right.Transform,
            BoltTravel = new(0f, 0f, -0.09f),
            LeftHandToMagazine = new(0f, -0.1f, -0.17f),
            LeftHandToBolt = new(0.06f, 0.01f, -0.16f),
            HandleCycles = true,
        };
    }

    static ViewModelRig M4(ViewModelBuilder b)
    {
        // Lower and upper receivers, the rail and the rear sight.
        b.Box(null, Anodised, new(0f, 0.006f, 0.04f), new(0.04f, 0.05f, 0.2f));
        b.Box(null, Anodised, new(0f, 0.05f, 0.045f), new(0.042f, 0.04f, 0.2f));
        b.Box(null, Anodised, new(0f, 0.074f, 0.045f), new(0.024f, 0.008f, 0.2f));
        for (var z = -0.045f; z < 0.14f; z += 0.016f) b.Box(null, Anodised, new(0f, 0.0795f, z), new(0.024f, 0.004f, 0.008f));
        b.Box(null, Anodised, new(0f, 0.09f, -0.025f), new(0.026f, 0.024f, 0.03f));
        foreach (var x in new[] { -0.008f, 0.008f }) b.Box(null, Anodised, new(x, 0.107f, -0.025f), new(0.006f, 0.012f, 0.01f));
        b.Box(null, Anodised, new(0.022f, 0.045f, 0.09f), new(0.004f, 0.018f, 0.06f)); // ejection port cover
        b.Cylinder(null, Anodised, new(0.02f, 0.058f, -0.01f), 0.014f, 0.02f, tilt: new(0f, 0f, 0f)); // forward assist
        // Handguard, barrel, front sight and flash hider.
        b.Cylinder(null, Polymer, new(0f, 0.04f, 0.245f), 0.056f, 0.2f);
        for (var z = 0.16f; z < 0.34f; z += 0.025f) b.Box(null, Polymer, new(0f, 0.04f, z), new(0.059f, 0.012f, 0.008f));
        b.Cylinder(null, Anodised, new(0f, 0.04f, 0.14f), 0.064f, 0.012f);
        b.Cylinder(null, Steel, new(0f, 0.04f, 0.45f), 0.016f, 0.22f);
        b.Box(null, Phosphate, new(0f, 0.058f, 0.4f), new(0.024f, 0.026f, 0.03f));
        b.Strut(null, Phosphate, new(0f, 0.068f, 0.384f), new(0f, 0.104f, 0.396f), 0.022f, 0.008f, Right);
        b.Strut(null, Phosphate, new(0f, 0.068f, 0.416f), new(0f, 0.104f, 0.404f), 0.022f, 0.008f, Right);
        foreach (var x in new[] { -0.0105f, 0.0105f }) b.Box(null, Phosphate, new(x, 0.104f, 0.4f), new(0.003f, 0.014f, 0.01f));
        b.Box(null, Bright, new(0f, 0.1025f, 0.4f), new(0.003f, 0.015f, 0.003f));
        b.Cylinder(null, Phosphate, new(0f, 0.04f, 0.585f), 0.022f, 0.05f);
        // Grip, guard, buffer tube and stock.
        TriggerGuard(b, Anodised, 0.005f);
        b.Box(null, Polymer, new(0f, -0.047f, -0.02f), new(0.03f, 0.095f, 0.042f), new(22f, 0f, 0f));
        b.Cylinder(null, Anodised, new(0f, 0.045f, -0.15f), 0.03f, 0.19f);
        b.Box(null, Polymer, new(0f, 0.03f, -0.23f), new(0.04f, 0.075f, 0.13f));
        b.Box(null, Polymer, new(0f, 0.02f, -0.3f), new(0.044f, 0.11f, 0.02f));

        var mag = b.Part("Magazine", new(0f, -0.02f, 0.09f));
        b.Box(null, Anodised, new(0f, -0.02f, 0.09f), new(0.032f, 0.03f, 0.075f));
        b.Strut(mag, Steel, new(0f, -0.03f, 0.092f), new(0f, -0.13f, 0.106f), 0.024f, 0.062f, Right);
        b.Strut(mag, Steel, new(0f, -0.128f, 0.105f), new(0f, -0.185f, 0.125f), 0.024f, 0.06f, Right);
        b.Box(mag, Polymer, new(0f, -0.19f, 0.127f), new(0.028f, 0.012f, 0.068f), new(-15f, 0f, 0f));

        var bolt = b.Part("Bolt", new(0f, 0.068f, -0.06f));
        b.Box(bolt, Anodised, new(0f, 0.068f, -0.065f), new(0.016f, 0.01f, 0.04f));
        b.Box(bolt, Anodised, new(0f, 0.068f, -0.085f), new(0.05f, 0.012f, 0.014f));

        var right = GripHand(b, 22f, new(0f, -0.045f, -0.018f));
        var left = SupportHand(b, new(0f, 0.04f, 0.25f), 0.028f);
        return new ViewModelRig
        {
            Action = WeaponAction.Rifle,
            Hip = new(0.135f, -0.175f, 0.21f),
            Muzzle = new(0f, 0.04f, 0.61f),
            SightPoint = new(0f, 0.11f, 0.4f),
            SightDistance = 0.63f,
            Magazine = mag.Transform, Bolt = bolt.Transform, LeftHand = left.Transform, RightHand = right.Transform,
            BoltTravel = new(0f, 0f, -0.06f),
            LeftHandToMagazine = new(0f, -0.12f, -0.15f),
            LeftHandToBolt = new(-0.01f, 0.05f, -0.31f),
        };
    }

    static ViewModelRig Mp5(ViewModelBuilder b)
    {
        // Stamped receiver with its rounded top, the cocking tube and the drum sight.
        b.Box(null, Phosphate, new(0f, 0.028f, 0.08f), new(0.04f, 0.05f, 0.32f));
        b.Cylinder(null, Phosphate, new(0f, 0.052f, 0.08f), 0.04f, 0.32f);
        b.Cylinder(null, Phosphate, new(0f, 0.05f, 0.29f), 0.024f, 0.12f);
        b.Box(null, Steel, new(0f, 0.076f, -0.04f), new(0.02f, 0.012f, 0.03f));
        b.Cylinder(null, Steel, new(0f, 0.085f, -0.04f), 0.024f, 0.016f, tilt: new(0f, 90f, 0f));
        // Handguard, barrel, hooded front sight.
        b.Box(null, Polymer, new(0f, 0.02f, 0.275f), new(0.05f, 0.05f, 0.13f));
        b.Cylinder(null, Polymer, new(0f, 0.012f, 0.275f), 0.054f, 0.12f);
        b.Cylinder(null, Steel, new(0f, 0.032f, 0.365f), 0.017f, 0.07f);
        b.Box(null, Steel, new(0f, 0.07f, 0.33f), new(0.012f, 0.016f, 0.02f));
        foreach (var x in new[] { -0.012f, 0.012f }) b.Box(null, Steel, new(x, 0.086f, 0.33f), new(0.003f, 0.03f, 0.018f));
        b.Box(null, Steel, new(0f, 0.1005f, 0.33f), new(0.027f, 0.003f, 0.018f));
        b.Box(null, Bright, new(0f, 0.085f, 0.33f), new(0.004f, 0.014f, 0.004f));
        // Grip, guard and the sliding stock's rails.
        TriggerGuard(b, Polymer, 0.0f);
        b.Box(null, Polymer, new(0f, -0.047f, -0.012f), new(0.03f, 0.095f, 0.044f), new(15f, 0f, 0f));
        foreach (var x in new[] { -0.018f, 0.018f }) b.Cylinder(null, Steel, new(x, 0.035f, -0.18f), 0.008f, 0.2f, coarse: true);
        b.Box(null, Polymer, new(0f, 0.022f, -0.29f), new(0.046f, 0.075f, 0.02f));

        var mag = b.Part("Magazine", new(0f, 0.003f, 0.14f));
        b.Strut(mag, Steel, new(0f, 0.003f, 0.14f), new(0f, -0.085f, 0.152f), 0.022f, 0.046f, Right);
        b.Strut(mag, Steel, new(0f, -0.083f, 0.151f), new(0f, -0.16f, 0.184f), 0.022f, 0.044f, Right);

        var bolt = b.Part("Bolt", new(-0.012f, 0.05f, 0.31f));
        b.Strut(bolt, Bright, new(-0.012f, 0.05f, 0.31f), new(-0.036f, 0.058f, 0.31f), 0.012f, 0.01f, Vector3.UnitZ);
        b.Cylinder(bolt, Polymer, new(-0.038f, 0.059f, 0.31f), 0.012f, 0.012f, tilt: new(0f, 90f, 0f));

        var right = GripHand(b, 15f, new(0f, -0.045f, -0.012f));
        var left = SupportHand(b, new(0f, 0.02f, 0.275f), 0.03f);
        return new ViewModelRig
        {
            Action = WeaponAction.Rifle,
            Hip = new(0.135f, -0.16f, 0.22f),
            Muzzle = new(0f, 0.032f, 0.4f),
            SightPoint = new(0f, 0.092f, 0.33f),
            SightDistance = 0.58f,
            Magazine = mag.Transform, Bolt = bolt.Transform, LeftHand = left.Transform, RightHand = right.Transform,
            BoltTravel = new(0f, 0f, -0.1f),
            MagazineDrop = new(0f, -0.28f, 0f),
            LeftHandToMagazine = new(0f, -0.08f, -0.13f),
            LeftHandToBolt = new(-0.04f, 0.04f, 0.03f),
        };
    }

    static ViewModelRig Pistol(ViewModelBuilder b)
    {
        // Frame, grip and guard; the slide with both sights is a part of its own.
        b.Box(null, Polymer, new(0f, 0.012f, 0.045f), new(0.026f, 0.02f, 0.17f));
        b.Box(null, Polymer, new(0f, -0.047f, -0.012f), new(0.028f, 0.1f, 0.046f), new(16f, 0f, 0f));
        b.Box(null, Polymer, new(0f, -0.032f, 0.064f), new(0.012f, 0.006f, 0.055f));
        b.Box(null, Polymer, new(0f, -0.018f, 0.09f), new(0.012f, 0.03f, 0.006f), new(-10f, 0f, 0f));
        b.Box(null, Steel, new(0f, -0.016f, 0.052f), new(0.006f, 0.024f, 0.008f), new(-12f, 0f, 0f));
        var slide = b.Part("Bolt", new(0f, 0.035f, 0.045f));
        b.Box(slide, Steel, new(0f, 0.035f, 0.045f), new(0.028f, 0.03f, 0.19f));
        for (var z = -0.035f; z < 0.0f; z += 0.008f) b.Box(slide, Phosphate, new(0f, 0.035f, z), new(0.029f, 0.024f, 0.003f));
        b.Cylinder(slide, Bright, new(0f, 0.03f, 0.141f), 0.013f, 0.008f);
        b.Box(slide, Steel, new(0f, 0.054f, 0.13f), new(0.004f, 0.008f, 0.006f));
        foreach (var x in new[] { -0.0065f, 0.0065f }) b.Box(slide, Steel, new(x, 0.054f, -0.04f), new(0.007f, 0.008f, 0.008f));
        b.Box(slide, Bright, new(0.0145f, 0.038f, 0.06f), new(0.001f, 0.012f, 0.04f)); // ejection port

        var mag = b.Part("Magazine", new(0f, -0.09f, -0.03f));
        var a = 16f * Maths.Deg2Rad;
        var down = new Vector3(0f, -MathF.Cos(a), -MathF.Sin(a));
        b.Strut(mag, Steel, new Vector3(0f, -0.01f, -0.005f) + down * 0.02f, new Vector3(0f, -0.01f, -0.005f) + down * 0.1f, 0.022f, 0.036f, Right);
        b.Box(mag, Polymer, new Vector3(0f, -0.01f, -0.005f) + down * 0.104f, new(0.03f, 0.01f, 0.05f), new(16f, 0f, 0f));

        var right = GripHand(b, 16f, new(0f, -0.045f, -0.01f), rod: 0.017f, elbow: new(0.09f, -0.22f, -0.32f));
        // The left hand cups the right from the left and below.
        var left = b.Part(HandName, new(-0.022f, -0.055f, 0.0f));
        b.Hand(left, new(-0.01f, -0.06f, 0.005f), down, palm: new Vector3(-1f, -0.2f, -0.3f), wrap: Vector3.UnitZ, rod: 0.03f,
            wrist: new Vector3(-0.5f, -0.5f, -0.7f), elbow: new Vector3(-0.16f, -0.26f, -0.3f), thumbCurl: 60f);
        return new ViewModelRig
        {
            Action = WeaponAction.Pistol,
            Hip = new(0.1f, -0.125f, 0.3f),
            Muzzle = new(0f, 0.03f, 0.15f),
            SightPoint = new(0f, 0.058f, 0.13f),
            SightDistance = 0.6f,
            Magazine = mag.Transform, Bolt = slide.Transform, LeftHand = left.Transform, RightHand = right.Transform,
            BoltTravel = new(0f, 0f, -0.03f),
            MagazineDrop = new(0f, -0.3f, -0.08f),
            LeftHandToMagazine = new(0.01f, -0.06f, -0.04f),
            LeftHandToBolt = new(0.01f, 0.09f, -0.06f),
        };
    }

    static ViewModelRig Shotgun(ViewModelBuilder b)
    {
        // Receiver, ribbed barrel with its bead, the magazine tube.
        b.Box(null, Steel, new(0f, 0.02f, 0.04f), new(0.046f, 0.07f, 0.2f));
        b.Box(null, Phosphate, new(0f, -0.016f, 0.08f), new(0.03f, 0.004f, 0.07f));
        b.Box(null, Bright, new(0.0235f, 0.03f, 0.07f), new(0.002f, 0.024f, 0.06f));
        b.Cylinder(null, Steel, new(0f, 0.035f, 0.41f), 0.025f, 0.54f);
        b.Box(null, Steel, new(0f, 0.05f, 0.41f), new(0.008f, 0.005f, 0.52f));
        b.Cylinder(null, WeaponMaterials.Brass, new(0f, 0.054f, 0.66f), 0.006f, 0.006f, upright: true, coarse: true);
        b.Cylinder(null, Steel, new(0f, 0.006f, 0.37f), 0.022f, 0.46f);
        b.Cylinder(null, Steel, new(0f, 0.02f, 0.6f), 0.03f, 0.02f);
        // Grip and stock in one piece of wood.
        TriggerGuard(b, Steel, -0.005f);
        b.Box(null, Wood, new(0f, -0.045f, -0.025f), new(0.032f, 0.095f, 0.046f), new(25f, 0f, 0f));
        b.Strut(null, Wood, new(0f, 0.005f, -0.06f), new(0f, -0.04f, -0.4f), 0.04f, 0.05f, Right);
        b.Strut(null, Wood, new(0f, -0.035f, -0.1f), new(0f, -0.085f, -0.39f), 0.038f, 0.06f, Right);
        b.Box(null, Polymer, new(0f, -0.06f, -0.405f), new(0.042f, 0.12f, 0.014f));

        // The pump, with the left hand riding on it, and the shell the hand carries to the port.
        var pump = b.Part("Pump", new(0f, 0.006f, 0.3f));
        b.Box(pump, Wood, new(0f, 0.006f, 0.3f), new(0.05f, 0.046f, 0.16f));
        for (var z = 0.235f; z < 0.37f; z += 0.018f) b.Box(pump, Phosphate, new(0f, 0.006f, z), new(0.052f, 0.04f, 0.005f));
        var left = SupportHand(b, new(0f, 0.006f, 0.3f), 0.028f, on: pump);
        var shellAt = new Vector3(0.01f, -0.035f, 0.3f);
        var shell = b.Part("Shell", shellAt, on: left);
        b.Cylinder(shell, WeaponMaterials.ShellHull, shellAt + new Vector3(0f, 0f, 0.008f), 0.019f, 0.055f);
        b.Cylinder(shell, WeaponMaterials.Brass, shellAt + new Vector3(0f, 0f, -0.026f), 0.021f, 0.014f);

        var right = GripHand(b, 25f, new(0f, -0.045f, -0.022f));
        return new ViewModelRig
        {
            Action = WeaponAction.Pump,
            Hip = new(0.14f, -0.165f, 0.2f),
            Muzzle = new(0f, 0.035f, 0.69f),
            SightPoint = new(0f, 0.057f, 0.66f),
            SightDistance = 0.92f,
            Pump = pump.Transform, LeftHand = left.Transform, RightHand = right.Transform, Shell = shell,
            BoltTravel = new(0f, 0f, -0.085f),
            LeftHandToMagazine = new(-0.06f, -0.3f, -0.1f),
            LeftHandToBolt = new(0f, -0.03f, -0.22f),
        };
    }

    static ViewModelRig Sniper(ViewModelBuilder b)
    {
        // Receiver and a long barrel tapering to the muzzle.
        b.Cylinder(null, Steel, new(0f, 0.03f, 0.055f), 0.034f, 0.23f);
        b.Taper(null, Steel, new(0f, 0.03f, 0.17f), new(0f, 0.03f, 0.86f), 0.011f, 0.008f);
        b.Cylinder(null, Steel, new(0f, 0.03f, 0.845f), 0.022f, 0.04f);
        // The stock: fore-end, action bed, grip, butt and cheek rest.
        b.Box(null, Olive, new(0f, 0.002f, 0.36f), new(0.05f, 0.05f, 0.42f));
        b.Box(null, Olive, new(0f, -0.004f, 0.06f), new(0.052f, 0.062f, 0.26f));
        b.Box(null, Olive, new(0f, -0.047f, -0.017f), new(0.034f, 0.095f, 0.046f), new(18f, 0f, 0f));
        b.Strut(null, Olive, new(0f, 0.0f, -0.06f), new(0f, -0.02f, -0.4f), 0.044f, 0.075f, Right);
        b.Strut(null, Olive, new(0f, -0.05f, -0.12f), new(0f, -0.075f, -0.39f), 0.042f, 0.07f, Right);
        b.Box(null, Olive, new(0f, 0.042f, -0.23f), new(0.044f, 0.026f, 0.16f));
        b.Box(null, Polymer, new(0f, -0.04f, -0.405f), new(0.046f, 0.13f, 0.016f));
        TriggerGuard(b, Polymer, 0.0f);
        // The scope on its rings.
        b.Cylinder(null, Anodised, new(0f, 0.085f, 0.075f), 0.03f, 0.25f);
        b.Taper(null, Anodised, new(0f, 0.085f, 0.2f), new(0f, 0.085f, 0.26f), 0.015f, 0.025f);
        b.Cylinder(null, Anodised, new(0f, 0.085f, 0.295f), 0.05f, 0.07f);
        b.Taper(null, Anodised, new(0f, 0.085f, -0.05f), new(0f, 0.085f, -0.1f), 0.015f, 0.021f);
        b.Cylinder(null, Polymer, new(0f, 0.085f, -0.12f), 0.044f, 0.04f);
        b.Cylinder(null, WeaponMaterials.Lens, new(0f, 0.085f, 0.331f), 0.044f, 0.003f);
        b.Cylinder(null, WeaponMaterials.Lens, new(0f, 0.085f, -0.141f), 0.038f, 0.003f);
        b.Cylinder(null, Anodised, new(0f, 0.106f, 0.08f), 0.026f, 0.024f, upright: true);
        b.Cylinder(null, Anodised, new(0.02f, 0.085f, 0.08f), 0.026f, 0.024f, tilt: new(0f, 90f, 0f));
        foreach (var z in new[] { 0.0f, 0.15f })
        {
            b.Box(null, Anodised, new(0f, 0.06f, z), new(0.036f, 0.02f, 0.016f));
            b.Cylinder(null, Anodised, new(0f, 0.085f, z), 0.036f, 0.016f);
        }

        var mag = b.Part("Magazine", new(0f, -0.035f, 0.085f));
        b.Box(mag, Polymer, new(0f, -0.05f, 0.085f), new(0.03f, 0.05f, 0.085f));

        // The bolt, its handle out to the right.
        var bolt = b.Part("Bolt", new(0f, 0.03f, -0.03f));
        b.Cylinder(bolt, Bright, new(0f, 0.03f, -0.04f), 0.021f, 0.08f);
        b.Strut(bolt, Bright, new(0.01f, 0.03f, -0.03f), new(0.052f, 0.006f, -0.04f), 0.01f, 0.01f, Vector3.UnitZ);
        b.Cylinder(bolt, Polymer, new(0.056f, 0.003f, -0.041f), 0.02f, 0.02f);

        var right = GripHand(b, 18f, new(0f, -0.045f, -0.015f));
        var left = SupportHand(b, new(0f, 0.002f, 0.33f), 0.03f);
        return new ViewModelRig
        {
            Action = WeaponAction.Bolt,
            Hip = new(0.14f, -0.17f, 0.19f),
            Muzzle = new(0f, 0.03f, 0.87f),
            SightPoint = new(0f, 0.085f, 0.33f),
            SightDistance = 0.55f,
            Magazine = mag.Transform, Bolt = bolt.Transform, LeftHand = left.Transform, RightHand = right.Transform,
            BoltTravel = new(0f, 0f, -0.08f),
            MagazineDrop = new(0f, -0.25f, 0f),
            LeftHandToMagazine = new(0f, -0.07f, -0.22f),
            RightHandToBolt = new(0.05f, 0.04f, -0.02f),
        };
    }

    static ViewModelRig Knife(ViewModelBuilder b)
    {
        // Blade with its point and false edge, guard, grooved grip and pommel.
        b.Box(null, Bright, new(0f, 0.008f, 0.13f), new(0.0035f, 0.028f, 0.15f));
        b.Box(null, Steel, new(0f, 0.021f, 0.13f), new(0.005f, 0.004f, 0.15f));
        b.Box(null, Bright, new(0f, 0.012f, 0.214f), new(0.0035f, 0.02f, 0.03f), new(-28f, 0f, 0f));
        b.Box(null, Steel, new(0f, 0.004f, 0.05f), new(0.014f, 0.055f, 0.01f));
        b.Cylinder(null, Polymer, new(0f, 0.004f, -0.01f), 0.027f, 0.11f);
        for (var z = -0.05f; z < 0.04f; z += 0.018f) b.Cylinder(null, Polymer, new(0f, 0.004f, z), 0.03f, 0.006f);
        b.Cylinder(null, Steel, new(0f, 0.004f, -0.07f), 0.024f, 0.012f);

        var right = b.Part(HandName, new(0f, 0.004f, -0.01f));
        b.Hand(right, new(0f, 0.004f, -0.008f), -Vector3.UnitZ, palm: new Vector3(1f, 0.2f, 0f), wrap: -Vector3.UnitY, rod: 0.014f,
            wrist: new Vector3(0.4f, -0.5f, -0.75f), elbow: new Vector3(0.14f, -0.2f, -0.32f), thumbCurl: 140f);
        return new ViewModelRig
        {
            Action = WeaponAction.Knife,
            Hip = new(0.13f, -0.15f, 0.3f),
            Muzzle = new(0f, 0.008f, 0.23f),
            RightHand = right.Transform,
        };
    }

    /// <summary>A hidden flash at <paramref name="muzzle"/>: a star facing back at the eye, two side flares, a light.</summary>
    public static SceneObject BuildFlash(SceneObject model, Vector3 muzzle)
    {
        var flash = new SceneObject(model.Runtime, "Flash", model) { Layer = model.Layer };
        flash.Transform.LocalPosition = muzzle + new Vector3(0f, 0f, 0.03f);
        var glow = Material.Unlit(new Color(1f, 0.75f, 0.35f));
        glow.Blend = BlendMode.Additive;
        glow.DoubleSided = true;
        glow.MainTexture = WeaponMaterials.FlashTexture();
        var card = Mesh.Quad(1f, 1f);
        Flare(flash, card, glow, Vector3.Zero, new(0.11f, 0.11f, 1f), Vector3.Zero);
        Flare(flash, card, glow, new(0f, 0f, 0.06f), new(0.05f, 0.16f, 1f), new(0f, 90f, 0f));
        Flare(flash, card, glow, new(0f, 0f, 0.06f), new(0.16f, 0.05f, 1f), new(90f, 0f, 0f));
        var light = flash.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.7f, 0.35f);
        light.Intensity = 2.5f;
        light.Range = 6f;
        flash.SetActive(false);
        return flash;
    }

    static void Flare(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var piece = new SceneObject(parent.Runtime, "Flare", parent) { Layer = parent.Layer };
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.Transform.LocalRotation = Maths.Euler(euler);
        piece.Add<MeshRenderer>().Set(mesh, material);
    }
}
