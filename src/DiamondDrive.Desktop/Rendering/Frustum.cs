using System.Numerics;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>The side, near and far planes of a view, for throwing out meshes that cannot be seen.</summary>
internal struct Frustum
{
    Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>Planes of a row-vector view-projection matrix (render space).</summary>
    public static Frustum From(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { p0 = N(c3 + c0), p1 = N(c3 - c0), p2 = N(c3 + c1), p3 = N(c3 - c1), p4 = N(c3 + c2), p5 = N(c3 - c2) };
    }

    static Vector4 N(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    public readonly bool Sees(Vector3 c, float r) =>
        D(p0, c) > -r && D(p1, c) > -r && D(p2, c) > -r && D(p3, c) > -r && D(p4, c) > -r && D(p5, c) > -r;

    static float D(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
