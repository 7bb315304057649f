using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace DiamondDrive.Engine;

/// <summary>
/// One Jitter body: a <see cref="Rigidbody"/> with the colliders of its tree, or a single static
/// collider. Remembers the transform it last wrote so that a move by game code can be told apart.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody j, SceneObject owner, Rigidbody? rigidbody)
    {
        J = j;
        Object = owner;
        Rigidbody = rigidbody;
        j.Tag = this;
    }

    public RigidBody J { get; }
    /// <summary>The object the other side of a trigger or collision sees.</summary>
    public SceneObject Object { get; }
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new();
    public bool Removed { get; set; }
    /// <summary>A kinematic body moving by velocity during the current step.</summary>
    public bool KinematicMoving { get; set; }
    /// <summary>The transform holds a pose carried past the latest step for drawing.</summary>
    public bool ShowsPrediction { get; set; }

    public bool IsStatic => Rigidbody == null;
    public bool IsDynamic => Rigidbody is { IsKinematic: false };
    public bool DetectCollisions => Rigidbody?.DetectCollisions ?? true;

    // What the physics last put into the transform (dynamic) or last took from it (static, kinematic).
    public Vector3 WrittenLocalPosition;
    public Quaternion WrittenLocalRotation;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public Vector3 SyncedScale;

    public Vector3 CenterOfMass => Rigidbody?.CenterOfMass ?? Vector3.Zero;

    public void ApplyMotionType()
    {
        if (Rigidbody is not { } rb) return;
        J.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            J.Velocity = default;
            J.AngularVelocity = default;
        }
        J.SetActivationState(true);
    }

    public void ApplyAllowedMotion()
    {
        if (Rigidbody is { } rb) J.AllowedMotion = rb.AllowedMotion();
    }

    /// <summary>Puts the body at its object's world pose.</summary>
    public void PlaceAtTransform()
    {
        var t = Object.Transform;
        var pos = t.Position;
        var rot = Quaternion.Normalize(t.Rotation);
        J.Position = (pos + Vector3.Transform(CenterOfMass, rot)).ToJ();
        J.Orientation = rot.ToJ();
        SyncedPosition = pos;
        SyncedRotation = t.Rotation;
        SyncedScale = t.LossyScale;
        WrittenLocalPosition = t.LocalPosition;
        WrittenLocalRotation = t.LocalRotation;
    }

    /// <summary>Writes the body's pose (or the given one) into the transform.</summary>
    public void WriteTransform(Vector3 comPosition, Quaternion rotation)
    {
        var t = Object.Transform;
        rotation = Quaternion.Normalize(rotation);
        t.Position = comPosition - Vector3.Transform(CenterOfMass, rotation);
        t.Rotation = rotation;
        WrittenLocalPosition = t.LocalPosition;
        WrittenLocalRotation = t.LocalRotation;
    }

    public bool TransformMovedByCode()
    {
        var t = Object.Transform;
        return t.LocalPosition != WrittenLocalPosition || t.LocalRotation != WrittenLocalRotation;
    }

    /// <summary>Builds a collider's shape placed in this body's frame.</summary>
    public RigidBodyShape ShapeFor(Collider c)
    {
        var ct = c.Transform;
        var scale = ct.LossyScale;
        var shape = c.CreateShape(scale);
        Vector3 offset;
        Quaternion turn;
        if (c.SceneObject == Object)
        {
            offset = c.Center * scale - CenterOfMass;
            turn = Quaternion.Identity;
        }
        else
        {
            var rootRot = Quaternion.Normalize(Object.Transform.Rotation);
            var inv = Quaternion.Inverse(rootRot);
            var colRot = Quaternion.Normalize(ct.Rotation);
            var world = ct.Position + Vector3.Transform(c.Center * scale, colRot);
            offset = Vector3.Transform(world - Object.Transform.Position, inv) - CenterOfMass;
            turn = Quaternion.Normalize(inv * colRot);
        }
        bool turned = MathF.Abs(MathF.Abs(turn.W) - 1f) > 1e-6f;
        if (offset.LengthSquared() < 1e-12f && !turned) return shape;
        return turned
            ? new TransformedShape(shape, offset.ToJ(), JitterMath.RotationMatrix(turn))
            : new TransformedShape(shape, offset.ToJ());
    }
}
