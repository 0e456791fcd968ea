using Commando.Engine;

namespace Commando.Game;

/// <summary>Keeps the radar's overhead camera above the player, at its own height, turned with him.</summary>
public sealed class RadarCamera : Behaviour
{
    public Transform? player;

    // After the frame's moves and turns, as cameras follow.
    protected override void OnAfterFrame()
    {
        if (player is not { } p || !p.Object.Exists()) return;
        var at = p.Position;
        Transform.Position = at with { Y = Transform.Position.Y };
        Transform.Rotation = p.Rotation;
    }
}
