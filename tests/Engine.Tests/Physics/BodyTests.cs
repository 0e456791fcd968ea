/*
 * Drops, pushes and carries one-metre crates over a floor and checks where they end up and how
 * fast they move. Each test sets up its bodies, runs the engine for some seconds so that the
 * physics steps act, then reads the transforms and velocities. Most limits are ranges, since a
 * solver settles near a value and not exactly on it. The floor's top is at y = 0, so a crate at
 * rest has its centre at about 0.5.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    readonly TestEngine engine = new();

    public BodyTests() => engine.Floor();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The box alone is fixed scenery with a collider; adding a body is what makes it move.
    /// </summary>
    Body Crate(Vector3 center, string name = "Crate", int layer = 0)
    {
        var box = engine.Box(name, center, Vector3.One, layer);
        return box.Object.Add<Body>();
    }

    /// <summary>
    /// Keeps each collision its object is told of, so that a test can count them as well as look at
    /// them.
    /// </summary>
    sealed class Contacts : Behaviour
    {
        public readonly List<Collision> Seen = [];
        protected override void OnCollision(Collision collision) => Seen.Add(collision);
    }

    [Fact]
    public void A_body_falls_lands_on_the_floor_and_both_hear_of_it_once()
    {
        var crate = Crate(new Vector3(0, 5, 0));
        var onCrate = crate.Object.Add<Contacts>();
        // The floor has no body of its own, and must still hear of the landing.
        var onFloor = engine.Runtime.Roots.First(o => o.Name == "Floor").Add<Contacts>();

        engine.Seconds(0.5f);
        Assert.True(crate.Transform.Position.Y < 4.5f && crate.Velocity.Y < -3f, $"falling: {crate.Transform.Position}");

        engine.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.46f, 0.52f);
        Assert.True(crate.Velocity.Length() < 0.05f);

        // The crate has lain on the floor for a while by now, so a single entry means that the
        // touch is reported when it starts and not at each step.
        var hit = Assert.Single(onCrate.Seen);
        Assert.Equal("Floor", hit.Object.Name);
        // The normal is given from the listener's side: for the crate it points up, away from the
        // floor.
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} points from the floor to the crate");
        Assert.True(hit.RelativeVelocity.Y < -5f, $"impact {hit.RelativeVelocity}");
        Assert.Equal("Crate", Assert.Single(onFloor.Seen).Object.Name);
    }

    [Fact]
    public void A_body_asleep_on_scenery_falls_when_the_scenery_is_hidden()
    {
        var shelf = engine.Box("Shelf", new Vector3(0, 2, 0), new Vector3(3, 0.2f, 3));
        var crate = Crate(new Vector3(0, 2.7f, 0));
        // Long enough to land, settle and fall asleep. A sleeping body is left out of the motion,
        // so hiding the shelf has to wake it or it would hang in the air.
        engine.Seconds(4f);
        Assert.True(crate.IsSleeping);

        shelf.Object.SetActive(false);
        engine.Seconds(1f);

        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void An_explosion_throws_nearby_bodies_away_and_up_and_spares_those_beyond_its_radius()
    {
        var near = new[] { new Vector3(3, 0.5f, 0), new Vector3(-3, 0.5f, 0), new Vector3(0, 0.5f, 3), new Vector3(0, 0.5f, -3) }
            .Select((p, i) => Crate(p, $"Near{i}")).ToList();
        var far = Crate(new Vector3(20, 0.5f, 0), "Far");
        // Lets the crates settle, so that the movement measured later comes from the blast alone.
        engine.Seconds(0.5f);
        var before = near.Select(b => b.Transform.Position).ToList();

        foreach (var body in near.Append(far))
            body.AddExplosionForce(15f * body.Mass, new Vector3(0, 0.2f, 0), 15f, 3f, ForceMode.Impulse);
        engine.Seconds(0.3f);

        for (var i = 0; i < near.Count; i++)
        {
            var moved = near[i].Transform.Position - before[i];
            // Drops the height, so that outward is purely level and the rise is judged on its own
            // below.
            var outward = Vector3.Normalize(before[i] with { Y = 0 });
            Assert.True(Vector3.Dot(moved, outward) > 1f, $"{near[i].Name} moved {moved}");
            Assert.True(moved.Y > 0.3f, $"{near[i].Name} rose {moved.Y}");
        }
        Assert.True(Vector3.Distance(far.Transform.Position, new Vector3(20, 0.5f, 0)) < 0.05f);
    }

    [Fact]
    public void A_kinematic_body_goes_where_its_transform_is_put_and_carries_what_rests_on_it()
    {
        var lift = engine.Box("Lift", new Vector3(0, 1, 10), new Vector3(4, 0.5f, 4)).Object.Add<Body>();
        lift.IsKinematic = true;
        // The lift's top is at 1 + 0.25 = 1.25, so the crate comes to rest with its centre at
        // 1.75.
        var crate = Crate(new Vector3(0, 1.8f, 10));
        // The speed is still 0 here, which lets the crate settle before the lift starts.
        var mover = lift.Object.Add<Raise>();
        engine.Seconds(1f);
        Assert.InRange(crate.Transform.Position.Y, 1.7f, 1.8f);

        mover.Speed = 1f;
        engine.Seconds(2f);

        // 1 m/s for 2 s takes it from 1 to 3.
        Assert.InRange(lift.Transform.Position.Y, 2.9f, 3.1f);
        Assert.Equal(lift.Transform.Position.Y, lift.Position.Y, 3);
        // The gap stays at 0.25 + 0.5 = 0.75: the crate rode up and neither sank in nor was left
        // behind.
        Assert.InRange(crate.Transform.Position.Y - lift.Transform.Position.Y, 0.7f, 0.8f);
        // The ray starts half a metre outside the lift's side at x = 2, at its present height. A
        // collider left at the old height would be missed.
        Assert.True(Engine.Physics.Raycast(new Vector3(2.5f, lift.Transform.Position.Y, 10), -Vector3.UnitX, 1f), "queries see the lift where it is");
    }

    sealed class Raise : Behaviour
    {
        public float Speed;
        /// <summary>
        /// Moves in the physics step and not once a frame, so that each step of the simulation sees
        /// an even share of the motion.
        /// </summary>
        protected override void OnPhysicsStep() => Transform.Position += new Vector3(0, Speed * Clock.Delta, 0);
    }

    [Fact]
    public void Gravity_drag_and_constraints_shape_the_motion()
    {
        var floating = Crate(new Vector3(-5, 3, 0), "Floating");
        floating.UseGravity = false;
        var chute = Crate(new Vector3(0, 30, 0), "Chute");
        chute.Drag = 10f;
        var rail = Crate(new Vector3(5, 0.5f, 0), "Rail");
        // The impulse and torque below push along x and z and about y. Only the motion along z may
        // come through.
        rail.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
        rail.AddForce(new Vector3(50, 0, 50), ForceMode.Impulse);
        rail.AddTorque(new Vector3(0, 100, 0), ForceMode.Impulse);

        engine.Seconds(2f);

        Assert.Equal(3f, floating.Transform.Position.Y, 2);
        // Gravity of nearly 10 against a drag of 10 settles at about −1 m/s.
        Assert.InRange(chute.Velocity.Y, -1.3f, -0.7f);
        Assert.Equal(5f, rail.Transform.Position.X, 3);
        Assert.True(rail.Transform.Position.Z > 5f, $"free along z: {rail.Transform.Position}");
        // The dot product is the cosine of half the angle between the two, so 0.9999 allows a turn
        // of about 1.6 degrees.
        Assert.True(Quaternion.Dot(rail.Transform.Rotation, Quaternion.Identity) > 0.9999f, "rotation frozen");

        // Changes both settings on bodies already in the simulation; they must act without the
        // bodies being made again.
        floating.UseGravity = true;
        rail.Constraints = BodyConstraints.None;
        rail.AddTorque(new Vector3(0, 90, 0), ForceMode.VelocityChange);
        engine.Seconds(0.5f);
        Assert.True(floating.Transform.Position.Y < 2.5f, "falls once it has gravity");
        Assert.True(Quaternion.Dot(rail.Transform.Rotation, Quaternion.Identity) < 0.9999f, "turns once freed");
    }

    [Fact]
    public void Relative_force_and_torque_use_the_bodys_own_axes()
    {
        var crate = Crate(new Vector3(0, 3, 0));
        crate.UseGravity = false;
        // This yaw lays the crate's own +Z along world +X, so a mix-up of local and world axes
        // would show in Velocity.Z.
        crate.Transform.Rotation = Maths.Euler(0, 90, 0);
        // Runs a frame so that the body takes over the new rotation before the relative pushes use
        // it.
        engine.Frames();

        crate.AddRelativeForce(Vector3.UnitZ * 2f, ForceMode.VelocityChange);
        crate.AddRelativeTorque(new Vector3(0, 0, 45), ForceMode.VelocityChange);
        engine.Frames();

        Assert.Equal(2f, crate.Velocity.X, 2);
        Assert.Equal(0f, crate.Velocity.Z, 2);
        // The torque about the crate's own z comes out as spin about world x, for the same reason.
        Assert.Equal(45f, crate.AngularVelocity.X, 0);
    }

    [Fact]
    public void Layers_that_do_not_collide_and_ignored_pairs_pass_through_each_other()
    {
        var ghost = Crate(new Vector3(-3, 2, 0), "Ghost", layer: 8);
        var glass = Crate(new Vector3(3, 2, 0), "Glass");
        var floor = engine.Runtime.Roots.First(o => o.Name == "Floor").Get<Collider>()!;
        // Switches off a whole pair of layers, which lets the ghost through. The next call parts
        // only two colliders, and the glass shares its layer with other objects.
        Engine.Physics.SetLayerCollision(8, 0, false);
        Engine.Physics.IgnoreCollision(glass.Object.Get<Collider>()!, floor);

        engine.Seconds(1.5f);

        // The floor would have held it at 0.5, so being below −2 means it went through.
        Assert.True(ghost.Transform.Position.Y < -2f, $"ghost at {ghost.Transform.Position}");
        Assert.True(glass.Transform.Position.Y < -2f, $"glass at {glass.Transform.Position}");
        // Asked in the opposite order to the way it was set: neither a layer pair nor an ignored
        // pair has a direction.
        Assert.False(Engine.Physics.GetLayerCollision(0, 8));
        Assert.True(Engine.Physics.GetIgnoreCollision(floor, glass.Object.Get<Collider>()!));
    }

    [Fact]
    public void A_body_added_to_an_object_with_colliders_carries_them_and_leaves_them_when_removed()
    {
        var rotor = engine.Object("Rotor");
        rotor.Transform.Position = new Vector3(0, 4, 0);
        var blade = engine.Object("Blade", rotor);
        blade.Transform.LocalPosition = new Vector3(1, 0, 0);
        blade.Add(new BoxCollider { Size = new Vector3(2, 0.1f, 0.3f) });
        // The collider sits on the child, and the body comes later and on the parent, so it has to
        // gather the colliders beneath it.
        var body = rotor.Add<Body>();

        engine.Seconds(2f);
        Assert.True(rotor.Transform.Position.Y < 1f, $"fell: {rotor.Transform.Position}");
        Assert.True(blade.Transform.Position.Y > -0.2f, "the blade rests on the floor");

        var resting = blade.Transform.Position;
        // Removes the body alone; the rotor, the blade and its collider stay in the world.
        Destroy(body);
        engine.Frames();
        Assert.True(Engine.Physics.Raycast(resting + new Vector3(0, 1, 0), -Vector3.UnitY, 2f), "the blade stays as scenery");
    }

    static void Destroy(Component component) => World.Destroy(component);
}
