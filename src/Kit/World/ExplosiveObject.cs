using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// An explosive barrel. Damage sets it off after a short fuse (so a chain of barrels goes off over a few frames, not
/// in one recursion); the blast is shown by the game's explosion when it has one (<see cref="KitHooks.ShowBlast"/>),
/// else by a plain burst of fire and smoke, raises the "explosion" effect, sends "ApplyDamage" to every
/// object in <see cref="radius"/> that has a clear line to the barrel (falling off to half at the edge), and pushes
/// every body there. The barrel is then removed.
/// </summary>
public sealed class ExplosiveObject : Behaviour
{
    public const string ExplosionEffect = "explosion";

    public float hitPoints = 10f;
    public float fuse = 0.12f;
    public float radius = 7f;
    public float explosionDamage = 150f;

    /// <summary>Blast impulse per kilogram of a body at the centre.</summary>
    public float blastForce = 12f;
    public float upwardsModifier = 1.5f;
    public LayerMask blastMask = LayerMask.All;

    public bool Exploded { get; private set; }
    public bool Triggered { get; private set; }

    readonly List<Collider> caught = [];

    public void ApplyDamage(float damage)
    {
        if (Triggered || !(damage > 0f)) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        Triggered = true;
        if (fuse > 0f) CallLater(nameof(Explode), fuse);
        else Explode();
    }

    public void Explode()
    {
        if (Exploded) return;
        Exploded = Triggered = true;
        var centre = Object.GetInChildren<Collider>() is { } own ? CentreOf(own) : Transform.Position;
        // Out of the world first, so the blast's own lines of sight pass through where the barrel stood.
        foreach (var collider in Object.GetAllInChildren<Collider>()) collider.Enabled = false;
        foreach (var renderer in Object.GetAllInChildren<Renderer>()) renderer.Enabled = false;

        if (KitHooks.Current.ShowBlast?.Invoke(centre, radius) != true) ShowBlast(centre);
        KitHooks.Effect(ExplosionEffect, centre, 1f, Object);
        Blast(centre);
        World.Destroy(Object);
    }

    void Blast(Vector3 centre)
    {
        caught.Clear();
        Physics.OverlapSphere(centre, radius, caught, blastMask);
        var damaged = new HashSet<SceneObject>();
        var pushed = new HashSet<Body>();
        foreach (var collider in caught)
        {
            var target = CentreOf(collider);
            if (!InSight(centre, target, collider)) continue;
            var distance = Vector3.Distance(centre, target);
            var falloff = 1f - 0.5f * Math.Clamp(distance / radius, 0f, 1f);
            if (damaged.Add(collider.Object)) collider.Object.Send(KitMessages.ApplyDamage, explosionDamage * falloff);
            if (collider.AttachedBody is { IsKinematic: false } body && pushed.Add(body))
                body.AddExplosionForce(blastForce * body.Mass, centre, radius, upwardsModifier, ForceMode.Impulse);
        }
    }

    static Vector3 CentreOf(Collider collider)
    {
        var (min, max) = collider.WorldBounds;
        return (min + max) / 2f;
    }

    bool InSight(Vector3 centre, Vector3 target, Collider collider)
    {
        if (!Physics.Linecast(centre, target, out var hit, blastMask)) return true;
        return hit.Collider == collider || hit.Object == collider.Object || hit.Collider.AttachedBody is { } b && b == collider.AttachedBody;
    }

    void ShowBlast(Vector3 centre)
    {
        var blast = new SceneObject(Runtime, "Explosion", null);
        blast.Transform.Position = centre;
        blast.Transform.Rotation = Maths.Euler(-90f, 0f, 0f);
        var fire = blast.Add<Particles>();
        fire.BurstCount = 60;
        fire.Duration = 0.1f;
        fire.Lifetime = new(0.3f, 0.8f);
        fire.Speed = new(3f, 9f);
        fire.SpreadAngle = 100f;
        fire.Gravity = -1f;
        fire.Drag = 3f;
        fire.StartSize = 0.9f;
        fire.EndSize = 1.8f;
        fire.StartColor = new Color(1f, 0.7f, 0.25f);
        fire.EndColor = new Color(0.6f, 0.15f, 0.02f, 0f);

        var smokeObject = new SceneObject(Runtime, "Smoke", blast);
        var smoke = smokeObject.Add<Particles>();
        smoke.BurstCount = 30;
        smoke.Duration = 0.1f;
        smoke.Lifetime = new(1.2f, 2.2f);
        smoke.Speed = new(1f, 3.5f);
        smoke.SpreadAngle = 70f;
        smoke.Gravity = -0.8f;
        smoke.Drag = 1.2f;
        smoke.StartSize = 1f;
        smoke.EndSize = 3f;
        smoke.Blend = BlendMode.Alpha;
        smoke.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.7f);
        smoke.EndColor = new Color(0.35f, 0.34f, 0.33f, 0f);

        var light = blast.Add<Light>();
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 4f;
        light.Range = radius * 2f;
        blast.Add<LightFade>().duration = 0.35f;
        World.Destroy(blast, 2.5f);
    }
}
