/*
 * Supplies what the interface tests share: an engine with a canvas, helpers that play pointer
 * input, and a painter that records instead of drawing. Each helper injects an event and then runs
 * frames, so its effect can be checked as soon as it returns. xUnit makes a new instance of a test
 * class for each test and disposes it afterwards, so engine, canvas and pointer state do not carry
 * over.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.UI;

/// <summary>A headless engine with one canvas at the reference size, where canvas units are pointer pixels.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly TestEngine Engine = new();
    protected readonly Canvas Canvas;

    /// <summary>
    /// Ui.Canvas takes no engine argument, so the engine must exist first; field initialisers run
    /// before this body and see to that.
    /// </summary>
    protected UiFixture() => Canvas = Ui.Canvas();

    public virtual void Dispose() => Engine.Dispose();

    /// <summary>
    /// In expressions inside derived classes the name System means this property, not the
    /// namespace.
    /// </summary>
    protected UiSystem System => Engine.Runtime.GetSystem<UiSystem>();

    protected void Move(float x, float y)
    {
        Engine.Inject(InputEvent.PointerMove(x, y));
        Engine.Frames();
    }

    protected void Down()
    {
        Engine.Inject(InputEvent.PointerDown());
        Engine.Frames();
    }

    protected void Up()
    {
        Engine.Inject(InputEvent.PointerUp());
        Engine.Frames();
    }

    /// <summary>
    /// Press and release get frames of their own, after a move that puts the pointer in place.
    /// </summary>
    protected void Click(float x, float y)
    {
        Move(x, y);
        Down();
        Up();
    }

    /// <summary>Moves a held pointer in even steps, a frame each.</summary>
    protected void DragTo(float x, float y, int steps = 5)
    {
        // Read once before the loop, because each Move changes the pointer position. From x 300 to
        // 700 in five steps the pointer visits 380, 460, 540, 620 and 700.
        var from = Engine.Input.PointerPosition;
        for (var i = 1; i <= steps; i++) Move(from.X + (x - from.X) * i / steps, from.Y + (y - from.Y) * i / steps);
    }

    protected void Tap(int finger, float x, float y)
    {
        Engine.Inject(InputEvent.TouchBegin(finger, x, y));
        Engine.Frames();
        Engine.Inject(InputEvent.TouchEnd(finger));
        Engine.Frames();
    }

    /// <summary>A button of 200 × 100 with its bottom-left corner at (x, y) in canvas units.</summary>
    protected Button ButtonAt(float x, float y, SceneObject? parent = null, string name = "Button") =>
        Ui.Button(parent ?? Canvas.Object, name, UiRect.At(UiRect.BottomLeft, new Vector2(x, y), new Vector2(200, 100)), name);
}

/// <summary>Keeps what was drawn, in order, to check layout, clipping and order.</summary>
public sealed class RecordingPainter(int width = 1280, int height = 720) : UiPainter
{
    public readonly List<string> Calls = [];
    public readonly List<(Rect Rect, Color Color)> Fills = [];
    public readonly List<(string Text, Vector2 At, float Size)> Texts = [];
    /// <summary>
    /// Counts plain and textured triangles together; they leave no entry in Calls.
    /// </summary>
    public int Triangles;
    readonly Stack<Rect> clips = new();

    public override int Width => width;
    public override int Height => height;
    /// <summary>
    /// The innermost clip as it was pushed, not intersected with the ones around it; null when none
    /// is open.
    /// </summary>
    public Rect? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public override void FillRect(Rect rect, Color color)
    {
        Fills.Add((rect, color));
        Calls.Add($"fill {rect}");
    }

    public override void DrawRectLines(Rect rect, float thickness, Color color) => Calls.Add($"lines {rect}");
    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangles++;
    public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add("line");
    public override void DrawTexture(Texture texture, Rect destination, Rect source, Color tint) => Calls.Add($"texture {destination} {source}");
    public override void DrawTextureTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => Triangles++;

    public override void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        Texts.Add((text, topLeft, size));
        Calls.Add($"text {text}");
    }

    public override Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public override void PushClip(Rect rect)
    {
        clips.Push(rect);
        Calls.Add($"clip {rect}");
    }

    public override void PopClip()
    {
        // Popping with no clip open throws, so an unbalanced PopClip fails the test.
        clips.Pop();
        Calls.Add("unclip");
    }
}
