using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A box that code moves (never the physics world), tested by its scene's
/// <see cref="KinematicQueries"/>: ray casts and overlaps against the current transforms. The
/// boxes only ever turn about the vertical in use, so the tests work on the world box that
/// holds the turned one.
/// </summary>
public sealed class KinematicBox : Component
{
    KinematicQueries? queries;

    /// <summary>Centre of the box in the object's own axes, in world units (the object's scale does not apply).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in world units, turned with the object.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A trigger is a pickup volume: ray casts pass through it.</summary>
    public bool IsTrigger { get; set; }

    protected override void OnActivate()
    {
        queries = Scene.Services.Get<KinematicQueries>();
        queries.Add(this);
    }

    protected override void OnDeactivate()
    {
        queries?.Remove(this);
        queries = null;
    }

    /// <summary>The world box holding this one: its minimum and maximum corners.</summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var rot = Transform.Rotation;
        var c = Transform.Position + Vector3.Transform(Center, rot);
        var h = Size * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        min = c - e;
        max = c + e;
    }

    /// <summary>True when this box belongs to <paramref name="root"/> or one of its children.</summary>
    public bool BelongsTo(SceneObject root)
    {
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
