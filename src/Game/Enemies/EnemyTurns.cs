using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>How enemies that turn on the spot turn: toward a direction by a share of the way, keeping only the heading.</summary>
public static class EnemyTurns
{
    /// <summary>
    /// Turns <paramref name="body"/> toward <paramref name="direction"/> by spherical interpolation with
    /// <paramref name="factor"/> (clamped to 0..1), then sets its pitch and roll to 0.
    /// </summary>
    public static void YawToward(Transform body, Vector3 direction, float factor)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        var turned = Quaternion.Slerp(body.Rotation, Maths.LookRotation(Vector3.Normalize(direction)), Maths.Clamp01(factor));
        // Only the heading stays: read off the turned forward axis, which no choice of angles can flip.
        var forward = Vector3.Transform(Vector3.UnitZ, turned);
        body.Rotation = Maths.Euler(0f, MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg, 0f);
    }
}
