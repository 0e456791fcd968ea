using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// One enemy as the playtest bot knows it: where it stands, where to aim (its chest, its head), whether it still counts,
/// when it last fired, which objects are its own (a line of sight that ends on one of them is clear), and its walking
/// agent (for the stuck measure).
/// </summary>
public sealed class BotTarget(SceneObject root, Func<Vector3> feet, Func<Vector3> chest, Func<Vector3> head, Func<bool> alive,
    Func<float> lastShot, NavAgent? agent)
{
    public SceneObject Root { get; } = root;

    public NavAgent? Agent { get; } = agent;

    public string Name => Root.Exists() ? Root.Name : "gone";

    /// <summary>Where it stands (on the ground).</summary>
    public Vector3 Position() => Root.Exists() ? feet() : Vector3.Zero;

    public Vector3 Chest() => chest();

    public Vector3 Head() => head();

    /// <summary>It still counts: in the world and not dead.</summary>
    public bool Alive() => Root.Exists() && alive();

    /// <summary>Game time of its last shot (negative infinity before the first).</summary>
    public float LastShot() => Root.Exists() ? lastShot() : float.NegativeInfinity;

    /// <summary>Shown in the world (a culled soldier is hidden).</summary>
    public bool Shown => Root.Exists() && Root.ActiveInHierarchy;

    public bool Owns(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object == Root) return true;
        return false;
    }

    /// <summary>
    /// A soldier as the enemy templates build it: a root whose first child carries the brain, the rifle and the hit
    /// points, with a head zone and a body zone below. Aims at the middle of each zone's collider.
    /// </summary>
    public static BotTarget ForSoldier(SceneObject root)
    {
        var soldier = root.Transform.ChildCount > 0 ? root.Transform.Child(0).Object : root;
        var damage = soldier.Get<CharacterDamage>();
        var rifle = soldier.Get<EnemyAttack>();
        var agent = soldier.Get<NavAgent>();
        Collider? headZone = null, bodyZone = null;
        foreach (var zone in soldier.GetAllInChildren<CharacterDamage>(includeHidden: true))
        {
            if (zone.isHead) headZone = zone.Get<Collider>();
            else if (zone.isBody) bodyZone = zone.Get<Collider>();
        }
        Vector3 Middle(Collider? zone, Vector3 fallback) => zone.Exists() ? Centre(zone.WorldBounds) : fallback;
        Vector3 Feet() => agent.Exists() ? agent.Feet : soldier.Transform.Position;
        return new BotTarget(root, Feet,
            () => Middle(bodyZone, Feet() + new Vector3(0f, 1.2f, 0f)) + new Vector3(0f, 0.2f, 0f),
            () => Middle(headZone, Feet() + new Vector3(0f, 1.7f, 0f)),
            () => damage.Exists() && !damage.isdead,
            () => rifle.Exists() && rifle.ShotsFired > 0 ? rifle.lastShootingTime : float.NegativeInfinity,
            agent);
    }

    static Vector3 Centre((Vector3 Min, Vector3 Max) bounds) => (bounds.Min + bounds.Max) / 2f;
}
