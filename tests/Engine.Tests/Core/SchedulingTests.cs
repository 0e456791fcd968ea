/*
 * Schedules calls and routines on a behaviour, moves the engine on in frames of 0.1 seconds and
 * compares the log they leave. Caller notes a word and the game time at each point it reaches, and
 * Stepper does the same job for physics steps by counting them. Tests first schedule, then advance
 * with Frames or Seconds, and only then read the log, so what is logged before the first frame ran
 * at once.
 */
using System.Collections;
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

/// <summary>Delayed calls and routines: game time, time scale 0, and what hiding or destroying their object does.</summary>
public sealed class SchedulingTests : IDisposable
{
    readonly TestEngine engine = new(frameTime: 0.1f);
    public void Dispose() => engine.Dispose();

    sealed class Caller : Behaviour
    {
        public readonly List<(string What, float At)> Log = [];
        /// <summary>
        /// Private and without parameters: the scheduler finds it by the name given to CallLater or
        /// CallRepeating.
        /// </summary>
        void Tick() => Log.Add(("tick", Clock.Time));
        void Once() => Log.Add(("once", Clock.Time));
        public void Note(string what) => Log.Add((what, Clock.Time));

        public IEnumerator Waits(float seconds)
        {
            Note("begin");
            yield return Wait.Seconds(seconds);
            Note("after");
        }

        public IEnumerator NextFrame()
        {
            Note("begin");
            yield return null;
            Note("next");
        }

        public IEnumerator Outer()
        {
            Note("outer");
            // Yielding another routine runs it to its end before this one goes on.
            yield return Inner();
            Note("outer-done");
        }

        IEnumerator Inner()
        {
            Note("inner");
            yield return Wait.Seconds(0.2f);
            Note("inner-done");
        }

