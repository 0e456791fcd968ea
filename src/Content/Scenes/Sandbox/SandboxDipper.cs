using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>A stone that drops into the puddle every few seconds at another spot, and is lifted out again.</summary>
internal sealed class SandboxDipper : Behaviour
{
    public Vector3 Centre { get; set; }
    public Vector2 Spread { get; set; } = Vector2.One;
    public float Every { get; set; } = 2.2f;
    public float Height { get; set; } = 1.4f;

    float clock;
    Vector3 spot;

    protected override void OnStart() => Pick();

    void Pick()
    {
        var random = Rand.Effects;
        spot = Centre + new Vector3(random.Range(-Spread.X, Spread.X), 0f, random.Range(-Spread.Y, Spread.Y));
    }

    protected override void OnFrame()
    {
        clock += Clock.Delta;
        if (clock >= Every)
        {
            clock -= Every;
            Pick();
        }
        // A fall under gravity for the first part of the cycle, then it rests in the water, then it is gone up again.
        var t = clock / Every;
        var fall = MathF.Sqrt(2f * Height / 9.81f) / Every;
        var height = t < fall ? Height - 0.5f * 9.81f * MathF.Pow(t * Every, 2f) : t < 0.7f ? 0.02f : Height;
        Transform.Position = spot + new Vector3(0f, MathF.Max(height, 0.02f), 0f);
    }
}
