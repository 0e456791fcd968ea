/*
 * Checks the animator step by step with small clips whose poses are plain numbers, so the position
 * of the child "Body" tells which state plays and how far a fade has come. Helpers build the clips
 * and wire them into controllers, and Figure puts an animator on an object with the child that the
 * clips move. A test then sets parameters, runs frames of 1/16 s and reads back state and
 * transform. Other tests cover root motion, the step hook, hiding and showing, and the errors for
 * badly built controllers.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // 1/16 s frames keep the arithmetic exact.
    readonly TestEngine engine = new(frameTime: 0.0625f);
    public void Dispose() => engine.Dispose();

    /// <summary>A clip that holds the child "Body" at x.</summary>
    static AnimationClip Hold(string name, float x) => Clip.Build(name, 1f).Loop().Move("Body", 0f, (x, 0, 0));

    /// <summary>A clip that slides "Body" from 0 to 1 along x over a second.</summary>
    static AnimationClip Slide() => Clip.Build("slide", 1f).Loop().Linear().Move("Body", 0f, (0, 0, 0)).Move("Body", 1f, (1, 0, 0));

    (Animator Animator, Transform Body) Figure(AnimatorController controller)
    {
        var obj = engine.Object("figure");
        // The name must match the one the clips address, or they would move nothing. The child is
        // in place before the animator is added.
        var body = engine.Object("Body", obj);
        return (obj.Add(new Animator { Controller = controller }), body.Transform);
    }

    /// <summary>
    /// The two transitions mirror each other, so the state follows the bool. A fade of 0 switches
    /// at once, with no blending.
    /// </summary>
    static AnimatorController IdleWalk(float fade) => AnimatorController.Create("idle-walk")
        .Bool("walk")
        .State("Idle", Hold("idle", 0f))
        .State("Walk", Hold("walk", 1f))
        .Transition("Idle", "Walk", t => t.If("walk").Fade(fade))
        .Transition("Walk", "Idle", t => t.IfNot("walk").Fade(fade))
        .Build();

    [Fact]
    public void A_bool_switches_state_through_a_cross_fade()
    {
        var (animator, body) = Figure(IdleWalk(0.25f));
        // One frame shows the default state before any parameter changes.
        engine.Frames();
        Assert.True(animator.IsPlaying("Idle"));
        Assert.Equal(0f, body.LocalPosition.X);

        animator.SetBool("walk", true);
        engine.Frames();
        Assert.True(animator.IsPlaying("Walk"));
        Assert.True(animator.IsInTransition);
        Assert.Equal("Idle", animator.PreviousState?.Name);
        Assert.Equal(0.25f, body.LocalPosition.X, 4);   // a quarter of the way after 1/16 of a 1/4 s fade
        engine.Frames();
        Assert.Equal(0.5f, body.LocalPosition.X, 4);
        // Four frames of 1/16 s make up the whole fade of 1/4 s, so the blend is complete and the
        // transition has ended.
        engine.Frames(2);
        Assert.Equal(1f, body.LocalPosition.X, 4);
        Assert.False(animator.IsInTransition);

        animator.SetBool("walk", false);
        engine.Frames(4);
        Assert.True(animator.IsPlaying("Idle"));
        Assert.Equal(0f, body.LocalPosition.X, 4);
    }

    [Fact]
    public void An_interrupted_fade_never_shows_the_rest_pose()
    {
        // All three states hold 4, so any blend among them is 4 as well. Only the rest pose of -9
        // could pull the value away: at half weight it would read -2.5.
        var controller = AnimatorController.Create("three").Bool("a").Bool("b")
            .State("Zero", Hold("zero", 4f)).State("A", Hold("a", 4f)).State("B", Hold("b", 4f))
            .FromAny("A", t => t.If("a").Fade(0.5f)).FromAny("B", t => t.If("b").Fade(0.5f)).Build();
        var (animator, body) = Figure(controller);
        body.LocalPosition = new Vector3(-9, 0, 0);   // the rest pose, which no state shows
        engine.Frames();
        animator.SetBool("a", true);
        // Three frames are 0.1875 s of a 0.5 s fade, so the change to B comes while A is still
        // fading in.
        engine.Frames(3);
        animator.SetBool("a", false);
        animator.SetBool("b", true);
        // Ten frames are 0.625 s, which covers the whole second fade and a little after it.
        for (var i = 0; i < 10; i++)
        {
            engine.Frames();
            Assert.Equal(4f, body.LocalPosition.X, 4);
        }
    }

    [Fact]
    public void Speed_zero_holds_the_pose_and_speed_one_resumes()
    {
        // The clip moves 1 unit in 1 s, so the position reads as the seconds played.
        var (animator, body) = Figure(AnimatorController.Create("slide").State("Slide", Slide()).Build());
        engine.Seconds(0.5f);
        Assert.Equal(0.5f, body.LocalPosition.X, 4);

        animator.Speed = 0f;
        engine.Seconds(1f);
        Assert.Equal(0.5f, body.LocalPosition.X, 4);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime, 4);

        animator.Speed = 1f;
        engine.Seconds(0.25f);
        Assert.Equal(0.75f, body.LocalPosition.X, 4);

        // Game time standing still stops it too.
        Clock.Scale = 0f;
        // Seconds still returns with the clock at a standstill, so it does not wait on scaled game
        // time.
        engine.Seconds(1f);
        Assert.Equal(0.75f, body.LocalPosition.X, 4);
    }

    [Fact]
    public void Stepping_every_fourth_frame_poses_less_often_but_keeps_time()
    {
        var (animator, body) = Figure(AnimatorController.Create("slide").State("Slide", Slide()).Build());
        // The first three frames change nothing, and the fourth applies all four at once: 4 × 1/16
        // s gives 0.25. The pose is coarser, but no time is lost.
        animator.StepEvery = 4;
        engine.Frames(3);
        Assert.Equal(0f, body.LocalPosition.X);
        engine.Frames();
        Assert.Equal(0.25f, body.LocalPosition.X, 4);
        engine.Frames(4);
        Assert.Equal(0.5f, body.LocalPosition.X, 4);
        // A value of 0 is raised to 1, which means a step on every frame.
        animator.StepEvery = 0;
        Assert.Equal(1, animator.StepEvery);
    }

    /// <summary>
    /// The empty path stands for the animator's own object, so this clip carries root motion: 2 m
    /// forward on each 1 s pass.
    /// </summary>
    static AnimationClip Stride() => Clip.Build("stride", 1f).Loop().Linear().Move("", 0f, (0, 0, 0)).Move("", 1f, (0, 0, 2));

    [Fact]
    public void Root_motion_on_moves_the_object_along_its_own_facing()
    {
        var obj = engine.Object("walker");
        obj.Transform.Position = new Vector3(5, 0, 0);
        obj.Transform.Rotation = Maths.Euler(0, 90, 0);   // facing +X
        var animator = obj.Add(new Animator
        {
            Controller = AnimatorController.Create("stride").State("Stride", Stride()).Build(),
            ApplyRootMotion = true,
        });
        engine.Seconds(1.5f);                              // across a loop seam: 2 m per pass
        // At 2 m/s, 1.5 s gives 3 m along the object's facing, from x = 5 to 8. If the loop seam
        // counted as a step from 2 back to 0, he would end at 6.
        AssertNear(new Vector3(8, 0, 0), obj.Transform.Position);

        var turner = engine.Object("turner");
        turner.Add(new Animator
        {
            Controller = AnimatorController.Create("turn").State("Turn",
                Clip.Build("turn", 1f).Linear().Rotate("", 0f, (0, 0, 0)).Rotate("", 1f, (0, 90, 0))
                    .Move("", 0f, (0, 0, 0)).Move("", 1f, (0, 0, 1))).Build(),
            ApplyRootMotion = true,
        });
        // This clip does not loop, so the second past its end adds neither turn nor travel.
        engine.Seconds(2f);
        Assert.Equal(90f, turner.Transform.EulerAngles.Y, 2);
        // The object ends a full metre from its start, so the path is straight in the clip's own
        // space. Turning each small step by the current facing would bend it into a quarter
        // circle, whose ends lie only about 0.9 m apart.
        Assert.Equal(1f, turner.Transform.Position.Length(), 3);
        Assert.True(animator.IsPlaying("Stride"));
    }

    [Fact]
    public void Root_motion_off_leaves_the_object_to_other_code()
    {
        var obj = engine.Object("faller");
        var animator = obj.Add(new Animator { Controller = AnimatorController.Create("stride").State("Stride", Stride()).Build() });
        Assert.False(animator.ApplyRootMotion);
        engine.Seconds(0.5f);
        // The clip plays on, but its motion is dropped and the object stays where it was.
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        obj.Transform.Position = new Vector3(0, -3, 0);    // gravity's work
        engine.Seconds(0.5f);
        Assert.Equal(new Vector3(0, -3, 0), obj.Transform.Position);

        // Switching it on picks up from where the object is.
        animator.ApplyRootMotion = true;
        engine.Seconds(0.25f);
        // A quarter second at 2 m/s adds 0.5 m to the position set by hand. The motion that went
        // by while it was switched off is not made up.
        AssertNear(new Vector3(0, -3, 0.5f), obj.Transform.Position);
    }

    /// <summary>
    /// The order of the FromAny entries is their priority: shoot, then run, then walk. Shoot plays
    /// a half-second clip once and leaves for Idle when it reaches its end; with every fade at 0,
    /// each change shows in full at once.
    /// </summary>
    static AnimatorController Actions() => AnimatorController.Create("actions")
        .Bool("walk").Bool("run").Trigger("shoot")
        .State("Idle", Hold("idle", 0f))
        .State("Walk", Hold("walk", 1f))
        .State("Run", Hold("run", 2f))
        .State("Shoot", Clip.Build("shoot", 0.5f).Move("Body", 0f, (3, 0, 0)))
        .FromAny("Shoot", t => t.If("shoot").Fade(0f))
        .FromAny("Run", t => t.If("run").Fade(0f))
        .FromAny("Walk", t => t.If("walk").Fade(0f))
        .Transition("Walk", "Idle", t => t.IfNot("walk").Fade(0f))
        .Transition("Run", "Idle", t => t.IfNot("run").Fade(0f))
        .Transition("Shoot", "Idle", t => t.ExitTime(1f).Fade(0f))
        .Build();

    [Fact]
    public void Transitions_follow_their_order_triggers_clear_and_exit_times_wait()
    {
        var (animator, _) = Figure(Actions());
        animator.SetBool("walk", true);
        animator.SetBool("run", true);
        // Several frames are run because Walk's condition holds all along as well. If it were
        // taken while Run plays, the state would swap back and forth.
        engine.Frames(5);
        Assert.True(animator.IsPlaying("Run"));           // earlier in the list wins, every step

        animator.SetBool("run", false);
        engine.Frames();
        // Run's own way to Idle is open too, yet one frame leads straight to Walk, so the entry
        // from any state comes first.
        Assert.True(animator.IsPlaying("Walk"));

        animator.SetBool("walk", false);
        animator.SetTrigger("shoot");
        engine.Frames();
        Assert.True(animator.IsPlaying("Shoot"));
        // Taking the transition uses the trigger up. Left set, it would start the shot again after
        // the return to Idle.
        Assert.False(animator.GetTrigger("shoot"));
        // Seven frames of a clip that lasts eight; the two frames after that carry it past its
        // end.
        engine.Seconds(0.4375f);
        Assert.True(animator.IsPlaying("Shoot"));          // not yet at its end
        engine.Seconds(0.125f);
        Assert.True(animator.IsPlaying("Idle"));
    }

    [Fact]
    public void One_controller_serves_many_animators_and_bad_names_warn_once()
    {
        // Both figures share this controller, yet setting walk on the first must not move the
        // second, so parameters and state belong to each animator.
        var controller = IdleWalk(0f);
        var (first, firstBody) = Figure(controller);
        var (second, secondBody) = Figure(controller);
        first.SetBool("walk", true);
        // Set twice on purpose: the unknown name must be logged once, not once per call.
        first.SetBool("sprint", true);
        first.SetBool("sprint", true);
        // The wrong type is reported and the bool stays false, which is why the second body is
        // still at 0.
        second.SetFloat("walk", 1f);
        engine.Frames(2);
        Assert.Equal(1f, firstBody.LocalPosition.X);
        Assert.Equal(0f, secondBody.LocalPosition.X);
        Assert.Single(engine.Log.Entries, e => e.Message.Contains("no parameter \"sprint\""));
        Assert.True(engine.Logged("\"walk\" is a Bool, not a Float"));
        Assert.False(first.Play("Nowhere"));
        Assert.True(engine.Logged("has no state \"Nowhere\""));
    }

    /// <summary>
    /// Counts how often the animator calls the step hook on a component of its own object.
    /// </summary>
    sealed class StepCounter : Behaviour, IAnimatorStep
    {
        public int Steps;
        public void OnAnimatorStep(Animator animator) => Steps++;
    }

    [Fact]
    public void The_step_hook_reaches_live_components_each_step_but_not_while_time_stands_still()
    {
        var (animator, _) = Figure(IdleWalk(0.1f));
        var counter = animator.Object.Add<StepCounter>();
        // A disabled component on the same object, which must not be called at all.
        var off = animator.Object.Add(new StepCounter { Enabled = false });
        engine.Frames(3);
        Assert.Equal(3, counter.Steps);
        animator.Speed = 0f;
        engine.Frames(2);
        Assert.Equal(5, counter.Steps);                    // a held pose is still an update
        // A stopped clock ends the steps altogether, unlike a speed of 0, under which they go on
        // with no time passing.
        Clock.Scale = 0f;
        engine.Frames(2);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0, off.Steps);
    }

    [Fact]
    public void Showing_the_object_again_starts_over_in_the_default_state()
    {
        var (animator, body) = Figure(IdleWalk(0f));
        animator.SetBool("walk", true);
        engine.Frames(2);
        Assert.True(animator.IsPlaying("Walk"));

        animator.Object.SetActive(false);
        engine.Frames(2);
        Assert.Equal(1f, body.LocalPosition.X);           // hidden, nothing moves
        animator.Object.SetActive(true);
        // Checked before any frame has run, so the reset to the default state happens on
        // activation itself.
        Assert.True(animator.IsPlaying("Idle"));
        Assert.True(animator.GetBool("walk"));             // parameters stay
        // The walk bool survived the hiding, so with no fade a single step is enough to leave Idle
        // again.
        engine.Frames();
        Assert.True(animator.IsPlaying("Walk"));
    }

    [Fact]
    public void Building_a_controller_checks_its_names()
    {
        // The states have no clip, as only names and types are at stake. Each message must quote
        // the offending name, so that a mistake in a large controller can be found.
        Assert.Contains("no state \"Run\"", Assert.Throws<InvalidOperationException>(() =>
            AnimatorController.Create("c").State("Idle", null).Transition("Idle", "Run").Build()).Message);
        Assert.Contains("\"go\", which is not a parameter", Assert.Throws<InvalidOperationException>(() =>
            AnimatorController.Create("c").State("Idle", null).FromAny("Idle", t => t.If("go")).Build()).Message);
        Assert.Contains("Float \"speed\" with If", Assert.Throws<InvalidOperationException>(() =>
            AnimatorController.Create("c").Float("speed").State("Idle", null).FromAny("Idle", t => t.If("speed")).Build()).Message);
        // A controller without a single state is refused as well.
        Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("c").Build());
        // A repeated state name is refused by State itself, so no Build is needed here.
        Assert.Throws<ArgumentException>(() => AnimatorController.Create("c").State("A", null).State("A", null));
    }

    /// <summary>
    /// Allows 1 mm of rounding error, since positions built up from many turned steps do not come
    /// out exact.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
