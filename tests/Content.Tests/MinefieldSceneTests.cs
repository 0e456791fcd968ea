using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Content.Tests;

/// <summary>
/// The minefield as laid out, and its two posts at the scene's own distances: the sniper on its tower and the gunner at
/// the mounted gun act only within their reach, never leave their posts, and put their rounds into a standing player
/// anywhere across the strip; the trip line alerts both; the tank charge's clock runs out into a lost mission.
/// </summary>
public sealed class MinefieldSceneTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly PlayerCharacter player;
    readonly SniperAI sniper;
    readonly GuardAI guard;

    public MinefieldSceneTests()
    {
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.MinefieldScene);
        engine.Seconds(0.5f);
        player = GamePlayer.Character!;
        sniper = World.FindFirst<SniperAI>()!;
        guard = World.FindFirst<GuardAI>()!;
    }

    public void Dispose() => engine.Dispose();

    EnemyAttack Rifle(PostAI post) => post.Get<EnemyAttack>()!;

    static Vector3 Eye => Camera.Main!.Transform.Position;

    /// <summary>Puts the player's feet at <paramref name="feet"/>, standing there without a move.</summary>
    void Stand(Vector3 feet)
    {
        GamePlayer.Object!.Transform.Position = feet + new Vector3(0f, 0.03f, 0f);
        Physics.SyncTransforms();
        engine.Frames(3);
    }

    [Fact]
    public void The_scene_loads_cleanly_with_the_pair_chained_and_the_start_out_of_every_reach()
    {
        Assert.Empty(engine.Errors);
        var mines = World.FindAll<MineExplosion>().Where(m => !m.isRadiusCollider && m.Object.Name == "Landmine").ToList();
        Assert.Equal(2, mines.Count);
        var apart = Vector3.Distance(mines[0].Transform.Position, mines[1].Transform.Position);
        Assert.InRange(apart, 9f, 1.5f * mines[0].radius);
        var tank = World.FindAll<MineExplosion>().Single(m => m.Object.Name == "Demolition Charge");
        foreach (var charge in mines.Append(tank))
            Assert.True(Vector3.Distance(charge.Transform.Position, MinefieldScene.Start) > 1.5f * charge.radius, $"{charge.Object.Name} is out of reach of the start");
        // The tank's blast reaches neither mine, and no blast reaches a post: only the pair chains.
        Assert.All(mines, m => Assert.True(Vector3.Distance(m.Transform.Position, tank.Transform.Position) > 1.5f * tank.radius));
        foreach (var post in new PostAI[] { sniper, guard })
            foreach (var charge in mines.Append(tank))
                Assert.True(Vector3.Distance(charge.Transform.Position, post.Transform.Position) > 1.5f * charge.radius + 0.5f,
                    $"{post.Object.Name} is out of reach of {charge.Object.Name}");

        // The sniper's scope is 60 m from the player's eye at the start; both posts are beyond their reach of him there.
        Assert.InRange(Vector3.Distance(sniper.Transform.Position, Eye), 58f, 62f);
        Assert.True(sniper.GetDistance() > sniper.listenDistance);
        Assert.True(guard.GetDistance() > guard.listenDistance);
        Assert.Same(Camera.Main!.Transform, sniper.Player);
        Assert.Same(Camera.Main.Transform, guard.Player);
        Assert.Equal("Mount", guard.Transform.Parent!.Object.Name);
    }

    /// <summary>Turns the view to <paramref name="target"/> as the mouse would, and lets it settle.</summary>
    void Face(Vector3 target)
    {
        var look = GamePlayer.Object!.GetInChildren<SmoothMouseLook1>()!;
        var to = target - Eye;
        look.rotationX = Maths.DeltaAngle(Maths.ToEuler(look.originalRotation).Y, MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg);
        look.rotationY = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Maths.Rad2Deg;
        engine.Frames(30);
    }

    [Fact]
    public void The_snipers_scope_glints_toward_the_player_at_the_start_and_not_behind_the_tower_and_each_post_is_one_draw_a_part()
    {
        var glint = World.FindFirst<ScopeGlint>()!;
        // The headless engine draws nothing: cull the views as a window would, which is where the glint is worked out.
        var views = engine.Runtime.GetSystem<RenderSystem>();
        views.RenderAll(null);
        Assert.True(glint.Shown > 0.5f, $"a glint at the start ({glint.Shown:0.00})");
        Stand(MinefieldScene.TowerAt + new Vector3(0f, 0f, 14f));
        Face(glint.Transform.Position);
        views.RenderAll(null);
        Assert.Equal(0f, glint.Shown);

        // The sniper is its figure and the glint (and his marker, which only the overhead views draw); the post is the
        // gunner, the gun and the pedestal.
        var sniperDraws = sniper.Transform.Parent!.Object.GetAllInChildren<Renderer>().Where(r => r.IsRegistered).ToList();
        Assert.Single(sniperDraws, r => r.Object.Layer == Layers.MapMarkers);
        sniperDraws.RemoveAll(r => r.Object.Layer == Layers.MapMarkers);
        Assert.Equal([typeof(SkinnedMeshRenderer), typeof(SpriteRenderer)], sniperDraws.Select(r => r.GetType()).Order(new ByName()));
        var post = guard.Transform.Parent!.Parent!.Object;
        Assert.Single(post.GetAllInChildren<SkinnedMeshRenderer>(), r => r.IsRegistered);
    }

    sealed class ByName : IComparer<Type>
    {
        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.Name, y?.Name);
    }

    [Fact]
    public void The_trip_line_alerts_both_posts_and_an_alerted_post_does_nothing_while_the_player_is_at_the_start()
    {
        sniper.GotActive();
        guard.GotActive();
        engine.Seconds(4f);
        Assert.Equal(0, Rifle(sniper).ShotsFired + Rifle(guard).ShotsFired);

        sniper.isActive = guard.isActive = false;
        var line = MinefieldScene.TripLine;
        Stand(line.Centre - new Vector3(0f, line.Centre.Y, line.Size.Z / 2f + 1f));
        Assert.False(sniper.isActive || guard.isActive);
        // Across the line, as a man walks over it: a body the volume feels.
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(() => sniper.isActive && guard.isActive, 3f, "both posts alerted");
        engine.Inject(InputEvent.KeyUp(Key.W));
    }

    [Theory]
    [InlineData(0f, -14f)]    // just over the trip line
    [InlineData(-4f, -6f)]    // in the strip, west
    [InlineData(5f, 3f)]      // in the strip, north-east
    [InlineData(-11f, -1f)]   // off the strip, toward the tower
    public void Across_the_strip_both_posts_fire_from_where_they_stand_and_every_round_strikes_a_standing_player(float x, float z)
    {
        player.hitPoints = player.maximumHitPoints = 1_000_000f;
        var towerPost = sniper.Transform.Position;
        var gunAt = guard.Transform.Parent!.Position;
        Stand(new Vector3(x, 0f, z));
        sniper.GotActive();
        guard.GotActive();
        engine.Until(() => Rifle(sniper).ShotsFired >= 2 && Rifle(guard).ShotsFired >= 4, 8f, "both posts firing");

        Assert.Equal(Rifle(sniper).ShotsFired, Rifle(sniper).PlayerHits);
        Assert.Equal(Rifle(guard).ShotsFired, Rifle(guard).PlayerHits);
        Assert.False(sniper.canChase || guard.canChase);
        Assert.True(Vector3.Distance(towerPost, sniper.Transform.Position) < 0.01f, "the sniper stays at its post");
        Assert.Equal(gunAt, guard.Transform.Parent.Position);
        // The sniper's aim point, 1.5 below the player's eye, lies in his body.
        var aim = Eye - new Vector3(0f, SniperAI.AimDrop, 0f);
        Assert.InRange(aim.Y - GamePlayer.Object!.Transform.Position.Y, 0.05f, 1.8f);
    }

    [Fact]
    public void A_crouching_player_is_under_the_snipers_aim_but_not_the_guns()
    {
        player.hitPoints = player.maximumHitPoints = 1_000_000f;
        Stand(new Vector3(-4f, 0f, -6f));
        engine.Tap(Key.C);
        engine.Seconds(1f);
        Assert.True(GamePlayer.Object!.Get<FPSWalker>()!.crouched);
        sniper.GotActive();
        guard.GotActive();
        engine.Until(() => Rifle(sniper).ShotsFired >= 2 && Rifle(guard).ShotsFired >= 4, 8f, "both posts firing");
        Assert.Equal(0, Rifle(sniper).PlayerHits);
        Assert.Equal(Rifle(guard).ShotsFired, Rifle(guard).PlayerHits);
    }

    [Fact]
    public void F7_starts_the_tank_charges_clock_on_the_display_and_its_end_blows_the_charge_and_loses_the_mission_leaving_the_hull()
    {
        var tank = World.Find("Charges/Tank")!;
        var clock = tank.GetInChildren<CountDown>()!;
        Assert.False(clock.running);
        engine.Tap(Key.F7);
        Assert.True(clock.running);
        Assert.Equal(MinefieldKeys.CountdownSeconds, clock.SecondsShown);
        Assert.Same(clock, GUIUpdatePlayMode.instance!.countDown);
        Assert.True(GUIUpdatePlayMode.instance.enableBombTimer, "the display shows its time");
        var control = LevelControl.instance!;
        engine.Until(() => control.gameStatus == GameStatus.defaultStatus, MinefieldKeys.CountdownSeconds + 1f, "the hold at the end of the count");
        engine.Until(() => control.gameStatus == GameStatus.Failed, 5.6f, "the blast that loses the mission");
        Assert.True(tank.Exists());
        Assert.False(World.Find("Charges/Tank/Turret")!.Get<Body>()!.IsKinematic, "the turret is thrown");
        Assert.Empty(engine.Errors);
    }
}
