/*
 * Builds the jointed figure in an otherwise bare engine and checks its measurements, its joints
 * and the clips that move it. Build records each part the rig reports, and Bounds turns those
 * records into one world box for the height test. The animation tests set bools or play a clip,
 * run frames, and judge the pose by the clip playing and the height of the right hand.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Content.Tests;

public sealed class FigureRigTests : IDisposable
{
    readonly TestEngine engine = new();
    /// <summary>
    /// Grows with each call of Build in a test, so Bounds describes a single figure only while
    /// Build has been called once.
    /// </summary>
    readonly List<(SceneObject Part, string Name, Vector3 Size)> parts = [];
    public void Dispose() => engine.Dispose();

    FigureRig Build(FigureOptions? options = null, Vector3 at = default) =>
        FigureRig.Build("Figure", at, Quaternion.Identity, options, (part, name, size) => parts.Add((part, name, size)));

    /// <summary>The world box around every part, from the corners of each.</summary>
    (Vector3 Min, Vector3 Max) Bounds()
    {
        // The box starts inside out, so the first corner replaces both ends; with no parts
        // recorded it would stay that way.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (part, _, size) in parts)
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the corner number pick the sides: 5 is binary 101, giving
                // +X, -Y, +Z. Half of the size each way takes the part to be centred on its own
                // origin.
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * size;
                var world = part.Transform.TransformPoint(local);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        return (min, max);
    }

    [Theory]
    [InlineData(1.8f)]
    [InlineData(0.9f)]
    public void A_figure_stands_on_its_origin_at_its_height_with_every_joint_and_part(float height)
    {
        var figure = Build(new FigureOptions { Height = height, Gun = true }, new Vector3(3, 0, -2));
        foreach (var path in FigureJoints.All) Assert.NotNull(figure.Root.Transform.Find(path));
        // The count includes the gun asked for in the options.
        Assert.Equal(16, parts.Count);
        Assert.Contains(parts, p => p.Name == "Gun");
        Assert.All(parts, p => Assert.True(p.Size.X > 0 && p.Size.Y > 0 && p.Size.Z > 0));
        // A joint can be looked up by its path or by its short name, and both must give the same
        // object.
        Assert.Same(figure.Joint(FigureJoints.ShinL), figure.Joint("ShinL"));

        var (min, max) = Bounds();
        // The feet are at 0 and the top at the asked height, to two decimals; being centred on X =
        // 3 shows that the position was applied.
        Assert.Equal(0f, min.Y, 2);
        Assert.Equal(height, max.Y, 2);
        Assert.InRange((min.X + max.X) / 2f, 2.95f, 3.05f);
    }

    [Fact]
    public void Every_figure_clip_reaches_its_joints()
    {
        var figure = Build();
        // Automatic play is off, so that the loop alone decides which clip runs.
        var player = figure.Root.Add(new ClipPlayer { PlayAutomatically = false });
        foreach (var clip in FigureClips.All)
        {
            Assert.All(clip.Channels, c => Assert.Contains(c.Path, FigureJoints.All));
            player.AddClip(clip);
            player.Play(clip.Name);
            engine.Frames(3);
        }
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    sealed class Feet : Behaviour
    {
        public readonly List<string> Steps = [];
        /// <summary>
        /// No test calls this directly; the calls come while the figure is animated.
        /// </summary>
        public void Footstep(string foot) => Steps.Add(foot);
    }

    [Fact]
    public void Bools_walk_run_and_wave_switch_the_figure_and_back_to_idle()
    {
        var figure = Build();
        var animator = figure.Root.Add(new Animator { Controller = FigureClips.Controller });
        var feet = figure.Root.Add<Feet>();
        var handR = figure.Joint("HandR");
        var head = figure.Joint("Head");
        engine.Seconds(0.5f);
        Assert.True(animator.IsPlaying("Idle"));

        animator.SetBool("wave", true);
        engine.Seconds(0.5f);
        Assert.True(animator.IsPlaying("Wave"));
        Assert.True(handR.Position.Y > head.Position.Y, "the waving hand is above the head");

        animator.SetBool("wave", false);
        animator.SetBool("walk", true);
        // Long enough for one step of each foot. The list is checked before running begins, so
        // later steps do not matter.
        engine.Seconds(0.9f);
        Assert.True(animator.IsPlaying("Walk"));
        Assert.Equal(["L", "R"], feet.Steps);

        animator.SetBool("run", true);              // run outranks walk
        engine.Seconds(0.5f);
        Assert.True(animator.IsPlaying("Run"));

        // Show has to clear walk and run, both still set here, as well as set idle; the check on
        // Bools below proves it.
        FigureClips.Show(animator, "idle");
        engine.Seconds(0.5f);
        Assert.True(animator.IsPlaying("Idle"));
        Assert.Equal(["idle"], FigureClips.Bools.Where(animator.GetBool));
        Assert.True(handR.Position.Y < 1f, "arms down again");
    }

    [Fact]
    public void Sampling_an_animator_poses_it_before_the_first_frame()
    {
        var figure = FigureRig.Build("Figure", Vector3.Zero, Quaternion.Identity);
        var animator = figure.Root.Add(new Animator { Controller = FigureClips.Controller });
        animator.Play("Wave");
        // No frame has run, so the raised hand can only come from this call.
        animator.Sample();
        Assert.True(figure.Joint("HandR").Position.Y > figure.Joint("Head").Position.Y);
    }
}
