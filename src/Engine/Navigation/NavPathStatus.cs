namespace Commando.Engine;

public enum NavPathStatus
{
    /// <summary>No path: the start or the grid is missing.</summary>
    Invalid,

    /// <summary>The path reaches the destination (or the walkable cell nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached from the start; the path ends as near to it as the start's area allows.</summary>
    Partial,
}
