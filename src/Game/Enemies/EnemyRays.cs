using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// An enemy's rays (sight, bullets): the first collider along the ray that is not the enemy's own. A ray leaving from
/// inside the enemy's capsule or a hit zone must not stop at its own body.
/// </summary>
public static class EnemyRays
{
    // Queries run one at a time on the main thread; one list serves them all.
    static readonly List<RaycastHit> Hits = [];

    /// <summary>The nearest hit within <paramref name="distance"/> on <paramref name="layers"/> outside <paramref name="own"/>'s hierarchy.</summary>
    public static bool FirstHit(Vector3 origin, Vector3 direction, float distance, LayerMask? layers, Transform own, out RaycastHit hit)
    {
        Physics.RaycastAll(origin, direction, Hits, distance, layers);
        foreach (var candidate in Hits)
        {
            if (candidate.Transform.IsChildOf(own)) continue;
            hit = candidate;
            return true;
        }
        hit = default;
        return false;
    }
}
