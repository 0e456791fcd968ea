using J = Commando.Content.FigureJoints;

using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// Clips for a <see cref="FigureRig"/> (idle, walk, run, wave, fire, reload) and a controller that plays them by
/// bools of the same names. Everything here is built once and shared; copy a clip before changing it. The walk and
/// run clips mark each footfall with "Footstep" ("L" or "R"), a point nobody has to answer. None moves the root:
/// figures walk on the spot and their mover carries them.
/// </summary>
public static class FigureClips
{
    static readonly Lazy<AnimationClip> idle = new(BuildIdle);
    static readonly Lazy<AnimationClip> walk = new(BuildWalk);
    static readonly Lazy<AnimationClip> run = new(BuildRun);
    static readonly Lazy<AnimationClip> wave = new(BuildWave);
    static readonly Lazy<AnimationClip> fire = new(BuildFire);
    static readonly Lazy<AnimationClip> reload = new(BuildReload);
    static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <summary>Standing, breathing; 2 s, looping.</summary>
    public static AnimationClip Idle => idle.Value;

    /// <summary>A walking stride on the spot, about 1.4 m/s of travel; 1 s, looping.</summary>
    public static AnimationClip Walk => walk.Value;

    /// <summary>A running stride, leaning in; 0.6 s, looping.</summary>
    public static AnimationClip Run => run.Value;

    /// <summary>The right arm raised, waving; 1.2 s, looping.</summary>
    public static AnimationClip Wave => wave.Value;

    /// <summary>Aiming from the shoulder with a kick each shot; 0.25 s, looping.</summary>
    public static AnimationClip Fire => fire.Value;

    /// <summary>Changing the magazine and back to the ready; 2.2 s, once.</summary>
    public static AnimationClip Reload => reload.Value;

    public static IReadOnlyList<AnimationClip> All => [Idle, Walk, Run, Wave, Fire, Reload];

    /// <summary>
    /// States "Idle", "Walk", "Run", "Wave", "Fire" and "Reload", each entered while the bool of its name in lower case
    /// is on ("idle", "walk", "run", "wave", "fire", "reload") and left for "Idle" when it goes off. When several are
    /// on, the first of reload, fire, wave, run, walk, idle wins. "Idle" is the default state.
    /// </summary>
    public static AnimatorController Controller => controller.Value;

    /// <summary>The controller's bools, first to last in priority.</summary>
    public static IReadOnlyList<string> Bools { get; } = ["reload", "fire", "wave", "run", "walk", "idle"];

    /// <summary>Turns the bool <paramref name="action"/> on and every other of <see cref="Bools"/> off (an unknown name turns all off).</summary>
    public static void Show(Animator animator, string action)
    {
        ArgumentNullException.ThrowIfNull(animator);
        foreach (var name in Bools) animator.SetBool(name, name == action);
    }

    static AnimatorController BuildController() =>
        ControllerOf("figure", [("reload", Reload), ("fire", Fire), ("wave", Wave), ("run", Run), ("walk", Walk), ("idle", Idle)]);

    /// <summary>
    /// A controller with one state per bool (the bool's name with a capital: "fire" plays "Fire"), entered while its bool
    /// is on and left for "Idle" when it goes off; the first in <paramref name="states"/> wins when several are on, and
    /// the last is the default state, "Idle".
    /// </summary>
    internal static AnimatorController ControllerOf(string name, IReadOnlyList<(string Bool, AnimationClip Clip)> states)
    {
        var builder = AnimatorController.Create(name);
        foreach (var (parameter, _) in states) builder.Bool(parameter);
        foreach (var (parameter, clip) in states.Reverse()) builder.State(StateOf(parameter), clip);
        foreach (var (parameter, _) in states)
            builder.FromAny(StateOf(parameter), t => t.If(parameter).Fade(parameter is "fire" ? 0.1f : 0.25f));
        foreach (var (parameter, _) in states.Take(states.Count - 1))
            builder.Transition(StateOf(parameter), "Idle", t => t.IfNot(parameter).Fade(0.3f));
        return builder.Build();
    }

