using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>Turns an item slowly and lifts it a little up and down, so it catches the eye.</summary>
internal sealed class PickupSpin : Behaviour
{
    public float degreesPerSecond = 70f;
    public float bob = 0.06f;

    Vector3 home;

    protected override void OnStart() => home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        Transform.Rotate(new Vector3(0f, degreesPerSecond * Clock.Delta, 0f));
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(Clock.Time * 2.2f) * bob, 0f);
    }
}
