using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DiamondDrive.Engine;

/// <summary>
/// The physics of one scene on a Jitter2 world, stepped at the fixed rate. Colliders and rigid
/// bodies join it when their components go live (active object, enabled component) and leave it
/// when they stop being live. Each step: transforms moved by code are taken in, the world steps,
/// dynamic transforms are written back, collision events go out, then trigger overlaps are
/// compared with the previous step's and enter/exit events go out. Between steps, frame hooks
/// and drawing see dynamic bodies carried forward by their velocity over the time left over,
/// while fixed-step hooks always see the simulated pose.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<PhysicsBody> bodies = new();
    readonly List<Collider> triggers = new();
    readonly Dictionary<RigidBodyShape, Collider> byShape = new();
    readonly ContactFilter filter;
    int nextColliderId;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        filter = new ContactFilter(byShape);
        World.BroadPhaseFilter = filter;
        onBeginCollide = OnBeginCollide;
        rayPre = RayPre;
    }

    public Scene Scene { get; }

    /// <summary>The underlying Jitter2 world, for tuning (solver iterations, substeps); bodies are managed here.</summary>
    public Jitter2.World World { get; } = new();

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity { get => World.Gravity.ToV(); set => World.Gravity = value.ToJ(); }

    /// <summary>The number of bodies (rigid bodies and static colliders) in the world.</summary>
    public int BodyCount => bodies.Count;

    internal float FixedDeltaTime { get; private set; } = 1f / 60f;

    // ---- stepping --------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (bodies.Count == 0) return;
        FixedDeltaTime = dt;
        for (int i = 0; i < bodies.Count; i++) SyncIn(bodies[i], dt);
        World.Step(dt, multiThread: false);
        for (int i = 0; i < bodies.Count; i++) SyncOut(bodies[i]);
        FindTriggerPairs();
        DeliverCollisions();
        DeliverTriggerEvents();
    }

    /// <summary>
    /// Shows dynamic bodies where their velocity carries them in the time left over after the
    /// fixed steps, so that motion looks smooth when frames and steps do not line up.
    /// </summary>
    internal void PresentFrame(float leftover)
    {
        if (leftover < 1e-6f) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic || !b.J.IsActive) continue;
            b.J.PredictPose(leftover, out JVector pos, out JQuaternion rot);
            b.WriteTransform(pos.ToV(), rot.ToQ());
            b.ShowsPrediction = true;
        }
    }

    /// <summary>Puts back the simulated poses before fixed-step hooks read transforms to apply forces.</summary>
    internal void EndPresentedFrame()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.ShowsPrediction) continue;
            b.ShowsPrediction = false;
            if (!b.TransformMovedByCode()) b.WriteTransform(b.J.Position.ToV(), b.J.Orientation.ToQ());
        }
    }

    void SyncIn(PhysicsBody b, float dt)
    {
        var t = b.Object.Transform;
        if (b.Rigidbody is not { } rb)
        {
            var pos = t.Position;
            var rot = t.Rotation;
            if (t.LossyScale != b.SyncedScale) RebuildShapes(b);
            else if (pos != b.SyncedPosition || rot != b.SyncedRotation) b.PlaceAtTransform();
            return;
        }
        if (rb.IsKinematic)
        {
            // A kinematic body follows its transform (wherever game code or a parent put it) or a
            // requested move, by velocity, so that it pushes what lies in its way.
            var pos = t.Position;
            var rot = t.Rotation;
            bool moved = pos != b.SyncedPosition || rot != b.SyncedRotation;
            if (!moved && rb.MoveTarget == null && rb.TurnTarget == null) return;
            var target = rb.MoveTarget ?? pos;
            var turn = Quaternion.Normalize(rb.TurnTarget ?? rot);
            rb.MoveTarget = null;
            rb.TurnTarget = null;
            var com = target + Vector3.Transform(b.CenterOfMass, turn);
            b.J.Velocity = ((com - b.J.Position.ToV()) / dt).ToJ();
            b.J.AngularVelocity = JitterMath.AngularVelocityBetween(b.J.Orientation.ToQ(), turn, dt).ToJ();
            b.J.SetActivationState(true);
            b.KinematicMoving = true;
            return;
        }
        if (b.TransformMovedByCode())
        {
            var rot = Quaternion.Normalize(t.Rotation);
            b.J.Position = (t.Position + Vector3.Transform(b.CenterOfMass, rot)).ToJ();
            b.J.Orientation = rot.ToJ();
        }
        if (!b.J.IsActive) return;
        // Straight into the body's data: the velocity setters wake the body, which would keep a
        // dragged body from ever coming to rest.
        ref var data = ref b.J.Data;
        if (rb.LinearDrag > 0f) data.Velocity *= 1f / (1f + rb.LinearDrag * dt);
        if (rb.AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + rb.AngularDrag * dt);
    }

    void SyncOut(PhysicsBody b)
    {
        if (b.IsStatic) return;
        if (b.IsDynamic)
        {
            if (b.J.IsActive || b.TransformMovedByCode()) b.WriteTransform(b.J.Position.ToV(), b.J.Orientation.ToQ());
            return;
        }
        if (b.KinematicMoving)
        {
            // A move lasts one step: the body stops where it was asked to be.
            b.KinematicMoving = false;
            b.J.Velocity = default;
            b.J.AngularVelocity = default;
        }
        else if (b.J.Velocity.LengthSquared() == 0f && b.J.AngularVelocity.LengthSquared() == 0f)
        {
            return;
        }
        // Moving by a velocity that game code gave it, or by a requested move.
        b.WriteTransform(b.J.Position.ToV(), b.J.Orientation.ToQ());
        b.SyncedPosition = b.Object.Transform.Position;
        b.SyncedRotation = b.Object.Transform.Rotation;
    }

    // ---- membership ------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        c.Id = ++nextColliderId;
        if (c.IsTrigger) triggers.Add(c);
        var rb = OwningRigidbody(c.SceneObject);
        if (rb?.Body is { } body) Attach(c, body);
        else Attach(c, CreateBody(c.SceneObject, null));
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        triggers.Remove(c);
        Detach(c);
        c.World = null;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.World != null) return;
        rb.World = this;
        var body = CreateBody(rb.SceneObject, rb);
        rb.Body = body;
        rb.RestoreMotion(body.J);
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.World != this || c.Body == body || OwningRigidbody(c.SceneObject) != rb) continue;
            Detach(c);
            Attach(c, body);
        }
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } body) return;
        rb.RememberMotion(body.J);
        rb.World = null;
        rb.Body = null;
        var moving = body.Colliders.ToArray();
        foreach (var c in moving)
        {
            Detach(c);
            var other = OwningRigidbody(c.SceneObject);
            Attach(c, other?.Body ?? CreateBody(c.SceneObject, null));
        }
        DestroyBody(body);
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.World != this || c.Body is not { } body) return;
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
        if (body.IsStatic && body.Colliders.Count == 0) DestroyBody(body);
        else RebuildShapes(body);
    }

    void RebuildShapes(PhysicsBody body)
    {
        var j = body.J;
        foreach (var s in j.Shapes) byShape.Remove(s);
        j.ClearShapes(MassInertiaUpdateMode.Preserve);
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
            if (pass == 0 && body.Rigidbody is { } rb) j.SetMassInertia(rb.Mass);
        }
    }

    // ---- scene hooks -----------------------------------------------------------------

    internal void Clear()
    {
        foreach (var b in bodies)
        {
            b.Removed = true;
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

    /// <summary>Keeps trigger volumes and switched-off bodies out of the contact solver.</summary>
    sealed class ContactFilter(Dictionary<RigidBodyShape, Collider> byShape) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            if (!byShape.TryGetValue(sa, out var ca) || !byShape.TryGetValue(sb, out var cb)) return true;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return ca.Body is { DetectCollisions: true } && cb.Body is { DetectCollisions: true };
        }
    }
}
