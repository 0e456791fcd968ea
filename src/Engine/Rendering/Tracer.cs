using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A bullet's streak: a short bright segment that flies from one point to another and fades, then removes its object.
/// <see cref="Fire"/> makes one.
/// </summary>
public sealed class Tracer : Renderer
{
    float travelled;
    float fade = -1f;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 250f;
    public float Length { get; set; } = 4f;
    public float Width { get; set; } = 0.04f;
    public Color Color { get; set; } = new(1f, 0.85f, 0.5f);

    /// <summary>Seconds the streak takes to fade once it arrives.</summary>
    public float FadeTime { get; set; } = 0.05f;

    /// <summary>The segment now drawn, and how opaque it is.</summary>
    public (Vector3 Head, Vector3 Tail, float Alpha) Segment
    {
        get
        {
            var path = To - From;
            var distance = path.Length();
            if (distance < 1e-4f) return (To, To, 0f);
            var direction = path / distance;
            var head = MathF.Min(travelled, distance);
            var tail = Maths.Clamp(travelled - Length, 0f, distance);
            var alpha = fade < 0f ? 1f : MathF.Max(0f, 1f - fade / MathF.Max(FadeTime, 1e-4f));
            return (From + direction * head, From + direction * tail, alpha);
        }
    }

    public bool Finished { get; private set; }

    public override Bounds WorldBounds => new Bounds(From, From).Encapsulate(To).Expand(Width);

    /// <summary>Makes a tracer object flying from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tracer Fire(Vector3 from, Vector3 to, Color? color = null, float speed = 250f)
    {
        var tracer = new SceneObject("Tracer").Add(new Tracer { From = from, To = to, Speed = speed });
        if (color is { } c) tracer.Color = c;
        return tracer;
    }

    internal void Step(float delta)
    {
        if (Finished) return;
        travelled += Speed * delta;
        var distance = Vector3.Distance(From, To);
        if (travelled >= distance) fade = fade < 0f ? 0f : fade + delta;
        if (travelled - Length >= distance || fade >= FadeTime)
        {
            Finished = true;
            World.Destroy(Object);
        }
    }
}
