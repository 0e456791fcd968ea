using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// How a soldier's body carries what its brain does, on the soldier object after each animation step: the figure stays
/// upright under the soldier (which may tip to aim), turns at a man's pace toward where the soldier faces, bends at the
/// waist to aim up or down, kicks with each shot, flinches when hit, strides at the pace it goes (its agent's, or its
/// walking brain's), and sounds its steps and its cry. At death the fallen body takes over: the figure is hidden and the body copy starts from its
/// pose; shown again (a respawn) the figure comes back.
/// </summary>
public sealed class SoldierPosture : Behaviour, IAnimatorStep
{
    /// <summary>The figure's root, at the feet.</summary>
    public Transform? body;

    /// <summary>The waist, which bends to aim and kicks.</summary>
    public Transform? spine;

    /// <summary>The figure's joints, as the dead-body copy has them.</summary>
    public Transform[] joints = [];

    public SkinnedMeshRenderer? look;

    /// <summary>The hit zones, out of the way once the soldier is dead.</summary>
    public Collider[] zones = [];

    /// <summary>How far above the feet the soldier object is carried.</summary>
    public float eyeLevel = 1.5f;

    /// <summary>How fast the figure turns, in degrees a second.</summary>
    public float turnSpeed = 420f;

    /// <summary>The ground speeds the walk and run strides are made for.</summary>
    public float walkSpeed = 1.9f;
    public float runSpeed = 2.4f;

    public Sound? footstep;
    public Sound? pain;

    /// <summary>Steps are heard within this distance of the listener.</summary>
    public float stepsHeardWithin = 30f;

    /// <summary>
    /// The blocking capsule is in the world only while the player is this near: farther off it stops nothing, and a crowd
    /// of moving colliders costs the physics world dearly.
    /// </summary>
    public float blockWithin = 15f;

    float yaw;
    float kick;
    float flinch;
    int shotsSeen;
    Vector3 writtenPosition = new(float.NaN);
    Quaternion writtenRotation;
    EnemyAttack? attack;
    CharacterDamage? damage;
    NavAgent? agent;
    AI? walker;
    AnimationController? animation;
    Animator? animator;

    protected override void OnStart()
    {
        attack = Get<EnemyAttack>();
        damage = Get<CharacterDamage>();
        agent = Get<NavAgent>();
        walker = Get<AI>();
        animation = Get<AnimationController>();
        animator = Get<Animator>();
        yaw = YawOf(Transform.Forward);
        if (damage is not null) damage.Hurt += OnHurt;
        Settle();
    }

    protected override void OnEnabled()
    {
        if (look is not null) look.Enabled = true;
        foreach (var zone in zones) zone.Enabled = true;
        kick = flinch = 0f;
        if (attack is not null) shotsSeen = attack.ShotsFired;
    }

    protected override void OnDestroyed()
    {
        if (damage is not null) damage.Hurt -= OnHurt;
    }

    static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;

    public void OnAnimatorStep(Animator stepped)
    {
        var dt = Clock.Delta;
        var forward = Transform.Forward;
        if (new Vector2(forward.X, forward.Z).LengthSquared() > 1e-6f) yaw = Maths.MoveTowardsAngle(yaw, YawOf(forward), turnSpeed * dt);
        Settle();

        if (attack is not null && attack.ShotsFired != shotsSeen)
        {
            shotsSeen = attack.ShotsFired;
            kick = 1f;
        }
        kick = MathF.Max(0f, kick - dt / 0.16f);
        flinch = MathF.Max(0f, flinch - dt / 0.35f);
        if (spine is not null)
        {
            // Aim: the soldier object's pitch goes into the waist, the figure itself stays upright.
            var pitch = MathF.Asin(Maths.Clamp(-forward.Y, -1f, 1f)) * Maths.Rad2Deg;
            var bend = Maths.Clamp(pitch, -45f, 45f) - 7f * kick * kick - 14f * flinch;
            if (bend != 0f || kick > 0f) spine.LocalRotation *= Maths.Euler(bend, 3f * kick, 0f);
        }

        if (animator is not null) animator.StepEvery = StepsFor(Transform.Position);
        if (damage is { isdead: false, blocker: { } blocker } && Camera.Main is { } eye)
        {
            // A few metres between switching on and off, so a soldier at the edge does not flicker in and out of the world.
            var near = Vector3.DistanceSquared(eye.Transform.Position, Transform.Position);
            var reach = blocker.Enabled ? blockWithin + 3f : blockWithin;
            blocker.Enabled = near < reach * reach;
        }
        if (animator is not null && animation is not null && (agent is not null || walker is not null))
        {
            var speed = agent?.Velocity.Length() ?? walker!.Pace;
            animator.Speed = animation.Shown switch
            {
                AnimationType.walk when speed > 0.1f => Maths.Clamp(speed / walkSpeed, 0.5f, 1.6f),
                AnimationType.run when speed > 0.1f => Maths.Clamp(speed / runSpeed, 0.6f, 1.6f),
                _ => 1f,
            };
        }
    }

    /// <summary>
    /// How often the figure is posed: every frame within 30 m in front of the camera (or 12 m anywhere), every other
    /// frame farther off, every fourth out of view or beyond 60 m.
    /// </summary>
    static int StepsFor(Vector3 at)
    {
        if (Camera.Main is not { } camera) return 1;
        var eye = camera.Transform.Position;
        var to = at - eye;
        var distance = to.Length();
        if (distance < 12f) return 1;
        var ahead = Vector3.Dot(to, camera.Transform.Forward) / distance;
        if (ahead < 0.35f || distance > 60f) return 4;
        return distance < 30f ? 1 : 2;
    }

    /// <summary>Keeps the figure under the soldier, upright, facing the way it has turned so far.</summary>
    void Settle()
    {
        if (body is null) return;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var rotation = Quaternion.Normalize(inverse * Maths.Euler(0f, yaw, 0f));
        var position = Vector3.Transform(new Vector3(0f, -eyeLevel, 0f), inverse);
        if (position != writtenPosition) body.LocalPosition = writtenPosition = position;
        if (rotation != writtenRotation) body.LocalRotation = writtenRotation = rotation;
    }

    void OnHurt(CharacterDamage hurt)
    {
        flinch = 1f;
        if (pain is not null) PlaySound.PlayClipAtPoint(pain, Transform.Position, 0.9f, 3f);
    }

    /// <summary>A footfall marked in the walk and run ("L" or "R").</summary>
    public void Footstep(string side)
    {
        if (footstep is null || Audio.Listener is not { } listener) return;
        var at = body?.Position ?? Transform.Position;
        if (Vector3.DistanceSquared(listener.Transform.Position, at) > stepsHeardWithin * stepsHeardWithin) return;
        PlaySound.PlayClipAtPoint(footstep, at, 0.5f, 2f);
    }

    /// <summary>The death ("Die"): the fallen body, if one was left, takes the figure's pose and its place.</summary>
    public void Die()
    {
        foreach (var zone in zones) zone.Enabled = false;
        if (damage?.DeadBody?.Get<DeadBody>() is not { } fallen) return;
        fallen.TakePose(joints);
        if (look is not null) look.Enabled = false;
    }
}
