using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Places an interface element inside its parent's rectangle. Coordinates are canvas units with y up; anchors and pivot
/// are fractions of a rectangle, (0, 0) its bottom-left corner and (1, 1) its top-right.
/// <para>The anchors mark a region of the parent: a single point when <see cref="AnchorMin"/> equals <see cref="AnchorMax"/>,
/// or a span that stretches with the parent. The element is that region grown by <see cref="Size"/> (its full size for a
/// point anchor), with its <see cref="Pivot"/> placed <see cref="Offset"/> from the anchors' matching point.</para>
/// <para>The object's <see cref="Transform"/> moves (local x and y, canvas units) and scales (local scale x and y, about the
/// pivot) the element and its children on top of that, so scripts can slide markers or enlarge a card.</para>
/// Objects without a <see cref="UiRect"/> fill their parent.
/// </summary>
public sealed class UiRect : UiComponent
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public Vector2 AnchorMin { get; set; } = Center;
    public Vector2 AnchorMax { get; set; } = Center;
    public Vector2 Pivot { get; set; } = Center;

    /// <summary>From the anchors' reference point to the pivot.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The size (point anchors), or how much larger than the anchored span the element is (negative: smaller).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Children are drawn, and take the pointer, only inside this rectangle.</summary>
    public bool Clip { get; set; }

    // Left by the layout, so a scroll view can move content and know where it went before the next layout.
    internal Vector2 LaidOutOffset;
    internal Vector2 ParentMapScale = Vector2.One;

    /// <summary>A fixed-size element: its <paramref name="pivot"/> (by default the same corner or edge as the anchor) sits
    /// <paramref name="offset"/> from the <paramref name="anchor"/> point of the parent.</summary>
    public static UiRect At(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        Pivot = pivot ?? anchor,
        Offset = offset,
        Size = size,
    };

    /// <summary>Fills the parent less the given margins.</summary>
    public static UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rect = new UiRect();
        rect.SetStretch(left, bottom, right, top);
        return rect;
    }

    /// <summary>Spans the fractions <paramref name="min"/> to <paramref name="max"/> of the parent, with no margins.</summary>
    public static UiRect Span(Vector2 min, Vector2 max) => new() { AnchorMin = min, AnchorMax = max, Size = Vector2.Zero };

    public void SetStretch(float left, float bottom, float right, float top)
    {
        AnchorMin = BottomLeft;
        AnchorMax = TopRight;
        Pivot = Center;
        Size = new Vector2(-left - right, -bottom - top);
        Offset = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>This element's rectangle inside <paramref name="parent"/> (both in the parent's own units).</summary>
    public Rect Place(Rect parent)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + Size;
        var pivot = anchorLow + (anchorHigh - anchorLow) * Pivot + Offset;
        var min = pivot - Pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
