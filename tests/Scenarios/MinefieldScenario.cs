using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>
/// The minefield played headless through the player's own controls: he sets the chained pair off with a round from out
/// of their reach, walks across the strip, is woken on by the sniper's rounds as he crosses the trip line, and kills the
/// gunner at the mounted gun; or he walks onto a mine, declines the revive, and the mission is lost.
/// </summary>
public sealed class MinefieldScenario : IDisposable
{
    readonly ScenePlay play = new(Campaign.MinefieldScene);
    readonly TestEngine engine;
    readonly SceneObject player;
    readonly PlayerCharacter character;
    readonly InputControl controls;

    public MinefieldScenario()
    {
        (engine, player, character, controls) = (play.Engine, play.Player, play.Character, play.Controls);
    }

    public void Dispose() => play.Dispose();

    static Vector3 Eye => ScenePlay.Eye;

    static List<MineExplosion> Mines() =>
        [.. World.FindAll<MineExplosion>().Where(m => !m.isRadiusCollider && m.Object.Name == "Landmine").OrderBy(m => m.Transform.Position.Z)];

    void Aim(Vector3 target) => play.Aim(target);

    void Fire() => play.Fire();

    /// <summary>Walks north (W held, facing north) until <paramref name="arrived"/>.</summary>
    void WalkNorth(Func<bool> arrived, float seconds, string what)
    {
        Aim(Eye + new Vector3(0f, 0f, 10f));
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(arrived, seconds, $"{what} (walking from {player.Transform.Position})");
        engine.Inject(InputEvent.KeyUp(Key.W));
        engine.Frames(10);
    }

    [Fact]
    public void He_sets_the_chain_off_from_afar_crosses_the_strip_under_the_snipers_fire_and_kills_the_gunner()
    {
        Assert.Empty(engine.Errors);
        // He goes in with what a new profile carries: 100 hit points and 900 of armour over them.
        var armoured = character.hitPoints;
        var scores = GameScores.instance!;
        var control = LevelControl.instance!;
        var sniper = World.FindFirst<SniperAI>()!;
        var guard = World.FindFirst<GuardAI>()!;
        var sniperRifle = sniper.Get<EnemyAttack>()!;

        // Through the scope at the near mine, 34 m off: the round sets it off, and its blast the other.
        var mines = Mines();
        controls.zoomHold = true;
        Aim(mines[0].Transform.Position + new Vector3(0f, 0.02f, 0f));
        Fire();
        controls.zoomHold = false;
        Assert.True(mines[0].detonated, "the round sets the near mine off");
        engine.Until(() => mines[1].detonated, 1f, "the far mine caught in the blast");
        engine.Seconds(1.5f);
        Assert.False(mines[0].Object.Exists() || mines[1].Object.Exists());
        Assert.Equal(armoured, character.hitPoints);
        Assert.False(sniper.isActive || guard.isActive, "blasts wake no post; the trip line does");

        // Over the trip line and across the strip where the mines lay.
        WalkNorth(() => sniper.isActive && guard.isActive, 20f, "the trip line wakes both posts");
        Assert.True(player.Transform.Position.Z > MinefieldScene.TripLine.Centre.Z - MinefieldScene.TripLine.Size.Z);
        WalkNorth(() => player.Transform.Position.Z > MinefieldScene.FarMine.Z + 2f, 10f, "across the strip");
        engine.Until(() => sniperRifle.PlayerHits >= 1, 6f, "a round from the tower");
        Assert.True(character.hitPoints < armoured);

        // The gunner, by the head over the gun's shield.
        var head = guard.Object.GetAllInChildren<CharacterDamage>().First(d => d.isHead).Transform;
        controls.zoomHold = true;
        for (var shots = 0; !guard.isDead && shots < 6; shots++)
        {
            Aim(head.Position);
            Fire();
            engine.Seconds(1f);
        }
        controls.zoomHold = false;
        Assert.True(guard.isDead, "the gunner falls");
        Assert.Equal(1, scores.kills);
        Assert.Equal(1, scores.headshots);
        Assert.True(scores.fired >= 2);

        engine.Seconds(2f);
        Assert.False(character.dead, $"he lives ({character.hitPoints} hit points)");
        Assert.Equal(GameStatus.Playing, control.gameStatus);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Walking_onto_a_mine_kills_him_and_declining_the_revive_loses_the_mission()
    {
        var control = LevelControl.instance!;
        // No armour: a mine's 200 is more than his 100.
        character.hitPoints = character.maximumHitPoints;
        var mine = Mines()[0];
        player.Transform.Position = mine.Transform.Position + new Vector3(0f, 0.05f, -4f);
        Physics.SyncTransforms();
        WalkNorth(() => mine.triggered, 3f, "the step onto the mine");
        engine.Until(() => control.videoDialog!.ActiveSelf, 1f, "the blast, and the revive offer");
        World.Find("Mission Canvas/Revive Panel/Decline Button")!.Get<Button>()!.Click();
        Assert.True(character.dead);
        Assert.Equal(GameStatus.Failed, control.gameStatus);
    }
}
