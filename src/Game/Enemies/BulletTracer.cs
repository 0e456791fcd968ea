using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// An enemy rifle's tracer, on the muzzle: a bright streak flying out along the muzzle's forward axis to where the
/// round struck. Bright, wide and slow enough to be seen coming by the man it is fired at.
/// </summary>
public sealed class BulletTracer : Behaviour
{
    public Color color = new(1f, 0.78f, 0.4f);
    public float speed = 140f;
    public float width = 0.07f;
    public float length = 5f;

    /// <summary>How far a tracer flies when nothing says where the round went.</summary>
    public float range = 50f;

    /// <summary>The tracers this muzzle has sent, for tests and the soak.</summary>
    public int Played { get; private set; }

    public void Play() => PlayTo(Transform.Position + Transform.Forward * range);

    public void PlayTo(Vector3 end)
    {
        var tracer = Tracer.Fire(Transform.Position, end, color, speed);
        tracer.Width = width;
        tracer.Length = length;
        Played++;
    }
}
