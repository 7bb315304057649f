using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DiamondDrive.Engine;

/// <summary>
/// A collision shape on a scene object, sized in the object's local units and scaled by its world
/// scale. Without a <see cref="Rigidbody"/> on the object or an ancestor it is static and follows
/// its transform when moved; otherwise it is part of that body. A trigger collider blocks nothing
/// and reports <c>OnTriggerEntered</c>/<c>OnTriggerExited</c> instead.
/// </summary>
public abstract class Collider : Component
{
    Vector3 center;
    bool isTrigger;

    internal PhysicsWorld? World { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal RigidBodyShape? Shape { get; set; }
    internal int Id { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center { get => center; set { center = value; Changed(); } }

    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Changed(); } }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>The shape at unit density, sized by the given world scale, centred at the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Rebuilds the body's shapes when a size changes at run time.</summary>
    protected void Changed() => World?.OnColliderChanged(this);

    protected override void OnActivate() => Scene.Physics.Add(this);
    protected override void OnDeactivate() => World?.Remove(this);
}