    static string StateOf(string parameter) => char.ToUpperInvariant(parameter[0]) + parameter[1..];

    static AnimationClip BuildIdle() => Clip.Build("idle", 2f).Loop()
        .Move(J.Hips, 0f, (0, 0.95f, 0)).Move(J.Hips, 1f, (0, 0.943f, 0)).Move(J.Hips, 2f, (0, 0.95f, 0))
        .Rotate(J.Spine, 0f, (0, 0, 0)).Rotate(J.Spine, 1f, (2.5f, 0, 0)).Rotate(J.Spine, 2f, (0, 0, 0))
        .Rotate(J.Head, 0f, (0, 0, 0)).Rotate(J.Head, 1f, (-2, 4, 0)).Rotate(J.Head, 2f, (0, 0, 0))
        .Rotate(J.ArmL, 0f, (2, 0, -4)).Rotate(J.ArmL, 1f, (0, 0, -6)).Rotate(J.ArmL, 2f, (2, 0, -4))
        .Rotate(J.ArmR, 0f, (2, 0, 4)).Rotate(J.ArmR, 1f, (0, 0, 6)).Rotate(J.ArmR, 2f, (2, 0, 4))
        .Rotate(J.ForearmL, 0f, (-10, 0, 0)).Rotate(J.ForearmL, 2f, (-10, 0, 0))
        .Rotate(J.ForearmR, 0f, (-10, 0, 0)).Rotate(J.ForearmR, 2f, (-10, 0, 0))
        .Rotate(J.LegL, 0f, (0, 0, -2)).Rotate(J.LegL, 2f, (0, 0, -2))
        .Rotate(J.LegR, 0f, (0, 0, 2)).Rotate(J.LegR, 2f, (0, 0, 2));

    /// <summary>Keys the legs and arms over one stride: the left foot plants at 0, the right half a stride later.</summary>
    static ClipBuilder Stride(this ClipBuilder b, float length, float swing, (float Stance, float Lift) knee, float arm, float elbow)
    {
        var half = length / 2f;
        // The right knee runs half a stride behind the left: just off the ground, a third of the way into its lift.
        var lifting = 5f + (knee.Lift - 5f) / 3f;
        b.Rotate(J.LegL, 0f, (-swing, 0, -2)).Rotate(J.LegL, half, (swing * 0.8f, 0, -2)).Rotate(J.LegL, length, (-swing, 0, -2))
         .Rotate(J.LegR, 0f, (swing * 0.8f, 0, 2)).Rotate(J.LegR, half, (-swing, 0, 2)).Rotate(J.LegR, length, (swing * 0.8f, 0, 2));
        b.Rotate(J.ShinL, 0f, (5, 0, 0)).Rotate(J.ShinL, length * 0.15f, (knee.Stance, 0, 0)).Rotate(J.ShinL, length * 0.4f, (5, 0, 0))
         .Rotate(J.ShinL, length * 0.7f, (knee.Lift, 0, 0)).Rotate(J.ShinL, length, (5, 0, 0));
        b.Rotate(J.ShinR, 0f, (lifting, 0, 0)).Rotate(J.ShinR, length * 0.2f, (knee.Lift, 0, 0)).Rotate(J.ShinR, half, (5, 0, 0))
         .Rotate(J.ShinR, length * 0.65f, (knee.Stance, 0, 0)).Rotate(J.ShinR, length * 0.9f, (5, 0, 0)).Rotate(J.ShinR, length, (lifting, 0, 0));
        // The arms swing against the legs.
        b.Rotate(J.FootL, 0f, (-10, 0, 0)).Rotate(J.FootL, half, (15, 0, 0)).Rotate(J.FootL, length, (-10, 0, 0))
         .Rotate(J.FootR, 0f, (15, 0, 0)).Rotate(J.FootR, half, (-10, 0, 0)).Rotate(J.FootR, length, (15, 0, 0));
        b.Rotate(J.ArmL, 0f, (arm, 0, -5)).Rotate(J.ArmL, half, (-arm, 0, -5)).Rotate(J.ArmL, length, (arm, 0, -5))
         .Rotate(J.ArmR, 0f, (-arm, 0, 5)).Rotate(J.ArmR, half, (arm, 0, 5)).Rotate(J.ArmR, length, (-arm, 0, 5));
        b.Rotate(J.ForearmL, 0f, (-elbow * 0.6f, 0, 0)).Rotate(J.ForearmL, half, (-elbow, 0, 0)).Rotate(J.ForearmL, length, (-elbow * 0.6f, 0, 0))
         .Rotate(J.ForearmR, 0f, (-elbow, 0, 0)).Rotate(J.ForearmR, half, (-elbow * 0.6f, 0, 0)).Rotate(J.ForearmR, length, (-elbow, 0, 0));
        return b.Event(0f, "Footstep", "L").Event(half, "Footstep", "R");
    }

