/*
 * Builds the camp as scene 30 for each test case, then checks the child indices by which its
 * objects are looked up and the walking paths from the player's start to its named spots.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Content.Tests;

public sealed class BootCampTests : IDisposable
{
    readonly TestEngine engine = new();
    BootCamp.Layout camp = null!;

    public BootCampTests()
    {
        // The camp field is filled only when the engine calls this builder, so the scene has to be
        // loaded before a test reads it.
        engine.Register(30, "camp", () => camp = BootCamp.Build(BootCamp.DefaultExtent));
        engine.Load(30);
        engine.Frames();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_camp_keeps_the_child_order_scene_scripts_rely_on()
    {
        var env = camp.Root.Transform;
        Assert.Equal("Env", camp.Root.Name);
        Assert.Equal("Old East Gate", env.Child(BootCamp.BuildingsChild).Child(BootCamp.OldEastGate).Object.Name);
        Assert.Equal("Service Road Crates", env.Child(BootCamp.PropsChild).Child(BootCamp.ServiceRoadCrates).Object.Name);
        Assert.True(env.Child(BootCamp.PropsChild).ChildCount > BootCamp.ServiceRoadCrates);
    }

    [Theory]
    [InlineData("Barracks A")]
    [InlineData("Barracks B East")]
    [InlineData("Mess Hall")]
    [InlineData("Command Post")]
    [InlineData("Supply Depot")]
    [InlineData("Motor Pool")]
    [InlineData("Tents")]
    [InlineData("Range Corner")]
    public void Every_room_and_yard_a_soldier_must_enter_is_reachable_from_the_gate(string spot)
    {
        var path = new NavPath();
        Assert.True(Navigation.FindPath(camp.PlayerStart, camp[spot], path), spot);
        // Finding a path is not enough by itself: its status must say that it is complete.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The spot takes the last corner's height before measuring, so only the level distance
        // counts, and it may be 1 unit at most.
        Assert.InRange(Vector3.Distance(path.Corners[^1], camp[spot] with { Y = path.Corners[^1].Y }), 0f, 1f);
    }
}
