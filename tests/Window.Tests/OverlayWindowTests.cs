/*
 * Proves how a camera's overlay layers are drawn by rendering a small scene in a real window and
 * checking three pixels of its screenshot. Build sets up the camera and places four boxes through
 * Block; the test registers it as scene 1, runs a few frames, saves the picture and reads it back
 * with PngImage. Box positions, colours, fields of view and sampled pixels depend on each other,
 * so changing one means working out the others again.
 */
using System.Numerics;
using Commando.Engine;
using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// A camera's overlay layers (the gun in hand) in a real window: drawn in front of a wall that stands nearer to the eye
/// than they do, the solid part covering it, the blended part mixing over it, and the wall still drawn round them.
/// </summary>
public sealed class OverlayWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The camera's OverlayMask and the gun and sight boxes must use the same number, or those
    /// boxes are no longer drawn as overlay.
    /// </summary>
    const int OverlayLayer = 11;

    static void Build()
    {
        var eye = new SceneObject("Eye") { Tag = Camera.MainTag };
        eye.Add(new Camera
        {
            FieldOfView = 60f, Near = 0.03f, Far = 100f, Clear = CameraClear.SolidColor, Background = Color.Black,
            OverlayMask = LayerMask.Of(OverlayLayer), OverlayFieldOfView = 50f,
        });
        // At 0.3 this green wall fills the view in front of the gun at 0.6, so plain depth order
        // would hide the gun.
        Block("Wall", new Vector3(0f, 0f, 0.3f), new Vector3(10f, 10f, 0.02f), Material.Unlit(new Color(0f, 1f, 0f)), 0);
        // White shows up a missing green wall: at the corner, or through the half-clear sight, it
        // would lift red above the limit of 60.
        Block("Far Wall", new Vector3(0f, 0f, 5f), new Vector3(20f, 20f, 0.1f), Material.Unlit(new Color(1f, 1f, 1f)), 0);
        Block("Gun", new Vector3(0f, 0f, 0.6f), new Vector3(0.1f, 0.1f, 0.1f), Material.Unlit(new Color(1f, 0f, 0f)), OverlayLayer);
        Block("Sight", new Vector3(0.15f, 0f, 0.6f), new Vector3(0.1f, 0.1f, 0.1f),
            new Material(Shader.Unlit, new Color(0f, 0f, 1f, 0.5f)) { Blend = BlendMode.Alpha }, OverlayLayer);
    }

    static void Block(string name, Vector3 position, Vector3 size, Material material, int layer)
    {
        var block = new SceneObject(name) { Layer = layer };
        block.Transform.Position = position;
        block.Add<MeshRenderer>().Set(Mesh.Box(size), material);
    }

    [WindowFact]
    public void The_overlay_shows_in_front_of_a_nearer_wall_solid_parts_covering_it_and_blended_parts_mixing_over_it()
    {
        var folder = Directory.CreateTempSubdirectory("commando-overlay-").FullName;
        var shot = Path.Combine(folder, "overlay.png");
        var window = RaylibBackend.TryCreate(new RaylibOptions { Width = 320, Height = 240, Antialiasing = false, Title = "Commando overlay" }, out var problem);
        Assert.True(window is not null, $"no window: {problem}");
        // The runtime is disposed before the window it was given, as usings unwind in reverse
        // order.
        using (window)
        using (var runtime = new Runtime(window, new RuntimeOptions { PrefsPath = Path.Combine(folder, "prefs.json"), LogToConsole = false }))
        {
            runtime.SceneManager.Register(1, "overlay", Build);
            runtime.Start(1);
            for (var i = 0; i < 3; i++) runtime.RunFrame(window.NextFrame());
            window.SaveScreenshot(shot);
            runtime.RunFrame(window.NextFrame());
        }
        var image = PngImage.Load(shot);
        output.WriteLine($"screenshot: {shot}");
        var gun = image[160, 120];
        var wall = image[10, 10];
        // The sight stands right of the gun, 64 pixels off at this field of view.
        var sight = image[224, 120];
        output.WriteLine($"gun {gun}, sight {sight}, wall {wall}");
        Assert.True(gun is { R: > 200, G: < 60, B: < 60 }, $"the gun should cover the nearer wall: {gun}");
        Assert.True(wall is { R: < 60, G: > 200, B: < 60 }, $"the wall should show round the overlay: {wall}");
        // Half blue over green gives about (0, 128, 128). An opaque sight would leave green near
        // 0, and a hidden one would leave it near 255.
        Assert.True(sight is { R: < 60, G: > 80 and < 180, B: > 80 and < 180 }, $"the sight should mix over the wall: {sight}");
        // Reached only when the checks pass, so a failed run keeps its picture at the path written
        // to the output.
        Directory.Delete(folder, recursive: true);
    }
}
