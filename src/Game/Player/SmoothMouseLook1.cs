using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The touch look: adds the controller's look deltas to yaw and pitch, clamps them and eases this object toward them.
/// Look deltas are touchpad pixels, so <see cref="sensitivity"/> is in degrees per pixel; the sensitivity in use,
/// <see cref="sensitivityAmt"/>, follows the sights' field of view each frame. Recoil offsets ride on top of
/// the accumulated angles and are folded into them once this frame's input would push the view past its limit.
/// </summary>
/// <remarks>
/// On the desktop the cursor is locked while the game runs and freed while it is paused (time scale 0); it is locked
/// again when play resumes.
/// </remarks>
public class SmoothMouseLook1 : Behaviour, IFirstPersonLook
{
    public InputControl? inputControl;
    public SceneObject? playerObj;
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;

    /// <summary>Pitch including recoil, for others to read.</summary>
    public float inputY;

    public float smoothSpeed = 0.35f;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? myTransform;
    public float recoilX;
    public float recoilY;

    /// <summary>When set, the view's heading also turns this body (the player), so walking follows the view; the view
    /// keeps its own world rotation.</summary>
    public Transform? yawBody;

    /// <summary>The player's sights: the look slows as they narrow the view (a scope turns far slower than the hip).</summary>
    public IronSights? sights;

    bool paused;
    Vector2 viewAngles;
    bool viewKnown;

    /// <summary>The view's turn in the last frame (yaw, pitch up), degrees.</summary>
    public Vector2 LastTurn { get; private set; }

    /// <summary>The accumulated pitch, positive up (the stair volume tilts it).</summary>
    public float Pitch
    {
        get => rotationY;
        set => rotationY = value;
    }

    protected override void OnStart()
    {
        playerObj ??= GamePlayer.Object;
        inputControl ??= playerObj?.Get<InputControl>() ?? InputControl.instance;
        myTransform = Transform;
        if (Get<Body>() is { } body) body.Constraints |= BodyConstraints.FreezeRotation;
        var heading = Camera.Main is { } main ? Maths.ToEuler(main.Transform.Rotation).Y : Maths.ToEuler(Transform.Rotation).Y;
        originalRotation = Maths.Euler(0f, heading, 0f);
        sensitivityAmt = sensitivity;
        if (!Input.State.MouseAsTouch) Input.CursorLocked = true;
    }

    protected override void OnFrame()
    {
        LastTurn = Vector2.Zero;
        if (Clock.Scale <= 0f || Clock.SmoothDelta <= 0f)
        {
            Input.CursorLocked = false;
            paused = true;
            return;
        }
        if (paused)
        {
            paused = false;
            if (!Input.State.MouseAsTouch) Input.CursorLocked = true;
        }
        // Once the player is dead the view is the death's, not the look's.
        if (playerObj?.Get<PlayerCharacter>() is { dead: true }) return;
        var control = inputControl;
        sensitivityAmt = sensitivity * (sights?.LookScale ?? 1f);
        var lookX = control?.lookX ?? 0f;
        var lookY = control?.lookY ?? 0f;
        Step(lookX, lookY, Clock.Scale);

        var target = originalRotation * Maths.AngleAxis(rotationX + recoilX, Vector3.UnitY) * Maths.AngleAxis(rotationY + recoilY, -Vector3.UnitX);
        var eased = Quaternion.Slerp(Transform.Rotation, target, Maths.Clamp01(smoothSpeed * Clock.SmoothDelta * 60f / Clock.Scale));
        var angles = Maths.ToEuler(eased);
        var view = Maths.Euler(angles.X, angles.Y, 0f);
        if (yawBody is not null) yawBody.Rotation = Maths.Euler(0f, angles.Y, 0f);
        Transform.Rotation = view;
        var now = new Vector2(angles.Y, -angles.X);
        if (viewKnown) LastTurn = new Vector2(Maths.DeltaAngle(viewAngles.X, now.X), Maths.DeltaAngle(viewAngles.Y, now.Y));
        viewAngles = now;
        viewKnown = true;
    }

    /// <summary>One frame's angle bookkeeping: input, the recoil fold, the clamps and the published pitch.</summary>
    public void Step(float lookX, float lookY, float timeScale)
    {
        var k = sensitivityAmt * timeScale;
        rotationX += lookX * k;
        rotationY += lookY * k;
        if (maximumY - lookY * k < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - lookX * k < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;
    }

    /// <summary>The angle less whole turns (keeping its sign), then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => Maths.Clamp(angle % 360f, min, max);
}
