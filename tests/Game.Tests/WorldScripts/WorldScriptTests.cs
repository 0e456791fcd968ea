/*
 * Runs the small world scripts one by one in a headless engine: elevators and platforms, the crush
 * volume, the spinner, the look-at camera, the timed removal, the collision exception and the text
 * sink. Each test places its objects, mostly through At, adds the script under test and steps the
 * engine by frames or seconds before reading the result. Movement is checked against exact step
 * sizes at 60 frames a second, so a change of speed or of turning order in a script shows up here.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.WorldScripts;

public sealed class WorldScriptTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    SceneObject At(string name, Vector3 position)
    {
        var obj = engine.Object(name);
        // Set before the caller adds a script, so a script that takes its starting place from the
        // transform finds the right one.
        obj.Transform.Position = position;
        return obj;
    }

    [Fact]
    public void An_elevator_rises_a_step_then_shuttles_between_its_start_and_the_low_mark()
    {
        var low = At("Low", new Vector3(0f, 0f, 0f));
        // speed × 60 units a second: one unit a second here, a sixtieth a frame.
        var elevator = At("Elevator", new Vector3(0f, 5f, 0f)).Add(new MovingElevator { pointB = low.Transform, speed = 1f / 60f });
        const float step = 1f / 60f;
        engine.Frames();
        Assert.Equal(5f + step, elevator.Transform.Position.Y, 4);
        // The elevator turns only once it is past its start: 5 goes to 5.0167 in the first frame
        // and back to 5 in the second, now heading down.
        engine.Frames();
        Assert.Equal(5f, elevator.Transform.Position.Y, 4);
        Assert.Equal(-1f, elevator.direction);

        var (lowest, highest) = (float.MaxValue, float.MinValue);
        // Twelve seconds at one unit a second cover the full ten-unit trip down and up.
        for (var i = 0; i < 60 * 12; i++)
        {
            engine.Frames();
            var y = elevator.Transform.Position.Y;
            (lowest, highest) = (MathF.Min(lowest, y), MathF.Max(highest, y));
        }
        // Each end may be overshot by one step, because the turn comes after the mark is passed;
        // the 0.001 allows for rounding.
        Assert.InRange(lowest, -step - 1e-3f, 1e-3f);
        Assert.InRange(highest, 5f - 1e-3f, 5f + step + 1e-3f);
    }

    [Fact]
    public void An_elevator_whose_low_mark_is_above_it_jitters_at_its_start()
    {
        var high = At("High", new Vector3(0f, 9f, 0f));
        var elevator = At("Elevator", new Vector3(0f, 2f, 0f)).Add(new MovingElevator { pointB = high.Transform, speed = 1f / 60f });
        for (var i = 0; i < 120; i++)
        {
            engine.Frames();
            // It neither climbs towards the mark at 9 nor sinks below its start; it stays within a
            // single step of 2.
            Assert.InRange(elevator.Transform.Position.Y, 2f - 1e-3f, 2f + 1f / 60f + 1e-3f);
        }
    }

    [Fact]
    public void A_platform_moves_60_units_a_second_on_the_diagonal_and_turns_past_each_end()
    {
        var a = At("A", new Vector3(0f, 0f, 0f));
        var b = At("B", new Vector3(0f, 0f, 10f));
        var platform = At("Platform", Vector3.Zero).Add(new MovingPlatform { pointA = a.Transform, pointB = b.Transform });
        engine.Frames();
        // One unit along each of the two axes in a single frame, though both marks lie at x = 0.
        Assert.Equal(new Vector3(-1f, 0f, 1f), platform.Transform.Position);
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 60; i++)
        {
            engine.Frames();
            var p = platform.Transform.Position;
            Assert.Equal(-p.Z, p.X, 3);
            (lowest, highest) = (MathF.Min(lowest, p.Z), MathF.Max(highest, p.Z));
        }
        // A round trip from -1 to 11 and back takes 24 frames, so 60 frames reach both ends. Each
        // turn comes one unit past its mark.
        Assert.Equal((-1f, 11f), (MathF.Round(lowest), MathF.Round(highest)));
    }

    [Fact]
    public void Whoever_stands_on_an_elevator_rides_it_both_ways()
    {
        var low = At("Low", new Vector3(0f, 0f, 0f));
        var deck = At("Elevator", new Vector3(0f, 3f, 0f));
        deck.Add<BoxCollider>().Size = new Vector3(3f, 0.2f, 3f);
        var elevator = deck.Add(new MovingElevator { pointB = low.Transform, speed = 0.02f });
        // The deck's top is at 3.1, half its 0.2 thickness above its centre; the rider starts 0.02
        // over it.
        var rider = At("Rider", new Vector3(0f, 3.1f + 0.02f, 0f));
        var mover = rider.Add(new CharacterMover { Height = 1.8f, Radius = 0.3f, Center = new Vector3(0f, 0.9f, 0f) });
        engine.Seconds(1f);
        Assert.True(elevator.direction < 0f);
        // Height of the rider's feet over the deck's top. Near zero means he neither sinks in nor
        // is left hanging as the deck drops.
        var gap = rider.Transform.Position.Y - (deck.Transform.Position.Y + 0.1f);
        Assert.InRange(gap, -0.01f, 0.1f);
        // Shows that the deck really moved, at 1.2 units a second, so the small gap means riding
        // and not standing still.
        Assert.True(deck.Transform.Position.Y < 2.5f);
        engine.Until(() => elevator.direction > 0f, 5f);
        engine.Seconds(0.5f);
        gap = rider.Transform.Position.Y - (deck.Transform.Position.Y + 0.1f);
        Assert.InRange(gap, -0.01f, 0.1f);
        Assert.NotNull(mover);
    }

    [Fact]
    public void The_crush_volume_kills_the_player_once_with_its_sound_and_brings_its_own_trigger()
    {
        engine.Add<MyAudioSettings>("Settings");
        var crush = At("Crush", new Vector3(0f, 0.5f, 0f)).Add(new ElevatorCrushCollider { squishSnd = EffectClips.Get(EffectClips.Squish) });
        // The test adds no collider of its own; the script supplies this one as soon as it is
        // added.
        var volume = crush.Get<BoxCollider>()!;
        Assert.True(volume.IsTrigger);
        volume.Size = new Vector3(2f, 1f, 2f);

        var player = At("Player", new Vector3(10f, 0f, 0f));
        player.Tag = Tags.Player;
        player.Add(new CharacterMover { Height = 1.8f, Radius = 0.3f, Center = new Vector3(0f, 0.9f, 0f) });
        var character = player.Add<PlayerCharacter>();
        engine.Frames(3);
        // Counted before the crush, so that exactly one more source afterwards is the squish
        // sound.
        var sources = World.FindAll<SoundSource>().Count;

        player.Transform.Position = Vector3.Zero;
        // Hands the new place to the physics before the frames that should notice the overlap.
        Physics.SyncTransforms();
        engine.Frames(3);
        Assert.True(character.dead);
        Assert.True(crush.fxPlayed);
        Assert.Equal(sources + 1, World.FindAll<SoundSource>().Count);

        // Back on his feet and in again: nothing more.
        character.dead = false;
        character.hitPoints = character.maximumHitPoints;
        // He has to leave the volume first, so that coming back is a fresh entry that could have
        // hurt him again.
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        Physics.SyncTransforms();
        engine.Frames(3);
        player.Transform.Position = Vector3.Zero;
        Physics.SyncTransforms();
        engine.Frames(3);
        Assert.Equal(character.maximumHitPoints, character.hitPoints);
        Assert.False(character.dead);
    }

    [Theory]
    [InlineData(DesiredAxis.X)]
    [InlineData(DesiredAxis.Y)]
    [InlineData(DesiredAxis.Z)]
    public void The_spinner_turns_93_degrees_a_frame_at_60_hz_about_its_axis(DesiredAxis axis)
    {
        var spinner = At("Rotor", Vector3.Zero).Add(new SimpleRotation { desiredAxis = axis });
        var before = spinner.Transform.Rotation;
        engine.Frames();
        var turn = Quaternion.Inverse(before) * spinner.Transform.Rotation;
        // A quaternion's W is the cosine of half the angle, about 0.688 for 93 degrees. W and -W
        // mean the same turn, hence the absolute value, and the clamp keeps rounding from pushing
        // Acos out of range.
        var degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * Maths.Rad2Deg;
        Assert.Equal(93f, degrees, 2);
        // The vector part lies along the axis of the turn; the absolute dot product accepts either
        // direction of spin.
        var along = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(along, spinner.axis)), 4);
    }

    [Fact]
    public void The_look_at_script_faces_the_player_when_given_no_target()
    {
        var player = At("Player", new Vector3(5f, 0f, 5f));
        player.Tag = Tags.Player;
        var camera = At("Heli Camera", new Vector3(0f, 0f, 0f)).Add<LookAtTargetSimple>();
        engine.Frames();
        Assert.Same(player.Transform, camera.target);
        Assert.Equal(1f, Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(new Vector3(5f, 0f, 5f))), 4);
        // Moving the player after the target was found shows that the camera keeps following.
        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        engine.Frames();
        Assert.Equal(-1f, camera.Transform.Forward.X, 4);
    }

    [Fact]
    public void The_self_destruct_timer_removes_its_object_after_10_seconds()
    {
        var doomed = At("Spent", Vector3.Zero);
        doomed.Add<destroy>();
        engine.Seconds(9.9f);
        Assert.True(doomed.Exists());
        // Together 10.1 seconds, so the two checks bracket the ten-second mark.
        engine.Seconds(0.2f);
        Assert.False(doomed.Exists());
    }

    [Fact]
    public void The_collision_exception_and_the_text_sink()
    {
        var a = At("A", Vector3.Zero);
        var own = a.Add<BoxCollider>();
        var other = At("B", Vector3.One).Add<SphereCollider>();
        a.Add(new IgnoreCollider { otherCollider = other });
        var label = At("Text", Vector3.Zero).Add<Label>();
        label.Object.Add<MyLogger>();
        // The text is static and reaches the label through the script on the same object when the
        // frame runs.
        MyLogger.log = "pathing: 3 agents";
        engine.Frames();
        Assert.True(Physics.GetIgnoreCollision(own, other));
        Assert.Equal("pathing: 3 agents", label.Text);
    }
}