    static AnimationClip BuildWalk() => Clip.Build("walk", 1f).Loop()
        .Stride(1f, swing: 25f, knee: (15f, 55f), arm: 18f, elbow: 25f)
        .Move(J.Hips, 0f, (0, 0.93f, 0)).Move(J.Hips, 0.25f, (0, 0.96f, 0)).Move(J.Hips, 0.5f, (0, 0.93f, 0))
        .Move(J.Hips, 0.75f, (0, 0.96f, 0)).Move(J.Hips, 1f, (0, 0.93f, 0))
        .Rotate(J.Hips, 0f, (0, 4, 0)).Rotate(J.Hips, 0.5f, (0, -4, 0)).Rotate(J.Hips, 1f, (0, 4, 0))
        .Rotate(J.Spine, 0f, (3, -7, 0)).Rotate(J.Spine, 0.5f, (3, 7, 0)).Rotate(J.Spine, 1f, (3, -7, 0))
        .Rotate(J.Head, 0f, (-2, 3, 0)).Rotate(J.Head, 0.5f, (-2, -3, 0)).Rotate(J.Head, 1f, (-2, 3, 0));

    static AnimationClip BuildRun() => Clip.Build("run", 0.6f).Loop()
        .Stride(0.6f, swing: 45f, knee: (30f, 100f), arm: 45f, elbow: 95f)
        .Move(J.Hips, 0f, (0, 0.9f, 0)).Move(J.Hips, 0.15f, (0, 0.98f, 0)).Move(J.Hips, 0.3f, (0, 0.9f, 0))
        .Move(J.Hips, 0.45f, (0, 0.98f, 0)).Move(J.Hips, 0.6f, (0, 0.9f, 0))
        .Rotate(J.Hips, 0f, (0, 7, 0)).Rotate(J.Hips, 0.3f, (0, -7, 0)).Rotate(J.Hips, 0.6f, (0, 7, 0))
        .Rotate(J.Spine, 0f, (14, -10, 0)).Rotate(J.Spine, 0.3f, (14, 10, 0)).Rotate(J.Spine, 0.6f, (14, -10, 0))
        .Rotate(J.Head, 0f, (-12, 5, 0)).Rotate(J.Head, 0.3f, (-12, -5, 0)).Rotate(J.Head, 0.6f, (-12, 5, 0));

    static AnimationClip BuildWave()
    {
        var b = Clip.Build("wave", 1.2f).Loop()
            .Rotate(J.ArmR, 0f, (-15, 0, 150)).Rotate(J.ArmR, 1.2f, (-15, 0, 150))
            .Rotate(J.HandR, 0f, (0, 0, 0)).Rotate(J.HandR, 1.2f, (0, 0, 0))
            .Rotate(J.ArmL, 0f, (0, 0, -5)).Rotate(J.ArmL, 1.2f, (0, 0, -5))
            .Rotate(J.Spine, 0f, (0, 0, -3)).Rotate(J.Spine, 1.2f, (0, 0, -3))
            .Rotate(J.Head, 0f, (0, 10, 5)).Rotate(J.Head, 0.6f, (0, 14, 5)).Rotate(J.Head, 1.2f, (0, 10, 5));
        for (var i = 0; i <= 4; i++)
            b.Rotate(J.ForearmR, i * 0.3f, (0, 0, i % 2 == 0 ? -30 : 30));
        return b;
    }

