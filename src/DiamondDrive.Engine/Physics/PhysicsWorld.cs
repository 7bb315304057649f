using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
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
    internal Jitter2.World World { get; } = new();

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

    static void SyncOut(PhysicsBody b)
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
