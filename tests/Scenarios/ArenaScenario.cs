using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>
/// The test arena played headless: a sentry sees the player, runs round the barracks after him over the walkable grid,
/// takes cover and shoots him; a loud shot into the depot's alarm wakes the men round the depot; the player's rifle
/// kills soldiers with body and head shots, and the score keeper counts them from those real shots.
/// </summary>
public sealed class ArenaScenario : IDisposable
{
    readonly ScenePlay play = new(Campaign.ArenaScene);
    readonly TestEngine engine;
    readonly SceneObject player;
    readonly PlayerCharacter character;
    readonly InputControl controls;

    public ArenaScenario()
    {
        (engine, player, character, controls) = (play.Engine, play.Player, play.Character, play.Controls);
        // The scenario watches soldiers shoot him for a long while; he must outlast it.
        character.hitPoints = character.maximumHitPoints = 1_000_000f;
    }

    public void Dispose() => play.Dispose();

    static EnemyAI Soldier(string name) => World.Find("Enemies/" + name)!.Transform.Child(0).Object.Get<EnemyAI>()!;

    static Vector3 Eye => ScenePlay.Eye;

    void Teleport(Vector3 feet, float yaw)
    {
        player.Transform.Position = feet + new Vector3(0f, 0.05f, 0f);
        Aim(Eye + Vector3.Transform(Vector3.UnitZ, Maths.Euler(0f, yaw, 0f)));
        engine.Frames(2);
    }

    void Aim(Vector3 target) => play.Aim(target);

    void Fire() => play.Fire();

    static Transform Zone(EnemyAI soldier, string name) =>
        soldier.Object.GetAllInChildren<CharacterDamage>().First(d => d.Object.Name == name).Transform;

    [Fact]
    public void Soldiers_notice_chase_take_cover_fire_and_fall_to_the_players_rifle()
    {
        Assert.Empty(engine.Errors);
        var door = Soldier("Barracks Door");
        var (centre, size) = ArenaScene.Barracks;

        // By sight: he steps into the sentry's line, fourteen metres out.
        Teleport(new Vector3(-11f, 0f, -17.6f), 0f);
        engine.Until(() => door.isActive, 2.5f, "the sentry sees him");

        // He slips round behind the barracks; the sentry runs round it after him.
        Teleport(new Vector3(centre.X, 0f, centre.Z + size.Z / 2f + 5f), 180f);
        var wentRound = false;
        engine.Until(() =>
        {
            var at = door.Transform.Position;
            var beside = at.Z > centre.Z - size.Z / 2f && at.Z < centre.Z + size.Z / 2f;
            wentRound |= beside && MathF.Abs(at.X - centre.X) > size.X / 2f;
            return !door.canChase;
        }, 40f, "the sentry reaches him");
        Assert.True(wentRound, "the sentry went round the side of the barracks");
        Assert.True(door.GetDistance() < door.attackDistance);

        // Once there: a cover point near him, and rounds into him.
        var hurt = character.hitPoints;
        engine.Until(() => character.hitPoints < hurt, 10f, "a round strikes the player");
        engine.Until(() => World.FindAll<EnemyAI>().Any(s => s.coverPoint is { } p &&
            (Near(s, p.safePoint!) || Near(s, p.firingPoint!))), 20f, "a soldier at its cover point");

        // By a shot: the depot's alarm box, hit without the silencer, wakes the men round the depot.
        Teleport(new Vector3(0f, 0f, -2f), 0f);
        var alarm = World.Find("Depot Alarm/Alarm Box")!;
        Assert.False(Soldier("Gate").isActive);
        Aim(alarm.Transform.Position);
        Fire();
        Assert.False(alarm.Exists());
        Assert.True(Soldier("Depot Guard").isActive);
        Assert.True(Soldier("Gate").isActive);
        Assert.True(Soldier("Depot North").isActive);

        // The player's rifle: the sentry by the head, then one by the body.
        var scores = GameScores.instance!;
        var firedBefore = scores.fired;
        controls.zoomHold = true;
        var victims = new List<EnemyAI>();
        foreach (var (name, zone) in new[] { ("Barracks Door", "Head Zone"), ("Depot Guard", "Body Zone") })
        {
            var soldier = Soldier(name);
            victims.Add(soldier);
            var shots = 0;
            while (!soldier.isDead && shots++ < 40)
            {
                // Close in to a few metres and shoot at the zone's middle.
                var target = Zone(soldier, zone).Position + (zone == "Body Zone" ? new Vector3(0f, 0.3f, 0f) : Vector3.Zero);
                var from = soldier.Transform.Position - new Vector3(0f, soldier.Transform.Position.Y, 0f);
                var away = Vector3.Normalize(new Vector3(Eye.X - from.X, 0f, Eye.Z - from.Z));
                if (Vector3.Distance(Eye, target) > 8f) Teleport(from + away * 6f, 0f);
                Aim(target);
                Fire();
            }
            Assert.True(soldier.isDead, $"{name} falls");
        }
        controls.zoomHold = false;

        Assert.Equal(2, scores.kills);
        Assert.Equal(1, scores.headshots);
        Assert.InRange(scores.hits, 2, scores.fired - firedBefore);
        Assert.True(scores.fired > firedBefore);
        Assert.Empty(engine.Errors);
    }

    static bool Near(EnemyAI soldier, Transform spot)
    {
        var feet = soldier.Get<NavAgent>()!.Feet;
        return new Vector2(feet.X - spot.Position.X, feet.Z - spot.Position.Z).Length() < 0.5f;
    }
}
