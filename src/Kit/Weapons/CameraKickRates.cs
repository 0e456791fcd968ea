using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The camera's kick for one shot: a short clip on the kick pivot drives the three amounts (0–1 along its curves),
/// and <see cref="KickAngles"/> scales them by the firing weapon's kick. With <see cref="applyKick"/> (the kit's own rig)
/// it turns <see cref="pivot"/> (the camera) by the kick itself; a rig whose camera another component turns builds it
/// with that off, and that component turns by <see cref="KickRates"/> instead.
/// </summary>
public sealed class CameraKickRates : Behaviour
{
    public const string KickClip = "kick";

    public float CameraYawAmt;
    public float CameraPitchAmt;
    public float CameraRollAmt;
    public bool applyKick = true;

    /// <summary>The transform the kit kicks; the camera the inventory sits under when not set.</summary>
    public Transform? pivot;

    Vector3 strength;
    float yawSign = 1f;
    ClipPlayer? player;
    Quaternion applied = Quaternion.Identity;
    Quaternion written = Quaternion.Identity;
    Transform? kicked;

    public bool IsKicking => player?.IsPlaying(KickClip) == true;

    /// <summary>Degrees of pitch up, yaw and roll this instant.</summary>
    public Vector3 KickAngles => new(CameraPitchAmt * strength.X, CameraYawAmt * strength.Y * yawSign, CameraRollAmt * strength.Z * yawSign);

    long ratesFrame = -1;
    Vector3 ratesFrom;
    Vector3 rates;

    /// <summary>
    /// How fast the kick angles change this frame, degrees per 1/75 s: a camera that adds rate × frame time × 75 each
    /// frame follows the kick's own shape. Read it every frame, kicking or not, so each frame's change is counted once.
    /// </summary>
    public Vector3 KickRates
    {
        get
        {
            if (Clock.Frame == ratesFrame) return rates;
            ratesFrame = Clock.Frame;
            var angles = KickAngles;
            var dt = Clock.Delta;
            rates = dt > 0f ? (angles - ratesFrom) / (dt * 75f) : Vector3.Zero;
            ratesFrom = angles;
            return rates;
        }
    }

    /// <summary>The kick's shape: a sharp rise in 40 ms, a slower settle over a quarter second.</summary>
    public static AnimationClip BuildClip() =>
        Clip.Build(KickClip, 0.3f).Once().Smooth()
            .Value<CameraKickRates>(nameof(CameraPitchAmt), 0f, 0f).Value<CameraKickRates>(nameof(CameraPitchAmt), 0.04f, 1f)
            .Value<CameraKickRates>(nameof(CameraPitchAmt), 0.3f, 0f)
            .Value<CameraKickRates>(nameof(CameraYawAmt), 0f, 0f).Value<CameraKickRates>(nameof(CameraYawAmt), 0.05f, 1f)
            .Value<CameraKickRates>(nameof(CameraYawAmt), 0.3f, 0f)
            .Value<CameraKickRates>(nameof(CameraRollAmt), 0f, 0f).Value<CameraKickRates>(nameof(CameraRollAmt), 0.06f, 1f)
            .Value<CameraKickRates>(nameof(CameraRollAmt), 0.3f, 0f);

    protected override void OnCreate()
    {
        player = Object.Get<ClipPlayer>() ?? Object.Add<ClipPlayer>();
        player.PlayAutomatically = false;
        if (player[KickClip] is null) player.AddClip(BuildClip());
    }

    public void Kick(Vector3 degrees)
    {
        strength = degrees;
        yawSign = Rand.Effects.Chance(0.5f) ? 1f : -1f;
        if (player is null) return;
        player.Rewind(KickClip);
        player.Play(KickClip);
    }

    protected override void OnAfterFrame()
    {
        if (!applyKick) return;
        var target = pivot ?? Object.GetInParent<Camera>()?.Transform;
        if (target is null) return;
        if (kicked != target) Restore();
        kicked = target;
        var local = target.LocalRotation;
        // When nobody else set the pivot since our last write, take our previous kick out; otherwise theirs is the base.
        var baseRotation = local == written ? local * Quaternion.Inverse(applied) : local;
        var angles = KickAngles;
        applied = Maths.Euler(-angles.X, angles.Y, angles.Z);
        target.LocalRotation = written = Quaternion.Normalize(baseRotation * applied);
    }

    protected override void OnDisabled() => Restore();

    void Restore()
    {
        if (kicked is { } t && t.Object.Exists() && t.LocalRotation == written) t.LocalRotation = Quaternion.Normalize(written * Quaternion.Inverse(applied));
        applied = Quaternion.Identity;
        kicked = null;
    }
}
