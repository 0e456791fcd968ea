using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The test mission's stand-ins for what a real mission has: keys that fire, hurt the player (from a sentry, so the
/// display shows where it came from), kill an enemy, clear the mission and open the map, each going through the same
/// operations the real parts will use.
/// </summary>
internal sealed class TestMissionKeys : Behaviour
{
    /// <summary>A sentry's hit, and the hit points F4 leaves.</summary>
    public const float SentryDamage = 60f;
    public const float LowHealth = 30f;

    public SceneObject? player;

    protected override void OnFrame()
    {
        if (LevelControl.instance is not { } control) return;
        var playing = control.gameStatus is GameStatus.Playing or GameStatus.Resume;
        if (!playing) return;

        if (Input.GetKeyDown(Key.F2) && PlayerProfile.instance is { } profile) profile.barrelBullets += 20f;
        if (Input.GetKeyDown(Key.F3) && player?.Get<PlayerCharacter>() is { } hit) hit.ApplyDamage(SentryDamage, NearestSentry(hit.Transform.Position));
        if (Input.GetKeyDown(Key.F4) && player?.Get<PlayerCharacter>() is { } low) low.hitPoints = MathF.Min(low.hitPoints, LowHealth);
        if (Input.GetKeyDown(Key.F5) && player?.GetInChildren<WeaponInventory>()?.CurrentWeaponBehaviour is { } weapon) weapon.TryFire();
        if (Input.GetKeyDown(Key.F6)) Kill(headshot: false);
        if (Input.GetKeyDown(Key.F7)) Kill(headshot: true);
        if (Input.GetKeyDown(Key.F8) && player?.Get<PlayerCharacter>() is { } character) character.ApplyDamage(character.hitPoints + 1f);
        if (Input.GetKeyDown(Key.F9)) MissionCompletionHandler.instance?.MissionComplete();
        if (Input.GetKeyDown(Key.F10))
        {
            IndicatorDistance.isShowingMap = true;
            control.MapButton_Click(true);
        }
    }

    static Vector3 NearestSentry(Vector3 from)
    {
        var best = from + new Vector3(0f, 1.5f, 10f);
        var nearest = float.MaxValue;
        foreach (var sentry in World.Find("Sentries")?.Transform.Children ?? [])
        {
            var d = Vector3.Distance(sentry.Position, from);
            if (d >= nearest) continue;
            nearest = d;
            best = sentry.Position + new Vector3(0f, 1.5f, 0f);
        }
        return best;
    }

    static void Kill(bool headshot)
    {
        if (GameScores.instance is not { } scores) return;
        scores.hits++;
        scores.kills++;
        if (headshot) scores.headshots++;
    }
}
