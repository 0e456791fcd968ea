/*
 * Builds camp scenery by composing boxes and simple meshes under parent scene objects. Methods
 * such as Hut and Truck open a Group, then place parts in its local frame through Block, which can
 * add a matching collider, or Shape, which adds none. Hut also cuts its sides with Wall. The tent
 * and the vehicles leave their visible parts without colliders and add one unseen box for the
 * whole. Materials and a seeded random stream live on the kit instance; Crates, Tree and Boulder
 * draw from that stream, so a seed repeats a layout as long as the calls keep their order.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The pieces military camps are built from: walls with door and window openings, huts with gable roofs, watchtowers with
/// ladders, tents, sandbag walls, crates, barrels, vehicles, trees, rocks and fences. Each piece is one object (its parts
/// below it) so a scene script can show or hide it whole. Solid parts get box colliders; walls, sandbags and crates sit
/// on the sight-blocking layer.
/// </summary>
public sealed class CampKit
{
    public const float DoorWidth = 1.8f;
    /// <summary>
    /// Measured from the wall's base, not from a floor. In a hut the floor's top is at 0.1 m, so a
    /// door leaves 2.2 m clear.
    /// </summary>
    public const float DoorHeight = 2.3f;
    /// <summary>
    /// Hut moves its walls in by half of this to keep their outer faces on the given size, so both
    /// uses must change together.
    /// </summary>
    public const float WallThickness = 0.25f;

    public readonly Material Concrete = CampArt.Tiled(CampArt.Concrete, 4f, new Color(0.95f, 0.93f, 0.88f));
    public readonly Material Plaster = CampArt.Tiled(CampArt.Concrete, 6f, new Color(0.86f, 0.8f, 0.66f), "camp plaster");
    public readonly Material Floor = CampArt.Tiled(CampArt.Planks, 3f, new Color(0.9f, 0.85f, 0.8f), "camp floor");
    public readonly Material Roof = CampArt.Tiled(CampArt.Metal, 2f, new Color(0.62f, 0.64f, 0.6f));
    public readonly Material RustRoof = CampArt.Tiled(CampArt.Metal, 2f, new Color(0.72f, 0.52f, 0.4f), "camp rusty roof");
    public readonly Material Wood = CampArt.Tiled(CampArt.Planks, 2f);
    public readonly Material DarkWood = CampArt.Tiled(CampArt.Planks, 2f, new Color(0.55f, 0.45f, 0.38f), "camp dark wood");
    public readonly Material Canvas = CampArt.Tiled(CampArt.Canvas, 2f);
    public readonly Material Camouflage = CampArt.Tiled(CampArt.Camouflage, 3f);
    public readonly Material Sandbags = CampArt.Tiled(CampArt.Sandbags, 1.2f);
    public readonly Material Crate = new(Shader.Lit) { MainTexture = SandboxArt.Crate() };
    public readonly Material OliveCrate = CampArt.Tiled(CampArt.Planks, 1f, new Color(0.55f, 0.62f, 0.4f), "camp olive crate");
    public readonly Material Steel = Material.Lit(new Color(0.45f, 0.46f, 0.47f));
    public readonly Material DarkSteel = Material.Lit(new Color(0.18f, 0.19f, 0.2f));
    public readonly Material Olive = CampArt.Tiled(CampArt.Camouflage, 6f, new Color(0.72f, 0.82f, 0.6f), "camp olive paint");
    public readonly Material Tyre = Material.Lit(new Color(0.09f, 0.09f, 0.09f));
    public readonly Material Glass = CampArt.Tiled(CampArt.Window, 1.2f);
    public readonly Material RedBarrel = Material.Lit(new Color(0.62f, 0.14f, 0.09f));
    public readonly Material GreenBarrel = Material.Lit(new Color(0.26f, 0.33f, 0.2f));
    public readonly Material BlueBarrel = Material.Lit(new Color(0.16f, 0.26f, 0.42f));
    public readonly Material Bark = CampArt.Tiled(CampArt.Bark, 1f);
    public readonly Material Leaves = CampArt.Tiled(CampArt.Leaves, 1.5f);
    public readonly Material Pine = CampArt.Tiled(CampArt.Leaves, 1.5f, new Color(0.7f, 0.85f, 0.75f), "camp pine");
    public readonly Material Rock = CampArt.Tiled(CampArt.Rock, 1.5f);
    public readonly Material Paint = Material.Lit(new Color(0.92f, 0.9f, 0.84f));
    public readonly Material Red = Material.Lit(new Color(0.7f, 0.14f, 0.1f));
    public readonly Material Earth = CampArt.Tiled(CampArt.Dirt, 3f, new Color(0.85f, 0.75f, 0.62f), "camp earth");

    /// <summary>
    /// One stream serves the whole kit. Adding, removing or reordering a call that draws from it
    /// shifts the turns and sizes of the pieces built afterwards, even with the same seed.
    /// </summary>
    readonly Random random;

    public CampKit(int seed) => random = new Random(seed);

    /// <summary>
    /// Stretches a draw between 0 and 1 over the range from min to max, and moves the stream on by
    /// one step.
    /// </summary>
    public float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Position and yaw (in degrees) are local to the parent, so parts placed under the group
    /// follow it when it is moved or turned.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var group = new SceneObject(name, parent);
        group.Transform.LocalPosition = position;
        if (yaw != 0f) group.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
        return group;
    }

    /// <summary>A box at <paramref name="center"/> (local to <paramref name="parent"/>), solid unless told otherwise.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, bool solid = true,
        float yaw = 0f, int layer = Layers.Default, Vector3? tilt = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.LocalPosition = center;
        // The yaw is added to the tilt's Y, so a caller may give either or both. A box with
        // neither keeps its default rotation.
        if (yaw != 0f || tilt is not null)
        {
            var t = tilt ?? Vector3.Zero;
            obj.Transform.LocalRotation = Maths.Euler(t.X, yaw + t.Y, t.Z);
        }
        // The size goes into the mesh and the scale is left alone, so children hung under a block,
        // or under an object of its kind, are not stretched.
        obj.Add<MeshRenderer>().Set(WorldBox.Box(size), material);
        // The collider sits on the same object as the mesh, so a tilted or turned box collides
        // where it is drawn.
        if (solid) obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>
    /// Unlike Block this adds no collider and leaves the layer at its default; Barrels and Boulder
    /// set both on the object they get back.
    /// </summary>
    static SceneObject Shape(SceneObject parent, string name, Vector3 position, Mesh mesh, Material material, Quaternion? rotation = null,
        Vector3? scale = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        if (scale is { } s) obj.Transform.LocalScale = s;
        obj.Add<MeshRenderer>().Set(mesh, material);
        return obj;
    }

    /// <summary>An opening in a wall: along the wall from its left end, a width, and the sill and head heights.</summary>
    public readonly record struct Opening(float At, float Width, float Bottom, float Top, bool Glazed = false)
    {
        /// <summary>
        /// A sill height of 0 makes the piece under the opening zero high, which Wall drops,
        /// leaving the way clear to the floor.
        /// </summary>
        public static Opening Door(float at, float width = DoorWidth) => new(at, width, 0f, DoorHeight);
        /// <summary>
        /// The head is at 2 m, so a wall has to be taller than that to get a lintel over the
        /// window.
        /// </summary>
        public static Opening Window(float at, float width = 1.2f) => new(at, width, 1.0f, 2.0f, Glazed: true);
    }

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> (local, on the floor), cut around its
    /// openings: solid pieces between them, a sill under each window, a lintel over each, and glass in the windows.
    /// </summary>
    public void Wall(SceneObject parent, Vector3 from, Vector3 to, float height, Material material, params Opening[] openings)
    {
        var along = to - from;
        var length = along.Length();
        // The ends must differ: a zero length makes this division give NaN, and each position
        // worked out from it is NaN as well.
        var dir = along / length;
        // A box's length runs along its own X, while the arctangent gives the heading of +Z, hence
        // the 90 degrees taken off. A wall toward +X gives 90 - 90 = 0; one toward +Z gives 0 - 90
        // = -90.
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI - 90f;
        // Turns a distance along the wall and a height into a point in the parent's frame. Block
        // wants centres, so callers pass midpoints.
        Vector3 At(float s, float y) => from + dir * s + new Vector3(0f, y, 0f);
        void Piece(float s0, float s1, float y0, float y1, Material m, bool solid = true)
        {
            // Skips slivers and negative sizes, which come up in ordinary use: the sill of a door,
            // an opening at the very end of the wall, two openings that touch, or a head as high
            // as the wall.
            if (s1 - s0 < 0.01f || y1 - y0 < 0.01f) return;
            Block(parent, "Wall", At((s0 + s1) / 2f, (y0 + y1) / 2f), new Vector3(s1 - s0, y1 - y0, WallThickness), m, solid, yaw, Layers.SightBlockers);
        }

        var cursor = 0f;
        // The cursor marks where the wall is built up to and moves from left to right, so openings
        // are sorted first and callers may list them in any order. For a 6 m wall, 3 m high, with
        // a door at 2: solid from 0 to 2, a lintel from 2 to 3.8 between heights 2.3 and 3, then
        // solid from 3.8 to 6.
        foreach (var o in openings.OrderBy(static o => o.At))
        {
            Piece(cursor, o.At, 0f, height, material);
            Piece(o.At, o.At + o.Width, 0f, o.Bottom, material);
            Piece(o.At, o.At + o.Width, o.Top, height, material);
            if (o.Glazed)
            {
                var pane = Block(parent, "Window", At(o.At + o.Width / 2f, (o.Bottom + o.Top) / 2f), new Vector3(o.Width, o.Top - o.Bottom, 0.05f), Glass,
                    solid: true, yaw);
                // The pane has a collider but stays off the sight-blocking layer that the wall
                // pieces around it use.
                pane.Layer = Layers.Default;
            }
            cursor = o.At + o.Width;
        }
        // Closes the wall from the last opening to its end. With no openings the cursor is still 0
        // and this one piece is the entire wall.
        Piece(cursor, length, 0f, height, material);
    }

    /// <summary>
    /// A hut: a floor, four walls with the openings given per side (south, east, north, west as seen from outside, each
    /// measured from its left end), and a gable roof along X. Returns the hut's object; its interior is clear.
    /// </summary>
    public SceneObject Hut(SceneObject parent, string name, Vector3 position, Vector2 size, float height, Material walls, Material roof,
        Opening[] south, Opening[] east, Opening[] north, Opening[] west, float yaw = 0f)
    {
        var hut = Group(parent, name, position, yaw);
        var hx = size.X / 2f;
        var hz = size.Y / 2f;
        // The floor is solid and its top lies 0.1 m above the hut's origin, so anything meant to
        // stand inside has to start from that height.
        Block(hut, "Floor", new Vector3(0f, 0.05f, 0f), new Vector3(size.X, 0.1f, size.Y), Floor);
        // Its top 2 cm under the floor's: two faces in one plane would fight over every pixel inside.
        Block(hut, "Plinth", new Vector3(0f, 0.04f, 0f), new Vector3(size.X + 0.5f, 0.08f, size.Y + 0.5f), Concrete, solid: false);
        var t = WallThickness / 2f;
        // Each wall runs from the end that is on the left when seen from outside, which is what
        // makes the openings' distances read that way; swapping the ends would mirror them.
        // Neighbouring walls both run the full side and overlap at the corners, so an opening
        // within 0.25 m of a corner is partly filled by the next wall.
        Wall(hut, new Vector3(-hx, 0f, -hz + t), new Vector3(hx, 0f, -hz + t), height, walls, south);
        Wall(hut, new Vector3(hx - t, 0f, -hz), new Vector3(hx - t, 0f, hz), height, walls, east);
        Wall(hut, new Vector3(hx, 0f, hz - t), new Vector3(-hx, 0f, hz - t), height, walls, north);
        Wall(hut, new Vector3(-hx + t, 0f, hz), new Vector3(-hx + t, 0f, -hz), height, walls, west);

        // A ceiling keeps the inside a room; the gable roof sits on it.
        Block(hut, "Ceiling", new Vector3(0f, height + 0.05f, 0f), new Vector3(size.X, 0.1f, size.Y), DarkWood);
        // The roof rises 22 % of the depth, up to 1.6 m, a cap reached at a depth of about 7.3 m.
        // A hut 5 m deep rises 1.1 m.
        var rise = MathF.Min(1.6f, size.Y * 0.22f);
        // Horizontal reach of one roof slope: half the depth plus 0.5 m of eaves.
        var half = size.Y / 2f + 0.5f;
        var pitch = MathF.Atan2(rise, half) * 180f / MathF.PI;
        // Length of the slope from ridge to eaves by Pythagoras. For a depth of 5 m, half is 3 and
        // rise 1.1, giving a slab of about 3.2 m at a pitch of about 20 degrees.
        var slab = MathF.Sqrt(half * half + rise * rise);
        // Each slab is centred halfway out and halfway up its slope, so the two meet over the
        // middle. The pitch takes the sign of the side so that both fall away from the ridge. They
        // have no colliders; the solid ceiling closes the hut from above.
        foreach (var side in new[] { -1f, 1f })
            Block(hut, "Roof", new Vector3(0f, height + 0.1f + rise / 2f, side * half / 2f), new Vector3(size.X + 0.8f, 0.08f, slab), roof, solid: false,
                tilt: new Vector3(side * pitch, 0f, 0f));
        Shape(hut, "Gable", new Vector3(0f, height + 0.1f, 0f), Shapes.Gable(size.X, size.Y, rise), walls);
        return hut;
    }

    /// <summary>A double row of bunks along a hut's long walls, leaving the middle aisle clear.</summary>
    public void Bunks(SceneObject hut, Vector2 size, int perSide)
    {
        // Splits the length into equal cells with a bunk in the middle of each: 8 m with 4 a side
        // gives x = -3, -1, 1 and 3. Bunks are 0.9 m wide, so a smaller spacing makes them
        // overlap.
        var spacing = size.X / perSide;
        for (var i = 0; i < perSide; i++)
        {
            var x = -size.X / 2f + spacing * (i + 0.5f);
            foreach (var side in new[] { -1f, 1f })
            {
                // With bunks 1.9 m long this puts their inner ends 1.7 m from the hut's side, so
                // the aisle is the depth less 3.4 m: 2.6 m in a hut 6 m deep.
                var z = side * (size.Y / 2f - 0.75f);
                // The lower bunk carries the collider for the whole stack, 0.9 m high; the
                // mattress and top bunk are for show.
                Block(hut, "Bunk", new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.9f, 1.9f), DarkSteel, yaw: 0f);
                Block(hut, "Mattress", new Vector3(x, 0.95f, z), new Vector3(0.85f, 0.12f, 1.85f), Olive, solid: false);
                Block(hut, "Top Bunk", new Vector3(x, 1.7f, z), new Vector3(0.9f, 0.12f, 1.9f), Olive, solid: false);
            }
        }
    }

    /// <summary>
    /// A watchtower on four legs: a deck at <paramref name="deckHeight"/> with a parapet open on the ladder side, a roof,
    /// and a ladder up the south face (its climbing volume reaches a metre above the deck). Returns the tower; its
    /// deck's centre is <c>position + (0, deckHeight, 0)</c>.
    /// </summary>
    public SceneObject Watchtower(SceneObject parent, string name, Vector3 position, float deckHeight = 5f, float yaw = 0f)
    {
        var tower = Group(parent, name, position, yaw);
        const float w = 3f;
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, -1.3f), (1.3f, 1.3f) })
            Block(tower, "Leg", new Vector3(x, deckHeight / 2f, z), new Vector3(0.25f, deckHeight, 0.25f), DarkWood);
        foreach (var h in new[] { deckHeight * 0.35f, deckHeight * 0.7f })
        {
            Block(tower, "Brace", new Vector3(0f, h, -1.3f), new Vector3(w - 0.4f, 0.12f, 0.12f), DarkWood, solid: false);
            Block(tower, "Brace", new Vector3(0f, h, 1.3f), new Vector3(w - 0.4f, 0.12f, 0.12f), DarkWood, solid: false);
            Block(tower, "Brace", new Vector3(-1.3f, h, 0f), new Vector3(0.12f, 0.12f, w - 0.4f), DarkWood, solid: false);
            Block(tower, "Brace", new Vector3(1.3f, h, 0f), new Vector3(0.12f, 0.12f, w - 0.4f), DarkWood, solid: false);
        }
        // The deck is 0.2 m thick and centred 0.1 m down, which puts its walking surface exactly
        // at deckHeight. The parapets and the ladder's landing count on that.
        Block(tower, "Deck", new Vector3(0f, deckHeight - 0.1f, 0f), new Vector3(w + 0.4f, 0.2f, w + 0.4f), Wood);
        Block(tower, "Parapet", new Vector3(0f, deckHeight + 0.55f, 1.65f), new Vector3(w + 0.4f, 1.1f, 0.1f), Wood, layer: Layers.SightBlockers);
        Block(tower, "Parapet", new Vector3(-1.65f, deckHeight + 0.55f, 0f), new Vector3(0.1f, 1.1f, w + 0.4f), Wood, layer: Layers.SightBlockers);
        Block(tower, "Parapet", new Vector3(1.65f, deckHeight + 0.55f, 0f), new Vector3(0.1f, 1.1f, w + 0.4f), Wood, layer: Layers.SightBlockers);
        // The ladder side is open in the middle, wide enough to step through.
        Block(tower, "Parapet", new Vector3(-1.2f, deckHeight + 0.55f, -1.65f), new Vector3(1f, 1.1f, 0.1f), Wood, layer: Layers.SightBlockers);
        // The two short pieces reach in to x = -0.7 and 0.7, leaving a gap of 1.4 m for a ladder
        // volume 0.9 m wide. Widening either one narrows the way onto the deck.
        Block(tower, "Parapet", new Vector3(1.2f, deckHeight + 0.55f, -1.65f), new Vector3(1f, 1.1f, 0.1f), Wood, layer: Layers.SightBlockers);
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, -1.6f), (1.6f, 1.6f) })
            Block(tower, "Roof Post", new Vector3(x, deckHeight + 1.2f, z), new Vector3(0.1f, 2.4f, 0.1f), DarkWood, solid: false);
        Block(tower, "Tower Roof", new Vector3(0f, deckHeight + 2.45f, 0f), new Vector3(w + 1f, 0.12f, w + 1f), RustRoof, solid: false);

        // The ladder climbs the south face through the parapet's gap, on a board that keeps the climber out from under
        // the deck's edge until he is up level with it.
        var face = -(w + 0.4f) / 2f - 0.08f;
        // The board ends at the underside of the deck and its back touches the plane of the deck's
        // edge, so the solid face runs on unbroken from the ground to the deck's top.
        Block(tower, "Ladder Board", new Vector3(0f, (deckHeight - 0.2f) / 2f, face + 0.05f), new Vector3(0.9f, deckHeight - 0.2f, 0.06f), DarkWood);
        foreach (var dx in new[] { -0.3f, 0.3f })
            Block(tower, "Ladder Rail", new Vector3(dx, deckHeight / 2f + 0.5f, face), new Vector3(0.06f, deckHeight + 1f, 0.06f), Steel, solid: false);
        // Rungs go on past the deck: for a deck at 5 m they run from 0.3 to 5.7 m. They and the
        // rails have no colliders, as climbing rests on the trigger volume below.
        for (var y = 0.3f; y < deckHeight + 0.9f; y += 0.3f)
            Block(tower, "Ladder Rung", new Vector3(0f, y, face), new Vector3(0.6f, 0.04f, 0.04f), Steel, solid: false);
        var volume = new SceneObject("Ladder", tower);
        // The volume stands on the ground, ends 1.2 m above the deck and reaches 0.7 m out from
        // the ladder's face, so it covers the climber's side and not the space under the deck.
        volume.Transform.LocalPosition = new Vector3(0f, (deckHeight + 1.2f) / 2f, face - 0.35f);
        volume.Add(new BoxCollider { Size = new Vector3(0.9f, deckHeight + 1.2f, 0.7f), IsTrigger = true });
        // The landing is the deck's top in the parent's frame, position.Y plus deckHeight, whereas
        // the positions around it are in the tower's own frame. A tower placed at height 0.5 with
        // a 5 m deck lands at 5.5.
        volume.Add(new LadderVolume { landing = position.Y + deckHeight });
        return tower;
    }

    /// <summary>An army tent: a canvas ridge tent on a low frame, closed but for its door flap end.</summary>
    public SceneObject Tent(SceneObject parent, string name, Vector3 position, float yaw, bool camouflage = false)
    {
        var tent = Group(parent, name, position, yaw);
        const float length = 5f, width = 4f, eaves = 1.1f, ridge = 2.6f;
        var cloth = camouflage ? Camouflage : Canvas;
        var rise = ridge - eaves;
        var half = width / 2f;
        var pitch = MathF.Atan2(rise, half) * 180f / MathF.PI;
        // Same slope sums as in Hut but without eaves: a rise of 1.5 over a half width of 2 gives
        // a slab of 2.5 m, pitched at about 37 degrees.
        var slab = MathF.Sqrt(half * half + rise * rise);
        foreach (var side in new[] { -1f, 1f })
        {
            Block(tent, "Side", new Vector3(0f, eaves / 2f, side * half), new Vector3(length, eaves, 0.05f), cloth, solid: false);
            Block(tent, "Roof", new Vector3(0f, eaves + rise / 2f, side * half / 2f), new Vector3(length, 0.05f, slab), cloth, solid: false,
                tilt: new Vector3(side * pitch, 0f, 0f));
        }
        Shape(tent, "End", new Vector3(0f, eaves, 0f), Shapes.Gable(length, width, rise), cloth);
        // This closes the +X end below the eaves; the -X end gets no such panel and reads as the
        // door.
        Block(tent, "Back", new Vector3(length / 2f, eaves / 2f, 0f), new Vector3(0.05f, eaves, width), cloth, solid: false);
        Block(tent, "Pole", new Vector3(0f, ridge / 2f, 0f), new Vector3(0.08f, ridge, 0.08f), DarkWood, solid: false);
        var body = new SceneObject("Tent Body", tent) { Layer = Layers.SightBlockers };
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // One box stands for the whole tent, door end included, so it is an obstacle and not a
        // room. It is 2 m high, so the top 0.6 m of the ridge is outside it.
        body.Add(new BoxCollider { Size = new Vector3(length, 2f, width) });
        return tent;
    }

    /// <summary>A wall of sandbags, chest high, good cover.</summary>
    public SceneObject SandbagWall(SceneObject parent, string name, Vector3 position, float length, float yaw, float height = 1.1f) =>
        Block(parent, name, position + new Vector3(0f, height / 2f, 0f), new Vector3(length, height, 0.8f), Sandbags, yaw: yaw, layer: Layers.SightBlockers);

    /// <summary>A stack of crates: a bottom row of <paramref name="count"/> and a smaller row on top.</summary>
    public SceneObject Crates(SceneObject parent, string name, Vector3 position, float yaw, int count = 3, float size = 1.2f)
    {
        var stack = Group(parent, name, position, yaw);
        // Centres the row on the stack with 2 % of play between crates: three of 1.2 m sit at
        // -1.224, 0 and 1.224. The third of each three is olive. Each crate here takes one random
        // draw, for its turn.
        for (var i = 0; i < count; i++)
            Block(stack, "Crate", new Vector3((i - (count - 1) / 2f) * size * 1.02f, size / 2f, 0f), new Vector3(size), i % 3 == 2 ? OliveCrate : Crate,
                yaw: Next(-6f, 6f), layer: Layers.SightBlockers);
        // One crate fewer than below, so each sits over a joint: for three below, at -0.612 and
        // 0.612. A count of 1 gives no top row. Each takes two draws, first the shift in depth and
        // then the turn, so changing the count also changes what later pieces draw.
        for (var i = 0; i < count - 1; i++)
            Block(stack, "Crate", new Vector3((i - (count - 2) / 2f) * size * 1.02f, size * 1.5f, Next(-0.1f, 0.1f)), new Vector3(size * 0.95f),
                Crate, yaw: Next(-10f, 10f), layer: Layers.SightBlockers);
        return stack;
    }

    /// <summary>A huddle of oil drums.</summary>
    public SceneObject Barrels(SceneObject parent, string name, Vector3 position, int count = 4)
    {
        var group = Group(parent, name, position);
        Material[] paints = [GreenBarrel, BlueBarrel, GreenBarrel, RedBarrel];
        for (var i = 0; i < count; i++)
        {
            // Fills rows of two, with i / 2 as whole-number division: drums 0 to 3 land at (-0.4,
            // -0.4), (0.45, -0.4), (-0.4, 0.45) and (0.45, 0.45). The 0.85 m step leaves 5 cm
            // between drums 0.8 m across.
            var at = new Vector3((i % 2) * 0.85f - 0.4f, 0.6f, (i / 2) * 0.85f - 0.4f);
            var drum = Shape(group, "Drum", at, Mesh.Cylinder(0.4f, 1.2f, 16), paints[i % paints.Length]);
            drum.Add(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f) });
            drum.Layer = Layers.SightBlockers;
            // The band's radius is 1 cm more than the drum's, so it shows outside the drum's skin
            // instead of sharing its surface.
            Shape(drum, "Band", new Vector3(0f, 0.35f, 0f), Mesh.Cylinder(0.41f, 0.05f, 16), DarkSteel);
        }
        return group;
    }

    /// <summary>A covered army truck, nose toward +Z: cab, bonnet, a canvas-covered bed and six wheels.</summary>
    public SceneObject Truck(SceneObject parent, string name, Vector3 position, float yaw)
    {
        var truck = Group(parent, name, position, yaw);
        Block(truck, "Chassis", new Vector3(0f, 0.9f, 0f), new Vector3(2.3f, 0.4f, 7f), DarkSteel, solid: false);
        Block(truck, "Cab", new Vector3(0f, 1.9f, 2.1f), new Vector3(2.3f, 1.6f, 1.8f), Olive, solid: false);
        Block(truck, "Bonnet", new Vector3(0f, 1.5f, 3.3f), new Vector3(2.1f, 0.9f, 1f), Olive, solid: false);
        Block(truck, "Windscreen", new Vector3(0f, 2.25f, 3.01f), new Vector3(2f, 0.7f, 0.04f), Glass, solid: false);
        Block(truck, "Bed", new Vector3(0f, 1.35f, -1.3f), new Vector3(2.4f, 0.5f, 4.4f), Olive, solid: false);
        Block(truck, "Cover", new Vector3(0f, 2.45f, -1.3f), new Vector3(2.4f, 1.7f, 4.4f), Canvas, solid: false);
        // The 90 degree roll lays each cylinder's axis along X, as an axle, and a centre height
        // equal to the radius rests the tyre on the ground. The jeep's wheels work the same way.
        foreach (var z in new[] { 2.4f, -0.8f, -2.4f })
            foreach (var x in new[] { -1.1f, 1.1f })
                Shape(truck, "Wheel", new Vector3(x, 0.55f, z), Mesh.Cylinder(0.55f, 0.35f, 14), Tyre, Maths.Euler(0f, 0f, 90f));
        var body = new SceneObject("Truck Body", truck) { Layer = Layers.SightBlockers };
        body.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        // Covers the truck from the ground to 3.2 m, the gap under the chassis included, so
        // nothing passes or hides beneath it.
        body.Add(new BoxCollider { Size = new Vector3(2.4f, 3.2f, 7.2f) });
        return truck;
    }

    /// <summary>An open jeep, nose toward +Z.</summary>
    public SceneObject Jeep(SceneObject parent, string name, Vector3 position, float yaw)
    {
        var jeep = Group(parent, name, position, yaw);
        Block(jeep, "Body", new Vector3(0f, 0.85f, 0f), new Vector3(1.7f, 0.7f, 3.6f), Olive, solid: false);
        Block(jeep, "Bonnet", new Vector3(0f, 1.25f, 1.2f), new Vector3(1.6f, 0.15f, 1.1f), Olive, solid: false);
        Block(jeep, "Windscreen Frame", new Vector3(0f, 1.6f, 0.55f), new Vector3(1.6f, 0.7f, 0.06f), DarkSteel, solid: false);
        Block(jeep, "Seats", new Vector3(0f, 1.35f, -0.5f), new Vector3(1.4f, 0.3f, 1.4f), Canvas, solid: false);
        Block(jeep, "Spare", new Vector3(0f, 1.05f, -1.86f), new Vector3(0.7f, 0.7f, 0.2f), Tyre, solid: false);
        foreach (var z in new[] { 1.2f, -1.2f })
            foreach (var x in new[] { -0.85f, 0.85f })
                Shape(jeep, "Wheel", new Vector3(x, 0.42f, z), Mesh.Cylinder(0.42f, 0.3f, 14), Tyre, Maths.Euler(0f, 0f, 90f));
        var body = new SceneObject("Jeep Body", jeep) { Layer = Layers.SightBlockers };
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // The box is 1.8 m high over the whole length, so the open seats are closed off to
        // anything that collides with it.
        body.Add(new BoxCollider { Size = new Vector3(1.8f, 1.8f, 3.8f) });
        return jeep;
    }

    /// <summary>A tree: a broad-leaved one or, with <paramref name="conifer"/>, a pine of stacked cones.</summary>
    public SceneObject Tree(SceneObject parent, string name, Vector3 position, bool conifer, bool solid = true)
    {
        // A tree takes exactly two draws, its turn and then its scale, whatever its kind and
        // whether solid or not. Changing those flags therefore leaves the pieces built after it as
        // they were.
        var tree = Group(parent, name, position, Next(0f, 360f));
        var scale = Next(0.8f, 1.3f);
        var trunkHeight = (conifer ? 2.2f : 3f) * scale;
        Shape(tree, "Trunk", new Vector3(0f, trunkHeight / 2f, 0f), Mesh.Cylinder(0.22f * scale, trunkHeight, 8), Bark);
        if (solid)
        {
            // The trunk's collider is on its own child, so the sight-blocking layer covers the
            // trunk alone; the crown neither collides nor blocks sight.
            var trunk = new SceneObject("Trunk Body", tree) { Layer = Layers.SightBlockers };
            trunk.Transform.LocalPosition = new Vector3(0f, trunkHeight / 2f, 0f);
            trunk.Add(new BoxCollider { Size = new Vector3(0.45f * scale, trunkHeight, 0.45f * scale) });
        }
        if (conifer)
        {
            // Each cone is narrower than the one below and set 1.6 m higher while being 2.6 m
            // tall, so they overlap by a metre and show no gap. At scale 1 the radii are 2.2, 1.65
            // and 1.1. All of it grows with the scale.
            for (var i = 0; i < 3; i++)
                Shape(tree, "Needles", new Vector3(0f, trunkHeight * 0.6f + i * 1.6f * scale, 0f), Shapes.Cone((2.2f - i * 0.55f) * scale, 2.6f * scale), Pine);
        }
        else
        {
            Shape(tree, "Crown", new Vector3(0f, trunkHeight + 1.2f * scale, 0f), Mesh.Sphere(1.9f * scale, 6, 10), Leaves, scale: new Vector3(1f, 0.8f, 1f));
            Shape(tree, "Crown", new Vector3(0.9f * scale, trunkHeight + 0.6f * scale, 0.4f * scale), Mesh.Sphere(1.3f * scale, 6, 10), Leaves);
            Shape(tree, "Crown", new Vector3(-0.7f * scale, trunkHeight + 0.8f * scale, -0.6f * scale), Mesh.Sphere(1.2f * scale, 6, 10), Leaves);
        }
        return tree;
    }

    /// <summary>
    /// The seed goes to the mesh alone; the turn comes from the kit's shared stream. Two boulders
    /// with the same radius and seed can thus face different ways.
    /// </summary>
    public SceneObject Boulder(SceneObject parent, string name, Vector3 position, float radius, int seed)
    {
        var rock = Shape(parent, name, position, Shapes.Rock(radius, seed), Rock, Maths.Euler(0f, Next(0f, 360f), 0f));
        rock.Layer = Layers.SightBlockers;
        // The box is 1.5 radii wide and 1.1 high, smaller than a sphere of that radius, so a
        // boulder's outer bulges can lie outside its collider. It turns with the rock.
        rock.Add(new BoxCollider { Size = new Vector3(radius * 1.5f, radius * 1.1f, radius * 1.5f) });
        return rock;
    }

    /// <summary>A chain-link fence from <paramref name="from"/> to <paramref name="to"/>: posts every 3 m, rails and a wire top; it
    /// stops people, not eyes or bullets.</summary>
    public void Fence(SceneObject parent, Vector3 from, Vector3 to, float height = 2.6f)
    {
        var along = to - from;
        var length = along.Length();
        // Returns before the division by the length below, so a fence with both ends in one place
        // adds nothing.
        if (length < 0.1f) return;
        var dir = along / length;
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI - 90f;
        var mid = (from + to) / 2f;
        // Counts the spans, not the posts: the loop builds one post more. A 10 m fence gets 3
        // spans and 4 posts about 3.33 m apart. The minimum of 1 keeps a fence under 1.5 m from
        // dividing by zero and gives it a post at each end.
        var posts = Math.Max(1, (int)MathF.Round(length / 3f));
        for (var i = 0; i <= posts; i++)
            Block(parent, "Fence Post", from + dir * (length * i / posts) + new Vector3(0f, height / 2f, 0f), new Vector3(0.1f, height, 0.1f), Steel, solid: false);
        foreach (var y in new[] { 0.15f, height * 0.5f, height - 0.05f })
            Block(parent, "Fence Rail", mid + new Vector3(0f, y, 0f), new Vector3(length, 0.05f, 0.05f), Steel, solid: false, yaw: yaw);
        var mesh = new SceneObject("Fence Mesh", parent);
        mesh.Transform.LocalPosition = mid + new Vector3(0f, height / 2f, 0f);
        mesh.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
        // This is the fence's one collider; posts, rails and wire are built without. Its layer,
        // set next, is what lets rays that leave out that layer pass through, so moving it to
        // another would change what the fence stops.
        mesh.Add(new BoxCollider { Size = new Vector3(length, height, 0.1f) });
        mesh.Layer = Layers.IgnoreRaycast;
        // Hung under the collider's object at no offset, so it takes its place and turn from there
        // and needs no yaw of its own.
        Block(mesh, "Wire", Vector3.Zero, new Vector3(length, height - 0.3f, 0.01f), WireMesh, solid: false);
    }

    /// <summary>See-through chain link, one blended draw a fence side.</summary>
    public readonly Material WireMesh = new(Shader.Lit, new Color(0.75f, 0.76f, 0.78f), "camp wire")
    {
        MainTexture = CampArt.ChainLink, TextureScale = new Vector2(1f / 0.6f), Blend = BlendMode.Alpha, DoubleSided = true,
    };
}
