using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DiamondDrive.Engine;

// Ray casts and overlap queries. They see bodies as of the latest fixed step.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    PhysicsBody? rayIgnoreBody;
    bool rayHitTriggers;
    SphereShape? probe;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>. The ignored
    /// collider's whole body is skipped (a car's own colliders, say); triggers only when asked.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Collider? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f || bodies.Count == 0) return false;
        var dir = direction / len;
        rayIgnoreBody = ignore?.World == this ? ignore.Body : null;
        rayHitTriggers = hitTriggers;
        bool found = World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        rayIgnoreBody = null;
        if (!found || proxy is not RigidBodyShape s || !byShape.TryGetValue(s, out var c)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, c);
        return true;
    }

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s, out var c)) return false;
        if (c.Body == null || c.Body == rayIgnoreBody || !c.Body.DetectCollisions) return false;
        return rayHitTriggers || !c.IsTrigger;
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false)
    {
        if (bodies.Count == 0 || radius <= 0f) return 0;
        if (probe == null || MathF.Abs(probe.Radius - radius) > 1e-6f) probe = new SphereShape(radius);
        var c0 = center.ToJ();
        var r = new JVector(radius);
        candidates.Clear();
        World.DynamicTree.Query(candidates, new JBoundingBox(c0 - r, c0 + r));
        int added = 0;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || !byShape.TryGetValue(s, out var c)) continue;
            if (c.Body is not { DetectCollisions: true } b || (c.IsTrigger && !hitTriggers)) continue;
            JQuaternion ob = b.J.Orientation;
            JVector pb = b.J.Position;
            if (!NarrowPhase.Overlap(probe, s, identity, ob, c0, pb)) continue;
            results.Add(c);
            added++;
        }
        candidates.Clear();
        return added;
    }
}
