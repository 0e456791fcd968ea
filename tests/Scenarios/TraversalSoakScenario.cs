using Commando.Content;
using Commando.Testing;
using Xunit.Abstractions;

namespace Commando.Scenarios.Tests;

/// <summary>
/// The soak: a scripted player walks, jumps, crouches, crawls, climbs and descends everything climbable in a scene,
/// through the keys and the mouse, and every moment he held a direction for a second without moving is a fault.
/// </summary>
public sealed class TraversalSoakScenario(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(TraversalCourses.All), MemberType = typeof(TraversalCourses))]
    public void Nowhere_on_the_course_does_a_held_direction_leave_the_player_standing(TraversalCourse course)
    {
        using var engine = new TestEngine();
        Campaign.Register(engine.Scenes);
        engine.Load(course.Scene);
        engine.Seconds(1f);
        var pilot = new TraversalPilot(engine);

        course.Run(pilot);

        foreach (var line in pilot.Strandings.Concat(pilot.Failures)) output.WriteLine(line);
        output.WriteLine($"{course.Name}: ended at {pilot.Position} after {engine.Runtime.Timing.UnscaledTimeExact:0} s");
        Assert.Empty(pilot.Failures);
        Assert.Empty(pilot.Strandings);
        Assert.Empty(engine.Errors);
    }
}
