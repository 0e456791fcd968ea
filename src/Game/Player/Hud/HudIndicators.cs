using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// What the display's feedback shows, worked out once a frame: how far the crosshair opens (moving and firing open it,
/// aiming down the sights closes it), the hit marker when a shot strikes an enemy (the score keeper counts a hit; a head
/// shot shows its own marker), where recent hits on the player came from, and how strongly the screen's edges warn of
/// low health.
/// </summary>
public sealed class HudIndicators : Behaviour
{
    public const float HitMarkerTime = 0.3f;
    public const float HeadshotMarkerTime = 0.55f;
    public const float DamageShowTime = 1.6f;

    /// <summary>Below this share of the maximum hit points the edges of the screen warn.</summary>
    public const float LowHealth = 0.35f;

    public PlayerCharacter? player;
    public FPSWalker? walker;
    public WeaponInventory? weapons;
    public Picture? edgeWarning;

    /// <summary>0 closed … 1 wide open.</summary>
    public float Spread { get; private set; }

    /// <summary>0 hidden … 1 fully shown (the sights hide the crosshair).</summary>
    public float CrosshairAlpha { get; private set; } = 1f;

    /// <summary>Seconds the hit marker still shows, and whether it marks a head shot.</summary>
    public float HitMarker { get; private set; }
    public bool HeadshotMarker { get; private set; }

    /// <summary>The warning's strength now, 0 … 1.</summary>
    public float EdgeWarning { get; private set; }

    /// <summary>Recent hits on the player: where they came from and how long ago (seconds).</summary>
    public IReadOnlyList<(Vector3 From, float Age)> Incoming => incoming;

    readonly List<(Vector3 From, float Age)> incoming = [];
    int lastHits;
    int lastHeadshots;
    PlayerCharacter? subscribed;

    protected override void OnStart()
    {
        player ??= GamePlayer.Character;
        walker ??= GamePlayer.Object?.Get<FPSWalker>();
        weapons ??= PlayerProfile.FindInventory();
        if (GameScores.instance is { } scores) (lastHits, lastHeadshots) = (scores.hits, scores.headshots);
        Subscribe();
    }

    protected override void OnDestroyed()
    {
        if (subscribed is not null) subscribed.Hurt -= OnHurt;
    }

    void Subscribe()
    {
        if (player is null || subscribed == player) return;
        if (subscribed is not null) subscribed.Hurt -= OnHurt;
        subscribed = player;
        player.Hurt += OnHurt;
    }

    void OnHurt(PlayerCharacter who, float damage, Vector3? from)
    {
        if (from is not { } source) return;
        incoming.Add((source, 0f));
        if (incoming.Count > 6) incoming.RemoveAt(0);
    }

    protected override void OnFrame()
    {
        var dt = Clock.Delta;
        if (player is null || !player.Exists()) player = GamePlayer.Character;
        Subscribe();

        var moving = walker is { } w && w.Exists() ? Math.Clamp(new Vector2(w.Velocity.X, w.Velocity.Z).Length() / 6f, 0f, 1f) : 0f;
        var weapon = weapons is { } inventory && inventory.Exists() ? inventory.CurrentWeaponBehaviour : null;
        var firing = weapon is { IsMelee: false } && Clock.Time - weapon.LastShotTime < 0.25f ? 1f : 0f;
        var target = Math.Clamp(moving * 0.65f + firing * 0.6f, 0f, 1f);
        Spread += (target - Spread) * MathF.Min(1f, dt * (target > Spread ? 18f : 7f));
        var aimed = player is { zoomed: true } || player is { dead: true };
        CrosshairAlpha = Maths.MoveTowards(CrosshairAlpha, aimed ? 0f : 1f, dt * 8f);

        HitMarker = MathF.Max(0f, HitMarker - dt);
        if (GameScores.instance is { } scores)
        {
            if (scores.headshots > lastHeadshots) ShowHit(headshot: true);
            else if (scores.hits > lastHits) ShowHit(headshot: false);
            (lastHits, lastHeadshots) = (scores.hits, scores.headshots);
        }

        for (var i = incoming.Count - 1; i >= 0; i--)
        {
            var (from, age) = incoming[i];
            if (age + dt > DamageShowTime) incoming.RemoveAt(i);
            else incoming[i] = (from, age + dt);
        }

        var low = player is { dead: false } p && p.maximumHitPoints > 0f && p.hitPoints < p.maximumHitPoints * LowHealth;
        var pulse = 0.75f + 0.25f * MathF.Sin(Clock.Time * 5f);
        EdgeWarning = Maths.MoveTowards(EdgeWarning, low ? Strength(player!) * pulse : 0f, dt * 3f);
        if (edgeWarning is not null) edgeWarning.Color = Color.White with { A = EdgeWarning };
    }

    static float Strength(PlayerCharacter p) => 0.45f + 0.55f * (1f - p.hitPoints / (p.maximumHitPoints * LowHealth));

    void ShowHit(bool headshot)
    {
        // A head shot's marker stays over the plain hit counted with it.
        if (HitMarker > 0f && HeadshotMarker && !headshot) return;
        HeadshotMarker = headshot;
        HitMarker = headshot ? HeadshotMarkerTime : HitMarkerTime;
        if (GameSoundManager.GetClip(headshot ? HudClips.HeadshotMarker : HudClips.HitMarker) is { } clip && Camera.Main is { } camera)
            PlaySound.PlayClipAtPoint(clip, camera.Transform.Position, 0.6f);
    }

    /// <summary>Where <paramref name="from"/> lies for the player: degrees clockwise from straight ahead.</summary>
    public float BearingOf(Vector3 from)
    {
        if (player is not { } p || !p.Exists()) return 0f;
        var local = p.Transform.InverseTransformDirection(from - p.Transform.Position);
        return MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
    }
}