    static AnimationClip BuildFire() => Clip.Build("fire", 0.25f).Loop()
        .Rotate(J.ArmR, 0f, (-60, 0, 8)).Rotate(J.ArmR, 0.05f, (-68, 0, 8)).Rotate(J.ArmR, 0.25f, (-60, 0, 8))
        .Rotate(J.ForearmR, 0f, (-30, 0, 0)).Rotate(J.ForearmR, 0.25f, (-30, 0, 0))
        .Rotate(J.ArmL, 0f, (-70, 0, 28)).Rotate(J.ArmL, 0.05f, (-76, 0, 28)).Rotate(J.ArmL, 0.25f, (-70, 0, 28))
        .Rotate(J.ForearmL, 0f, (-40, 0, 0)).Rotate(J.ForearmL, 0.25f, (-40, 0, 0))
        .Rotate(J.Spine, 0f, (0, 8, 0)).Rotate(J.Spine, 0.05f, (-4, 8, 0)).Rotate(J.Spine, 0.25f, (0, 8, 0))
        .Rotate(J.Head, 0f, (6, -8, 0)).Rotate(J.Head, 0.25f, (6, -8, 0))
        .Rotate(J.LegL, 0f, (-12, 0, -4)).Rotate(J.LegL, 0.25f, (-12, 0, -4))
        .Rotate(J.ShinL, 0f, (12, 0, 0)).Rotate(J.ShinL, 0.25f, (12, 0, 0))
        .Rotate(J.LegR, 0f, (10, 0, 4)).Rotate(J.LegR, 0.25f, (10, 0, 4))
        .Rotate(J.ShinR, 0f, (8, 0, 0)).Rotate(J.ShinR, 0.25f, (8, 0, 0));

    static AnimationClip BuildReload() => Clip.Build("reload", 2.2f).Once()
        .Rotate(J.ArmR, 0f, (-40, 0, 8)).Rotate(J.ArmR, 0.4f, (-30, 0, 12)).Rotate(J.ArmR, 1.8f, (-30, 0, 12)).Rotate(J.ArmR, 2.2f, (-40, 0, 8))
        .Rotate(J.ForearmR, 0f, (-50, 0, 0)).Rotate(J.ForearmR, 0.4f, (-60, 0, 0)).Rotate(J.ForearmR, 2.2f, (-50, 0, 0))
        .Rotate(J.HandR, 0f, (0, 0, 0)).Rotate(J.HandR, 0.4f, (0, 0, 30)).Rotate(J.HandR, 1.8f, (0, 0, 30)).Rotate(J.HandR, 2.2f, (0, 0, 0))
        .Rotate(J.ArmL, 0f, (-30, 0, 15)).Rotate(J.ArmL, 0.4f, (-50, 0, 30)).Rotate(J.ArmL, 0.8f, (10, 0, -10))
        .Rotate(J.ArmL, 1.3f, (-50, 0, 30)).Rotate(J.ArmL, 1.7f, (-55, 0, 25)).Rotate(J.ArmL, 2.2f, (-30, 0, 15))
        .Rotate(J.ForearmL, 0f, (-60, 0, 0)).Rotate(J.ForearmL, 0.4f, (-70, 0, 0)).Rotate(J.ForearmL, 0.8f, (-40, 0, 0))
        .Rotate(J.ForearmL, 1.3f, (-70, 0, 0)).Rotate(J.ForearmL, 1.7f, (-85, 0, 0)).Rotate(J.ForearmL, 2.2f, (-60, 0, 0))
        .Rotate(J.Spine, 0f, (0, 0, 0)).Rotate(J.Spine, 0.4f, (10, 0, 0)).Rotate(J.Spine, 1.7f, (10, 0, 0)).Rotate(J.Spine, 2.2f, (0, 0, 0))
        .Rotate(J.Head, 0f, (0, 0, 0)).Rotate(J.Head, 0.4f, (15, 0, 0)).Rotate(J.Head, 1.7f, (15, 0, 0)).Rotate(J.Head, 2.2f, (0, 0, 0));
}
