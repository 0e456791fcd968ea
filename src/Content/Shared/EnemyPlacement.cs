using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>What scenes use to set their soldiers to work: patrol waypoints and the volumes that alert them.</summary>
public static class EnemyPlacement
{
    /// <summary>A patrol waypoint on the ground at <paramref name="at"/>.</summary>
    public static SceneObject Waypoint(SceneObject parent, string name, Vector3 at)
    {
        var point = new SceneObject(name, parent) { Tag = Tags.Waypoint };
        point.Transform.Position = at;
        return point;
    }

    /// <summary>A volume that alerts <paramref name="enemies"/> when the player walks in, then goes with its holder.</summary>
    public static ActivateEnemies AlertVolume(string name, Vector3 centre, Vector3 size, params SceneObject[] enemies)
    {
        var holder = new SceneObject(name);
        var volume = new SceneObject(name + " Volume", holder);
        volume.Transform.Position = centre;
        volume.Add(new BoxCollider { Size = size, IsTrigger = true });
        return volume.Add(new ActivateEnemies { enemies = enemies });
    }

    /// <summary>
    /// The enemies' controller over <paramref name="enemies"/> (their roots) and the cover points manager with a cover
    /// point at each of <paramref name="cover"/>, its safe spot <paramref name="reach"/> behind.
    /// </summary>
    public static EnemiesController Control(IEnumerable<SceneObject> enemies, IReadOnlyList<Vector3> cover, float reach = CoverPointTemplate.Reach)
    {
        var control = new SceneObject("Enemies Controller");
        var controller = control.Add(new EnemiesController { enemies = [.. enemies] });
        var manager = new SceneObject("Cover Points Manager");
        var points = new SceneObject("Cover Points", manager);
        for (var i = 0; i < cover.Count; i++) CoverPointTemplate.Build(points, $"Cover {i + 1}", cover[i], reach);
        manager.Add<EnemiesCoverPointsManager>();
        return controller;
    }
}
