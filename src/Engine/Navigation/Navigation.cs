using System.Numerics;

namespace Commando.Engine;

/// <summary>The running engine's navigation: its grid, bake settings and path queries.</summary>
public static class Navigation
{
    static NavigationSystem System => Runtime.Current.GetSystem<NavigationSystem>();

    public static NavBakeSettings Settings => System.Settings;

    public static NavGrid Grid => System.Grid;

    /// <summary>Bakes the grid again from the static colliders as they are now.</summary>
    public static NavGrid Bake() => System.Bake();

    /// <summary>Plans a path (see <see cref="NavGrid.FindPath"/>).</summary>
    public static bool FindPath(Vector3 from, Vector3 to, NavPath path) => System.Grid.FindPath(from, to, path);

    /// <summary>The walkable point nearest to <paramref name="point"/>, within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onGrid) =>
        System.Grid.SamplePosition(point, maxDistance, out onGrid);
}
