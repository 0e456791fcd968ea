/*
 * Steps a soldier's brain and checks when it notices the player, chases, fires, patrols and rouses
 * its neighbours. Time mostly moves through scene.Think; where the exact moment matters a test
 * calls UpdateAI itself. An alert begins with a sighting, with damage or with GotActive, and then
 * spreads by a sweep that takes nearby colliders one a second. The spreading tests park the player
 * about 113 units from the origin, so that no soldier wakes by seeing or hearing him, and they
 * read the first results before any frame has run.
 */
using System.Numerics;
using Commando.Engine;
using static Commando.Game.Tests.Enemies.EnemyScene;

namespace Commando.Game.Tests.Enemies;

public sealed class EnemyAITests : IDisposable
{
    readonly EnemyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(3f, false)] // strictly less than 3 units
    [InlineData(2.9f, true)]
    public void A_soldier_that_cannot_see_the_player_notices_him_only_closer_than_three_units(float eyes, bool alerted)
    {
        // Facing away, and the player's eyes level with the soldier's, the given distance behind.
        var soldier = scene.AddSoldier(Flat(0f, 0f), yaw: 0f);
        // Subtracting PlayerEye from EyeLevel puts both pairs of eyes at one height, so 3 and 2.9
        // are the whole distance. Any height difference would add to it and blur the limit.
        scene.PlacePlayer(new Vector3(0f, EyeLevel - PlayerEye, -eyes));
        scene.Think();
        Assert.Equal(alerted, soldier.Brain.isActive);
    }

    [Theory]
    [InlineData(15f, 0f, true)]
    [InlineData(19.5f, 0f, true)]
    [InlineData(20.5f, 0f, false)] // the ray's reach
    [InlineData(15f, 3f, false)] // a step to the side: no cone, only the line straight ahead
    public void The_sight_ray_looks_straight_ahead_twenty_units(float ahead, float aside, bool seen)
    {
        // In the last row the player is about 15.3 away, well inside the ray's reach, so it is
        // only the three units to the side that hide him.
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.PlacePlayer(Flat(aside, ahead));
        scene.Think();
        Assert.Equal(seen, soldier.Brain.isActive);
    }

    [Fact]
    public void A_wall_between_hides_the_player()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        // The wall stands halfway to a player at 12 units, a distance at which he would be seen
        // without it.
        scene.Wall(new Vector3(0f, 1.5f, 6f), new Vector3(4f, 3f, 0.4f));
        scene.PlacePlayer(Flat(0f, 12f));
        scene.Think(2);
        Assert.False(soldier.Brain.isActive);
    }

    [Fact]
    public void Listening_reaches_from_twenty_to_two_hundred_on_alert_and_seven_hundred_once_fighting()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.PlacePlayer(Flat(0f, 150f));
        scene.Think();
        // The player at 150 is far outside the starting reach of 20, so this step changes nothing.
        Assert.Equal(20f, soldier.Brain.listenDistance);

        soldier.Body.Send(GameMessages.GotActive, false);
        Assert.Equal(200f, soldier.Brain.listenDistance);
        // At 150 units, alerted: within 200, so it hunts.
        scene.Think();
        Assert.Equal(AnimationType.run, soldier.Anim.Shown);
        Assert.True(soldier.Agent.HasPath);

        scene.PlacePlayer(Flat(0f, 8f));
        // Ends the path towards the old position. An agent still moving fast would skip its attack
        // step, and the change to 700 would not come.
        soldier.Agent.Stop();
        scene.Think();
        Assert.False(soldier.Brain.canChase);
        Assert.Equal(700f, soldier.Brain.listenDistance);
    }

    [Fact]
    public void An_alerted_soldier_chases_to_attack_distance_then_stands_and_fires_and_never_chases_again()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.PlacePlayer(Flat(0f, 25f), yaw: 180f);
        soldier.Brain.GotActive(false);
        scene.Engine.Until(() => !soldier.Brain.canChase, 20f, "the soldier reaches attack distance");
        Assert.True(soldier.Brain.GetDistance() < soldier.Brain.attackDistance);
        // With the player at 25, stopping between 14 and 16.5 leaves a gap of 11 to 8.5 units.
        Assert.InRange(soldier.Body.Transform.Position.Z, 14f, 16.5f);

        // The player runs off to 50 units: the soldier stays where it stands and keeps shooting at him.
        scene.PlacePlayer(Flat(0f, 65f), yaw: 180f);
        // Taken once the chase is over; the player is now about 50 away, which the fighting reach
        // of 700 still covers.
        var standing = soldier.Body.Transform.Position;
        scene.Think(4);
        // Since canChase stays false the soldier does not follow; one decimal place allows for
        // small settling movements.
        Assert.Equal(standing.Z, soldier.Body.Transform.Position.Z, 1);
        Assert.True(soldier.Rifle.ShotsFired >= 2);
        Assert.True(scene.Character.hitPoints < scene.Character.maximumHitPoints);
    }

    [Fact]
    public void An_attack_step_while_the_agent_still_moves_fast_does_nothing()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.PlacePlayer(Flat(0f, 6f), yaw: 180f);
        soldier.Brain.GotActive(false);
        scene.Think(2);
        // Both values are saved before the agent is sent off, so a think step that falls in the
        // half second of walking is held to the same rule.
        var fired = soldier.Rifle.ShotsFired;
        var first = soldier.Rifle.isFirstFire;
        // Send it off to a far point at speed, then let a think step come: it neither fires nor asks to.
        soldier.Agent.SetDestination(new Vector3(40f, 0f, 0f));
        soldier.Agent.Speed = 4f;
        // Gives the agent time to pick up speed, since the step is refused only while it is moving
        // fast.
        scene.Engine.Seconds(0.5f);
        soldier.Brain.UpdateAI();
        Assert.Equal(fired, soldier.Rifle.ShotsFired);
        Assert.Equal(first, soldier.Rifle.isFirstFire);
        // Confirms that the agent was under way, so the unchanged values come from its movement.
        Assert.True(soldier.Agent.Velocity.Length() >= 1f);
    }

    [Theory]
    [InlineData(GameStatus.Pause)]
    [InlineData(GameStatus.Delay)]
    [InlineData(GameStatus.defaultStatus)]
    public void Outside_play_a_soldier_shows_idle_decides_nothing_and_does_not_fire(GameStatus status)
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        scene.PlacePlayer(Flat(0f, 6f), yaw: 180f);
        soldier.Brain.GotActive(false);
        scene.Think(3);
        var fired = soldier.Rifle.ShotsFired;
        // The soldier must already be firing, or an unchanged count after the status changes would
        // prove nothing.
        Assert.True(fired > 0);
        // Gives the agent somewhere to go, so the last check can tell walking on from standing
        // still.
        soldier.Agent.SetDestination(new Vector3(0f, 0f, -20f));
        scene.Control.gameStatus = status;
        soldier.Brain.UpdateAI();
        Assert.Equal(AnimationType.idle, soldier.Anim.Shown);
        Assert.Equal(fired, soldier.Rifle.ShotsFired);
        // The agent is not halted: it walks on while time runs.
        Assert.False(soldier.Agent.IsStopped);
    }

    [Fact]
    public void A_patrol_of_one_waypoint_stands_at_it()
    {
        var waypoint = new SceneObject("Waypoint");
        waypoint.Transform.Position = Flat(4f, 0f);
        var soldier = scene.AddSoldier(Flat(0f, 0f), yaw: 180f);
        soldier.Brain.patrol = true;
        soldier.Brain.wayPoints = [waypoint];
        scene.PlacePlayer(Flat(-60f, -60f));
        scene.Think(6);
        // The waypoint after the only one is that one again, so the index stays within the list.
        Assert.Equal(0, soldier.Brain.index);
        Assert.Equal(4f, soldier.Body.Transform.Position.X, 1);
        Assert.Equal(AnimationType.idle, soldier.Anim.Shown);
    }

    [Fact]
    public void A_patrol_walks_its_loop_in_order()
    {
        var points = new[] { Flat(6f, 0f), Flat(6f, 6f), Flat(0f, 6f) }.Select(p =>
        {
            var w = new SceneObject("Waypoint");
            w.Transform.Position = p;
            return w;
        }).ToArray();
        var soldier = scene.AddSoldier(Flat(0f, 0f), yaw: 180f);
        soldier.Brain.patrol = true;
        soldier.Brain.wayPoints = points;
        scene.PlacePlayer(Flat(-60f, -60f));
        var seen = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            scene.Think();
            // Records the index only when it changes, so several steps spent walking to one
            // waypoint leave a single entry.
            if (seen.Count == 0 || seen[^1] != soldier.Brain.index) seen.Add(soldier.Brain.index);
        }
        // The step from 2 back to 0 shows the loop closing; taking five entries ignores how far
        // the soldier got after that.
        Assert.Equal([0, 1, 2, 0, 1], seen.Take(5));
    }

    [Fact]
    public void Hurting_an_idle_soldier_wakes_neighbours_within_twenty_and_each_of_them_wakes_those_within_five()
    {
        // On a line: B is 17 from A, C 4 beyond B (21 from A), D 6 beyond C.
        var a = Bare(scene.AddSoldier(Flat(0f, 0f), yaw: 180f));
        var b = scene.AddSoldier(Flat(17f, 0f), yaw: 180f);
        var c = scene.AddSoldier(Flat(21f, 0f), yaw: 180f);
        var d = scene.AddSoldier(Flat(27f, 0f), yaw: 180f);
        scene.PlacePlayer(Flat(-80f, -80f));
        scene.Engine.Frames();

        a.Damage.ApplyDamage(10f);
        Assert.True(a.Brain.isActive);
        // Checked with no frame in between: B, at 17 units, is woken within the damage call
        // itself.
        Assert.True(b.Brain.isActive);
        // C is 21 from A, so only B can rouse it, at 4 units. D is 10 from B and 6 from C, beyond
        // the five that a woken soldier passes on.
        var times = scene.AlertTimes(6f, c, d);
        // C may come first in B's sweep or wait a turn of one second, hence the range from 0 to
        // 1.05.
        Assert.InRange(times[0]!.Value, 0f, 1.05f);
        Assert.Null(times[1]);
    }

    [Fact]
    public void The_sweep_takes_one_collider_a_second()
    {
        var a = Bare(scene.AddSoldier(Flat(0f, 0f), yaw: 180f));
        var b = scene.AddSoldier(Flat(12f, 0f), yaw: 180f);
        var c = scene.AddSoldier(Flat(-12f, 0f), yaw: 180f);
        scene.PlacePlayer(Flat(-80f, -80f));
        scene.Engine.Frames();

        a.Brain.GotActive(false);
        var times = scene.AlertTimes(2f, b, c);
        // Which of the two the sweep meets first is not fixed, so the times are sorted. At 24
        // units apart, neither soldier can wake the other.
        var (first, second) = (MathF.Min(times[0]!.Value, times[1]!.Value), MathF.Max(times[0]!.Value, times[1]!.Value));
        Assert.Equal(0f, first);
        Assert.Equal(1f, second, 1);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    public void A_death_wakes_the_soldiers_within_ten(float apart, bool woken)
    {
        var a = Bare(scene.AddSoldier(Flat(0f, 0f), yaw: 180f));
        var b = scene.AddSoldier(Flat(apart, 0f), yaw: 180f);
        scene.PlacePlayer(Flat(-80f, -80f));
        scene.Engine.Frames();
        a.Damage.ApplyDamage(500f);
        Assert.True(a.Brain.isDead);
        Assert.False(a.Brain.isActive);
        Assert.Equal(woken, b.Brain.isActive);
        // Three more seconds would let a one-a-second sweep reach a soldier at 12 if the death's
        // reach were wider than ten.
        scene.Engine.Seconds(3f);
        Assert.Equal(woken, b.Brain.isActive);
    }

    [Theory]
    [InlineData(true, 3f, false)] // silencer on with rounds left: a frame late
    [InlineData(true, 0f, true)] // silencer on, no silenced rounds: at once
    [InlineData(false, 3f, true)]
    public void With_the_silencer_on_and_rounds_left_the_sweep_starts_a_frame_late(bool silencer, float rounds, bool atOnce)
    {
        var a = Bare(scene.AddSoldier(Flat(0f, 0f), yaw: 180f));
        var b = scene.AddSoldier(Flat(6f, 0f), yaw: 180f);
        scene.PlacePlayer(Flat(-80f, -80f));
        scene.Engine.Frames();
        PlayerProfile.instance!.BarrelBulletsStatus = silencer;
        PlayerProfile.instance.barrelBullets = rounds;

        a.Brain.GotActive(false);
        // No frame has run since the alert, so a soldier awake here was woken inside the GotActive
        // call.
        Assert.Equal(atOnce, b.Brain.isActive);
        scene.Engine.Frames();
        // The delay is a single frame: by now the neighbour is awake in every row.
        Assert.True(b.Brain.isActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_alert_destroys_the_detection_holder_or_hides_it_for_a_respawnable_soldier(bool respawn)
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f), respawn: respawn);
        scene.PlacePlayer(Flat(-80f, -80f));
        scene.Engine.Frames();
        soldier.Damage.ApplyDamage(10f);
        scene.Engine.Frames();
        Assert.Equal(respawn, soldier.Detection.Exists());
        // Covers both rows: the holder is either gone, or still there but switched off.
        Assert.False(soldier.Detection.ActiveSelf && soldier.Detection.Exists());
    }

    [Fact]
    public void The_second_eye_catches_the_player_within_attack_distance()
    {
        var soldier = scene.AddSoldier(Flat(0f, 0f));
        // Out of the first ray's line, but along the second eye's when it is turned his way.
        scene.PlacePlayer(Flat(4f, 6f));
        // The player is about 7.2 away and some 34 degrees off the straight line. The second eye
        // is turned by hand towards a point one unit above his feet.
        soldier.Brain.seenDetection!.LookAt(scene.Player.Transform.Position + new Vector3(0f, 1f, 0f));
        scene.Think();
        Assert.True(soldier.Brain.isActive);
    }
}
