using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A marker for the radar and the map on an enemy or an objective: a flat picture or a particle glow on the map-marker
/// layer, shown while the full map is open, or else while the player is within <see cref="activeDistance"/> of it across
/// the ground (heights do not count). It faces up, to the overhead cameras.
/// </summary>
public sealed class IndicatorDistance : Behaviour
{
    /// <summary>The point markers turn to: high above the world, so overhead cameras see them.</summary>
    public static readonly Vector3 FacePoint = new(0f, 1000f, 0f);

    /// <summary>True while the full-screen map is open.</summary>
    public static bool isShowingMap;

    public Transform? player;
    public float activeDistance = 22f;

    protected override void OnStart()
    {
        player ??= GamePlayer.Object?.Transform;
        isShowingMap = false;
    }

    protected override void OnFrame()
    {
        var sprite = Get<SpriteRenderer>();
        Renderer? r = sprite is not null ? sprite : Get<Particles>();
        if (r is not null)
        {
            if (isShowingMap) r.Enabled = true;
            else if (player is { } p && p.Object.Exists()) r.Enabled = Vector3.Distance(ReferencePoint(sprite is not null, p), p.Position) < activeDistance;
        }
        Transform.LookAt(FacePoint);
    }

    /// <summary>The marker's place at the player's height: a picture stands for its parent, a glow for itself.</summary>
    Vector3 ReferencePoint(bool picture, Transform p)
    {
        var at = picture && Transform.Parent is { } parent ? parent.Position : Transform.Position;
        return new Vector3(at.X, p.Position.Y, at.Z);
    }
}
