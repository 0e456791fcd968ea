using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A playtest stand-in for a person at the keyboard and mouse. It plays only through the input a player makes — keys
/// held and released, the locked mouse moved and clicked — so every rule of the game applies to it as to a person; it
/// never moves an object or deals damage itself. It walks the navigation grid toward the enemies it was told of (the
/// mission's list) or last saw, notices an enemy only in its view and with a clear line, reacts after
/// <see cref="reactionTime"/>, aims by turning the view with an error of up to <see cref="aimErrorDegrees"/>, fires
/// when on target, reloads when empty and takes a step aside when stuck.
/// </summary>
public sealed class PlaytestBot : Behaviour
{
    /// <summary>Seconds between first seeing an enemy and acting on it.</summary>
    public float reactionTime = 0.4f;

    /// <summary>The widest miss of its aim, degrees off the point it means to hit.</summary>
    public float aimErrorDegrees = 2f;

    /// <summary>How far and how wide it notices things (horizontal field of view, degrees).</summary>
    public float sightRange = 90f;
    public float fieldOfView = 100f;

    /// <summary>The fastest it turns the view, degrees a second.</summary>
    public float turnSpeed = 300f;

    /// <summary>The enemies it was told of; each says where it is, where to aim and whether it still counts.</summary>
    public Func<IReadOnlyList<BotTarget>> targets = static () => [];

    public BotReport Report { get; } = new();

    readonly Dictionary<BotTarget, float> seenSince = [];
    readonly Dictionary<BotTarget, Vector3> lastSeen = [];
    readonly HashSet<Key> held = [];
    readonly NavPath path = new();
    BotTarget? engaged;
    Vector2 aimOffset;
    float aimOffsetUntil;
    float nextPlan;
    int corner;
    Vector3 lastPosition;
    float stillSince;
    float sidestepUntil;
    bool firing;
    float lastHitPoints = float.NaN;

    InputControl? controls;
    PlayerCharacter? character;
    Transform? eye;
    SmoothMouseLook1? look;
    WeaponInventory? weapons;

    protected override void OnStart()
    {
        controls = Get<InputControl>() ?? InputControl.instance;
        character = GetInParent<PlayerCharacter>() ?? GamePlayer.Character;
        look = Object.GetInChildren<SmoothMouseLook1>();
        eye = Camera.Main?.Transform;
        weapons = Object.GetInChildren<WeaponInventory>();
        lastPosition = Transform.Position;
        stillSince = Clock.Time;
        Input.CursorLocked = true;
        Report.Started = Clock.Time;
    }

    protected override void OnFrame()
    {
        if (character is null || eye is null) return;
        var level = LevelControl.instance;
        var playing = level is null || level.gameStatus is GameStatus.Playing or GameStatus.Resume;
        if (!playing || character.dead || Clock.Scale <= 0f)
        {
            ReleaseAll();
            if (level is { gameStatus: GameStatus.Clear or GameStatus.Failed }) Report.Finish(level.gameStatus == GameStatus.Clear, Clock.Time);
            return;
        }
        CountDamage();
        Perceive();
        var target = ChooseTarget();
        if (target is not null) Fight(target);
        else
        {
            Fire(false);
            Walk();
        }
        Reload();
    }

    void CountDamage()
    {
        var hp = character!.hitPoints;
        if (float.IsFinite(lastHitPoints) && hp < lastHitPoints) Report.DamageTaken += lastHitPoints - hp;
        lastHitPoints = hp;
    }

    void Perceive()
    {
        var from = eye!.Position;
        var forward = Flat(eye.Forward);
        foreach (var target in targets())
        {
            if (!target.Alive())
            {
                seenSince.Remove(target);
                continue;
            }
            var at = target.AimPoint();
            var to = at - from;
            var distance = to.Length();
            var inView = distance < sightRange && AngleBetween(forward, Flat(to)) < fieldOfView / 2f;
            if (inView && ClearLine(from, at, target))
            {
                seenSince.TryAdd(target, Clock.Time);
                lastSeen[target] = target.Position();
            }
            else seenSince.Remove(target);
        }
    }

