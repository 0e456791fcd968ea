using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Moves the player's marker on the map panel by how far the player has gone since the start: one world unit is one
/// unit of the marker's parent, x follows x, and going toward +z lowers the marker's y (the map's frame runs south-down
/// like a picture's rows; the map panel turns that frame so north shows up).
/// </summary>
public sealed class MapEnemyIndication : Behaviour
{
    public Transform? player;

    /// <summary>The player's marker on the map panel.</summary>
    public Transform? playerIndicator;

    public Vector3 offset;

    /// <summary>Where the player stood at the start: the origin of the marker's frame.</summary>
    public Vector3 PlayerStart => playerStart;

    Vector3 markerStart;
    Vector3 playerStart;
    Vector3? logged;

    protected override void OnStart()
    {
        player ??= GamePlayer.Object?.Transform;
        if (player is not null) playerStart = player.Position;
        if (playerIndicator is not null) markerStart = playerIndicator.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (player is not { } p || !p.Object.Exists() || playerIndicator is not { } marker) return;
        offset = p.Position - playerStart;
        // Written when it changes while the map is open, not every frame of play.
        if (IndicatorDistance.isShowingMap && logged != offset)
        {
            Log.Info($"Map offset {offset.X:0.##}, {offset.Y:0.##}, {offset.Z:0.##}");
            logged = offset;
        }
        marker.LocalPosition = new Vector3(markerStart.X + offset.X, markerStart.Y - offset.Z, markerStart.Z);
    }
}
