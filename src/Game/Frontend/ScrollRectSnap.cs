using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A strip of cards that comes to rest on one card and enlarges it: on the scroll view of its own object, bound to the
/// view's drag events and to arrow buttons. Snap points are evenly spaced normalised positions; card 0 sits at
/// position 1 (the right end) and the last card at 0, so <see cref="NextItem"/> steps toward higher positions and, past
/// the end, wraps to 0 five times faster. <see cref="index"/> is the card in view, recomputed every frame.
/// </summary>
public sealed class ScrollRectSnap : Behaviour
{
    /// <summary>How close counts as arrived.</summary>
    const float Arrived = 1e-4f;

    public int screens = 1;
    public bool snapInV = true;
    public bool snapInH = true;
    public bool enableScaling = true;
    public float scrollSpeed = 2f;
    public float scrollSpeedLst = 1f;
    public float stepSize;
    public float[] points = [];
    public ScrollView? scroll;
    public bool LerpH;
    public float targetH;
    public bool LerpV;
    public float targetV;
    public Transform[] items = [];
    public int index = 1;

    protected override void OnStart()
    {
        scroll = Get<ScrollView>();
        if (scroll is not null) scroll.Inertia = false;
        if (screens > 1)
        {
            stepSize = 1f / (screens - 1);
            points = new float[screens];
            for (var i = 0; i < screens; i++) points[i] = i * stepSize;
        }
        else
        {
            // A single card has nowhere to go: it rests at the right end, where card 0 sits.
            stepSize = 1f;
            points = [1f];
        }
        if (enableScaling)
        {
            DragEnd();
            PreviousItem();
        }
    }

    float Horizontal
    {
        get => scroll?.HorizontalNormalizedPosition ?? 0f;
        set { if (scroll is not null) scroll.HorizontalNormalizedPosition = value; }
    }

    float Vertical
    {
        get => scroll?.VerticalNormalizedPosition ?? 0f;
        set { if (scroll is not null) scroll.VerticalNormalizedPosition = value; }
    }

    /// <summary>The strip was let go: it moves to the nearest snap point.</summary>
    public void DragEnd()
    {
        if (scroll is null) return;
        if (snapInH)
        {
            targetH = points[FindNearest(Horizontal, points)];
            LerpH = true;
        }
        if (snapInV)
        {
            targetV = points[FindNearest(Vertical, points)];
            LerpV = true;
        }
    }

    /// <summary>The strip is being dragged: the moves stop and the finger has it.</summary>
    public void OnDrag()
    {
        LerpH = false;
        LerpV = false;
    }

    public void NextItem()
    {
        scrollSpeedLst = 1f;
        targetH += stepSize;
        if (targetH > 1f + Arrived)
        {
            targetH = 0f;
            scrollSpeedLst = 5f;
        }
        LerpH = true;
    }

    public void PreviousItem()
    {
        scrollSpeedLst = 1f;
        targetH -= stepSize;
        if (targetH < -Arrived)
        {
            targetH = 1f;
            scrollSpeedLst = 5f;
        }
        LerpH = true;
    }

    protected override void OnFrame()
    {
        if (scroll is null) return;
        var elasticity = scroll.Elasticity;
        if (LerpH)
        {
            Horizontal = Maths.Lerp(Horizontal, targetH, scrollSpeed * scrollSpeedLst * elasticity);
            // Read back: a strip not laid out yet does not move, and the move waits for it.
            if (Near(Horizontal, targetH))
            {
                Horizontal = targetH;
                scrollSpeedLst = 1f;
                LerpH = false;
            }
        }
        if (LerpV)
        {
            Vertical = Maths.Lerp(Vertical, targetV, scrollSpeed * elasticity);
            if (Near(Vertical, targetV))
            {
                Vertical = targetV;
                LerpV = false;
            }
        }
        if (enableScaling)
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i] is not { } card || !card.Object.Exists()) continue;
                var size = i == index ? 1.2f : 0.5f;
                card.LocalScale = Vector3.Lerp(card.LocalScale, new Vector3(size, size, 1f), 0.3f);
            }
        // A hair under the quotient, so that rounding in the points cannot lift it to the next card.
        var nearest = FindNearest(Horizontal, points);
        index = (int)MathF.Ceiling((1f - points[nearest]) / stepSize - Arrived);
    }

    static bool Near(float a, float b) => Maths.Approximately(a, b) || MathF.Abs(a - b) < Arrived;

    /// <summary>The index of the element nearest <paramref name="value"/> (the first of equals; 0 for an empty array).</summary>
    public static int FindNearest(float value, float[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var best = 0;
        var distance = float.PositiveInfinity;
        for (var i = 0; i < array.Length; i++)
        {
            var d = MathF.Abs(array[i] - value);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }
        return best;
    }
}
