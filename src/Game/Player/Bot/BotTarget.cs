using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>One enemy as the playtest bot knows it: where it stands, where to aim, whether it still counts, and which
/// objects are its own (a line of sight that ends on one of them is clear).</summary>
public sealed class BotTarget(SceneObject root, Func<Vector3> aimPoint, Func<bool> alive)
{
    public SceneObject Root { get; } = root;

    public Vector3 Position() => Root.Exists() ? Root.Transform.Position : Vector3.Zero;

    public Vector3 AimPoint() => aimPoint();

    public bool Alive() => Root.Exists() && alive();

    public bool Owns(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object == Root) return true;
        return false;
    }
}
