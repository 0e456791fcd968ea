/*
 * Builds small worlds of boxes on a 40 m floor, bakes a navigation grid from them, and checks both
 * the paths found on it and the agents that walk them. Path tests bake through Grid and query
 * directly; agent tests set a destination and run the engine until the agent has come to rest.
 * Expected values are ranges where cell size and the agent's clearance decide the exact point.
 * Boxes must be placed before the bake or the destination, since the path is planned on what
 * stands there.
 */
using System.Numerics;
using Commando.Engine.Tests.Physics;
using Commando.Testing;

namespace Commando.Engine.Tests.Navigation;

public sealed class NavigationTests : IDisposable
{
    readonly TestEngine engine = new();

    public NavigationTests() => engine.Floor(40f);

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Bakes anew each time it is read, so read it after the last box is placed, and keep it in a
    /// local when several queries should share one bake.
    /// </summary>
    NavGrid Grid => engine.Runtime.GetSystem<NavigationSystem>().Bake();

    /// <summary>A wall across z = 0 from x = -6 to 6.</summary>
    void WallAcross() => engine.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(12, 3, 0.5f));

    static void AssertClearOf(IReadOnlyList<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            // Raises the test line half a metre, so that it does not graze the floor the corners
            // lie on but still meets a wall.
            var lift = new Vector3(0, 0.5f, 0);
            Assert.False(Engine.Physics.Linecast(corners[i - 1] + lift, corners[i] + lift),
                $"leg {corners[i - 1]} -> {corners[i]} runs into something");
        }
    }

    [Fact]
    public void A_path_goes_around_a_wall_in_a_few_straight_legs()
    {
        WallAcross();
        var path = new NavPath();

        Assert.True(Grid.FindPath(new Vector3(0, 0, -5), new Vector3(1, 0, 5), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The path ends on the exact point asked for, not on the centre of its cell.
        Assert.Equal(new Vector3(1, 0, 5), path.End);
        // Start and goal count as corners too, so this leaves one to three bends around the wall's
        // end.
        Assert.InRange(path.Corners.Count, 3, 5);
        // The wall ends at x = ±6, so a route around it needs a corner further out.
        Assert.Contains(path.Corners, c => MathF.Abs(c.X) > 6f);
        // Straight through would be about 10 m. Touching the wall's very end at (6, 0) would give
        // 7.8 + 7.1 = 14.9, and the clearance kept from the wall adds the rest.
        Assert.InRange(path.Length, 16f, 19f);
        AssertClearOf(path.Corners);
    }

    [Theory]
    [InlineData(0f)]     // between two cell centres, where no downward ray lands on it
    [InlineData(0.1f)]
    [InlineData(0.25f)]  // on a row of centres
    public void A_wall_thinner_than_a_cell_is_not_walked_through(float z)
    {
        // Cells are half a metre wide, with centres at ±0.25 about z = 0. At z = 0 this wall spans
        // only −0.1 to 0.1 and falls between them, so sampling the centres alone would miss it.
        engine.Box("Thin Wall", new Vector3(0, 1.5f, z), new Vector3(12, 3, 0.2f));
        var path = new NavPath();

        Assert.True(Grid.FindPath(new Vector3(0, 0, -5), new Vector3(1, 0, 5), path));

        Assert.Contains(path.Corners, c => MathF.Abs(c.X) > 6f);
        AssertClearOf(path.Corners);
    }

    [Fact]
    public void An_agent_walks_round_and_stops_its_stopping_distance_short()
    {
        WallAcross();
        var agent = engine.Add<NavAgent>("Soldier");
        agent.Transform.Position = new Vector3(0, 0, -5);
        agent.StoppingDistance = 2f;
        agent.Speed = 4f;
        var target = new Vector3(0, 0, 5);

        Assert.True(agent.SetDestination(target));
        // Gets the agent moving first: it starts with zero velocity, and the wait below would
        // otherwise end at once.
        engine.Seconds(0.5f);
        Assert.True(agent.Velocity.Length() > 1f, $"under way at {agent.Velocity}");
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)) > 0.5f, "faces where it goes");

        var lowest = float.MaxValue;
        engine.Until(() =>
        {
            // Tracks the smallest |x| seen while the agent is within 0.6 m of the wall's line.
            // Elsewhere MaxValue is passed in, which leaves the minimum as it was.
            lowest = MathF.Min(lowest, MathF.Abs(agent.Transform.Position.Z) < 0.6f ? MathF.Abs(agent.Transform.Position.X) : float.MaxValue);
            return agent.Velocity == Vector3.Zero;
        }, 15f, "the agent stops");

        Assert.True(lowest > 6f, "it never crossed the wall");
        // Remaining distance runs along the path. The straight distance checked next may be
        // shorter if the path still bends, hence its lower limit of 1.5.
        Assert.InRange(agent.RemainingDistance, 1.9f, 2.05f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 1.5f, 2.1f);
        Assert.Equal(0f, agent.Transform.Position.Y, 2);
        // Stopping short does not drop the path.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void An_agent_carried_above_its_feet_walks_them_on_the_ground()
    {
        WallAcross();
        var agent = engine.Add<NavAgent>("Soldier");
        agent.BaseOffset = 1.5f;
        // The offset puts the transform 1.5 m above the feet, so the feet start on the ground at y
        // = 0.
        agent.Transform.Position = new Vector3(0, 1.5f, -5);
        agent.Speed = 4f;

        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        engine.Seconds(8f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), agent.Feet) < 0.05f, $"arrived at {agent.Feet}");
        Assert.Equal(1.5f, agent.Transform.Position.Y, 3);
        Assert.True(agent.Warp(new Vector3(3, 0, -8)));
        // Warp takes a point for the feet and adds the offset: y = 0 becomes 1.5.
        Assert.Equal(new Vector3(3, 1.5f, -8), agent.Transform.Position);
    }

    [Fact]
    public void Stop_halts_the_agent_until_it_is_given_a_destination()
    {
        var agent = engine.Add<NavAgent>("Soldier");
        agent.SetDestination(new Vector3(0, 0, 15));
        engine.Seconds(1f);

        agent.Stop();
        var held = agent.Transform.Position;
        engine.Seconds(1f);
        // Exact equality on purpose: a stopped agent must not even creep.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.IsStopped);

        agent.SetDestination(new Vector3(0, 0, -15));
        engine.Seconds(1f);
        // Giving a destination lifts the stop by itself; no separate call to resume is needed.
        Assert.False(agent.IsStopped);
        Assert.True(agent.Transform.Position.Z < held.Z - 1f);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed room with walls taller than any step.
        engine.Box("North", new Vector3(10, 1.5f, 14), new Vector3(8, 3, 0.5f));
        engine.Box("South", new Vector3(10, 1.5f, 6), new Vector3(8, 3, 0.5f));
        engine.Box("East", new Vector3(14, 1.5f, 10), new Vector3(0.5f, 3, 8));
        engine.Box("West", new Vector3(6, 1.5f, 10), new Vector3(0.5f, 3, 8));
        var agent = engine.Add<NavAgent>("Soldier");
        agent.Transform.Position = new Vector3(-10, 0, 10);

        // True here means that some path was found. Whether it reaches the goal is told by the
        // status.
        Assert.True(agent.SetDestination(new Vector3(10, 0, 10)));

        Assert.True(agent.IsPathPartial);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The nearest cells outside lie just beyond a wall, the agent's radius clear of it.
        var outside = agent.PathEnd;
        // The walls' outer faces are 4.25 m from the room's centre, so more than 4.5 shows both
        // that the end lies outside and that clearance is kept.
        Assert.True(MathF.Max(MathF.Abs(outside.X - 10f), MathF.Abs(outside.Z - 10f)) > 4.5f, $"ends at {outside}");
        Assert.InRange(Vector3.Distance(outside, new Vector3(10, 0, 10)), 4.4f, 5.4f);
        // As above, the agent has to be under way before zero velocity can mean that it arrived.
        engine.Seconds(0.5f);
        engine.Until(() => agent.Velocity == Vector3.Zero, 15f, "the agent gets as near as it can");
        Assert.True(Vector3.Distance(agent.Transform.Position, outside) < 0.05f);
    }

    [Fact]
    public void A_destination_off_the_grid_goes_to_the_nearest_walkable_point()
    {
        engine.Box("Pillar", new Vector3(5, 3, 5), new Vector3(2, 6, 2));
        var path = new NavPath();

        Assert.True(Grid.FindPath(Vector3.Zero, new Vector3(60, 0, 0), path));
        // Complete although the goal is off the floor: the goal is first moved to the nearest
        // walkable point, and the path reaches that. Partial is for a goal that is walkable but
        // cut off, like the closed room.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The floor ends at x = 20, and the clearance keeps the path's end a little inside it.
        Assert.InRange(path.End.X, 19f, 20f);

        Assert.True(Grid.FindPath(Vector3.Zero, new Vector3(5, 0, 5), path), "inside the pillar");
        // The pillar's sides are 1 m from its centre, so the end must be at least that far out.
        // The height check below rules out its top, at y = 6.
        Assert.InRange(Vector2.Distance(new Vector2(path.End.X, path.End.Z), new Vector2(5, 5)), 1f, 2.2f);
        Assert.Equal(0f, path.End.Y, 2);
    }

    [Fact]
    public void Ramps_within_the_slope_and_small_steps_link_up_while_high_ledges_do_not()
    {
        // A platform 1.5 m up, reached by a 30 degree ramp from the south; a 1 m block with no way up to the west.
        engine.Box("Platform", new Vector3(0, 0.75f, 10), new Vector3(6, 1.5f, 6));
        var angle = 30f * Maths.Deg2Rad;
        // The angle is negative because a positive turn about X tips +Z downward, and the ramp has
        // to rise toward +Z.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // The level length of the ramp: 1.5 / tan 30° is about 2.6, which puts its foot near z =
        // 4.4 and its top at the platform's edge, z = 7.
        var run = 1.5f / MathF.Tan(angle);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        var uphill = Vector3.Transform(Vector3.UnitZ, tilt);
        var foot = new Vector3(0, 0, 7 - run);
        // The slope is 2.6 / cos 30° = 3 m long. From the foot the centre lies 1.5 m up the slope,
        // then half the slab's thickness below it, so that the top face and not the middle of the
        // slab meets the ground and the platform.
        engine.Box("Ramp", foot + uphill * (run / MathF.Cos(angle) / 2f) - normal * 0.25f,
            new Vector3(3, 0.5f, run / MathF.Cos(angle)), rotation: tilt);
        engine.Box("Kerb", new Vector3(-10, 0.15f, 0), new Vector3(4, 0.3f, 4));
        engine.Box("Block", new Vector3(-10, 0.5f, 10), new Vector3(4, 1f, 4));
        var grid = Grid;
        var path = new NavPath();

        Assert.True(grid.FindPath(new Vector3(0, 0, -5), new Vector3(0, 1.5f, 11), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(1.5f, path.End.Y, 2);

        Assert.True(grid.FindPath(new Vector3(-10, 0, -5), new Vector3(-10, 0.3f, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The 0.3 m kerb is low enough to step onto without a ramp.
        Assert.Equal(0.3f, path.End.Y, 2);

        Assert.True(grid.FindPath(new Vector3(-10, 0, 4), new Vector3(-10, 1f, 10), path));
        // A rise of 1 m is too much for a step, so the path stays on the ground and is only
        // partial.
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Spans_are_layered_so_paths_pass_under_a_bridge_and_over_it()
    {
        // The slab reaches from 2.9 to 3.1 m, which leaves room to walk beneath it and a second
        // surface on top, over the same cells.
        engine.Box("Bridge", new Vector3(0, 3f, 0), new Vector3(4, 0.2f, 30));
        var grid = Grid;
        var path = new NavPath();

        Assert.True(grid.FindPath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path), "under the bridge");
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The straight way is 16 m, so this range leaves no room for a detour around the 30 m
        // bridge.
        Assert.InRange(path.Length, 15.9f, 16.6f);

        // Both probes share x and z and differ only in height. Each reaches 1 m, so each can find
        // only its own layer.
        Assert.True(grid.SamplePosition(new Vector3(0, 3.5f, 5), 1f, out var onBridge));
        Assert.Equal(3.1f, onBridge.Y, 2);
        Assert.True(grid.SamplePosition(new Vector3(0, 0.5f, 5), 1f, out var below));
        Assert.Equal(0f, below.Y, 2);

        var lines = new List<NavDebugLine>();
        Assert.True(grid.CollectDebugLines(lines, new Vector3(0, 0, 5), 2f) > 10);
        // The bridge's lines come back although the centre is at y = 0 and the reach only 2, so
        // height does not count against the reach.
        Assert.Contains(lines, l => l.From.Y > 3f);
        Assert.Contains(lines, l => l.From.Y < 0.2f);
    }

    [Fact]
    public void The_grid_is_baked_when_a_scene_with_agents_loads()
    {
        // Only stores the builder; the objects are made when the scene is loaded.
        engine.Register(5, "Range", () =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(20, 1, 20) });
            new SceneObject("Soldier").Add<NavAgent>();
        });

        engine.Load(5);

        var navigation = engine.Runtime.GetSystem<NavigationSystem>();
        Assert.True(navigation.HasGrid);
        // 20 m of ground in half-metre cells gives 40. The constructor's 40 m floor would give 80,
        // so the old world must be gone by the time of the bake.
        Assert.Equal(40, navigation.Grid.Width);
        Assert.True(engine.Logged("Navigation grid baked"));
    }
}
