using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>A patrol jeep's wheels rolling at its speed, and its engine pulling harder the faster it goes.</summary>
public sealed class JeepMotion : Behaviour
{
    public s_Waypoints? follower;
    public Transform[] wheels = [];
    public SoundSource? engine;

    float roll;

    protected override void OnStart() => PlaySound.PlayEffect(engine, null, 1f, loop: true);

    protected override void OnFrame()
    {
        var speed = follower?.currentSpeed ?? 0f;
        var top = MathF.Max(1f, follower?.speedLimit ?? 10f);
        roll = (roll + speed / ChargeArt.WheelRadius * Clock.Delta * Maths.Rad2Deg) % 360f;
        foreach (var wheel in wheels) wheel.LocalRotation = Maths.Euler(roll, 0f, 0f);
        if (engine is not null) engine.Pitch = 0.8f + 0.55f * Maths.Clamp01(speed / top);
    }
}
