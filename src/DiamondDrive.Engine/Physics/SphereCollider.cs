using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DiamondDrive.Engine;

/// <summary>A sphere collider; its radius is scaled by the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = JitterMath.Abs(scale);
        float r = MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new SphereShape(MathF.Max(r, 1e-4f));
    }
}
