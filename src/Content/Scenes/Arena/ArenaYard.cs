/*
 * Builds the yard's scenery as children of one root object, which ArenaScene then hands to the
 * static batcher. Build lays the ground and the outer walls first, then calls Building, Corridor
 * and Sandbags for the larger pieces. Nearly everything goes through Block, whose solid flag
 * decides whether a piece is an obstacle or mere trim. Positions and sizes of the yard, buildings,
 * corridor and crate stacks come from ArenaScene's fields, so scenery and soldiers share one
 * layout.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The arena's scenery: packed earth, the perimeter wall, the barracks and the depot with their doors, windows and
/// roofs, the corridor's walls, crate stacks, sandbags and barrels. Everything that stands blocks sight and rounds
/// (layer 10); the ground does neither.
/// </summary>
internal static class ArenaYard
{
    /// <summary>
    /// Each call makes a new material, so callers create one and pass it to all the blocks that
    /// share it. Without a tint the colour is white.
    /// </summary>
    static Material Textured(Texture texture, Vector2 scale, Color? tint = null) =>
        new(Shader.Lit, tint ?? Color.White) { MainTexture = texture, TextureScale = scale };

    /// <summary>
    /// The centre is the middle of the box, so a piece standing on the ground needs a y of half its
    /// height. The solid flag sets the layer and the collider together: trim gets neither the
    /// sight-blocking layer nor a collider.
    /// </summary>
    static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, float yaw = 0f,
        bool solid = true)
    {
        var obj = new SceneObject(name, parent) { Layer = solid ? Layers.SightBlockers : Layers.Default };
        obj.Transform.Position = center;
        if (yaw != 0f) obj.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        obj.Add<MeshRenderer>().Set(Mesh.Box(size), material);
        if (solid) obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    public static void Build(SceneObject root)
    {
        var w = ArenaScene.HalfWidth;
        var d = ArenaScene.HalfDepth;

        var earth = new SceneObject("Earth", root);
        // The visible plane has no collider; the separate Ground box below supplies it. Both reach
        // 20 m past the yard on every side, 100 by 92 m in all.
        earth.Add<MeshRenderer>().Set(Mesh.Plane(w * 2f + 40f, d * 2f + 40f, 8),
            Textured(RangeArt.Sand(), new Vector2(24f, 20f), new Color(0.86f, 0.8f, 0.7f)));
        var ground = new SceneObject("Ground", root);
        // The collider is 1 m thick, so lowering it by half puts its top at y = 0, level with the
        // floor that everything stands on.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(w * 2f + 40f, 1f, d * 2f + 40f) });

        var concrete = Textured(RangeArt.Concrete(), new Vector2(20f, 1.2f), new Color(0.92f, 0.9f, 0.86f));
        var h = ArenaScene.WallHeight;
        // Walls are 0.6 thick and centred 0.3 outside the yard, so their inner faces lie exactly
        // on the half width and half depth. The north and south walls are 1.2 longer to close the
        // corners.
        Block(root, "North Wall", new Vector3(0f, h / 2f, d + 0.3f), new Vector3(w * 2f + 1.2f, h, 0.6f), concrete);
        Block(root, "South Wall", new Vector3(0f, h / 2f, -d - 0.3f), new Vector3(w * 2f + 1.2f, h, 0.6f), concrete);
        Block(root, "West Wall", new Vector3(-w - 0.3f, h / 2f, 0f), new Vector3(0.6f, h, d * 2f), concrete);
        Block(root, "East Wall", new Vector3(w + 0.3f, h / 2f, 0f), new Vector3(0.6f, h, d * 2f), concrete);
        // Coping along the wall tops and piers every ten metres, so the wall reads as built, not drawn.
        var coping = Material.Lit(new Color(0.62f, 0.6f, 0.57f));
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, h + 0.06f, d + 0.3f), new Vector3(w * 2f + 1.4f, 0.12f, 0.8f)),
            (new Vector3(0f, h + 0.06f, -d - 0.3f), new Vector3(w * 2f + 1.4f, 0.12f, 0.8f)),
            (new Vector3(-w - 0.3f, h + 0.06f, 0f), new Vector3(0.8f, 0.12f, d * 2f)),
            (new Vector3(w + 0.3f, h + 0.06f, 0f), new Vector3(0.8f, 0.12f, d * 2f)),
        })
            Block(root, "Coping", centre, size, coping, solid: false);
        // The strict bound stops short of the corner: x runs -20, -10, 0, 10, 20. Each pier is 1 m
        // deep against the wall's 0.6, so it stands out 0.2 on both faces.
        for (var x = -w + 10f; x < w; x += 10f)
            foreach (var z in new[] { d, -d })
                Block(root, "Pier", new Vector3(x, h / 2f, z + MathF.Sign(z) * 0.3f), new Vector3(0.9f, h + 0.1f, 1f), concrete);

        Building(root, "Barracks", ArenaScene.Barracks.Centre, ArenaScene.Barracks.Size, new Color(0.78f, 0.74f, 0.66f), doorSide: -1);
        Building(root, "Depot", ArenaScene.Depot.Centre, ArenaScene.Depot.Size, new Color(0.66f, 0.7f, 0.72f), doorSide: 1);
        Corridor(root, concrete);

        var crates = Textured(SandboxArt.Crate(), Vector2.One);
        // The stacks are placed from the same array that BuildControl passes on for the cover
        // points, so moving an entry moves both.
        foreach (var (at, i) in ArenaScene.Cover.Select((c, i) => (c, i)))
        {
            Block(root, "Crate", at + new Vector3(0f, 0.65f, 0f), new Vector3(1.3f), crates, yaw: i * 17f);
            // The lower crate fills 0 to 1.3 m, so the upper one, 1.1 high, is centred at 1.3 +
            // 0.55 = 1.85. Its extra turn of 12 keeps the two from lining up.
            Block(root, "Crate", at + new Vector3(0.05f, 1.85f, 0f), new Vector3(1.1f), crates, yaw: i * 17f + 12f);
        }

        var sand = Textured(RangeArt.Sand(), new Vector2(2f, 1f), new Color(0.72f, 0.64f, 0.48f));
        Sandbags(root, sand, new Vector3(-14f, 0f, -14f), 0f);
        Sandbags(root, sand, new Vector3(8f, 0f, -18f), 20f);
        Sandbags(root, sand, new Vector3(-4f, 0f, 22f), 0f);

        var drum = Material.Lit(new Color(0.25f, 0.33f, 0.22f));
        var rust = Material.Lit(new Color(0.5f, 0.27f, 0.14f));
        foreach (var (x, z, i) in new[] { (15.5f, 4.6f, 0), (16.3f, 5.1f, 1), (-17.6f, 8.6f, 2), (-26f, -6f, 3), (27f, 23f, 4), (-3f, -20f, 5) })
        {
            var barrel = new SceneObject("Barrel", root) { Layer = Layers.SightBlockers };
            barrel.Transform.Position = new Vector3(x, 0.45f, z);
            barrel.Add<MeshRenderer>().Set(Mesh.Cylinder(0.3f, 0.9f, 14), i % 2 == 0 ? drum : rust);
            barrel.Add(new BoxCollider { Size = new Vector3(0.6f, 0.9f, 0.6f) });
        }
    }

    /// <summary>A plain block of a building with a roof slab, a parapet, doors on the side facing the yard and windows round it.</summary>
    static void Building(SceneObject root, string name, Vector3 centre, Vector3 size, Color paint, int doorSide)
    {
        var walls = Textured(RangeArt.Concrete(), new Vector2(size.X / 3f, size.Y / 3f), paint);
        // The building's centre is a point on the ground, hence the lift by half the height.
        Block(root, name, centre + new Vector3(0f, size.Y / 2f, 0f), size, walls);
        var roof = Material.Lit(paint * 0.7f);
        Block(root, name + " Roof", centre + new Vector3(0f, size.Y + 0.1f, 0f), new Vector3(size.X + 0.6f, 0.2f, size.Z + 0.6f), roof, solid: false);
        foreach (var side in new[] { -1f, 1f })
        {
            // The parapet rests on the 0.2 slab, from 0.2 to 0.7 above the walls, and its outer
            // face is flush with the slab's edge, 0.3 out.
            Block(root, name + " Parapet", centre + new Vector3(0f, size.Y + 0.45f, side * (size.Z / 2f + 0.2f)), new Vector3(size.X + 0.6f, 0.5f, 0.2f), roof, solid: false);
            Block(root, name + " Parapet", centre + new Vector3(side * (size.X / 2f + 0.2f), size.Y + 0.45f, 0f), new Vector3(0.2f, 0.5f, size.Z + 0.6f), roof, solid: false);
        }

        var glass = Material.Lit(new Color(0.1f, 0.13f, 0.16f));
        var frame = Material.Lit(new Color(0.3f, 0.28f, 0.24f));
        var door = Material.Lit(new Color(0.28f, 0.2f, 0.13f));
        // Doors on the face toward the yard's middle (south for the barracks' side -1, west for the depot's side 1).
        var front = doorSide < 0 ? new Vector3(0f, 0f, -1f) : new Vector3(-1f, 0f, 0f);
        var along = doorSide < 0 ? Vector3.UnitX : Vector3.UnitZ;
        var half = doorSide < 0 ? size.Z / 2f : size.X / 2f;
        var span = doorSide < 0 ? size.X : size.Z;
        foreach (var offset in new[] { -span * 0.25f, span * 0.25f })
        {
            // Doors sit a quarter of the face either side of its middle. For the barracks, 12 wide
            // and 9 deep, that is x = -11 ± 3 at z = 3 - 4.53 = -1.53. The 0.03 leaves the 0.08
            // slab slightly sunk in the wall, with no gap behind it.
            var at = centre + front * (half + 0.03f) + along * offset;
            var doorSize = doorSide < 0 ? new Vector3(1.2f, 2.2f, 0.08f) : new Vector3(0.08f, 2.2f, 1.2f);
            Block(root, name + " Door", at + new Vector3(0f, 1.1f, 0f), doorSize, door, solid: false);
        }
        // Windows on every face: a dark pane in a frame.
        foreach (var (normal, width, depthHalf) in new[]
        {
            (Vector3.UnitZ, size.X, size.Z / 2f), (-Vector3.UnitZ, size.X, size.Z / 2f),
            (Vector3.UnitX, size.Z, size.X / 2f), (-Vector3.UnitX, size.Z, size.X / 2f),
        })
        {
            var across = new Vector3(normal.Z, 0f, -normal.X);
            // One window for each full 3 m: four on a 12 m face, three on 10 m. A face under 3 m
            // gets none, and the loop's division by count is then never reached.
            var count = (int)(width / 3f);
            for (var i = 0; i < count; i++)
            {
                // Windows are centred in equal shares of the face, so 12 m with four gives -4.5,
                // -1.5, 1.5 and 4.5.
                var offset = (i + 0.5f) * width / count - width / 2f;
                var at = centre + normal * (depthHalf + 0.04f) + across * offset + new Vector3(0f, size.Y * 0.62f, 0f);
                var flat = MathF.Abs(normal.X) > 0.5f;
                Block(root, name + " Window Frame", at, flat ? new Vector3(0.06f, 1.1f, 1.3f) : new Vector3(1.3f, 1.1f, 0.06f), frame, solid: false);
                // The pane is pushed 0.02 further out than its frame, so its front stands 0.015
                // proud and is not hidden inside the frame.
                Block(root, name + " Window", at + normal * 0.02f, flat ? new Vector3(0.05f, 0.9f, 1.1f) : new Vector3(1.1f, 0.9f, 0.05f), glass, solid: false);
            }
        }
    }

    static void Corridor(SceneObject root, Material concrete)
    {
        var length = ArenaScene.CorridorNorth - ArenaScene.CorridorSouth;
        var middle = (ArenaScene.CorridorNorth + ArenaScene.CorridorSouth) / 2f;
        const float height = 2.6f;
        foreach (var x in new[] { ArenaScene.CorridorWest, ArenaScene.CorridorEast })
        {
            // With the walls centred 3.5 m apart and 0.5 thick, the way between them is 3 m wide.
            Block(root, "Corridor Wall", new Vector3(x, height / 2f, middle), new Vector3(0.5f, height, length), concrete);
            Block(root, "Corridor Coping", new Vector3(x, height + 0.05f, middle), new Vector3(0.7f, 0.1f, length), Material.Lit(new Color(0.6f, 0.58f, 0.55f)), solid: false);
        }
    }

    /// <summary>A low curved wall of sandbags: a man behind it kneels out of sight, standing he shows from the chest.</summary>
    static void Sandbags(SceneObject root, Material sand, Vector3 at, float yaw)
    {
        var turn = Maths.Euler(0f, yaw, 0f);
        for (var row = 0; row < 3; row++)
            for (var i = -3; i <= 3; i++)
            {
                // Odd rows shift by half the 0.62 spacing, so joints do not line up. The bend
                // grows with the square of x: at x = 1.86 a bag sits about 0.21 forward of the
                // middle.
                var x = i * 0.62f + (row % 2) * 0.31f;
                var bend = x * x * 0.06f;
                var local = new Vector3(x, 0.14f + row * 0.26f, bend);
                // The bag is placed in the wall's own axes, then turned and moved, so the whole
                // curve swings about its middle. Three rows 0.26 apart top out at 0.79 m. Every
                // bag is solid and carries its own collider.
                Block(root, "Sandbag", at + Vector3.Transform(local, turn), new Vector3(0.6f, 0.26f, 0.4f), sand, yaw + x * 7f);
            }
    }
}
