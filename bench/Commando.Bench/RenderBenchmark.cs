using System.Diagnostics;
using System.Numerics;
using Commando.Engine;
using Raylib_cs;

namespace Commando.Bench;

/// <summary>
/// Frame time of a 2,000-mesh scene drawn by our renderer (one draw per mesh, then merged as static scenery) against a
/// bare raylib loop drawing the same meshes with DrawMesh, in the same window, vsync off; the same scenes with sun
/// shadows against without; and the firing range at 1280×720 with shadows on and off. Needs a display (xvfb-run).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int Count = 2_000;
    const int Frames = 60;

    public string Name => "render";

    public void Run(Report report)
    {
        if (!Boxes(report)) return;
        // The window the design asks for under a software rasteriser: no multisampling.
        using var plain = RaylibBackend.TryCreate(new RaylibOptions { Width = 1280, Height = 720, VSync = false, Antialiasing = false, Title = "Commando bench" }, out _);
        if (plain is null) return;
        Raylib.SetTargetFPS(0);
        RangeAt1280(plain, report, "without multisampling");
    }

    bool Boxes(Report report)
    {
        using var backend = RaylibBackend.TryCreate(new RaylibOptions { Width = 960, Height = 540, VSync = false, Title = "Commando bench" }, out var problem);
        if (backend is null)
        {
            Console.WriteLine($"skipped: {problem} (run under xvfb-run)");
            return false;
        }
        Raylib.SetTargetFPS(0);
        var placements = Placements();
        using var bare = new BareLoop(placements, litShader: false);
        using var bareLit = new BareLoop(placements, litShader: true);
        using var moving = new OurScene(backend, placements, isStatic: false);
        using var merged = new OurScene(backend, placements, isStatic: true);
        using var movingShadowed = new OurScene(backend, placements, isStatic: false, shadows: true);
        using var mergedShadowed = new OurScene(backend, placements, isStatic: true, shadows: true);
        // With the camera panning the shadow map is drawn afresh every frame; held still it is kept.
        using var movingPanning = new OurScene(backend, placements, isStatic: false, pan: true);
        using var movingPanningShadowed = new OurScene(backend, placements, isStatic: false, shadows: true, pan: true);
        using var mergedPanning = new OurScene(backend, placements, isStatic: true, pan: true);
        using var mergedPanningShadowed = new OurScene(backend, placements, isStatic: true, shadows: true, pan: true);
        (string Name, Action Frame)[] variants =
        [
            ("bare", bare.Frame), ("bare lit", bareLit.Frame), ("moving", moving.Frame), ("merged", merged.Frame),
            ("moving shadowed", movingShadowed.Frame), ("merged shadowed", mergedShadowed.Frame),
            ("moving panning", movingPanning.Frame), ("moving panning shadowed", movingPanningShadowed.Frame),
            ("merged panning", mergedPanning.Frame), ("merged panning shadowed", mergedPanningShadowed.Frame),
        ];

        var Median = Medians(variants);
        moving.Frame();
        var movingDraws = backend.DrawCalls;
        merged.Frame();
        var mergedDraws = backend.DrawCalls;

        report.Line($"bare raylib loop, {Count:N0} DrawMesh calls", Median("bare") * 1e3, "ms/frame");
        report.Line("bare raylib loop with our lit shader", Median("bare lit") * 1e3, "ms/frame");
        report.Line($"our renderer, {Count:N0} moving meshes ({movingDraws:N0} draws)", Median("moving") * 1e3, "ms/frame");
        report.Line($"our renderer, {Count:N0} static meshes merged ({mergedDraws:N0} draws)", Median("merged") * 1e3, "ms/frame");
        report.Line("moving meshes / bare loop", Median("moving") / Median("bare"), "x");
        report.Line("moving meshes / bare loop with our lit shader", Median("moving") / Median("bare lit"), "x");
        report.Line("static meshes / bare loop", Median("merged") / Median("bare"), "x");
        movingPanningShadowed.Frame();
        var shadowCasters = movingPanningShadowed.ShadowCasters;
        report.Line($"moving meshes, camera panning, with sun shadows ({shadowCasters:N0} casters)", Median("moving panning shadowed") * 1e3, "ms/frame");
        report.Line("static meshes merged, camera panning, with sun shadows", Median("merged panning shadowed") * 1e3, "ms/frame");
        report.Line("moving meshes, camera panning: shadowed / unshadowed", Median("moving panning shadowed") / Median("moving panning"), "x");
        report.Line("static meshes, camera panning: shadowed / unshadowed", Median("merged panning shadowed") / Median("merged panning"), "x");
        report.Line("moving meshes, camera still: shadowed / unshadowed", Median("moving shadowed") / Median("moving"), "x");
        report.Line("static meshes, camera still: shadowed / unshadowed", Median("merged shadowed") / Median("merged"), "x");
        foreach (var scene in new[] { moving, merged, movingShadowed, mergedShadowed, movingPanning, movingPanningShadowed, mergedPanning, mergedPanningShadowed })
            scene.Dispose();
        RangeAt1280(backend, report, "4× multisampled, as the game's window");
        return true;
    }

    /// <summary>The firing range as the player sees it at 1280×720, shadows on and off.</summary>
    static void RangeAt1280(RaylibBackend backend, Report report, string window)
    {
        Raylib.SetWindowSize(1280, 720);
        using var lit = new RangeRun(backend, shadows: true);
        using var plain = new RangeRun(backend, shadows: false);
        var Median = Medians([("shadowed", lit.Frame), ("unshadowed", plain.Frame)]);
        Console.WriteLine($"the range at {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}, {window}:");
        report.Line("  sun shadows on", 1.0 / Median("shadowed"), "frames/s");
        report.Line("  sun shadows off", 1.0 / Median("unshadowed"), "frames/s");
        report.Line("  shadowed / unshadowed frame", Median("shadowed") / Median("unshadowed"), "x");
        Raylib.SetWindowSize(960, 540);
    }

    /// <summary>The range scene in an engine of its own drawing through the window, the player standing at the start.</summary>
    sealed class RangeRun : IDisposable
    {
        readonly RaylibBackend backend;
        readonly Runtime runtime;

        public RangeRun(RaylibBackend backend, bool shadows)
        {
            this.backend = backend;
            runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false });
            runtime.GetSystem<RenderSystem>().Shadows.Enabled = shadows;
            Content.Campaign.Register(runtime.SceneManager);
            runtime.SceneManager.LoadNow(Content.Campaign.RangeScene);
            runtime.GetSystem<RenderSystem>().Shadows.Enabled = shadows;
        }

        public void Frame() => runtime.RunFrame(backend.NextFrame());

        public void Dispose() => runtime.Dispose();
    }

    const int Rounds = 5;

    /// <summary>A 50 × 40 field of boxes in front of the camera, most of them in view.</summary>
    static List<Matrix4x4> Placements()
    {
        var list = new List<Matrix4x4>(Count);
        for (var i = 0; i < Count; i++)
        {
            var x = (i % 50 - 25) * 2.2f;
            var z = (i / 50) * 2.2f + 6f;
            list.Add(Matrix4x4.CreateRotationY(i * 0.37f) * Matrix4x4.CreateTranslation(x, 0.5f, z));
        }
        return list;
    }

    static readonly Vector3 Eye = new(0f, 14f, -12f);
    static readonly Vector3 LookAt = new(0f, 0f, 40f);

    /// <summary>raylib alone: one DrawMesh a box, its default material or our lit shader.</summary>
    sealed class BareLoop : IDisposable
    {
        readonly Raylib_cs.Mesh mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        readonly Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        readonly Matrix4x4[] transforms;
        readonly bool lit;
        readonly Camera3D camera = new(Eye, LookAt, Vector3.UnitY, 60f, CameraProjection.Perspective);

        public BareLoop(List<Matrix4x4> placements, bool litShader)
        {
            transforms = placements.Select(Matrix4x4.Transpose).ToArray();
            lit = litShader;
            if (!lit) return;
            material.Shader = Raylib.LoadShaderFromMemory(ShaderLibrary.LitVertex, ShaderLibrary.LitFragment);
            Raylib.SetShaderValue(material.Shader, Raylib.GetShaderLocation(material.Shader, "mainTexST"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(material.Shader, Raylib.GetShaderLocation(material.Shader, "ambientColor"), new Vector3(0.5f), ShaderUniformDataType.Vec3);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var t in transforms) Raylib.DrawMesh(mesh, material, t);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(mesh);
            if (lit) Raylib.UnloadShader(material.Shader);
        }
    }

    /// <summary>The same boxes as scene objects in an engine drawing through the window backend.</summary>
    sealed class OurScene : IDisposable
    {
        readonly RaylibBackend backend;
        readonly Runtime runtime;

        readonly Engine.Transform? panning;
        int frame;

        public OurScene(RaylibBackend backend, List<Matrix4x4> placements, bool isStatic, bool shadows = false, bool pan = false)
        {
            this.backend = backend;
            runtime = new Runtime(backend, new RuntimeOptions { LogToConsole = false });
            runtime.GetSystem<RenderSystem>().Shadows.Enabled = shadows;
            var cube = Engine.Mesh.Cube(1f);
            Engine.Material[] looks = [Engine.Material.Lit(new Engine.Color(0.8f, 0.3f, 0.2f)), Engine.Material.Lit(new Engine.Color(0.3f, 0.6f, 0.3f)), Engine.Material.Lit(new Engine.Color(0.7f, 0.7f, 0.75f))];
            var sun = new SceneObject(runtime, "sun", null);
            sun.Transform.Rotation = Maths.Euler(50f, 30f, 0f);
            sun.Add(new Light { Kind = LightKind.Directional });
            for (var i = 0; i < placements.Count; i++)
            {
                var obj = new SceneObject(runtime, "box", null);
                Matrix4x4.Decompose(placements[i], out _, out var rotation, out var position);
                obj.Transform.Position = position;
                obj.Transform.Rotation = rotation;
                obj.Add<MeshRenderer>().Set(cube, looks[i % looks.Length]).IsStatic = isStatic;
            }
            var eye = new SceneObject(runtime, "eye", null);
            eye.Transform.Position = Eye;
            eye.Transform.LookAt(LookAt);
            eye.Add(new Engine.Camera { FieldOfView = 60f });
            if (pan) panning = eye.Transform;
        }

        public void Frame()
        {
            // A walk sideways and back, three metres each way over four seconds at 60 frames a second.
            if (panning is not null) panning.Position = Eye + new Vector3(3f * MathF.Sin(frame++ * MathF.Tau / 240f), 0f, 0f);
            runtime.RunFrame(backend.NextFrame());
        }

        public int ShadowCasters => runtime.GetSystem<RenderSystem>().LastShadowCasterCount;

        bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            runtime.Dispose();
        }
    }

    /// <summary>Seconds a frame of each variant takes: the median of rounds taken in turn, after a warm-up.</summary>
    static Func<string, double> Medians((string Name, Action Frame)[] variants)
    {
        // The first seconds of a window run slow (the rasteriser's threads start, code warms up): let them pass.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3) foreach (var (_, frame) in variants) frame();
        // Rounds taken in turn, so a slow patch of the machine hits every variant alike; the median of each counts.
        var times = variants.ToDictionary(v => v.Name, _ => new List<double>());
        for (var round = 0; round < Rounds; round++)
            foreach (var (name, frame) in variants) times[name].Add(Time(frame));
        return name => times[name].Order().ElementAt(Rounds / 2);
    }

    static double Time(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) frame();
        return watch.Elapsed.TotalSeconds / Frames;
    }
}
