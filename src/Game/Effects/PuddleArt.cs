using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>A puddle's shape (its main texture: alpha is how wet each point is) and the splash it throws, made in code.</summary>
public static class PuddleArt
{
    /// <summary>
    /// A wet patch filling most of the picture: a blob with a wavy rim that fades over its last few pixels.
    /// </summary>
    public static Texture Shape(int size = 128, int seed = 41)
    {
        var random = new Random(seed);
        var rim = new (float Amplitude, float Frequency, float Phase)[5];
        for (var i = 0; i < rim.Length; i++)
            rim[i] = (0.05f / (1 + i * 0.5f), 2 + i * 2 + random.Next(2), (float)random.NextDouble() * MathF.Tau);
        var texture = new Texture(size, size, "puddle") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size) - new Vector2(0.5f);
                var angle = MathF.Atan2(p.Y, p.X);
                var edge = 0.43f;
                foreach (var (amplitude, frequency, phase) in rim) edge += amplitude * MathF.Sin(frequency * angle + phase);
                var wet = Maths.Clamp01((edge - p.Length()) / 0.06f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, wet));
            }
        return texture;
    }

    /// <summary>Water thrown up and falling back, gone after a few seconds (the object removes itself).</summary>
    public static Template Splash { get; } = new("water splash", () =>
    {
        var root = new SceneObject("water splash");
        var spray = new SceneObject("spray", root);
        spray.Transform.LocalRotation = Maths.Euler(-90f, 0f, 0f);
        spray.Add(new Particles
        {
            BurstCount = 22,
            Speed = new Vector2(1.2f, 2.8f),
            SpreadAngle = 30f,
            ShapeRadius = 0.08f,
            Gravity = 9.81f,
            Drag = 0.2f,
            Lifetime = new Vector2(0.35f, 0.7f),
            StartSize = 0.07f,
            EndSize = 0.03f,
            StartColor = new Color(0.75f, 0.82f, 0.9f, 0.8f),
            EndColor = new Color(0.7f, 0.78f, 0.88f, 0f),
            Blend = BlendMode.Alpha,
        });
        root.Add<destroy>();
        return root;
    });
}
