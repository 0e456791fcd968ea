/*
 * Steps a waypoint vehicle and a ghost through small engines and reads their state between frames.
 * Follower lays out the waypoints and the vehicle; one test brakes it by hand through
 * functionState, another lets tagged triggers stop it and move WPindexPointer on. The ghost test
 * calls Synch itself and compares place, turn and clip time.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Enemies;

/// <summary>The waypoint follower's pace (by frames, at any frame rate), its stops at the triggers, and the ghost that copies a character.</summary>
public sealed class FollowerTests
{
    static s_Waypoints Follower(TestEngine engine, params Vector3[] points)
    {
        var waypoints = points.Select((p, i) =>
        {
            var w = engine.Object($"Waypoint {i + 1}");
            w.Transform.Position = p;
            return w.Transform;
        }).ToArray();
        var vehicle = engine.Object("Vehicle");
        vehicle.Add(new BoxCollider { Size = new Vector3(1.6f, 1f, 3f) });
        // A kinematic body is not pushed about by forces, so the follower alone sets the pace,
        // while the box gives triggers something to meet.
        vehicle.Add(new Body { IsKinematic = true });
        return vehicle.Add(new s_Waypoints { waypoints = waypoints });
    }

    /// <summary>
    /// The same frame counts must hold at all three rates, so speed changes by the frame; only the
    /// stand at the stop is measured in seconds.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void It_reaches_top_speed_after_16_frames_brakes_to_a_stop_in_22_and_stands_a_second(float frameTime)
    {
        using var engine = new TestEngine(frameTime: frameTime);
        var follower = Follower(engine, new Vector3(0f, 0f, 500f));
        engine.Frames(15);
        // Fifteen frames to 9.6 is 0.64 a frame on average. One more such step would make 10.24,
        // yet exactly 10 is expected, so the speed is capped.
        Assert.Equal(9.6f, follower.currentSpeed, 3);
        engine.Frames();
        Assert.Equal(10f, follower.currentSpeed);

        // State 1 starts the braking that a trigger would otherwise cause; the follower returns to
        // 0 by itself when it sets off again.
        follower.functionState = 1f;
        engine.Frames(21);
        Assert.True(follower.currentSpeed > 1f, $"still rolling after 21 braking frames ({follower.currentSpeed})");
        engine.Frames();
        Assert.Equal(0f, follower.currentSpeed);
        var stopped = follower.Transform.Position;
        var stoppedAt = Clock.Time;

        engine.Until(() => follower.functionState == 0f, 3f, "off again");
        // The stand can only end on a frame, so the tolerance grows with the frame time: 0.05 s at
        // 30 frames a second.
        Assert.Equal(1f, Clock.Time - stoppedAt, frameTime * 1.5f);
        Assert.Equal(stopped, follower.Transform.Position);
        engine.Frames(3);
        Assert.True(follower.currentSpeed > 0f);
    }

    [Fact]
    public void Each_waypoint_trigger_stops_it_and_sends_it_on_to_the_next_in_a_loop()
    {
        using var engine = new TestEngine();
        var corners = new[] { new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 20f), new Vector3(20f, 0f, 0f), new Vector3(0f, 0f, 0f) };
        var follower = Follower(engine, corners);
        follower.WPindexPointer = 0;
        foreach (var corner in corners)
        {
            var trigger = engine.Object("Waypoint Trigger");
            trigger.Tag = Tags.Waypoint;
            trigger.Transform.Position = corner;
            trigger.Add(new BoxCollider { Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
        }

        var order = new List<int>();
        for (var frame = 0; frame < 60 * 30 && order.Count < 5; frame++)
        {
            engine.Frames();
            // The pointer is noted only when it changes, so the many frames spent on one leg give
            // one entry. The fifth entry, 0 after 3, proves the loop closes.
            if (order.Count == 0 || order[^1] != follower.WPindexPointer) order.Add(follower.WPindexPointer);
        }
        Assert.Equal([0, 1, 2, 3, 0], order);
    }

    [Fact]
    public void The_ghost_keeps_to_the_character_and_copies_its_clips()
    {
        using var engine = new TestEngine();
        var clip = Clip.Build("wave", 1f).Loop().Move("Arm", 0f, Vector3.Zero).Move("Arm", 1f, Vector3.UnitY).ToClip();
        var character = engine.Object("Character");
        _ = engine.Object("Arm", character);
        var player = character.Add(new ClipPlayer { Clip = clip });
        var ghostObject = engine.Object("Ghost");
        _ = engine.Object("Arm", ghostObject);
        // With automatic play off, a running clip on the ghost can only come from the copying.
        ghostObject.Add(new ClipPlayer { PlayAutomatically = false });
        var ghost = ghostObject.Add(new GhostOriginal { character = character, offset = new Vector3(2f, 0f, 0f) });

        character.Transform.Position = new Vector3(5f, 0f, 3f);
        character.Transform.Rotation = Maths.Euler(0f, 40f, 0f);
        engine.Frames(20);
        // Called after the last frame so that both clip times are compared at the same instant.
        ghost.Synch();
        // The offset is added along the world's axes: 5 + 2 gives 7 although the character is
        // turned 40 degrees.
        Assert.Equal(new Vector3(7f, 0f, 3f), ghostObject.Transform.Position);
        Assert.True(Maths.Angle(character.Transform.Rotation, ghostObject.Transform.Rotation) < 0.01f);
        var mine = ghostObject.Get<ClipPlayer>()!["wave"]!;
        Assert.True(mine.Enabled);
        Assert.Equal(player["wave"]!.Time, mine.Time);
    }
}
