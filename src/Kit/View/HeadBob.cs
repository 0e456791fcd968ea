using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Bobs the view with the walker's stride: <see cref="bobAngles"/> (pitch, yaw, roll, degrees) and the sideways and
/// vertical offsets <see cref="dampOriginX"/>/<see cref="dampOriginY"/> (metres). While <see cref="driveCamera"/> is set
/// it also places the camera it sits on (offsets, angles, a roll with strafing and a short dip on landing from a jump or
/// a long fall, handed to the sights); a rig whose camera another component places (it reads the fields) builds it
/// with <see cref="driveCamera"/> off, and then the bob writes nothing but its own fields.
/// </summary>
public sealed class HeadBob : Behaviour
{
    public Vector3 bobAngles;
    public float dampOriginX;
    public float dampOriginY;

    /// <summary>Steps per metre walked: one bob cycle is two steps.</summary>
    public float bobFrequency = 0.55f;
    public float sideAmount = 0.035f;
    public float upAmount = 0.045f;
    public Vector3 angleAmount = new(0.7f, 0.35f, 0.8f);
    public float sprintFactor = 1.6f;
    public float crouchFactor = 0.6f;
    public float zoomFactor = 0.25f;
    public float easeSpeed = 6f;

    public bool driveCamera = true;
    /// <summary>How fast the strafe roll follows the sideways input.</summary>
    public float rollSpeed = 4f;
    public float landTime = 0.35f;
    public float landDepth = 3.5f;

    public FPSWalker? walker;
    public IronSights? sights;
    public PlayerCharacter? player;

    float phase;
    float strength;
    float roll;
    bool landArmed;
    float landStart = float.NegativeInfinity;

    /// <summary>The landing dip now, 0 … −<see cref="landDepth"/>.</summary>
    public float LandValue { get; private set; }

    protected override void OnStart()
    {
        walker ??= GetInParent<FPSWalker>();
        sights ??= Get<IronSights>();
        player ??= GetInParent<PlayerCharacter>();
    }

    protected override void OnAfterFrame()
    {
        var dt = Clock.Delta;
        if (!(dt > 0f)) return;
        var w = walker;
        var moving = w is not null && (w.grounded || w.climbing) && !(player?.dead ?? false);
        var speed = moving ? new Vector2(w!.Velocity.X, w.Velocity.Z).Length() + (w.climbing ? MathF.Abs(w.Velocity.Y) : 0f) : 0f;
        var target = speed > 0.2f ? 1f : 0f;
        if (w is not null)
        {
            if (w.sprintActive) target *= sprintFactor;
            else if (w.crouched || w.prone) target *= crouchFactor;
        }
        if (player is { zoomed: true }) target *= zoomFactor;
        strength = Maths.MoveTowards(strength, target, easeSpeed * dt);
        phase = (phase + speed * bobFrequency * MathF.PI * dt) % (MathF.PI * 4f);

        var s = MathF.Sin(phase);
        var twice = MathF.Sin(phase * 2f);
        dampOriginX = s * sideAmount * strength;
        dampOriginY = -MathF.Abs(s) * upAmount * strength;
        bobAngles = new Vector3(twice * angleAmount.X, s * angleAmount.Y, s * angleAmount.Z) * strength;

        if (!driveCamera) return;
        Landing(w);
        PlaceCamera(w, dt);
    }

    void Landing(FPSWalker? w)
    {
        var now = Clock.Time;
        if (w is null) return;
        // Only a jump or a real fall arms the dip; stepping off a kerb does not.
        if (w.jumping || w.fallingDistance >= 1.25f) landArmed = true;
        else if (landArmed && w.grounded)
        {
            landArmed = false;
            landStart = now;
        }
        var t = now - landStart;
        LandValue = t < landTime ? -MathF.Sin(MathF.PI * t / landTime) * landDepth : 0f;
        if (sights is not null) sights.jumpAmt = LandValue / (player is { zoomed: true } ? 192f : 96f);
    }

    void PlaceCamera(FPSWalker? w, float dt)
    {
        var rollPer = sights is null ? 0f : w is { sprintActive: true } ? sights.sprintStrafeRoll : sights.walkStrafeRoll;
        roll = Maths.Lerp(roll, -(w?.inputX ?? 0f) * rollPer, rollSpeed * dt);
        Transform.LocalPosition = new Vector3(dampOriginX, dampOriginY + LandValue * 0.015f, 0f);
        Transform.LocalRotation = Maths.Euler(-bobAngles.X, bobAngles.Y, -bobAngles.Z + roll);
    }
}
