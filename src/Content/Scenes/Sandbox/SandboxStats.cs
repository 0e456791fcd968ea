/*
 * Averages frame time in OnFrame, then OnDraw prints it as a rate over a box fitted to the widest
 * line.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>The sandbox's corner readout: frame rate and what the renderer drew.</summary>
internal sealed class SandboxStats : Behaviour
{
    float smoothedDelta = 1f / 60f;

    /// <summary>
    /// Moves 5% towards the newest frame time, so one 0.1 s hitch only drops the readout from 60 to
    /// about 48 fps.
    /// </summary>
    protected override void OnFrame() => smoothedDelta += (Clock.UnscaledDelta - smoothedDelta) * 0.05f;

    protected override void OnDraw()
    {
        var painter = Runtime.Backend.Painter;
        var render = Runtime.GetSystem<RenderSystem>();
        var lines = new[]
        {
            "Commando sandbox",
            $"{1f / MathF.Max(smoothedDelta, 1e-4f):0} fps  ·  {render.LastCameraCount} cameras  ·  {render.LastChunkCount} batches  ·  {render.LastRendererCount} single draws",
            "WASD move  ·  hold right mouse to look  ·  F11 fullscreen  ·  F12 screenshot",
        };
        // Scales with the window: 1080 pixels high gives 24, and below 630 the minimum of 14
        // holds.
        var size = MathF.Max(14f, painter.Height / 45f);
        var width = lines.Max(l => painter.MeasureText(l, size).X);
        painter.FillRect(new Rect(10, 10, width + 20, lines.Length * (size + 6) + 14), new Color(0f, 0f, 0f, 0.45f));
        for (var i = 0; i < lines.Length; i++)
            painter.DrawText(lines[i], new Vector2(20, 17 + i * (size + 6)), i == 0 ? size * 1.1f : size, i == 0 ? Color.White : new Color(0.85f, 0.88f, 0.9f));
    }
}
