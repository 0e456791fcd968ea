namespace Commando.Engine;

/// <summary>
/// The walkable grid of the loaded scene and the agents that walk it. The grid is baked when a scene with agents
/// loads (otherwise on first use) and agents move once per frame, before animators read their speed.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    readonly List<NavAgent> agents = [];
    NavGrid? grid;

    /// <summary>Before the animation system, so animators see this frame's agent velocities.</summary>
    public override int Order => -50;

    /// <summary>Settings for the next bake; scenes may change them while they build.</summary>
    public NavBakeSettings Settings { get; } = new();

    /// <summary>The current grid, baked now if there is none yet.</summary>
    public NavGrid Grid => grid ?? Bake();

    public bool HasGrid => grid is not null;

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Bakes the grid from the scene's static colliders as they stand now.</summary>
    public NavGrid Bake()
    {
        grid = NavGrid.Bake(Runtime.GetSystem<PhysicsSystem>(), Settings);
        if (grid.SpanCount > 0)
            Log.Info($"Navigation grid baked: {grid.Width} x {grid.Depth} cells of {grid.CellSize:0.##} m, {grid.WalkableCount} walkable, " +
                     $"{grid.RegionCount} areas, {grid.BakeMilliseconds:0} ms.");
        return grid;
    }

    /// <summary>Drops the grid; the next use bakes a new one.</summary>
    public void Invalidate() => grid = null;

    internal void Add(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => agents.Remove(agent);

    protected internal override void SceneLoaded(int buildIndex)
    {
        grid = null;
        if (agents.Count > 0) Bake();
    }

    protected internal override void Animate(float delta)
    {
        if (delta <= 0f) return;
        foreach (var agent in agents.ToArray()) agent.Step(delta);
    }
}
