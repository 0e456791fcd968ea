/*
 * Answers ray, sphere and overlap queries, sweeps and pushes out mover capsules, and reads the
 * static scenery for the navigation grid, all but the box listing through Jitter's dynamic tree. A
 * query first sets the shared filter fields through UseMask, UseSolid or UseEnvironment;
 * candidates then pass through Accept, called directly or by the delegates that InitQueries must
 * have built beforehand. The public queries check their arguments and call EnsureSynced
 * themselves; the mover methods and the environment rays do neither, so their caller has to have
 * the colliders up to date and pass a unit direction.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Commando.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Picks the rule Accept applies: Mask for the public queries, Solid for what a mover collides
    /// with, Environment for scenery that does not move.
    /// </summary>
    enum QueryKind { Mask, Solid, Environment }

    // Filter state for the query in flight; queries run one at a time on the main thread and the filters
    // call no game code, so one set of fields and delegates made once serves them all.
    QueryKind queryKind;
    int queryMask;
    bool queryTriggers;
    Collider? querySelf;
    Transform? querySelfRoot;
    bool querySkipDynamic;
    /// <summary>
    /// Number of the latest OverlapSphere; a collider carrying the same number is already in its
    /// results.
    /// </summary>
    int queryStamp;
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayFirst = null!;
    DynamicTree.RayCastFilterPost rayAll = null!;
    DynamicTree.RayCastFilterPost rayAny = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepAll = null!;
    readonly List<DynamicTree.RayCastResult> rayResults = [];
    readonly List<DynamicTree.SweepCastResult> sweepResults = [];
    readonly List<IDynamicTreeProxy> candidates = [];

    void InitQueries()
    {
        rayPre = proxy => proxy is IColliderShape s && Accept(s.Collider);
        // A ray that starts inside a shape reports it at zero distance with no normal; such hits are not hits.
        rayFirst = static result => result.Normal != JVector.Zero;
        // Returning false turns the hit down, so the tree carries on past it and the list ends up
        // with all of them; the cast's own result then means nothing.
        rayAll = result =>
        {
            if (result.Normal != JVector.Zero) rayResults.Add(result);
            return false;
        };
        // Keeps zero-normal hits too, because EnvironmentRayAll reports a start inside a shape.
        rayAny = result =>
        {
            rayResults.Add(result);
            return false;
        };
        sweepPre = proxy => proxy is IColliderShape s && Accept(s.Collider);
        sweepAll = result =>
        {
            sweepResults.Add(result);
            return false;
        };
    }

    bool Accept(Collider c)
    {
        switch (queryKind)
        {
            case QueryKind.Mask:
                // The mask has one bit per layer: layer 3 is tested with 1 << 3 = 8, so a mask of
                // 12 takes layers 2 and 3.
                return (queryMask & (1 << c.Object.Layer)) != 0 && (queryTriggers || !c.IsTrigger);
            case QueryKind.Environment:
                return !c.IsTrigger && !c.IsMoving && (queryMask & (1 << c.Object.Layer)) != 0;
            default:
                if (c == querySelf || c.IsTrigger) return false;
                // Leaves out simulated bodies when asked; kinematic bodies and colliders without a
                // body still count.
                if (querySkipDynamic && c.BoundBody is { IsKinematic: false }) return false;
                if (!LayersCollide(querySelf!, c) || Ignored(querySelf!, c)) return false;
                // Colliders under the mover's own transform do not block it.
                return querySelfRoot is null || !c.Tf!.IsChildOf(querySelfRoot);
        }
    }

    void UseMask(LayerMask mask, QueryTriggers triggers)
    {
        queryKind = QueryKind.Mask;
        queryMask = mask.Bits;
        queryTriggers = triggers == QueryTriggers.Collide;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Normalises the direction so that the tree's lambda comes out in metres: (0, 0, 5) gives (0,
    /// 0, 1). Zero, tiny, NaN and infinite lengths fail the test and return false.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    // ---- rays ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        // The distance test is a negated comparison so that NaN is refused as well as zero and
        // negative values.
        if (disposed || !Finite(origin) || !Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        EnsureSynced();
        UseMask(mask, triggers);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, rayFirst, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayFirst, out proxy, out normal, out lambda);
        if (!found || proxy is null) return false;
        // With a unit direction lambda is the distance: from (0, 3, 0) straight down, lambda 2
        // gives the point (0, 1, 0).
        hit = MakeHit(proxy, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider the ray crosses (once each, its nearest hit), nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, QueryTriggers triggers,
        List<RaycastHit> results)
    {
        // Emptied before the checks, so a refused query does not leave the caller's old hits in
        // the list.
        results.Clear();
        if (disposed || !Finite(origin) || !Direction(direction, out var dir) || !(maxDistance > 0f)) return 0;
        EnsureSynced();
        UseMask(mask, triggers);
        rayResults.Clear();
        if (float.IsPositiveInfinity(maxDistance)) world.DynamicTree.RayCast(origin, dir, rayPre, rayAll, out _, out _, out _);
        else world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayAll, out _, out _, out _);
        // The tree reports shapes, so a collider made of several can appear more than once until
        // NearestPerCollider thins the list.
        foreach (var r in rayResults) results.Add(MakeHit(r.Entity!, origin + dir * r.Lambda, r.Normal, r.Lambda));
        NearestPerCollider(results);
        return results.Count;
    }

    /// <summary>
    /// Sorting first means an earlier entry is never farther. Going backwards, a hit is removed if
    /// its collider also appears before it: A 1, B 2, A 3 becomes A 1, B 2. The cost grows with the
    /// square of the hit count.
    /// </summary>
    static void NearestPerCollider(List<RaycastHit> hits)
    {
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        for (var i = hits.Count - 1; i > 0; i--)
            for (var j = 0; j < i; j++)
                if (hits[j].Collider == hits[i].Collider) { hits.RemoveAt(i); break; }
    }

    RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance)
    {
        var collider = ((IColliderShape)proxy).Collider;
        if (proxy is ColliderTriangleShape triangle && collider is MeshCollider mesh && triangle.RigidBody is { } rigid)
        {
            // Undoes the body's position and rotation, since the mesh looks up texture coordinates
            // in the body's own space.
            var local = Vector3.Transform(point - (Vector3)rigid.Position, Quaternion.Inverse(rigid.Orientation));
            return new RaycastHit(collider, point, normal, distance)
            {
                TextureCoord = mesh.TextureCoordAt(triangle.Source, local),
                TriangleIndex = triangle.Source,
            };
        }
        return new RaycastHit(collider, point, normal, distance);
    }

    // ---- spheres ----

    /// <summary>
    /// Sweeps a sphere; the first collider it touches. A collider the sphere already overlaps at its start is hit at
    /// distance 0, at its deepest point.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask,
        QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        // Unlike a ray, a sweep may have length 0; it then reports what the sphere overlaps where
        // it stands.
        if (disposed || !Finite(origin) || !(radius > 0f) || !float.IsFinite(radius) || !Direction(direction, out var dir)
            || !(maxDistance >= 0f)) return false;
        EnsureSynced();
        UseMask(mask, triggers);
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        JVector o = origin, d = dir;
        // With no post filter the first touch is taken as it is, a start overlap with a zero
        // normal included; SweepHit deals with that.
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, null, out proxy, out _, out pointB, out normal, out lambda)
            : world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is null) return false;
        hit = SweepHit(proxy, origin, radius, dir, pointB, normal, lambda);
        return true;
    }

    /// <summary>Every collider a swept sphere touches (once each), nearest first; overlaps at the start come first at distance 0.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask,
        QueryTriggers triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (disposed || !Finite(origin) || !(radius > 0f) || !float.IsFinite(radius) || !Direction(direction, out var dir)
            || !(maxDistance >= 0f)) return 0;
        EnsureSynced();
        UseMask(mask, triggers);
        sweepResults.Clear();
        JVector o = origin, d = dir;
        if (float.IsPositiveInfinity(maxDistance))
            world.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, sweepAll, out _, out _, out _, out _, out _);
        else world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepAll, out _, out _, out _, out _, out _);
        foreach (var r in sweepResults) results.Add(SweepHit(r.Entity!, origin, radius, dir, r.PointB, r.Normal, r.Lambda));
        NearestPerCollider(results);
        return results.Count;
    }

    /// <summary>
    /// Builds the hit for a swept sphere. Jitter's normal points from the sphere into the shape, so
    /// it is turned round to face the sphere.
    /// </summary>
    RaycastHit SweepHit(IDynamicTreeProxy proxy, Vector3 origin, float radius, Vector3 dir, JVector pointB, JVector sweepNormal, float lambda)
    {
        var collider = ((IColliderShape)proxy).Collider;
        if (sweepNormal != JVector.Zero) return new RaycastHit(collider, pointB, -(Vector3)sweepNormal, lambda);
        // Overlapping at the start: the sweep gives no contact, so ask for the penetration instead.
        var shape = (RigidBodyShape)proxy;
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector o = origin;
        var identity = JQuaternion.Identity;
        if (shape.RigidBody is { } rigid
            && NarrowPhase.MprEpa(sphere, shape, identity, rigid.Orientation, o, rigid.Position, out _, out var b, out var n, out _))
            return new RaycastHit(collider, b, -(Vector3)n, 0f);
        // No penetration could be worked out: the sphere's centre and the reversed direction stand
        // in, so moving down gives a normal of (0, 1, 0).
        return new RaycastHit(collider, origin, -dir, 0f);
    }

    /// <summary>Every collider overlapping the sphere, once each, in no particular order.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers, List<Collider> results)
    {
        results.Clear();
        // Radius 0 is allowed here and works as a point test, because the sphere made below gets a
        // radius of at least 0.0001.
        if (disposed || !Finite(center) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        EnsureSynced();
        UseMask(mask, triggers);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape tagged || !Accept(tagged.Collider) || tagged.Collider.QueryStamp == stamp) continue;
            var shape = (RigidBodyShape)proxy;
            if (shape.RigidBody is not { } rigid) continue;
            if (!NarrowPhase.Overlap(sphere, shape, identity, rigid.Orientation, c, rigid.Position)) continue;
            // Stamped after a real overlap, not when first seen; otherwise one missed shape would
            // hide the collider's others.
            tagged.Collider.QueryStamp = stamp;
            results.Add(tagged.Collider);
        }
        return results.Count;
    }

    // ---- for movers ----

    void UseSolid(Collider self, bool skipDynamic)
    {
        // Leaves references to the mover in the fields, so the methods that call this set
        // querySelf and querySelfRoot back to null when done.
        queryKind = QueryKind.Solid;
        querySelf = self;
        querySelfRoot = self.Tf;
        querySkipDynamic = skipDynamic;
    }

    /// <summary>Sweeps a vertical capsule for <paramref name="self"/> against what it collides with.</summary>
    internal bool SweepCapsule(Collider self, float radius, float halfLength, Vector3 center, Vector3 dir, float distance,
        out Collider hitCollider, out Vector3 point, out Vector3 sweepNormal, out float hitDistance)
    {
        // The identity rotation keeps the capsule upright. The caller gets false with a null
        // collider when nothing is in the way.
        UseSolid(self, skipDynamic: false);
        JVector c = center, d = dir;
        var identity = JQuaternion.Identity;
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, identity, c, d, distance, sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out hitDistance);
        querySelf = null;
        querySelfRoot = null;
        if (!found || proxy is not IColliderShape tagged)
        {
            hitCollider = null!;
            point = sweepNormal = Vector3.Zero;
            return false;
        }
        hitCollider = tagged.Collider;
        point = pointB;
        // Handed on as Jitter gives it, pointing from the capsule into the collider, the reverse
        // of the normals in RaycastHit.
        sweepNormal = normal;
        return true;
    }

    /// <summary>The surface normal straight below <paramref name="origin"/> among what <paramref name="self"/> collides with.</summary>
    internal bool SolidRay(Collider self, Vector3 origin, Vector3 dir, float distance, out Vector3 normal)
    {
        UseSolid(self, skipDynamic: false);
        // The rayFirst filter drops zero-normal hits, so a collider that the origin lies inside
        // gives no normal.
        var found = world.DynamicTree.RayCast(origin, dir, distance, rayPre, rayFirst, out _, out var n, out _);
        querySelf = null;
        querySelfRoot = null;
        normal = n;
        return found;
    }

    /// <summary>
    /// Pushes a vertical capsule out of the static and kinematic colliders it overlaps; returns how far it moved.
    /// Simulated bodies are left to the simulation.
    /// </summary>
    internal Vector3 Depenetrate(Collider self, float radius, float halfLength, Vector3 center)
    {
        var start = center;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        // Leaving one collider can push the capsule into another, so it looks again, four times at
        // most, and stops after a pass that moved nothing. A tight gap can still leave some
        // overlap.
        for (var pass = 0; pass < 4; pass++)
        {
            UseSolid(self, skipDynamic: true);
            // The half length covers the straight part, so the caps add a radius: radius 0.4 and
            // half length 0.5 give half extents of 0.41, 0.91 and 0.41.
            var extent = new Vector3(radius + 0.01f, halfLength + radius + 0.01f, radius + 0.01f);
            candidates.Clear();
            world.DynamicTree.Query(candidates, new JBoundingBox(center - extent, center + extent));
            var moved = false;
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape tagged || !Accept(tagged.Collider)) continue;
                var shape = (RigidBodyShape)proxy;
                if (shape.RigidBody is not { } rigid) continue;
                // Taken anew for each shape, since an earlier push in this pass may have moved the
                // centre.
                JVector c = center;
                if (!NarrowPhase.MprEpa(capsule, shape, identity, rigid.Orientation, c, rigid.Position,
                        out _, out _, out var normal, out var depth) || !(depth > 1e-4f) || !float.IsFinite(depth)) continue;
                // The normal points from the capsule into the shape, so going against it leads
                // out. The extra millimetre leaves a gap: a depth of 0.05 moves it 0.051.
                center -= (Vector3)normal * (depth + 1e-3f);
                moved = true;
            }
            querySelf = null;
            querySelfRoot = null;
            if (!moved) break;
        }
        // Just the local centre was moved; applying this offset is up to the caller. It is zero
        // when nothing had to be pushed.
        return center - start;
    }

    // ---- for the navigation grid ----

    void UseEnvironment(LayerMask mask)
    {
        queryKind = QueryKind.Environment;
        queryMask = mask.Bits;
    }

    /// <summary>
    /// Hits of a ray against the static scenery (no triggers, nothing that moves), all of them, unsorted. A ray that
    /// starts inside a shape reports it at distance 0 with a zero normal.
    /// </summary>
    internal void EnvironmentRayAll(Vector3 origin, Vector3 dir, float maxDistance, LayerMask mask, List<(float Distance, Vector3 Normal)> hits)
    {
        hits.Clear();
        UseEnvironment(mask);
        rayResults.Clear();
        world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayAny, out _, out _, out _);
        foreach (var r in rayResults) hits.Add((r.Lambda, r.Normal));
    }

    /// <summary>The nearest hit of a ray against the static scenery; a start inside a shape counts as a hit at 0.</summary>
    internal bool EnvironmentRay(Vector3 origin, Vector3 dir, float maxDistance, LayerMask mask, out float distance, out Vector3 normal)
    {
        UseEnvironment(mask);
        // No post filter, so a zero-normal hit from a start inside a shape is kept; Raycast would
        // drop it.
        var found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, null, out _, out var n, out distance);
        normal = n;
        return found;
    }

    /// <summary>The world box of every static shape on <paramref name="mask"/>.</summary>
    internal void EnvironmentBoxes(LayerMask mask, List<(Vector3 Min, Vector3 Max)> boxes)
    {
        // The boxes are read straight from the shapes, which have to match their transforms first.
        FullSync();
        boxes.Clear();
        foreach (var collider in colliders)
        {
            // Same rule as the Environment branch of Accept, repeated because no tree query runs
            // here.
            if (collider.IsTrigger || collider.IsMoving || !mask.Contains(collider.Object.Layer)) continue;
            foreach (var shape in collider.Shapes)
            {
                var box = shape.WorldBoundingBox;
                boxes.Add((box.Min, box.Max));
            }
        }
    }

    /// <summary>The box round all the static scenery on <paramref name="mask"/>, for sizing the navigation grid.</summary>
    internal bool EnvironmentBounds(LayerMask mask, out Vector3 min, out Vector3 max)
    {
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        EnvironmentBoxes(mask, boxes);
        // Starting inside out lets the first box set both corners: boxes spanning 0 to 2 and 5 to
        // 6 give 0 to 6. With no box they stay inside out, and the false result tells the caller
        // not to use them.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var box in boxes)
        {
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        return boxes.Count > 0;
    }
}
