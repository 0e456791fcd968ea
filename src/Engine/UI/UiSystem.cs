using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// The interface: keeps the canvases, lays them out, turns the mouse and the touches into pointer events for the topmost
/// element under each, moves the keyboard and pad focus inside the <see cref="FocusScope"/> in charge, and draws the
/// canvases in <see cref="DrawInterface"/>. Pointers are handled in the animation step
/// (after OnFrame, before OnAfterFrame and drawing), so what a press changes is drawn in the same frame. The interface
/// runs on unscaled time: it works while the game is paused.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    readonly record struct Node(SceneObject Object, Rect Screen, Rect? Clip);

    readonly List<Canvas> canvases = [];
    readonly List<Node> nodes = [];
    readonly List<ScrollView> scrollViews = [];
    long enabledSequence;
    int layoutHeight;
    long drawFrame = -1;

    /// <summary>After the world's systems: canvases draw over whatever they draw in the interface step.</summary>
    public override int Order => 100;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Pixels a pressed pointer must move before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnabledSequence = ++enabledSequence;
        canvases.Add(canvas);
        // A finger that lands on a button belongs to the button, not to the on-screen stick or pad beneath it.
        Runtime.InputState.Controls.MayClaim ??= position => !IsOverInterface(position);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every canvas for the current screen (done each frame before pointers and before drawing).</summary>
    public void Layout() => Layout(Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight);

    internal void Layout(int width, int height)
    {
        nodes.Clear();
        scrollViews.Clear();
        layoutHeight = height;
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnabledSequence.CompareTo(b.EnabledSequence));
        foreach (var canvas in canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || canvas.Object.Parent?.GetInParent<Canvas>() is not null) continue;
            var scale = canvas.ScaleFor(width, height);
            canvas.Scale = scale;
            canvas.Size = new Vector2(width / scale, height / scale);
            var root = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            LayOut(canvas.Object, canvas, root, Vector2.One, Vector2.Zero, null, root: true);
        }
    }

    void LayOut(SceneObject obj, Canvas canvas, Rect parent, Vector2 mapScale, Vector2 mapOffset, Rect? clip, bool root)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiComponent part && part.IsActiveAndEnabled) part.BeforeLayout();

        var rect = root ? null : obj.Get<UiRect>();
        var local = rect?.Place(parent) ?? parent;
        var scale = mapScale;
        var offset = mapOffset;
        if (!root)
        {
            // The transform moves and scales the element about its pivot, carrying its children with it.
            var pivot = local.Min + (rect?.Pivot ?? UiRect.Center) * local.Size;
            var t = obj.Transform;
            var s = new Vector2(t.LocalScale.X, t.LocalScale.Y);
            scale = mapScale * s;
            offset = mapScale * (pivot * (Vector2.One - s) + new Vector2(t.LocalPosition.X, t.LocalPosition.Y)) + mapOffset;
        }
        if (rect is not null)
        {
            rect.LaidOutOffset = rect.Offset;
            rect.ParentMapScale = mapScale;
        }

        var a = local.Min * scale + offset;
        var b = local.Max * scale + offset;
        var inCanvas = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var px = canvas.Scale;
        var screen = new Rect(inCanvas.X * px, layoutHeight - inCanvas.YMax * px, inCanvas.Width * px, inCanvas.Height * px);
        var pixelScale = Vector2.Abs(scale) * px;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiComponent part) continue;
            part.ScreenRect = screen;
            part.CanvasRect = inCanvas;
            part.PixelScale = pixelScale;
            part.Canvas = canvas;
            if (part is ScrollView view && view.IsActiveAndEnabled) scrollViews.Add(view);
        }
        nodes.Add(new Node(obj, screen, clip));

        var childClip = rect is { Clip: true } ? Intersect(clip, screen) : clip;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveInHierarchy) LayOut(child, canvas, local, scale, offset, childClip, root: false);
        }
    }

    static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o) return inner;
        var min = Vector2.Max(o.Min, inner.Min);
        var max = Vector2.Max(min, Vector2.Min(o.Max, inner.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Screen pixels from the top-left for a pointer position (pixels from the bottom-left).</summary>
    Vector2 ToScreen(Vector2 pointer) => new(pointer.X, layoutHeight - pointer.Y);

    /// <summary>The topmost shown object whose graphic takes the pointer at <paramref name="pointer"/> (pixels from the
    /// bottom-left, as input gives them), as of the last layout; null over nothing.</summary>
    public SceneObject? HitTest(Vector2 pointer)
    {
        var p = ToScreen(pointer);
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.Clip is { } clip && !clip.Contains(p)) continue;
            var obj = node.Object;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Graphic { BlocksPointer: true } graphic && graphic.IsActiveAndEnabled && graphic.ScreenRect.Contains(p))
                    return obj;
        }
        return null;
    }

    /// <summary>True when something on a canvas lies under the position (pixels from the bottom-left).</summary>
    public bool IsOverInterface(Vector2 pointer) => HitTest(pointer) is not null;

    protected internal override void Animate(float delta)
    {
        Layout();
        ProcessPointers();
        var dt = Runtime.Timing.UnscaledDelta;
        foreach (var view in scrollViews.ToArray())
            if (view.IsActiveAndEnabled) view.Tick(dt);
        Navigate(dt);
        TrackGuiPresses();
    }

    protected internal override void DrawInterface(UiPainter painter)
    {
        Layout(painter.Width, painter.Height);
        Draw(painter);
        drawFrame = Runtime.Timing.Frame;
    }

    void Draw(UiPainter painter)
    {
        Rect? current = null;
        foreach (var node in nodes)
        {
            if (node.Clip != current)
            {
                if (current is not null) painter.PopClip();
                if (node.Clip is { } clip) painter.PushClip(clip);
                current = node.Clip;
            }
            if (node.Clip is { Width: <= 0f } or { Height: <= 0f }) continue;
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                try { graphic.Paint(painter); }
                catch (Exception e) when (Runtime.Report(e, graphic, "Paint")) { }
            }
            DrawFocus(painter, node.Object);
        }
        if (current is not null) painter.PopClip();
    }

    /// <summary>True inside this frame's immediate-mode pass (after the canvases were drawn).</summary>
    internal bool InDrawPass => drawFrame == Runtime.Timing.Frame;

    internal void AssumeDrawPass() => drawFrame = Runtime.Timing.Frame;
}
