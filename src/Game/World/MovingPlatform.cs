using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A platform shuttling diagonally between <see cref="pointA"/>'s and <see cref="pointB"/>'s z, x falling as z rises, at
/// <see cref="speed"/> × 60 units a second along each axis. Whoever stands on it rides along.
/// </summary>
public sealed class MovingPlatform : Behaviour
{
    public Transform? pointB;
    public Transform? pointA;
    public float speed = 1f;
    public float direction = 1f;

    protected override void OnStart() => StartRoutine(Travel());

    IEnumerator Travel()
    {
        while (true)
        {
            var z = Transform.Position.Z;
            if (pointA is { } a && z < a.Position.Z) direction = 1f;
            else if (pointB is { } b && z > b.Position.Z) direction = -1f;
            var d = Clock.Delta * 60f * direction * speed;
            PlatformRiders.Move(Object, new Vector3(-d, 0f, d));
            yield return null;
        }
    }
}
