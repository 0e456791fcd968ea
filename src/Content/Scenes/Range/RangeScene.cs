using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The firing range, for trying the first-person kit: an outdoor lane between concrete walls with a shooting line, paper
/// targets, steel discs and silhouettes from 10 to 75 m in front of an earth bank, crates for cover, explosive barrels,
/// a watch tower with a ladder on the left, stairs up to a ledge on the right and a low slab to crawl under.
/// The player starts behind the line, facing down range.
/// </summary>
public static class RangeScene
{
    public const float LaneHalfWidth = 12f;
    public const float LaneEnd = 86f;
    public const float BackWall = -14f;
    public static readonly Vector3 Start = new(0f, 0f, -2f);

    /// <summary>The ladder's foot and the tower's deck height, for scripts and tests.</summary>
    public static readonly Vector3 LadderFoot = new(-8.2f, 0f, 5.5f);
    public const float TowerHeight = 4.5f;
    public const float LedgeHeight = 2.4f;

    /// <summary>The foot of the hand climb up the ledge's north face.</summary>
    public static readonly Vector3 ClimbFoot = new(10f, 0f, -5.5f);

    /// <summary>The crawl slab: the middle of its ground, its underside's height and its length along the lane.</summary>
    public static readonly Vector3 SlabCentre = new(8.5f, 0f, 9f);
    public const float SlabHeight = 1f;
    public const float SlabLength = 4f;

    public static void Build()
    {
        (SceneLook.Day with
        {
            Ambient = new Color(0.46f, 0.47f, 0.50f), SkyTop = new Color(0.26f, 0.46f, 0.76f), SkyHorizon = new Color(0.78f, 0.84f, 0.90f),
            FogColor = new Color(0.74f, 0.80f, 0.86f), FogStart = 70f, FogEnd = 260f,
            SunAngles = new Vector2(48f, 28f), SunColor = new Color(1f, 0.96f, 0.88f), SunIntensity = 0.9f,
        }).Apply();

        var scenery = new SceneObject("Scenery");
        BuildGround(scenery);
        BuildWalls(scenery);
        BuildShootingLine(scenery);
        BuildCover(scenery);
        BuildTower(scenery);
        BuildStairsAndLedge(scenery);
        BuildCrawlSlab(scenery);
        StaticBatcher.Combine(scenery);

        var targets = new SceneObject("Targets");
        BuildTargets(targets);
        BuildBarrels(new SceneObject("Barrels"));

        BuildCourse(new SceneObject("Course"));

        var rig = GameRig.Build(Start, 0f, WeaponLoadout.All);
        rig.Player.Add<RangeBoard>();
        // The range has no mission panels; the touch layout still needs the buttons of play.
        if (Input.State.MouseAsTouch)
            PlayPanel.Build(Ui.Canvas("Touch Canvas", sortOrder: 10).Object, new PlayPanel.Setup(null, Touch: true, Instruments: false));
        rig.Player.Add<BackToMenu>();
        SceneSound.Add(musicVolume: 0f);
    }


