using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The kit's own look, on the main camera's parent: the "Touchpad" turns it (a finger on the look zone, or the mouse
/// while the cursor is locked). Yaw turns the player's body, pitch tips this object. <see cref="rotationY"/> is the
/// pitch in degrees, positive up; others may write it (a stair volume tilts the view) and it takes effect on the next
/// update. The view holds still while the fire control is held, so a finger on the fire button cannot drag it, and
/// after each update the control state's look deltas are cleared, so no second look component turns the view again.
/// </summary>
public sealed class MouseLook : Behaviour, IFirstPersonLook
{
    /// <summary>Degrees per touchpad unit of a 60 Hz frame.</summary>
    public float sensitivity = 2f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    /// <summary>Yaw, degrees, positive to the right.</summary>
    public float rotationX;
    /// <summary>Pitch, degrees, positive up.</summary>
    public float rotationY;
    public bool holdWhileFiring = true;

    /// <summary>The body the yaw turns (the player); when none, this object turns on both axes.</summary>
    public Transform? body;
    public ControlState? controls;

    /// <summary>The view's turn in the last update, degrees (x yaw, y pitch): the weapon sways against it.</summary>
    public Vector2 LastTurn { get; private set; }

    public float Pitch
    {
        get => rotationY;
        set => rotationY = value;
    }

    protected override void OnStart()
    {
        controls ??= GetInParent<ControlState>();
        body ??= GetInParent<FPSWalker>()?.Transform;
        var heading = (body ?? Transform).EulerAngles.Y;
        if (rotationX == 0f) rotationX = heading > 180f ? heading - 360f : heading;
    }

    protected override void OnFrame()
    {
        LastTurn = Vector2.Zero;
        if (Clock.Scale > 0f && Clock.Delta > 0f && !(holdWhileFiring && controls is { fireHold: true }))
        {
            var pad = TouchControls.Touchpad;
            var k = sensitivity * 60f * Clock.UnscaledDelta;
            var turn = new Vector2(pad.GetAxis(InputMap.Horizontal), pad.GetAxis(InputMap.Vertical)) * k;
            if (float.IsFinite(turn.X) && float.IsFinite(turn.Y))
            {
                var (x, y) = (rotationX, rotationY);
                rotationX = ClampAngle(rotationX + turn.X, minimumX, maximumX);
                // Pitch is clamped, never wrapped: a fast flick upward stops at the limit instead of coming round.
                rotationY = Maths.Clamp(rotationY + turn.Y, minimumY, maximumY);
                LastTurn = new Vector2(rotationX - x, rotationY - y);
            }
        }
        Apply();
        if (controls is not null) controls.lookX = controls.lookY = 0f;
    }

    /// <summary>Puts the body and this object at the current angles at once.</summary>
    public void Apply()
    {
        rotationY = float.IsFinite(rotationY) ? Maths.Clamp(rotationY, minimumY, maximumY) : 0f;
        if (body is not null && body != Transform)
        {
            body.Rotation = Maths.Euler(0f, rotationX, 0f);
            Transform.LocalRotation = Maths.Euler(-rotationY, 0f, 0f);
        }
        else Transform.Rotation = Maths.Euler(-rotationY, rotationX, 0f);
    }

    /// <summary>The angle brought within one turn (keeping its sign), then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (!float.IsFinite(angle)) return Maths.Clamp(0f, min, max);
        return Maths.Clamp(angle % 360f, min, max);
    }
}
