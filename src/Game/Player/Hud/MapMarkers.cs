using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>What a map marker stands for.</summary>
public enum MapMarkerKind { Enemy, Objective }

/// <summary>
/// Puts a marker for the radar and the map on anything that should show there: an enemy soldier (its template adds one),
/// a bomb site, an exit. The marker is a picture on the map-marker layer over its owner, which only the overhead cameras
/// draw; its <see cref="IndicatorDistance"/> shows it near the player, or everywhere while the map is open. It goes with
/// its owner (hide or destroy the owner, or the marker, when it should leave the map).
/// </summary>
public static class MapMarkers
{
    public const string Name = "Map Marker";

    /// <summary>Width of a marker in world units, and its height over its owner's origin.</summary>
    public const float Size = 2.6f;
    public const float Height = 2.5f;

    public static IndicatorDistance Attach(SceneObject owner, MapMarkerKind kind, float size = Size)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var marker = new SceneObject(owner.Runtime, Name, owner) { Layer = Layers.MapMarkers };
        marker.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var scale = owner.Transform.LossyScale;
        var picture = HudArt.Icon(kind == MapMarkerKind.Enemy ? HudArt.EnemyMarker : HudArt.ObjectiveMarker);
        marker.Add(new SpriteRenderer { Texture = picture, Size = new Vector2(size / MathF.Max(scale.X, 1e-3f), size / MathF.Max(scale.Z, 1e-3f)) });
        return marker.Add<IndicatorDistance>();
    }
}
