namespace Commando.Engine;

/// <summary>How the walkable grid is baked: the size of the agents it is for and what ground they can take.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Width of a grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Agents keep this far from walls and drops; cells closer to an edge are left out.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Head room a cell needs to be walkable.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>The highest ledge an agent steps up or down between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>The steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Layers whose static colliders make up the ground and the obstacles.</summary>
    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>A larger area is baked with larger cells so the grid stays within this many columns.</summary>
    public int MaxColumns { get; set; } = 2_000_000;

    public NavBakeSettings Clone() => (NavBakeSettings)MemberwiseClone();
}
