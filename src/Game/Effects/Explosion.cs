using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The one explosion every blast of the game shows (charges, mines, the kit's barrels, the bomb at the end of a
/// countdown): a white-hot flash and a rolling fireball that light the ground round about, sparks, a ring of dust, a
/// column of smoke that rises, drifts with the wind and thins out, lumps of debris thrown by the physics (some trailing
/// smoke) that come down with a rattle, a scorch mark left on the ground, and a jolt of the player's view that falls
/// off with distance. The blast's own sound is its caller's.
/// </summary>
/// <remarks>
/// Placed on a hidden object (a charge's effect) it plays when it is shown; <see cref="Spawn"/> makes one that plays at
/// once. It leaves its parent when it plays, so the charge can go while its smoke still hangs, and it removes itself
/// once the smoke is gone; the scorch mark stays with the scene.
/// </remarks>
public sealed class Explosion : Behaviour
{
    /// <summary>Within this distance a blast is heard at full volume; it fades beyond.</summary>
    public const float FullVolumeDistance = 9f;

    /// <summary>About the fireball's radius, metres: 1 a barrel, 1.6 a landmine, 2.4 a vehicle charge.</summary>
    public float size = 1.6f;
    public int debrisCount = 9;
    public Color debrisColor = new(0.3f, 0.27f, 0.23f);
    public bool scorch = true;

    /// <summary>The view's shake right at the blast (1 jars it hard); it falls off to nothing at <see cref="shakeRange"/> × size.</summary>
    public float shakeStrength = 1f;
    public float shakeRange = 18f;

    /// <summary>The wind that carries the smoke off, metres per second squared.</summary>
    public Vector3 wind = new(0.9f, 0f, 0.45f);

    /// <summary>What counts as ground for the scorch mark and the dust.</summary>
    public LayerMask groundMask = LayerMask.Of(Layers.Default, Layers.SightBlockers);

    public bool Played { get; private set; }

    /// <summary>Where the blast met the ground (its own place when there was no ground close below).</summary>
    public Vector3 GroundPoint { get; private set; }

    const float SmokeSeconds = 3.4f;
    const float Life = 10.5f;

    /// <summary>Makes an explosion of <paramref name="size"/> at <paramref name="at"/>, playing now.</summary>
    public static Explosion Spawn(Vector3 at, float size)
    {
        var obj = new SceneObject("Explosion");
        obj.Transform.Position = at;
        return obj.Add(new Explosion { size = size });
    }

    /// <summary>The kit's barrels blast through here: the same explosion, sized by the blast's reach.</summary>
    public static bool ShowKitBlast(Vector3 at, float radius)
    {
        Spawn(at, Maths.Clamp(radius * 0.15f, 0.8f, 3f));
        return true;
    }

    /// <summary>Paints the blast's pictures now, so the first blast of a scene does not stall its frame.</summary>
    public static void Prepare()
    {
        _ = ExplosionArt.Puff;
        _ = ExplosionArt.Flame;
        _ = ExplosionArt.Scorch;
        _ = ExplosionArt.Chunks;
    }

    protected override void OnEnabled()
    {
        if (!Played) Play();
    }

    public void Play()
    {
        if (Played) return;
        Played = true;
        Transform.SetParent(null, keepWorld: true);
        Transform.Rotation = Quaternion.Identity;
        var at = Transform.Position;
        var s = MathF.Max(0.2f, size);
        var normal = Vector3.UnitY;
        GroundPoint = at;
        var onGround = Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var ground, 3f, groundMask);
        if (onGround)
        {
            GroundPoint = ground.Point;
            normal = ground.Normal;
        }

        Flash(s);
        Fireball(s);
        Sparks(s);
        Dust(s, GroundPoint);
        Smoke(s);
        Debris(s);
        if (scorch && onGround) Scorch(s, GroundPoint, normal);
        ShakeView(s, at);
        // The smoke comes up as the fire burns out, not over it.
        CallLater(nameof(Billow), 0.3f);
        CallLater(nameof(DebrisLanding), 0.7f);
        World.Destroy(Object, Life);
    }

    Particles? fireSmoke;
    Particles? column;
    Particles? dust;

    /// <summary>The fire's smoke and the column start rising, the dust rolls out.</summary>
    public void Billow()
    {
        fireSmoke?.Play();
        column?.Play();
        dust?.Play();
    }

    /// <summary>The rattle of the debris coming down round about.</summary>
    public void DebrisLanding() =>
        PlaySound.PlayClipAtPoint(GameSoundManager.GetClip(ChargeClips.Debris), Transform.Position, Maths.Clamp01(0.35f + size * 0.2f), FullVolumeDistance * 0.6f);

    Particles Emitter(string name, Vector3 offset, Quaternion rotation)
    {
        var obj = new SceneObject(Runtime, name, Object);
        obj.Transform.LocalPosition = offset;
        obj.Transform.LocalRotation = rotation;
        return obj.Add<Particles>();
    }

    static readonly Quaternion Up = Maths.Euler(-90f, 0f, 0f);

    void Flash(float s)
    {
        var light = new SceneObject(Runtime, "Flash", Object);
        light.Transform.LocalPosition = new Vector3(0f, s * 0.8f, 0f);
        light.Add(new Light { Color = new Color(1f, 0.72f, 0.38f), Intensity = 7f, Range = 9f * s });
        light.Add(new LightFade { duration = 0.7f });

        var core = Emitter("Core", new Vector3(0f, s * 0.4f, 0f), Up);
        core.Texture = ExplosionArt.Flame;
        core.BurstCount = 4;
        core.Lifetime = new(0.1f, 0.18f);
        core.Speed = new(0.5f, 2f);
        core.SpreadAngle = 180f;
        core.Gravity = 0f;
        core.StartSize = 2.4f * s;
        core.EndSize = 3.6f * s;
        core.StartColor = new Color(1f, 0.85f, 0.55f, 0.55f);
        core.EndColor = new Color(1f, 0.5f, 0.15f, 0f);
    }

    void Fireball(float s)
    {
        // The body of the fire, laid over what is behind it: deep orange, never washed out to white.
        var fire = Emitter("Fireball", new Vector3(0f, s * 0.3f, 0f), Up);
        fire.Texture = ExplosionArt.Flame;
        fire.Blend = BlendMode.Alpha;
        fire.BurstCount = 34;
        fire.ShapeRadius = 0.45f * s;
        fire.Lifetime = new(0.35f, 0.8f);
        fire.Speed = new(2f * s, 6.5f * s);
        fire.SpreadAngle = 100f;
        fire.Gravity = -3.5f;
        fire.Drag = 4.5f;
        fire.StartSize = 1.7f * s;
        fire.EndSize = 2.9f * s;
        fire.StartColor = new Color(1f, 0.66f, 0.22f, 0.95f);
        fire.EndColor = new Color(0.55f, 0.12f, 0.03f, 0f);

        // Its glow, added on top: yellow where the flames are thickest.
        var glow = Emitter("Fire Glow", new Vector3(0f, s * 0.35f, 0f), Up);
        glow.Texture = ExplosionArt.Flame;
        glow.BurstCount = 22;
        glow.ShapeRadius = 0.35f * s;
        glow.Lifetime = new(0.25f, 0.6f);
        glow.Speed = new(1.5f * s, 5f * s);
        glow.SpreadAngle = 90f;
        glow.Gravity = -3.5f;
        glow.Drag = 4.5f;
        glow.StartSize = 1.4f * s;
        glow.EndSize = 2.2f * s;
        glow.StartColor = new Color(1f, 0.7f, 0.3f, 0.45f);
        glow.EndColor = new Color(0.8f, 0.2f, 0.02f, 0f);

        // Dark, fire-lit smoke rolling up inside the fireball as it burns out.
        var roll = fireSmoke = Emitter("Fire Smoke", new Vector3(0f, s * 1.4f, 0f), Up);
        roll.PlayOnStart = false;
        roll.Texture = ExplosionArt.Puff;
        roll.Blend = BlendMode.Alpha;
        roll.BurstCount = 18;
        roll.ShapeRadius = 0.4f * s;
        roll.Lifetime = new(0.8f, 1.6f);
        roll.Speed = new(1.5f * s, 4.5f * s);
        roll.SpreadAngle = 70f;
        roll.Gravity = -2.5f;
        roll.Drag = 2.2f;
        roll.StartSize = 1.1f * s;
        roll.EndSize = 3.2f * s;
        roll.StartColor = new Color(0.32f, 0.17f, 0.08f, 0.7f);
        roll.EndColor = new Color(0.16f, 0.15f, 0.14f, 0f);
    }

    void Sparks(float s)
    {
        var sparks = Emitter("Sparks", new Vector3(0f, s * 0.3f, 0f), Up);
        sparks.BurstCount = 40;
        sparks.Lifetime = new(0.5f, 1.3f);
        sparks.Speed = new(8f * MathF.Sqrt(s), 20f * MathF.Sqrt(s));
        sparks.SpreadAngle = 80f;
        sparks.Gravity = 9.81f;
        sparks.Drag = 1.2f;
        sparks.StartSize = 0.16f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = new Color(1f, 0.85f, 0.5f, 1f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
    }

    void Dust(float s, Vector3 ground)
    {
        var dust = this.dust = Emitter("Dust", ground - Transform.Position + new Vector3(0f, 0.2f, 0f), Up);
        dust.PlayOnStart = false;
        dust.Texture = ExplosionArt.Puff;
        dust.Blend = BlendMode.Alpha;
        dust.BurstCount = 26;
        dust.ShapeRadius = 0.5f * s;
        dust.Lifetime = new(1f, 2.2f);
        dust.Speed = new(5f * s, 9f * s);
        dust.SpreadAngle = 88f;
        dust.Gravity = 1.5f;
        dust.Drag = 3f;
        dust.StartSize = 0.9f * s;
        dust.EndSize = 3f * s;
        dust.StartColor = new Color(0.5f, 0.44f, 0.36f, 0.55f);
        dust.EndColor = new Color(0.55f, 0.5f, 0.42f, 0f);
    }

    void Smoke(float s)
    {
        var smoke = column = Emitter("Smoke Column", new Vector3(0f, s * 0.8f, 0f), Up);
        smoke.PlayOnStart = false;
        smoke.Texture = ExplosionArt.Puff;
        smoke.Blend = BlendMode.Alpha;
        smoke.BurstCount = 10;
        smoke.Rate = 13f;
        smoke.Duration = SmokeSeconds;
        smoke.ShapeRadius = 0.5f * s;
        smoke.Lifetime = new(3.5f, 6.5f);
        smoke.Speed = new(1.2f * s, 3f * s);
        smoke.SpreadAngle = 22f;
        smoke.Gravity = -0.9f;
        smoke.Drag = 0.55f;
        smoke.Force = wind;
        smoke.StartSize = 1.6f * s;
        smoke.EndSize = 6.5f * s;
        smoke.StartColor = new Color(0.15f, 0.14f, 0.13f, 0.8f);
        smoke.EndColor = new Color(0.42f, 0.41f, 0.4f, 0f);
    }

    void Debris(float s)
    {
        var random = Rand.Effects;
        var material = Material.Lit(debrisColor);
        var dark = Material.Lit((debrisColor * 0.55f).WithAlpha(1f));
        var count = Math.Max(0, debrisCount);
        for (var i = 0; i < count; i++)
        {
            var piece = new SceneObject(Runtime, "Debris", null) { Layer = Layers.IgnoreRaycast };
            var scale = new Vector3(random.Range(0.4f, 1f), random.Range(0.35f, 0.8f), random.Range(0.4f, 1f)) * MathF.Min(1.4f, 0.35f + 0.3f * s);
            piece.Transform.Position = Transform.Position + random.InsideUnitSphere * 0.4f * s + Vector3.UnitY * 0.4f;
            piece.Transform.Rotation = Maths.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            piece.Transform.LocalScale = scale;
            var chunks = ExplosionArt.Chunks;
            piece.Add<MeshRenderer>().Set(chunks[i % chunks.Count], i % 3 == 0 ? dark : material);
            piece.Add(new BoxCollider { Size = new Vector3(0.4f) });
            var body = piece.Add<Body>();
            body.Mass = 2f;
            var direction = Vector3.Normalize(random.OnUnitSphere * new Vector3(1f, 0f, 1f) + Vector3.UnitY * random.Range(1.2f, 2.6f));
            body.Velocity = direction * random.Range(6f, 13f) * MathF.Sqrt(s);
            body.AngularVelocity = random.OnUnitSphere * random.Range(180f, 720f);
            if (i % 3 == 1)
            {
                var trail = new SceneObject(Runtime, "Trail", piece).Add<Particles>();
                trail.Texture = ExplosionArt.Puff;
                trail.Blend = BlendMode.Alpha;
                trail.BurstCount = 0;
                trail.Rate = 30f;
                trail.Duration = 1.3f;
                trail.Lifetime = new(0.5f, 1.1f);
                trail.Speed = new(0f, 0.4f);
                trail.SpreadAngle = 180f;
                trail.Gravity = -0.6f;
                trail.Drag = 1f;
                trail.Force = wind;
                trail.StartSize = 0.35f;
                trail.EndSize = 1.3f;
                trail.StartColor = new Color(0.2f, 0.18f, 0.16f, 0.7f);
                trail.EndColor = new Color(0.4f, 0.39f, 0.38f, 0f);
            }
            World.Destroy(piece, random.Range(6f, 9f));
        }
    }

    void Scorch(float s, Vector3 ground, Vector3 normal)
    {
        var mark = new SceneObject(Runtime, "Scorch Mark", null);
        mark.Transform.Position = ground + normal * 0.02f;
        mark.Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, normal) * Maths.Euler(0f, Rand.Effects.Range(0f, 360f), 0f);
        var width = 3.6f * s;
        mark.Add<MeshRenderer>().Set(Mesh.Plane(width, width), new Material(Shader.Lit, Color.White, "scorch")
        {
            MainTexture = ExplosionArt.Scorch,
            Blend = BlendMode.Alpha,
        });
    }

    /// <summary>The view jolts hardest beside the blast and not at all beyond <see cref="shakeRange"/> × size.</summary>
    void ShakeView(float s, Vector3 at)
    {
        if (Camera.Main is not { } camera || camera.Object.Get<CameraKick>() is not { } kick) return;
        var reach = MathF.Max(1f, shakeRange * s);
        var near = Maths.Clamp01(1f - Vector3.Distance(camera.Transform.Position, at) / reach);
        kick.AddShake(shakeStrength * near * near * MathF.Min(1.5f, 0.5f + s * 0.35f));
    }
}
