/*
 * Hurts soldiers, either directly through CharacterDamage or through their head and torso zones,
 * and checks hit points, scores, death flags and what becomes of the body afterwards. A test adds
 * a soldier and runs a frame before the first hit, then compares Counted, which gathers the
 * scene's three counters in one tuple. The timed tests step the clock to just before and just
 * after each deadline, so their waits add up from the moment of death and cannot be changed
 * singly.
 */
using Commando.Engine;
using Commando.Kit;
using static Commando.Game.Tests.Enemies.EnemyScene;

namespace Commando.Game.Tests.Enemies;

public sealed class CharacterDamageTests : IDisposable
{
    readonly EnemyScene scene = new();

    /// <summary>
    /// About 113 units from the origin, the player is out of reach of a soldier's sight and
    /// hearing, so any alert seen here comes from the damage.
    /// </summary>
    public CharacterDamageTests() => scene.PlacePlayer(Flat(-80f, -80f));

    public void Dispose() => scene.Dispose();

    (int Hits, int Headshots, int Kills) Counted => (scene.Scores.hits, scene.Scores.headshots, scene.Scores.kills);

    /// <summary>
    /// Sends the message to the zone's object, so the damage goes through the zone's own
    /// CharacterDamage on its way to the soldier.
    /// </summary>
    static void Shoot(SceneObject zone, float damage) => zone.Send(KitMessages.ApplyDamage, damage);

    [Fact]
    public void Sixty_leaves_forty_and_alerts_a_second_sixty_kills_and_the_points_never_go_below_zero()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.Engine.Frames();
        soldier.Damage.ApplyDamage(60f);
        Assert.Equal(40f, soldier.Damage.hitPoints);
        Assert.True(soldier.Brain.isActive);
        Assert.False(soldier.Damage.isdead);

        soldier.Damage.ApplyDamage(60f);
        // Forty less sixty would be −20; the points stop at zero.
        Assert.Equal(0f, soldier.Damage.hitPoints);
        Assert.True(soldier.Damage.isdead);
        Assert.True(soldier.Brain.isDead);
        Assert.False(soldier.Brain.isActive);
        Assert.True(soldier.Anim.locked);
        // The order is hits, head shots, kills: both blows counted as hits and the second also as
        // the kill.
        Assert.Equal((2, 0, 1), Counted);

        // Hits after death count nothing.
        soldier.Damage.ApplyDamage(60f);
        Assert.Equal((2, 0, 1), Counted);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(250f)]
    public void A_head_zone_hit_of_any_amount_kills_with_one_head_shot_one_hit_and_one_kill(float damage)
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.Engine.Frames();
        // A damage of 1 would leave a body hit at 99, so death in that row comes from the zone and
        // not from the amount.
        Shoot(soldier.Head, damage);
        Assert.True(soldier.Damage.isdead);
        Assert.Equal((1, 1, 1), Counted);
        // The zone keeps its own hundred points; only the soldier's are spent.
        Assert.Equal(100f, soldier.Head.Get<CharacterDamage>()!.hitPoints);
    }

    [Fact]
    public void A_body_zone_hit_takes_from_the_soldier_and_counts_once()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.Engine.Frames();
        Shoot(soldier.Torso, 30f);
        Assert.Equal(70f, soldier.Damage.hitPoints);
        Assert.Equal(100f, soldier.Torso.Get<CharacterDamage>()!.hitPoints);
        // Zone and soldier both carry a CharacterDamage, so a hit counted in each of them would
        // show here as 2.
        Assert.Equal((1, 0, 0), Counted);
    }

    [Fact]
    public void A_head_zone_hit_on_a_soldier_already_dead_counts_nothing()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.Engine.Frames();
        Shoot(soldier.Torso, 500f);
        Assert.Equal((1, 0, 1), Counted);
        // Its body lies there still: a head shot into it earns nothing (no cash to farm for fifteen seconds).
        Shoot(soldier.Head, 50f);
        Assert.Equal((1, 0, 1), Counted);
    }

    /// <summary>
    /// Makes a new bare object for each death, enough to check where the body is placed and how
    /// long it lasts.
    /// </summary>
    static readonly Template Body = new("Dead Body", () => new SceneObject("Dead Body"));

    [Fact]
    public void With_a_body_left_and_no_respawn_the_soldier_goes_at_once_the_body_in_ten_seconds_and_the_root_at_fifteen()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f), deadBody: Body);
        scene.Engine.Frames();
        soldier.Damage.ApplyDamage(500f);
        // Read straight after the killing blow, because the body is created within that call.
        var body = soldier.Damage.DeadBody!;
        Assert.Equal(soldier.Body.Transform.Position, body.Transform.Position);
        scene.Engine.Frames(2);
        Assert.False(soldier.Body.Exists());
        Assert.True(soldier.Root.Exists());
        // With the two frames before it this ends near 9.83 seconds after death. The later waits
        // reach about 10.13, 14.83 and 15.13, on either side of the ten and fifteen second limits.
        scene.Engine.Seconds(9.8f);
        Assert.True(body.Exists());
        scene.Engine.Seconds(0.3f);
        Assert.False(body.Exists());
        scene.Engine.Seconds(4.7f);
        Assert.True(soldier.Root.Exists());
        scene.Engine.Seconds(0.3f);
        Assert.False(soldier.Root.Exists());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_respawnable_soldier_stays_fifteen_seconds_then_is_hidden_whole_and_waits_offline_alerted(bool body)
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f), respawn: true, deadBody: body ? Body : null);
        scene.Engine.Frames();
        soldier.Damage.ApplyDamage(500f);
        // The blocker goes off at death, while the body itself remains in view.
        Assert.False(soldier.Damage.blocker!.Enabled);
        scene.Engine.Seconds(14.9f);
        Assert.True(soldier.Body.ActiveSelf);
        Assert.True(soldier.Damage.isdead);
        scene.Engine.Seconds(0.2f);
        Assert.True(soldier.Body.Exists());
        Assert.False(soldier.Body.ActiveSelf);
        // Health, death flag and blocker are restored as the body is hidden, so the soldier is
        // ready to return. No controller exists here to bring it back, so it stays offline.
        Assert.Equal(100f, soldier.Damage.hitPoints);
        Assert.False(soldier.Damage.isdead);
        Assert.True(soldier.Damage.blocker.Enabled);
        Assert.True(soldier.Brain.goneOffline);
        Assert.True(soldier.Brain.isActive);
        Assert.False(soldier.Brain.isDead);
        Assert.Equal(200f, soldier.Brain.listenDistance);
    }

    [Fact]
    public void Each_kill_pauses_the_radio_and_it_goes_on_when_a_damage_keeper_is_destroyed()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.Engine.Frames();
        var radio = GHQCommunication.instance!;
        soldier.Damage.ApplyDamage(500f);
        Assert.True(radio.paused);
        scene.Engine.Seconds(14f);
        Assert.True(radio.paused);
        // At 15.2 seconds in all the soldier's body, kept because no dead body was given, is
        // destroyed, and that lets the radio go on.
        scene.Engine.Seconds(1.2f);
        Assert.False(soldier.Body.Exists());
        Assert.False(radio.paused);
    }
}
