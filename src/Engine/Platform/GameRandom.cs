/*
 * Draws every result from one seeded Random, so a result depends on the seed and on all draws
 * before it. The vector properties call the float Range and retry until a point fits, so one read
 * can use a varying number of draws. Reseed starts the sequence again.
 */
using System.Numerics;

namespace Commando.Engine;

/// <summary>A seeded random source. The same seed gives the same sequence on every machine.</summary>
public sealed class GameRandom(int seed)
{
    Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public bool Chance(float probability) => Value < probability;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                // Points in the cube's corners, such as (0.9, 0.9, 0.9) with squared length 2.43,
                // are redrawn, which keeps the spread even through the ball.
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var length = v.Length();
                // A vector this short is redrawn, since dividing by a zero length gives NaN.
                if (length > 1e-4f) return v / length;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>
    /// For an empty list Range returns 0, so the indexer throws.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
