/*
 * Builds a sniper or a guard with Add, places the player through the shared EnemyScene and checks
 * when the enemy walks, turns and fires. A usual test lets two frames pass, sends the alert, runs
 * the engine for a while and reads shots, distance and facing from the returned Post. The sniper
 * turns its own body while the guard turns the holder above it, so facing is read from Body for
 * one and from Holder for the other. The test framework makes a new instance for each case, so no
 * enemy or score carries over.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using static Commando.Game.Tests.Enemies.EnemyScene;

namespace Commando.Game.Tests.Enemies;

/// <summary>The sniper's and the guard's brains: when they act, when they walk, where they aim, what turns.</summary>
public sealed class PostAITests : IDisposable
{
    readonly EnemyScene scene = new();

    public void Dispose() => scene.Dispose();

    sealed record Post(SceneObject Holder, SceneObject Body, EnemyAttack Rifle, CharacterDamage Damage);

    /// <summary>
    /// An enemy's object at <paramref name="eye"/> under a holder (its post), facing <paramref name="yaw"/>: a mover from
    /// its feet, its rifle along its forward axis (the player's layer and the walls), its damage keeper, its brain.
    /// </summary>
    Post Add<T>(Vector3 eye, float yaw = 0f, Action<T>? setUp = null) where T : PostAI, new()
    {
        // Held until the method returns, so the holder, the body and its components are put
        // together inside one build scope, the brain last.
        using var build = World.Build();
        var holder = new SceneObject("Post");
        holder.Transform.Position = eye;
        holder.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var body = new SceneObject("Enemy", holder) { Layer = Layers.EnemyBodies };
        // The body's origin is at eye height, so the centre is given downwards from there. With
        // the eye at EyeLevel above the ground the centre is at 0.92, and half the height of 1.8
        // leaves the feet 0.02 clear of it.
        body.Add(new CharacterMover { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.92f - EyeLevel, 0f) });
        body.Add<AnimationController>();
        var damage = body.Add<CharacterDamage>();
        // A range of 200 is far beyond the distances used here, so when no shot falls it is the
        // brain that held back and not the rifle's reach.
        var rifle = body.Add(new EnemyAttack { mask = LayerMask.Of(Layers.Player).With(Layers.SightBlockers), attackRange = 200f });
        var brain = new T();
        // Runs before the brain joins the body, so a test can forbid walking from the very first
        // frame.
        setUp?.Invoke(brain);
        body.Add(brain);
        return new Post(holder, body, rifle, damage);
    }

    static PostAI Brain(Post post) => post.Body.Get<PostAI>()!;

    /// <summary>Where the body's forward axis, from its place, passes closest to <paramref name="point"/>.</summary>
    static float Miss(Transform body, Vector3 point)
    {
        var to = point - body.Position;
        // Takes away the part of the offset that lies along the forward axis and measures the
        // rest. With forward +Z and an offset of (3, 0, 4) the part along is 4, (3, 0, 0) remains,
        // and the miss is 3. A point straight behind gives 0 as well.
        return (to - body.Forward * Vector3.Dot(to, body.Forward)).Length();
    }

    [Fact]
    public void A_sniper_alerted_at_15_units_walks_in_to_10_then_fires_and_never_walks_again()
    {
        var sniper = Add<SniperAI>(new Vector3(0f, EyeLevel, 0f));
        scene.PlacePlayer(Flat(0f, 15f), 180f);
        scene.Engine.Frames(2);
        sniper.Body.Send(GameMessages.GotActive, false);

        // canChase going false is the sign that the walk is over, and the test below relies on it
        // staying so.
        scene.Engine.Until(() => !Brain(sniper).canChase, 10f, "the sniper comes within attack distance");
        var stoppedAt = sniper.Body.Transform.Position;
        Assert.InRange(Brain(sniper).GetDistance(), 9.5f, 10.05f);
        // The player is at Z 15, so stopping about 10 units short of him means a Z near 5.
        Assert.InRange(stoppedAt.Z, 4.8f, 5.6f);
        scene.Engine.Seconds(2f);
        Assert.InRange(sniper.Rifle.ShotsFired, 2, 3);   // one request a frame, a round every 0.83 s

        // The player backs off to 18: inside listening range, past attack distance, and the sniper stays where it stood.
        scene.PlacePlayer(Flat(0f, 18f), 180f);
        // Counted afresh, so the last check needs new rounds. With the sniper standing near Z 5, a
        // player at Z 18 is about 13 units from it.
        var shots = sniper.Rifle.ShotsFired;
        scene.Engine.Seconds(3f);
        Assert.True(Vector3.Distance(stoppedAt, sniper.Body.Transform.Position) < 0.05f, "it never walks again");
        Assert.True(sniper.Rifle.ShotsFired > shots, "and keeps firing");
    }

    [Theory]
    [InlineData(25f, true)]    // beyond listening range: alerted, and still nothing
    [InlineData(5f, false)]    // close, in its sight line, but never alerted: a sniper wakes only by the alert
    public void A_sniper_neither_moves_nor_fires_out_of_listening_range_or_unalerted(float distance, bool alerted)
    {
        var sniper = Add<SniperAI>(new Vector3(0f, EyeLevel, 0f));
        scene.PlacePlayer(Flat(0f, distance), 180f);
        scene.Engine.Frames(2);
        if (alerted) sniper.Body.Send(GameMessages.GotActive);
        // Taken after the alert and the settling frames, so the small first movement onto the
        // ground is not counted as walking.
        var at = sniper.Body.Transform.Position;
        var facing = sniper.Body.Transform.Rotation;
        scene.Engine.Seconds(3f);
        Assert.Equal(0, sniper.Rifle.ShotsFired);
        Assert.True(Vector3.Distance(at, sniper.Body.Transform.Position) < 0.02f);
        Assert.True(Maths.Angle(facing, sniper.Body.Transform.Rotation) < 0.5f);
        // The far sniper is awake and still does nothing, so it is the distance that holds it. The
        // near one is not awake at all.
        Assert.Equal(alerted, Brain(sniper).isActive);
        Assert.True(Brain(sniper).canChase);
    }

    [Fact]
    public void A_sniper_8_units_out_and_12_above_the_player_walks_while_it_may_then_turns_smoothly_about_the_vertical()
    {
        // 14.4 units in a straight line: past attack distance, within listening range.
        var sniper = Add<SniperAI>(new Vector3(0f, 12f, 0f), yaw: 90f);
        var ledge = new SceneObject("Ledge");
        // The box's top comes out at 12 - EyeLevel, right under the sniper's feet.
        ledge.Transform.Position = new Vector3(0f, 12f - EyeLevel - 0.5f, 0f);
        ledge.Add(new BoxCollider { Size = new Vector3(2.5f, 1f, 2.5f) });
        scene.PlacePlayer(Flat(0f, 8f), 180f);
        scene.Engine.Frames(2);
        // The height counts in this distance: √(8² + 12²) ≈ 14.42, although he is 8 units away
        // across the ground.
        Assert.Equal(14.42f, Brain(sniper).GetDistance(), 1);
        sniper.Body.Send(GameMessages.GotActive);
        scene.Engine.Frames(30);
        Assert.True(Brain(sniper).canChase);
        Assert.True(sniper.Body.Transform.Position.Z > 0.05f, "it walks toward him while it may");

        // Cleared by hand, as it would be on coming within attack distance, so the sniper stays on
        // its ledge and has only turning and firing left.
        Brain(sniper).canChase = false;
        scene.Engine.Seconds(1.5f);
        var body = sniper.Body.Transform;
        // Turned about the vertical only, to face him across the ground, and firing.
        Assert.Equal(0f, body.Forward.Y, 3);
        // Worked out from where the sniper stands now, since it has walked a little way from its
        // starting place.
        var across = Vector3.Normalize(new Vector3(-body.Position.X, 0f, 8f - body.Position.Z));
        // A dot product above 0.999 leaves less than about 2.6° between the two directions.
        Assert.True(Vector3.Dot(body.Forward, across) > 0.999f, $"faces him ({body.Forward})");
        Assert.True(sniper.Rifle.ShotsFired >= 1);
    }

    [Fact]
    public void A_sniper_farther_than_10_units_across_aims_straight_at_the_point_1_5_units_below_its_target()
    {
        // Walking is ruled out beforehand, so the sniper aims from the top of the tower, which
        // reaches up to 6 units.
        var sniper = Add<SniperAI>(new Vector3(0f, 6f + EyeLevel, 0f), setUp: s => s.canChase = false);
        var tower = new SceneObject("Tower");
        tower.Transform.Position = new Vector3(0f, 3f, 0f);
        tower.Add(new BoxCollider { Size = new Vector3(2f, 6f, 2f) });
        // √(4² + 17²) ≈ 17.5 units across the ground, well past the 10 at which the aim changes.
        scene.PlacePlayer(new Vector3(4f, 0f, 17f), 180f);
        scene.Engine.Frames(2);
        sniper.Body.Send(GameMessages.GotActive);
        // Two frames are enough, so this aim is taken at once and not by the slow turn used nearer
        // in.
        scene.Engine.Frames(2);
        var target = scene.Player.Transform.Position;
        Assert.True(Miss(sniper.Body.Transform, target - new Vector3(0f, SniperAI.AimDrop, 0f)) < 0.01f);
        Assert.True(sniper.Body.Transform.Forward.Y < -0.3f, "pitched down at it");
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void A_guard_facing_the_player_notices_him_by_itself_at_9_units_but_not_at_11(float distance, bool notices)
    {
        // No alert is sent here: the guard wakes by its own sight, where a sniper with the player
        // 5 units in front of it stays asleep.
        var guard = Add<GuardAI>(new Vector3(0f, EyeLevel, 0f));
        scene.PlacePlayer(Flat(0f, distance), 180f);
        scene.Engine.Seconds(0.5f);
        Assert.Equal(notices, Brain(guard).isActive);
    }

    [Fact]
    public void An_alerted_guard_turns_its_parent_straight_at_the_player_and_fires_from_there()
    {
        // It starts facing +X with the player behind its left shoulder, about 117° away, so the
        // aim cannot be right by chance.
        var guard = Add<GuardAI>(new Vector3(0f, EyeLevel, 0f), yaw: 90f, setUp: g => g.canChase = false);
        scene.PlacePlayer(new Vector3(-6f, 0f, 12f));
        scene.Engine.Frames(2);
        guard.Body.Send(GameMessages.GotActive, false);
        scene.Engine.Seconds(1f);
        var post = guard.Holder.Transform;
        Assert.True(Miss(post, scene.Player.Transform.Position) < 0.01f, "the parent looks straight at him");
        // An unturned local rotation shows that the whole turn was made by the holder and that the
        // body was carried along.
        Assert.True(Maths.Angle(Quaternion.Identity, guard.Body.Transform.LocalRotation) < 0.01f, "the guard itself turns only with it");
        Assert.True(guard.Rifle.ShotsFired >= 1);
    }

    [Theory]
    [InlineData(GameStatus.Pause)]
    [InlineData(GameStatus.defaultStatus)]
    public void Neither_fires_nor_turns_while_the_level_is_not_playing(GameStatus status)
    {
        var sniper = Add<SniperAI>(new Vector3(-2f, EyeLevel, 0f), setUp: s => s.canChase = false);
        var guard = Add<GuardAI>(new Vector3(2f, EyeLevel, 0f), setUp: g => g.canChase = false);
        scene.PlacePlayer(Flat(0f, 8f), 180f);
        scene.Engine.Frames(2);
        sniper.Body.Send(GameMessages.GotActive);
        guard.Body.Send(GameMessages.GotActive);
        // Changed after both alerts, so the two are awake and nothing but the level's status keeps
        // them still.
        scene.Control.gameStatus = status;
        var facing = (sniper.Body.Transform.Rotation, guard.Holder.Transform.Rotation);
        scene.Engine.Seconds(2f);
        Assert.Equal(0, sniper.Rifle.ShotsFired + guard.Rifle.ShotsFired);
        // Compared without a tolerance, so even a slight turn fails.
        Assert.Equal(facing, (sniper.Body.Transform.Rotation, guard.Holder.Transform.Rotation));

        scene.Control.gameStatus = GameStatus.Playing;
        // The same two enemies in the same places must now fire, which shows that their silence
        // came from the status.
        scene.Engine.Seconds(2f);
        Assert.True(sniper.Rifle.ShotsFired > 0 && guard.Rifle.ShotsFired > 0);
    }

    [Fact]
    public void Killed_by_their_damage_keeper_they_stop_and_ignore_alerts_afterwards()
    {
        var sniper = Add<SniperAI>(new Vector3(-2f, EyeLevel, 0f));
        var guard = Add<GuardAI>(new Vector3(2f, EyeLevel, 0f));
        // At 30 units he is out of listening range and beyond the guard's own notice, so only the
        // hit can wake them.
        scene.PlacePlayer(Flat(0f, 30f), 180f);
        scene.Engine.Frames(2);
        foreach (var post in new[] { sniper, guard })
        {
            post.Damage.ApplyDamage(40f);
            Assert.True(Brain(post).isActive, "a hit alerts it");
            // The first 40 wounds and wakes, and 120 in total kills. No frame runs in this loop,
            // so the brain must change state within the damage call itself.
            post.Damage.ApplyDamage(80f);
            Assert.True(Brain(post).isDead);
            Assert.False(Brain(post).isActive);
            post.Body.Send(GameMessages.GotActive);
            Assert.False(Brain(post).isActive);
        }
        // One kill for each of the two, with nothing added by the alerts sent after death.
        Assert.Equal(2, scene.Scores.kills);
    }
}
