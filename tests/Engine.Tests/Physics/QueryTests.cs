/*
 * Checks the physics queries: raycasts, linecasts, sphere casts and overlaps, with their masks,
 * distances, trigger handling and hit details. A test places boxes or a mesh at known coordinates
 * and compares the reported names, distances and normals with values worked out from the faces.
 * There is no floor here, so a query can meet only what its test created. Apart from one raycast
 * made on the PhysicsSystem itself, queries go through Engine.Physics, and they see collider
 * changes as covered by the test on moved, hidden and disabled colliders.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The boxes' near faces lie at z = 2.5 (Volume), 4.5 (Near) and 9.5 (Far). That is why reach 9
    /// misses Far and reach 4 misses Near, while a mask of layer 5 matches no box.
    /// </summary>
    public static TheoryData<int?, float, QueryTriggers, string?> FirstHitCases => new()
    {
        // mask (null: default layers), max distance, triggers, expected first hit
        { null, 100f, QueryTriggers.Ignore, "Near" },
        { 1 << 3, 100f, QueryTriggers.Ignore, "Far" },
        { 1 << 3, 9f, QueryTriggers.Ignore, null },
        { null, 4f, QueryTriggers.Ignore, null },
        { null, 100f, QueryTriggers.Collide, "Volume" },
        { 1 << 5, 100f, QueryTriggers.Ignore, null },
    };

    [Theory]
    [MemberData(nameof(FirstHitCases))]
    public void Raycast_reports_the_first_hit_allowed_by_mask_distance_and_triggers(int? mask, float maxDistance,
        QueryTriggers triggers, string? expected)
    {
        engine.Box("Volume", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        engine.Box("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 1), layer: 1);
        engine.Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 1), layer: 3);

        var found = engine.Runtime.GetSystem<PhysicsSystem>()
            .Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, mask is { } m ? new LayerMask(m) : Engine.Physics.DefaultRaycastLayers,
                triggers, out var hit);

        Assert.Equal(expected is not null, found);
        // On a miss only the return value is checked; the hit is left unread.
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        // Each box is 1 deep, so its near face is half a unit before its centre. Distance equals z
        // because the ray starts at the origin and runs along +z.
        var face = expected switch { "Volume" => 2.5f, "Near" => 4.5f, _ => 9.5f };
        Assert.Equal(face, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, face), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The origin is at the centre of this box, so the ray must neither report it at distance 0
        // nor hit its far side on the way out.
        engine.Box("Self", Vector3.Zero, new Vector3(2, 2, 2));
        engine.Box("Wall", new Vector3(0, 0, 6), new Vector3(4, 4, 1));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Wall", hit.Object.Name);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        // Added out of order on purpose of the check: the result must be sorted by distance, not
        // by creation. C's face at 8.5 is beyond the reach of 8, and Aside is off the line.
        engine.Box("C", new Vector3(0, 0, 9), Vector3.One);
        engine.Box("A", new Vector3(0, 0, 3), Vector3.One);
        engine.Box("B", new Vector3(0, 0, 6), Vector3.One);
        engine.Box("Aside", new Vector3(5, 0, 6), Vector3.One);

        var hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 8f);

        Assert.Equal(["A", "B"], hits.Select(h => h.Object.Name));
        Assert.Equal([2.5f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Linecast_is_blocked_only_by_what_lies_between_the_ends()
    {
        // The wall spans y 0 to 2 and z 4.75 to 5.25. The line rising to y = 4 is already at about
        // 2.4 when it gets to the wall, so it clears the top.
        engine.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f), layer: 10);
        var from = new Vector3(0, 1, 0);

        Assert.True(Engine.Physics.Linecast(from, new Vector3(0, 1, 10), out var hit));
        Assert.Equal("Wall", hit.Object.Name);
        Assert.False(Engine.Physics.Linecast(from, new Vector3(0, 1, 4)), "ends short of the wall");
        Assert.False(Engine.Physics.Linecast(from, new Vector3(0, 4, 10)), "passes over the wall");
        Assert.False(Engine.Physics.Linecast(from, new Vector3(0, 1, 10), LayerMask.Of(0, 9)), "wall's layer not in the mask");
        Assert.False(Engine.Physics.Linecast(from, from), "a line of no length hits nothing");
    }

    [Fact]
    public void OverlapSphere_finds_colliders_touching_the_sphere_on_the_masked_layers()
    {
        engine.Box("Enemy", new Vector3(3, 0, 0), Vector3.One, layer: 9);
        engine.Box("Crate", new Vector3(0, 0, 3), Vector3.One, layer: 19);
        engine.Box("FarEnemy", new Vector3(9, 0, 0), Vector3.One, layer: 9);
        var sphere = engine.Object("Ball");
        sphere.Layer = 9;
        // The centre is outside the query's radius of 3, but the ball's surface comes within 3.2 -
        // 0.5 = 2.7. Touching is enough; the centre need not be inside.
        sphere.Transform.Position = new Vector3(-3.2f, 0, 0);
        sphere.Add(new SphereCollider { Radius = 0.5f });

        // Names are sorted so that the comparison does not depend on the order in which the
        // overlap returns colliders.
        var names = (LayerMask? mask) => Engine.Physics.OverlapSphere(Vector3.Zero, 3f, mask).Select(c => c.Object.Name).Order();

        Assert.Equal(["Ball", "Crate", "Enemy"], names(null));
        Assert.Equal(["Ball", "Enemy"], names(LayerMask.Of(9)));
        Assert.Empty(names(LayerMask.Of(11)));
    }

    [Fact]
    public void SphereCast_hits_what_the_ray_would_miss_and_counts_a_start_overlap_at_zero()
    {
        // The post's nearest edge is at x = 0.7, z = 4.9: off the ray, but within a sphere of
        // radius 0.8.
        engine.Box("Post", new Vector3(0.8f, 0, 5), new Vector3(0.2f, 2, 0.2f));
        engine.Box("Pickup", new Vector3(0, 0, 0.5f), new Vector3(0.2f, 0.2f, 0.2f)).Object.Tag = "PickUp";

        Assert.False(Engine.Physics.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, 10f));
        Assert.True(Engine.Physics.SphereCast(new Vector3(0, 0, 2), 0.8f, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Post", hit.Object.Name);
        // The sphere touches that edge when its centre is sqrt(0.64 - 0.49), about 0.39, before z
        // = 4.9, which is some 2.51 from the start. The distance is the centre's travel, not the
        // gap to the contact point.
        Assert.InRange(hit.Distance, 2.5f, 3.5f);
        Assert.True(hit.Normal.Z < 0f && hit.Normal.X < 0f, $"normal {hit.Normal} faces back at the sphere");

        // Starting from the origin with radius 1, the sphere already contains Pickup, so that hit
        // has distance 0 and sorts first.
        var all = Engine.Physics.SphereCastAll(Vector3.Zero, 1f, Vector3.UnitZ, 6f);
        Assert.Equal(["Pickup", "Post"], all.Select(h => h.Object.Name));
        Assert.Equal(0f, all[0].Distance);
    }

    [Fact]
    public void Mesh_hits_report_the_texture_coordinate_under_the_point()
    {
        var puddle = engine.Object("Puddle");
        puddle.Transform.Position = new Vector3(10, 0, 0);
        var mesh = puddle.Add<MeshCollider>();
        // A 2 x 2 quad on the ground, uv (0,0) at its -x/-z corner and (1,1) at +x/+z.
        Assert.True(mesh.SetMesh(
            [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)],
            [0, 2, 1, 0, 3, 2],
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]));

        // The mesh is centred on x = 10, so this is local (0.5, -0.5), and u = (0.5 + 1) / 2 =
        // 0.75, v = (-0.5 + 1) / 2 = 0.25.
        Assert.True(Engine.Physics.Raycast(new Vector3(10.5f, 1, -0.5f), -Vector3.UnitY, out var hit, 4f));
        Assert.Equal(0.75f, hit.TextureCoord.X, 3);
        Assert.Equal(0.25f, hit.TextureCoord.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // Comes from below, and lands on the quad's other triangle: local (-0.8, 0.8) gives uv
        // (0.1, 0.9).
        Assert.True(Engine.Physics.Raycast(new Vector3(9.2f, -1, 0.8f), Vector3.UnitY, out hit, 4f), "both faces block by default");
        Assert.Equal(0.1f, hit.TextureCoord.X, 3);
        Assert.Equal(0.9f, hit.TextureCoord.Y, 3);

        // One vertex cannot serve indices 1 and 2. The call returns false and logs instead of
        // throwing, and the earlier quad must go on answering rays.
        Assert.False(mesh.SetMesh([Vector3.Zero], [0, 1, 2]));
        Assert.True(engine.Logged("mesh rejected"));
        Assert.True(Engine.Physics.Raycast(new Vector3(10.5f, 1, -0.5f), -Vector3.UnitY, 4f), "a bad mesh keeps the old one");
    }

    [Fact]
    public void Queries_follow_moved_hidden_and_disabled_colliders()
    {
        var box = engine.Box("Target", new Vector3(0, 0, 5), Vector3.One);
        // Moved before any query has run, so the first raycast must use this place: 6 - 0.5 = 5.5.
        box.Transform.Position = new Vector3(0, 0, 6);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 10f), "placed after it was added");
        Assert.Equal(5.5f, first.Distance, 3);

        // Scenery that has stood still is checked once a frame; within the frame a sync makes a move visible.
        box.Transform.Position = new Vector3(3, 0, 5);
        Engine.Physics.SyncTransforms();
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // Lets the engine run after the move, so the next two moves can be checked without a
        // SyncTransforms call.
        engine.Frames();
        // Once it has moved it is watched at every query for a while.
        box.Transform.Position = new Vector3(-3, 0, 5);
        Assert.True(Engine.Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, 10f), "moved again within the frame");
        box.Transform.Position = new Vector3(3, 0, 5);
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));

        box.Object.SetActive(false);
        Assert.False(Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f), "hidden");
        box.Object.SetActive(true);
        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f), "disabled");
        box.Enabled = true;
        // Scale counts as a change too: depth 5 around z = 5 brings the near face to 2.5.
        box.Transform.LocalScale = new Vector3(1, 1, 5);
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var scaled, 10f));
        Assert.Equal(2.5f, scaled.Distance, 3);
    }

    [Fact]
    public void Bad_query_input_hits_nothing()
    {
        // Lies in the path of the +z casts, so their misses come from the bad argument and not
        // from an empty scene.
        engine.Box("Box", new Vector3(0, 0, 5), Vector3.One);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, 10f));
        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 10f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
        Assert.False(Engine.Physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, out _, 10f));
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN));
    }
}
