using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DiamondDrive.Engine;

// Trigger and collision events. A trigger pair is a trigger collider and the body it overlaps
// (a rigid body's whole tree counts once). Events go to the live components of the trigger
// collider's own object, and of the other body's object: the object carrying its Rigidbody, or
// a static collider's own object. Each side is told about the other in the same terms. Pairs
// end (with an exit) when they stop overlapping or when either side leaves the world or turns
// its contacts off, so enters and exits always balance for a component that stays live.
public sealed partial class PhysicsWorld
{
    readonly record struct TriggerPair(Collider Trigger, PhysicsBody Other);
    readonly record struct TriggerEvent(TriggerPair Pair, bool Entered);

    HashSet<TriggerPair> touching = new();
    HashSet<TriggerPair> nextTouching = new();
    readonly List<TriggerEvent> triggerEvents = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<(PhysicsBody, PhysicsBody)> collisions = new();
    readonly List<Component> receivers = new();
    readonly Action<Arbiter> onBeginCollide;

    /// <summary>True while the trigger collider overlaps the given object's body.</summary>
    public bool IsTouching(Collider trigger, SceneObject other)
    {
        foreach (var p in touching)
            if (p.Trigger == trigger && p.Other.Object == other) return true;
        return false;
    }

    void FindTriggerPairs()
    {
        nextTouching.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.Body is not { DetectCollisions: true } tb || t.Shape is not { } ts) continue;
            candidates.Clear();
            var box = ts.WorldBoundingBox;
            World.DynamicTree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape s || !byShape.TryGetValue(s, out var c)) continue;
                var ob = c.Body;
                if (ob == null || ob == tb || !ob.DetectCollisions) continue;
                if (tb.IsStatic && ob.IsStatic) continue;
                // Two triggers meeting make one pair, not two.
                if (c.IsTrigger && c.Id < t.Id) continue;
                var pair = new TriggerPair(t, ob);
                if (nextTouching.Contains(pair)) continue;
                if (Overlaps(ts, tb, s, ob)) nextTouching.Add(pair);
            }
        }
        foreach (var p in nextTouching)
            if (!touching.Contains(p)) triggerEvents.Add(new TriggerEvent(p, true));
        foreach (var p in touching)
            if (!nextTouching.Contains(p)) triggerEvents.Add(new TriggerEvent(p, false));
        (touching, nextTouching) = (nextTouching, touching);
    }

    static bool Overlaps(RigidBodyShape a, PhysicsBody ab, RigidBodyShape b, PhysicsBody bb)
    {
        JQuaternion oa = ab.J.Orientation, ob = bb.J.Orientation;
        JVector pa = ab.J.Position, pb = bb.J.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    void DeliverTriggerEvents()
    {
        // Handlers may add or remove colliders, which queues further events for the next step.
        int n = triggerEvents.Count;
        for (int i = 0; i < n; i++)
        {
            var (pair, entered) = triggerEvents[i];
            var trigObject = pair.Trigger.SceneObject;
            var otherObject = pair.Other.Object;
            Notify(trigObject, otherObject, entered ? EventKind.TriggerEntered : EventKind.TriggerExited);
            Notify(otherObject, trigObject, entered ? EventKind.TriggerEntered : EventKind.TriggerExited);
        }
        triggerEvents.RemoveRange(0, n);
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        for (int i = 0; i < collisions.Count; i++)
        {
            var (x, y) = collisions[i];
            if ((x == a && y == b) || (x == b && y == a)) return;
        }
        collisions.Add((a, b));
    }

    void DeliverCollisions()
    {
        int n = collisions.Count;
        for (int i = 0; i < n; i++)
        {
            var (a, b) = collisions[i];
            if (a.Removed || b.Removed) continue;
            Notify(a.Object, b.Object, EventKind.CollisionEntered);
            Notify(b.Object, a.Object, EventKind.CollisionEntered);
        }
        collisions.RemoveRange(0, n);
    }

    enum EventKind { TriggerEntered, TriggerExited, CollisionEntered }

    void Notify(SceneObject receiver, SceneObject other, EventKind kind)
    {
        if (receiver.IsDestroyed) return;
        receivers.Clear();
        receivers.AddRange(receiver.Components);
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            switch (kind)
            {
                case EventKind.TriggerEntered: c.InvokeTriggerEntered(other); break;
                case EventKind.TriggerExited: c.InvokeTriggerExited(other); break;
                default: c.InvokeCollisionEntered(other); break;
            }
        }
        receivers.Clear();
    }

    void ClearEvents()
    {
        touching.Clear();
        nextTouching.Clear();
        triggerEvents.Clear();
        collisions.Clear();
    }
}
