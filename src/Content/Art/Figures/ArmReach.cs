using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// Two-bone reach for a figure's arm, worked out when clips are written: the upper arm's rotation and the elbow's bend
/// that put the hand's middle on a point, the elbow turned as near a hint direction as the reach allows. The arm hangs
/// straight down (−Y) at rest and the elbow bends the forearm forward (+Z) with a negative pitch (<see cref="FigureJoints"/>).
/// </summary>
public static class ArmReach
{
    /// <param name="shoulder">The arm joint, in the space of its parent joint.</param>
    /// <param name="hand">Where the middle of the hand should be, in the same space.</param>
    /// <param name="pole">Which way the elbow should point, roughly.</param>
    /// <param name="upper">Shoulder to elbow.</param>
    /// <param name="fore">Elbow to wrist.</param>
    /// <param name="palm">Wrist to the middle of the hand, along the forearm.</param>
    /// <returns>The arm joint's local rotation and the forearm's pitch in degrees.</returns>
    public static (Quaternion Arm, float Elbow) Solve(Vector3 shoulder, Vector3 hand, Vector3 pole, float upper, float fore, float palm)
    {
        // The wrist sits a palm short of the hand's middle, along the forearm: two passes settle it.
        var (arm, elbow) = SolveWrist(shoulder, hand, pole, upper, fore + palm);
        var along = Vector3.Transform(Vector3.Transform(-Vector3.UnitY, Maths.Euler(elbow, 0f, 0f)), arm);
        return SolveWrist(shoulder, hand - along * palm, pole, upper, fore);
    }

    static (Quaternion Arm, float Elbow) SolveWrist(Vector3 shoulder, Vector3 wrist, Vector3 pole, float upper, float fore)
    {
        var reach = wrist - shoulder;
        var dir = reach.LengthSquared() > 1e-10f ? Vector3.Normalize(reach) : -Vector3.UnitY;
        var d = Maths.Clamp(reach.Length(), MathF.Abs(upper - fore) + 1e-3f, upper + fore - 1e-3f);
        var inner = MathF.Acos(Maths.Clamp((upper * upper + fore * fore - d * d) / (2f * upper * fore), -1f, 1f));
        var bend = MathF.PI - inner;
        // The wrist in the arm's own frame with the elbow bent forward, then the arm turned to point it at the target.
        var local = new Vector3(0f, -upper - fore * MathF.Cos(bend), fore * MathF.Sin(bend));
        var aim = FromTo(Vector3.Normalize(local), dir);
        var elbowAt = Vector3.Transform(new Vector3(0f, -upper, 0f), aim);
        var e = elbowAt - dir * Vector3.Dot(elbowAt, dir);
        var p = pole - dir * Vector3.Dot(pole, dir);
        if (e.LengthSquared() > 1e-10f && p.LengthSquared() > 1e-10f)
        {
            var twist = MathF.Atan2(Vector3.Dot(Vector3.Cross(e, p), dir), Vector3.Dot(e, p));
            aim = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(dir, twist) * aim);
        }
        return (aim, -bend * Maths.Rad2Deg);
    }

    /// <summary>The shortest turn taking unit vector <paramref name="from"/> to unit vector <paramref name="to"/>.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
