using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A trigger volume along a ladder: a walker inside it climbs instead of walking, and gravity lets go of it. The
/// object's forward axis is the climbing direction, pointing from the climber into the rungs: moving that way climbs
/// up, moving the other way climbs down, so a player standing on the landing at the top walks out over the edge onto
/// the ladder and down, and at the foot steps back off it. Let the volume reach about a metre above the landing.
/// </summary>
public sealed class LadderVolume : Behaviour
{
    /// <summary>Height of the landing at the top (world y); found below the volume's top, past the rungs, when not set.</summary>
    public float landing = float.NaN;

    /// <summary>The climbing direction, level: into the rungs.</summary>
    public Vector3 ClimbDirection
    {
        get
        {
            var f = Transform.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        }
    }

    /// <summary>The landing's height: <see cref="landing"/>, or the first solid surface under the volume's top just past the rungs.</summary>
    public float Landing
    {
        get
        {
            if (float.IsFinite(landing)) return landing;
            if (Get<Collider>() is not { } own) return Transform.Position.Y;
            var (min, max) = own.WorldBounds;
            var centre = (min + max) / 2f;
            var depth = MathF.Abs(Vector3.Dot(max - min, ClimbDirection)) / 2f;
            var from = new Vector3(centre.X, max.Y, centre.Z) + ClimbDirection * (depth + 0.4f);
            landing = Physics.Raycast(from, -Vector3.UnitY, out var hit, max.Y - min.Y, Layers.PlayerShots) ? hit.Point.Y : max.Y;
            return landing;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Enabled && other.Object.Get<FPSWalker>() is { } walker) walker.EnterLadder(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Get<FPSWalker>() is { } walker) walker.ExitLadder(this);
    }
}
