using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The prepared crack of one combination of broken neighbours, in every variant (one per crack atlas). Entry k of a
/// pane's 16 draws the combination <see cref="SidesOf"/>(k); the atlases hold entry k's form in their cell
/// (k mod 4, k div 4).
/// </summary>
public struct GlassStruct
{
    public int index;

    /// <summary>The neighbours (x−1, y), (x, y+1), (x+1, y), (x, y−1) broken.</summary>
    public bool left, top, right, bottom;

    public GlassMark[] glassMarks;

    /// <summary>An opaque black block one mark in size (a cleared area) and a white one (whole glass).</summary>
    public static Color[] blackFillTexture = [];
    public static Color[] whiteFillTexture = [];

    public GlassStruct(int index, GlassMark[] marks)
    {
        this.index = index;
        glassMarks = new GlassMark[marks.Length];
        for (var i = 0; i < marks.Length; i++) glassMarks[i] = marks[i];
        left = top = right = bottom = false;
        var size = marks.Length > 0 ? marks[0].markTexture.Length : 0;
        blackFillTexture = Filled(size, Color.Black);
        whiteFillTexture = Filled(size, Color.White);
    }

    public static Color[] Filled(int size, Color color)
    {
        var block = new Color[size];
        Array.Fill(block, color);
        return block;
    }

    public void SetSides(bool left, bool top, bool right, bool bottom)
    {
        this.left = left;
        this.top = top;
        this.right = right;
        this.bottom = bottom;
    }

    /// <summary>This entry's index when it draws exactly that combination, else −1.</summary>
    public readonly int IsThisMark(bool left, bool top, bool right, bool bottom) =>
        this.left == left && this.top == top && this.right == right && this.bottom == bottom ? index : -1;

    public readonly Color[] GetColorMark(int variant) => glassMarks[variant].markTexture;

    /// <summary>
    /// The combination entry <paramref name="entry"/> draws. Side bits (1 left, 2 top, 4 right, 8 bottom) are the entry
    /// number with the top two bits flipped, which puts the form open on all four sides at entry 3: the one a divided pane
    /// uses for every cell it breaks.
    /// </summary>
    public static (bool Left, bool Top, bool Right, bool Bottom) SidesOf(int entry)
    {
        var bits = (entry & 15) ^ 12;
        return ((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0);
    }
}
