/*
 * Draws one frame of interface through RaylibPainter into a 640 × 360 window and checks chosen
 * pixels of the screen image. The widgets are built first, then UiSystem draws them through the
 * painter, two triangles are added by direct painter calls, and the frame is read back before it
 * ends. Each probe point follows from the rectangles given to the widgets, so moving a widget
 * means moving its probes. Where no window can be had, the test writes a line and returns, which
 * counts as a pass.
 */
using System.Numerics;
using Commando.Testing;
using Raylib_cs;
using Xunit.Abstractions;

namespace Commando.Engine.Tests.UI;

/// <summary>Draws through the toolkit into a real window (under Xvfb in CI) and reads the pixels back.</summary>
public sealed class RaylibPainterTests(ITestOutputHelper output)
{
    /// <summary>
    /// In bytes this is (26, 51, 230): 0.1 × 255 = 25.5 and 0.9 × 255 = 229.5 both round up, as the
    /// panel's exact comparison expects.
    /// </summary>
    static readonly Commando.Engine.Color Blue = new(0.1f, 0.2f, 0.9f);

    [Fact]
    public void The_toolkit_draws_panels_text_triangles_textures_and_clips_on_screen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            output.WriteLine("Skipped: no display (run under xvfb-run to draw into a window)");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 360, "painter test");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("Skipped: a window could not be opened on this display");
            return;
        }
        try
        {
            using var engine = new TestEngine();
            // Both using variables belong to the try block, so the painter and then the engine are
            // disposed before the outer finally closes the window.
            using var painter = new RaylibPainter();
            var canvas = Ui.Canvas();
            // Matching the window size makes one canvas unit one pixel, which the probe
            // coordinates below rely on.
            canvas.ReferenceSize = new Vector2(640, 360);
            Ui.Panel(canvas.Object, "panel", UiRect.At(UiRect.TopLeft, new Vector2(10, -10), new Vector2(100, 60)), Blue);
            Ui.Label(canvas.Object, "text", UiRect.At(UiRect.TopLeft, new Vector2(10, -100), new Vector2(300, 40)), "Ready", 32, TextAlign.Left, Commando.Engine.Color.White);
            var view = Ui.ScrollView(canvas.Object, "list", UiRect.At(UiRect.BottomLeft, new Vector2(400, 20), new Vector2(200, 100)), new Vector2(192, 400));
            Ui.Panel(view.Content!.Object, "inside", UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(192, 400)), Commando.Engine.Color.Red);
            var texture = new Texture(2, 1);
            texture.SetPixel(0, 0, Commando.Engine.Color.Green);
            texture.SetPixel(1, 0, Commando.Engine.Color.Yellow);
            // Point filtering keeps the two texels from blending, so the pie can be compared with
            // pure yellow.
            texture.Filter = TextureFilter.Point;
            var picture = Ui.Picture(canvas.Object, "pie", UiRect.At(UiRect.TopLeft, new Vector2(200, -10), new Vector2(100, 100)), texture);
            picture.Fill = PictureFill.Radial;
            picture.Origin = FillStart.Top;
            picture.FillAmount = 0.5f;
            var system = engine.Runtime.GetSystem<UiSystem>();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            system.DrawInterface(painter);
            painter.FillTriangle(new Vector2(20, 300), new Vector2(80, 300), new Vector2(50, 340), Commando.Engine.Color.Yellow);
            painter.FillTriangle(new Vector2(100, 300), new Vector2(130, 340), new Vector2(160, 300), Commando.Engine.Color.Yellow);
            // Raylib batches its draw calls; without this flush the last shapes might not be in
            // the framebuffer when it is read.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(image, x, y);
                Assert.Equal(new Raylib_cs.Color(26, 51, 230, 255), At(60, 40));
                Assert.Equal(0, At(5, 5).B);

                // The font can differ between machines, so the lit pixels are only bounded: of the
                // 4000 scanned, 100 to 3000 means glyphs were drawn, but not a solid block.
                var lit = 0;
                for (var y = 90; y < 130; y++)
                    for (var x = 10; x < 110; x++)
                        if (At(x, y).R > 128) lit++;
                Assert.InRange(lit, 100, 3000);

                // Content is drawn inside the scroll view's viewport and nowhere past it.
                Assert.Equal(255, At(500, 290).R);
                Assert.Equal(0, At(500, 230).R);

                // Both windings show; the pie's right half shows the texture's right (yellow) texel, its left half nothing.
                Assert.True(At(50, 310).G > 200);
                // The first triangle's corners run clockwise on screen and this one's
                // anticlockwise, so back-face culling would hide one of them.
                Assert.True(At(130, 310).G > 200);
                Assert.Equal(new Raylib_cs.Color(255, 235, 4, 255), At(290, 60));
                Assert.Equal(0, At(210, 60).G);
                output.WriteLine($"Font: {painter.FontPath ?? "raylib's built-in font"}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
