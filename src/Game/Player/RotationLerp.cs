using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>A simple follow camera: each call turns toward a target and moves toward a point offset from it.</summary>
public class RotationLerp : Behaviour
{
    /// <summary>Fraction of the turn made per call (not per second).</summary>
    public float turnSpeed { get; set; }

    public Vector3 camOffset { get; set; }

    /// <summary>Fraction of the way moved per call (not per second).</summary>
    public float targetMoveSpeed { get; set; }

    public void lookTarget(Transform lookTarget)
    {
        var toward = Maths.LookRotation(lookTarget.Position - Transform.Position);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, toward, Maths.Clamp01(turnSpeed));
        Transform.Position = Vector3.Lerp(Transform.Position, lookTarget.Position + camOffset, Maths.Clamp01(targetMoveSpeed));
    }
}
