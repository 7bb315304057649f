using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DiamondDrive.Engine;

/// <summary>
/// Makes its object (with the colliders on it and below it, as one compound body) move under
/// physics. The transform is written back after each fixed step; frame hooks see the pose carried
/// forward by the body's velocity to the frame's time. Moving the transform by code teleports a
/// dynamic body; a kinematic body follows its transform (or <see cref="MovePosition"/>) and pushes
/// dynamic bodies on its way.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    bool useGravity = true;
    bool isKinematic;
    bool detectCollisions = true;
    Vector3 centerOfMass;
    CollisionMode collisionMode;
    bool freezeX, freezeY, freezeZ;
    Vector3 velocity, angularVelocity;

    internal PhysicsWorld? World { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal Vector3? MoveTarget { get; set; }
    internal Quaternion? TurnTarget { get; set; }

    RigidBody? J => Body?.J;

    /// <summary>Mass in kilograms, spread over the solid colliders by their volume.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-4f); World?.OnRigidbodyShapeChanged(this); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (J != null) J.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by its transform or MovePosition/MoveRotation.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic == value) return; isKinematic = value; Body?.ApplyMotionType(); }
    }

    /// <summary>
    /// Velocity damping per second: before each fixed step the velocity is multiplied by
    /// 1 / (1 + LinearDrag × step). 0 leaves it alone; 3 loses about 95 % of a coasting speed in a second.
    /// </summary>
    public float LinearDrag { get; set; }

    /// <summary>Spin damping per second, applied like <see cref="LinearDrag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Off: the body's colliders touch nothing and raise no trigger or collision events.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            // Fresh shapes make the broad phase judge every pair of this body again.
            World?.OnRigidbodyShapeChanged(this);
            J?.SetActivationState(true);
        }
    }

    /// <summary>Centre of mass in the object's local frame (unscaled).</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set { centerOfMass = value; World?.OnRigidbodyShapeChanged(this); }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => J?.Position.ToV() ?? Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    public CollisionMode CollisionMode
    {
        get => collisionMode;
        set { collisionMode = value; if (J != null) J.EnableCcd = value == CollisionMode.Continuous; }
    }

    /// <summary>Stops turning about the world x axis.</summary>
    public bool FreezeRotationX { get => freezeX; set { freezeX = value; Body?.ApplyAllowedMotion(); } }
    public bool FreezeRotationY { get => freezeY; set { freezeY = value; Body?.ApplyAllowedMotion(); } }
    public bool FreezeRotationZ { get => freezeZ; set { freezeZ = value; Body?.ApplyAllowedMotion(); } }

    /// <summary>Velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => J?.Velocity.ToV() ?? velocity;
        set
        {
            velocity = value;
            if (J == null) return;
            J.Velocity = value.ToJ();
            J.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => J?.AngularVelocity.ToV() ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (J == null) return;
            J.AngularVelocity = value.ToJ();
            J.SetActivationState(true);
        }
    }

    /// <summary>True while the body takes part in a physics world.</summary>
    public bool IsSimulated => J != null;

    /// <summary>True while the body rests and is skipped by the solver.</summary>
    public bool IsSleeping => J is { IsActive: false };

    // Jitter folds accumulated forces in one step late, so forces and accelerations are given as
    // the impulse they carry over one fixed step: they act on the very next step.
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (J is not { } b || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: b.ApplyImpulse((force * StepTime).ToJ()); break;
            case ForceMode.Acceleration: b.ApplyImpulse((force * (mass * StepTime)).ToJ()); break;
            case ForceMode.Impulse: b.ApplyImpulse(force.ToJ()); break;
            case ForceMode.VelocityChange: Velocity = Velocity + force; break;
        }
    }

    /// <summary>A force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (J is not { } b || isKinematic) return;
        var f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration) f *= StepTime;
        b.ApplyImpulse(f.ToJ(), position.ToJ());
    }

    /// <summary>A torque in world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (J is not { } b || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: AngularVelocity += WorldInverseInertia(b, torque * StepTime); break;
            case ForceMode.Acceleration: AngularVelocity += torque * World!.FixedDeltaTime; break;
            case ForceMode.Impulse: AngularVelocity += WorldInverseInertia(b, torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    float StepTime => World?.FixedDeltaTime ?? 1f / 60f;

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to a world position over the next fixed step.</summary>
    public void MovePosition(Vector3 position)
    {
        if (J == null || !isKinematic) { Transform.Position = position; return; }
        MoveTarget = position;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (J == null || !isKinematic) { Transform.Rotation = rotation; return; }
        TurnTarget = Quaternion.Normalize(rotation);
    }

    internal MotionAxes AllowedMotion()
    {
        var axes = MotionAxes.All;
        if (freezeX) axes &= ~MotionAxes.AngularX;
        if (freezeY) axes &= ~MotionAxes.AngularY;
        if (freezeZ) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Keeps the velocities while the body is out of the world (inactive, moving scenes).</summary>
    internal void RememberMotion(RigidBody b)
    {
        velocity = b.Velocity.ToV();
        angularVelocity = b.AngularVelocity.ToV();
    }

    internal void RestoreMotion(RigidBody b)
    {
        if (isKinematic) return;
        b.Velocity = velocity.ToJ();
        b.AngularVelocity = angularVelocity.ToJ();
    }

    static Vector3 WorldInverseInertia(RigidBody b, Vector3 torque)
    {
        var r = JMatrix.CreateFromQuaternion(b.Orientation);
        var local = JVector.TransposedTransform(torque.ToJ(), r);
        var scaled = JVector.Transform(local, b.InverseInertia);
        return JVector.Transform(scaled, r).ToV();
    }

    protected override void OnActivate() => Scene.Physics.Add(this);
    protected override void OnDeactivate() => World?.Remove(this);
}
