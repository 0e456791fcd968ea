using System.Numerics;

namespace Commando.Kit;

/// <summary>
/// The component that turns the player's view, whichever it is (the kit's <see cref="MouseLook"/> or a game's own), as
/// the rest of the kit and the world see it: the sights sway against its turn, and a stair volume tilts its pitch.
/// </summary>
public interface IFirstPersonLook
{
    /// <summary>The view's turn in the last frame, degrees (x yaw, y pitch).</summary>
    Vector2 LastTurn { get; }

    /// <summary>The view's pitch in degrees, positive up; a write takes effect on the next frame.</summary>
    float Pitch { get; set; }
}
