/*
 * Turns what the Jitter step and a trigger scan find into calls on game behaviours. OnBeginCollide
 * records new contacts while the step runs, and SendCollisions, called after it, resolves them to
 * colliders and tells both sides. UpdateTriggers queries the broad phase round each trigger,
 * gathers the overlapping pairs and compares them with the previous pass to choose enter, stay or
 * exit. Both paths go through Receivers, which picks the objects whose behaviours are asked.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Commando.Engine;

public sealed partial class PhysicsSystem
{
    readonly record struct Begun(RigidBody Body1, RigidBody Body2, ulong Shape1, ulong Shape2, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    readonly List<Begun> begun = [];
    readonly HashSet<ArbiterKey> begunKeys = [];
    /// <summary>
    /// Pairs overlapping in the latest pass, keyed by the two collider ids. The colliders are kept
    /// as values so that an exit can still be sent once the pair no longer turns up.
    /// </summary>
    Dictionary<(long, long), (Collider A, Collider B)> touching = [];
    Dictionary<(long, long), (Collider A, Collider B)> touchingBefore = [];
    readonly List<IDynamicTreeProxy> triggerCandidates = [];

    /// <summary>Raised inside the Jitter step: only record; events go out once the step is over.</summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // A pair that begins again before the next SendCollisions is dropped here, so the first
        // contact's point and velocity stand.
        if (!begunKeys.Add(data.Key)) return;
        var point = (Vector3)arbiter.Body1.Position;
        var normal = Vector3.UnitY;
        // Bit 0 marks Contact0 as filled. Its position is an offset from body 1's centre, hence
        // the addition; without it the body's centre and straight up stand in.
        if ((data.UsageMask & 1u) != 0)
        {
            point += data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        begun.Add(new Begun(arbiter.Body1, arbiter.Body2, data.Key.Key1, data.Key.Key2, point, normal,
            (Vector3)arbiter.Body1.Velocity - arbiter.Body2.Velocity));
    }

    static Collider? ColliderOf(RigidBody body, ulong shapeId)
    {
        // A tagged body belongs to that collider whole; the shape id is needed just for other
        // bodies, where the shapes name their collider.
        if (body.Tag is Collider own) return own;
        foreach (var shape in body.Shapes)
            if (shape.ShapeId == shapeId && shape is IColliderShape tagged) return tagged.Collider;
        return null;
    }

    void SendCollisions()
    {
        begunKeys.Clear();
        if (begun.Count == 0) return;
        // Handlers run game code that may lead to new records, so the loop works on a copy and
        // anything added meanwhile waits for the next call.
        var events = begun.ToArray();
        begun.Clear();
        foreach (var e in events)
        {
            var a = ColliderOf(e.Body1, e.Shape1);
            var b = ColliderOf(e.Body2, e.Shape2);
            if (a is null || b is null) continue;
            // Jitter's normal points from the first shape toward the second.
            var toA = new Collision { Collider = b, Point = e.Point, Normal = -e.Normal, RelativeVelocity = e.RelativeVelocity };
            // Each side gets the normal that points at it and its own velocity minus the other's.
            // With body 1 falling at 5 onto a resting body 2, A gets (0, -5, 0) and B gets (0, 5,
            // 0).
            var toB = new Collision { Collider = a, Point = e.Point, Normal = e.Normal, RelativeVelocity = -e.RelativeVelocity };
            DeliverCollision(a, toA);
            DeliverCollision(b, toB);
        }
    }

    // ---- triggers ----

    void UpdateTriggers()
    {
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        foreach (var trigger in triggers.ToArray())
        {
            if (trigger.System != this || trigger.Shapes.Count == 0) continue;
            var box = trigger.Shapes[0].WorldBoundingBox;
            for (var i = 1; i < trigger.Shapes.Count; i++)
            {
                var other = trigger.Shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            // One box round all the trigger's shapes keeps this to a single tree query; it can
            // take in empty space between them, which Overlaps sorts out below.
            triggerCandidates.Clear();
            world.DynamicTree.Query(triggerCandidates, box);
            foreach (var proxy in triggerCandidates)
            {
                if (proxy is not IColliderShape tagged) continue;
                var other = tagged.Collider;
                if (other == trigger || other.System != this || other.Owner == trigger.Owner) continue;
                // At least one side has to be moving; scenery standing in a fixed trigger raises
                // nothing.
                if (!trigger.IsMoving && !other.IsMoving) continue;
                if (trigger.BoundBody is not null && trigger.BoundBody == other.BoundBody) continue;
                // Two triggers find each other, and a collider can have many shapes. Ordering the
                // ids makes these one pair: 7 meeting 3 and 3 meeting 7 both give (3, 7), and the
                // second is skipped.
                var key = trigger.Id < other.Id ? (trigger.Id, other.Id) : (other.Id, trigger.Id);
                if (touching.ContainsKey(key)) continue;
                if (!LayersCollide(trigger, other) || Ignored(trigger, other)) continue;
                if (!Overlaps(trigger, (RigidBodyShape)proxy)) continue;
                touching[key] = (trigger, other);
            }
        }

        // Events go out after the scan is complete, so a handler that moves something does not
        // alter which pairs this pass found.
        foreach (var (key, pair) in touching)
        {
            if (touchingBefore.ContainsKey(key)) DeliverTrigger(pair.A, pair.B, TriggerPhase.Stay);
            else DeliverTrigger(pair.A, pair.B, TriggerPhase.Enter);
        }
        foreach (var (key, pair) in touchingBefore)
            if (!touching.ContainsKey(key)) DeliverTrigger(pair.A, pair.B, TriggerPhase.Exit);
    }

    static bool Overlaps(Collider trigger, RigidBodyShape shape)
    {
        if (shape.RigidBody is not { } otherBody) return false;
        foreach (var own in trigger.Shapes)
        {
            if (own.RigidBody is not { } body) continue;
            var a = own.WorldBoundingBox;
            var b = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(a, b)) continue;
            if (NarrowPhase.Overlap(own, shape, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position)) return true;
        }
        return false;
    }

    // ---- handing events to behaviours ----

    enum TriggerPhase { Enter, Stay, Exit }

    void DeliverTrigger(Collider a, Collider b, TriggerPhase phase)
    {
        Deliver(a, b, phase);
        Deliver(b, a, phase);
    }

    void Deliver(Collider receiver, Collider other, TriggerPhase phase)
    {
        foreach (var obj in Receivers(receiver))
        {
            // Handlers may add or remove components, hence the copy; the test below then skips one
            // that an earlier handler destroyed.
            foreach (var component in obj.Components.ToArray())
            {
                if (component is not Behaviour { Created: true, Destroyed: false } behaviour || !behaviour.Hooks.Triggers) continue;
                switch (phase)
                {
                    case TriggerPhase.Enter: Runtime.Invoke(behaviour, b => b.RunTriggerEnter(other), "OnTriggerEnter"); break;
                    case TriggerPhase.Stay: Runtime.Invoke(behaviour, b => b.RunTriggerStay(other), "OnTriggerStay"); break;
                    default: Runtime.Invoke(behaviour, b => b.RunTriggerExit(other), "OnTriggerExit"); break;
                }
                // Once a handler hides the object its remaining behaviours hear nothing; the loop
                // over receivers still goes on to the body's object.
                if (!obj.ActiveInHierarchy) break;
            }
        }
    }

    internal void DeliverCollision(Collider receiver, Collision collision)
    {
        foreach (var obj in Receivers(receiver))
            foreach (var component in obj.Components.ToArray())
            {
                if (component is not Behaviour { Created: true, Destroyed: false } behaviour || !behaviour.Hooks.Collision) continue;
                Runtime.Invoke(behaviour, b => b.RunCollision(collision), "OnCollision");
                if (!obj.ActiveInHierarchy) break;
            }
    }

    internal void DeliverMoverHit(CharacterMover mover, MoverHit hit)
    {
        var obj = mover.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        foreach (var component in obj.Components.ToArray())
        {
            if (component is not Behaviour { Created: true, Destroyed: false } behaviour || !behaviour.Hooks.MoverHit) continue;
            Runtime.Invoke(behaviour, b => b.RunMoverHit(hit), "OnMoverHit");
            if (!obj.ActiveInHierarchy) break;
        }
    }

    /// <summary>The collider's own object and, when it rides on a body elsewhere in the hierarchy, the body's object; shown ones only.</summary>
    static IEnumerable<SceneObject> Receivers(Collider collider)
    {
        if (collider.Owner is not { } obj) yield break;
        if (obj.ActiveInHierarchy && !obj.IsDestroyed) yield return obj;
        // Being an iterator, this is tested after the first object's handlers have run, so a body
        // object they hid or destroyed is left out.
        if (collider.BoundBody?.Owner is { } bodyObject && bodyObject != obj && bodyObject.ActiveInHierarchy && !bodyObject.IsDestroyed)
            yield return bodyObject;
    }
}
