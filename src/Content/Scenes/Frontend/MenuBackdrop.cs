/*
 * Sets a dusk sky and fog, then builds the menu's scenery from simple meshes. The still pieces
 * hang under one "Camp" object, which is merged into static batches once they are all in place.
 * The campfire and the two soldiers are built afterwards as objects of their own, because
 * particles, a flickering light and animators keep changing them. The camera comes last and is
 * moved by MenuCamera. The scenery is only for show: no colliders are added here.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The live picture behind the menu: a camp at dusk, with tents, sandbags, crates and barrels, a watchtower and a flag,
/// a campfire with its light and sparks, two soldiers at rest beside it, and the camera swaying slowly over it all.
/// </summary>
internal static class MenuBackdrop
{
    static readonly Color Canvas = new(0.36f, 0.4f, 0.25f);
    static readonly Color Sand = new(0.62f, 0.56f, 0.4f);
    static readonly Color Wood = new(0.42f, 0.3f, 0.18f);
    static readonly Color Metal = new(0.24f, 0.26f, 0.24f);

    public static void Build()
    {
        var look = RenderSettings.Current;
        look.SkyTop = new Color(0.1f, 0.13f, 0.28f);
        look.SkyHorizon = new Color(0.95f, 0.55f, 0.32f);
        look.SkyBottom = new Color(0.2f, 0.15f, 0.12f);
        look.Ambient = new Color(0.3f, 0.27f, 0.3f);
        look.Fog = true;
        look.FogColor = new Color(0.55f, 0.38f, 0.3f);
        // Fog begins about where the ring of trees stands, 20 to 36 units out, and ends beyond the
        // hills, which lie roughly 80 to 93 units from the centre and so look hazy but still show.
        look.FogStart = 25f;
        look.FogEnd = 110f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(14f, 40f, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.72f, 0.5f), Intensity = 0.8f });

        var camp = new SceneObject("Camp");
        Ground(camp);
        Tent(camp, new Vector3(-6f, 0f, 3f), 25f);
        Tent(camp, new Vector3(5.5f, 0f, 5f), -15f);
        Tent(camp, new Vector3(-1f, 0f, 8.5f), 5f);
        Sandbags(camp, new Vector3(-4f, 0f, -5f), 8, 0f);
        Sandbags(camp, new Vector3(7f, 0f, -1f), 6, 80f);
        Crates(camp, new Vector3(3.2f, 0f, -3.2f));
        Barrels(camp, new Vector3(-7.5f, 0f, -1.5f));
        Tower(camp, new Vector3(9f, 0f, 9f));
        Flag(camp, new Vector3(-9f, 0f, 7f));
        Trees(camp);
        // Has to follow the last camp piece: whatever is added or moved after the merge is not
        // part of it. Things that animate stay outside "Camp" for the same reason.
        StaticBatcher.Combine(camp);

        Campfire(new Vector3(0.5f, 0f, 0.5f));
        Soldier("Soldier", new Vector3(-0.9f, 0f, 1.6f), 140f, "idle");
        Soldier("Sentry", new Vector3(1.9f, 0f, -0.7f), -60f, "idle");

        var eye = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Add(new Camera { FieldOfView = 52f, Near = 0.1f, Far = 220f });
        eye.Add<Listener>();
        // The focus lies just above the campfire at (0.5, 0, 0.5), so the sway circles the fire.
        // Distance, height and period keep MenuCamera's defaults.
        eye.Add(new MenuCamera { focus = new Vector3(0.3f, 1.1f, 0.6f) });
    }

    static Material Lit(Color color) => Material.Lit(color);

    /// <summary>
    /// Centre and rotation are in world space even when the parent is moved or turned. Tent and
    /// Sandbags need the parent's space, so they pass a zero centre and set the local position and
    /// rotation afterwards.
    /// </summary>
    static SceneObject Block(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material, Quaternion? rotation = null)
    {
        var block = new SceneObject(name, parent);
        block.Transform.Position = centre;
        if (rotation is { } r) block.Transform.Rotation = r;
        block.Add<MeshRenderer>().Set(Mesh.Box(size), material);
        return block;
    }

    static void Ground(SceneObject camp)
    {
        var ground = new SceneObject("Ground", camp);
        ground.Add<MeshRenderer>().Set(Mesh.Plane(160f, 160f, 8), new Material(Shader.Lit) { MainTexture = RangeArt.Grass(), TextureScale = new Vector2(30f, 30f) });
        var yard = new SceneObject("Yard", camp);
        // Raised by 0.01 so that the yard and the ground under it do not flicker through each
        // other.
        yard.Transform.Position = new Vector3(0f, 0.01f, 1f);
        yard.Add<MeshRenderer>().Set(Mesh.Plane(22f, 20f), new Material(Shader.Lit, new Color(0.85f, 0.8f, 0.7f)) { MainTexture = RangeArt.Sand(), TextureScale = new Vector2(5f, 5f) });
        // Low hills on the skyline.
        var hill = Lit(new Color(0.22f, 0.24f, 0.16f));
        // Each entry is x, z and the sphere's radius.
        foreach (var (x, z, r) in new[] { (-60f, 70f, 26f), (-15f, 85f, 30f), (35f, 75f, 24f), (75f, 40f, 28f), (-80f, 10f, 24f), (60f, -60f, 30f), (-50f, -70f, 26f) })
        {
            var mound = new SceneObject("Hill", camp);
            // Sinks the sphere by 72% of its radius, so only a low cap shows: a radius of 26 rises
            // about 7.3 above the ground. The scale on the next line widens the hill but leaves
            // its height alone.
            mound.Transform.Position = new Vector3(x, -r * 0.72f, z);
            mound.Transform.LocalScale = new Vector3(1.6f, 1f, 1.2f);
            mound.Add<MeshRenderer>().Set(Mesh.Sphere(r, 10, 18), hill);
        }
    }

    /// <summary>An A-frame tent: two sloping sheets, a back wall and a ridge pole.</summary>
    static void Tent(SceneObject camp, Vector3 at, float yaw)
    {
        var tent = new SceneObject("Tent", camp);
        tent.Transform.Position = at;
        tent.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var canvas = Lit(Canvas);
        const float width = 3.2f, depth = 4f, height = 2.1f;
        // Half the width and the height form a right triangle with the sheet as its long side: 1.6
        // and 2.1 give a slope of about 52.7 degrees and a sheet about 2.64 long. Both follow from
        // the constants, so the tent can be resized there.
        var slope = MathF.Atan2(height, width / 2f) * Maths.Rad2Deg;
        var side = MathF.Sqrt(height * height + width * width / 4f);
        foreach (var s in new[] { -1f, 1f })
        {
            var sheet = Block(tent, "Sheet", Vector3.Zero, new Vector3(side, 0.05f, depth), canvas);
            // The sheet's centre is halfway between ridge and ground edge, at x = ±0.8 and y =
            // 1.05. Turning it by -s * slope brings the inner edge up to the ridge and the outer
            // edge down to the ground at x = ±1.6.
            sheet.Transform.LocalPosition = new Vector3(s * width / 4f, height / 2f, 0f);
            sheet.Transform.LocalRotation = Maths.Euler(0f, 0f, -s * slope);
        }
        // Stands at the +Z end only, which leaves the other end open as the entrance. Its centre
        // is at 0.45 of the tent's height because the wall is 0.9 of it.
        var back = Block(tent, "Back", Vector3.Zero, new Vector3(width * 0.5f, height * 0.9f, 0.05f), Lit(new Color(0.3f, 0.34f, 0.2f)));
        back.Transform.LocalPosition = new Vector3(0f, height * 0.45f, depth / 2f - 0.05f);
        // Is 0.3 longer than the sheets, so it sticks out 0.15 at both ends.
        var pole = Block(tent, "Ridge", Vector3.Zero, new Vector3(0.08f, 0.08f, depth + 0.3f), Lit(Wood));
        pole.Transform.LocalPosition = new Vector3(0f, height, 0f);
    }

    /// <summary>
    /// The wall starts at the given point and runs along its own +X axis; it is not centred there.
    /// </summary>
    static void Sandbags(SceneObject camp, Vector3 at, int count, float yaw)
    {
        var wall = new SceneObject("Sandbags", camp);
        wall.Transform.Position = at;
        wall.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var bag = Lit(Sand);
        // Odd rows have one bag fewer and start half a step in, like bricks: a count of 8 gives
        // rows of 8, 7 and 8. Rows rise by 0.25 while a bag is 0.26 high, so they sink slightly
        // into one another.
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < count - row % 2; i++)
            {
                var b = Block(wall, "Bag", Vector3.Zero, new Vector3(0.62f, 0.26f, 0.36f), bag);
                b.Transform.LocalPosition = new Vector3(i * 0.64f + (row % 2) * 0.32f, 0.13f + row * 0.25f, 0f);
                // A repeatable small twist of -4 to 4 degrees in place of a random one: bag 0 gets
                // -4, bag 1 gets -3.
                b.Transform.LocalRotation = Maths.Euler(0f, (i * 37 % 9) - 4f, 0f);
            }
    }

    static void Crates(SceneObject camp, Vector3 at)
    {
        var wood = new Material(Shader.Lit, new Color(0.9f, 0.85f, 0.75f)) { MainTexture = RangeArt.Planks() };
        // The first two crates stand on the ground, with centres at half their height. The third
        // rests on the first: 1 for its top plus 0.35 for half its own height.
        Block(camp, "Crate", at + new Vector3(0f, 0.5f, 0f), new Vector3(1f), wood, Maths.Euler(0f, 12f, 0f));
        Block(camp, "Crate", at + new Vector3(1.1f, 0.4f, 0.3f), new Vector3(0.8f), wood, Maths.Euler(0f, -20f, 0f));
        Block(camp, "Crate", at + new Vector3(0.4f, 1.35f, 0.1f), new Vector3(0.7f), wood, Maths.Euler(0f, 40f, 0f));
    }

    static void Barrels(SceneObject camp, Vector3 at)
    {
        var paint = Lit(new Color(0.28f, 0.34f, 0.22f));
        // The offsets keep the barrels' centres at least 0.7 apart, more than their diameter of
        // 0.64, so they do not overlap.
        foreach (var (dx, dz) in new[] { (0f, 0f), (0.7f, 0.3f), (0.2f, 0.8f) })
        {
            var barrel = new SceneObject("Barrel", camp);
            barrel.Transform.Position = at + new Vector3(dx, 0.5f, dz);
            barrel.Add<MeshRenderer>().Set(Mesh.Cylinder(0.32f, 1f, 14), paint);
        }
    }

    /// <summary>
    /// Heights are fixed offsets stacked by hand: legs from 0 to 5, deck at 5, posts from 5.5 to
    /// 6.9, roof at 6.9. A change to one means moving the parts above it.
    /// </summary>
    static void Tower(SceneObject camp, Vector3 at)
    {
        var wood = Lit(Wood);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Block(camp, "Tower Leg", at + new Vector3(dx, 2.5f, dz), new Vector3(0.18f, 5f, 0.18f), wood);
        Block(camp, "Tower Deck", at + new Vector3(0f, 5f, 0f), new Vector3(2.6f, 0.15f, 2.6f), wood);
        foreach (var s in new[] { -1f, 1f })
        {
            Block(camp, "Tower Rail", at + new Vector3(s * 1.25f, 5.5f, 0f), new Vector3(0.08f, 0.9f, 2.6f), wood);
            Block(camp, "Tower Rail", at + new Vector3(0f, 5.5f, s * 1.25f), new Vector3(2.6f, 0.9f, 0.08f), wood);
        }
        Block(camp, "Tower Roof", at + new Vector3(0f, 6.9f, 0f), new Vector3(3f, 0.12f, 3f), Lit(Canvas));
        foreach (var (dx, dz) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            Block(camp, "Roof Post", at + new Vector3(dx, 6.2f, dz), new Vector3(0.08f, 1.4f, 0.08f), wood);
    }

    static void Flag(SceneObject camp, Vector3 at)
    {
        var pole = new SceneObject("Flag Pole", camp);
        pole.Transform.Position = at + new Vector3(0f, 4f, 0f);
        pole.Add<MeshRenderer>().Set(Mesh.Cylinder(0.05f, 8f, 8), Lit(Metal));
        // Half the flag's width is 0.75, so an offset of 0.8 puts its edge on the surface of the
        // pole, whose radius is 0.05.
        Block(camp, "Flag", at + new Vector3(0.8f, 7.4f, 0f), new Vector3(1.5f, 0.9f, 0.03f), Lit(new Color(0.62f, 0.14f, 0.1f)));
    }

    static void Trees(SceneObject camp)
    {
        var bark = Lit(new Color(0.3f, 0.22f, 0.15f));
        var leaves = Lit(new Color(0.18f, 0.28f, 0.14f));
        // The fixed seed gives the same trees on every visit. Angle, radius and size are drawn in
        // that order, so one more draw in the loop would change the whole ring.
        var rand = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            // The step between trees is about 0.24 radians and the random shift stays below 0.2,
            // so neighbours never swap places or share an angle.
            var angle = i / 26f * MathF.PI * 2f + (float)rand.NextDouble() * 0.2f;
            // From 20 to 36 units out, which keeps the trees beyond the yard, whose far corners
            // are under 16 away.
            var radius = 20f + (float)rand.NextDouble() * 16f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var size = 0.8f + (float)rand.NextDouble() * 0.6f;
            var trunk = new SceneObject("Trunk", camp);
            trunk.Transform.Position = at + new Vector3(0f, 1.5f * size, 0f);
            trunk.Add<MeshRenderer>().Set(Mesh.Cylinder(0.18f * size, 3f * size, 8), bark);
            var crown = new SceneObject("Crown", camp);
            // The trunk ends at 3 * size and the stretched crown reaches down to about 1.8 * size,
            // so the crown hides the trunk's top.
            crown.Transform.Position = at + new Vector3(0f, 3.8f * size, 0f);
            crown.Transform.LocalScale = new Vector3(1f, 1.35f, 1f);
            crown.Add<MeshRenderer>().Set(Mesh.Sphere(1.5f * size, 8, 12), leaves);
        }
    }

    static void Campfire(Vector3 at)
    {
        var fire = new SceneObject("Campfire");
        fire.Transform.Position = at;
        var stone = Lit(new Color(0.4f, 0.39f, 0.37f));
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.PI * 2f;
            Block(fire, "Stone", at + new Vector3(MathF.Cos(a) * 0.55f, 0.08f, MathF.Sin(a) * 0.55f), new Vector3(0.22f, 0.16f, 0.2f), stone,
                Maths.Euler(0f, a * Maths.Rad2Deg, 0f));
        }
        // Three logs through one centre, 60 degrees apart, make a six-pointed star.
        foreach (var yaw in new[] { 0f, 60f, 120f })
            Block(fire, "Log", at + new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.12f, 0.12f), Lit(Wood), Maths.Euler(0f, yaw, 0f));
        var flame = new SceneObject("Flames", fire);
        flame.Transform.Position = at + new Vector3(0f, 0.15f, 0f);
        // A positive pitch tips forward downwards, as for the sun above, so -90 points the emitter
        // straight up. The negative gravity then keeps the flames rising while drag slows them.
        flame.Transform.Rotation = Maths.Euler(-90f, 0f, 0f);
        flame.Add(new Particles
        {
            Rate = 45f,
            Loop = true,
            BurstCount = 0,
            Speed = new Vector2(0.6f, 1.4f),
            SpreadAngle = 14f,
            ShapeRadius = 0.2f,
            Gravity = -0.6f,
            Drag = 0.8f,
            Lifetime = new Vector2(0.5f, 1.1f),
            StartSize = 0.34f,
            EndSize = 0.05f,
            StartColor = new Color(1f, 0.7f, 0.25f, 0.9f),
            EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
            Blend = BlendMode.Additive,
        });
        var glow = new SceneObject("Fire Light", fire);
        glow.Transform.Position = at + new Vector3(0f, 0.8f, 0f);
        glow.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.6f, 0.25f), Intensity = 2.2f, Range = 8f });
        // Must sit on the same object as the light: it looks the Light up there and takes its 2.2
        // as the base intensity.
        glow.Add<MenuFireFlicker>();
    }

    static void Soldier(string name, Vector3 at, float yaw, string clip)
    {
        // FigureRig calls back with a part, its name and its size, and the name picks the colour
        // of the box. A name not in the list gets the jacket colour, so a misspelt one shows up as
        // cloth.
        var figure = FigureRig.Build(name, at, Maths.Euler(0f, yaw, 0f), new FigureOptions { Gun = true },
            (part, partName, size) => part.Add<MeshRenderer>().Set(Mesh.Box(size), Material.Lit(partName switch
            {
                "Head" => new Color(0.78f, 0.6f, 0.46f),
                "HandL" or "HandR" => new Color(0.74f, 0.57f, 0.44f),
                "Gun" => new Color(0.1f, 0.1f, 0.1f),
                "FootL" or "FootR" => new Color(0.16f, 0.13f, 0.1f),
                "Pelvis" or "LegL" or "LegR" or "ShinL" or "ShinR" => new Color(0.28f, 0.32f, 0.22f),
                _ => new Color(0.33f, 0.4f, 0.26f),
            })));
        var animator = figure.Root.Add(new Animator { Controller = FigureClips.Controller });
        FigureClips.Show(animator, clip);
    }
}
