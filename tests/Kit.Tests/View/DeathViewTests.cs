/*
 * Checks the screen fader by itself and then the death view of a full player rig, which uses a
 * fader to turn the screen red. The fader tests read its amount, 0 for clear and 1 for covered, as
 * time passes. The death test kills the player and follows the head's drop and the fade to their
 * ends.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class DeathViewTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(FadeDirection.Out, new[] { 0f, 0.5f, 1f, 1f })]
    [InlineData(FadeDirection.In, new[] { 1f, 0.5f, 0f, 0f })]
    public void A_fade_runs_over_its_duration_on_real_time_and_ends_held_or_clear(FadeDirection direction, float[] amounts)
    {
        var fader = engine.Add<ScreenFader>();
        engine.Frames();
        fader.Fade(Color.Black, 1f, direction);
        Assert.True(fader.IsFading);
        // Game time stands still from here, so the fade can only advance on real time.
        Clock.Scale = 0f;
        var seen = new List<float> { fader.Amount };
        for (var i = 0; i < 3; i++)
        {
            engine.Seconds(0.5f);
            seen.Add(fader.Amount);
        }
        // Samples fall at 0, 0.5, 1 and 1.5 seconds; the last shows that the end value holds.
        Assert.Equal(amounts, seen.Select(a => MathF.Round(a, 1)));
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void A_template_fader_starts_by_itself_and_a_zero_duration_jumps_to_the_end()
    {
        var fader = engine.Object().Add(new ScreenFader { fadeColor = Color.Red, fadeDuration = 2f, fadeDirection = FadeDirection.Out, playOnStart = true });
        engine.Seconds(1f);
        Assert.InRange(fader.Amount, 0.4f, 0.6f);
        fader.Fade(Color.Black, 0f, FadeDirection.In);
        Assert.Equal((0f, false), (fader.Amount, fader.IsFading));
        // A duration that is not a number counts like zero and jumps to the end, which is 1 for a
        // fade out.
        fader.Fade(Color.Black, float.NaN, FadeDirection.Out);
        Assert.Equal(1f, fader.Amount);
        fader.Clear();
        Assert.Equal(0f, fader.Amount);
    }

    [Fact]
    public void Death_stops_the_look_drops_the_head_and_fades_to_red()
    {
        engine.Floor();
        var rig = engine.Player(Vector3.Zero);
        var head = rig.Walker.leanObj!.Transform;
        Assert.False(rig.Death.Dead);
        Assert.Equal(0f, rig.Player.Get<ScreenFader>()!.Amount);

        rig.Character.ApplyDamage(500f);
        // Read without running a frame: death takes effect within the damage call itself.
        Assert.True(rig.Death.Dead);
        Assert.False(rig.Look!.Enabled);
        var fader = rig.Player.Get<ScreenFader>()!;
        Assert.True(fader.IsFading);
        Assert.Equal(FadeDirection.Out, fader.fadeDirection);
        Assert.True(fader.fadeColor.R > 0.3f && fader.fadeColor.G == 0f);

        engine.Seconds(rig.Death.dropTime + 0.1f);
        Assert.Equal(1f, rig.Death.DropProgress);
        Assert.Equal(rig.Death.dropHeight, head.LocalPosition.Y, 2);
        // The signed difference reads 300 degrees as -60, so a fall to either side passes.
        Assert.True(MathF.Abs(Maths.DeltaAngle(0f, head.LocalEulerAngles.Z)) > 45f, "the head lies on its side");

        // The dead player neither walks nor looks about.
        rig.Controls.moveY = 1f;
        // With the look still on, this motion would turn the view; rotationX has to stay at 0.
        engine.Inject(InputEvent.PointerMotion(500f, 0f));
        // The drop time has already passed as well, so the fade is certain to be complete.
        engine.Seconds(rig.Death.fadeTime);
        Assert.Equal(0f, rig.Player.Transform.Position.Z, 2);
        Assert.Equal(0f, rig.Look!.rotationX);
        Assert.Equal(1f, fader.Amount);
    }
}
