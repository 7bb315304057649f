using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DiamondDrive.Engine;

/// <summary>
/// A capsule along the local y axis. <see cref="Height"/> is the full length including both caps;
/// a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = JitterMath.Abs(scale);
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, s.Z), 1e-4f);
        float h = MathF.Abs(height) * s.Y;
        return new CapsuleShape(r, MathF.Max(h - 2f * r, 0f));
    }
}
