using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Vertices of a mesh in world (left-handed) coordinates: positions, normals, texture coordinates
/// and triangles. Each triangle (a, b, c) has cross(b - a, c - a) along its outward normal, which
/// is clockwise seen from outside. Primitives are unit sized and centred on the origin.
/// </summary>
public sealed class MeshGeometry
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    readonly List<float> shades = new();

    MeshGeometry() { }

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> Uvs => uvs;
    public IReadOnlyList<int> Indices => indices;
    /// <summary>The light reaching each vertex (see <see cref="Mesh.Shades"/>); empty when all of it does.</summary>
    public IReadOnlyList<float> Shades => shades;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The vertices of a mesh (primitives are generated, custom meshes copied).</summary>
    public static MeshGeometry For(Mesh mesh)
    {
        var g = new MeshGeometry();
        switch (mesh.Kind)
        {
            case MeshKind.Box: g.AddBox(); break;
            case MeshKind.Sphere or MeshKind.Cylinder or MeshKind.Cone: return Round(mesh.Kind, FullSlices);
            case MeshKind.Plane: g.AddQuad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY); break;
            case MeshKind.Diamond: g.AddDiamond(8); break;
            default:
                g.positions.AddRange(mesh.Vertices);
                g.normals.AddRange(mesh.Normals);
                g.uvs.AddRange(mesh.Uvs);
                g.indices.AddRange(mesh.Indices);
                g.shades.AddRange(mesh.Shades);
                break;
        }
        return g;
    }

    /// <summary>Slices round the axis of the full-detail sphere, cylinder and cone.</summary>
    public const int FullSlices = 24;

    /// <summary>A sphere, cylinder or cone with <paramref name="slices"/> round its axis (a sphere gets two thirds as many stacks).</summary>
    internal static MeshGeometry Round(MeshKind kind, int slices)
    {
        var g = new MeshGeometry();
        switch (kind)
        {
            case MeshKind.Sphere: g.AddSphere(slices, StacksFor(slices)); break;
            case MeshKind.Cylinder: g.AddLathe([new(0.5f, -0.5f), new(0.5f, 0.5f)], slices, capBottom: true, capTop: true); break;
            case MeshKind.Cone: g.AddCone(slices); break;
            default: throw new ArgumentException("Only spheres, cylinders and cones are round.", nameof(kind));
        }
        return g;
    }

    internal static int StacksFor(int slices) => Math.Max(3, slices * 2 / 3);

    /// <summary>Geometry from its parts, as a simplified version of another mesh is built.</summary>
    internal static MeshGeometry Of(IEnumerable<Vector3> positions, IEnumerable<Vector3> normals, IEnumerable<Vector2> uvs, IEnumerable<int> indices)
    {
        var g = new MeshGeometry();
        g.positions.AddRange(positions);
        g.normals.AddRange(normals);
        g.uvs.AddRange(uvs);
        g.indices.AddRange(indices);
        return g;
    }

    /// <summary>Radius of the sphere around the origin that holds every vertex.</summary>
    public float BoundingRadius()
    {
        float r = 0f;
        foreach (var p in positions) r = MathF.Max(r, p.Length());
        return r;
    }

    /// <summary>A quad from four corners listed clockwise seen from outside, uv (0,0) at the first.</summary>
    void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = positions.Count;
        positions.AddRange([a, b, c, d]);
        normals.AddRange([normal, normal, normal, normal]);
        uvs.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    void AddBox()
    {
        const float h = 0.5f;
        // Each face: corners clockwise seen from outside.
        AddQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        AddQuad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h), Vector3.UnitZ);
        AddQuad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        AddQuad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h), -Vector3.UnitX);
        AddQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY);
        AddQuad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), -Vector3.UnitY);
    }

    void AddSphere(int slices, int stacks)
    {
        int start = positions.Count;
        for (int st = 0; st <= stacks; st++)
        {
            float v = st / (float)stacks;
            float phi = MathF.PI * v;
            for (int sl = 0; sl <= slices; sl++)
            {
                float u = sl / (float)slices;
                float theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                positions.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new(u, v));
            }
        }
        int row = slices + 1;
        for (int st = 0; st < stacks; st++)
            for (int sl = 0; sl < slices; sl++)
            {
                int a = start + st * row + sl, b = a + row;
                Triangle(a, a + 1, b + 1);
                Triangle(a, b + 1, b);
            }
    }

    /// <summary>
    /// A surface of revolution about y through profile points (radius, height), bottom to top, with
    /// smooth side normals, and optional flat caps.
    /// </summary>
    void AddLathe(Vector2[] profile, int slices, bool capBottom, bool capTop)
    {
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var slope = new Vector2(p1.Y - p0.Y, -(p1.X - p0.X)); // outward in (radius, height)
            slope = Vector2.Normalize(slope);
            int start = positions.Count;
            for (int s = 0; s <= slices; s++)
            {
                float u = s / (float)slices;
                float t = 2f * MathF.PI * u;
                var dir = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
                var n = Vector3.Normalize(dir * slope.X + Vector3.UnitY * slope.Y);
                positions.Add(dir * p0.X + Vector3.UnitY * p0.Y);
                normals.Add(n);
                uvs.Add(new(u, 1f - (k / (float)(profile.Length - 1))));
                positions.Add(dir * p1.X + Vector3.UnitY * p1.Y);
                normals.Add(n);
                uvs.Add(new(u, 1f - ((k + 1) / (float)(profile.Length - 1))));
            }
            for (int s = 0; s < slices; s++)
            {
                int a = start + s * 2;
                int lowA = a, highA = a + 1, lowB = a + 2, highB = a + 3;
                if (p0.X > 0f) Triangle(lowA, highB, lowB);
                if (p1.X > 0f) Triangle(lowA, highA, highB);
            }
        }
        if (capBottom) AddCap(profile[0], slices, -1f);
        if (capTop) AddCap(profile[^1], slices, 1f);
    }

    void AddCap(Vector2 ring, int slices, float facing)
    {
        int center = positions.Count;
        positions.Add(new(0f, ring.Y, 0f));
        normals.Add(Vector3.UnitY * facing);
        uvs.Add(new(0.5f, 0.5f));
        for (int s = 0; s <= slices; s++)
        {
            float t = 2f * MathF.PI * s / slices;
            positions.Add(new(MathF.Cos(t) * ring.X, ring.Y, MathF.Sin(t) * ring.X));
            normals.Add(Vector3.UnitY * facing);
            uvs.Add(new(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 0; s < slices; s++)
        {
            int a = center + 1 + s;
            if (facing > 0) Triangle(center, a + 1, a);
            else Triangle(center, a, a + 1);
        }
    }

    void AddCone(int slices)
    {
        // The tip is split per slice so every side face gets its own normal there.
        for (int s = 0; s < slices; s++)
        {
            float t0 = 2f * MathF.PI * s / slices, t1 = 2f * MathF.PI * (s + 1) / slices, tm = (t0 + t1) / 2f;
            var r0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var r1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var rm = new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm));
            static Vector3 Normal(Vector3 dir) => Vector3.Normalize(dir + new Vector3(0, 0.5f, 0));
            int i = positions.Count;
            positions.AddRange([r0 * 0.5f - Vector3.UnitY * 0.5f, Vector3.UnitY * 0.5f, r1 * 0.5f - Vector3.UnitY * 0.5f]);
            normals.AddRange([Normal(r0), Normal(rm), Normal(r1)]);
            uvs.AddRange([new(s / (float)slices, 1), new((s + 0.5f) / slices, 0), new((s + 1f) / slices, 1)]);
            Triangle(i, i + 1, i + 2);
        }
        AddCap(new Vector2(0.5f, -0.5f), slices, -1f);
    }

    /// <summary>A cut gem: a flat table on top, a short crown, the girdle, and a pavilion to the point.</summary>
    void AddDiamond(int facets)
    {
        Vector2[] profile = [new(0f, -0.5f), new(0.5f, 0.12f), new(0.5f, 0.18f), new(0.3f, 0.5f)];
        for (int k = 0; k + 1 < profile.Length; k++)
            for (int s = 0; s < facets; s++)
            {
                float t0 = 2f * MathF.PI * s / facets, t1 = 2f * MathF.PI * (s + 1) / facets;
                var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
                var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
                var a = d0 * profile[k].X + Vector3.UnitY * profile[k].Y;
                var b = d0 * profile[k + 1].X + Vector3.UnitY * profile[k + 1].Y;
                var c = d1 * profile[k + 1].X + Vector3.UnitY * profile[k + 1].Y;
                var d = d1 * profile[k].X + Vector3.UnitY * profile[k].Y;
                if (profile[k].X == 0f) FlatTriangle(a, b, c);
                else FlatQuad(a, b, c, d);
            }
        AddCap(profile[^1], facets, 1f);
    }

    void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([n, n, n]);
        uvs.AddRange([new(0, 1), new(0.5f, 0), new(1, 1)]);
        Triangle(i, i + 1, i + 2);
    }

    void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a));
        AddQuad(a, b, c, d, n);
    }

    void Triangle(int a, int b, int c) => indices.AddRange([a, b, c]);
}
