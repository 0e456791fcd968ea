/*
 * Checks the clip builder by chaining calls into a finished clip and reading back its wrap mode,
 * channels and event, then by giving it input it must refuse. Keys for one target are gathered
 * into one channel, whichever order the calls come in.
 */
using System.Numerics;

namespace Commando.Engine.Tests.Animation;

public sealed class ClipBuilderTests
{
    [Fact]
    public void A_timeline_joins_keys_by_target_and_checks_them()
    {
        AnimationClip walk = Clip.Build("walk", 1.0f).Loop()
            .Rotate("Hips/LegL", 0f, (20, 0, 0)).Rotate("Hips/LegL", 0.5f, (-20, 0, 0)).Rotate("Hips/LegL", 1f, (20, 0, 0))
            .Move("/Hips/", 0.5f, (0, 1, 0))
            .Constant().Move("Hips", 0.75f, (0, 2, 0))
            .Event(0.5f, "Footstep");
        Assert.Equal(WrapMode.Loop, walk.WrapMode);
        // Four keyed calls before and between the others leave two channels, listed in order of
        // first use. "/Hips/" and "Hips" count as one path, because outer slashes are trimmed.
        Assert.Equal(["Hips/LegL", "Hips"], walk.Channels.Select(c => c.Path));
        Assert.Equal(0.5f, Assert.Single(walk.Events).Time);
        var position = Assert.IsType<PositionChannel>(walk.Channels[1]);
        Assert.Equal(new Vector3(0, 2, 0), position.Evaluate(0.9f, Vector3.Zero));
        Assert.False(walk.HasRootMotion);

        Assert.Contains("outside 0 to 1 s", Assert.Throws<ArgumentOutOfRangeException>(() =>
            Clip.Build("short", 1f).Move("Arm", 1.5f, Vector3.One)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip.Build("short", 1f).Event(-0.1f, "Early"));
        // Euler keys and quaternion keys cannot share one target's channel.
        Assert.Throws<InvalidOperationException>(() =>
            Clip.Build("mixed", 1f).Rotate("Arm", 0f, Vector3.Zero).Turn("Arm", 1f, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", -1f));
    }
}
