using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The boot camp: sand and grass inside a perimeter fence with a south main gate, a north gate and the old east gate;
/// two barracks, a mess hall, a command post, four watchtowers with ladders, a motor pool and a supply depot round a
/// parade ground; tents, sandbag walls, crates, drums, trucks and jeeps, trees and rocks, and a firing range corner.
/// Its extent is a parameter (the missions that use it differ in size); everything keeps its place relative to the
/// fence. The root is "Env" with a stable child order that scene scripts rely on:
/// <code>
/// "Env"
///  [0] "Buildings"  0 Barracks A, 1 Barracks B, 2 Mess Hall, 3 Command Post, 4 Watchtower SW, 5 Watchtower NE,
///                   6 Old East Gate, 7 Watchtower SE, 8 Watchtower NW, 9 Motor Pool, 10 Supply Depot
///  [1] "Ground"     the terrain, roads and parade ground
///  [2] "Props"      at least 61; [60] is the crate stack blocking the service road to the east gate
///  [3] "Fence"      the perimeter
///  [4] "Range Corner" targets and a berm in the north-west
/// </code>
/// </summary>
public static class BootCamp
{
    public const int BuildingsChild = 0;
    public const int PropsChild = 2;
    public const int OldEastGate = 6;
    public const int ServiceRoadCrates = 60;

    /// <summary>Where things are in a built camp, for the missions to place the player, soldiers and goals.</summary>
    public sealed class Layout
    {
        public required SceneObject Root { get; init; }
        public required Vector2 Extent { get; init; }

        /// <summary>Just inside the south main gate, facing north.</summary>
        public required Vector3 PlayerStart { get; init; }
        public required Vector3 SouthGate { get; init; }
        public required Vector3 NorthGate { get; init; }
        public required Vector3 EastGate { get; init; }

        /// <summary>Named spots: building interiors, tower decks, posts, patrol corners (see <see cref="BootCamp"/>).</summary>
        public Dictionary<string, Vector3> Spots { get; } = [];

        public Vector3 this[string spot] => Spots[spot];
    }

    public static readonly Vector2 DefaultExtent = new(180f, 180f);

    /// <summary>Builds the camp at the origin; <paramref name="extent"/> is its width (X) and depth (Z) inside the fence.</summary>
    public static Layout Build(Vector2 extent, int seed = 11)
    {
        var hw = extent.X / 2f;
        var hd = extent.Y / 2f;
        var kit = new CampKit(seed);
        var env = new SceneObject("Env");
        var buildings = new SceneObject("Buildings", env);
        var ground = new SceneObject("Ground", env);
        var props = new SceneObject("Props", env);
        var fence = new SceneObject("Fence", env);
        var range = new SceneObject("Range Corner", env);

        var layout = new Layout
        {
            Root = env,
            Extent = extent,
            PlayerStart = new Vector3(0f, 0f, -hd + 6f),
            SouthGate = new Vector3(0f, 0f, -hd),
            NorthGate = new Vector3(0f, 0f, hd),
            EastGate = new Vector3(hw, 0f, 10f),
        };

        BuildGround(kit, ground, hw, hd);
        BuildBuildings(kit, buildings, layout, hw, hd);
        BuildProps(kit, props, layout, hw, hd);
        BuildFence(kit, fence, hw, hd);
        BuildRangeCorner(kit, range, layout, hw, hd);
        StaticBatcher.Combine(env);
        return layout;
    }

    /// <summary>The camp's daylight: a high sun, a blue sky and a light haze.</summary>
    public static void DayLook()
    {
        (SceneLook.Day with
        {
            SkyTop = new Color(0.24f, 0.44f, 0.74f), SkyHorizon = new Color(0.8f, 0.84f, 0.88f),
            FogColor = new Color(0.76f, 0.8f, 0.84f), FogEnd = 320f, SunAngles = new Vector2(52f, 32f), SunColor = new Color(1f, 0.96f, 0.88f),
        }).Apply();
    }

