/*
 * Follows mines from what sets them off to the damage they do, each test in its own ChargeField. A
 * step sets triggered and beeps, with blast and damage 0.2 s later; a shot shows the blast at
 * once, with damage 0.2 s after it. A countdown's end first holds the level, then goes through
 * beep, blast and failure. Tests lay their objects, run two frames, set off the charge and time
 * each stage by the engine's clock.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game.Tests.Enemies;

/// <summary>Landmines set off by a step, by a shot and by each other; what their blast reaches; and the charge that ends a countdown.</summary>
public sealed class MineExplosionTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The existence check comes first because a mine is removed after its blast and then has no
    /// sound source to ask.
    /// </summary>
    static bool Beeping(MineExplosion mine) => mine.Object.Exists() && mine.Get<SoundSource>()!.IsPlaying;

    static Explosion Effect(MineExplosion mine) => mine.explosionEffect!.Object.Get<Explosion>()!;

    [Fact]
    public void A_step_onto_a_mine_beeps_and_the_blast_hurts_the_player_200_a_fifth_of_a_second_later()
    {
        using var field = new ChargeField();
        var mine = ChargeField.Mine(new Vector3(0f, 0f, 4f));
        field.Engine.Frames(2);
        Assert.Equal(0f, mine.Transform.Position.Y, 3);

        field.PlayerTransform.Position = new Vector3(0f, 0.03f, 3.6f);
        field.Engine.Until(() => mine.triggered, 1f, "the mine set off");
        var stepped = Clock.Time;
        Assert.True(Beeping(mine), "the beep sounds at the step");
        Assert.False(Effect(mine).Played);
        Assert.Equal(0f, field.Lost);

        field.Engine.Until(() => field.Lost > 0f, 1f, "the blast reached the player");
        // The tolerance is a little over one frame at 60 a second (0.0167 s), since both moments
        // are only seen on whole frames.
        Assert.Equal(0.2f, Clock.Time - stepped, 0.02f);
        Assert.True(Effect(mine).Played, "the blast shows its explosion");
        Assert.Equal(200f, field.Lost);
    }

    [Fact]
    public void A_shot_mine_blasts_at_once_without_a_beep_and_hurts_a_fifth_of_a_second_later()
    {
        using var field = new ChargeField();
        var mine = ChargeField.Mine(new Vector3(0f, 0f, 6f));
        field.Engine.Frames(2);

        // The damage arrives as a message to the object, not as a direct call, so this also proves
        // that the mine answers it.
        mine.Object.Send(KitMessages.ApplyDamage, 10f);
        var shot = Clock.Time;
        Assert.True(mine.audioPlayed && Effect(mine).Played, "blast effect and sound at the shot");
        // Only the step's path sets triggered; a shot skips that stage and its beep.
        Assert.False(mine.triggered);
        Assert.False(Beeping(mine));

        field.Engine.Until(() => field.Lost > 0f, 1f, "the blast reached the player");
        Assert.Equal(0.2f, Clock.Time - shot, 0.02f);
        Assert.Equal(200f, field.Lost);
    }

    /// <summary>
    /// The first two distances lie either side of 22.5. The third is well within reach, so only the
    /// wall halfway, at 6 units, can keep its damage at 0.
    /// </summary>
    [Theory]
    [InlineData(20f, false, 200f)]
    [InlineData(23f, false, 0f)]
    [InlineData(12f, true, 0f)]
    public void The_blast_reaches_22_and_a_half_units_and_only_along_a_clear_line(float distance, bool walled, float expected)
    {
        using var field = new ChargeField();
        var mine = ChargeField.Mine(new Vector3(0f, 0f, -10f));
        var zone = ChargeField.HitZone(new Vector3(distance, 0f, -10f));
        if (walled) ChargeField.Wall(new Vector3(distance / 2f, 1.5f, -10f), new Vector3(0.4f, 3f, 4f));
        field.Engine.Frames(2);

        mine.ApplyDamage(1f);
        // Half a second outlasts the 0.2 s delay, so a reading of 0 means the zone was spared and
        // not merely still waiting.
        field.Engine.Seconds(0.5f);
        Assert.Equal(expected, zone.Damage);
    }

    [Fact]
    public void A_mine_caught_in_a_blast_goes_off_and_its_damage_lands_a_fifth_of_a_second_after_the_first()
    {
        using var field = new ChargeField();
        var first = ChargeField.Mine(new Vector3(-10f, 0f, 40f));
        var second = ChargeField.Mine(new Vector3(0f, 0f, 40f));
        // Beyond the first mine's reach, within the second's.
        var zone = ChargeField.HitZone(new Vector3(20f, 0f, 40f));
        field.Engine.Frames(2);

        first.ApplyDamage(1f);
        var shot = Clock.Time;
        field.Engine.Until(() => second.detonated, 1f, "the second mine set off");
        // The second mine goes off when the first one's damage lands, at 0.2 s. Its own delay adds
        // another 0.2 s, which gives the 0.4 s expected at the zone.
        Assert.Equal(0.2f, Clock.Time - shot, 0.02f);
        Assert.True(Effect(second).Played);

        field.Engine.Until(() => zone.Hits > 0, 1f, "the second blast");
        Assert.Equal(0.4f, zone.FirstHitTime - shot, 0.03f);
        Assert.Equal(200f, zone.Damage);
    }

    [Fact]
    public void A_second_step_onto_a_detonated_mine_does_nothing()
    {
        using var field = new ChargeField();
        var mine = ChargeField.Mine(new Vector3(0f, 0f, 4f));
        var zone = ChargeField.HitZone(new Vector3(6f, 0f, 4f));
        field.Engine.Frames(2);
        // The mine's object tree holds more than one MineExplosion; the one marked
        // isRadiusCollider carries the sphere that notices a step.
        var sphere = mine.Object.GetAllInChildren<MineExplosion>().Single(m => m.isRadiusCollider);

        field.PlayerTransform.Position = new Vector3(0f, 0.03f, 3.6f);
        field.Engine.Until(() => mine.triggered, 1f, "the first step");
        Assert.False(sphere.Get<Collider>()!.Enabled);
        // Off the mine and straight back on, with its sphere listening again.
        field.PlayerTransform.Position = new Vector3(0f, 0.03f, -3f);
        field.Engine.Frames(2);
        // The first step switched the sphere off. Turning it on by hand leaves only the mine's own
        // state to refuse the second step.
        sphere.Get<Collider>()!.Enabled = true;
        field.PlayerTransform.Position = new Vector3(0f, 0.03f, 3.6f);
        // A full second leaves room for a second beep and blast, so a single hit shows that none
        // was started.
        field.Engine.Seconds(1f);

        Assert.Equal(1, zone.Hits);
        Assert.Equal(200f, zone.Damage);
    }

    [Fact]
    public void After_the_blast_the_charge_goes_and_its_explosion_stays_to_smoke_and_leaves_a_scorch_mark()
    {
        using var field = new ChargeField();
        var mine = ChargeField.Mine(new Vector3(0f, 0f, 8f));
        field.Engine.Frames(2);
        // Fetched before the blast, because the mine through which it is found is gone afterwards
        // while the effect lives on.
        var effect = Effect(mine);

        mine.ApplyDamage(1f);
        field.Engine.Seconds(0.4f);
        Assert.False(mine.Object.Exists());
        Assert.True(effect.Object.Exists());
        Assert.Contains(World.FindAll<MeshRenderer>(), r => r.Name == "Scorch Mark" && MathF.Abs(r.Transform.Position.Y) < 0.05f);
        Assert.True(field.Rig.Kick.shake > 0f, "the player's view shakes 8 units from the blast");
    }

    /// <summary>The bomb's own display answers its animation request.</summary>
    sealed class BombDisplay : Behaviour
    {
        public int Started { get; private set; }
        /// <summary>
        /// The test never calls this itself, so a count of 1 shows that the bomb reached its
        /// display, and did so once.
        /// </summary>
        public void StartAnimation() => Started++;
    }

    [Fact]
    public void The_end_of_a_countdown_holds_the_level_then_beeps_blasts_fails_the_mission_and_throws_the_turret_and_barrel()
    {
        using var field = new ChargeField();
        static SceneObject Part(string name, Vector3 at)
        {
            var part = new SceneObject(name);
            part.Transform.Position = at;
            part.Add(new BoxCollider { Size = new Vector3(1f, 0.5f, 1f) });
            // Kinematic and frozen, a part stays put until the blast frees it, so any later
            // movement is the blast's doing.
            part.Add(new Body { Mass = 1.2f, IsKinematic = true, Constraints = BodyConstraints.FreezeAll });
            return part;
        }
        var hull = ChargeField.Wall(new Vector3(0f, 0.6f, 30f), new Vector3(3f, 1.2f, 5f), Layers.Default);
        var turret = Part("Turret", new Vector3(0f, 1.5f, 30f));
        var barrel = Part("Barrel", new Vector3(0f, 1.6f, 32f));
        // Height 1.2 is the top of the hull (centre 0.6 plus half of 1.2), so the bomb rests there
        // and must still be there after two frames.
        var bomb = ChargeField.Mine(new Vector3(1f, 1.2f, 28.5f));
        bomb.turret = turret;
        bomb.barrel = barrel;
        var display = bomb.Object.Add<BombDisplay>();
        field.Engine.Frames(2);
        Assert.Equal(GameStatus.Playing, field.Control.gameStatus);
        Assert.Equal(1.2f, bomb.Transform.Position.Y, 2);

        bomb.OnDestroys(9f);
        var end = Clock.Time;
        // These checks run before any frame, so the display, the locked controls and the held
        // level must all come from the call itself.
        Assert.Equal(1, display.Started);
        Assert.True(field.Controls.lockControls);
        Assert.Equal(GameStatus.defaultStatus, field.Control.gameStatus);

        field.Engine.Until(() => bomb.triggered, 6f, "the beep");
        // All times count from the call: beep at 5 s, blast at 5.2 s, failure at 5.4 s. The level
        // is still merely held at the blast and fails one further delay later.
        Assert.Equal(5f, Clock.Time - end, 0.02f);
        Assert.True(Beeping(bomb));
        field.Engine.Until(() => bomb.audioPlayed, 1f, "the blast");
        Assert.Equal(5.2f, Clock.Time - end, 0.02f);
        Assert.Equal(GameStatus.defaultStatus, field.Control.gameStatus);

        field.Engine.Until(() => field.Control.gameStatus == GameStatus.Failed, 1f, "the mission failed");
        Assert.Equal(5.4f, Clock.Time - end, 0.02f);
        Assert.True(field.Control.locked);
        // The parts need a few frames of physics after being freed before their speed and spin are
        // read.
        field.Engine.Seconds(0.1f);
        foreach (var part in new[] { turret, barrel })
        {
            var body = part.Get<Body>()!;
            Assert.False(body.IsKinematic);
            Assert.True(body.Velocity.Y > 3f, $"the {part.Name} is thrown up ({body.Velocity})");
            Assert.True(body.AngularVelocity.Length() > 30f, $"the {part.Name} spins ({body.AngularVelocity})");
        }
        Assert.Empty(field.Engine.Errors);
    }
}
