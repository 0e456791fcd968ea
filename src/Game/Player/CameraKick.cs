using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Places and shakes the first-person camera after every frame: follows the player's body smoothly (snapping right after
/// a world recentring), applies the kick rates of this pivot's kick animation and the head-bob angles, rolls the view
/// with leaning and strafing, and works out the landing dip handed to the iron sights as <see cref="gunDown"/>.
/// Other parts find the player and the weapon inventory through <see cref="playerObj"/> and <see cref="weaponObj"/>.
/// Blasts shake the view through <see cref="AddShake"/>; the shake rides on top of everything else and settles by itself.
/// </summary>
/// <remarks>
/// The game's rig is built with the kit's view left out: the kit's head bob only publishes its angles and offsets and the
/// weapons' kick its rates, and this component alone moves the camera.
/// </remarks>
public class CameraKick : Behaviour
{
    public SceneObject? gun;
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public Transform? myTransform;
    public FPSWalker? walker;
    public IronSights? ironSights;
    public PlayerCharacter? playerCharacter;
    public WorldRecenter? worldRecenter;
    public HeadBob? headBob;

    /// <summary>The kit weapons' kick, when the weapons carry one: its curves become this camera's kick rates.</summary>
    public CameraKickRates? kickRates;

    /// <summary>Kick angle rates, driven by the pivot's kick animation.</summary>
    public float CameraYawAmt;
    public float CameraPitchAmt;
    public float CameraRollAmt;

    public Vector3 bobAngles;
    Vector3 appliedBob;
    public float returnSpeed = 4f;
    public bool landState;
    public float landStartTime;
    public float landElapsedTime;
    public float landTime = 0.35f;
    public float landAmt = 20f;
    public float landValue;
    public float gunDown;
    public float dampOriginX;
    public float dampOriginY;
    public Vector3 tempLerpPos;
    public Vector3 dampVel;
    public float camSmoothSpeed = 0.075f;
    public float lerpSpeedAmt;
    public Transform? playerTransform;
    public Transform? mainCameraTransform;
    public bool leanState;
    public Vector3 targetPos;
    public float strafeRollAmt;

    /// <summary>How shaken the view is now, 0 … 1; it settles at <see cref="shakeDecay"/> a second.</summary>
    public float shake;
    public float shakeDecay = 1.3f;
    /// <summary>Largest turn of the view at full shake, degrees, and largest sideways and vertical jolt, metres.</summary>
    public float shakeAngle = 7f;
    public float shakeJolt = 0.14f;
    Quaternion appliedShake = Quaternion.Identity;
    float shakeClock;

    protected override void OnStart()
    {
        myTransform = Transform;
        playerObj ??= GamePlayer.Object;
        weaponObj ??= World.FindWithTag(Tags.Gun);
        playerTransform = playerObj?.Transform;
        mainCameraTransform = Camera.Main?.Transform ?? World.FindWithTag(Tags.PlayerCamera)?.Transform ?? Transform;
        walker = playerObj?.Get<FPSWalker>();
        playerCharacter = playerObj?.Get<PlayerCharacter>();
        ironSights = playerObj?.GetInChildren<IronSights>();
        worldRecenter = playerObj?.GetInChildren<WorldRecenter>();
        headBob = playerObj?.GetInChildren<HeadBob>();
        kickRates ??= weaponObj?.Get<CameraKickRates>();
        if (playerTransform is not null) tempLerpPos = targetPos = Anchor(playerTransform);
    }

    protected override void OnAfterFrame()
    {
        var dt = Clock.Delta;
        if (Clock.Scale <= 0f || dt <= 0f || playerTransform is null || mainCameraTransform is null) return;
        var now = Clock.Time;
        // Last frame's shake comes off first, so nothing below ever builds on it.
        mainCameraTransform.LocalRotation *= Quaternion.Inverse(appliedShake);
        appliedShake = Quaternion.Identity;

        // Read every frame so each frame's change of the kick is counted once.
        var kick = kickRates?.KickRates ?? Vector3.Zero;
        if (kickRates is { IsKicking: true })
        {
            CameraPitchAmt = -kick.X;
            CameraYawAmt = kick.Y;
            CameraRollAmt = kick.Z;
        }
        else if (Get<ClipPlayer>() is not { } clip || !clip.IsPlaying())
            CameraYawAmt = CameraPitchAmt = CameraRollAmt = 0f;
        if (headBob is not null)
        {
            bobAngles = headBob.bobAngles;
            dampOriginX = headBob.dampOriginX;
            dampOriginY = headBob.dampOriginY;
        }

        Follow(now, dt);
        var (shakeTurn, jolt) = Shake(dt);
        var camPos = tempLerpPos + playerTransform.Right * (dampOriginX + jolt.X) + new Vector3(0f, dampOriginY + jolt.Y, 0f);
        if (mainCameraTransform.Parent is { } camParent) camParent.Position = camPos;
        mainCameraTransform.Position = camPos;

        returnSpeed = Clock.SinceSceneLoad < 1f ? 32f : 4f;
        strafeRollAmt = walker is { sprintActive: true } ? ironSights?.sprintStrafeRoll ?? 0f : ironSights?.walkStrafeRoll ?? 0f;
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, Maths.Clamp01(dt * returnSpeed));

