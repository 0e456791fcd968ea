using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>The menu's slow look over the camp: the camera sways from side to side around a point, rising and falling a
/// little, on unscaled time so it keeps moving whatever the game's clock does.</summary>
internal sealed class MenuCamera : Behaviour
{
    public Vector3 focus = new(0f, 1.3f, 0f);
    public float distance = 11f;
    public float height = 3.2f;
    public float baseYaw = 200f;
    public float sway = 22f;

    /// <summary>Seconds for one sway there and back.</summary>
    public float period = 70f;

    double time;

    protected override void OnStart() => Place(0.0);

    protected override void OnFrame()
    {
        time += Clock.UnscaledDelta;
        Place(time);
    }

    void Place(double t)
    {
        var phase = (float)(t / period * Math.PI * 2.0);
        var yaw = (baseYaw + MathF.Sin(phase) * sway) * Maths.Deg2Rad;
        var lift = height + MathF.Sin(phase * 1.7f) * 0.35f;
        var position = focus + new Vector3(MathF.Sin(yaw) * distance, lift, MathF.Cos(yaw) * distance);
        Transform.Position = position;
        Transform.Rotation = Maths.LookRotation(focus + new Vector3(0f, 0.4f, 0f) - position);
    }
}
