/*
 * Checks the explosion from two sides: set off by a damaged barrel, then spawned directly at
 * chosen distances to compare how hard the view is kicked. The barrel hands back no reference to
 * its blast, so the first test searches the world for the effect, its lights and its sound.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game.Tests.Enemies;

/// <summary>The one explosion: the kit's barrels show it too, and it shakes the player's view less the farther off it is.</summary>
public sealed class ExplosionTests
{
    [Fact]
    public void A_barrel_blows_up_with_the_game_explosion_and_its_sound()
    {
        using var field = new ChargeField();
        var barrel = new SceneObject("Barrel") { Layer = Layers.Explosives };
        barrel.Transform.Position = new Vector3(3f, 0.6f, 12f);
        barrel.Add(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f) });
        var explosive = barrel.Add<ExplosiveObject>();
        field.Engine.Frames();

        explosive.ApplyDamage(50f);
        field.Engine.Seconds(0.3f);
        var blast = Assert.Single(World.FindAll<Explosion>());
        Assert.True(blast.Played);
        // The barrel's centre is 0.6 up, half its height, so the blast's ground point lies
        // straight below it at height 0.
        Assert.Equal(new Vector3(3f, 0f, 12f), blast.GroundPoint);
        Assert.DoesNotContain(World.FindAll<LightFade>(), f => f.Object.Parent is null);
        Assert.Contains(World.FindAll<SoundSource>(), s => s.Clip?.Name == ExplosiveObject.ExplosionEffect);
    }

    [Fact]
    public void The_view_shakes_hard_beside_a_blast_less_farther_off_and_not_at_all_out_of_reach()
    {
        using var field = new ChargeField();
        var kick = field.Rig.Kick;
        var shakes = new List<float>();
        foreach (var distance in new[] { 3f, 12f, 24f, 40f })
        {
            // Clearing the shake before each blast, and reading it before any frame runs, makes
            // each value the work of one distance alone.
            kick.shake = 0f;
            Explosion.Spawn(new Vector3(0f, 0f, distance), 1.6f);
            shakes.Add(kick.shake);
        }
        Assert.True(shakes[0] > 0.6f, $"beside it ({shakes[0]})");
        Assert.True(shakes[0] > shakes[1] && shakes[1] > shakes[2] && shakes[2] > 0f, string.Join(", ", shakes));
        Assert.Equal(0f, shakes[3]);

        // The shake settles by itself and leaves the view as it was.
        var camera = field.Rig.Kit.Camera.Transform;
        // A shake set by hand needs no blast: ten frames must show a jolt, and 1.5 s must bring
        // the value to exactly 0.
        kick.shake = 1f;
        field.Engine.Frames(10);
        Assert.True(Maths.Angle(camera.LocalRotation, Quaternion.Identity) > 0.2f, "the view is jolted");
        field.Engine.Seconds(1.5f);
        Assert.Equal(0f, kick.shake);
        Assert.True(Maths.Angle(camera.LocalRotation, Quaternion.Identity) < 0.05f, "and steady again");
    }
}
