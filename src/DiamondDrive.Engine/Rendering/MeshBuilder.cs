using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Gathers triangles for a custom mesh. Shapes are added through a placement (a transform applied
/// to what is added next); lofts and lathes come out closed, wound outward and with smooth normals
/// across their curved surface and flat ones on their caps. Meant for load time, never per frame.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    readonly List<float> shades = new();
    bool shaded;
    Matrix4x4 placement = Matrix4x4.Identity, normalPlacement = Matrix4x4.Identity;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The transform applied to everything added from now on.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            Matrix4x4.Invert(value, out var inverse);
            normalPlacement = Matrix4x4.Transpose(inverse);
        }
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        normals.Add(SafeNormalize(Vector3.TransformNormal(normal, normalPlacement)));
        uvs.Add(uv);
        shades.Add(1f);
        return positions.Count - 1;
    }

    /// <summary>A vertex that only <paramref name="shade"/> of the light reaches (see <see cref="Mesh.Shades"/>).</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, float shade)
    {
        int i = Vertex(position, normal, uv);
        shades[i] = shade;
        shaded |= shade != 1f;
        return i;
    }

    /// <summary>A triangle whose corners run clockwise seen from outside.</summary>
    public void Triangle(int a, int b, int c) => indices.AddRange([a, b, c]);

    /// <summary>
    /// A surface through rings of points (every ring the same count, each a closed loop), from the
    /// first ring to the last, with flat caps over the end rings unless <paramref name="wrap"/>
    /// joins the last ring back to the first (a torus). <paramref name="sink"/> picks, per quad
    /// (ring, point), the builder that takes it, so one surface can carry several materials.
    /// </summary>
    public static void Loft(IReadOnlyList<Vector3[]> rings, bool wrap, Func<int, int, MeshBuilder> sink, MeshBuilder capSink)
    {
        int n = rings[0].Length, m = rings.Count;
        // Which way round the rings run is up to the caller; the volume they enclose says which way is out.
        var quads = new List<(int I, int J)>();
        int last = wrap ? m : m - 1;
        for (int i = 0; i < last; i++)
            for (int j = 0; j < n; j++) quads.Add((i, j));
        Vector3 P(int i, int j) => rings[i % m][j % n];
        float volume = 0f;
        foreach (var (i, j) in quads)
        {
            volume += Signed(P(i, j), P(i + 1, j), P(i + 1, j + 1));
            volume += Signed(P(i, j), P(i + 1, j + 1), P(i, j + 1));
        }
        var capA = Centroid(rings[0]);
        var capB = Centroid(rings[m - 1]);
        if (!wrap)
            for (int j = 0; j < n; j++)
            {
                volume += Signed(capA, P(0, j), P(0, j + 1));
                volume += Signed(capB, P(m - 1, j + 1), P(m - 1, j));
            }
        bool flip = volume < 0f;

        // Smooth normals: each grid point takes the area-weighted normals of the quads around it.
        var smooth = new Vector3[m, n];
        foreach (var (i, j) in quads)
        {
            var f = Cross(P(i, j), P(i + 1, j), P(i + 1, j + 1)) + Cross(P(i, j), P(i + 1, j + 1), P(i, j + 1));
            if (flip) f = -f;
            smooth[i % m, j] += f;
            smooth[(i + 1) % m, j] += f;
            smooth[(i + 1) % m, (j + 1) % n] += f;
            smooth[i % m, (j + 1) % n] += f;
        }
        // Grid points are shared by the quads round them that go to the same builder; where the
        // surface folds sharply (an arch's step, a crease) a quad keeps its own corner with its
        // own facing, so the fold stays crisp and is never shaded from behind.
        var shared = new Dictionary<MeshBuilder, int[]>();
        int Corner(MeshBuilder b, int i, int j, Vector3 face)
        {
            var normal = smooth[i % m, j % n];
            var uv = new Vector2(j % n / (float)n, i % m / (float)Math.Max(1, last));
            float fl = face.Length(), nl = normal.Length();
            if (fl > 1e-12f && (nl < 1e-12f || Vector3.Dot(face, normal) < 0.4f * fl * nl)) return b.Vertex(P(i, j), face, uv);
            if (!shared.TryGetValue(b, out var slots))
            {
                shared[b] = slots = new int[m * n];
                Array.Fill(slots, -1);
            }
            int at = (i % m) * n + j % n;
            if (slots[at] < 0) slots[at] = b.Vertex(P(i, j), normal, uv);
            return slots[at];
        }
        foreach (var (i, j) in quads)
        {
            var b = sink(i, j);
            var face = Cross(P(i, j), P(i + 1, j), P(i + 1, j + 1)) + Cross(P(i, j), P(i + 1, j + 1), P(i, j + 1));
            if (flip) face = -face;
            int a0 = Corner(b, i, j, face), a1 = Corner(b, i + 1, j, face), a2 = Corner(b, i + 1, j + 1, face), a3 = Corner(b, i, j + 1, face);
            b.Oriented(flip, a0, a1, a2);
            b.Oriented(flip, a0, a2, a3);
        }
        if (wrap) return;
        capSink.Cap(rings[0], capA, reverse: flip);
        capSink.Cap(rings[m - 1], capB, reverse: !flip);
    }

    /// <summary>A loft whose every quad and cap goes into this builder.</summary>
    public void Loft(IReadOnlyList<Vector3[]> rings, bool wrap = false) => Loft(rings, wrap, (_, _) => this, this);

    /// <summary>
    /// A closed surface of revolution about the x axis through profile points (radius, x) that
    /// start and end on the axis (radius 0), so both ends close in a point.
    /// </summary>
    public void Lathe(IReadOnlyList<Vector2> profile, int slices)
    {
        // The end rings shrink to points on the axis; their caps and the quads next to them fold
        // into triangles round the point, so the surface stays closed.
        var rings = new List<Vector3[]>();
        foreach (var p in profile)
        {
            var ring = new Vector3[slices];
            for (int s = 0; s < slices; s++)
            {
                float t = 2f * MathF.PI * s / slices;
                ring[s] = new Vector3(p.Y, MathF.Cos(t) * p.X, MathF.Sin(t) * p.X);
            }
            rings.Add(ring);
        }
        Loft(rings);
    }

    /// <summary>A box of the given size centred on <paramref name="centre"/> whose edges are rounded with <paramref name="radius"/>.</summary>
    public void RoundedBox(Vector3 centre, Vector3 size, float radius, int corner = 3)
    {
        var h = size / 2f;
        float r = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var rings = new List<Vector3[]>();
        // The cross-section of a box rounded at every edge: near each end it shrinks on a quarter circle.
        for (int end = -1; end <= 1; end += 2)
            for (int k = 0; k <= corner; k++)
            {
                int s = end < 0 ? k : corner - k;
                float t = s / (float)corner * MathF.PI / 2f;
                float rho = MathF.Max(0.0005f, r * MathF.Sin(t));
                float z = end * (h.Z - r + r * MathF.Cos(t));
                rings.Add(RoundedRect(centre with { Z = centre.Z + z }, h.X - r + rho, h.Y - r + rho, rho, rho, corner));
            }
        Loft(rings);
    }

    /// <summary>
    /// A closed loop round a rectangle of half sizes <paramref name="halfX"/>, <paramref name="halfY"/>
    /// in the plane z = <paramref name="centre"/>.Z, its top and bottom corners rounded.
    /// </summary>
    public static Vector3[] RoundedRect(Vector3 centre, float halfX, float halfY, float top, float bottom, int corner,
        float topHalfX = float.NaN)
    {
        float tx = float.IsNaN(topHalfX) ? halfX : topHalfX;
        var ring = new Vector3[4 * (corner + 1)];
        int i = 0;
        void Arc(float cx, float cy, float r, float from)
        {
            for (int s = 0; s <= corner; s++)
            {
                float a = from + s / (float)corner * MathF.PI / 2f;
                ring[i++] = new Vector3(centre.X + cx + MathF.Cos(a) * r, centre.Y + cy + MathF.Sin(a) * r, centre.Z);
            }
        }
        Arc(halfX - bottom, -halfY + bottom, bottom, -MathF.PI / 2f);
        Arc(tx - top, halfY - top, top, 0f);
        Arc(-tx + top, halfY - top, top, MathF.PI / 2f);
        Arc(-halfX + bottom, -halfY + bottom, bottom, MathF.PI);
        return ring;
    }

    /// <summary>The mesh so far; it carries shade only when some vertex was given less than all the light.</summary>
    public Mesh Build() => Mesh.Custom(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), shaded ? shades.ToArray() : null);

    void Oriented(bool flip, int a, int b, int c)
    {
        if (flip) Triangle(a, c, b);
        else Triangle(a, b, c);
    }

    void Cap(Vector3[] ring, Vector3 centre, bool reverse)
    {
        var normal = Vector3.Zero;
        for (int j = 0; j < ring.Length; j++) normal += Vector3.Cross(ring[j] - centre, ring[(j + 1) % ring.Length] - centre);
        if (reverse) normal = -normal;
        normal = SafeNormalize(normal);
        int c = Vertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        foreach (var p in ring) Vertex(p, normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < ring.Length; j++)
        {
            int a = first + j, b = first + (j + 1) % ring.Length;
            if (reverse) Triangle(c, b, a);
            else Triangle(c, a, b);
        }
    }

    static Vector3 Centroid(Vector3[] ring)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        return c / ring.Length;
    }

    static float Signed(Vector3 a, Vector3 b, Vector3 c) => Vector3.Dot(a, Vector3.Cross(b, c));

    static Vector3 Cross(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : Vector3.UnitY;
    }
}
