namespace Commando.Engine;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollBounds
{
    /// <summary>Content can be pulled past its ends and springs back.</summary>
    Spring,

    /// <summary>Content stops at its ends.</summary>
    Stop,

    /// <summary>Content goes wherever it is pushed.</summary>
    Free,
}
