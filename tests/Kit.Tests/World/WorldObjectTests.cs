/*
 * Exercises barrels, breakables, props, soldiers' weapons and waypoint nodes in small scenes built
 * from box colliders. Damage and fire orders are sent by method name, as strings, and the results
 * are read from recorders, object state and the effect names gathered in a list. Fuses, bursts and
 * links need engine time, so each test steps the engine between acting and checking.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class WorldObjectTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly List<string> effects = [];

    /// <summary>
    /// The engine field is initialised before this body runs, so the hook is set with the engine
    /// already in place. It notes the effect's name in place of playing it.
    /// </summary>
    public WorldObjectTests() => KitHooks.Current.PlayEffect = e => effects.Add(e.Name);

    public void Dispose() => engine.Dispose();

    SceneObject Box(string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var obj = engine.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = at;
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    ExplosiveObject Barrel(Vector3 at)
    {
        var barrel = Box("Barrel", at, new Vector3(0.6f, 1f, 0.6f), layer: 19);
        return barrel.Add<ExplosiveObject>();
    }

    [Fact]
    public void A_barrel_blast_chains_damages_in_sight_and_pushes_bodies()
    {
        var first = Barrel(new Vector3(0f, 0.5f, 0f));
        // Stands 3 from the first barrel and is never damaged directly, so only the first blast
        // can set it off.
        var second = Barrel(new Vector3(3f, 0.5f, 0f));
        var crate = Box("Crate", new Vector3(-3f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = crate.Add<Body>();
        // Without gravity the crate does not fall, so the velocity checked below comes from the
        // blasts.
        body.UseGravity = false;
        var inSight = Box("Soldier", new Vector3(0f, 0.5f, 4f), new Vector3(0.5f, 1f, 0.5f)).Add<HitRecorder>();
        // Covers x from -2 to 2, which hides the box behind it from both barrels: the line from
        // the second barrel at x = 3 crosses z = -2 at x = 1.5.
        Box("Wall", new Vector3(0f, 0.5f, -2f), new Vector3(4f, 3f, 0.3f));
        var hidden = Box("Behind wall", new Vector3(0f, 0.5f, -4f), new Vector3(0.5f, 1f, 0.5f)).Add<HitRecorder>();
        var far = Box("Far", new Vector3(0f, 0.5f, 20f), new Vector3(0.5f, 1f, 0.5f)).Add<HitRecorder>();
        engine.Frames();

        first.Object.Send("ApplyDamage", 25f);
        Assert.False(first.Exploded, "the fuse burns first");
        // Long enough for both fuses, since the second starts to burn only after the first blast.
        engine.Seconds(0.5f);

        Assert.True(first.Exploded);
        Assert.True(second.Exploded);
        Assert.False(first.Object.Exists());
        Assert.Equal(2, effects.Count(e => e == ExplosiveObject.ExplosionEffect));
        // One hit from each barrel, at distances 4 and 5, each between half and full explosion
        // damage.
        Assert.Equal(2, inSight.Damage.Count);
        Assert.All(inSight.Damage, d => Assert.InRange(d, first.explosionDamage * 0.5f, first.explosionDamage));
        Assert.Empty(hidden.Damage);
        Assert.Empty(far.Damage);
        Assert.True(body.Velocity.X < -1f, $"the crate is thrown away from the blast, velocity {body.Velocity}");
    }

    [Fact]
    public void A_breakable_falls_into_pieces_and_a_prop_is_hidden_when_out_of_hit_points()
    {
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        crate.Add<MeshRenderer>().Set(Mesh.Cube(), Material.Lit(Color.Gray));
        var breakable = crate.Add<BreakableObject>();
        // One hit of 30 must leave the crate whole and a second must break it, so its hit points
        // lie above 30 and not above 60.
        crate.Send("ApplyDamage", 30f);
        Assert.False(breakable.Broken);
        crate.Send("ApplyDamage", 30f);
        Assert.True(breakable.Broken);
        Assert.False(crate.ActiveSelf);
        Assert.Equal(8, breakable.Pieces.Count);
        Assert.All(breakable.Pieces, p => Assert.NotNull(p.Get<Body>()));
        // The pieces are removed once their life runs out; the extra 0.1 puts the check past that
        // moment.
        engine.Seconds(breakable.piecesLife + 0.1f);
        Assert.All(breakable.Pieces, p => Assert.False(p.Exists()));

        var lamp = Box("Lamp", new Vector3(5f, 0.5f, 0f), Vector3.One).Add<DamageableProp>();
        // Damage exactly equal to the hit points is enough: a prop with zero left is dead.
        lamp.Object.Send("ApplyDamage", lamp.hitPoints);
        Assert.True(lamp.Dead);
        Assert.False(lamp.Object.ActiveSelf);
    }

    [Fact]
    public void An_npc_weapon_fires_a_burst_on_fire_and_never_hits_its_holder()
    {
        var soldier = engine.Object("Soldier");
        soldier.Add(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        var gun = engine.Object("Rifle", soldier);
        // Puts the gun inside the soldier's own 1 by 2 by 1 collider, so a round that did not
        // ignore its holder would stop there.
        gun.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var weapon = gun.Add<NpcWeapon>();
        weapon.accuracy = 0f;
        var target = Box("Player", new Vector3(0f, 0.5f, 10f), new Vector3(2f, 2f, 0.5f)).Add<HitRecorder>();
        engine.Frames();

        soldier.SendDown("Fire");
        engine.Frames();
        // Arrives while the first burst is still running and must add no rounds, so the total
        // stays at one burst.
        soldier.SendDown("Fire");
        engine.Seconds(1f);

        Assert.Equal(weapon.burstShots, weapon.ShotsFired);
        Assert.Equal(Enumerable.Repeat(weapon.damage, weapon.burstShots), target.Damage);
        Assert.Equal(weapon.burstShots, effects.Count(e => e == NpcWeapon.FireEffect));

        // Once the burst has ended, a new order is accepted and doubles the count.
        soldier.SendDown("Fire");
        engine.Seconds(1f);
        Assert.Equal(2 * weapon.burstShots, weapon.ShotsFired);
    }

    [Fact]
    public void Waypoint_nodes_link_to_nodes_in_sight_and_let_go_of_removed_ones()
    {
        WaypointNode Node(int number, Vector3 at)
        {
            var node = engine.Add<WaypointNode>($"Waypoint {number}");
            node.waypointNumber = number;
            node.Transform.Position = at;
            return node;
        }
        // Covers x from 4.85 to 5.15 and z from 1.5 to 5.5. The lines from a to b along z = 0 and
        // from a to c along x = 0 pass clear, but the line from b to c crosses x = 5 at z = 2.5
        // and is blocked.
        Box("Wall", new Vector3(5f, 1f, 3.5f), new Vector3(0.3f, 3f, 4f));
        var a = Node(1, new Vector3(0f, 1f, 0f));
        var b = Node(2, new Vector3(10f, 1f, 0f));
        var c = Node(3, new Vector3(0f, 1f, 5f));
        engine.Frames();
        Assert.Equal([b, c], a.connected);
        Assert.Equal([a], c.connected);

        var d = Node(4, new Vector3(10f, 1f, 5f));
        // A node added later must also be linked by the older ones: b gains d, while the wall
        // still parts c from d.
        engine.Frames();
        Assert.Equal([a, d], b.connected);
        Assert.DoesNotContain(d, c.connected);

        World.Destroy(b.Object);
        engine.Frames();
        // With b gone, a keeps c, and d is left with no links because b was the only node it could
        // see.
        Assert.Equal([c], a.connected);
        Assert.Empty(d.connected);
    }
}
