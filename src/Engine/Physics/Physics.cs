using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Physics queries and settings of the running engine. Every query takes a layer mask (null: the default ray-cast
/// layers, all but <see cref="IgnoreRaycastLayer"/>) and passes through triggers unless asked to hit them. A ray that
/// starts inside a collider does not hit that collider. Distances are in metres along the query.
/// </summary>
public static class Physics
{
    /// <summary>Objects on this layer are left out of queries that use the default layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public static readonly LayerMask DefaultRaycastLayers = LayerMask.All.Without(IgnoreRaycastLayer);

    static PhysicsSystem System => Runtime.Current.GetSystem<PhysicsSystem>();

    static LayerMask Mask(LayerMask? layers) => layers ?? DefaultRaycastLayers;

    /// <summary>Gravity of simulated bodies and of movers' <see cref="CharacterMover.SimpleMove"/>.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore) =>
        System.Raycast(origin, direction, maxDistance, Mask(layers), triggers, out _);

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore) =>
        System.Raycast(origin, direction, maxDistance, Mask(layers), triggers, out hit);

    /// <summary>Every collider along the ray, each once (its nearest hit), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var results = new List<RaycastHit>();
        System.RaycastAll(origin, direction, maxDistance, Mask(layers), triggers, results);
        return results.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, LayerMask?, QueryTriggers)"/>, into a list the caller keeps.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore) =>
        System.RaycastAll(origin, direction, maxDistance, Mask(layers), triggers, results);

    /// <summary>Whether anything lies on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Linecast(start, end, out _, layers, triggers);

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, LayerMask? layers = null,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var line = end - start;
        var length = line.Length();
        if (!(length > 0f))
        {
            hit = default;
            return false;
        }
        return System.Raycast(start, line, length, Mask(layers), triggers, out hit);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the first collider it touches.
    /// A collider the sphere overlaps where it starts is hit at distance 0.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore) =>
        System.SphereCast(origin, radius, direction, maxDistance, Mask(layers), triggers, out hit);

    /// <summary>Every collider a swept sphere touches, each once, nearest first (those it starts in at distance 0).</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var results = new List<RaycastHit>();
        System.SphereCastAll(origin, radius, direction, maxDistance, Mask(layers), triggers, results);
        return results.ToArray();
    }

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, LayerMask? layers = null, QueryTriggers triggers = QueryTriggers.Ignore) =>
        System.SphereCastAll(origin, radius, direction, maxDistance, Mask(layers), triggers, results);

    /// <summary>Every collider touching the sphere, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, LayerMask? layers = null,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var results = new List<Collider>();
        System.OverlapSphere(center, radius, Mask(layers), triggers, results);
        return results.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask? layers = null,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        System.OverlapSphere(center, radius, Mask(layers), triggers, results);

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restarts) collisions between two colliders. Queries still see both.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => System.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsSystem.Ignored(a, b);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide (both ways).</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => System.SetLayerCollision(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => System.GetLayerCollision(a, b);

    /// <summary>Brings every collider up to date with its transform now.</summary>
    public static void SyncTransforms() => System.FullSync();
}
