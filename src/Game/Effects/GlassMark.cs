using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// One crack form: <c>baseQuadSizeX × baseQuadSizeY</c> colours, row by row from the rectangle's first row, each row
/// left to right, in the order pixel rectangles are read from and written to a pane's mask.
/// </summary>
public readonly struct GlassMark(Color[] markTexture)
{
    public readonly Color[] markTexture = markTexture;
}
