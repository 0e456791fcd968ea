using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A cover point for <see cref="EnemiesCoverPointsManager"/>, at the middle of something a man can hide behind (a crate
/// stack about 1.3 m across). Once selected it keeps its back to the player, so the safe spot is always behind the
/// cover and the firing spot at its side.
/// <code>
/// "Cover …"        LookAtTarget (off until selected)
///  ├ "Safe Spot"   child 0: behind the cover, away from the player
///  └ "Firing Spot" child 1: at its side, a little back, with a view past it
/// </code>
/// </summary>
public static class CoverPointTemplate
{
    /// <summary>From the cover's middle to where a soldier stands behind it.</summary>
    public const float Reach = 1.4f;

    public static SceneObject Build(SceneObject holder, string name, Vector3 at, float reach = Reach)
    {
        var point = new SceneObject(name, holder);
        point.Transform.Position = at;
        var safe = new SceneObject("Safe Spot", point);
        safe.Transform.LocalPosition = new Vector3(0f, 0f, reach);
        var firing = new SceneObject("Firing Spot", point);
        firing.Transform.LocalPosition = new Vector3(reach, 0f, reach * 0.35f);
        point.Add(new LookAtTarget { Enabled = false });
        return point;
    }
}
