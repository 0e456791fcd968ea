using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Keeps a cover point turned so its back faces the player (his x and z at the point's own height): the safe spot ahead
/// of it stays on the side away from him, the firing spot swings round with him. Enabled when a search selects the point.
/// </summary>
public sealed class LookAtTarget : Behaviour
{
    public Transform?[] target = [];
    public int index;

    protected override void OnCreate()
    {
        if (target.Length == 0 && World.FindWithTag(Tags.Player) is { } player) target = [player.Transform];
    }

    protected override void OnFrame()
    {
        if (index < 0 || index >= target.Length || target[index] is not { } aim || !aim.Object.Exists()) return;
        var here = Transform.Position;
        var away = here - new Vector3(aim.Position.X, here.Y, aim.Position.Z);
        if (away.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Maths.LookRotation(away);
    }
}
