using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A stand-alone capsule mover for a character without the kit: the on-screen stick walks it (any deflection of 0.1 or
/// more is full speed), a key runs with a speed build-up, it sticks to slopes, and a key jumps along a force curve.
/// </summary>
public class PlayerMove : Behaviour
{
    /// <summary>Kept for the scene; the mover reads the stick by its fixed name.</summary>
    public string horizontalInputName = InputMap.Horizontal;
    public string verticalInputName = InputMap.Vertical;
    public float walkSpeed;
    public float runSpeed;
    public float runBuildUpSpeed;
    public Key runKey;
    public float movementSpeed;
    public float slopeForce;
    public float slopeForceRayLength;
    public CharacterMover? charController;
    public Curve jumpFallOff = new();
    public float jumpMultiplier;
    public Key jumpKey;
    public float dr;
    public bool isJumping;

    protected override void OnCreate() => charController = Get<CharacterMover>();

    protected override void OnFrame()
    {
        if (charController is null) return;
        PlayerMovement();
    }

    public void PlayerMovement()
    {
        var mover = charController!;
        var stick = TouchControls.Joystick;
        var h = stick.GetAxis(InputMap.Horizontal);
        var v = stick.GetAxis(InputMap.Vertical);
        var desired = Transform.Forward * (v * 10f) + Transform.Right * (h * 10f);
        if (desired.LengthSquared() > 1f) desired = Vector3.Normalize(desired);
        mover.SimpleMove(desired * movementSpeed);
        if ((h != 0f || v != 0f) && OnSlope())
            mover.Move(-Vector3.UnitY * (mover.Height / 2f) * slopeForce * Clock.Delta);
        SetMovementSpeed();
        JumpInput();
    }

    public void SetMovementSpeed()
    {
        var target = Input.GetKey(runKey) ? runSpeed : walkSpeed;
        movementSpeed = Maths.Lerp(movementSpeed, target, Clock.Delta * runBuildUpSpeed);
    }

    public void JumpInput()
    {
        if (jumpKey == Key.None || !Input.GetKeyDown(jumpKey) || isJumping) return;
        isJumping = true;
        StartRoutine(JumpEvent());
    }

    public bool OnSlope()
    {
        if (isJumping || charController is null) return false;
        var length = charController.Height / 2f * slopeForceRayLength;
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, length)) return false;
        return Vector3.Dot(hit.Normal, Vector3.UnitY) < 0.9999f;
    }

    IEnumerator JumpEvent()
    {
        var mover = charController!;
        mover.SlopeLimit = 90f;
        var timeInAir = 0f;
        bool blockedAbove;
        do
        {
            var force = jumpFallOff.Evaluate(timeInAir);
            var touched = mover.Move(Vector3.UnitY * force * jumpMultiplier * Clock.Delta);
            timeInAir += Clock.Delta;
            yield return null;
            // The frame's own walking move may have reset the mover's flags, so the jump's own touch counts too.
            blockedAbove = (touched & MoverFlags.Above) != 0 || (mover.Flags & MoverFlags.Above) != 0;
        }
        while (!mover.IsGrounded && !blockedAbove);
        mover.SlopeLimit = 45f;
        isJumping = false;
    }
}
