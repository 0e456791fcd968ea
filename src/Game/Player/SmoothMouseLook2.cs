/*
 * At start this takes the camera's heading as its zero direction and converts the touch areas to
 * pixels; each later frame clamps the public yaw and pitch, then eases the rotation toward them.
 * Touches are not read here, so a new direction has to be written to rotationX or rotationY from
 * outside.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>A fixed look: holds this object at stored yaw and pitch relative to the camera's heading at start, eased.</summary>
public class SmoothMouseLook2 : Behaviour
{
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationX;
    public float rotationY;
    public float smoothSpeed = 0.35f;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? myTransform;
    public Rect upperTouchArea = new(0f, 0.4f, 1f, 0.6f);
    public Rect middleTouchArea = new(0.35f, 0f, 0.5f, 1f);
    public Rect lowerTouchArea = new(0.35f, 0f, 0.5f, 1f);
    public Vector2 touch;
    public int fingerId = -1;
    public bool canLookAround = true;

    protected override void OnStart()
    {
        myTransform = Transform;
        if (Get<Body>() is { } body) body.Constraints |= BodyConstraints.FreezeRotation;
        // Only the heading is kept, so rotationY 0 means level however the camera was pitched.
        var heading = Camera.Main is { } main ? Maths.ToEuler(main.Transform.Rotation).Y : Maths.ToEuler(Transform.Rotation).Y;
        originalRotation = Maths.Euler(0f, heading, 0f);
        canLookAround = true;
        sensitivityAmt = sensitivity;
        var screen = new Vector2(Screen.Width, Screen.Height);
        // Overwrites fractions with pixels, so a second pass would scale them again; 0.4 of a
        // 1000-pixel height becomes 400.
        upperTouchArea = ToPixels(upperTouchArea, screen);
        middleTouchArea = ToPixels(middleTouchArea, screen);
        lowerTouchArea = ToPixels(lowerTouchArea, screen);
    }

    static Rect ToPixels(Rect r, Vector2 screen) => new(r.X * screen.X, r.Y * screen.Y, r.Width * screen.X, r.Height * screen.Y);

    protected override void OnFrame()
    {
        // The scale test also keeps the division by Clock.Scale below away from zero.
        if (Clock.Scale <= 0.1f || !canLookAround || Clock.SinceSceneLoad <= 1f) return;
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        var target = originalRotation * Maths.AngleAxis(rotationX, Vector3.UnitY) * Maths.AngleAxis(rotationY, -Vector3.UnitX);
        // With 0.35 at scale 1, a 1/60 s frame covers 0.35 of the remaining turn and a 1/30 s
        // frame 0.7; the clamp prevents overshoot.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Maths.Clamp01(smoothSpeed * Clock.SmoothDelta * 60f / Clock.Scale));
    }

    public static float ClampAngle(float angle, float min, float max) => SmoothMouseLook1.ClampAngle(angle, min, max);
}
