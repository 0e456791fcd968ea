using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A walking camera for the sandbox: the on-screen joystick (or WASD) moves, the touchpad or the mouse with its right
/// button held turns the view.
/// </summary>
internal sealed class SandboxLook : Behaviour
{
    float yaw;
    float pitch;

    public float Speed { get; set; } = 4f;

    /// <summary>Degrees per pixel of mouse or finger travel: the player's own, as in every scene.</summary>
    float degreesPerPixel;

    protected override void OnStart()
    {
        degreesPerPixel = GameRig.MouseDegreesPerPixel * PlayerSettings.For(Runtime).MouseSensitivity;
        var angles = Transform.EulerAngles;
        yaw = angles.Y;
        pitch = angles.X > 180f ? angles.X - 360f : angles.X;
    }

    /// <summary>Puts the camera at <paramref name="position"/>, turned to <paramref name="yawDegrees"/> and tipped down by <paramref name="pitchDegrees"/>.</summary>
    public void LookFrom(Vector3 position, float yawDegrees, float pitchDegrees)
    {
        Transform.Position = position;
        (yaw, pitch) = (yawDegrees, pitchDegrees);
        Transform.Rotation = Maths.Euler(pitch, yaw, 0f);
    }

    protected override void OnFrame()
    {
        var stick = TouchControls.Joystick;
        var pad = TouchControls.Touchpad;
        // The pad's axes times 800 × the frame time are the pixels moved; the mouse's axes are pixels times their unit.
        var pixels = new Vector2(pad.GetAxis(InputMap.Horizontal), pad.GetAxis(InputMap.Vertical)) * 800f * Clock.UnscaledDelta;
        if (Input.GetPointer(PointerButton.Right))
            pixels += new Vector2(Input.GetAxis(InputMap.MouseX), Input.GetAxis(InputMap.MouseY)) / InputMap.MouseUnitsPerPixel;
        var turn = pixels * degreesPerPixel;
        yaw += turn.X;
        pitch = Maths.Clamp(pitch - turn.Y, -80f, 80f);
        Transform.Rotation = Maths.Euler(pitch, yaw, 0f);

        var flatForward = Vector3.Transform(Vector3.UnitZ, Maths.Euler(0f, yaw, 0f));
        var flatRight = Vector3.Transform(Vector3.UnitX, Maths.Euler(0f, yaw, 0f));
        var move = flatForward * stick.GetAxis(InputMap.Vertical) + flatRight * stick.GetAxis(InputMap.Horizontal);
        var position = Transform.Position + move * Speed * Clock.Delta;
        // Stay inside the room.
        position.X = Maths.Clamp(position.X, -8.5f, 8.5f);
        position.Z = Maths.Clamp(position.Z, -8.5f, 8.5f);
        Transform.Position = position;
    }
}
