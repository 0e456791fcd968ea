/*
 * Sets the soldier template against the player in a bare yard and checks his aim, his layout, how
 * he is drawn and what his colliders stop. Build registers and loads a new scene for each case and
 * returns the soldier's parts with the player. The collision rules tie the tests together: walking
 * is stopped by the soldier's body capsule, while the player's shots pass through it and land on
 * the head and body zones.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Content.Tests;

/// <summary>The real soldier template against the game's real player, on open ground or with one of them 3 m up.</summary>
public sealed class SoldierTemplateTests : IDisposable
{
    const int Scene = 4;
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>A flat yard with the game's player at the origin facing north, the mission rig, and a 2 × 2 m block 3 m tall under the one that stands higher.</summary>
    (SoldierTemplate.Parts Soldier, PlayerCharacter Player) Build(float distance, float soldierUp, float playerUp)
    {
        // Assigned inside the scene callback, so it is filled only once Load has run the builder.
        SoldierTemplate.Parts? soldier = null;
        engine.Register(Scene, "yard", () =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 m thick and centred at -0.5, which puts its top at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            Block(Vector3.Zero, playerUp);
            Block(new Vector3(0f, 0f, distance), soldierUp);
            GameRig.Build(new Vector3(0f, playerUp, 0f), 0f, WeaponLoadout.Of(5, 1, 5));
            MissionRig.Build(musicVolume: 0f);
            // The soldier stands along +Z from the player, so a yaw of 180 degrees turns him back
            // to face him.
            soldier = SoldierTemplate.Build("Soldier", new Vector3(0f, soldierUp, distance), 180f);
        });
        engine.Load(Scene);
        engine.Seconds(0.5f);
        return (soldier!, GamePlayer.Character!);
    }

    static void Block(Vector3 at, float height)
    {
        // A height of 0 means the figure stands on the ground and needs no block.
        if (height <= 0f) return;
        var block = new SceneObject("Block") { Layer = Layers.SightBlockers };
        // Lifted by half its height to stand on the ground: a 3 m block has its centre at 1.5 and
        // its top at 3. It lies on the sight-blocking layer, so whoever stands on it has to be
        // seen and shot past its edge.
        block.Transform.Position = at + new Vector3(0f, height / 2f, 0f);
        block.Add(new BoxCollider { Size = new Vector3(2f, height, 2f) });
    }

    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(5f, 3f, 0f)]
    [InlineData(10f, 3f, 0f)]
    [InlineData(40f, 3f, 0f)]
    [InlineData(5f, 0f, 3f)]
    [InlineData(10f, 0f, 3f)]
    [InlineData(40f, 0f, 3f)]
    public void An_alerted_soldier_turned_to_the_player_puts_every_round_into_him(float distance, float soldierUp, float playerUp)
    {
        // The nine cases take 5, 10 and 40 m, each on level ground, with the soldier 3 m up, and
        // with the player 3 m up.
        var (soldier, player) = Build(distance, soldierUp, playerUp);
        // Fire from where it stands, at whatever range.
        soldier.Brain.canChase = false;
        soldier.Brain.GotActive(false);
        var before = player.hitPoints;
        engine.Until(() => soldier.Rifle.ShotsFired >= 3, 6f, "three shots");
        // Compared with the rifle's own count and not with 3, since more than three shots may have
        // gone by the time the wait ends. Every shot must be a hit, must cost exactly the rifle's
        // damage, and must have played a tracer.
        Assert.Equal(soldier.Rifle.ShotsFired, soldier.Rifle.PlayerHits);
        Assert.Equal(before - soldier.Rifle.PlayerHits * soldier.Rifle.damage, player.hitPoints);
        Assert.Equal(soldier.Rifle.ShotsFired, soldier.Rifle.bulletTracer!.Played);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void The_template_is_laid_out_as_the_game_expects()
    {
        var (soldier, _) = Build(12f, 0f, 0f);
        // The soldier object must stay the root's first child, so the order in which the template
        // adds children matters.
        Assert.Same(soldier.Soldier, soldier.Root.Transform.Child(0).Object);
        // Types are compared exactly, so a class derived from one of these would not count.
        foreach (var type in new[] { typeof(EnemyAI), typeof(EnemyAttack), typeof(CharacterDamage), typeof(AnimationController), typeof(NavAgent), typeof(Animator) })
            Assert.Contains(soldier.Soldier.Components, c => c.GetType() == type);
        var animator = soldier.Soldier.Get<Animator>()!;
        // A name listed in Bools but missing from the animator's parameters would fail here under
        // that name.
        foreach (var name in AnimationController.Bools) Assert.True(animator.HasParameter(name), name);
        Assert.Equal(LayerMask.Of(Layers.Enemies), soldier.Brain.mask);
        Assert.True(soldier.Rifle.mask.Contains(Layers.Player) && soldier.Rifle.mask.Contains(Layers.SightBlockers));

        // The soldier object carries a CharacterDamage of its own. The filter keeps only those
        // marked as head or body, of which there must be one each.
        var zones = soldier.Root.GetAllInChildren<CharacterDamage>().Where(d => d.isHead || d.isBody).ToList();
        Assert.Single(zones, d => d.isHead);
        Assert.Single(zones, d => d.isBody);
        Assert.All(zones, d => Assert.Equal(Layers.HitZones, d.Object.Layer));

        // The detection holder: solid colliders on layer 9 below the soldier object, which an alert to them reaches.
        var detection = soldier.Brain.colliderss!;
        Assert.True(detection.Transform.IsChildOf(soldier.Soldier.Transform));
        Assert.All(detection.GetAllInChildren<Collider>(), c => Assert.False(c.IsTrigger));
        Assert.All(detection.GetAllInChildren<Collider>(), c => Assert.Equal(Layers.Enemies, c.Object.Layer));
        detection.SendUp(GameMessages.GotActive, true);
        Assert.True(soldier.Brain.isActive);

        // Movement meets the soldier's capsule, never its zones or detection colliders.
        Assert.False(Physics.GetLayerCollision(Layers.Player, Layers.HitZones));
        Assert.False(Physics.GetLayerCollision(Layers.Player, Layers.Enemies));
        Assert.True(Physics.GetLayerCollision(Layers.Player, Layers.EnemyBodies));
        Assert.False(Layers.PlayerShots.Contains(Layers.EnemyBodies));
    }

    [Fact]
    public void A_soldier_is_one_draw()
    {
        var (soldier, _) = Build(12f, 0f, 0f);
        var drawn = soldier.Root.GetAllInChildren<Renderer>().Where(r => r.IsRegistered).ToList();
        // Besides his marker for the radar and the map, which only the overhead cameras draw.
        Assert.Single(drawn, r => r.Object.Layer == Layers.MapMarkers);
        // Assert.Single returns the match it found, so this both proves that there is one ordinary
        // renderer and hands it on for the checks below.
        var look = Assert.Single(drawn, r => r.Object.Layer != Layers.MapMarkers);
        var skinned = Assert.IsType<SkinnedMeshRenderer>(look);
        Assert.True(skinned.CanDraw);
        // The mesh's joint numbers index into the renderer's joint array, so the highest allowed
        // is one less than its length.
        Assert.All(skinned.Mesh!.Joints!, j => Assert.InRange(j, 0, skinned.Joints.Length - 1));
        Assert.Equal(SoldierJoints.Skinned.Count, skinned.Joints.Length);
    }

    [Fact]
    public void The_player_walks_into_a_soldier_and_stops_but_his_bullets_pass_the_capsule_into_the_zones()
    {
        var (soldier, player) = Build(3f, 0f, 0f);
        LevelControl.instance!.gameStatus = GameStatus.defaultStatus;
        var mover = player.Get<CharacterMover>()!;
        // Sixty moves of 0.1 m ask for 6 m, twice the distance to the soldier, so ending between
        // 1.5 and 2.6 m means he was stopped. The downward 0.2 keeps the player pressed to the
        // ground.
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0f, -0.2f, 0.1f));
            engine.Frames();
        }
        Assert.InRange(player.Transform.Position.Z, 1.5f, 2.6f);

        var eye = GamePlayer.Object!.GetInChildren<Camera>()!.Transform.Position;
        // Cast from the eye to a point half a metre below the soldier object's origin, with the
        // mask the player's shots use. The nearest hit must be a zone, although the capsule stands
        // in the way.
        Assert.True(Physics.Raycast(eye, soldier.Soldier.Transform.Position - new Vector3(0f, 0.5f, 0f) - eye, out var hit, 10f, Layers.PlayerShots));
        Assert.Equal(Layers.HitZones, hit.Object.Layer);
    }
}
