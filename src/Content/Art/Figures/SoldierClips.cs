using System.Numerics;
using Commando.Engine;
using S = Commando.Content.SoldierJoints;

namespace Commando.Content;

/// <summary>
/// A soldier's clips, played by the animator on the soldier object through the five bools of its animation switch:
/// idle and walk with the rifle at the low ready, a jog with it across the chest, firing from the shoulder, a magazine
/// change, and (for the dead body) the fall. Each pose is written as a whole and sampled into keys; the hands are put
/// on the rifle by <see cref="ArmReach"/>, so they stay on it whatever the rifle does. None moves the root.
/// </summary>
public static class SoldierClips
{
    /// <summary>Ground speed the walk's stride is made for, in metres per second (the animator plays it faster or slower to match).</summary>
    public const float WalkSpeed = 1.9f;

    /// <summary>Ground speed of the jog's stride.</summary>
    public const float RunSpeed = 2.4f;

    const float WalkCycle = 0.8f;
    const float RunCycle = 0.7f;

    static readonly Lazy<AnimationClip> idle = new(BuildIdle);
    static readonly Lazy<AnimationClip> walk = new(() => Stride("walk", WalkCycle, WalkSpeed, Ready, lean: 4f, twist: 5f, kneeLift: 42f));
    static readonly Lazy<AnimationClip> run = new(() => Stride("run", RunCycle, RunSpeed, Port, lean: 13f, twist: 6f, kneeLift: 70f));
    static readonly Lazy<AnimationClip> fire = new(BuildFire);
    static readonly Lazy<AnimationClip> reload = new(BuildReload);
    static readonly Lazy<AnimationClip> die = new(BuildDie);
    static readonly Lazy<AnimatorController> controller = new(() =>
        FigureClips.ControllerOf("soldier", [("reload", Reload), ("fire", Fire), ("run", Run), ("walk", Walk), ("idle", Idle)]));

    public static AnimationClip Idle => idle.Value;
    public static AnimationClip Walk => walk.Value;
    public static AnimationClip Run => run.Value;

    /// <summary>Aiming from the shoulder, steady (the kick of each shot is added as it is fired).</summary>
    public static AnimationClip Fire => fire.Value;

    /// <summary>The magazine out, stowed, a fresh one in and the bolt let go; 2.2 s, once.</summary>
    public static AnimationClip Reload => reload.Value;

    /// <summary>Hit, the knees going, falling back to lie still; once, holding the last pose.</summary>
    public static AnimationClip Die => die.Value;

    public static IReadOnlyList<AnimationClip> All => [Idle, Walk, Run, Fire, Reload, Die];

    /// <summary>States "Idle", "Walk", "Run", "Fire" and "Reload" played by the bools of the soldier's animation switch.</summary>
    public static AnimatorController Controller => controller.Value;

    // ---- poses ----

    /// <summary>One whole pose: the body's joints in Euler degrees, the rifle by where its butt is (spine space) and where it points.</summary>
    sealed class Pose
    {
        public Vector3 HipsAt = new(0f, S.HipsHeight, 0f);
        public Vector3 Hips, Spine, Head, LegL, ShinL, FootL, LegR, ShinR, FootR, HandL, HandR;
        public Vector3 Butt;
        public Vector3 RifleAim;
        public Vector3? GripL, GripR;
        public Vector3 MagAt = S.MagWell;
        public float MagScale = 1f;
        public Vector3 PoleL = new(-0.5f, -1f, -0.1f);
        public Vector3 PoleR = new(0.7f, -1f, -0.3f);

        public Pose Copy() => (Pose)MemberwiseClone();
    }

    /// <summary>The rifle's carries: where its butt sits in the spine's space, and its pitch (muzzle down +), yaw and roll.</summary>
    static readonly (Vector3 Butt, Vector3 Aim) Ready = (new(0.12f, 0.38f, 0.12f), new(22f, -30f, 8f));
    static readonly (Vector3 Butt, Vector3 Aim) Port = (new(0.17f, 0.3f, 0.15f), new(-22f, -38f, 28f));
    static readonly (Vector3 Butt, Vector3 Aim) Shouldered = (new(0.12f, 0.42f, 0.08f), new(-5f, -20f, 0f));
    static readonly (Vector3 Butt, Vector3 Aim) Tilted = (new(0.14f, 0.33f, 0.16f), new(8f, -25f, 35f));

