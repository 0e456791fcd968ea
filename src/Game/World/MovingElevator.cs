using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// An elevator between its start height (the top) and <see cref="pointB"/>'s height below it, at <see cref="speed"/> × 60
/// units a second. It starts by rising one step, turns at once and goes down first. Whoever stands on it rides along.
/// </summary>
public sealed class MovingElevator : Behaviour
{
    public Transform? pointB;
    public Vector3 pointA;
    public float speed = 1f;
    public float direction = 1f;

    protected override void OnStart()
    {
        pointA = Transform.Position;
        StartRoutine(Travel());
    }

    IEnumerator Travel()
    {
        while (true)
        {
            var height = Transform.Position.Y;
            if (height > pointA.Y) direction = -1f;
            else if (pointB is { } b && height < b.Position.Y) direction = 1f;
            PlatformRiders.Move(Object, new Vector3(0f, Clock.Delta * 60f * direction * speed, 0f));
            yield return null;
        }
    }
}
