using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Keeps the level's enemies cheap and coming: unalerted soldiers farther than <see cref="visibleDistance"/> from the
/// player are switched off (all of them back on while the map is open), and a dead respawnable soldier comes back at
/// its spawn once the player is more than <see cref="respawnDistance"/> from it. Distances are from each enemy's root.
/// </summary>
public sealed class EnemiesController : Behaviour
{
    public static EnemiesController? instance;

    /// <summary>Enemy roots; each one's first child carries the soldier's <see cref="EnemyAI"/>.</summary>
    public SceneObject?[] enemies = [];
    public float visibleDistance = 100f;
    public float respawnDistance = 100f;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        SetVisibleEnemies();
        RespawnEnemies();
    }

    static EnemyAI? SoldierOf(SceneObject entry) =>
        entry.Transform.ChildCount > 0 ? entry.Transform.Child(0).Object.Get<EnemyAI>() : null;

    public void SetVisibleEnemies()
    {
        foreach (var entry in enemies)
        {
            if (!entry.Exists() || SoldierOf(entry) is not { } soldier || soldier.goneOffline || soldier.isActive) continue;
            if (soldier.Player is not { } player) continue;
            var d = Vector3.Distance(player.Position, entry.Transform.Position);
            if (d < visibleDistance || IndicatorDistance.isShowingMap) entry.SetActive(true);
            else if (d > visibleDistance) entry.SetActive(false);
        }
    }

    public void RespawnEnemies()
    {
        foreach (var entry in enemies)
        {
            if (!entry.Exists() || SoldierOf(entry) is not { goneOffline: true } soldier || soldier.Player is not { } player) continue;
            if (!(Vector3.Distance(player.Position, entry.Transform.Position) > respawnDistance)) continue;
            entry.SetActive(true);
            soldier.Object.SetActive(true);
            soldier.UpdateRespawn();
            Log.Info("respawning....");
        }
    }
}