    static Pose Standing((Vector3 Butt, Vector3 Aim) carry) => new()
    {
        Butt = carry.Butt,
        RifleAim = carry.Aim,
        LegL = new(0f, 0f, -3f),
        LegR = new(0f, 0f, 3f),
        ShinL = new(4f, 0f, 0f),
        ShinR = new(4f, 0f, 0f),
        FootL = new(-3f, 0f, 0f),
        FootR = new(-3f, 0f, 0f),
        HandL = new(-10f, 0f, 0f),
        HandR = new(-12f, 0f, 0f),
        HipsAt = new(0f, S.HipsHeight - 0.01f, 0f),
    };

    static Quaternion RifleTurn(Pose p) => Maths.Euler(p.RifleAim);

    static Vector3 RifleAt(Pose p) => p.Butt - Vector3.Transform(S.Butt, RifleTurn(p));

    /// <summary>A point on the rifle, in the spine's space.</summary>
    static Vector3 OnRifle(Pose p, Vector3 local) => RifleAt(p) + Vector3.Transform(local, RifleTurn(p));

    /// <summary>A point in the spine's space, in the rifle's own.</summary>
    static Vector3 IntoRifle(Pose p, Vector3 spinePoint) => Vector3.Transform(spinePoint - RifleAt(p), Quaternion.Inverse(RifleTurn(p)));

    static void Key(ClipBuilder b, float t, Pose p)
    {
        b.Move(S.Hips, t, p.HipsAt).Rotate(S.Hips, t, p.Hips).Rotate(S.Spine, t, p.Spine).Rotate(S.Head, t, p.Head)
         .Rotate(S.LegL, t, p.LegL).Rotate(S.ShinL, t, p.ShinL).Rotate(S.FootL, t, p.FootL)
         .Rotate(S.LegR, t, p.LegR).Rotate(S.ShinR, t, p.ShinR).Rotate(S.FootR, t, p.FootR);
        b.Move(S.Rifle, t, RifleAt(p)).Turn(S.Rifle, t, RifleTurn(p));
        b.Move(S.Mag, t, p.MagAt).Scale(S.Mag, t, new Vector3(p.MagScale));
        var (armL, elbowL) = ArmReach.Solve(S.ShoulderL, p.GripL ?? OnRifle(p, S.Handguard), p.PoleL, S.UpperArm, S.Forearm, S.Palm);
        var (armR, elbowR) = ArmReach.Solve(S.ShoulderR, p.GripR ?? OnRifle(p, S.PistolGrip), p.PoleR, S.UpperArm, S.Forearm, S.Palm);
        b.Turn(S.ArmL, t, armL).Rotate(S.ForearmL, t, new Vector3(elbowL, 0f, 0f)).Rotate(S.HandL, t, p.HandL);
        b.Turn(S.ArmR, t, armR).Rotate(S.ForearmR, t, new Vector3(elbowR, 0f, 0f)).Rotate(S.HandR, t, p.HandR);
    }

    /// <summary>Keys <paramref name="pose"/> at <paramref name="samples"/> + 1 even times over the clip.</summary>
    static ClipBuilder Sampled(ClipBuilder b, float length, int samples, Func<float, Pose> pose)
    {
        for (var i = 0; i <= samples; i++)
        {
            var t = length * i / samples;
            Key(b, t, pose(t));
        }
        return b;
    }

    static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased between.</summary>
    static float Span(float t, float from, float to) => Ease(Maths.InverseLerp(from, to, t));

    static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    // ---- the clips ----

    static AnimationClip BuildIdle()
    {
        const float length = 3.2f;
        return Sampled(Clip.Build("idle", length).Loop(), length, 32, t =>
        {
            var a = t / length * MathF.Tau;
            var p = Standing(Ready);
            p.HipsAt += new Vector3(0.012f * MathF.Sin(a), -0.006f * (1f - MathF.Cos(2f * a)) / 2f, 0f);
            p.Hips = new Vector3(0f, 0f, 1.2f * MathF.Sin(a));
            p.Spine = new Vector3(2f + 1.2f * MathF.Sin(2f * a), 0f, -1.2f * MathF.Sin(a));
            p.Head = new Vector3(-2f, 9f * MathF.Sin(a + 0.6f), 0f);
            p.Butt += new Vector3(0f, 0.006f * MathF.Sin(2f * a), 0f);
            return p;
        });
    }

