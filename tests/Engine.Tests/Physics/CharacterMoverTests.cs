/*
 * Checks how a CharacterMover climbs, slides, falls, lands and reports contacts against simple box
 * scenery. The constructor lays a floor with its top at y = 0, so a test adds only its own
 * obstacles and then a mover. Movement comes either from direct Move, SimpleMove and Walk calls,
 * or from a Walker behaviour that acts while the engine runs frames. Expected positions follow
 * from box faces and the standard capsule: its centre stops one radius, 0.5, short of a face, less
 * a small skin gap.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Physics;

public sealed class CharacterMoverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so
    /// scenery and movers do not carry over from one case to the next.
    /// </summary>
    readonly TestEngine engine = new();

    public CharacterMoverTests() => engine.Floor();

    public void Dispose() => engine.Dispose();

    /// <summary>A long ramp rising along +z from the floor at z = 2, tilted by <paramref name="degrees"/>.</summary>
    void Ramp(float degrees)
    {
        var angle = degrees * Maths.Deg2Rad;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        var uphill = Vector3.Transform(Vector3.UnitZ, tilt);
        // Puts the middle of the top face's lower edge at (0, 0, 2): from there the box centre
        // lies half the length (5) uphill and half the thickness (0.5) below the surface. The
        // negative angle above is what makes uphill point to +y as z grows.
        var center = new Vector3(0, 0, 2) + uphill * 5f - normal * 0.5f;
        engine.Box("Ramp", center, new Vector3(6, 1, 10), rotation: tilt);
    }

    [Fact]
    public void Climbs_a_step_of_its_step_offset_and_walks_on()
    {
        // The top is at 0.15 + 0.15 = 0.3 and the front face at z = 6 - 4 = 2, so the 4 m walk
        // ends on top, well before the far edge at z = 10.
        engine.Box("Step", new Vector3(0, 0.15f, 6), new Vector3(6, 0.3f, 8));
        var mover = engine.Mover(Vector3.Zero);

        mover.Walk(Vector3.UnitZ, 4f);

        Assert.Equal(4f, mover.Transform.Position.Z, 2);
        Assert.InRange(mover.Feet(), 0.3f, 0.3f + mover.SkinWidth + 0.01f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walks_up_and_down_a_flight_of_stairs_without_leaving_the_ground()
    {
        // Stair i has its top at 0.2 + 0.2i and its front at z = 2 + 0.3i. The sixth therefore
        // tops out at 1.2 from z = 3.5 to 7.8, and a 6 m walk ends on it.
        for (var i = 0; i < 6; i++)
            engine.Box($"Stair{i}", new Vector3(0, 0.1f + 0.2f * i, 2.15f + 0.3f * i + 2f), new Vector3(3, 0.2f, 4.3f));
        var mover = engine.Mover(Vector3.Zero);

        mover.Walk(Vector3.UnitZ, 6f, 1f / 60f * 4f);
        Assert.InRange(mover.Feet(), 1.2f, 1.2f + mover.SkinWidth + 0.01f);

        var airborne = 0;
        engine.Frames();
        // A small push down renews the ground contact before the descent, so the count below
        // starts from a grounded mover.
        mover.Move(new Vector3(0, -0.05f, 0));
        for (var i = 0; i < 90; i++)
        {
            mover.SimpleMove(new Vector3(0, 0, -4));
            if (!mover.IsGrounded) airborne++;
        }
        Assert.InRange(mover.Feet(), 0f, 0.05f);
        Assert.True(airborne <= 6, $"airborne for {airborne} of 90 moves down the stairs");
    }

    [Fact]
    public void A_ledge_above_the_step_offset_stops_it()
    {
        engine.Box("Ledge", new Vector3(0, 0.25f, 6), new Vector3(6, 0.5f, 8));
        var mover = engine.Mover(Vector3.Zero);

        mover.Walk(Vector3.UnitZ, 4f);

        // The ledge's face is at z = 2, which holds the capsule's centre just short of 2 - 0.5 =
        // 1.5. The feet check rules out a partial climb.
        Assert.InRange(mover.Transform.Position.Z, 1.4f, 1.5f);
        Assert.InRange(mover.Feet(), 0f, 0.05f);
    }

    [Fact]
    public void A_wall_stops_it_and_it_slides_along_the_wall()
    {
        engine.Box("Wall", new Vector3(0, 2, 3.25f), new Vector3(20, 4, 0.5f));
        var mover = engine.Mover(Vector3.Zero);

        var flags = mover.Move(new Vector3(0, 0, 5));
        Assert.True((flags & MoverFlags.Sides) != 0);
        var z = mover.Transform.Position.Z;
        // The near face is at 3.25 - 0.25 = 3, so the centre may reach 2.5 at most, less the skin.
        Assert.InRange(z, 2.5f - mover.SkinWidth - 0.01f, 2.5f);

        // A diagonal move into the wall must keep its whole sideways part: x gains the full 2
        // while z stays where the first move left it.
        mover.Move(new Vector3(2, 0, 2));
        Assert.Equal(2f, mover.Transform.Position.X, 2);
        Assert.InRange(mover.Transform.Position.Z, z - 0.02f, 2.5f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit_only(float degrees, bool climbs)
    {
        Ramp(degrees);
        var mover = engine.Mover(Vector3.Zero);

        mover.Walk(Vector3.UnitZ, 4f);

        // At 30 degrees about 2 m of the walk lies past the ramp's foot, a rise near 2 * tan 30 =
        // 1.15, so 0.8 leaves slack for the round capsule. At 60 degrees stepping may still lift
        // the feet a little, hence the step offset in the bound.
        if (climbs) Assert.True(mover.Feet() > 0.8f, $"feet at {mover.Feet()}");
        else
        {
            Assert.True(mover.Feet() < mover.StepOffset + 0.05f, $"feet at {mover.Feet()}");
            Assert.True(mover.Transform.Position.Z < 2.2f, $"z at {mover.Transform.Position.Z}");
        }
    }

    [Fact]
    public void Reports_ground_below_and_a_low_ceiling_above()
    {
        engine.Box("Ceiling", new Vector3(0, 2.6f, 0), new Vector3(6, 0.2f, 6));
        var mover = engine.Mover(Vector3.Zero);

        // The mover is created 0.02 above the floor, so a few moves under gravity let it settle
        // before its flags are read.
        for (var i = 0; i < 10; i++) mover.SimpleMove(Vector3.Zero);
        Assert.True(mover.IsGrounded);
        Assert.Equal(MoverFlags.Below, mover.Flags);

        var flags = mover.Move(new Vector3(0, 1, 0));
        Assert.Equal(MoverFlags.Above, flags);
        Assert.False(mover.IsGrounded);
        // Position.Y + 1 is the top of the 2 m capsule. It starts near 2, and the 1 m rise is cut
        // off by the ceiling's underside at 2.6 - 0.1 = 2.5.
        Assert.InRange(mover.Transform.Position.Y + 1f, 2.5f - mover.SkinWidth - 0.01f, 2.5f);
    }

    [Fact]
    public void Never_passes_through_a_thin_wall_however_far_one_move_goes()
    {
        engine.Box("Sheet", new Vector3(0, 2, 10), new Vector3(20, 4, 0.05f));
        var mover = engine.Mover(Vector3.Zero);

        // The sheet is far thinner than the move, so testing only the end position would miss it.
        // Its face at z = 9.975 stops the centre near 9.475.
        mover.Move(new Vector3(0, -0.01f, 500));
        Assert.InRange(mover.Transform.Position.Z, 9f, 9.5f);

        // Setting the position skips collision, which puts the mover high above the floor for the
        // same check on a long fall.
        mover.Transform.Position = new Vector3(0, 40, 0);
        mover.Move(new Vector3(0, -1000, 0));
        Assert.InRange(mover.Feet(), 0f, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void SimpleMove_falls_under_gravity_and_lands()
    {
        var mover = engine.Mover(new Vector3(0, 3, 0));
        var walker = mover.Object.Add<Walker>();
        walker.Speed = new Vector3(0, 0, 2);

        engine.Seconds(0.3f);
        Assert.False(mover.IsGrounded);
        Assert.True(mover.Velocity.Y < -1f, $"falling at {mover.Velocity}");

        engine.Seconds(1.5f);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Feet(), 0f, 0.05f);
        Assert.Equal(2f, mover.Velocity.Z, 1);
        // Forward speed applies in the air as well as on the ground: 1.8 s at 2 m/s gives about
        // 3.6.
        Assert.InRange(mover.Transform.Position.Z, 3f, 3.8f);
    }

    /// <summary>
    /// Moves once per frame with a speed rather than a distance, and keeps the hits reported to the
    /// mover's own object.
    /// </summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        public readonly List<MoverHit> Hits = [];
        protected override void OnFrame() => Get<CharacterMover>()!.SimpleMove(Speed);
        protected override void OnMoverHit(MoverHit hit) => Hits.Add(hit);
    }

    sealed class Bumped : Behaviour
    {
        public readonly List<Collision> Collisions = [];
        protected override void OnCollision(Collision collision) => Collisions.Add(collision);
    }

    [Fact]
    public void A_hit_goes_to_the_mover_each_move_and_to_the_object_hit_when_the_touch_begins()
    {
        var wall = engine.Box("Wall", new Vector3(0, 2, 3.25f), new Vector3(20, 4, 0.5f));
        var bumped = wall.Object.Add<Bumped>();
        var mover = engine.Mover(Vector3.Zero);
        var walker = mover.Object.Add<Walker>();
        walker.Speed = new Vector3(0, 0, 4);

        engine.Seconds(1.5f);

        var wallHits = walker.Hits.Where(h => h.Object == wall.Object).ToList();
        Assert.True(wallHits.Count > 5, $"{wallHits.Count} wall hits");
        Assert.All(wallHits, h => Assert.True(Vector3.Distance(h.Normal, -Vector3.UnitZ) < 1e-3f, $"normal {h.Normal}"));
        Assert.All(wallHits, h => Assert.True(Vector3.Distance(h.MoveDirection, Vector3.UnitZ) < 1e-3f, $"direction {h.MoveDirection}"));
        // Each hit carries the direction of the movement that caused it, so floor contacts point
        // down even though the walker only asks for +z.
        Assert.Contains(walker.Hits, h => h.Object.Name == "Floor" && h.MoveDirection.Y < -0.9f);
        // The mover presses on the wall for many frames, yet the wall's object is told once, when
        // the touch begins.
        var told = Assert.Single(bumped.Collisions);
        Assert.Same(mover, told.Collider);
        Assert.Equal("Player", told.Object.Tag);
    }

    [Fact]
    public void Walking_into_a_loose_body_pushes_it()
    {
        var crate = engine.Box("Crate", new Vector3(0, 0.5f, 2.5f), Vector3.One);
        var body = crate.Object.Add<Body>();
        body.Mass = 5f;
        var mover = engine.Mover(Vector3.Zero);
        var walker = mover.Object.Add<Walker>();
        walker.Speed = new Vector3(0, 0, 3);

        engine.Seconds(2f);

        // The crate's near face starts at z = 2, so the mover reaches it after about 0.5 s.
        // Passing 3.5 takes more than a metre of pushing.
        Assert.True(crate.Transform.Position.Z > 3.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Collisions_off_between_the_mover_and_a_collider_let_it_through()
    {
        var wall = engine.Box("Glass", new Vector3(0, 2, 3.25f), new Vector3(20, 4, 0.5f));
        var mover = engine.Mover(Vector3.Zero);

        Engine.Physics.IgnoreCollision(mover, wall);
        mover.Move(new Vector3(0, 0, 5));
        Assert.Equal(5f, mover.Transform.Position.Z, 3);

        // The mover now stands beyond the wall. With collisions back on, the return is stopped by
        // the far face at z = 3.5, leaving the centre near 4.
        Engine.Physics.IgnoreCollision(mover, wall, false);
        mover.Move(new Vector3(0, 0, -5));
        Assert.InRange(mover.Transform.Position.Z, 4f, 4f + mover.SkinWidth + 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.0005f)]
    public void A_capsule_put_down_exactly_on_the_floor_or_a_wall_still_walks_away(float centreHeight)
    {
        // Teleports (a scripted climb ending, a respawn) can leave the capsule touching with no gap at all.
        engine.Box("Wall", new Vector3(0, 2, 1.5f + 0.25f), new Vector3(20, 4, 0.5f));
        var obj = engine.Object("Placed");
        // With radius 0.5 the capsule touches the wall's face at z = 1.5 exactly, and a centre
        // height of 1 puts the feet at exactly 0. The Mover helper is not used because it adds a
        // 0.02 gap.
        obj.Transform.Position = new Vector3(0f, centreHeight, 1f);
        var mover = obj.Add(new CharacterMover());

        mover.Walk(new Vector3(1f, 0f, -1f), 1.4f);

        // 1.4 m along the diagonal is about 0.99 on each axis: x ends near 0.99 and z near 1 -
        // 0.99 = 0.01.
        Assert.InRange(mover.Transform.Position.X, 0.95f, 1.05f);
        Assert.InRange(mover.Transform.Position.Z, -0.05f, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_low_capsule_walks_on_under_a_slab_its_step_would_lift_its_head_into()
    {
        // The slab's underside is below the capsule's top plus a step: stepping up first would meet its front edge.
        engine.Box("Slab", new Vector3(0, 1.55f, 4f), new Vector3(3, 0.3f, 4));
        var obj = engine.Object("Crouching");
        obj.Transform.Position = new Vector3(0f, 0.03f, 0f);
        // Center is half the height, so this object's position is at its feet, not mid-capsule.
        // Its top at 1.15 fits under the slab's underside at 1.4, but 1.15 + 0.35 = 1.5 would not.
        var mover = obj.Add(new CharacterMover { Radius = 0.35f, Height = 1.15f, Center = new Vector3(0, 0.575f, 0), StepOffset = 0.35f });

        mover.Walk(Vector3.UnitZ, 7f);

        Assert.Equal(7f, obj.Transform.Position.Z, 2);
        Assert.True(mover.IsGrounded);
    }
}
