namespace Commando.Game;

/// <summary>
/// How a pane breaks. A <see cref="SINGLE"/> pane is one sheet: it takes its broken look on the first hit, picks each
/// crack by the cell's broken neighbours and runs every chain reaction. A <see cref="DIVIDED"/> pane is many small
/// panes in a frame: only the cell hit breaks, always with mark entry 3.
/// </summary>
public enum GlassType
{
    SINGLE = 0,
    DIVIDED = 1,
}