        // The bob is an angle now; the camera turns by its change since the last frame, so the sway is the bob's own
        // size at any frame rate (adding the whole angle each frame would pile it up by the frame rate).
        var bob = bobAngles - appliedBob;
        appliedBob = bobAngles;
        var e = Maths.ToEuler(mainCameraTransform.LocalRotation);
        var lean = walker?.leanAmt ?? 0f;
        var sideways = walker?.inputX ?? 0f;
        mainCameraTransform.LocalRotation = Maths.Euler(
            e.X - bob.X + CameraPitchAmt * dt * 75f,
            e.Y + bob.Y + CameraYawAmt * dt * 75f,
            e.Z - bob.Z + CameraRollAmt * dt * 75f - 3f * lean * dt * returnSpeed - sideways * strafeRollAmt * dt * returnSpeed);

        mainCameraTransform.LocalRotation *= shakeTurn;
        appliedShake = shakeTurn;

        Land(now, walker?.fallingDistance ?? 0f, walker?.jumping ?? false, dt);
        gunDown = playerCharacter is { zoomed: true } ? landValue / 192f : landValue / 96f;
        if (ironSights is not null) ironSights.jumpAmt = gunDown;
    }

    /// <summary>Shakes the view by <paramref name="strength"/> (a blast close by gives about 1; the total stops at 1).</summary>
    public void AddShake(float strength)
    {
        if (strength > 0f && float.IsFinite(strength)) shake = MathF.Min(1f, shake + strength);
    }

    /// <summary>
    /// This frame's shake: a turn and a jolt that follow a smooth tremor (a few sines out of step), sized by the square of
    /// <see cref="shake"/> so a strong blast jars and a distant one only trembles; the shake then settles.
    /// </summary>
    (Quaternion Turn, Vector2 Jolt) Shake(float dt)
    {
        if (!(shake > 0f)) return (Quaternion.Identity, Vector2.Zero);
        shakeClock += dt;
        var t = shakeClock;
        var a = shake * shake;
        static float Tremor(float t, float f, float phase) => 0.6f * MathF.Sin(t * f + phase) + 0.4f * MathF.Sin(t * f * 1.73f + phase * 2.1f);
        var turn = Maths.Euler(shakeAngle * a * Tremor(t, 29f, 0.3f), shakeAngle * a * 0.7f * Tremor(t, 23f, 1.7f),
            shakeAngle * a * 0.5f * Tremor(t, 19f, 2.9f));
        var jolt = new Vector2(Tremor(t, 31f, 4.1f), Tremor(t, 27f, 5.3f)) * (shakeJolt * a);
        shake = MathF.Max(0f, shake - shakeDecay * dt);
        return (turn, jolt);
    }

    void Follow(float now, float dt)
    {
        var player = playerTransform!;
        var recentred = worldRecenter?.lastRecenterTime ?? float.NegativeInfinity;
        if (now < recentred + 0.3f / Clock.Scale)
        {
            tempLerpPos = targetPos = Anchor(player);
            return;
        }
        var removeRoot = worldRecenter?.removeRoot ?? false;
        // The walker's main object is null for a player that hangs under the scene root.
        var attached = removeRoot ? player.Parent is null : player.Parent?.Object == walker?.mainObj;
        var smoothTarget = attached ? camSmoothSpeed : 0.025f;
        lerpSpeedAmt = Maths.MoveTowards(lerpSpeedAmt, smoothTarget, dt);
        targetPos = Anchor(player);
        tempLerpPos = new Vector3(
            Maths.SmoothDamp(tempLerpPos.X, targetPos.X, ref dampVel.X, lerpSpeedAmt, dt),
            Maths.SmoothDamp(tempLerpPos.Y, targetPos.Y, ref dampVel.Y, lerpSpeedAmt, dt),
            Maths.SmoothDamp(tempLerpPos.Z, targetPos.Z, ref dampVel.Z, lerpSpeedAmt, dt));
    }

    /// <summary>
    /// Where the camera sits: the walker's head when it has one (eye height, already carrying the lean), else the body
    /// moved sideways by the lean offset.
    /// </summary>
    Vector3 Anchor(Transform player) =>
        walker?.leanObj is { } head && head.Exists() ? head.Transform.Position : player.Position + player.Right * (walker?.leanPos ?? 0f);

    /// <summary>The landing latch and dip: grounded after a real fall or a jump starts one dip that sinks, then rises.</summary>
    public void Land(float now, float fallingDistance, bool jumping, float dt)
    {
        landElapsedTime = now - landStartTime;
        if (fallingDistance < 1.25f && !jumping)
        {
            if (!landState)
            {
                landStartTime = now;
                landState = true;
            }
        }
        else if (landState && landElapsedTime >= landTime)
        {
            landState = false;
        }

        if (landElapsedTime < landTime)
            landValue = landElapsedTime > landTime * 0.5f ? landValue + landAmt * dt : landValue - landAmt * dt;
        else
            landValue = 0f;
    }
}
