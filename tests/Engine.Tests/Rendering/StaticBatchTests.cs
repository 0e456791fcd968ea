/*
 * Checks how unmoving mesh renderers are merged into shared chunks, and how those chunks follow
 * changes to objects and scenes. A test builds objects, mostly with Level, marks them through
 * StaticBatcher.Combine or IsStatic, lets a FlushStatic call or a frame build the chunks, and then
 * reads Chunks or what Cull puts in a RenderView. Reading before that flush or frame would miss
 * the new chunks. xUnit makes a new instance of the class for each test, so engine, which the
 * helpers share, starts fresh and is disposed with it.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Rendering;

public sealed class StaticBatchTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Within this class the name System means this property, not the .NET namespace.
    /// </summary>
    RenderSystem System => engine.Runtime.GetSystem<RenderSystem>();

    sealed class Watcher : Behaviour
    {
        /// <summary>
        /// The empty body is deliberate: having the override is enough to keep the renderer beside
        /// it out of a batch.
        /// </summary>
        protected override void OnWillRender(Camera camera) { }
    }

    SceneObject Level(int count, Func<int, Material> material, float spacing = 2f)
    {
        var root = engine.Object("level");
        for (var i = 0; i < count; i++)
        {
            var box = engine.Object($"box {i}", root);
            box.Transform.Position = new Vector3(i * spacing, 0, 5);
            box.Add<MeshRenderer>().Set(Mesh.Cube(1f), material(i));
        }
        return root;
    }

    [Fact]
    public void Combine_merges_looks_that_differ_only_in_colour_and_splits_by_region_and_layer()
    {
        var texture = new Texture(4, 4);
        // Each look goes to four boxes: 0, 3, 6 and 9 are red, 1, 4, 7 and 10 blue, the rest
        // textured. Red and blue together make the batch of 8.
        var root = Level(12, i => i % 3 == 0 ? Material.Lit(Color.Red) : i % 3 == 1 ? Material.Lit(Color.Blue) : Material.Lit(Color.White, texture));
        Assert.Equal(12, StaticBatcher.Combine(root));
        System.FlushStatic();
        // Plain colours share one batch, the textured look has its own; all boxes lie in one region.
        Assert.Equal(2, System.Chunks.Count);
        Assert.Equal(12, System.Chunks.Sum(c => c.MemberCount));
        var plain = System.Chunks.Single(c => c.MemberCount == 8);
        Assert.Single(plain.Meshes);
        // A cube has four vertices on each of its six faces, so 24 a box and 192 for eight.
        Assert.Equal(8 * 24, plain.Meshes[0].VertexCount);
        Assert.Contains(Color.Red, plain.Meshes[0].Colors!);
        Assert.Contains(Color.Blue, plain.Meshes[0].Colors!);
        // The colours have moved into the vertices, so the shared material must be white or it
        // would tint them again.
        Assert.Equal(Color.White, plain.Material.Color);

        // Both new boxes look like the plain batch, but one is 500 units off and the other is on
        // layer 9, so each opens its own chunk: 2 + 2 = 4.
        var far = engine.Object("far");
        far.Transform.Position = new Vector3(500, 0, 5);
        far.Add<MeshRenderer>().Set(Mesh.Cube(1f), Material.Lit(Color.Red)).IsStatic = true;
        var other = engine.Object("other layer");
        other.Layer = 9;
        other.Add<MeshRenderer>().Set(Mesh.Cube(1f), Material.Lit(Color.Red)).IsStatic = true;
        System.FlushStatic();
        Assert.Equal(4, System.Chunks.Count);
    }

    [Fact]
    public void Batched_renderers_draw_as_chunks_and_hiding_one_rebuilds_its_chunk()
    {
        var camera = engine.Add<Camera>("eye");
        var root = Level(5, _ => Material.Lit(Color.Gray));
        StaticBatcher.Combine(root);
        engine.Frames();
        var view = new RenderView();
        System.Cull(camera, view);
        Assert.Empty(view.Opaque);
        var chunk = Assert.Single(view.Chunks);
        Assert.Equal(5 * 24, chunk.Meshes.Sum(m => m.VertexCount));

        // Hiding shows in the chunk at once (120 vertices become 96), while destroying is checked
        // after a frame (72). The same chunk object is kept throughout, and a hidden child keeps
        // its index.
        root.Transform.Child(2).Object.SetActive(false);
        Assert.Equal(4 * 24, chunk.Meshes.Sum(m => m.VertexCount));
        World.Destroy(root.Transform.Child(3).Object);
        engine.Frames();
        Assert.Equal(3 * 24, chunk.Meshes.Sum(m => m.VertexCount));

        camera.CullingMask = LayerMask.None.With(5);
        System.Cull(camera, view);
        Assert.Empty(view.Chunks);
    }

    [Fact]
    public void Blended_and_hooked_renderers_stay_separate()
    {
        var camera = engine.Add<Camera>("eye");
        var glass = Material.Lit(Color.White);
        glass.Blend = BlendMode.Alpha;
        var root = Level(3, i => i == 0 ? glass : Material.Lit(Color.Gray));
        root.Transform.Child(1).Object.Add<Watcher>();
        StaticBatcher.Combine(root);
        engine.Frames();
        var view = new RenderView();
        System.Cull(camera, view);
        Assert.Equal(1, Assert.Single(System.Chunks).MemberCount);
        Assert.Equal(["box 1"], view.Opaque.Select(r => r.Name));
        Assert.Equal(["box 0"], view.Transparent.Select(r => r.Name));
    }

    [Fact]
    public void Big_batches_split_to_fit_16_bit_indices()
    {
        var sphere = Mesh.Sphere(0.5f, 32, 64);
        var root = engine.Object("level");
        // The division gives how many whole spheres fit in one mesh; three more must spill into a
        // second. If 30 fitted, 33 would be made.
        var count = StaticChunk.MaxVertices / sphere.VertexCount + 3;
        for (var i = 0; i < count; i++)
        {
            var obj = engine.Object("ball", root);
            // Rows of ten, one unit apart, keep the balls close enough to share one chunk, which
            // Single below relies on.
            obj.Transform.Position = new Vector3(i % 10, 0, i / 10);
            obj.Add<MeshRenderer>().Set(sphere, Material.Lit(Color.White));
        }
        StaticBatcher.Combine(root);
        System.FlushStatic();
        var meshes = System.Chunks.Single().Meshes;
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= StaticChunk.MaxVertices));
        Assert.Equal(count * sphere.VertexCount, meshes.Sum(m => m.VertexCount));
    }

    [Fact]
    public void Reloading_a_scene_leaves_one_set_of_batches_and_fresh_scene_looks()
    {
        var texture = new Texture(4, 4);
        engine.Register(0, "boxes", () =>
        {
            new SceneObject("cam").Add<Camera>();
            StaticBatcher.Combine(Level(10, _ => Material.Lit(Color.White, texture)));
            RenderSettings.Current.Fog = true;
        });
        engine.Register(1, "plain", () => new SceneObject("cam").Add<Camera>());
        engine.Load(0);
        engine.Frames(2);
        // Chunks left behind by an unloaded scene would show up here as a second chunk or as more
        // than 10 members.
        for (var n = 0; n < 3; n++)
        {
            engine.Scenes.Load(0);
            engine.Frames(2);
        }
        Assert.Single(System.Chunks);
        Assert.Equal(10, System.Chunks[0].MemberCount);

        engine.Scenes.Load(1);
        engine.Frames(2);
        Assert.Empty(System.Chunks);
        Assert.False(System.Settings.Fog, "a scene that sets no fog has none, whatever the last one had");
    }
}
