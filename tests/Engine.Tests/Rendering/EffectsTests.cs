/*
 * Runs particle bursts, tracers and named material properties through the test engine and checks
 * the results against hand-worked motion. Burst places an emitter 10 m up, engine.Frames and
 * engine.Seconds advance the game, and the tests then read the living particles. Most settings
 * give a range equal ends, such as a lifetime of 1 to 1, so that the random choice cannot move the
 * result.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Rendering;

public sealed class EffectsTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    Particles Burst(Particles settings)
    {
        var obj = engine.Object("burst");
        obj.Transform.Position = new Vector3(0, 10, 0);
        return obj.Add(settings);
    }

    [Fact]
    public void A_burst_flies_out_falls_fades_and_dies()
    {
        var burst = Burst(new Particles { BurstCount = 50, Lifetime = new Vector2(1f, 1f), Speed = new Vector2(4f, 4f), SpreadAngle = 0f, Drag = 0f, Gravity = 10f });
        engine.Frames(1);
        Assert.Equal(50, burst.AliveCount);
        Assert.True(burst.IsPlaying);
        engine.Seconds(0.5f);
        foreach (var p in burst.Alive)
        {
            // Straight along forward (+Z) at 4 m/s, falling from rest under 10 m/s².
            Assert.InRange(p.Position.Z, 1.8f, 2.3f);
            // Falling for half a second under 10 m/s² covers ½ · 10 · 0.5² = 1.25 m, so the height
            // is near 8.75; the range leaves room for frame steps.
            Assert.InRange(p.Position.Y, 10f - 1.5f, 10f - 1f);
            // Half of the one-second life is over, so the fade has brought alpha to about a half.
            Assert.InRange(burst.Look(p).Color.A, 0.4f, 0.6f);
        }
        engine.Seconds(0.6f);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void A_steady_force_carries_particles_off_like_a_wind()
    {
        var smoke = Burst(new Particles { BurstCount = 10, Lifetime = new Vector2(2f, 2f), Speed = Vector2.Zero, Drag = 0f, Gravity = 0f, Force = new Vector3(2f, 0f, 0f) });
        engine.Seconds(1f);
        // x = ½ a t² after a second under 2 m/s².
        Assert.All(smoke.Alive.ToArray(), p => Assert.InRange(p.Position.X, 0.9f, 1.1f));
    }

    [Fact]
    public void Particles_stand_still_while_the_game_is_paused_and_leave_the_simulation_random_alone()
    {
        // A second generator with the same seed stands at the same place in the sequence. If the
        // particles drew even one number from the simulation's generator, the next values compared
        // at the end would differ.
        var reference = new GameRandom(engine.Runtime.Random.Seed);
        var burst = Burst(new Particles { PlayOnStart = false, Lifetime = new Vector2(1f, 1f) });
        burst.Play();
        engine.Frames(2);
        var before = burst.Alive[0].Position;
        Clock.Scale = 0f;
        engine.Seconds(2f);
        Assert.Equal(before, burst.Alive[0].Position);
        Assert.Equal(reference.Value, engine.Runtime.Random.Value);
    }

    [Fact]
    public void Emitting_at_a_rate_stops_after_the_duration_unless_looping()
    {
        // 100 a second for 0.5 s makes about 50, and with a 5 s lifetime none has died when they
        // are counted.
        var once = Burst(new Particles { BurstCount = 0, Rate = 100f, Duration = 0.5f, Lifetime = new Vector2(5f, 5f) });
        // 100 a second living 0.2 s would keep about 20 alive, so the cap of 10 is what limits the
        // count.
        var looping = Burst(new Particles { BurstCount = 0, Rate = 100f, Loop = true, Lifetime = new Vector2(0.2f, 0.2f), MaxParticles = 10 });
        engine.Seconds(1f);
        Assert.InRange(once.AliveCount, 48, 52);
        Assert.False(once.IsEmitting);
        Assert.True(looping.IsEmitting);
        Assert.InRange(looping.AliveCount, 8, 10);
        looping.Stop();
        // Waiting longer than the 0.2 s lifetime lets the last particles die after emission has
        // stopped.
        engine.Seconds(0.3f);
        Assert.Equal(0, looping.AliveCount);
    }

    [Fact]
    public void A_tracer_flies_to_its_end_fades_and_removes_itself()
    {
        // 50 m at 500 m/s takes 0.1 s, so after two frames the tracer is still flying at full
        // alpha.
        var tracer = Tracer.Fire(Vector3.Zero, new Vector3(0, 0, 50), speed: 500f);
        engine.Frames(2);
        var (head, tail, alpha) = tracer.Segment;
        Assert.True(head.Z > tail.Z && alpha == 1f);
        engine.Seconds(0.5f);
        Assert.False(tracer.Object.Exists());
    }

    [Fact]
    public void Material_properties_by_name()
    {
        var material = Material.Lit(Color.White);
        var mask = new Texture(8, 8);
        var reflection = new RenderTarget(64, 64);
        material.SetTexture("_AlphaTex", mask);
        material.SetTexture("_ReflectionTex", reflection);
        material.SetVector("_DataTransf1", new Vector4(1, 2, 3, 4));
        material.SetFloat("_Strength", 0.5f);
        material.SetColor("_Color", Color.Red);
        Assert.Same(mask, material.GetTexture("_AlphaTex"));
        Assert.Same(reflection, material.GetRenderTarget("_ReflectionTex"));
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_DataTransf1"));
        Assert.Equal(0.5f, material.GetFloat("_Strength"));
        Assert.Equal(Color.Red, material.Color);
        Assert.True(material.HasCustomProperties);
        // The cast picks the render target overload, and setting null removes the property
        // altogether.
        material.SetTexture("_ReflectionTex", (RenderTarget?)null);
        Assert.False(material.HasProperty("_ReflectionTex"));
        // A texture handed to Lit is the material's main one and does not count as custom.
        Assert.False(Material.Lit(Color.Red, mask).HasCustomProperties);
    }
}