    /// <summary>
    /// A stride on the spot over one cycle (two steps): the left foot plants at the start, the right half a cycle later,
    /// each marked "Footstep" ("L", "R"). The legs' swing gives <paramref name="speed"/> over the cycle.
    /// </summary>
    static AnimationClip Stride(string name, float cycle, float speed, (Vector3 Butt, Vector3 Aim) carry, float lean, float twist, float kneeLift)
    {
        // Each step covers half the cycle's travel: the legs swing through twice the angle whose sine gives it.
        var step = speed * cycle / 2f;
        var swing = MathF.Asin(Maths.Clamp(step / (2f * S.HipsHeight), 0f, 0.9f)) * Maths.Rad2Deg;
        var low = S.HipsHeight * MathF.Cos(swing * Maths.Deg2Rad) - 0.01f;
        var bob = (S.HipsHeight - low) * 0.6f;
        var b = Clip.Build(name, cycle).Loop();
        Sampled(b, cycle, 24, t =>
        {
            var a = t / cycle * MathF.Tau;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            var p = Standing(carry);
            p.LegL = new Vector3(-swing * c, 0f, -2f);
            p.LegR = new Vector3(swing * c, 0f, 2f);
            p.ShinL = new Vector3(6f + 10f * MathF.Max(0f, s) + kneeLift * MathF.Max(0f, -s), 0f, 0f);
            p.ShinR = new Vector3(6f + 10f * MathF.Max(0f, -s) + kneeLift * MathF.Max(0f, s), 0f, 0f);
            p.FootL = new Vector3(-(p.LegL.X + p.ShinL.X) * 0.6f + 12f * MathF.Max(0f, -s), 0f, 0f);
            p.FootR = new Vector3(-(p.LegR.X + p.ShinR.X) * 0.6f + 12f * MathF.Max(0f, s), 0f, 0f);
            p.HipsAt = new Vector3(0.015f * s, low + bob * (1f - MathF.Cos(2f * a)) / 2f, 0f);
            p.Hips = new Vector3(0f, twist * c, -2f * s);
            p.Spine = new Vector3(lean + 1.5f * MathF.Cos(2f * a), -twist * c, 2f * s);
            p.Head = new Vector3(-lean * 0.8f, 0f, 0f);
            p.Butt += new Vector3(0f, 0.012f * MathF.Cos(2f * a), 0f);
            return p;
        });
        return b.Event(0f, "Footstep", "L").Event(cycle / 2f, "Footstep", "R");
    }

    static Pose Aiming(float breath)
    {
        var p = Standing(Shouldered);
        p.LegL = new Vector3(-16f, 0f, -6f);
        p.ShinL = new Vector3(14f, 0f, 0f);
        p.FootL = new Vector3(2f, 0f, 0f);
        p.LegR = new Vector3(12f, 0f, 7f);
        p.ShinR = new Vector3(9f, 0f, 0f);
        p.FootR = new Vector3(-8f, 0f, 0f);
        p.HipsAt = new Vector3(0f, S.HipsHeight - 0.04f, 0f);
        p.Hips = new Vector3(0f, 12f, 0f);
        p.Spine = new Vector3(6f + breath, 8f, 0f);
        p.Head = new Vector3(10f, -18f, 4f);
        p.PoleL = new Vector3(-0.2f, -1f, 0.1f);
        p.PoleR = new Vector3(1f, -0.6f, -0.2f);
        return p;
    }

    static AnimationClip BuildFire()
    {
        const float length = 2f;
        return Sampled(Clip.Build("fire", length).Loop(), length, 8, t => Aiming(0.8f * MathF.Sin(t / length * MathF.Tau)));
    }

