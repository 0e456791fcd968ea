using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Rendering;

public sealed class EffectPartsTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    [Fact]
    public void Rain_starts_inside_its_turned_box_and_streaks_stretch_the_bounds_by_their_flight()
    {
        var obj = engine.Object("rain");
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        // Pitched down: the box's local Y lies along the world's Z, its thin Z along the world's Y.
        obj.Transform.Rotation = Maths.Euler(90f, 0f, 0f);
        var rain = obj.Add(new Particles { BurstCount = 400, ShapeBox = new Vector3(5f, 3f, 0.2f), Speed = new Vector2(10f, 10f), SpreadAngle = 0f, Gravity = 0f, StretchTime = 0.1f });
        engine.Frames();
        Assert.All(rain.Alive.ToArray(), p =>
        {
            var start = p.Position - p.Velocity * p.Age;
            Assert.InRange(start.X, -5.01f, 5.01f);
            Assert.InRange(start.Z, -3.01f, 3.01f);
            Assert.InRange(start.Y, 9.79f, 10.21f);
            Assert.True(p.Velocity.Y < -9.9f);
        });
        var xs = rain.Alive.ToArray().Select(p => p.Position.X).ToList();
        Assert.True(xs.Max() - xs.Min() > 8f, "the drops spread over the box");
        engine.Frames();
        // Each streak's tail, a tenth of a second of flight above its head, is inside the bounds.
        Assert.All(rain.Alive.ToArray(), p => Assert.True(rain.WorldBounds.Contains(p.Position - p.Velocity * 0.1f)));
    }

    [Fact]
    public void Bilinear_samples_read_the_picture_as_a_surface_shows_it()
    {
        // Top row black, bottom row white: v = 0 is the bottom, so it reads white.
        var texture = new Texture(2, 2) { Wrap = TextureWrap.Clamp };
        texture.SetPixel(0, 0, Color.Black);
        texture.SetPixel(1, 0, Color.Black);
        texture.SetPixel(0, 1, Color.White);
        texture.SetPixel(1, 1, Color.White);
        Assert.Equal(1f, texture.GetPixelBilinear(new Vector2(0.5f, 0f)).R, 3);
        Assert.Equal(0f, texture.GetPixelBilinear(new Vector2(0.5f, 1f)).R, 3);
        Assert.Equal(0.5f, texture.GetPixelBilinear(new Vector2(0.5f, 0.5f)).R, 3);
        // Repeating, the row past the top is the bottom one again.
        texture.Wrap = TextureWrap.Repeat;
        Assert.Equal(0.5f, texture.GetPixelBilinear(new Vector2(0.5f, 1f)).R, 3);
    }

    [Fact]
    public void A_looped_signal_runs_its_end_into_its_start()
    {
        var ramp = Signal.Tone(Waveform.Saw, 1f, 3f);
        var samples = ramp.Samples.ToArray();
        var overlap = Sound.DefaultSampleRate / 4;
        var looped = ramp.Looped(0.25f);
        Assert.Equal(samples.Length - overlap, looped.SampleCount);
        // The first sample is the old tail's, the last joins the start: no jump at the seam.
        Assert.Equal(samples[^overlap], looped.Samples[0], 5);
        Assert.Equal(samples[looped.SampleCount - 1], looped.Samples[^1], 5);
        Assert.Equal(samples[overlap / 2] * 0.5f + samples[^(overlap / 2)] * 0.5f, looped.Samples[overlap / 2], 3);
    }
}