    static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, float yaw = 0f, bool solid = true)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = center;
        if (yaw != 0f) obj.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        obj.Add<MeshRenderer>().Set(Mesh.Box(size), material);
        if (solid) obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    static Material Textured(Texture texture, Vector2 scale, Color? tint = null) =>
        new(Shader.Lit, tint ?? Color.White) { MainTexture = texture, TextureScale = scale };

    static void BuildGround(SceneObject root)
    {
        var field = new SceneObject("Field", root);
        field.Add<MeshRenderer>().Set(Mesh.Plane(240f, 240f, 8), Textured(RangeArt.Grass(), new Vector2(60f, 60f)));
        var ground = new SceneObject("Ground Collider", root);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(240f, 1f, 240f) });

        var length = LaneEnd - BackWall;
        var lane = new SceneObject("Lane", root);
        lane.Transform.Position = new Vector3(0f, 0.01f, (LaneEnd + BackWall) / 2f);
        lane.Add<MeshRenderer>().Set(Mesh.Plane(LaneHalfWidth * 2f, length, 4), Textured(RangeArt.Sand(), new Vector2(6f, length / 4f)));

        // Distance markers: white bars across the lane every ten metres.
        var paint = Material.Lit(new Color(0.93f, 0.93f, 0.9f));
        foreach (var z in new[] { 10f, 20f, 30f, 40f, 50f, 60f, 70f })
        {
            var bar = new SceneObject($"Marker {z:0} m", root);
            bar.Transform.Position = new Vector3(0f, 0.015f, z);
            bar.Add<MeshRenderer>().Set(Mesh.Plane(LaneHalfWidth * 2f - 1f, 0.08f), paint);
        }
    }

    static void BuildWalls(SceneObject root)
    {
        var concrete = Textured(RangeArt.Concrete(), new Vector2(24f, 1.5f), new Color(1f, 0.98f, 0.95f));
        var length = LaneEnd - BackWall;
        foreach (var side in new[] { -1f, 1f })
            Block(root, "Side Wall", new Vector3(side * (LaneHalfWidth + 0.3f), 1.5f, (LaneEnd + BackWall) / 2f), new Vector3(0.6f, 3f, length), concrete);
        Block(root, "Back Wall", new Vector3(0f, 1.5f, BackWall - 0.3f), new Vector3(LaneHalfWidth * 2f + 1.2f, 3f, 0.6f), concrete);

        // The earth bank behind the targets stops every round.
        var earth = Textured(RangeArt.Sand(), new Vector2(8f, 2f), new Color(0.72f, 0.6f, 0.45f));
        Block(root, "Bank", new Vector3(0f, 3f, LaneEnd + 2f), new Vector3(LaneHalfWidth * 2f + 1.2f, 6f, 4f), earth).Add<ImpactSurface>().kind = SurfaceKind.Dirt;
        Block(root, "Bank Top", new Vector3(0f, 6.6f, LaneEnd + 2.8f), new Vector3(LaneHalfWidth * 2f + 1.2f, 1.2f, 2.4f), earth).Add<ImpactSurface>().kind = SurfaceKind.Dirt;

        // Baffles overhead keep the lane's look of a real range; they sit too high to touch.
        var wood = Textured(RangeArt.Planks(), new Vector2(4f, 1f));
        foreach (var z in new[] { 18f, 40f, 62f })
            Block(root, "Baffle", new Vector3(0f, 5.5f, z), new Vector3(LaneHalfWidth * 2f, 1.2f, 0.3f), wood);
        foreach (var z in new[] { 18f, 40f, 62f })
            foreach (var side in new[] { -1f, 1f })
                Block(root, "Baffle Post", new Vector3(side * (LaneHalfWidth - 0.2f), 3f, z), new Vector3(0.3f, 6f, 0.3f), wood);
    }

    static void BuildShootingLine(SceneObject root)
    {
        var line = new SceneObject("Shooting Line", root);
        line.Transform.Position = new Vector3(0f, 0.02f, 0.6f);
        line.Add<MeshRenderer>().Set(Mesh.Plane(LaneHalfWidth * 2f - 0.4f, 0.18f), Material.Lit(new Color(0.95f, 0.85f, 0.1f)));

        var wood = Textured(RangeArt.Planks(), new Vector2(3f, 1f));
        var metal = Material.Lit(new Color(0.25f, 0.26f, 0.28f));
        foreach (var x in new[] { -6f, 6f, -2.6f, 2.6f })
        {
            Block(root, "Bench", new Vector3(x, 0.92f, 0f), new Vector3(2.6f, 0.08f, 0.8f), wood);
            foreach (var dx in new[] { -1.15f, 1.15f })
                foreach (var dz in new[] { -0.32f, 0.32f })
                    Block(root, "Bench Leg", new Vector3(x + dx, 0.44f, dz), new Vector3(0.06f, 0.88f, 0.06f), metal, solid: false);
            Block(root, "Bench Shelf", new Vector3(x, 0.25f, 0f), new Vector3(2.36f, 0.04f, 0.7f), wood, solid: false);
        }
        // A roof over the firing point, with posts at the back.
        var roof = Textured(RangeArt.Planks(), new Vector2(6f, 2f), new Color(0.8f, 0.78f, 0.75f));
        Block(root, "Firing Point Roof", new Vector3(0f, 3.4f, -2.5f), new Vector3(LaneHalfWidth * 2f, 0.2f, 6f), roof);
        foreach (var x in new[] { -8f, -3f, 3f, 8f })
            Block(root, "Roof Post", new Vector3(x, 1.7f, -5.2f), new Vector3(0.2f, 3.4f, 0.2f), metal);
    }

    static void BuildCover(SceneObject root)
    {
        var crate = new Material(Shader.Lit) { MainTexture = SandboxArt.Crate() };
        var olive = Material.Lit(new Color(0.36f, 0.4f, 0.26f));
        (Vector3 Position, float Size, float Yaw)[] crates =
        [
            (new Vector3(-7f, 0f, 9f), 1.2f, 8f), (new Vector3(-5.8f, 0f, 9.3f), 1.2f, -5f), (new Vector3(-6.4f, 1.2f, 9.1f), 1.2f, 15f),
            (new Vector3(6.5f, 0f, 16f), 1f, 20f), (new Vector3(7.6f, 0f, 16.4f), 1f, -10f),
            (new Vector3(-2.5f, 0f, 28f), 1.4f, 30f), (new Vector3(4f, 0f, 44f), 1.2f, 0f), (new Vector3(4f, 1.2f, 44f), 1.2f, 25f),
            (new Vector3(-9f, 0f, -4f), 1f, 12f), (new Vector3(9.5f, 0f, 2.5f), 0.9f, -18f),
        ];
        var i = 0;
        foreach (var (position, size, yaw) in crates)
            Block(root, "Crate", position + new Vector3(0f, size / 2f, 0f), new Vector3(size), i++ % 4 == 3 ? olive : crate, yaw);

        // Sandbag walls to shoot from.
        var bags = Material.Lit(new Color(0.62f, 0.55f, 0.4f));
        Block(root, "Sandbags", new Vector3(1.5f, 0.5f, 24f), new Vector3(3f, 1f, 0.8f), bags).Add<ImpactSurface>().kind = SurfaceKind.Dirt;
        Block(root, "Sandbags", new Vector3(-6f, 0.5f, 34f), new Vector3(2.4f, 1f, 0.8f), bags, 20f).Add<ImpactSurface>().kind = SurfaceKind.Dirt;
    }

    /// <summary>A watch tower on the left of the line, climbed by a ladder on its lane-side face.</summary>
    static void BuildTower(SceneObject root)
    {
        var wood = Textured(RangeArt.Planks(), new Vector2(2f, 3f));
        var dark = Material.Lit(new Color(0.3f, 0.22f, 0.15f));
        var c = new Vector3(-9.6f, 0f, LadderFoot.Z);
        Block(root, "Tower", c + new Vector3(0f, TowerHeight / 2f, 0f), new Vector3(2.8f, TowerHeight, 2.8f), wood);
        // A parapet round the deck, open toward the lane so the ladder comes up through it.
        Block(root, "Parapet", c + new Vector3(0f, TowerHeight + 0.5f, -1.35f), new Vector3(2.8f, 1f, 0.1f), dark);
        Block(root, "Parapet", c + new Vector3(0f, TowerHeight + 0.5f, 1.35f), new Vector3(2.8f, 1f, 0.1f), dark);
        Block(root, "Parapet", c + new Vector3(-1.35f, TowerHeight + 0.5f, 0f), new Vector3(0.1f, 1f, 2.8f), dark);
        Block(root, "Tower Roof", c + new Vector3(0f, TowerHeight + 2.6f, 0f), new Vector3(3.2f, 0.15f, 3.2f), dark);
        foreach (var (dx, dz) in new[] { (-1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, -1.3f), (1.3f, 1.3f) })
            Block(root, "Roof Post", c + new Vector3(dx, TowerHeight + 1.3f, dz), new Vector3(0.12f, 2.6f, 0.12f), dark, solid: false);

        // The ladder: rails and rungs to look at, and a climbing volume reaching a metre above the deck.
        var steel = Material.Lit(new Color(0.5f, 0.5f, 0.52f));
        var face = c.X + 1.4f;
        foreach (var dz in new[] { -0.3f, 0.3f })
            Block(root, "Ladder Rail", new Vector3(face + 0.08f, TowerHeight / 2f + 0.5f, c.Z + dz), new Vector3(0.06f, TowerHeight + 1f, 0.06f), steel, solid: false);
        for (var y = 0.3f; y < TowerHeight + 0.9f; y += 0.3f)
            Block(root, "Ladder Rung", new Vector3(face + 0.08f, y, c.Z), new Vector3(0.04f, 0.04f, 0.6f), steel, solid: false);
        // The volume faces the tower: climbing is toward it.
        var volume = new SceneObject("Ladder", root);
        volume.Transform.Position = new Vector3(face + 0.35f, (TowerHeight + 1.2f) / 2f, c.Z);
        volume.Transform.Rotation = Maths.Euler(0f, -90f, 0f);
        volume.Add(new BoxCollider { Size = new Vector3(0.9f, TowerHeight + 1.2f, 0.7f), IsTrigger = true });
        volume.Add(new LadderVolume { landing = TowerHeight });
    }

    /// <summary>Stairs behind the firing point on the right, up to a ledge with a rail on three sides; its front edge drops to the lane.</summary>
    static void BuildStairsAndLedge(SceneObject root)
    {
        var concrete = Textured(RangeArt.Concrete(), new Vector2(1f, 1f), new Color(0.85f, 0.84f, 0.82f));
        var rail = Material.Lit(new Color(0.7f, 0.2f, 0.15f));
        const int steps = 8;
        var rise = LedgeHeight / steps;
        for (var i = 0; i < steps; i++)
        {
            var top = rise * (i + 1);
            Block(root, "Stair", new Vector3(4.25f + i * 0.5f, top / 2f, -9.5f), new Vector3(0.5f, top, 2.4f), concrete);
        }
        Block(root, "Ledge", new Vector3(10f, LedgeHeight / 2f, -9.5f), new Vector3(4f, LedgeHeight, 5f), concrete);
        Block(root, "Ledge Rail", new Vector3(10f, LedgeHeight + 0.5f, -11.95f), new Vector3(4f, 0.08f, 0.08f), rail);
        // The ledge's open north face is climbed by hand (G at its foot).
        ClimbSpot.Build(root, ClimbFoot, 180f, wallDistance: 1.5f, height: LedgeHeight);
        Block(root, "Ledge Rail", new Vector3(11.95f, LedgeHeight + 0.5f, -9.5f), new Vector3(0.08f, 0.08f, 5f), rail);
        foreach (var (x, z) in new[] { (8.05f, -11.95f), (11.95f, -11.95f), (11.95f, -7.05f) })
            Block(root, "Rail Post", new Vector3(x, LedgeHeight + 0.25f, z), new Vector3(0.08f, 0.5f, 0.08f), rail, solid: false);
    }

    /// <summary>A concrete slab on posts, too low to walk or crouch under: it is crossed prone (X).</summary>
    static void BuildCrawlSlab(SceneObject root)
    {
        var concrete = Textured(RangeArt.Concrete(), new Vector2(2f, 1f), new Color(0.75f, 0.75f, 0.74f));
        Block(root, "Low Slab", new Vector3(SlabCentre.X, SlabHeight + 0.15f, SlabCentre.Z), new Vector3(3f, 0.3f, SlabLength), concrete);
        var postZ = SlabLength / 2f - 0.15f;
        foreach (var (dx, dz) in new[] { (-1.35f, -postZ), (1.35f, -postZ), (-1.35f, postZ), (1.35f, postZ) })
            Block(root, "Slab Post", new Vector3(SlabCentre.X + dx, SlabHeight / 2f, SlabCentre.Z + dz), new Vector3(0.25f, SlabHeight, 0.25f), concrete);
    }

    /// <summary>The traversal course's checkpoints: up the tower and down its ladder, under the slab, up and down the ledge.</summary>
    static void BuildCourse(SceneObject root)
    {
        var deckX = LadderFoot.X - 1.4f;
        var deck = RangeCheckpoint.Build(root, "Tower deck", new Vector3(deckX, TowerHeight + 1f, LadderFoot.Z), new Vector3(2.6f, 2f, 2.6f));
        RangeCheckpoint.Build(root, "Foot of the ladder", LadderFoot + new Vector3(1.6f, 1f, 0f), new Vector3(1.2f, 2f, 2f), deck);
        var under = RangeCheckpoint.Build(root, "Under the slab", SlabCentre + new Vector3(0f, SlabHeight / 2f, 0f), new Vector3(2.4f, SlabHeight, 1f));
        RangeCheckpoint.Build(root, "Past the slab", SlabCentre + new Vector3(0f, 1f, SlabLength / 2f + 1f), new Vector3(3f, 2f, 1.2f), under);
        var top = RangeCheckpoint.Build(root, "Ledge top", new Vector3(10f, LedgeHeight + 1f, -9.5f), new Vector3(3.6f, 2f, 4.4f));
        RangeCheckpoint.Build(root, "Ledge foot", ClimbFoot + new Vector3(0f, 1f, 0.9f), new Vector3(3f, 2f, 1.4f), top);
    }

    static void BuildTargets(SceneObject root)
    {
        var paper = new Material(Shader.Lit) { MainTexture = RangeArt.TargetFace() };
        var card = new Material(Shader.Lit) { MainTexture = RangeArt.Silhouette() };
        var steel = Material.Lit(new Color(0.78f, 0.78f, 0.8f));
        var frame = Material.Lit(new Color(0.45f, 0.33f, 0.2f));
        var post = Material.Lit(new Color(0.2f, 0.2f, 0.22f));

        foreach (var x in new[] { -4f, 0f, 4f }) PaperTarget(root, new Vector3(x, 0f, 10f), paper, frame);
        foreach (var x in new[] { -3f, 3f }) Disc(root, new Vector3(x, 0f, 20f), 0.4f, steel, post);
        foreach (var x in new[] { -5f, 1f, 6f }) Silhouette(root, new Vector3(x, 0f, 35f), card, frame);
        Disc(root, new Vector3(0f, 0f, 50f), 0.6f, steel, post);
        PaperTarget(root, new Vector3(-6f, 0f, 50f), paper, frame);
        foreach (var x in new[] { -2f, 4f }) Silhouette(root, new Vector3(x, 0f, 75f), card, frame);
        // One on the tower's deck line of sight, one by the ledge: targets to shoot from up high.
        Disc(root, new Vector3(9f, 0f, 60f), 0.5f, steel, post);
    }

    static RangeTarget Target(SceneObject root, string label, Vector3 feet, Vector3? size, float centreHeight)
    {
        var obj = new SceneObject(label, root);
        obj.Transform.Position = feet + new Vector3(0f, centreHeight, 0f);
        if (size is { } box) obj.Add(new BoxCollider { Size = box });
        return obj.Add(new RangeTarget { Label = $"{label} {feet.Z:0} m", Distance = feet.Z - Start.Z });
    }

    static void PaperTarget(SceneObject root, Vector3 feet, Material face, Material frame)
    {
        var target = Target(root, "Paper", feet, new Vector3(1f, 1f, 0.06f), 1.5f).Object;
        var board = new SceneObject("Board", target);
        board.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(1.05f, 1.05f, 0.04f)), frame);
        var sheet = new SceneObject("Face", target);
        sheet.Transform.LocalPosition = new Vector3(0f, 0f, -0.025f);
        sheet.Add<MeshRenderer>().Set(Mesh.Quad(0.96f, 0.96f), face);
        Legs(root, feet, 1f, frame);
    }

    static void Silhouette(SceneObject root, Vector3 feet, Material card, Material frame)
    {
        var target = Target(root, "Silhouette", feet, new Vector3(0.7f, 1.5f, 0.06f), 1.05f).Object;
        var board = new SceneObject("Board", target);
        board.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.72f, 1.52f, 0.04f)), frame);
        var sheet = new SceneObject("Face", target);
        sheet.Transform.LocalPosition = new Vector3(0f, 0f, -0.025f);
        sheet.Add<MeshRenderer>().Set(Mesh.Quad(0.7f, 1.5f), card);
        Legs(root, feet, 0.6f, frame);
    }

    static void Disc(SceneObject root, Vector3 feet, float radius, Material steel, Material post)
    {
        // The plate is round and so is what the bullets strike: no mark left in the air past its rim.
        var target = Target(root, "Steel", feet, null, 1.2f).Object;
        target.Add<ImpactSurface>().kind = SurfaceKind.Metal;
        var plate = new SceneObject("Plate", target);
        plate.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        var disc = Mesh.Cylinder(radius, 0.04f, 28);
        plate.Add<MeshRenderer>().Set(disc, steel);
        var turned = disc.Vertices.Select(v => Vector3.Transform(v, plate.Transform.LocalRotation)).ToArray();
        target.Add<MeshCollider>().SetMesh(turned, disc.Triangles);
        var stand = new SceneObject("Stand", root);
        stand.Transform.Position = feet + new Vector3(0f, (1.2f - radius) / 2f, 0.05f);
        stand.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.08f, 1.2f - radius, 0.08f)), post);
    }

    static void Legs(SceneObject root, Vector3 feet, float width, Material frame)
    {
        foreach (var dx in new[] { -width / 2f + 0.05f, width / 2f - 0.05f })
        {
            var leg = new SceneObject("Target Leg", root);
            leg.Transform.Position = feet + new Vector3(dx, 0.5f, 0.04f);
            leg.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.05f, 1f, 0.05f)), frame);
        }
    }

    /// <summary>Red drums down the lane: they count hits like any target and blow up when shot enough.</summary>
    static void BuildBarrels(SceneObject root)
    {
        foreach (var (x, z) in new[] { (8f, 28f), (-8.5f, 44f), (2.5f, 60f), (-3f, 18f) })
        {
            var barrel = ExplosiveBarrel.Build(root, new Vector3(x, 0f, z)).Object;
            barrel.Add(new RangeTarget { Label = "Barrel", Distance = z - Start.Z, FlashColor = new Color(1f, 0.6f, 0.1f) });
        }
    }
}
