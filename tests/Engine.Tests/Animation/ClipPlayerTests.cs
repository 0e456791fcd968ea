/*
 * Plays clips on objects in a test engine and checks the resulting positions, state times and
 * weights. Each frame lasts 0.25 s, so expected values follow from the number of frames run. The
 * clips move the object itself (path "") along x: Slide gives a position that reveals the clip
 * time, and Hold gives a fixed position that reveals the blend weights. A test adds clips, starts
 * them by name or through the default clip, runs frames, and then reads the transform and the
 * states.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    readonly TestEngine engine = new(frameTime: 0.25f);
    public void Dispose() => engine.Dispose();

    /// <summary>Slides the object from x = 0 to x = 1 over a second.</summary>
    static AnimationClip Slide(string name = "slide", WrapMode wrap = WrapMode.Once) =>
        Clip.Build(name, 1f).Wrap(wrap).Linear().Move("", 0f, (0, 0, 0)).Move("", 1f, (1, 0, 0));

    /// <summary>
    /// One key at time 0 keeps x constant for the whole loop, so a blended x depends on the weights
    /// alone and not on the time.
    /// </summary>
    static AnimationClip Hold(string name, float x) => Clip.Build(name, 1f).Loop().Move("", 0f, (x, 0, 0));

    /// <summary>
    /// PlayAutomatically is set in the initialiser because a player may start its clip as soon as
    /// it is added. It is off unless asked for, so tests choose when playback begins.
    /// </summary>
    ClipPlayer Player(out SceneObject obj, bool auto = false)
    {
        obj = engine.Object("thing");
        return obj.Add(new ClipPlayer { PlayAutomatically = auto });
    }

    public static TheoryData<WrapMode, float, bool> Wraps => new()
    {
        // after 1.25 s: where the object is, and whether the state still plays
        { WrapMode.Loop, 0.25f, true },
        { WrapMode.PingPong, 0.75f, true },
        { WrapMode.Once, 1f, false },
        { WrapMode.ClampForever, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wrap_modes_map_time_past_the_end(WrapMode wrap, float x, bool playing)
    {
        var player = Player(out var obj);
        player.AddClip(Slide(wrap: wrap));
        player.Play("slide");
        // Five frames make 1.25 s of a 1 s clip. Loop wraps that to 0.25, PingPong folds it back
        // to 0.75, and the two others hold the end at x = 1.
        engine.Frames(5);
        Assert.Equal(x, obj.Transform.LocalPosition.X, 4);
        Assert.Equal(playing, player.IsPlaying("slide"));
        // A state that still plays reports its unwrapped time, 1.25, and not the position inside
        // the clip.
        Assert.Equal(playing ? 1.25f : 0f, player["slide"]!.Time, 4);   // a clip that played once is rewound
    }

    [Fact]
    public void Adding_a_clip_by_name_gives_a_state_with_its_fields()
    {
        var player = Player(out _);
        var clip = Slide(wrap: WrapMode.Loop);
        var state = player.AddClip(clip, "kick");
        Assert.Same(state, player["kick"]);
        Assert.Null(player["slide"]);
        // The state is keyed by the given name "kick" rather than the clip's own "slide". It
        // starts disabled, takes its wrap mode from the clip, and has speed 1, weight 1, time 0
        // and length 1.
        Assert.Equal(("kick", clip, false, WrapMode.Loop, 1f, 1f, 0f, 1f), (state.Name, state.Clip, state.Enabled, state.WrapMode,
            state.Speed, state.Weight, state.Time, state.Length));
        Assert.Equal(1, player.ClipCount);

        state.Speed = 2f;
        Assert.True(player.Play("kick"));
        engine.Frames();
        Assert.True(state.Enabled);
        // One 0.25 s frame at speed 2 advances the state by 0.5 s, which is also half of the 1 s
        // length.
        Assert.Equal(0.5f, state.Time, 4);
        Assert.Equal(0.5f, state.NormalizedTime, 4);

        // The same clip may sit under two names, each with its own state.
        player.AddClip(clip, "kick2");
        Assert.Equal(2, player.ClipCount);
        Assert.False(player.Play("missing"));
        Assert.True(engine.Logged("has no clip \"missing\""));

        // "Set the player to loop": every state, and those added later.
        player.WrapMode = WrapMode.PingPong;
        Assert.All(player.States, s => Assert.Equal(WrapMode.PingPong, s.WrapMode));
        // The clip was built with Once, but the mode set on the player wins.
        Assert.Equal(WrapMode.PingPong, player.AddClip(Slide("late")).WrapMode);
    }

    [Fact]
    public void Cross_fade_and_blend_mix_states_by_weight()
    {
        var player = Player(out var obj);
        player.AddClip(Hold("left", 0f));
        player.AddClip(Hold("right", 4f));
        player.Play("left");
        engine.Frames();

        player.CrossFade("right", 1f);
        engine.Frames();
        // A quarter of the 1 s fade has passed, so the weights are 0.75 for left and 0.25 for
        // right: 0 × 0.75 + 4 × 0.25 = 1.
        Assert.Equal(1f, obj.Transform.LocalPosition.X, 4);
        Assert.Equal(0.75f, player["left"]!.Weight, 4);
        engine.Frames(3);
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 4);
        Assert.False(player.IsPlaying("left"));            // faded out and stopped
        Assert.True(player.IsPlaying("right"));

        // Blend leaves the other states alone: 4 × 1 + 0 × 1 over a total weight of 2.
        player.Blend("left", 1f, 0f);
        engine.Frames();
        Assert.Equal(2f, obj.Transform.LocalPosition.X, 4);
        player["right"]!.Weight = 0.5f;
        player["left"]!.Weight = 0.25f;                    // weights below 1 leave a share to the rest pose (x = 0)
        engine.Frames();
        // The weights add up to 0.75 and the rest pose takes the other 0.25: 4 × 0.5 + 0 × 0.25 +
        // 0 × 0.25 = 2. Dividing by the total weight, as is done above 1, would give about 2.67.
        Assert.Equal(2f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_default_clip_plays_automatically_and_restarts_when_enabled_again()
    {
        var obj = engine.Object("fade");
        var player = obj.Add(new ClipPlayer { Clip = Slide() });
        // The clip was set before the player was added, so it plays without waiting for a frame.
        Assert.True(player.IsPlaying("slide"));
        engine.Frames(2);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);

        player.Enabled = false;
        engine.Frames(2);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);
        player.Enabled = true;
        engine.Frames();
        // Enabling starts the clip again from 0, so one frame gives 0.25. Resuming from 0.5 would
        // have given 0.75.
        Assert.Equal(0.25f, obj.Transform.LocalPosition.X, 4);

        // Added first and given its clip after: it starts on the next step.
        var late = engine.Object("late").Add<ClipPlayer>();
        late.Clip = Slide();
        engine.Frames();
        Assert.True(late.IsPlaying());

        var manual = Player(out var still);
        manual.Clip = Slide();
        engine.Frames(2);
        Assert.False(manual.IsPlaying());
        Assert.Equal(0f, still.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_ghost_copies_another_players_states_and_shows_the_same_pose()
    {
        var original = Player(out var body);
        original.AddClip(Slide("walk", WrapMode.Loop));
        original.AddClip(Hold("aim", 3f));
        original.Play("walk");
        original.Blend("aim", 0.5f, 0f);
        engine.Frames(3);

        var ghost = Player(out var copy);
        foreach (var state in original.States)
        {
            var mine = ghost[state.Name] ?? ghost.AddClip(state.Clip, state.Name);
            // Mode, speed and the enabled flag are copied when the flag differs, while weight and
            // time are copied on each pass. New states start disabled, so both playing states take
            // this branch here.
            if (mine.Enabled != state.Enabled)
            {
                mine.WrapMode = state.WrapMode;
                mine.Enabled = state.Enabled;
                mine.Speed = state.Speed;
            }
            mine.Weight = state.Weight;
            mine.Time = state.Time;
        }
        // Sample poses the object from the copied times without advancing them. Both bodies show
        // (0.75 × 1 + 3 × 0.5) / 1.5 = 1.5.
        ghost.Sample();
        Assert.Equal(body.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.True(ghost.IsPlaying("aim"));
    }

    [Fact]
    public void Stopping_keeps_the_pose_and_negative_speed_plays_from_the_end()
    {
        var player = Player(out var obj);
        var state = player.AddClip(Slide());
        player.Play("slide");
        engine.Frames(2);
        player.Stop();
        engine.Frames(2);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);
        // Stop rewinds the state but leaves the transform where the last frame put it.
        Assert.Equal(0f, state.Time);

        state.Speed = -1f;
        player.Play("slide");
        engine.Frames();
        // With negative speed, playing from time 0 begins at the clip's end: 1 − 0.25 = 0.75.
        Assert.Equal(0.75f, obj.Transform.LocalPosition.X, 4);
        // Five frames in all cover 1.25 s, past the start of the clip, so a Once clip stops there
        // with the pose of its first key.
        engine.Frames(4);
        Assert.False(player.IsPlaying());
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
    }
}
