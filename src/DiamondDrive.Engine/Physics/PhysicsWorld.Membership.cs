/*
 * Keeps the links between components, bodies and Jitter shapes in step as colliders and rigid
 * bodies come, go or change. Add and Remove pick the body a collider belongs to, Attach and Detach
 * move it there, and both end in RebuildShapes unless the body is destroyed. The lists bodies and
 * triggers and the map byShape are shared with stepping, events and queries, which find a collider
 * from a Jitter shape through byShape, so its entries must match the shapes on the bodies.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace DiamondDrive.Engine;

// Which bodies exist: a collider joins the Rigidbody nearest above it (or its own object),
// else it gets a static body of its own. Shapes are rebuilt whenever a body's colliders change.
public sealed partial class PhysicsWorld
{
    // ---- membership ------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        // Ids rise with each joining; when two triggers overlap, FindTriggerPairs keeps the pair
        // under the lower Id.
        c.Id = ++nextColliderId;
        if (c.IsTrigger) triggers.Add(c);
        var rb = OwningRigidbody(c.SceneObject);
        if (rb?.Body is { } body) Attach(c, body);
        else Attach(c, CreateBody(c.SceneObject, null));
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        // Once off this list the trigger yields no pairs, so the next FindTriggerPairs queues
        // exits for those it still had.
        triggers.Remove(c);
        Detach(c);
        c.World = null;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.World != null) return;
        rb.World = this;
        var body = CreateBody(rb.SceneObject, rb);
        // Must be set before the loop, because OwningRigidbody passes over a rigid body that has
        // no body yet.
        rb.Body = body;
        rb.RestoreMotion(body.J);
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            // Takes over colliders already in this world, but leaves those that have a nearer
            // rigid body of their own.
            if (c.World != this || c.Body == body || OwningRigidbody(c.SceneObject) != rb) continue;
            Detach(c);
            Attach(c, body);
        }
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } body) return;
        rb.RememberMotion(body.J);
        // Cleared before the colliders are rehomed, so that OwningRigidbody skips this one and
        // finds a rigid body further up, or none.
        rb.World = null;
        rb.Body = null;
        // A copy, since Detach removes from the list being walked.
        var moving = body.Colliders.ToArray();
        foreach (var c in moving)
        {
            Detach(c);
            var other = OwningRigidbody(c.SceneObject);
            Attach(c, other?.Body ?? CreateBody(c.SceneObject, null));
        }
        // Detach destroys only static bodies when they empty, so this one has to be destroyed
        // here.
        DestroyBody(body);
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.World != this || c.Body is not { } body) return;
        // Removing first keeps a trigger listed once, and drops a collider that has just become
        // solid.
        triggers.Remove(c);
        if (c.IsTrigger) triggers.Add(c);
        RebuildShapes(body);
    }

    internal void OnRigidbodyShapeChanged(Rigidbody rb)
    {
        if (rb.World == this && rb.Body is { } body) RebuildShapes(body);
    }

    Rigidbody? OwningRigidbody(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.World == this && rb.Body != null) return rb;
        }
        return null;
    }

    PhysicsBody CreateBody(SceneObject owner, Rigidbody? rb)
    {
        var j = World.CreateRigidBody();
        var body = new PhysicsBody(j, owner, rb);
        j.Damping = (0f, 0f);
        if (rb != null)
        {
            j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            j.AffectedByGravity = rb.UseGravity;
            j.EnableCcd = rb.CollisionMode == CollisionMode.Continuous;
            j.AllowedMotion = rb.AllowedMotion();
            // Two rigid bodies meeting can both raise this; OnBeginCollide drops the repeated
            // pair.
            j.BeginCollide += onBeginCollide;
        }
        else
        {
            j.MotionType = MotionType.Static;
        }
        body.PlaceAtTransform();
        if (rb != null) j.SetMassInertia(rb.Mass);
        bodies.Add(body);
        return body;
    }

    void DestroyBody(PhysicsBody body)
    {
        foreach (var s in body.J.Shapes) byShape.Remove(s);
        // Collisions already queued with this body are skipped on delivery because of this flag.
        body.Removed = true;
        bodies.Remove(body);
        World.Remove(body.J);
    }

    void Attach(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        RebuildShapes(body);
    }

    void Detach(Collider c)
    {
        if (c.Body is not { } body) return;
        c.Body = null;
        c.Shape = null;
        body.Colliders.Remove(c);
        // A static body lives only as long as its collider; a rigid body stays, even with no
        // shapes.
        if (body.IsStatic && body.Colliders.Count == 0) DestroyBody(body);
        else RebuildShapes(body);
    }

    void RebuildShapes(PhysicsBody body)
    {
        var j = body.J;
        foreach (var s in j.Shapes) byShape.Remove(s);
        j.ClearShapes(MassInertiaUpdateMode.Preserve);
        // Puts the body at its object's current pose and records it as synced, so the shapes,
        // which ShapeFor places relative to that object, line up with the body.
        body.PlaceAtTransform();
        // Solids first so that the mass comes from them alone; triggers weigh nothing.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger != (pass == 1)) continue;
                var shape = body.ShapeFor(c);
                c.Shape = shape;
                byShape[shape] = c;
                j.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            // Runs between the passes, while only solids are attached; the triggers added next use
            // Preserve and leave the mass and inertia as set here.
            if (pass == 0 && body.Rigidbody is { } rb) j.SetMassInertia(rb.Mass);
        }
    }

    // ---- scene hooks -----------------------------------------------------------------

    internal void Clear()
    {
        foreach (var b in bodies)
        {
            b.Removed = true;
            // With World null, a later deactivation of the collider does nothing here.
            foreach (var c in b.Colliders) { c.World = null; c.Body = null; c.Shape = null; }
            if (b.Rigidbody is { } rb) { rb.World = null; rb.Body = null; }
        }
        bodies.Clear();
        triggers.Clear();
        byShape.Clear();
        ClearEvents();
        World.Clear();
    }

    /// <summary>Moves the colliders and rigid body of one object into another world (objects kept across loads).</summary>
    internal void MoveBodiesOf(SceneObject o, PhysicsWorld target)
    {
        // Colliders leave first, so that removing the rigid body does not give them static bodies
        // here; the rigid body enters the target before them, so they attach to it directly.
        if (target == this) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.World == this) Remove(c);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Rigidbody rb && rb.World == this) { Remove(rb); target.Add(rb); }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsLive) target.Add(c);
    }

    internal void RemoveBodiesOf(SceneObject o)
    {
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--) OnComponentRemoved(comps[i]);
    }

    internal void OnComponentRemoved(Component c)
    {
        if (c is Collider col) Remove(col);
        else if (c is Rigidbody rb) Remove(rb);
    }
}
