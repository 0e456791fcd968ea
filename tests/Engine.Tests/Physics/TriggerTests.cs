/*
 * Checks which trigger events are raised, in what order and for whom, when movers and bodies meet
 * a trigger volume. Recorder turns the enter, stay and exit callbacks into strings, on the volume,
 * on the player or on both, while the engine runs for a set time. Since stay repeats, Collapse
 * folds the record before sequences are compared. A floor is laid first for each test, so movers
 * have something to stand on and bodies something to land on.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly TestEngine engine = new();

    public TriggerTests() => engine.Floor();

    public void Dispose() => engine.Dispose();

    sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = [];
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Moves on physics steps rather than frames, which ties the number of stay events to the step
    /// count.
    /// </summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        protected override void OnPhysicsStep() => Get<CharacterMover>()!.SimpleMove(Speed);
    }

    /// <summary>
    /// Folds only neighbouring repeats: enter, stay, stay, exit becomes enter, stay, exit. A second
    /// entry would still show up as a further run, so flicker at the border is not hidden.
    /// </summary>
    static List<string> Collapse(List<string> events)
    {
        var runs = new List<string>();
        foreach (var e in events)
            if (runs.Count == 0 || runs[^1] != e) runs.Add(e);
        return runs;
    }

    [Fact]
    public void A_mover_walking_through_a_volume_enters_stays_and_exits_in_order_on_both_sides()
    {
        var volume = engine.Box("Volume", new Vector3(0, 1, 5), new Vector3(4, 2, 2), trigger: true);
        var inVolume = volume.Object.Add<Recorder>();
        var mover = engine.Mover(Vector3.Zero);
        var onPlayer = mover.Object.Add<Recorder>();
        mover.Object.Add<Walker>().Speed = new Vector3(0, 0, 4);

        // At 4 m/s this covers about 12 m, well past z = 6.5 where the capsule leaves the volume,
        // so the exit is certain to be recorded.
        engine.Seconds(3f);

        Assert.Equal(["enter Player", "stay Player", "exit Player"], Collapse(inVolume.Events));
        Assert.Equal(["enter Volume", "stay Volume", "exit Volume"], Collapse(onPlayer.Events));
        // In the volume from about z = 3.5 to 6.5 at 4 m/s: some 0.75 s, 37 steps.
        Assert.InRange(inVolume.Events.Count(e => e.StartsWith("stay", StringComparison.Ordinal)), 30, 45);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10f), "a trigger blocks no query by default");
    }

    [Fact]
    public void Only_pairs_with_a_moving_side_report()
    {
        var volume = engine.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var events = volume.Object.Add<Recorder>();
        // Overlaps the volume from the start but neither of the two moves, so no event is expected
        // for it.
        engine.Box("Pillar", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f));
        // Starts above the volume's top at y = 2, falls in, and comes to rest on the floor still
        // inside. That gives an enter and stays but no exit, and at x = z = 1 it falls clear of
        // the pillar.
        var crate = engine.Box("Crate", new Vector3(1, 3, 1), new Vector3(0.5f, 0.5f, 0.5f));
        crate.Object.Add<Body>();

        engine.Seconds(1f);

        Assert.DoesNotContain(events.Events, e => e.Contains("Pillar", StringComparison.Ordinal));
        Assert.Equal(["enter Crate", "stay Crate"], Collapse(events.Events));
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Leaving_the_world_inside_a_volume_reports_exit_at_the_next_step(string how)
    {
        var volume = engine.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var events = volume.Object.Add<Recorder>();
        var mover = engine.Mover(Vector3.Zero);
        var onPlayer = mover.Object.Add<Recorder>();
        engine.Seconds(0.2f);
        Assert.Equal(["enter Player", "stay Player"], Collapse(events.Events));

        switch (how)
        {
            case "hide": mover.Object.SetActive(false); break;
            case "disable": mover.Enabled = false; break;
            default: World.Destroy(mover.Object); break;
        }
        // Drops the enter and stay events, so the lists hold only what follows the removal.
        events.Events.Clear();
        onPlayer.Events.Clear();
        engine.Seconds(0.2f);

        // Compared without Collapse: exit must come exactly once, with no stay before or after it.
        Assert.Equal(["exit Player"], events.Events);
        // A hidden or destroyed object hears nothing; a shown one with a disabled collider still does.
        Assert.Equal(how == "disable" ? ["exit Volume"] : [], onPlayer.Events);
        // The probe sits where the mover's middle was. The volume is skipped as a trigger and the
        // floor is 1 m below, so a mover left behind in the world would be the one thing found.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.1f, triggers: QueryTriggers.Ignore));
    }

    [Fact]
    public void Triggers_are_found_by_queries_only_when_asked()
    {
        engine.Box("Volume", new Vector3(0, 1, 5), new Vector3(4, 2, 2), trigger: true);

        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10f, triggers: QueryTriggers.Collide));
        Assert.True(hit.Collider.IsTrigger);
        // The sphere reaches down to y = 0.5, short of the floor, so the volume is the single
        // result.
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0, 1, 5), 0.5f, triggers: QueryTriggers.Collide));
    }
}
