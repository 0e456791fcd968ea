namespace Commando.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

internal static class TextAlignExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlign align) => (int)align % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (screen order).</summary>
    public static float Vertical(this TextAlign align) => (int)align / 3 * 0.5f;
}
