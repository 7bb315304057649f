using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// A box the run's probes and contacts test against: the traffic cars' bodies, the player's car and
/// the coins' pickup volumes. The run only ever needs boxes turned about the vertical, so the tests
/// work on the world box that holds the turned one.
/// </summary>
public sealed class RoadCollider : Component
{
    /// <summary>Centre of the box in the object's own axes, in world units (the object's scale does not apply).</summary>
    public Vector3 center;
    /// <summary>Size of the box in world units, turned with the object.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>A trigger is a pickup volume: ray casts pass through it.</summary>
    public bool isTrigger;

    protected override void OnActivate()
    {
        RoadPhysics.Of(Scene).Add(this);
    }

    protected override void OnDeactivate() => RoadPhysics.Of(Scene).Remove(this);

    /// <summary>The world box holding this collider: its minimum and maximum corners.</summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var rot = Transform.Rotation;
        var c = Transform.Position + Vector3.Transform(center, rot);
        var h = size * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        min = c - e;
        max = c + e;
    }

    /// <summary>True when this collider belongs to <paramref name="root"/> or one of its children.</summary>
    public bool BelongsTo(SceneObject root)
    {
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
