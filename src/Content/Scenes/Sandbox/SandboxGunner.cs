using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>Fires tracers across the room now and then, aimed a little differently each time.</summary>
internal sealed class SandboxGunner : Behaviour
{
    public Vector3 Target { get; set; }
    public float Spread { get; set; } = 1.5f;

    protected override void OnStart() => CallRepeating(nameof(Shoot), 0.2f, 0.3f);

    void Shoot()
    {
        var random = Rand.Effects;
        var aim = Target + new Vector3(random.Range(-Spread, Spread), random.Range(-Spread, Spread) * 0.5f, 0f);
        var tracer = Tracer.Fire(Transform.Position, aim, new Color(1f, 0.8f, 0.45f), speed: 45f);
        tracer.Width = 0.07f;
        tracer.Length = 3f;
    }
}
