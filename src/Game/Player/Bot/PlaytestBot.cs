using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A playtest stand-in for a person at the keyboard and mouse. It plays only through the input a player makes — the
/// keys and mouse buttons bound to the game's actions, and the locked mouse's motion — so every rule of the game applies
/// to it as to a person; it never moves an object or deals damage itself. It walks the navigation grid toward the
/// places it last knew enemies at — seen, heard, on the radar, or on the map, which it opens now and then and where the
/// mission's listed enemies show; it notices an enemy only in its view with a clear line, and acts on it after
/// <see cref="reactionTime"/>; it aims by turning the view, missing by up to <see cref="aimErrorDegrees"/>, fires in
/// bursts when on target, takes cover when hit hard, reloads, turns toward gunfire it hears, fetches ammunition and first
/// aid from the crates and kits it has seen, and steps aside when stuck. It reports the run when the mission ends.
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

    /// <summary>Gunfire nearer than this is heard, and where it came from is known roughly.</summary>
    public float hearingRange = 60f;

    /// <summary>The fastest it turns the view, degrees a second.</summary>
    public float turnSpeed = 300f;

    /// <summary>It gives up after this many seconds of game time and reports the run unfinished.</summary>
    public float giveUpAfter = 1800f;

    /// <summary>Spare rounds of the weapon in hand below which it goes for a crate it knows.</summary>
    public int lowAmmo = 45;

    /// <summary>Hit points below which it goes for a first-aid kit it knows.</summary>
    public float lowHealth = 450f;

    /// <summary>Seconds it stands and looks round after a kill, and how fast it turns when searching (degrees a second).</summary>
    public float lookRound = 3f;
    public float searchTurnSpeed = 120f;

    /// <summary>It fights enemies nearer than this; one farther off it walks toward.</summary>
    public float engageRange = 40f;

    /// <summary>Rounds to a burst beyond close quarters, and the pause after one to bring the sights back down.</summary>
    public int burstRounds = 4;
    public float burstPause = 0.3f;

    /// <summary>Seconds between looks at the map, where every listed enemy shows; how long a look takes.</summary>
    public float mapEvery = 45f;
    public float mapLook = 1.2f;

    /// <summary>The radar's reach: enemies nearer than this show on it.</summary>
    public float radarRange = PlayPanel.RadarRange;

    /// <summary>The enemies it was told of; each says where it is, where to aim and whether it still counts.</summary>
    public Func<IReadOnlyList<BotTarget>> targets = static () => [];

    public BotReport Report { get; } = new();

    /// <summary>Raised once, when the run ends (cleared, failed or given up).</summary>
    public event Action<PlaytestBot>? Finished;

    readonly Dictionary<BotTarget, float> seenSince = [];
    readonly Dictionary<BotTarget, float> lastSight = [];
    readonly Dictionary<BotTarget, Vector3> lastKnown = [];
    readonly Dictionary<BotTarget, float> heardShot = [];
    readonly Dictionary<SceneObject, Vector3> knownSupplies = [];
    readonly List<SceneObject> supplies = [];
    float nextSupplyLook;
    readonly HashSet<string> held = [];
    readonly Dictionary<string, float> taps = [];
    readonly List<float> hitTimes = [];
    readonly NavPath path = new();
    readonly AgentStuckWatch stuck = new();
    readonly List<NavAgent> agents = [];
    BotTarget? engaged;
    Vector3? threat;
    float threatUntil;
    Vector2 aimOffset;
    float aimOffsetUntil;
    bool aimAtHead;
    float nextPlan;
    Vector3 planned;
    int corner;
    Vector3 lastPosition;
    float stillSince;
    float sidestepUntil;
    int sidestepSide = 1;
    int sidesteps;
    float lastHitPoints = float.NaN;
    float reloadAt;
    float useAt;
    float switchAt;
    bool finishing;
    float startedUnscaled;
    float nextMapLook;
    float mapOpenedAt = -1f;
    int burstStartShots;
    float burstPauseUntil;
    Vector3? coverSpot;
    float coverUntil;
    float coverCooldown;
    float nextTrace;
    float turnToHitUntil;
    SceneObject? reaching;
    readonly Dictionary<SceneObject, float> givenUp = [];
    float reachingSince;

    InputBindings? bindings;
    InputControl? controls;
    PlayerCharacter? character;
    Transform? eye;
    SmoothMouseLook1? look;
    WeaponInventory? weapons;
    PlayerHitLog? hitLog;

    protected override void OnStart()
    {
        bindings = InputBindings.Current;
        controls = Get<InputControl>() ?? InputControl.instance;
        character = GetInParent<PlayerCharacter>() ?? GamePlayer.Character;
        look = Object.GetInChildren<SmoothMouseLook1>();
        eye = Camera.Main?.Transform;
        weapons = Object.GetInChildren<WeaponInventory>();
        hitLog = Get<PlayerHitLog>();
        lastPosition = Transform.Position;
        stillSince = Clock.Time;
        Report.Started = Clock.Time;
        startedUnscaled = Clock.UnscaledTime;
    }

    static bool Showing(SceneObject? panel) => panel.Exists() && panel.ActiveInHierarchy;

    protected override void OnFrame()
    {
        if (character is null || eye is null || finishing) return;
        var list = targets();
        agents.Clear();
        foreach (var each in list)
            if (each.Agent is { } agent) agents.Add(agent);
        stuck.Sample(agents, Clock.Time);

        var level = LevelControl.instance;
        if (level is { gameStatus: GameStatus.Clear }) End("cleared");
        // A lethal hit that opens the revive offer is a death for the run as much as one that does not.
        else if (level is { gameStatus: GameStatus.Failed } || character.dead || character.hitPoints <= 0f || Showing(level?.videoDialog)) End("failed");
        else if (Clock.UnscaledTime - startedUnscaled > giveUpAfter) End("unfinished");
        if (finishing) return;
        LiftTaps();

        // The map open: every listed enemy shows on it; a moment to take it in, then it closes.
        if (IndicatorDistance.isShowingMap)
        {
            foreach (var listed in list)
                if (listed.Alive()) lastKnown[listed] = listed.Position();
            if (mapOpenedAt < 0f)
            {
                // Stands still to read it, as a person does.
                mapOpenedAt = Clock.UnscaledTime;
                ReleaseAll();
            }
            if (Clock.UnscaledTime - mapOpenedAt > mapLook && !taps.ContainsKey(GameActions.Map)) Tap(GameActions.Map);
            return;
        }
        mapOpenedAt = -1f;

        var playing = level is null || level.gameStatus is GameStatus.Playing or GameStatus.Resume;
        if (!playing || Clock.Scale <= 0f)
        {
            ReleaseAll();
            return;
        }
        CountDamage();
        Perceive(list);
        if (Clock.Time >= nextTrace)
        {
            nextTrace = Clock.Time + 10f;
            var w = weapons?.CurrentWeaponBehaviour;
            Log.Debug($"bot: at {Transform.Position.X:0},{Transform.Position.Z:0}, {character.hitPoints:0} hp, {w?.weaponName} {w?.bulletsLeft}/{w?.ammo}, " +
                $"knows {lastKnown.Count} of {list.Count(t => t.Alive())}, goal {Goal(list)?.ToString("0") ?? "none"}, engaged {engaged?.Name ?? "nobody"}");
        }
        // Turning to a shot from behind comes before the one in front.
        var target = Clock.Time < turnToHitUntil ? null : ChooseTarget();
        if (target is null && coverSpot is null && Clock.Time >= nextMapLook && !taps.ContainsKey(GameActions.Map))
        {
            ReleaseAll();
            nextMapLook = Clock.Time + mapEvery;
            Tap(GameActions.Map);
            return;
        }
        if (!TakeCover(target) && target is not null) Fight(target);
        else if (coverSpot is null)
        {
            Hold(GameActions.Fire, false);
            Hold(GameActions.Zoom, false);
            // A shot from outside the view is answered before a crate or a kit is fetched.
            var turning = Clock.Time < turnToHitUntil && FaceThreat();
            if (!turning && !Supply() && !FaceThreat()) Walk(Goal(list));
        }
        Reload(target is not null);
        SwitchWhenDry();
    }

    void End(string outcome)
    {
        finishing = true;
        ReleaseAll();
        Report.Finish(outcome, Clock.Time, stuck.Longest, stuck.LongestWho, hitLog?.Hits ?? 0, hitLog?.HitsInView ?? 0);
        Finished?.Invoke(this);
    }

    void CountDamage()
    {
        var hp = character!.hitPoints;
        if (float.IsFinite(lastHitPoints) && hp < lastHitPoints)
        {
            Report.DamageTaken += lastHitPoints - hp;
            hitTimes.Add(Clock.Time);
            // Hit: the shooter's gunfire (heard) is where to look.
            if (engaged is null) threatUntil = MathF.Max(threatUntil, Clock.Time + 2f);
            // Hit from outside the view: the display's arc says where from, and a person turns to it.
            if (character.LastHitFrom is { } from && AngleBetween(Flat(eye!.Forward), Flat(from - eye.Position)) > fieldOfView / 2f)
            {
                threat = from;
                threatUntil = Clock.Time + 1.5f;
                turnToHitUntil = Clock.Time + 1f;
            }
        }
        lastHitPoints = hp;
    }

    void Perceive(IReadOnlyList<BotTarget> list)
    {
        var from = eye!.Position;
        var forward = Flat(eye.Forward);
        foreach (var target in list)
        {
            if (!target.Alive() || !target.Shown)
            {
                seenSince.Remove(target);
                continue;
            }
            var feet = target.Position();
            // Gunfire within earshot gives away roughly where it came from.
            var shot = target.LastShot();
            if (Clock.Time - shot < 0.25f && Vector3.Distance(feet, Transform.Position) < hearingRange &&
                (!heardShot.TryGetValue(target, out var heard) || heard < shot))
            {
                // A fresh contact turns its head; one it has heard firing for a while is already being dealt with.
                var fresh = !heardShot.TryGetValue(target, out var before) || shot - before > 4f;
                heardShot[target] = shot;
                lastKnown[target] = feet;
                if (engaged is null && fresh)
                {
                    threat = feet;
                    threatUntil = Clock.Time + 2f;
                }
            }
            // On the radar: where it is, not whether it can be shot.
            if (Vector3.Distance(Flat(feet), Flat(Transform.Position)) < radarRange) lastKnown[target] = feet;
            var at = target.Chest();
            var to = at - from;
            var distance = to.Length();
            var inView = distance < sightRange && AngleBetween(forward, Flat(to)) < fieldOfView / 2f;
            if (inView && (ClearLine(from, at, target) || ClearLine(from, target.Head(), target)))
            {
                // A glimpse lost for a moment is the same sighting; a long-lost one takes a fresh reaction.
                if (!lastSight.TryGetValue(target, out var last) || Clock.Time - last > 1f) seenSince[target] = Clock.Time;
                lastSight[target] = Clock.Time;
                lastKnown[target] = feet;
            }
            else if (lastSight.TryGetValue(target, out var last) && Clock.Time - last > 0.3f) seenSince.Remove(target);
        }
        if (Clock.Time >= nextSupplyLook)
        {
            // Crates and kits do not move; the list is looked over afresh now and then for ones that went.
            nextSupplyLook = Clock.Time + 2f;
            supplies.Clear();
            supplies.AddRange(World.FindAll<AmmoPickup>().Select(static c => c.Object));
            supplies.AddRange(World.FindAll<HealthPickup>().Select(static k => k.Object));
        }
        foreach (var item in supplies)
            if (item.Exists()) Spot(item, from, forward);
    }

    void Spot(SceneObject item, Vector3 from, Vector3 forward)
    {
        if (knownSupplies.ContainsKey(item) || givenUp.TryGetValue(item, out var until) && Clock.Time < until) return;
        var at = item.Transform.Position + new Vector3(0f, 0.4f, 0f);
        var to = at - from;
        if (to.Length() < 40f && AngleBetween(forward, Flat(to)) < fieldOfView / 2f && !Physics.Linecast(from, at, Layers.SightBlocking))
            knownSupplies[item] = item.Transform.Position;
    }

    BotTarget? ChooseTarget()
    {
        BotTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (target, since) in seenSince)
        {
            if (Clock.Time - since < reactionTime || !target.Alive()) continue;
            var d = Vector3.Distance(target.Position(), Transform.Position);
            // Farther off it closes in first, unless he is already shooting.
            if (d > engageRange && Clock.Time - target.LastShot() > 3f) continue;
            // Keep on the one it is fighting unless another is much nearer.
            if (target == engaged) d *= 0.6f;
            if (d < bestDistance) (best, bestDistance) = (target, d);
        }
        if (best != engaged)
        {
            if (engaged is not null && !engaged.Alive())
            {
                Log.Debug($"bot: {engaged.Name} down at {Clock.Time - Report.Started:0} s, {character!.hitPoints:0} hit points left");
                // As a person does after a kill: stops and looks round for whoever heard it.
                if (best is null)
                {
                    threat = null;
                    threatUntil = Clock.Time + lookRound;
                }
            }
            if (best is not null) Log.Debug($"bot: engaging {best.Name} at {Vector3.Distance(best.Position(), Transform.Position):0} m");
            engaged = best;
            aimOffsetUntil = 0f;
        }
        if (best is not null) threat = null;
        return best;
    }

    void Fight(BotTarget target)
    {
        Walking(false);
        var distance = Vector3.Distance(target.Position(), Transform.Position);
        // Close in a little on one far off; back away from one on top of it.
        Hold(GameActions.Forward, distance > 45f);
        Hold(GameActions.Back, distance < 4f);
        Hold(GameActions.Zoom, distance > 7f);
        if (Clock.Time >= aimOffsetUntil)
        {
            // A fresh miss for each burst: somewhere within the error cone. A still target near enough gets the head.
            var angle = Rand.Range(0f, MathF.Tau);
            var size = MathF.Sqrt(Rand.Value) * aimErrorDegrees;
            aimOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size;
            aimOffsetUntil = Clock.Time + 0.6f;
            aimAtHead = distance < 15f && Rand.Chance(0.3f);
        }
        var point = aimAtHead ? target.Head() : target.Chest();
        var (yaw, pitch) = Angles(point - eye!.Position);
        TurnToward(yaw + aimOffset.X, pitch + aimOffset.Y);
        var (viewYaw, viewPitch) = Angles(eye.Forward);
        var off = MathF.Sqrt(Sq(Maths.DeltaAngle(viewYaw, yaw + aimOffset.X)) + Sq(viewPitch - pitch - aimOffset.Y));
        var weapon = weapons?.CurrentWeaponBehaviour;
        var shoot = off < 1.2f && weapon is { bulletsLeft: > 0, reloading: false } && Clock.Time >= burstPauseUntil;
        if (shoot && !held.Contains(GameActions.Fire)) burstStartShots = weapon!.ShotsFired;
        // Beyond close quarters, short bursts: the sights climb with each round.
        if (shoot && distance > 15f && weapon!.ShotsFired - burstStartShots >= burstRounds)
        {
            shoot = false;
            burstPauseUntil = Clock.Time + burstPause;
        }
        Hold(GameActions.Fire, shoot);
    }

    /// <summary>
    /// Hit twice in a few seconds while fighting: goes to the nearest spot within a few metres that something solid hides
    /// from the enemies it can see, stays there a moment (reloading if need be), and then fights on.
    /// </summary>
    bool TakeCover(BotTarget? target)
    {
        if (coverSpot is { } spot)
        {
            var there = Vector3.Distance(Flat(spot), Flat(Transform.Position)) < 0.8f;
            if (Clock.Time > coverUntil || there && Clock.Time > coverUntil - 0.01f)
            {
                coverSpot = null;
                coverCooldown = Clock.Time + 6f;
                return false;
            }
            Hold(GameActions.Fire, false);
            Hold(GameActions.Zoom, false);
            if (!there) Walk(spot);
            else
            {
                Walking(false);
                // Sat out long enough once there: the clock counts from arriving.
                if (coverUntil - Clock.Time > 2.5f) coverUntil = Clock.Time + 2.5f;
            }
            return true;
        }
        hitTimes.RemoveAll(t => Clock.Time - t > 3f);
        if (target is null || hitTimes.Count < 2 || Clock.Time < coverCooldown) return false;
        var shooters = seenSince.Keys.Where(t => t.Alive() && Clock.Time - t.LastShot() < 3f).ToList();
        if (shooters.Count == 0) shooters.Add(target);
        if (FindCover(shooters) is not { } found) return false;
        coverSpot = found;
        coverUntil = Clock.Time + 6f;
        hitTimes.Clear();
        Report.CoverTaken++;
        Log.Debug($"bot: into cover {Vector3.Distance(found, Transform.Position):0.0} m away, {character!.hitPoints:0} hit points left");
        return true;
    }

    /// <summary>The nearest walkable spot within a few metres hidden from every one of <paramref name="shooters"/>.</summary>
    Vector3? FindCover(List<BotTarget> shooters)
    {
        var here = Transform.Position;
        var eyeHeight = eye!.Position.Y - here.Y;
        foreach (var reach in new[] { 2.5f, 5f, 8f, 12f, 18f })
            for (var i = 0; i < 16; i++)
            {
                var angle = i * MathF.Tau / 16f;
                var probe = here + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * reach;
                if (!Navigation.SamplePosition(probe, 0.6f, out var spot)) continue;
                var head = spot + new Vector3(0f, eyeHeight, 0f);
                if (!shooters.All(s => Physics.Linecast(s.Chest(), head, Layers.SightBlocking))) continue;
                if (!Navigation.FindPath(here, spot, path) || path.Length > reach * 2.5f) continue;
                nextPlan = 0f;
                return spot;
            }
        return null;
    }

    /// <summary>Heard gunfire or was hit, with nobody in sight: turns toward it for a moment before moving on.</summary>
    bool FaceThreat()
    {
        if (Clock.Time > threatUntil) return false;
        Walking(false);
        var toward = threat ?? Transform.Position + Flat(eye!.Forward);
        var (yaw, _) = Angles(toward - Transform.Position);
        // A slow search turn when only a hit says where it came from.
        if (threat is null) yaw = Angles(eye!.Forward).Yaw + 90f;
        TurnToward(yaw, 0f, threat is null ? searchTurnSpeed : turnSpeed);
        // Facing it and still nothing in sight: a moment more, then go and look.
        if (threat is not null && MathF.Abs(Maths.DeltaAngle(Angles(eye!.Forward).Yaw, yaw)) < 15f) threatUntil = MathF.Min(threatUntil, Clock.Time + 0.6f);
        return true;
    }

    /// <summary>Low on rounds or health, with a crate or a kit it has seen: goes there and picks it up.</summary>
    bool Supply()
    {
        var weapon = weapons?.CurrentWeaponBehaviour;
        var wantAmmo = weapon is { IsMelee: false } && weapon.ammo < lowAmmo;
        // A kit heals up to the maximum only (armour above it is not restored): no use before that.
        var wantHealth = character!.hitPoints < MathF.Min(lowHealth, character.maximumHitPoints * 0.7f);
        if (!wantAmmo && !wantHealth) return false;
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (item, at) in knownSupplies)
        {
            if (!item.Exists()) continue;
            var useful = item.Get<AmmoPickup>() is { Empty: false } ? wantAmmo : item.Get<HealthPickup>() is not null && wantHealth;
            if (!useful) continue;
            var d = Vector3.Distance(at, Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (item, d);
        }
        if (best is null) return false;
        var spot = best.Transform.Position;
        if (Vector3.Distance(Flat(spot), Flat(Transform.Position)) > 1.6f)
        {
            Walk(spot);
            return true;
        }
        // There: look at it and press use. One that will not come (out of reach behind something) is given up.
        if (reaching != best) (reaching, reachingSince) = (best, Clock.Time);
        if (Clock.Time - reachingSince > 4f)
        {
            knownSupplies.Remove(best);
            givenUp[best] = Clock.Time + 60f;
            Hold(GameActions.Use, false);
            return false;
        }
        // Right on top of it the view cannot tilt down far enough: a step back.
        var close = Vector3.Distance(Flat(spot), Flat(Transform.Position)) < 1f;
        Walking(false);
        Hold(GameActions.Back, close);
        var (yaw, pitch) = Angles(spot + new Vector3(0f, 0.3f, 0f) - eye!.Position);
        TurnToward(yaw, pitch);
        var (viewYaw, viewPitch) = Angles(eye.Forward);
        var press = Clock.Time >= useAt && MathF.Abs(Maths.DeltaAngle(viewYaw, yaw)) < 8f && MathF.Abs(viewPitch - pitch) < 8f;
        if (press) useAt = Clock.Time + 0.6f;
        Hold(GameActions.Use, press || held.Contains(GameActions.Use) && Clock.Time < useAt - 0.45f);
        // Nothing more to take here: forget it.
        if (best.Get<AmmoPickup>() is { Empty: true } || weapon is { IsMelee: false } && weapon.ammo >= lowAmmo && !wantHealth)
            knownSupplies.Remove(best);
        return true;
    }

    void Walk(Vector3? goal)
    {
        if (goal is not { } destination)
        {
            Walking(false);
            return;
        }
        if (Clock.Time >= nextPlan || Vector3.Distance(destination, planned) > 3f)
        {
            nextPlan = Clock.Time + 1f;
            planned = destination;
            if (Navigation.FindPath(Transform.Position, destination, path)) corner = path.Corners.Count > 1 ? 1 : 0;
        }
        if (path.Corners.Count == 0)
        {
            Walking(false);
            return;
        }
        while (corner < path.Corners.Count - 1 && Vector3.Distance(Flat(path.Corners[corner]), Flat(Transform.Position)) < 0.7f) corner++;
        var next = path.Corners[Math.Min(corner, path.Corners.Count - 1)];
        var (yaw, _) = Angles(next - Transform.Position);
        TurnToward(yaw, 0f);
        var (viewYaw, _) = Angles(eye!.Forward);
        var error = MathF.Abs(Maths.DeltaAngle(viewYaw, yaw));
        var arrived = Vector3.Distance(Flat(destination), Flat(Transform.Position)) < 1.2f;
        Hold(GameActions.Forward, error < 35f && !arrived);
        Hold(GameActions.Back, false);
        Unstick();
    }

    /// <summary>The nearest place it last knew an enemy at (seen, heard, on the radar or the map); none sends it to the map.</summary>
    Vector3? Goal(IReadOnlyList<BotTarget> list)
    {
        Vector3? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var target in list)
        {
            if (!target.Alive()) continue;
            if (!lastKnown.TryGetValue(target, out var at)) continue;
            var d = Vector3.Distance(at, Transform.Position);
            // Got there and it is not here: it moved on; wait for the next look at the map or a sighting.
            if (d < 3f && !seenSince.ContainsKey(target))
            {
                lastKnown.Remove(target);
                continue;
            }
            if (d < bestDistance) (best, bestDistance) = (at, d);
        }
        if (best is null && Clock.Time < nextMapLook - 3f) nextMapLook = Clock.Time;
        return best;
    }

    /// <summary>Walking but not moving for a while: a step to one side, then the other, then a jump, gets round what it is caught on.</summary>
    void Unstick()
    {
        var moved = Vector3.Distance(Flat(lastPosition), Flat(Transform.Position));
        if (moved > 0.3f || !held.Contains(GameActions.Forward))
        {
            lastPosition = Transform.Position;
            stillSince = Clock.Time;
            if (moved > 3f) sidesteps = 0;
        }
        if (Clock.Time - stillSince > 1.2f)
        {
            sidestepUntil = Clock.Time + 0.7f;
            stillSince = Clock.Time;
            nextPlan = 0f;
            sidesteps++;
            if (sidesteps % 2 == 0) sidestepSide = -sidestepSide;
        }
        var stepping = Clock.Time < sidestepUntil;
        Hold(GameActions.Right, stepping && sidestepSide > 0);
        Hold(GameActions.Left, stepping && sidestepSide < 0);
        Hold(GameActions.Jump, stepping && sidesteps % 3 == 0 && Clock.Time > sidestepUntil - 0.1f);
    }

    void Walking(bool on)
    {
        if (on) return;
        Hold(GameActions.Forward, false);
        Hold(GameActions.Back, false);
        Hold(GameActions.Left, false);
        Hold(GameActions.Right, false);
        Hold(GameActions.Jump, false);
    }

    void Reload(bool fighting)
    {
        var weapon = weapons?.CurrentWeaponBehaviour;
        var wanted = weapon is { IsMelee: false, reloading: false, ammo: > 0 } &&
            (weapon.bulletsLeft == 0 || !fighting && weapon.bulletsLeft < weapon.bulletsPerClip * 0.5f);
        var press = wanted && Clock.Time >= reloadAt;
        if (press) reloadAt = Clock.Time + 0.5f;
        Hold(GameActions.Reload, press);
    }

    /// <summary>The weapon in hand is dry and no crate is known: the next weapon.</summary>
    void SwitchWhenDry()
    {
        var weapon = weapons?.CurrentWeaponBehaviour;
        var dry = weapon is { IsMelee: false, bulletsLeft: 0, ammo: 0, reloading: false } || weapon is { IsMelee: true };
        if (!dry || knownSupplies.Keys.Any(k => k.Exists() && k.Get<AmmoPickup>() is { Empty: false }) && weapon is { IsMelee: false })
        {
            Hold(GameActions.NextWeapon, false);
            return;
        }
        var press = Clock.Time >= switchAt;
        if (press) switchAt = Clock.Time + 1.5f;
        Hold(GameActions.NextWeapon, press);
    }

    /// <summary>Moves the mouse toward the wanted view, no faster than <see cref="turnSpeed"/>.</summary>
    void TurnToward(float yaw, float pitch) => TurnToward(yaw, pitch, turnSpeed);

    void TurnToward(float yaw, float pitch, float speed)
    {
        if (look is null) return;
        // Where the view is headed (the look eases the camera toward it), recoil included.
        var currentYaw = Maths.ToEuler(look.originalRotation).Y + look.rotationX + look.recoilX;
        var currentPitch = look.rotationY + look.recoilY;
        var dYaw = Maths.DeltaAngle(currentYaw, yaw);
        var dPitch = pitch - currentPitch;
        var step = speed * Clock.UnscaledDelta;
        var turnYaw = Math.Clamp(dYaw, -step, step);
        var turnPitch = Math.Clamp(dPitch, -step, step);
        var perPixel = look.sensitivityAmt * (controls?.mouseLookScale ?? 1f) * MathF.Max(Clock.Scale, 1e-3f);
        if (perPixel <= 0f) return;
        var pixels = new Vector2(turnYaw, controls is { invertMouseY: true } ? -turnPitch : turnPitch) / perPixel;
        if (pixels.LengthSquared() > 1e-4f) Input.State.Enqueue(InputEvent.PointerMotion(pixels.X, pixels.Y));
    }

    /// <summary>Holds or lets go of what <paramref name="action"/> is bound to: its first key, or its mouse button.</summary>
    void Hold(string action, bool down)
    {
        if (down == held.Contains(action)) return;
        if (down) held.Add(action);
        else held.Remove(action);
        var binding = bindings?[action];
        if (binding is null) return;
        if (binding.Mouse.Length > 0)
            Input.State.Enqueue(down ? InputEvent.PointerDown(binding.Mouse[0]) : InputEvent.PointerUp(binding.Mouse[0]));
        else if (binding.Keys.Length > 0)
            Input.State.Enqueue(down ? InputEvent.KeyDown(binding.Keys[0]) : InputEvent.KeyUp(binding.Keys[0]));
    }

    void ReleaseAll()
    {
        foreach (var action in held.ToArray())
            if (!taps.ContainsKey(action)) Hold(action, false);
    }

    /// <summary>A short press: down now, up a tenth of a second later (see <see cref="LiftTaps"/>).</summary>
    void Tap(string action)
    {
        Hold(action, true);
        taps[action] = Clock.UnscaledTime + 0.1f;
    }

    void LiftTaps()
    {
        foreach (var (action, at) in taps.ToArray())
        {
            if (Clock.UnscaledTime < at) continue;
            taps.Remove(action);
            Hold(action, false);
        }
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
        return (MathF.Atan2(direction.X, direction.Z) * Maths.Rad2Deg, MathF.Atan2(direction.Y, flat) * Maths.Rad2Deg);
    }

    static float Sq(float x) => x * x;

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Maths.Rad2Deg;
    }

    /// <summary>
    /// Puts a bot on the player of the loaded mission, told of the enemies its goal lists. Null when the scene has no
    /// player.
    /// </summary>
    public static PlaytestBot? Attach()
    {
        if (GamePlayer.Object is not { } player) return null;
        var bot = player.Add<PlaytestBot>();
        List<BotTarget>? list = null;
        bot.targets = () => list ??= [.. (MissionCompletionHandler.instance?.Enemies ?? []).Where(e => e.Exists()).Select(e => BotTarget.ForSoldier(e!))];
        return bot;
    }
}
