using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Works the moving parts of a weapon in hand, on the weapon's object beside its <see cref="WeaponBehaviour"/>: the
/// magazine out and a fresh one in on a reload, the bolt, slide or charging handle drawn and let go, the pump worked
/// after each shot, shells carried to the port one by one, the bolt of the sniper rifle cycled by the right hand. The
/// whole weapon's own pose (recoil, the reload's tilt, the holster motion) is the behaviour's.
/// </summary>
public sealed class WeaponViewModel : Behaviour
{
    public ViewModelRig? rig;

    WeaponBehaviour? weapon;
    readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> rest = [];
    bool wasReloading;
    float reloadEnded = float.NegativeInfinity;

    protected override void OnStart()
    {
        weapon = Get<WeaponBehaviour>();
        if (rig is null) return;
        foreach (var part in new[] { rig.Magazine, rig.Bolt, rig.Pump, rig.LeftHand, rig.RightHand, rig.Shell?.Transform })
            if (part is not null) rest[part] = (part.LocalPosition, part.LocalRotation);
        rig.Shell?.SetActive(false);
    }

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, eased between.</summary>
    static float Ramp(float t, float a, float b)
    {
        var x = Math.Clamp((t - a) / MathF.Max(b - a, 1e-4f), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Up over a → b, held, down over c → d.</summary>
    static float Pulse(float t, float a, float b, float c, float d) => Ramp(t, a, b) - Ramp(t, c, d);

    void Pose(Transform? part, Vector3 offset, Vector3 euler = default)
    {
        if (part is null || !rest.TryGetValue(part, out var r)) return;
        part.LocalPosition = r.Position + offset;
        part.LocalRotation = euler == default ? r.Rotation : r.Rotation * Maths.Euler(euler);
    }

    protected override void OnFrame()
    {
        if (rig is null || weapon is null) return;
        var now = Clock.Time;
        var p = weapon.ReloadPhase;
        var reloading = p >= 0f;
        if (wasReloading && !reloading) reloadEnded = now;
        wasReloading = reloading;
        var shot = now - weapon.LastShotTime;

        var mag = Vector3.Zero;
        var magTurn = Vector3.Zero;
        var bolt = Vector3.Zero;
        var boltTurn = Vector3.Zero;
        var pump = Vector3.Zero;
        var left = Vector3.Zero;
        var leftTurn = Vector3.Zero;
        var right = Vector3.Zero;
        var shell = false;
        var shellIn = Vector3.Zero;

        switch (rig.Action)
        {
            case WeaponAction.Rifle:
                if (reloading)
                {
                    // Hand to the magazine, out and away with it, back with a fresh one, in; then the charging handle.
                    var swap = Ramp(p, 0.2f, 0.36f) - Ramp(p, 0.42f, 0.62f);
                    mag = rig.MagazineDrop * swap;
                    magTurn = new Vector3(-25f * swap, 0f, 0f);
                    var pull = Pulse(p, 0.74f, 0.8f, 0.83f, 0.85f);
                    bolt = rig.BoltTravel * pull;
                    left = rig.LeftHandToMagazine * Pulse(p, 0.04f, 0.18f, 0.62f, 0.7f) + mag
                        + rig.LeftHandToBolt * Pulse(p, 0.62f, 0.73f, 0.86f, 0.98f) + rig.BoltTravel * pull;
                    leftTurn = new Vector3(0f, 0f, -25f * Pulse(p, 0.04f, 0.18f, 0.62f, 0.7f) + 30f * Pulse(p, 0.62f, 0.73f, 0.86f, 0.98f));
                }
                if (rig.HandleCycles) bolt += rig.BoltTravel * 0.7f * Pulse(shot, 0f, 0.02f, 0.03f, 0.07f);
                break;

            case WeaponAction.Pistol:
                if (reloading)
                {
                    // The empty magazine drops; the left hand brings the next one, seats it and racks the slide.
                    mag = rig.MagazineDrop * (Ramp(p, 0.1f, 0.24f) - Ramp(p, 0.4f, 0.6f));
                    left = rig.LeftHandToMagazine * Pulse(p, 0.08f, 0.22f, 0.6f, 0.7f)
                        + rig.MagazineDrop * Pulse(p, 0.2f, 0.32f, 0.4f, 0.6f)
                        + rig.LeftHandToBolt * Pulse(p, 0.66f, 0.76f, 0.88f, 0.98f);
                    var rack = Pulse(p, 0.77f, 0.83f, 0.86f, 0.88f);
                    bolt = rig.BoltTravel * rack;
                    left += rig.BoltTravel * rack;
                }
                bolt += rig.BoltTravel * Pulse(shot, 0f, 0.02f, 0.03f, 0.09f);
                break;

            case WeaponAction.Pump:
                if (reloading)
                {
                    // Down to the shells, up to the port under the receiver, thumb one in.
                    left = rig.LeftHandToMagazine * Pulse(p, 0f, 0.28f, 0.34f, 0.62f) + rig.LeftHandToBolt * Pulse(p, 0.34f, 0.62f, 0.86f, 1f);
                    leftTurn = new Vector3(0f, 0f, 40f * Pulse(p, 0.34f, 0.62f, 0.86f, 1f));
                    shell = p is > 0.3f and < 0.84f;
                    shellIn = new Vector3(0f, 0.02f, 0.06f) * Ramp(p, 0.7f, 0.82f);
                }
                // Rack after each shot, and once a loading ends.
                var rackAt = MathF.Max(weapon.LastShotTime + 0.22f, reloadEnded + 0.05f);
                pump = rig.BoltTravel * Pulse(now - rackAt, 0f, 0.12f, 0.18f, 0.32f);
                break;

            case WeaponAction.Bolt:
                {
                    // After a shot (and on a reload) the right hand lifts the bolt, draws it, closes it.
                    var open = reloading ? Ramp(p, 0.04f, 0.12f) - Ramp(p, 0.84f, 0.92f) : Pulse(shot, 0.42f, 0.52f, 0.92f, 1.02f);
                    var back = reloading ? Ramp(p, 0.12f, 0.2f) - Ramp(p, 0.76f, 0.84f) : Pulse(shot, 0.52f, 0.64f, 0.72f, 0.84f);
                    var reach = reloading ? Pulse(p, 0f, 0.06f, 0.94f, 1f) : Pulse(shot, 0.3f, 0.44f, 1.0f, 1.2f);
                    bolt = rig.BoltTravel * back;
                    boltTurn = new Vector3(0f, 0f, 70f * open);
                    right = rig.RightHandToBolt * reach + rig.BoltTravel * back + new Vector3(0f, 0.03f * open, 0f);
                    if (reloading)
                    {
                        var swap = Ramp(p, 0.24f, 0.38f) - Ramp(p, 0.46f, 0.66f);
                        mag = rig.MagazineDrop * swap;
                        left = rig.LeftHandToMagazine * Pulse(p, 0.1f, 0.22f, 0.66f, 0.76f) + mag;
                    }
                    break;
                }
        }

        Pose(rig.Magazine, mag, magTurn);
        Pose(rig.Bolt, bolt, boltTurn);
        Pose(rig.Pump, pump);
        Pose(rig.LeftHand, left, leftTurn);
        Pose(rig.RightHand, right);
        if (rig.Shell is { } s)
        {
            if (s.ActiveSelf != shell) s.SetActive(shell);
            Pose(s.Transform, shellIn);
        }
    }
}
