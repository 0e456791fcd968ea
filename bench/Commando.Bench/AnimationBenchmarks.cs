using System.Numerics;
using Commando.Content;
using Commando.Engine;

namespace Commando.Bench;

/// <summary>
/// What a frame of animation costs: figures walking under animators, figures cross-fading, and clip players, each set
/// against writing the same joints' poses straight into their transforms (the floor any animation system pays).
/// </summary>
public sealed class AnimationBenchmarks : IBenchmark
{
    public string Name => "animation";

    public void Run(Report report)
    {
        const int figures = 200;
        using var engine = new Runtime(new HeadlessBackend(), new RuntimeOptions { LogToConsole = false });
        var rigs = new List<FigureRig>();
        var animators = new List<Animator>();
        for (var i = 0; i < figures; i++)
        {
            var rig = FigureRig.Build("f" + i, new Vector3(i, 0, 0), Quaternion.Identity);
            rigs.Add(rig);
            animators.Add(rig.Root.Add(new Animator { Controller = FigureClips.Controller }));
        }
        foreach (var a in animators) a.SetBool("walk", true);
        engine.RunFrame(1f / 60f);

        // The floor: every channel of the walk clip written straight to its joint once per frame.
        var joints = rigs.SelectMany(r => FigureClips.Walk.Channels.Select(c => (c, r.Root.Transform.Find(c.Path)!))).ToArray();
        var t = 0f;
        void Direct()
        {
            t += 1f / 60f;
            var q = Maths.Euler(MathF.Sin(t) * 20f, 0f, 0f);
            var p = new Vector3(0f, 0.95f + MathF.Sin(t) * 0.01f, 0f);
            foreach (var (channel, joint) in joints)
            {
                if (channel is RotationChannel) joint.LocalRotation = q;
                else joint.LocalPosition = p;
            }
        }

        // Each subject runs once unmeasured first, so that every figure comes from fully compiled code.
        var system = engine.GetSystem<AnimationSystem>();
        Report.Measure(Direct, 0.3);
        Report.Measure(() => Step(system), 0.3);
        var direct = Report.Measure(Direct);

        var walking = Report.Measure(() => Step(system));
        report.Line($"{figures} figures walking, animators, per frame", walking * 1e3, "ms");
        report.Line("  per figure", walking / figures * 1e6, "µs");
        report.Line("  animators / direct writes of the same joints", walking / direct, "x");

        // Cross-fading all the time: two clips blended in every figure.
        var flip = false;
        var fading = Report.Measure(() =>
        {
            flip = !flip;
            foreach (var a in animators) a.SetBool("run", flip);
            for (var i = 0; i < 6; i++) Step(system);
        }) / 6;
        report.Line($"{figures} figures cross-fading walk and run, per frame", fading * 1e3, "ms");
        report.Line("  cross-fading / walking", fading / walking, "x");

        foreach (var a in animators) a.Enabled = false;
        foreach (var rig in rigs) rig.Root.Add(new ClipPlayer { Clip = FigureClips.Walk });
        engine.RunFrame(1f / 60f);
        Report.Measure(() => Step(system), 0.3);
        var players = Report.Measure(() => Step(system));
        report.Line($"{figures} figures walking, clip players, per frame", players * 1e3, "ms");
        report.Line("  clip players / direct writes", players / direct, "x");
    }

    static void Step(AnimationSystem system) => system.Animate(1f / 60f);
}
