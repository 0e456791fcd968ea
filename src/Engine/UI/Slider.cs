using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a <see cref="Fill"/> bar and a
/// <see cref="Handle"/> (either may be missing), and set by pressing or dragging along it when
/// <see cref="Interactable"/>. The slider places its fill and handle by their anchors inside their parent, which is the
/// track the pointer moves along. Gauges and progress bars are sliders that are not interactable. With the keyboard's or
/// the pad's focus, left and right step the value by <see cref="KeyStep"/>.
/// </summary>
public sealed class Slider : UiComponent, IPointerPress, IDragMove, INavigable
{
    float min;
    float max = 1f;
    float value;
    List<NamedCall>? changeCalls;

    public event Action<float>? ValueChanged;

    public UiRect? Fill { get; set; }
    public UiRect? Handle { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool RoundToWhole { get; set; }
    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => min;
        set { if (float.IsFinite(value)) { min = value; Set(this.value, notify: true); } }
    }

    public float MaxValue
    {
        get => max;
        set { if (float.IsFinite(value)) { max = value; Set(this.value, notify: true); } }
    }

    /// <summary>Held between the ends (rounded when <see cref="RoundToWhole"/>); a change is announced.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => Math.Abs(max - min) < 1e-9f ? 0f : Maths.Clamp01((value - min) / (max - min));
        set => Value = min + (max - min) * Maths.Clamp01(value);
    }

    public void SetValueQuietly(float newValue) => Set(newValue, notify: false);

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> with the new value whenever it changes.</summary>
    public Slider OnValueChanged(SceneObject target, string method)
    {
        (changeCalls ??= []).Add(new NamedCall(target, method, passValue: true));
        return this;
    }

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        v = Math.Clamp(v, low, high);
        if (RoundToWhole) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(low), MathF.Floor(high));
        if (v == value) return;
        value = v;
        Place();
        if (!notify) return;
        ValueChanged?.Invoke(v);
        NamedCall.InvokeAll(changeCalls, v);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the fill's and handle's anchors for the value.</summary>
    void Place()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (Fill is { } fill)
        {
            var low = Vector2.Zero;
            var high = Vector2.One;
            if (Reversed) Set(ref low, axis, 1f - n);
            else Set(ref high, axis, n);
            fill.AnchorMin = low;
            fill.AnchorMax = high;
        }
        if (Handle is { } handle)
        {
            var at = Reversed ? 1f - n : n;
            var low = Vector2.Zero;
            var high = Vector2.One;
            Set(ref low, axis, at);
            Set(ref high, axis, at);
            handle.AnchorMin = low;
            handle.AnchorMax = high;
        }
    }

    static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    internal override void BeforeLayout() => Place();

    /// <summary>The rectangle the pointer moves along: the handle's parent, else the fill's, else the slider itself.</summary>
    UiComponent Track()
    {
        var part = Handle ?? Fill;
        if (part is not null && part.Exists() && part.Object.Parent?.Get<UiComponent>() is { } parent) return parent;
        return this;
    }

    void FollowPointer(Pointer pointer)
    {
        if (!Interactable || pointer.Button != PointerButton.Left) return;
        var track = Track().CanvasRect;
        var canvas = Canvas ?? Track().Canvas;
        if (canvas is null || track.Width <= 0f && track.Height <= 0f) return;
        // Pointer pixels from the bottom-left are canvas units times the canvas scale.
        var at = pointer.Position / canvas.Scale;
        var n = Vertical
            ? track.Height > 0f ? (at.Y - track.Y) / track.Height : 0f
            : track.Width > 0f ? (at.X - track.X) / track.Width : 0f;
        NormalizedValue = Reversed ? 1f - Maths.Clamp01(n) : n;
    }

    void IPointerPress.OnPointerPress(Pointer pointer) => FollowPointer(pointer);
    void IDragMove.OnDragMove(Pointer pointer) => FollowPointer(pointer);

    /// <summary>How far left and right move the value with the keyboard or the pad (0: a twentieth of the range, at least
    /// 1 when <see cref="RoundToWhole"/>).</summary>
    public float KeyStep { get; set; }

    public bool CanFocus => Interactable && IsActiveAndEnabled;

    void INavigable.Submit() { }

    bool INavigable.Adjust(int step)
    {
        if (!Interactable) return false;
        var size = KeyStep > 0f ? KeyStep : MathF.Abs(max - min) / 20f;
        if (RoundToWhole) size = MathF.Max(1f, MathF.Round(size));
        // Right moves the handle right, whichever way the values run.
        Value = value + (Reversed ? -step : step) * size * (max >= min ? 1f : -1f);
        return true;
    }
}
