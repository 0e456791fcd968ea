namespace Commando.Engine;

/// <summary>
/// A stretch of one pass through a clip, in clip time (kept in double so that an end never rounds onto a marked
/// point it should miss), with whether its ends count. Consecutive stretches share ends,
/// so exactly one of two neighbours counts a shared end; that is what makes a marked point fire once per pass.
/// </summary>
internal readonly record struct ClipSegment(double From, double To, bool IncludeFrom, bool IncludeTo);

/// <summary>
/// Maps playback time (seconds since a state started, growing without bound) onto clip time for each wrap mode, and
/// splits a step of playback into the passes it crossed.
/// </summary>
internal static class ClipTimeline
{
    /// <summary>Clips shorter than this play as a single pose.</summary>
    public const float MinLength = 1e-4f;

    public static bool IsStill(float length) => length < MinLength;

    public static float Local(WrapMode mode, float length, double time)
    {
        if (IsStill(length)) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                return (float)Math.Clamp(time - Math.Floor(time / length) * length, 0.0, length);
            case WrapMode.PingPong:
                var period = 2.0 * length;
                var r = time - Math.Floor(time / period) * period;
                return (float)Math.Clamp(length - Math.Abs(r - length), 0.0, length);
            default:
                return (float)Math.Clamp(time, 0.0, length);
        }
    }

    /// <summary>Whether a clip that plays to its end once has got there.</summary>
    public static bool Ended(WrapMode mode, float length, double time, bool forward) =>
        mode is WrapMode.Once or WrapMode.ClampForever || IsStill(length)
            ? forward ? time >= length : time <= 0.0
            : false;

    /// <summary>Appends the stretches of clip time that playback from <paramref name="from"/> to <paramref name="to"/> passes through.</summary>
    public static void Segments(WrapMode mode, float length, double from, double to, List<ClipSegment> sink)
    {
        if (from == to) return;
        var forward = to > from;
        if (IsStill(length))
        {
            // A single pose: its points fire when playback first leaves the start.
            if (forward ? from <= 0.0 && to > 0.0 : from >= 0.0 && to < 0.0) sink.Add(new ClipSegment(0.0, 0.0, true, true));
            return;
        }
        if (mode is WrapMode.Once or WrapMode.ClampForever)
        {
            if (forward)
            {
                if (from >= length || to <= 0.0) return;
                sink.Add(new ClipSegment(Clamp(from, length), Clamp(to, length), true, to >= length));
            }
            else
            {
                if (from <= 0.0 || to >= length) return;
                sink.Add(new ClipSegment(Clamp(from, length), Clamp(to, length), true, to <= 0.0));
            }
            return;
        }

        var pingPong = mode == WrapMode.PingPong;
        var a = from;
        if (forward)
        {
            while (a < to)
            {
                var pass = Math.Floor(a / length);
                if ((pass + 1.0) * length <= a) pass += 1.0;
                var start = pass * length;
                var end = start + length;
                var b = Math.Min(to, end);
                var completed = b >= end;
                if (pingPong && IsOdd(pass))
                    // The way back: both turning points belong to the forward passes.
                    sink.Add(new ClipSegment(Back(a, start, length), Back(b, start, length), a > start, false));
                else
                    sink.Add(new ClipSegment(a - start, b - start, true, completed));
                a = b;
            }
        }
        else
        {
            while (a > to)
            {
                var pass = Math.Ceiling(a / length) - 1.0;
                if (pass * length >= a) pass -= 1.0;
                var start = pass * length;
                var end = start + length;
                var b = Math.Max(to, start);
                var completed = b <= start;
                if (pingPong && IsOdd(pass))
                    sink.Add(new ClipSegment(Back(a, start, length), Back(b, start, length), a < end, false));
                else
                    sink.Add(new ClipSegment(a - start, b - start, true, completed));
                a = b;
            }
        }
    }

    /// <summary>Appends, in the order playback meets them, the marked points within <paramref name="segment"/>.</summary>
    public static void Events(IReadOnlyList<ClipEvent> events, ClipSegment segment, List<ClipEvent> sink)
    {
        if (segment.From <= segment.To)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if ((t > segment.From || (t == segment.From && segment.IncludeFrom)) &&
                    (t < segment.To || (t == segment.To && segment.IncludeTo)))
                    sink.Add(events[i]);
            }
        }
        else
        {
            for (var i = events.Count - 1; i >= 0; i--)
            {
                var t = events[i].Time;
                if ((t < segment.From || (t == segment.From && segment.IncludeFrom)) &&
                    (t > segment.To || (t == segment.To && segment.IncludeTo)))
                    sink.Add(events[i]);
            }
        }
    }

    static double Clamp(double time, float length) => Math.Clamp(time, 0.0, length);
    static double Back(double time, double start, float length) => length - (time - start);
    static bool IsOdd(double pass) => Math.Abs(pass % 2.0) == 1.0;
}
