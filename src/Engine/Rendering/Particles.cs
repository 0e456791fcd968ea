using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Bursts of camera-facing billboards that fly out along the object's forward axis within <see cref="SpreadAngle"/>, fall
/// with <see cref="Gravity"/>, slow with <see cref="Drag"/>, and fade from the start to the end colour and size over their
/// life. Particles live in world space, so moving the emitter leaves them behind. They step in game time (a paused game
/// freezes them) and draw their randomness from the presentation source, so they never change play. Plays on start
/// unless <see cref="PlayOnStart"/> is cleared.
/// </summary>
public sealed class Particles : Renderer
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
    }

    Particle[] particles = new Particle[32];
    int alive;
    float emitTime;
    float emitCarry;
    Bounds bounds = Bounds.Empty;

    public int BurstCount { get; set; } = 20;

    /// <summary>Particles a second while emitting (0: bursts only).</summary>
    public float Rate { get; set; }

    /// <summary>How long <see cref="Play"/> keeps emitting at <see cref="Rate"/>; ignored when <see cref="Loop"/> is set.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;

    public Vector2 Lifetime { get; set; } = new(0.6f, 1.2f);
    public Vector2 Speed { get; set; } = new(2f, 5f);

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in (180: every way).</summary>
    public float SpreadAngle { get; set; } = 35f;

    /// <summary>Radius of the sphere around the emitter that particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-size of a box around the emitter, in its own axes, that particles start in (rain over an area);
    /// zero to use <see cref="ShapeRadius"/>.</summary>
    public Vector3 ShapeBox { get; set; }

    /// <summary>
    /// Seconds of flight a particle is drawn stretched over: 0 draws round billboards, more draws streaks along the
    /// particle's velocity (rain, sparks), as long as the distance it covers in that time and as wide as its size.
    /// </summary>
    public float StretchTime { get; set; }

    /// <summary>Downward acceleration, metres per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>A steady push besides gravity, metres per second squared (a wind that carries smoke off).</summary>
    public Vector3 Force { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; } = 0.5f;

    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>The picture of one particle; null for a soft round dot.</summary>
    public Texture? Texture { get; set; }

    public int AliveCount => alive;
    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, alive);
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with particles still in the air.</summary>
    public bool IsPlaying => IsEmitting || alive > 0;

    public override Bounds WorldBounds => alive == 0 ? Bounds.Empty : bounds;

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Emits a burst of <see cref="BurstCount"/> and starts emitting at <see cref="Rate"/>.</summary>
    public void Play()
    {
        Emit(BurstCount);
        IsEmitting = Rate > 0f;
        emitTime = 0f;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; the particles in the air live out their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        alive = 0;
        bounds = Bounds.Empty;
    }

    public void Emit(int count)
    {
        if (count <= 0) return;
        var random = Runtime.EffectsRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Maths.Clamp(SpreadAngle, 0f, 180f) * Maths.Deg2Rad);
        count = Math.Min(count, Math.Max(0, MaxParticles - alive));
        if (alive + count > particles.Length) Array.Resize(ref particles, Math.Max(alive + count, particles.Length * 2));
        for (var i = 0; i < count; i++)
        {
            // A direction spread evenly over the cone's cap.
            var z = cosSpread + (1f - cosSpread) * random.Value;
            var angle = random.Value * MathF.Tau;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var direction = Vector3.Transform(new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z), rotation);
            ref var p = ref particles[alive++];
            p.Position = origin + StartOffset(random, rotation);
            p.Velocity = direction * random.Range(Speed.X, Speed.Y);
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, random.Range(Lifetime.X, Lifetime.Y));
            p.Size = random.Range(0.8f, 1.2f);
            p.Spin = random.Range(0f, MathF.Tau);
            bounds = bounds.Encapsulate(p.Position);
        }
    }

    Vector3 StartOffset(GameRandom random, Quaternion rotation)
    {
        var box = ShapeBox;
        if (box != Vector3.Zero)
            return Vector3.Transform(new Vector3(random.Range(-box.X, box.X), random.Range(-box.Y, box.Y), random.Range(-box.Z, box.Z)), rotation);
        return ShapeRadius > 0f ? random.InsideUnitSphere * ShapeRadius : Vector3.Zero;
    }

    /// <summary>Moves the particles on by <paramref name="delta"/> seconds of game time.</summary>
    internal void Step(float delta)
    {
        if (delta <= 0f) return;
        if (IsEmitting)
        {
            emitTime += delta;
            emitCarry += Rate * delta;
            var due = (int)emitCarry;
            emitCarry -= due;
            if (due > 0) Emit(due);
            if (!Loop && emitTime >= Duration) IsEmitting = false;
        }
        var gravity = (new Vector3(0f, -Gravity, 0f) + Force) * delta;
        var damping = MathF.Max(0f, 1f - Drag * delta);
        var b = Bounds.Empty;
        // Streaks reach back along their flight; the box must hold their tails too.
        var maxSize = MathF.Max(StartSize, EndSize) * 1.2f + MathF.Max(Speed.X, Speed.Y) * StretchTime;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Life)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * delta;
            b = b.Encapsulate(p.Position);
        }
        bounds = b.IsEmpty ? b : b.Expand(maxSize);
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        var t = p.Age / p.Life;
        return (Color.Lerp(StartColor, EndColor, t), Maths.LerpUnclamped(StartSize, EndSize, t) * p.Size);
    }
}
