/*
 * Checks that events placed in a clip fire the right number of times and in order. The theory
 * drives the timeline directly: each step is cut into segments, and each segment is searched for
 * events. The other tests go through Animator and ClipPlayer, which call the method named by the
 * event on a behaviour of the same object. Frames last 0.25 s, and the Marked clip has "a" at 0.1
 * s and "b" at 0.6 s.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Animation;

/// <summary>Marked points fire once per pass through a clip, however long the steps.</summary>
public sealed class MarkedPointTests : IDisposable
{
    readonly TestEngine engine = new(frameTime: 0.25f);
    public void Dispose() => engine.Dispose();

    public static TheoryData<WrapMode, float, float, float, float, int> Passes => new()
    {
        // mode, length, point, step, until, expected calls
        { WrapMode.Loop, 1f, 0.5f, 1f / 60f, 3.2f, 3 },
        { WrapMode.Loop, 0.2f, 0.05f, 0.5f, 1f, 5 },        // each step jumps over two passes and a half
        { WrapMode.Loop, 1f, 0f, 0.1f, 2.5f, 3 },           // the start of every pass, the first included
        { WrapMode.Loop, 1f, 1f, 0.1f, 2.5f, 2 },           // the end of every finished pass
        { WrapMode.Once, 1f, 1f, 0.3f, 5f, 1 },
        { WrapMode.Once, 1f, 0.5f, 2f, 6f, 1 },             // one step leaps past it and the end
        { WrapMode.ClampForever, 1f, 0.5f, 0.1f, 5f, 1 },
        { WrapMode.PingPong, 1f, 0.25f, 0.1f, 2.1f, 2 },    // once forward, once back
        { WrapMode.PingPong, 1f, 1f, 0.1f, 2.1f, 1 },       // the turning point counts once
        { WrapMode.PingPong, 1f, 0f, 0.1f, 2.1f, 2 },
        { WrapMode.Loop, 1f, 0.5f, -0.1f, -2.2f, 2 },       // played backwards
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Fire_once_per_pass(WrapMode mode, float length, float point, float step, float until, int expected)
    {
        var events = new List<ClipEvent> { new(point, "Mark") };
        var fired = new List<ClipEvent>();
        var segments = new List<ClipSegment>();
        // Rounding matters because a float quotient may land just below a whole number, and a
        // plain cast would then drop the last step.
        var steps = (int)MathF.Round(until / step);
        double time = 0;
        for (var i = 0; i < steps; i++)
        {
            // The segment list is reused and must hold just the current step, or earlier stretches
            // would be searched again. The fired list is left to grow, since its final length is
            // the result.
            segments.Clear();
            ClipTimeline.Segments(mode, length, time, time + step, segments);
            // Neighbouring steps share an end time, so a point exactly on that border must be
            // counted by one of them and not by both.
            foreach (var segment in segments) ClipTimeline.Events(events, segment, fired);
            time += step;
        }
        Assert.Equal(expected, fired.Count);
    }

    sealed class Marks : Behaviour
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Found by the event's function name, with the event's text, "a" or "b", as the argument.
        /// </summary>
        public void Mark(string which) => Calls.Add(which);
    }

    static AnimationClip Marked(WrapMode mode) => Clip.Build("marked", 1f).Wrap(mode)
        .Move("Part", 0f, Vector3.Zero).Move("Part", 1f, Vector3.One)
        .Event(0.1f, "Mark", "a").Event(0.6f, "Mark", "b");

    [Fact]
    public void An_animator_fired_through_big_steps_calls_each_point_once_per_pass()
    {
        var obj = engine.Object("figure");
        engine.Object("Part", obj);
        var marks = obj.Add<Marks>();
        var animator = obj.Add(new Animator { Controller = AnimatorController.Create("c").State("Loop", Marked(WrapMode.Loop)).Build() });
        animator.Speed = 10f;            // 2.5 s of clip per frame: each frame crosses two or three passes
        engine.Frames(4);
        // Four frames of 2.5 s make 10 s, which is ten passes with two points each. The joined
        // string then proves that the order holds within and across passes.
        Assert.Equal(20, marks.Calls.Count);
        Assert.Equal(string.Concat(Enumerable.Repeat("ab", 10)), string.Concat(marks.Calls));
    }

    [Fact]
    public void A_clip_player_fires_a_once_clip_to_its_end_and_not_while_time_stands_still()
    {
        var obj = engine.Object("figure");
        engine.Object("Part", obj);
        var marks = obj.Add<Marks>();
        var player = obj.Add(new ClipPlayer { Clip = Marked(WrapMode.Once) });

        // With the scale at 0 the clip time does not move, so eight frames fire nothing, yet the
        // clip still counts as playing.
        Clock.Scale = 0f;
        engine.Frames(8);
        Assert.Empty(marks.Calls);
        Assert.True(player.IsPlaying());

        Clock.Scale = 1f;
        // Eight frames make 2 s, twice the clip's length, so it passes both points, ends and
        // leaves the part on its last key.
        engine.Frames(8);
        Assert.Equal(["a", "b"], marks.Calls);
        Assert.False(player.IsPlaying());
        Assert.Equal(Vector3.One, obj.Transform.Find("Part")!.LocalPosition);
    }

    sealed class Handoff : Behaviour
    {
        public Animator? Next;
        public int Calls;

        /// <summary>
        /// Runs from inside the first animator's own event firing and switches that animator off
        /// there. Next must be set before the first point is reached, as it is used without a null
        /// check.
        /// </summary>
        public void Mark(string which)
        {
            Calls++;
            Get<Animator>()!.Enabled = false;
            Next!.Enabled = true;
        }
    }

    [Fact]
    public void A_point_that_switches_its_animator_off_hands_over_to_another()
    {
        var obj = engine.Object("opening");
        engine.Object("Part", obj);
        var first = obj.Add(new Animator { Controller = AnimatorController.Create("first").State("Eyes", Marked(WrapMode.Loop)).Build() });
        var other = engine.Object("rig");
        var part = engine.Object("Part", other);
        // Starts disabled, so it poses its own "Part" only once the handoff has enabled it.
        var second = other.Add(new Animator
        {
            Controller = AnimatorController.Create("second").State("Stand", Clip.Build("stand", 1f).Move("Part", 0f, (0, 2, 0))).Build(),
            Enabled = false,
        });
        var handoff = obj.Add(new Handoff { Next = second });

        // These frames span 2 s, in which a looping animator left running would have called Mark
        // four times.
        engine.Frames(8);
        Assert.Equal(1, handoff.Calls);      // "b" in the same step never fires: the animator went off at "a"
        Assert.False(first.IsActiveAndEnabled);
        Assert.True(second.IsPlaying("Stand"));
        Assert.Equal(new Vector3(0, 2, 0), part.Transform.LocalPosition);
    }
}