        public IEnumerator RealTime()
        {
            yield return Wait.RealSeconds(0.3f);
            Note("real");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Note("loop");
                yield return null;
            }
        }
    }

    Caller NewCaller() => engine.Add<Caller>("caller");

    [Fact]
    public void Delayed_calls_fire_in_game_time_and_never_in_the_frame_they_are_made()
    {
        var caller = NewCaller();
        // A delay of 0 still waits for the next frame, hence the empty log just below.
        caller.CallLater("Once", 0f);
        Assert.Empty(caller.Log);
        engine.Frames();
        Assert.Single(caller.Log);

        caller.Log.Clear();
        caller.CallRepeating("Tick", 0.25f, 0.5f);
        engine.Seconds(1.5f);
        // The calls are made at 0.1, so they fall due at 0.35, 0.85 and 1.35. Each fires in the
        // first frame at or after that, at 0.4, 0.9 and 1.4, and taking off 0.1 gives the numbers
        // here. Later ticks count from the due time, not from the late frame, so the delay does
        // not add up.
        Assert.Equal([0.3f, 0.8f, 1.3f], caller.Log.Select(l => MathF.Round(l.At - 0.1f, 1)).ToArray());
    }

    [Fact]
    public void Calls_and_game_time_routines_stand_still_at_time_scale_0()
    {
        var caller = NewCaller();
        caller.CallLater("Once", 0.2f);
        caller.StartRoutine(caller.Waits(0.2f));
        caller.StartRoutine(caller.RealTime());
        Clock.Scale = 0f;
        engine.Seconds(1f);
        // One real second passes while game time stands still: the wait of 0.3 real seconds ends,
        // the two game time waits of 0.2 do not.
        Assert.Equal(["begin", "real"], caller.Log.Select(l => l.What));
        Clock.Scale = 1f;
        engine.Seconds(0.3f);
        // The 0.3 seconds now cover the full 0.2 that both waits still had left.
        Assert.Equal(["begin", "real", "once", "after"], caller.Log.Select(l => l.What));
    }

    [Fact]
    public void Hidden_objects_hold_one_shots_and_skip_repeating_ticks()
    {
        var caller = NewCaller();
        caller.CallLater("Once", 0.2f);
        caller.CallRepeating("Tick", 0.5f, 0.5f);
        caller.Object.SetActive(false);
        engine.Seconds(1.2f); // one-shot due at 0.2 and ticks at 0.5 and 1.0 fall while hidden
        Assert.Empty(caller.Log);
        caller.Object.SetActive(true);
        // Runs from 1.2 to about 1.65. The held one-shot fires once the object is shown, the ticks
        // of 0.5 and 1.0 are lost, and the next one keeps its old rhythm at 1.5, not 0.5 after
        // showing.
        engine.Seconds(0.45f);
        Assert.Equal(["once", "tick"], caller.Log.Select(l => l.What));
        Assert.Equal(1.5f, caller.Log[1].At, 3);
    }

    [Fact]
    public void Routines_run_at_once_up_to_the_first_yield_and_nest()
    {
        var caller = NewCaller();
        caller.StartRoutine(caller.Outer());
        // No frame has run yet: starting the outer routine also enters the inner one, up to its
        // wait.
        Assert.Equal(["outer", "inner"], caller.Log.Select(l => l.What));
        engine.Seconds(0.3f);
        Assert.Equal(["outer", "inner", "inner-done", "outer-done"], caller.Log.Select(l => l.What));
    }

    [Fact]
    public void Yield_null_resumes_on_the_next_frame_even_at_time_scale_0()
    {
        var caller = NewCaller();
        Clock.Scale = 0f;
        caller.StartRoutine(caller.NextFrame());
        Assert.Equal(["begin"], caller.Log.Select(l => l.What));
        engine.Frames();
        Assert.Equal(["begin", "next"], caller.Log.Select(l => l.What));
    }

    [Fact]
    public void Hiding_stops_routines_for_good_but_disabling_does_not()
    {
        var caller = NewCaller();
        caller.StartRoutine(caller.Forever());
        caller.Enabled = false;
        engine.Frames(2);
        // One entry from the start itself and one from each of the two frames, although the
        // behaviour is disabled.
        Assert.Equal(3, caller.Log.Count);
        // Hidden and shown again with no frame between; even so the routine has ended and does not
        // resume.
        caller.Object.SetActive(false);
        caller.Object.SetActive(true);
        engine.Frames(2);
        Assert.Equal(3, caller.Log.Count);
    }

    [Fact]
    public void Destroying_the_object_drops_its_calls_and_routines()
    {
        var caller = NewCaller();
        var routine = caller.StartRoutine(caller.Forever());
        caller.CallRepeating("Tick", 0f, 0.1f);
        World.Destroy(caller.Object);
        engine.Frames();
        // Counted only after the frame of the destruction, so an entry made during that frame does
        // not matter. From here on the log must not grow.
        var count = caller.Log.Count;
        engine.Frames(3);
        Assert.Equal(count, caller.Log.Count);
        Assert.True(routine.IsDone);
        Assert.False(caller.IsCallPending());
    }

    [Fact]
    public void Routines_start_and_stop_by_name_and_calls_cancel_by_name()
    {
        var caller = NewCaller();
        caller.StartRoutine("Waits", 0.2f);
        caller.CallLater("Once", 0.1f);
        caller.CallLater("Tick", 0.1f);
        // "begin" was logged when the routine started, so stopping it only prevents "after".
        // Cancelling "Once" leaves "Tick" to fire although both were due together.
        caller.StopRoutine("Waits");
        caller.CancelCalls("Once");
        engine.Seconds(0.5f);
        Assert.Equal(["begin", "tick"], caller.Log.Select(l => l.What));
    }

    [Fact]
    public void Unknown_names_are_logged_not_thrown()
    {
        var caller = NewCaller();
        Assert.Null(caller.CallLater("Missing", 1f));
        // Here the caller gets a routine that is already done, whereas CallLater returns null.
        Assert.True(caller.StartRoutine("Missing").IsDone);
        Assert.True(engine.Logged("no parameterless method \"Missing\"", LogLevel.Error));
        Assert.True(engine.Logged("no routine method \"Missing\"", LogLevel.Error));
    }

    sealed class Stepper : Behaviour
    {
        public int Steps, Resumed;
        protected override void OnPhysicsStep() => Steps++;

        public IEnumerator AfterStep()
        {
            yield return Wait.PhysicsStep;
            // Keeps the step count at the moment of resuming, which later steps in the same frame
            // can no longer change.
            Resumed = Steps;
        }
    }

    [Fact]
    public void A_physics_step_wait_resumes_after_the_next_step()
    {
        var stepper = engine.Add<Stepper>();
        engine.Frames();
        var before = stepper.Steps;
        stepper.StartRoutine(stepper.AfterStep());
        engine.Frames();
        // Exactly one more: the routine resumes after the first step that follows, once
        // OnPhysicsStep has counted it, however many steps the frame takes.
        Assert.Equal(before + 1, stepper.Resumed);
    }
}