    static void BuildGround(CampKit kit, SceneObject ground, float hw, float hd)
    {
        // Grass beyond the fence, sand inside it, with a dirt road grid and a concrete parade ground.
        // The grass is a frame round the sand, not a sheet under it: a software renderer would shade both.
        var grass = CampArt.Tiled(CampArt.Grass, 6f);
        const float beyond = 120f;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, -0.02f, hd + beyond / 2f), new Vector2(hw * 2f + beyond * 2f, beyond)),
            (new Vector3(0f, -0.02f, -hd - beyond / 2f), new Vector2(hw * 2f + beyond * 2f, beyond)),
            (new Vector3(hw + beyond / 2f, -0.02f, 0f), new Vector2(beyond, hd * 2f)),
            (new Vector3(-hw - beyond / 2f, -0.02f, 0f), new Vector2(beyond, hd * 2f)),
        })
        {
            var outside = new SceneObject("Grass", ground);
            outside.Transform.LocalPosition = centre;
            outside.Add<MeshRenderer>().Set(WorldBox.Ground(size.X, size.Y, 40f), grass);
        }
        var inside = new SceneObject("Sand", ground);
        inside.Add<MeshRenderer>().Set(WorldBox.Ground(hw * 2f, hd * 2f), CampArt.Tiled(CampArt.Sand, 5f));
        var collider = new SceneObject("Ground Collider", ground);
        collider.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // Solid ground only a little past the fence: nobody walks beyond it, and the navigation grid spans the colliders.
        collider.Add(new BoxCollider { Size = new Vector3(hw * 2f + 30f, 1f, hd * 2f + 30f) });

        var road = CampArt.Tiled(CampArt.Dirt, 4f);
        Road(ground, road, new Vector3(0f, 0f, -hd / 2f - 8f), new Vector2(8f, hd + 4f));
        Road(ground, road, new Vector3(0f, 0f, hd / 2f + 8f), new Vector2(8f, hd - 20f));
        Road(ground, road, new Vector3(0f, 0f, -20f), new Vector2(hw * 2f - 20f, 7f));
        Road(ground, road, new Vector3(0f, 0f, 32f), new Vector2(hw * 2f - 20f, 7f));
        Road(ground, road, new Vector3(hw / 2f + 9f, 0f, 10f), new Vector2(hw - 18f, 6f));
        CampKit.Block(ground, "Parade Ground", new Vector3(0f, 0.02f, 6f), new Vector3(30f, 0.04f, 30f), kit.Concrete, solid: false);
        CampKit.Block(ground, "Flagpole", new Vector3(0f, 5f, 6f), new Vector3(0.15f, 10f, 0.15f), kit.Paint, solid: true);
        CampKit.Block(ground, "Flag", new Vector3(0.8f, 9.2f, 6f), new Vector3(1.5f, 0.9f, 0.03f), kit.Red, solid: false);
    }

    static void Road(SceneObject ground, Material material, Vector3 center, Vector2 size)
    {
        var road = new SceneObject("Road", ground);
        road.Transform.LocalPosition = center + new Vector3(0f, 0.01f, 0f);
        road.Add<MeshRenderer>().Set(WorldBox.Ground(size.X, size.Y), material);
    }

    static void BuildBuildings(CampKit kit, SceneObject buildings, Layout layout, float hw, float hd)
    {
        var spots = layout.Spots;
        var size = new Vector2(24f, 10f);
        CampKit.Opening[] longSide = [CampKit.Opening.Window(2.5f), CampKit.Opening.Window(7f), CampKit.Opening.Door(11.1f),
            CampKit.Opening.Window(15.5f), CampKit.Opening.Window(20f)];
        CampKit.Opening[] backSide = [CampKit.Opening.Window(2.5f), CampKit.Opening.Window(7f), CampKit.Opening.Window(15.5f), CampKit.Opening.Window(20f)];
        CampKit.Opening[] endDoor = [CampKit.Opening.Door(4.1f)];
        CampKit.Opening[] endWindow = [CampKit.Opening.Window(4.4f)];

        // [0], [1] the barracks, west of the parade ground, doors toward it and at their east ends.
        var a = kit.Hut(buildings, "Barracks A", new Vector3(-34f, 0f, 18f), size, 3.2f, kit.Plaster, kit.Roof, longSide, endDoor, backSide, endWindow);
        kit.Bunks(a, size, 7);
        var b = kit.Hut(buildings, "Barracks B", new Vector3(-34f, 0f, -6f), size, 3.2f, kit.Plaster, kit.Roof, longSide, endDoor, backSide, endWindow);
        kit.Bunks(b, size, 7);
        spots["Barracks A"] = new Vector3(-38f, 0.1f, 18f);
        spots["Barracks A East"] = new Vector3(-28f, 0.1f, 18f);
        spots["Barracks B"] = new Vector3(-38f, 0.1f, -6f);
        spots["Barracks B East"] = new Vector3(-28f, 0.1f, -6f);
        spots["Barracks A Door"] = new Vector3(-22.8f, 0f, 18f);

        // [2] the mess hall, east of the parade ground, tables inside.
        var messSize = new Vector2(20f, 14f);
        var mess = kit.Hut(buildings, "Mess Hall", new Vector3(32f, 0f, 20f), messSize, 3.6f, kit.Concrete, kit.RustRoof,
            [CampKit.Opening.Window(3f), CampKit.Opening.Door(9.1f, 2.6f), CampKit.Opening.Window(15f)],
            [CampKit.Opening.Window(3f), CampKit.Opening.Window(9f)],
            [CampKit.Opening.Window(3f), CampKit.Opening.Window(8f), CampKit.Opening.Window(15f)],
            [CampKit.Opening.Door(6.1f, 2.6f)]);
        for (var i = 0; i < 3; i++)
            foreach (var z in new[] { -2.5f, 2.5f })
            {
                CampKit.Block(mess, "Table", new Vector3(-5f + i * 5f, 0.75f, z), new Vector3(3f, 0.08f, 1.2f), kit.Wood);
                CampKit.Block(mess, "Bench", new Vector3(-5f + i * 5f, 0.45f, z - 1f), new Vector3(3f, 0.08f, 0.4f), kit.DarkWood, solid: false);
                CampKit.Block(mess, "Bench", new Vector3(-5f + i * 5f, 0.45f, z + 1f), new Vector3(3f, 0.08f, 0.4f), kit.DarkWood, solid: false);
            }
        spots["Mess Hall"] = new Vector3(32f, 0.1f, 20f);

        // [3] the command post at the head of the parade ground.
        var post = kit.Hut(buildings, "Command Post", new Vector3(0f, 0f, 46f), new Vector2(14f, 9f), 3.2f, kit.Concrete, kit.Roof,
            [CampKit.Opening.Window(2f), CampKit.Opening.Door(6.1f), CampKit.Opening.Window(10.5f)],
            [CampKit.Opening.Window(3.5f)], [CampKit.Opening.Window(3f), CampKit.Opening.Window(9f)], [CampKit.Opening.Door(3.6f)]);
        CampKit.Block(post, "Map Table", new Vector3(0f, 0.8f, 1f), new Vector3(3f, 0.1f, 1.8f), kit.Wood);
        CampKit.Block(post, "Radio Rack", new Vector3(5.5f, 1f, 3.5f), new Vector3(1.6f, 2f, 0.7f), kit.DarkSteel);
        spots["Command Post"] = new Vector3(-3f, 0.1f, 46f);

        // [4], [5] towers in two corners, [6] the old east gate, [7], [8] the other two towers.
        kit.Watchtower(buildings, "Watchtower SW", new Vector3(-hw + 7f, 0f, -hd + 7f));
        kit.Watchtower(buildings, "Watchtower NE", new Vector3(hw - 7f, 0f, hd - 7f), yaw: 180f);
        BuildOldEastGate(kit, buildings, layout.EastGate);
        kit.Watchtower(buildings, "Watchtower SE", new Vector3(hw - 7f, 0f, -hd + 7f));
        kit.Watchtower(buildings, "Watchtower NW", new Vector3(-hw + 7f, 0f, hd - 7f), yaw: 180f);
        spots["Tower SW"] = new Vector3(-hw + 7f, 5f, -hd + 7f);
        spots["Tower NE"] = new Vector3(hw - 7f, 5f, hd - 7f);
        spots["Tower SE"] = new Vector3(hw - 7f, 5f, -hd + 7f);
        spots["Tower NW"] = new Vector3(-hw + 7f, 5f, hd - 7f);

        // [9] the motor pool: an open shed over the vehicles.
        var pool = CampKit.Group(buildings, "Motor Pool", new Vector3(34f, 0f, -30f));
        CampKit.Block(pool, "Slab", new Vector3(0f, 0.05f, 0f), new Vector3(22f, 0.1f, 12f), kit.Concrete);
        foreach (var x in new[] { -10.5f, -3.5f, 3.5f, 10.5f })
            foreach (var z in new[] { -5.5f, 5.5f })
                CampKit.Block(pool, "Shed Post", new Vector3(x, 2.2f, z), new Vector3(0.3f, 4.4f, 0.3f), kit.Steel);
        CampKit.Block(pool, "Shed Roof", new Vector3(0f, 4.5f, 0f), new Vector3(23f, 0.15f, 13f), kit.Roof, solid: false);
        CampKit.Block(pool, "Back Wall", new Vector3(0f, 1.5f, 6f), new Vector3(22f, 3f, 0.25f), kit.Concrete, layer: Layers.SightBlockers);
        spots["Motor Pool"] = new Vector3(31f, 0.1f, -30f);

        // [10] the supply depot in the north-east quarter.
        var depot = kit.Hut(buildings, "Supply Depot", new Vector3(hw - 30f, 0f, hd - 30f), new Vector2(16f, 10f), 4f, kit.Concrete, kit.RustRoof,
            [CampKit.Opening.Door(7.1f, 3f)], [CampKit.Opening.Window(4.4f)], [], [CampKit.Opening.Door(4.1f)]);
        kit.Crates(depot, "Stores", new Vector3(-4f, 0.1f, 2.5f), 0f, 4, 1.1f);
        kit.Crates(depot, "Stores", new Vector3(4f, 0.1f, 2.5f), 0f, 3, 1.1f);
        spots["Supply Depot"] = new Vector3(hw - 30f, 0.1f, hd - 32f);
    }

    /// <summary>The east gate's two steel leaves, closed across the gap in the fence.</summary>
    static void BuildOldEastGate(CampKit kit, SceneObject buildings, Vector3 at)
    {
        var gate = CampKit.Group(buildings, "Old East Gate", at);
        foreach (var z in new[] { -3.4f, 3.4f })
            CampKit.Block(gate, "Gate Pillar", new Vector3(0f, 1.6f, z), new Vector3(0.6f, 3.2f, 0.6f), kit.Concrete);
        foreach (var z in new[] { -1.55f, 1.55f })
        {
            CampKit.Block(gate, "Gate Leaf", new Vector3(0f, 1.3f, z), new Vector3(0.12f, 2.6f, 3.1f), kit.RustRoof);
            CampKit.Block(gate, "Gate Bar", new Vector3(-0.1f, 1.3f, z), new Vector3(0.08f, 0.15f, 3f), kit.DarkSteel, solid: false);
        }
    }

    static void BuildProps(CampKit kit, SceneObject props, Layout layout, float hw, float hd)
    {
        var spots = layout.Spots;
        // Tents in two rows in the south-west quarter.
        for (var i = 0; i < 6; i++)
            kit.Tent(props, $"Tent {i + 1}", new Vector3(-40f + (i % 3) * 8f, 0f, -36f - (i / 3) * 9f), 90f, camouflage: i % 2 == 1);
        spots["Tents"] = new Vector3(-32f, 0f, -40f);

        // Sandbag positions: at both gates, round the command post and along the parade ground.
        (Vector3 At, float Length, float Yaw)[] bags =
        [
            (new Vector3(-6f, 0f, -hd + 10f), 4f, 0f), (new Vector3(6f, 0f, -hd + 10f), 4f, 0f),
            (new Vector3(-6f, 0f, hd - 10f), 4f, 0f), (new Vector3(6f, 0f, hd - 10f), 4f, 0f),
            (new Vector3(-8f, 0f, 40f), 3.5f, 90f), (new Vector3(8f, 0f, 40f), 3.5f, 90f),
            (new Vector3(-18f, 0f, 6f), 4f, 90f), (new Vector3(18f, 0f, 6f), 4f, 90f),
            (new Vector3(20f, 0f, -12f), 4f, 30f), (new Vector3(-20f, 0f, 30f), 4f, -30f),
            (new Vector3(hw - 14f, 0f, 4f), 4f, 90f), (new Vector3(-hw + 16f, 0f, 0f), 4f, 90f),
        ];
        for (var i = 0; i < bags.Length; i++)
            kit.SandbagWall(props, $"Sandbags {i + 1}", bags[i].At, bags[i].Length, bags[i].Yaw);
        spots["South Bags"] = new Vector3(-6f, 0f, -hd + 11f);
        spots["North Bags"] = new Vector3(6f, 0f, hd - 11f);
        spots["Parade West"] = new Vector3(-18f, 0f, 6f);
        spots["Parade East"] = new Vector3(18f, 0f, 6f);

        // Vehicles in the motor pool and by the mess hall.
        kit.Truck(props, "Truck 1", new Vector3(28f, 0f, -30f), 0f);
        kit.Truck(props, "Truck 2", new Vector3(34f, 0f, -30f), 0f);
        kit.Jeep(props, "Jeep 1", new Vector3(40f, 0f, -31f), 0f);
        kit.Jeep(props, "Jeep 2", new Vector3(22f, 0f, 10f), 75f);

        // Crate stacks and drums by the buildings.
        (Vector3 At, float Yaw, int Count)[] crates =
        [
            (new Vector3(-20f, 0f, 24f), 10f, 3), (new Vector3(-20f, 0f, -12f), -8f, 2), (new Vector3(24f, 0f, 30f), 0f, 3),
            (new Vector3(44f, 0f, 12f), 20f, 2), (new Vector3(8f, 0f, 52f), 0f, 3), (new Vector3(-10f, 0f, 52f), 12f, 2),
            (new Vector3(hw - 24f, 0f, hd - 18f), 5f, 3), (new Vector3(-hw + 20f, 0f, -20f), -15f, 2), (new Vector3(12f, 0f, -34f), 30f, 3),
            (new Vector3(-12f, 0f, -26f), 0f, 2), (new Vector3(46f, 0f, -14f), 0f, 3), (new Vector3(-46f, 0f, 34f), 8f, 2),
        ];
        for (var i = 0; i < crates.Length; i++)
            kit.Crates(props, $"Crates {i + 1}", crates[i].At, crates[i].Yaw, crates[i].Count);
        Vector3[] drums =
        [
            new(-22f, 0f, 12f), new(26f, 0f, 14f), new(42f, 0f, -24f), new(-hw + 12f, 0f, hd - 20f), new(hw - 12f, 0f, -hd + 20f),
            new(4f, 0f, 40f), new(-26f, 0f, -30f), new(16f, 0f, -44f),
        ];
        for (var i = 0; i < drums.Length; i++) kit.Barrels(props, $"Drums {i + 1}", drums[i], 2 + i % 3);

        // Trees and rocks fill the quiet ground: a belt just inside the fence.
        var placed = 0;
        var attempts = 0;
        while (props.Transform.ChildCount < BootCamp.ServiceRoadCrates && attempts++ < 500)
        {
            var edge = kit.Next(0f, 4f);
            var t = kit.Next(-0.9f, 0.9f);
            var p = edge switch
            {
                < 1f => new Vector3(t * hw, 0f, -hd + kit.Next(3f, 5f)),
                < 2f => new Vector3(t * hw, 0f, hd - kit.Next(3f, 5f)),
                < 3f => new Vector3(-hw + kit.Next(3f, 5f), 0f, t * hd),
                _ => new Vector3(hw - kit.Next(3f, 5f), 0f, t * hd),
            };
            // Keep the gates and the towers clear.
            if (MathF.Abs(p.X) < 12f || MathF.Abs(p.Z - layout.EastGate.Z) < 10f && p.X > 0f) continue;
            if (MathF.Abs(MathF.Abs(p.X) - (hw - 7f)) < 6f && MathF.Abs(MathF.Abs(p.Z) - (hd - 7f)) < 6f) continue;
            if (placed % 3 == 2) kit.Boulder(props, $"Rock {placed + 1}", p, kit.Next(0.7f, 1.4f), placed);
            else kit.Tree(props, $"Tree {placed + 1}", p, conifer: placed % 2 == 0);
            placed++;
        }

        // [60]: the crates across the service road to the east gate.
        kit.Crates(props, "Service Road Crates", new Vector3(hw - 16f, 0f, layout.EastGate.Z), 90f, 4, 1.3f);
        spots["Service Road"] = new Vector3(hw - 22f, 0f, layout.EastGate.Z);

        // A few more beyond the fence, where the treeline begins.
        for (var i = 0; i < 16; i++)
        {
            var angle = MathF.Tau * i / 16f + kit.Next(-0.1f, 0.1f);
            var p = new Vector3(MathF.Sin(angle) * (hw + kit.Next(12f, 30f)), 0f, MathF.Cos(angle) * (hd + kit.Next(12f, 30f)));
            if (MathF.Abs(p.X) < 12f) continue;
            kit.Tree(props, $"Outer Tree {i + 1}", p, conifer: i % 3 != 0, solid: false);
        }

        spots["Patrol SW"] = new Vector3(-24f, 0f, -24f);
        spots["Patrol SE"] = new Vector3(24f, 0f, -24f);
        spots["Patrol NE"] = new Vector3(24f, 0f, 36f);
        spots["Patrol NW"] = new Vector3(-24f, 0f, 36f);
        spots["Parade Ground"] = new Vector3(0f, 0f, 6f);
    }

    static void BuildFence(CampKit kit, SceneObject fence, float hw, float hd)
    {
        const float gate = 5f;
        var eastZ = 10f;
        kit.Fence(fence, new Vector3(-hw, 0f, -hd), new Vector3(-gate, 0f, -hd));
        kit.Fence(fence, new Vector3(gate, 0f, -hd), new Vector3(hw, 0f, -hd));
        kit.Fence(fence, new Vector3(-hw, 0f, hd), new Vector3(-gate, 0f, hd));
        kit.Fence(fence, new Vector3(gate, 0f, hd), new Vector3(hw, 0f, hd));
        kit.Fence(fence, new Vector3(-hw, 0f, -hd), new Vector3(-hw, 0f, hd));
        kit.Fence(fence, new Vector3(hw, 0f, -hd), new Vector3(hw, 0f, eastZ - 3.7f));
        kit.Fence(fence, new Vector3(hw, 0f, eastZ + 3.7f), new Vector3(hw, 0f, hd));

        // The main gate: a guard box and a barrier arm raised.
        foreach (var x in new[] { -gate - 0.4f, gate + 0.4f })
            CampKit.Block(fence, "Gate Pillar", new Vector3(x, 1.5f, -hd), new Vector3(0.6f, 3f, 0.6f), kit.Concrete);
        CampKit.Block(fence, "Barrier", new Vector3(-gate + 0.3f, 2.6f, -hd - 0.6f), new Vector3(0.15f, 4.5f, 0.15f), kit.Red, solid: false,
            tilt: new Vector3(0f, 0f, -12f));
        var box = CampKit.Group(fence, "Guard Box", new Vector3(gate + 3f, 0f, -hd + 2.5f));
        CampKit.Block(box, "Box", new Vector3(0f, 1.3f, 0f), new Vector3(2f, 2.6f, 2f), kit.Plaster, layer: Layers.SightBlockers);
        CampKit.Block(box, "Box Roof", new Vector3(0f, 2.7f, 0f), new Vector3(2.4f, 0.15f, 2.4f), kit.Roof, solid: false);
        foreach (var x in new[] { -gate - 0.4f, gate + 0.4f })
            CampKit.Block(fence, "Gate Pillar", new Vector3(x, 1.5f, hd), new Vector3(0.6f, 3f, 0.6f), kit.Concrete);
    }

    static void BuildRangeCorner(CampKit kit, SceneObject range, Layout layout, float hw, float hd)
    {
        var origin = new Vector3(-hw + 26f, 0f, hd - 26f);
        CampKit.Block(range, "Berm", origin + new Vector3(0f, 1.2f, 14f), new Vector3(22f, 2.4f, 3f), kit.Earth);
        var face = new Material(Shader.Lit) { MainTexture = RangeArt.TargetFace() };
        for (var i = 0; i < 4; i++)
        {
            var at = origin + new Vector3(-7.5f + i * 5f, 0f, 11f);
            CampKit.Block(range, "Target Post", at + new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 1.5f, 0.08f), kit.DarkWood, solid: false);
            var target = CampKit.Block(range, "Target", at + new Vector3(0f, 1.7f, 0f), new Vector3(0.9f, 0.9f, 0.05f), kit.Wood);
            var paper = new SceneObject("Face", target);
            paper.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
            paper.Add<MeshRenderer>().Set(Mesh.Quad(0.85f, 0.85f), face);
        }
        CampKit.Block(range, "Firing Line", origin + new Vector3(0f, 0.02f, -6f), new Vector3(20f, 0.04f, 0.2f), kit.Paint, solid: false);
        CampKit.Block(range, "Shooting Bench", origin + new Vector3(-4f, 0.85f, -6.6f), new Vector3(3f, 0.1f, 0.8f), kit.Wood);
        CampKit.Block(range, "Shooting Bench", origin + new Vector3(4f, 0.85f, -6.6f), new Vector3(3f, 0.1f, 0.8f), kit.Wood);
        layout.Spots["Range Corner"] = origin + new Vector3(0f, 0f, -8f);
    }
}