    static AnimationClip BuildReload()
    {
        const float length = 2.2f;
        var pouch = new Vector3(-0.14f, 0.12f, 0.17f);
        return Sampled(Clip.Build("reload", length).Once(), length, 44, t =>
        {
            var p = Standing(Tilted);
            var tilt = Span(t, 0f, 0.25f) * (1f - Span(t, 1.85f, 2.2f));
            var ready = Standing(Ready);
            p.Butt = Mix(ready.Butt, Tilted.Butt, tilt);
            p.RifleAim = Mix(ready.RifleAim, Tilted.Aim, tilt);
            p.Spine = new Vector3(4f + 5f * tilt, 0f, 0f);
            p.Head = new Vector3(18f * tilt, -12f * tilt, 0f);

            // The left hand: to the magazine, out with it to the pouch, a fresh one back in, a slap, back to the handguard.
            var well = OnRifle(p, S.MagWell + S.MagMiddle);
            var guard = OnRifle(p, S.Handguard);
            var below = well + new Vector3(0f, -0.16f, 0.02f);
            Vector3 hand;
            if (t < 0.25f) hand = Vector3.Lerp(guard, well, Span(t, 0f, 0.25f));
            else if (t < 0.55f) hand = Vector3.Lerp(well, below, Span(t, 0.25f, 0.55f));
            else if (t < 0.8f) hand = Vector3.Lerp(below, pouch, Span(t, 0.55f, 0.8f));
            else if (t < 1.0f) hand = pouch;
            else if (t < 1.3f) hand = Vector3.Lerp(pouch, below, Span(t, 1.0f, 1.3f));
            else if (t < 1.42f) hand = Vector3.Lerp(below, well, Span(t, 1.3f, 1.42f));
            else if (t < 1.5f) hand = well + new Vector3(0f, 0.02f, 0f) * Span(t, 1.42f, 1.46f);
            else hand = Vector3.Lerp(well, guard, Span(t, 1.5f, 1.7f));
            p.GripL = hand;
            var held = t is > 0.25f and < 1.42f;
            p.MagAt = held ? IntoRifle(p, hand) - S.MagMiddle : S.MagWell;
            // Stowed in the pouch between 0.8 and 1 s: the fresh one comes out as the empty goes in.
            p.MagScale = t is > 0.82f and < 0.98f ? 0.05f : 1f;

            // The right hand works the bolt once the magazine is home.
            var grip = OnRifle(p, S.PistolGrip);
            var bolt = OnRifle(p, S.ChargingHandle);
            var boltDone = Span(t, 1.55f, 1.72f) * (1f - Span(t, 1.85f, 2.05f));
            p.GripR = Vector3.Lerp(grip, bolt + new Vector3(0f, 0f, -0.06f * Span(t, 1.72f, 1.8f)), boltDone);
            return p;
        });
    }

    static AnimationClip BuildDie()
    {
        const float length = 1.5f;
        return Sampled(Clip.Build("die", length).ClampForever(), length, 36, t =>
        {
            var p = Standing(Ready);
            var hit = Span(t, 0f, 0.12f);
            var buckle = Span(t, 0.1f, 0.55f);
            var fall = Span(t, 0.45f, 1.05f);
            var settle = MathF.Sin(Maths.Clamp01((t - 1.05f) / 0.3f) * MathF.PI) * (1f - Span(t, 1.05f, 1.35f));
            p.Spine = new Vector3(-12f * hit * (1f - fall) + 10f * buckle * (1f - fall) + 6f * fall, 6f * hit, 0f);
            p.Head = new Vector3(-20f * hit + 25f * buckle * (1f - fall) - 10f * fall, 15f * fall, 10f * fall);
            p.ShinL = new Vector3(4f + 70f * buckle * (1f - fall) + 25f * fall, 0f, 0f);
            p.ShinR = new Vector3(4f + 55f * buckle * (1f - fall) + 10f * fall, 0f, 0f);
            p.LegL = new Vector3(-40f * buckle * (1f - fall) - 20f * fall, 0f, -3f - 10f * fall);
            p.LegR = new Vector3(-20f * buckle * (1f - fall), 0f, 3f + 14f * fall);
            p.FootL = new Vector3(20f * fall, 0f, 0f);
            p.FootR = new Vector3(30f * fall, 0f, 0f);
            // Down on the knees, then over backwards onto the back.
            p.HipsAt = new Vector3(0f, Maths.LerpUnclamped(Maths.LerpUnclamped(S.HipsHeight, 0.62f, buckle), 0.13f, fall) + 0.03f * settle,
                -0.08f * hit - 0.5f * fall);
            p.Hips = new Vector3(-10f * buckle * (1f - fall) - 88f * fall, 8f * fall, 0f);
            // The rifle slips from the hands and lands beside him.
            var drop = Span(t, 0.2f, 1.0f);
            p.Butt = Mix(Ready.Butt, new Vector3(0.42f, 0.35f, -0.12f), drop);
            p.RifleAim = Mix(Ready.Aim, new Vector3(-95f, 10f, 80f), drop);
            var loose = Span(t, 0.15f, 0.6f);
            p.GripR = Mix(OnRifle(p, S.PistolGrip), new Vector3(0.58f, 0.25f, 0.12f), loose);
            p.GripL = Mix(OnRifle(p, S.Handguard), new Vector3(-0.6f, 0.35f, 0.1f), loose);
            return p;
        });
    }
}
