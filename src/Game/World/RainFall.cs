using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Rain around the camera that draws the screen: streaks falling through a box over it, splashes where drops meet the
/// ground, and the rain's loop on the object's own source (through the effects switch). The drops live in the world, so
/// walking leaves them behind as real rain would; the box follows the camera each frame.
/// </summary>
public sealed class RainFall : Behaviour
{
    /// <summary>Half the side of the square around the camera that rain falls in, metres.</summary>
    public float radius = 14f;

    /// <summary>How high over the camera drops start.</summary>
    public float height = 9f;

    /// <summary>Drops a second over the whole square.</summary>
    public float dropsPerSecond = 2600f;

    /// <summary>Splashes a second over the square.</summary>
    public float splashesPerSecond = 140f;

    public float fallSpeed = 17f;
    public Sound? rainSound;

    /// <summary>Layers the splashes land on.</summary>
    public LayerMask groundLayers = Physics.DefaultRaycastLayers;

    Particles? drops;
    Particles? splashes;
    SoundSource? speaker;
    float splashCarry;

    public Particles? Drops => drops;
    public Particles? Splashes => splashes;

    protected override void OnStart()
    {
        var streaks = new SceneObject(Runtime, "Rain Drops", Object);
        // Pitched 90° down, the emitter's forward axis points at the ground.
        streaks.Transform.Rotation = Maths.Euler(90f, 0f, 0f);
        drops = streaks.Add(new Particles
        {
            Loop = true,
            Rate = dropsPerSecond,
            BurstCount = 0,
            MaxParticles = 6000,
            ShapeBox = new Vector3(radius, radius, 0.5f),
            Speed = new Vector2(fallSpeed * 0.9f, fallSpeed * 1.1f),
            SpreadAngle = 3f,
            Gravity = 0f,
            Drag = 0f,
            Lifetime = new Vector2((height + 3f) / fallSpeed * 0.8f, (height + 3f) / fallSpeed),
            StartSize = 0.022f,
            EndSize = 0.022f,
            StretchTime = 0.045f,
            StartColor = new Color(0.8f, 0.85f, 0.95f, 0.6f),
            EndColor = new Color(0.8f, 0.85f, 0.95f, 0.5f),
            Blend = BlendMode.Alpha,
        });

        var splashObject = new SceneObject(Runtime, "Rain Splashes", Object);
        splashObject.Transform.Rotation = Maths.Euler(-90f, 0f, 0f);
        splashes = splashObject.Add(new Particles
        {
            PlayOnStart = false,
            BurstCount = 0,
            MaxParticles = 1500,
            Speed = new Vector2(0.6f, 1.4f),
            SpreadAngle = 60f,
            Gravity = 6f,
            Lifetime = new Vector2(0.15f, 0.3f),
            StartSize = 0.05f,
            EndSize = 0.02f,
            StartColor = new Color(0.8f, 0.85f, 0.95f, 0.6f),
            EndColor = new Color(0.8f, 0.85f, 0.95f, 0f),
            Blend = BlendMode.Alpha,
        });

        speaker = Get<SoundSource>() ?? Object.Add<SoundSource>();
        if (rainSound is not null) speaker.Clip = rainSound;
        speaker.Loop = true;
        speaker.SpatialBlend = 0f;
        PlaySound.PlayEffect(speaker, null, 1f, loop: true);
        Follow();
    }

    protected override void OnFrame()
    {
        Follow();
        if (splashes is null || Camera.Main is not { } eye) return;
        splashCarry += splashesPerSecond * Clock.Delta;
        var count = Math.Min((int)splashCarry, 40);
        splashCarry -= (int)splashCarry;
        var random = Rand.Effects;
        var centre = eye.Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var at = centre + new Vector3(random.Range(-radius, radius), 0f, random.Range(-radius, radius)) * 0.7f;
            if (!Physics.Raycast(at + new Vector3(0f, height, 0f), -Vector3.UnitY, out var hit, height + 6f, groundLayers)) continue;
            splashes.Transform.Position = hit.Point + new Vector3(0f, 0.02f, 0f);
            splashes.Emit(2);
        }
    }

    /// <summary>The drops' box sits over the camera.</summary>
    void Follow()
    {
        if (drops is null || Camera.Main is not { } eye) return;
        drops.Transform.Position = eye.Transform.Position + new Vector3(0f, height, 0f);
    }

    protected override void OnDisabled() => speaker?.Stop();
}