    BotTarget? ChooseTarget()
    {
        BotTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (target, since) in seenSince)
        {
            if (Clock.Time - since < reactionTime || !target.Alive()) continue;
            var d = Vector3.Distance(target.Position(), Transform.Position);
            // Keep on the one it is fighting unless another is much nearer.
            if (target == engaged) d *= 0.7f;
            if (d < bestDistance) (best, bestDistance) = (target, d);
        }
        if (best != engaged)
        {
            engaged = best;
            aimOffsetUntil = 0f;
        }
        return best;
    }

    void Fight(BotTarget target)
    {
        Hold(Key.W, false);
        Hold(Key.S, false);
        if (Clock.Time >= aimOffsetUntil)
        {
            // A fresh miss for each burst: somewhere within the error cone.
            var angle = (float)Rand.Effects.Range(0f, MathF.Tau);
            var size = (float)Math.Sqrt(Rand.Effects.Range(0f, 1f)) * aimErrorDegrees;
            aimOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size;
            aimOffsetUntil = Clock.Time + 0.6f;
        }
        var (yaw, pitch) = Angles(target.AimPoint() - eye!.Position);
        var error = TurnToward(yaw + aimOffset.X, pitch + aimOffset.Y);
        Fire(error < aimErrorDegrees + 1.5f && weapons?.CurrentWeaponBehaviour is { bulletsLeft: > 0 });
    }

    void Walk()
    {
        var goal = Goal();
        if (goal is not { } destination)
        {
            Hold(Key.W, false);
            return;
        }
        if (Clock.Time >= nextPlan)
        {
            nextPlan = Clock.Time + 1f;
            if (Navigation.FindPath(Transform.Position, destination, path)) corner = path.Corners.Count > 1 ? 1 : 0;
        }
        if (path.Corners.Count == 0)
        {
            Hold(Key.W, false);
            return;
        }
        while (corner < path.Corners.Count - 1 && Vector3.Distance(Flat(path.Corners[corner]), Flat(Transform.Position)) < 0.8f) corner++;
        var next = path.Corners[Math.Min(corner, path.Corners.Count - 1)];
        var (yaw, _) = Angles(next - Transform.Position);
        var error = TurnToward(yaw, 0f);
        var arrived = Vector3.Distance(Flat(destination), Flat(Transform.Position)) < 2f;
        Hold(Key.W, error < 35f && !arrived);
        Unstick();
    }

    /// <summary>The nearest enemy it last saw, else the nearest it was told of that still counts.</summary>
    Vector3? Goal()
    {
        Vector3? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var target in targets())
        {
            if (!target.Alive()) continue;
            var at = lastSeen.TryGetValue(target, out var seen) ? seen : target.Position();
            var d = Vector3.Distance(at, Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (at, d);
        }
        return best;
    }

    /// <summary>Walking but not moving for a while: a step to the side gets round what it is caught on.</summary>
    void Unstick()
    {
        var moved = Vector3.Distance(Flat(lastPosition), Flat(Transform.Position));
        if (moved > 0.05f || !held.Contains(Key.W))
        {
            lastPosition = Transform.Position;
            stillSince = Clock.Time;
        }
        if (Clock.Time - stillSince > 1.5f)
        {
            sidestepUntil = Clock.Time + 0.6f;
            stillSince = Clock.Time;
            nextPlan = 0f;
        }
        Hold(Key.D, Clock.Time < sidestepUntil);
    }

    void Reload()
    {
        var weapon = weapons?.CurrentWeaponBehaviour;
        var empty = weapon is { bulletsLeft: 0, IsMelee: false } && weapon.bulletsLeft < weapon.bulletsPerClip;
        Hold(Key.R, empty && !held.Contains(Key.R));
    }

    /// <summary>Moves the mouse toward the wanted view; returns how far off the view still is, degrees.</summary>
    float TurnToward(float yaw, float pitch)
    {
        var currentYaw = look is null ? Angles(eye!.Forward).Yaw : look.rotationX;
        var currentPitch = look is null ? Angles(eye!.Forward).Pitch : look.rotationY;
        var dYaw = Maths.DeltaAngle(currentYaw, yaw);
        var dPitch = pitch - currentPitch;
        var step = turnSpeed * Clock.UnscaledDelta;
        var turnYaw = Math.Clamp(dYaw, -step, step);
        var turnPitch = Math.Clamp(dPitch, -step, step);
        var perPixel = GameRig.MouseDegreesPerPixel * (controls?.mouseLookScale ?? 1f);
        var pixels = new Vector2(turnYaw, controls is { invertMouseY: true } ? -turnPitch : turnPitch) / perPixel;
        if (pixels.LengthSquared() > 0.01f) Input.State.Enqueue(InputEvent.PointerMotion(pixels.X, pixels.Y));
        return MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
    }

    void Fire(bool on)
    {
        if (on == firing) return;
        firing = on;
        Input.State.Enqueue(on ? InputEvent.PointerDown(PointerButton.Left) : InputEvent.PointerUp(PointerButton.Left));
    }

    void Hold(Key key, bool down)
    {
        if (down == held.Contains(key)) return;
        if (down) held.Add(key);
        else held.Remove(key);
        Input.State.Enqueue(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
    }

    void ReleaseAll()
    {
        foreach (var key in held.ToArray()) Hold(key, false);
        Fire(false);
    }

    protected override void OnDisabled() => ReleaseAll();

    bool ClearLine(Vector3 from, Vector3 to, BotTarget target)
    {
        if (!Physics.Linecast(from, to, out var hit, Layers.PlayerShots)) return true;
        return target.Owns(hit.Collider.Object);
    }

    /// <summary>Heading (degrees, clockwise from +Z) and pitch (degrees, up) of a direction.</summary>
    static (float Yaw, float Pitch) Angles(Vector3 direction)
    {
        var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return (MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, MathF.Atan2(direction.Y, flat) * 180f / MathF.PI);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
    }
}
