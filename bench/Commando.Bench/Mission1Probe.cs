/*
 * Breaks down what a drawn frame of the first mission costs, in a real window with vsync off and
 * no frame cap. Run first prints an inventory of the scene: cameras, static chunks, loose meshes
 * and skinned figures. It then stands the player at a handful of spots and, at each, switches one
 * or two parts of the picture off at a time, timing frames and counting draw calls. The gap
 * between a variant and its reference is the price of the part removed. Results go to the console,
 * not to the report.
 */
using System.Diagnostics;
using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Raylib_cs;

namespace Commando.Bench;

public sealed class Mission1Probe : IBenchmark
{
    public string Name => "m1probe";

    public void Run(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("commando-bench-").FullName;
        using var backend = RaylibBackend.TryCreate(new RaylibOptions { Width = 1280, Height = 720, VSync = false, Antialiasing = false, Title = "Commando bench" }, out var problem)!;
        Raylib.SetTargetFPS(0);
        using var runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false, PrefsPath = Path.Combine(folder, "prefs.json") });
        Campaign.Register(runtime.SceneManager);
        runtime.SceneManager.LoadNow(SceneIndex.FirstMission);
        // Sixty frames pass before anything is looked up or counted, to get the scene's start out
        // of the way.
        for (var f = 0; f < 60; f++) runtime.RunFrame(backend.NextFrame());
        var render = runtime.GetSystem<RenderSystem>();
        var player = GamePlayer.Object!;
        // The soldiers are live while the frames run; this many hit points keep the player
        // standing throughout.
        GamePlayer.Character!.hitPoints = 1e9f;
        var look = player.GetInChildren<SmoothMouseLook1>()!;
        // Label, place on the ground and heading in degrees for each viewpoint.
        var spots = new (string, Vector3, float)[] { ("start", new(0, 0, -84), 0f), ("parade", new(0, 0, -22), 20f), ("barracks", new(-14, 0, 6), 270f), ("east", new(40, 0, -6), 200f), ("north", new(0,0,30), 0f) };
        var cams = World.FindAll<Camera>().ToList();
        Console.WriteLine("cameras: " + string.Join(", ", cams.Select(c => c.Object.Parent?.Name + "/" + c.Object.Name + (c.Target is null ? "" : "(rt)") + (c.IsActiveAndEnabled ? " on" : " off"))));
        var chunkList = render.Chunks.Where(c => c.MemberCount > 0).ToList();
        Console.WriteLine($"chunks {chunkList.Count}, vertices {chunkList.Sum(c => c.Meshes.Sum(m => m.VertexCount)):N0}, triangles {chunkList.Sum(c => c.Meshes.Sum(m => m.TriangleCount)):N0}");
        // Grouped by material and ranked by triangles, so the heaviest materials head the list.
        foreach (var g in chunkList.GroupBy(c => c.Material.Name).OrderByDescending(g => g.Sum(c => c.Meshes.Sum(m => m.TriangleCount))).Take(20))
            Console.WriteLine($"   {g.Key,-28} {g.Count(),3} chunks {g.Sum(c => c.Meshes.Sum(m => m.TriangleCount)),8:N0} tris");
        // Batched renderers are left out because their triangles are already counted in the chunks
        // above.
        var loose = render.Renderers.OfType<MeshRenderer>().Where(r => !r.IsBatched && r.Mesh is not null).ToList();
        Console.WriteLine($"loose mesh renderers {loose.Count}, triangles {loose.Sum(r => r.Mesh!.TriangleCount):N0}");
        foreach (var g in loose.GroupBy(r => r.Object.Parent?.Name ?? r.Object.Name).OrderByDescending(g => g.Sum(r => r.Mesh!.TriangleCount)).Take(12))
            Console.WriteLine($"   {g.Key,-28} {g.Count(),3} renderers {g.Sum(r => r.Mesh!.TriangleCount),8:N0} tris");
        var skinned = render.Renderers.OfType<SkinnedMeshRenderer>().ToList();
        Console.WriteLine($"skinned {skinned.Count}");
        // Looked up once and held: a variant below switches this object off and needs the
        // reference to switch it on again.
        var enemies = World.Find("Enemies")!;
        var mainCamera = Camera.Main!;
        foreach (var (name, at, yaw) in spots)
        {
            player.Transform.Position = at + new Vector3(0, 0.05f, 0);
            look.rotationX = yaw; look.rotationY = 0;
            for (var f = 0; f < 30; f++) runtime.RunFrame(backend.NextFrame());
            // Each On needs an Off that undoes all of it, or the change leaks into the variants
            // after it. Off writes fixed values (shadows and fog on, sky clear, pitch 0) rather
            // than saved ones. Compare the "sky ..." variants with "sky only", not with "full",
            // since they pitch the view to 85 as well as switching something off.
            var variants = new (string Label, Action On, Action Off)[]
            {
                ("full", () => { }, () => { }),
                ("no shadows", () => render.Shadows.Enabled = false, () => render.Shadows.Enabled = true),
                ("no soldiers", () => enemies.SetActive(false), () => enemies.SetActive(true)),
                ("sky only", () => { look.rotationY = 85f; }, () => { look.rotationY = 0f; }),
                ("sky nogun", () => { look.rotationY = 85f; mainCamera.CullingMask = mainCamera.CullingMask.Without(Commando.Kit.Layers.Player); }, () => { look.rotationY = 0f; mainCamera.CullingMask = mainCamera.CullingMask.With(Commando.Kit.Layers.Player); }),
                ("sky noshadow", () => { look.rotationY = 85f; render.Shadows.Enabled = false; }, () => { look.rotationY = 0f; render.Shadows.Enabled = true; }),
                ("sky solid", () => { look.rotationY = 85f; mainCamera.Clear = CameraClear.SolidColor; }, () => { look.rotationY = 0f; mainCamera.Clear = CameraClear.Sky; }),
                ("no cam", () => mainCamera.Enabled = false, () => mainCamera.Enabled = true),
                ("no sky", () => mainCamera.Clear = CameraClear.SolidColor, () => mainCamera.Clear = CameraClear.Sky),
                ("no gun", () => mainCamera.CullingMask = mainCamera.CullingMask.Without(Commando.Kit.Layers.Player), () => mainCamera.CullingMask = mainCamera.CullingMask.With(Commando.Kit.Layers.Player)),
                ("no fog", () => render.Settings.Fog = false, () => render.Settings.Fog = true),
                ("no ui", () => { foreach (var c in World.FindAll<Canvas>()) c.Enabled = false; }, () => { foreach (var c in World.FindAll<Canvas>()) c.Enabled = true; }),
            };
            var times = variants.ToDictionary(v => v.Label, _ => new List<double>());
            var drawsOf = new Dictionary<string, long>();
            // The variants take turns within a round instead of running all their frames at once,
            // so a slow spell of the machine is shared among them.
            for (var round = 0; round < 5; round++)
                foreach (var v in variants)
                {
                    v.On();
                    // Three untimed frames let the switch take effect before the clock starts.
                    for (var f = 0; f < 3; f++) runtime.RunFrame(backend.NextFrame());
                    var w = Stopwatch.StartNew();
                    long draws = 0; const int n = 20;
                    for (var f = 0; f < n; f++) { runtime.RunFrame(backend.NextFrame()); draws += backend.DrawCalls; }
                    times[v.Label].Add(w.Elapsed.TotalMilliseconds / n);
                    // A whole-number mean that each round overwrites, so the last round's count is
                    // the one printed.
                    drawsOf[v.Label] = draws / n;
                    v.Off();
                }
            // Index 2 is the median of the five rounds: 9, 7, 8, 12, 7 sorts to 7, 7, 8, 9, 12 and
            // gives 8. It has to move if the number of rounds changes.
            Console.WriteLine($"  {name,-9} " + string.Join("  ", variants.Select(v => $"{v.Label} {times[v.Label].Order().ElementAt(2),5:0.0} ms/{drawsOf[v.Label]}")));
        }
    }
}
