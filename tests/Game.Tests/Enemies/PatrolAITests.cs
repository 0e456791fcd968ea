/*
 * Puts one patrol soldier's brain in a small built world and checks what it sees, hears and does.
 * A test builds a Scene, which lays the ground, places the player at the origin, adds the soldier
 * and runs three frames. From there it either steps the engine and reads position, attack state
 * and trigger pulls, or calls SeesFrom, which halts the brain's routines and asks for one sight
 * check by hand. The node tests call Chain after the Scene, because the nodes live in that scene's
 * engine.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Enemies;

/// <summary>The patrol-and-attack brain: how far it sees by the player's stance, what it hears, how it closes in and fires, and its node chain.</summary>
public sealed class PatrolAITests
{
    /// <summary>Counts the "Fire" messages its object gets, as the kit's weapon would take them.</summary>
    sealed class Trigger : Behaviour
    {
        public int Pulls { get; private set; }
        public void Fire() => Pulls++;
    }

    /// <summary>Flat ground, the game's player at the origin facing +Z, and one patrol soldier.</summary>
    sealed class Scene : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly GameRig.Parts Rig;
        public readonly AI Brain;
        public readonly Trigger Gun;

        /// <summary>
        /// The soldier's height is ignored for its facing, and it must not stand at the origin,
        /// where there would be no direction to face. With watch true the brain gets doPatrol false
        /// and stays at its place until it notices the player.
        /// </summary>
        public Scene(Vector3 soldier, bool watch = true, Action<AI>? setUp = null)
        {
            var ground = Engine.Object("Ground");
            // The box is 1 unit thick and centred at -0.5, so its top lies at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
            Rig = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Of(2, 1, 2, 4));

            var body = Engine.Object("Soldier");
            // Just clear of the ground, as a mover must start.
            body.Transform.Position = soldier + new Vector3(0f, 0.05f, 0f);
            body.Transform.Rotation = Maths.LookRotation(Flat(-soldier));
            var mover = body.Add(new CharacterMover { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0f, 0.9f, 0f) });
            _ = mover;
            Gun = new SceneObject(Engine.Runtime, "Gun", body).Add<Trigger>();
            // "Fire" goes to everything under the soldier, its figure's animator too.
            new SceneObject(Engine.Runtime, "Figure", body).Add<Animator>();
            // setUp runs after doPatrol is set and before the brain joins the body, so a test can
            // override the flag and its values are there when the brain starts.
            var brain = new AI { doPatrol = !watch };
            setUp?.Invoke(brain);
            Brain = body.Add(brain);
            Engine.Frames(3);
        }

        public FPSWalker Walker => Rig.Kit.Walker;
        /// <summary>
        /// Looked up again on each use, so it gives the weapon in hand at that moment, and throws
        /// when there is none.
        /// </summary>
        public WeaponBehaviour Weapon => Rig.Kit.Gun.GetInChildren<WeaponInventory>()!.CurrentWeaponBehaviour!;

        /// <summary>Puts the soldier <paramref name="distance"/> units ahead of the player, facing him, and tests its sight.</summary>
        public bool SeesFrom(float distance)
        {
            // Without this the brain's own routines could move or turn the soldier later. After
            // this call a test should not expect it to hunt by itself.
            Brain.StopAllRoutines();
            // The rotation is left alone: the scenes that use this start on the +Z axis, where the
            // soldier already looks back at the player.
            Brain.Transform.Position = new Vector3(0f, 0.05f, distance);
            return Brain.CanSeeTarget();
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Drops the height, so the distances and angles built from it are measured across the ground.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Each stance gets one distance on either side of its limit. Standing lies between 29 and 31,
    /// crouching between 11.5 and 15, prone between 8.5 and 9.5.
    /// </summary>
    [Theory]
    [InlineData("standing", 29f, true)]
    [InlineData("standing", 31f, false)]
    [InlineData("crouching", 11.5f, true)]
    [InlineData("crouching", 15f, false)]
    [InlineData("prone", 8.5f, true)]
    [InlineData("prone", 9.5f, false)]
    public void A_crouching_or_prone_player_is_seen_only_from_nearer(string stance, float distance, bool seen)
    {
        using var scene = new Scene(new Vector3(0f, 0f, 20f));
        scene.Walker.crouched = stance == "crouching";
        scene.Walker.prone = stance == "prone";
        Assert.Equal(seen, scene.SeesFrom(distance));
    }

    [Fact]
    public void A_shot_heard_within_30_units_makes_it_see_six_times_farther_for_good()
    {
        using var scene = new Scene(new Vector3(0f, 0f, 20f));
        Assert.False(scene.SeesFrom(100f));

        scene.Weapon.shooting = true;
        // At 25 units he would be seen without the shot too, so the proof of hearing is in the two
        // lines that follow. No frame runs in between, so the sight check itself does the
        // listening and raises the range from 30 to 30 × 6 = 180.
        Assert.True(scene.SeesFrom(25f));
        Assert.True(scene.Brain.heardPlayer);
        Assert.Equal(180f, scene.Brain.attackRange);

        scene.Weapon.shooting = false;
        // The shooting has stopped and 100 units was too far before, so the wider range has
        // stayed.
        Assert.True(scene.SeesFrom(100f));
        scene.Weapon.shooting = true;
        // A second shot heard must not multiply again, which would give 180 × 6 = 1080.
        scene.SeesFrom(25f);
        Assert.Equal(180f, scene.Brain.attackRange);
    }

    [Fact]
    public void A_silenced_shot_is_not_heard()
    {
        using var scene = new Scene(new Vector3(0f, 0f, 20f));
        scene.Weapon.shooting = true;
        scene.Weapon.silentShots = true;
        scene.SeesFrom(25f);
        Assert.False(scene.Brain.heardPlayer);
        Assert.Equal(30f, scene.Brain.attackRange);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    public void Inside_five_units_it_only_turns_and_still_fires_once_within_three_degrees(float bearing)
    {
        // Four units from the player, swung round him by the bearing: 0° gives (0, 0, 4), and 50°
        // about 3.1 to the side and 2.6 ahead.
        var at = Vector3.Transform(new Vector3(0f, 0f, 4f), Maths.Euler(0f, bearing, 0f));
        using var scene = new Scene(at, setUp: brain => brain.delayShootTime = 0.1f);
        // Turned away from the player by the same bearing, so the 0° case can fire at once while
        // the 50° case has to turn first.
        scene.Brain.Transform.Rotation = Maths.LookRotation(Flat(-at)) * Maths.Euler(0f, bearing, 0f);
        var start = Flat(scene.Brain.Transform.Position);

        // Stops at the first pull, so the place and facing checked next are those of the moment it
        // fired.
        scene.Engine.Until(() => scene.Gun.Pulls > 0, 5f, "a shot");
        Assert.True(Vector3.Distance(start, Flat(scene.Brain.Transform.Position)) < 0.05f, "it held its ground");
        var facing = Maths.Angle(Flat(scene.Brain.Transform.Forward), Flat(-scene.Brain.Transform.Position));
        Assert.True(facing < 3f, $"it faces the player ({facing:0.0}°)");
    }

    [Fact]
    public void From_afar_it_runs_at_the_player_and_stands_to_fire_once_in_shooting_range()
    {
        using var scene = new Scene(new Vector3(0f, 0f, 25f));
        // The player stands at the origin, so Z is the distance. The soldier must have covered 3
        // to 8 of its 25 units and still hold its fire.
        scene.Engine.Seconds(1.6f);
        Assert.True(scene.Brain.Attacking);
        Assert.InRange(scene.Brain.Transform.Position.Z, 17f, 22f);
        Assert.Equal(0, scene.Gun.Pulls);
        scene.Engine.Seconds(2f);
        Assert.InRange(scene.Brain.Transform.Position.Z, 14f, 15.1f);
        Assert.True(scene.Gun.Pulls > 0);
    }

    [Fact]
    public void Losing_the_player_it_runs_to_where_he_was_seen_and_waits_there()
    {
        using var scene = new Scene(new Vector3(0f, 0f, 12f));
        scene.Engine.Until(() => scene.Brain.Attacking, 3f, "the player seen");
        var seen = scene.Rig.Player.Transform.Position;
        // From the spot where he was seen he is now 60 units off, twice the standing range of 30,
        // so reaching that spot does not show him again.
        scene.Rig.Player.Transform.Position = new Vector3(0f, 0.03f, -60f);
        scene.Engine.Seconds(10f);

        Assert.True(scene.Brain.Attacking, "still hunting");
        Assert.True(scene.Brain.timeout > 0f, $"the search time stopped running at the spot ({scene.Brain.timeout:0.00})");
        Assert.True(Vector3.Distance(Flat(seen), Flat(scene.Brain.Transform.Position)) < 0.6f, $"at the spot ({scene.Brain.Transform.Position})");
    }

    [Fact]
    public void A_player_leaning_out_over_a_wall_is_seen_by_his_head_alone()
    {
        using var scene = new Scene(new Vector3(0f, 0f, 20f));
        // Reaches from the ground to 1.3 units and stands between the two, 2 units in front of the
        // player.
        ChargeField.Wall(new Vector3(0f, 0.65f, 2f), new Vector3(6f, 1.3f, 0.4f));
        scene.Engine.Frames(2);
        Assert.False(scene.SeesFrom(10f));

        // Nothing but the lean changes and no frame runs, so the same 10 units giving the other
        // answer is due to the lean alone.
        scene.Walker.leanAmt = 0.6f;
        Assert.True(scene.SeesFrom(10f));
        Assert.True(scene.Brain.pursueTarget);
    }

    /// <summary>
    /// Sets the nodes in a row along X, from -20 in steps of the spacing. The links function takes
    /// a node's number, counted from 1, and returns the numbers it lists, which must lie within 1
    /// to count. Linking waits for a second pass because a node may list later ones that do not
    /// exist during the first.
    /// </summary>
    static WaypointNode[] Chain(TestEngine engine, int count, float spacing = 6f, Func<int, IEnumerable<int>>? links = null)
    {
        var nodes = new WaypointNode[count];
        for (var i = 0; i < count; i++)
        {
            var obj = engine.Object($"Node {i + 1}");
            obj.Transform.Position = new Vector3(-20f + i * spacing, 0f, 30f);
            nodes[i] = obj.Add(new WaypointNode { waypointNumber = i + 1, autoConnect = false });
        }
        // By default every node lists the whole chain, itself included, as a chain's nodes do in the game.
        for (var i = 0; i < count; i++)
            nodes[i].connected = [.. (links?.Invoke(i + 1) ?? Enumerable.Range(1, count)).Select(n => nodes[n - 1])];
        return nodes;
    }

    [Fact]
    public void The_chain_turns_back_at_its_last_and_its_first_node_and_stays_where_no_node_follows()
    {
        using var scene = new Scene(new Vector3(0f, 0f, 60f));
        var brain = scene.Brain;
        var nodes = Chain(scene.Engine, 3);

        // The brain keeps countBackwards between these calls, so their order matters: 2 goes on to
        // 3, 3 has no 4 and flips to 2, 2 now goes down to 1, and 1 flips again to 2.
        Assert.Same(nodes[2], brain.PickNextWaypoint(nodes[1]));
        Assert.False(brain.countBackwards);
        Assert.Same(nodes[1], brain.PickNextWaypoint(nodes[2]));
        Assert.True(brain.countBackwards);
        Assert.Same(nodes[0], brain.PickNextWaypoint(nodes[1]));
        Assert.Same(nodes[1], brain.PickNextWaypoint(nodes[0]));
        Assert.False(brain.countBackwards);

        // Node 3 with only node 2 listed, and no node 4: nowhere to go.
        var stub = Chain(scene.Engine, 3, links: n => n == 3 ? [2] : [1, 2, 3]);
        Assert.Same(stub[2], brain.PickNextWaypoint(stub[2]));
        Assert.False(brain.countBackwards);
    }

    [Fact]
    public void On_patrol_it_walks_the_chain_to_both_ends_and_back()
    {
        WaypointNode[] nodes = [];
        using var scene = new Scene(new Vector3(-20f, 0f, 30f), watch: false, setUp: brain => brain.walkSpeed = 4f);
        nodes = Chain(scene.Engine, 3);
        // The nodes need the scene's engine, so the brain is already running when it gets its
        // first node. That is why it is switched off and on before the walk is watched.
        scene.Brain.firstWayPoint = nodes[0];
        scene.Brain.Enabled = false;
        scene.Brain.Enabled = true;

        var visited = new List<int>();
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            scene.Engine.Frames();
            var number = scene.Brain.curWayPoint!.waypointNumber;
            // Notes a number only when it changes, so a target held for many frames counts once.
            if (visited.Count == 0 || visited[^1] != number) visited.Add(number);
        }
        // The three nodes lie about 36, 33 and 31 units from the player, just past the standing
        // range of 30.
        Assert.False(scene.Brain.Attacking, "the player stays out of sight, 30 units off");
        Assert.Equal([2, 3, 2, 1, 2, 3], visited.Take(6));
    }
}
