using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A window (<see cref="Viewport"/>, by default the scroll view's own rectangle, clipped) onto larger
/// <see cref="Content"/> that is dragged, flicked or wheeled across it. The position reads and sets as fractions:
/// horizontal 0 shows the content's left end and 1 its right end; vertical 0 its bottom and 1 its top. When the content
/// fits along an axis it does not scroll along it. <see cref="DragBegan"/>, <see cref="Dragged"/> and
/// <see cref="DragEnded"/> report the drags, and can call methods by name. Runs on unscaled time, so it scrolls while
/// the game is paused.
/// </summary>
public sealed class ScrollView : UiComponent, IDragCandidate, IDragStart, IDragMove, IDragEnd, IWheelTarget
{
    List<NamedCall>? beginCalls, dragCalls, endCalls, changeCalls;
    Vector2 velocity;
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 lastContent;
    Vector2? lastNormalized;
    int dragPointer = int.MinValue;

    public event Action<Pointer>? DragBegan;
    public event Action<Pointer>? Dragged;
    public event Action<Pointer>? DragEnded;

    /// <summary>The position changed (by a drag, a flick, the wheel or a script), with the new normalised position.</summary>
    public event Action<Vector2>? ValueChanged;

    public UiRect? Content { get; set; }

    /// <summary>The visible window; null uses the scroll view's own rectangle.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollBounds Bounds { get; set; } = ScrollBounds.Spring;

    /// <summary>Seconds an elastic pull takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether a flick keeps the content moving after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed a flick keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per notch of the wheel.</summary>
    public float WheelSensitivity { get; set; } = 40f;

    /// <summary>Draws the content, and lets the pointer reach it, only inside the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    public bool IsDragging => dragPointer != int.MinValue;

    /// <summary>Canvas units a second the content is moving at.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public ScrollView OnDragStart(SceneObject target, string method) => Add(ref beginCalls, target, method);
    public ScrollView OnDragMove(SceneObject target, string method) => Add(ref dragCalls, target, method);
    public ScrollView OnDragEnd(SceneObject target, string method) => Add(ref endCalls, target, method);

    /// <summary>Calls <paramref name="method"/> with the normalised position whenever it changes.</summary>
    public ScrollView OnValueChanged(SceneObject target, string method) => Add(ref changeCalls, target, method);

    ScrollView Add(ref List<NamedCall>? list, SceneObject target, string method)
    {
        (list ??= []).Add(new NamedCall(target, method, passValue: true));
        return this;
    }

    UiComponent View => Viewport is { } v && v.Exists() ? v : this;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var view = View.CanvasRect;
            var content = ContentRect();
            return new Vector2(Fraction(view.X, content.X, content.Width - view.Width), Fraction(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            if (Content is null || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            var view = View.CanvasRect;
            var content = ContentRect();
            var target = content.Min;
            if (content.Width > view.Width) target.X = view.X - value.X * (content.Width - view.Width);
            if (content.Height > view.Height) target.Y = view.Y - value.Y * (content.Height - view.Height);
            MoveContentTo(target);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <summary>Scrolls the least distance that brings <paramref name="item"/> (something on the content) wholly into view,
    /// as far as the content reaches; a flick in progress stops.</summary>
    public void Reveal(UiComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Content is null || !Content.Exists()) return;
        var view = View.CanvasRect;
        var content = ContentRect();
        // The item as laid out, carried along by any move of the content since.
        var moved = content.Min - Content.CanvasRect.Min;
        var r = item.CanvasRect;
        r = r with { X = r.X + moved.X, Y = r.Y + moved.Y };
        var shift = new Vector2(
            Horizontal ? Into(r.X, r.XMax, view.X, view.XMax) : 0f,
            Vertical ? Into(r.Y, r.YMax, view.Y, view.YMax) : 0f);
        if (shift == Vector2.Zero) return;
        var target = content.Min + shift;
        target -= Overflow(target);
        velocity = Vector2.Zero;
        MoveContentTo(target);
    }

    static float Into(float low, float high, float viewLow, float viewHigh)
    {
        if (high - low > viewHigh - viewLow || low < viewLow) return viewLow - low;
        return high > viewHigh ? viewHigh - high : 0f;
    }

    static float Fraction(float viewMin, float contentMin, float hidden) => hidden > 1e-4f ? (viewMin - contentMin) / hidden : 0f;

    /// <summary>The content's rectangle in canvas units now, including moves since the last layout.</summary>
    Rect ContentRect()
    {
        var content = Content!;
        var moved = (content.Offset - content.LaidOutOffset) * content.ParentMapScale;
        var rect = content.CanvasRect;
        return rect with { X = rect.X + moved.X, Y = rect.Y + moved.Y };
    }

    void MoveContentTo(Vector2 min)
    {
        var content = Content!;
        var delta = min - ContentRect().Min;
        var scale = content.ParentMapScale;
        content.Offset += new Vector2(scale.X != 0f ? delta.X / scale.X : 0f, scale.Y != 0f ? delta.Y / scale.Y : 0f);
    }

    /// <summary>How far the content lies beyond where it may rest (zero when inside).</summary>
    Vector2 Overflow(Vector2 min)
    {
        var view = View.CanvasRect;
        var content = ContentRect();
        return new Vector2(
            Horizontal ? AxisOverflow(min.X, content.Width, view.X, view.Width, Content!.Pivot.X) : 0f,
            Vertical ? AxisOverflow(min.Y, content.Height, view.Y, view.Height, Content!.Pivot.Y) : 0f);
    }

    static float AxisOverflow(float min, float size, float viewMin, float viewSize, float pivot)
    {
        float low, high;
        if (size > viewSize)
        {
            low = viewMin + viewSize - size;
            high = viewMin;
        }
        else
        {
            // Content that fits rests on the side its pivot is on.
            low = high = viewMin + (viewSize - size) * pivot;
        }
        return min < low ? min - low : min > high ? min - high : 0f;
    }

    static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);

    Vector2 CanvasPoint(Pointer pointer) => pointer.Position / (Canvas?.Scale ?? 1f);

    void IDragCandidate.OnDragCandidate(Pointer pointer) => velocity = Vector2.Zero;

    void IDragStart.OnDragStart(Pointer pointer)
    {
        if (Content is null || pointer.Button != PointerButton.Left || IsDragging) return;
        dragPointer = pointer.PointerId;
        // From where the press began, so the content stays under the finger that grabbed it.
        pointerStart = pointer.PressPosition / (Canvas?.Scale ?? 1f);
        contentStart = ContentRect().Min;
        velocity = Vector2.Zero;
        DragBegan?.Invoke(pointer);
        NamedCall.InvokeAll(beginCalls, pointer);
    }

    void IDragMove.OnDragMove(Pointer pointer)
    {
        if (pointer.PointerId != dragPointer || Content is null) return;
        var moved = CanvasPoint(pointer) - pointerStart;
        var target = contentStart + new Vector2(Horizontal ? moved.X : 0f, Vertical ? moved.Y : 0f);
        var over = Overflow(target);
        if (Bounds == ScrollBounds.Stop) target -= over;
        else if (Bounds == ScrollBounds.Spring)
        {
            var view = View.CanvasRect;
            target -= over - new Vector2(Rubber(over.X, view.Width), Rubber(over.Y, view.Height));
        }
        MoveContentTo(target);
        Dragged?.Invoke(pointer);
        NamedCall.InvokeAll(dragCalls, pointer);
    }

    void IDragEnd.OnDragEnd(Pointer pointer)
    {
        if (pointer.PointerId != dragPointer) return;
        dragPointer = int.MinValue;
        if (!Inertia) velocity = Vector2.Zero;
        DragEnded?.Invoke(pointer);
        NamedCall.InvokeAll(endCalls, pointer);
    }

    void IWheelTarget.OnWheel(Pointer pointer)
    {
        if (Content is null || IsDragging) return;
        var wheel = pointer.Wheel * WheelSensitivity;
        // The wheel's up reveals what is above; a view that only scrolls across takes the wheel sideways.
        var step = new Vector2(Horizontal ? (Vertical ? -wheel.X : wheel.Y) : 0f, Vertical ? -wheel.Y : 0f);
        var target = ContentRect().Min + step;
        if (Bounds != ScrollBounds.Free) target -= Overflow(target);
        MoveContentTo(target);
    }

    /// <summary>Once a frame after the pointers: springs back, coasts, and reports position changes.</summary>
    internal void Tick(float dt)
    {
        if (Content is null || !Content.Exists()) return;
        var position = ContentRect().Min;
        if (dt > 0f)
        {
            if (IsDragging)
            {
                if (Inertia) velocity = Vector2.Lerp(velocity, (position - lastContent) / dt, MathF.Min(1f, dt * 10f));
            }
            else
            {
                var over = Overflow(position);
                var target = position;
                for (var axis = 0; axis < 2; axis++)
                {
                    var o = axis == 0 ? over.X : over.Y;
                    var v = axis == 0 ? velocity.X : velocity.Y;
                    var p = axis == 0 ? position.X : position.Y;
                    if (Bounds == ScrollBounds.Spring && o != 0f)
                    {
                        var rest = p - o;
                        p = SmoothDamp(p, rest, ref v, MathF.Max(0.0001f, Elasticity), dt);
                        if (MathF.Abs(p - rest) < 0.01f)
                        {
                            p = rest;
                            v = 0f;
                        }
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else v = 0f;
                    if (axis == 0) { target.X = p; velocity.X = v; }
                    else { target.Y = p; velocity.Y = v; }
                }
                if (Bounds == ScrollBounds.Stop)
                {
                    var clampOver = Overflow(target);
                    if (clampOver.X != 0f) velocity.X = 0f;
                    if (clampOver.Y != 0f) velocity.Y = 0f;
                    target -= clampOver;
                }
                if (target != position) MoveContentTo(target);
            }
        }
        lastContent = ContentRect().Min;
        var normalized = NormalizedPosition;
        if (lastNormalized is { } before && Vector2.DistanceSquared(before, normalized) > 1e-10f)
        {
            ValueChanged?.Invoke(normalized);
            NamedCall.InvokeAll(changeCalls, normalized);
        }
        lastNormalized = normalized;
    }

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }

    internal override void BeforeLayout()
    {
        if (ClipContent && (Viewport ?? Object.Get<UiRect>()) is { } view) view.Clip = true;
    }

    protected override void OnDisabled()
    {
        dragPointer = int.MinValue;
        velocity = Vector2.Zero;
    }
}
