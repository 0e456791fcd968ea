/*
 * Checks the draw order of the death fade against the interface by recording filled rectangles. A
 * painter that keeps only fill colours is put in the test engine, and a shared setup kills a
 * player while a panel is on screen, then captures one frame. Since fills are stored in the order
 * they are drawn, a lower index means lying underneath. One test expects the fade below the panel,
 * the other above it once coversInterface is set.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

/// <summary>The death fade and the hurt flash tint the world, under the interface: a panel over them reads at full contrast.</summary>
public sealed class WorldOverlayTests
{
    /// <summary>Keeps the colour of every filled rectangle, in the order they were drawn.</summary>
    sealed class RecordingPainter() : UiPainter
    {
        public readonly List<Color> Fills = [];
        public override int Width => 1280;
        public override int Height => 720;
        /// <summary>
        /// The one call that is recorded; the other drawing calls do nothing and so cannot shift
        /// the indexes.
        /// </summary>
        public override void FillRect(Rect rect, Color color) => Fills.Add(color);
        public override void DrawRectLines(Rect rect, float thickness, Color color) { }
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public override void DrawTexture(Texture texture, Rect destination, Rect source, Color tint) { }
        public override void DrawTextureTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) { }
        public override void DrawText(string text, Vector2 topLeft, float size, Color color) { }
        /// <summary>
        /// Text still needs a size for layout: four characters at size 20 measure 44 by 20.
        /// </summary>
        public override Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public override void PushClip(Rect rect) { }
        public override void PopClip() { }
    }

    /// <summary>
    /// The tests find the panel by equality with this whole colour, so no other fill should use it.
    /// </summary>
    static readonly Color PanelColor = new(0.1f, 0.2f, 0.3f, 0.9f);

    /// <summary>
    /// The caller takes over the engine and has to dispose it.
    /// </summary>
    static (TestEngine Engine, RecordingPainter Painter, PlayerRig.Parts Rig) DeadPlayerUnderAPanel()
    {
        var engine = new TestEngine();
        var painter = new RecordingPainter();
        engine.Backend.Painter = painter;
        var rig = PlayerRig.Build(Vector3.Zero);
        var canvas = Ui.Canvas("Panels");
        Ui.Panel(canvas.Object, "Failed Panel", UiRect.At(UiRect.Center, Vector2.Zero, new Vector2(640f, 460f)), PanelColor);
        engine.Frames();
        rig.Character.ApplyDamage(500f);
        // Gives the fade time to pass the alpha of 0.5 that the tests look for.
        engine.Seconds(3f);
        // Drops all earlier frames, so the list holds a single frame and a count of 1 means once
        // per frame.
        painter.Fills.Clear();
        engine.Frames();
        return (engine, painter, rig);
    }

    [Fact]
    public void The_death_fade_is_drawn_before_the_interface_so_the_panels_lie_over_it()
    {
        var (engine, painter, rig) = DeadPlayerUnderAPanel();
        using var _ = engine;
        var fade = rig.Death.fadeColor;
        // Matches on red and a minimum alpha, not on the whole colour, because the alpha of the
        // fade changes over time.
        var fadeAt = painter.Fills.FindIndex(c => c.R == fade.R && c.A > 0.5f);
        var panelAt = painter.Fills.IndexOf(PanelColor);
        // A missing fill gives -1, which would pass the order check below if the fade were the one
        // missing.
        Assert.True(fadeAt >= 0 && panelAt >= 0, "both are drawn");
        Assert.True(fadeAt < panelAt, $"the fade ({fadeAt}) comes before the panel ({panelAt})");
        Assert.Equal(1, painter.Fills.Count(c => c.R == fade.R && c.A > 0.5f));
    }

    [Fact]
    public void A_fade_asked_to_cover_the_interface_is_drawn_after_it()
    {
        var (engine, painter, rig) = DeadPlayerUnderAPanel();
        using var _ = engine;
        rig.Player.Get<ScreenFader>()!.coversInterface = true;
        // The recorded frame still has the fade underneath, so it must go before the new order is
        // drawn.
        painter.Fills.Clear();
        engine.Frames();
        var fade = rig.Death.fadeColor;
        Assert.True(painter.Fills.FindLastIndex(c => c.R == fade.R && c.A > 0.5f) > painter.Fills.IndexOf(PanelColor));
        // Exactly one fill shows that the fade has moved above the panel and is not drawn in both
        // places.
        Assert.Equal(1, painter.Fills.Count(c => c.R == fade.R && c.A > 0.5f));
    }
}
