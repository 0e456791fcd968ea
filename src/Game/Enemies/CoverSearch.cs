namespace Commando.Game;

/// <summary>One search for a cover point, so the soldier that asked takes the point its own search found.</summary>
public sealed class CoverSearch
{
    /// <summary>The point this search selected (and reserved); null while it runs.</summary>
    public CoverPoint? Result { get; internal set; }

    /// <summary>The search ended without a point: the level has no cover points at all.</summary>
    public bool Abandoned { get; internal set; }
}
