/*
 * Prices the engine's dispatch by subtraction and by ratio. Run builds a fresh headless runtime
 * for each of its three sections and disposes of it before the next, so one section's objects do
 * not weigh on another's frames. The first two sections time a frame before and after the load is
 * added and report the difference; the third sets a direct method call against the same call sent
 * by name. The nested behaviours only bump a counter or a sum, which leaves dispatch as the bulk
 * of what is timed.
 */
using System.Collections;
using Commando.Engine;

namespace Commando.Bench;

/// <summary>The per-frame cost of the engine's dispatch: behaviours, routines and messages by name.</summary>
public sealed class CoreBenchmarks : IBenchmark
{
    public string Name => "core";

    public void Run(Report report)
    {
        const int count = 10_000;
        using (var engine = NewEngine())
        {
            var frameBaseline = Report.Measure(() => engine.RunFrame(1f / 60f));
            for (var i = 0; i < count; i++) new SceneObject("b").Add<Ticker>();
            // One frame passes untimed, so that work done only on the behaviours' first frame
            // stays out of the figure.
            engine.RunFrame(1f / 60f);
            var frame = Report.Measure(() => engine.RunFrame(1f / 60f));
            report.Line($"frame with {count:N0} behaviours (OnFrame)", (frame - frameBaseline) * 1e3, "ms");
            // Seconds over the count, in nanoseconds: 1 ms more for 10,000 behaviours is 100 ns
            // each.
            report.Line("  per behaviour", (frame - frameBaseline) / count * 1e9, "ns");
        }

        using (var engine = NewEngine())
        {
            var holders = new List<Spinner>();
            for (var i = 0; i < count; i++) holders.Add(new SceneObject("r").Add<Spinner>());
            engine.RunFrame(1f / 60f);
            // The baseline already holds the 10,000 behaviours, idle, so the difference below is
            // the routines alone.
            var empty = Report.Measure(() => engine.RunFrame(1f / 60f));
            foreach (var holder in holders) holder.StartRoutine(holder.Spin());
            engine.RunFrame(1f / 60f);
            var frame = Report.Measure(() => engine.RunFrame(1f / 60f));
            report.Line($"frame resuming {count:N0} routines (yield null)", (frame - empty) * 1e3, "ms");
            report.Line("  per routine", (frame - empty) / count * 1e9, "ns");
        }

        using (var engine = NewEngine())
        {
            var target = new SceneObject("target");
            var receiver = target.Add<Receiver>();
            const int calls = 100_000;
            // A pass is 100,000 calls, hence the division by the same constant in the report.
            var direct = Report.Measure(() =>
            {
                for (var i = 0; i < calls; i++) receiver.ApplyDamage(1f);
            });
            var byName = Report.Measure(() =>
            {
                // The name is a plain string the compiler does not check: renaming the method on
                // Receiver means changing it here too.
                for (var i = 0; i < calls; i++) target.Send("ApplyDamage", 1f);
            });
            report.Line("direct call", direct / calls * 1e9, "ns");
            report.Line("message by name (cached)", byName / calls * 1e9, "ns");
            report.Line("message by name / direct call", byName / direct, "x");
        }
    }

    static Runtime NewEngine() => new(new HeadlessBackend(), new RuntimeOptions { LogToConsole = false });

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void OnFrame() => Ticks++;
    }

    sealed class Spinner : Behaviour
    {
        public int Steps;

        public IEnumerator Spin()
        {
            // The loop has no end, so the routines are still there to resume however many frames
            // get measured.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    sealed class Receiver : Behaviour
    {
        public float Total;
        public void ApplyDamage(float amount) => Total += amount;
    }
}
