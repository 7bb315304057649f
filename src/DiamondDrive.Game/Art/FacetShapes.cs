using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>
/// Low-poly shapes with flat facets, added to a mesh builder: lumpy balls for crowns, rocks and
/// clouds, tapered prisms for trunks and towers, cones with a ragged rim for pine tiers, a gable
/// roof and a boat's hull. Every face is wound outward and carries its own normal, so the light
/// picks out the facets. Shapes are unit sized around the origin unless said otherwise.
/// </summary>
internal static class FacetShapes
{
    /// <summary>One flat triangle, turned to face away from <paramref name="inside"/>.</summary>
    public static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        float area = n.Length();
        if (area < 1e-7f) return;
        n /= area;
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - inside) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }
        b.Triangle(b.Vertex(p0, n, new Vector2(0f, 0f)), b.Vertex(p1, n, new Vector2(1f, 0f)), b.Vertex(p2, n, new Vector2(0.5f, 1f)));
    }

    /// <summary>
    /// A ball of diameter 1 subdivided from an icosahedron, each corner pushed in or out by up to
    /// <paramref name="lumps"/> (0..1) of the radius; <paramref name="flatBottom"/> cuts it level below.
    /// </summary>
    public static void Lump(MeshBuilder b, int seed, float lumps, int subdivisions = 1, float flatBottom = -1f)
    {
        var random = new System.Random(seed);
        var (points, faces) = Icosphere(subdivisions);
        for (int i = 0; i < points.Count; i++)
        {
            float r = 0.5f * (1f + lumps * ((float)random.NextDouble() * 2f - 1f));
            var p = points[i] * r;
            if (p.Y < flatBottom * 0.5f) p.Y = flatBottom * 0.5f;
            points[i] = p;
        }
        foreach (var (a, c, d) in faces) Facet(b, points[a], points[c], points[d], Vector3.Zero);
    }

    /// <summary>
    /// A prism from y 0 to 1 with <paramref name="sides"/> sides, radius <paramref name="bottom"/>
    /// below and <paramref name="top"/> above (0 makes a cone), closed at both ends.
    /// </summary>
    public static void Tapered(MeshBuilder b, int sides, float bottom, float top, float ragged = 0f, int seed = 0)
    {
        var random = new System.Random(seed);
        var low = new Vector3[sides];
        var high = new Vector3[sides];
        for (int s = 0; s < sides; s++)
        {
            float t = 2f * MathF.PI * (s + 0.5f) / sides;
            var dir = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            float jag = 1f + ragged * ((float)random.NextDouble() * 2f - 1f);
            // A ragged rim dips where it reaches out, like the tips of branches.
            low[s] = dir * bottom * jag + Vector3.UnitY * (ragged * 0.4f * (1f - jag));
            high[s] = dir * top + Vector3.UnitY;
        }
        var inside = new Vector3(0f, 0.4f, 0f);
        for (int s = 0; s < sides; s++)
        {
            int n = (s + 1) % sides;
            Facet(b, low[s], high[s], high[n], inside);
            Facet(b, low[s], high[n], low[n], inside);
            Facet(b, Vector3.Zero, low[s], low[n], inside with { Y = 1f });
            if (top > 0f) Facet(b, Vector3.UnitY, high[s], high[n], Vector3.Zero);
        }
    }

    /// <summary>A gable roof: 1 wide across x, 1 high, 1 long along z, its ridge along z.</summary>
    public static void Gable(MeshBuilder b)
    {
        Vector3 l0 = new(-0.5f, 0f, -0.5f), r0 = new(0.5f, 0f, -0.5f), t0 = new(0f, 1f, -0.5f);
        Vector3 l1 = l0 with { Z = 0.5f }, r1 = r0 with { Z = 0.5f }, t1 = t0 with { Z = 0.5f };
        var inside = new Vector3(0f, 0.3f, 0f);
        Facet(b, l0, t0, t1, inside);
        Facet(b, l0, t1, l1, inside);
        Facet(b, r0, t1, t0, inside);
        Facet(b, r0, r1, t1, inside);
        Facet(b, l0, r0, t0, inside);
        Facet(b, l1, t1, r1, inside);
        Facet(b, l0, l1, r1, inside with { Y = 1f });
        Facet(b, l0, r1, r0, inside with { Y = 1f });
    }

    /// <summary>
    /// A boat's hull 1 long along x (bow at -x), 1 wide and 1 deep from keel (y 0) to deck (y 1):
    /// sections that narrow to a raked stem at the bow and a flat transom at the stern.
    /// </summary>
    public static void Hull(MeshBuilder b)
    {
        // (x, half beam, keel height, deck height) from the stern to the bow.
        (float X, float Beam, float Keel, float Deck)[] stations =
        [
            (0.5f, 0.42f, 0.25f, 1f), (0.3f, 0.5f, 0.05f, 1f), (0f, 0.5f, 0f, 1f),
            (-0.25f, 0.42f, 0.05f, 1.04f), (-0.42f, 0.2f, 0.25f, 1.1f), (-0.5f, 0.02f, 0.6f, 1.15f),
        ];
        var rings = new Vector3[stations.Length][];
        for (int i = 0; i < stations.Length; i++)
        {
            var (x, beam, keel, deck) = stations[i];
            float bilge = keel + (deck - keel) * 0.35f;
            rings[i] =
            [
                new(x, deck, -beam), new(x, bilge, -beam * 0.92f), new(x, keel, 0f),
                new(x, bilge, beam * 0.92f), new(x, deck, beam),
            ];
        }
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            var axis = new Vector3((stations[i].X + stations[i + 1].X) / 2f, 0.6f, 0f);
            for (int k = 0; k < 5; k++)
            {
                int n = (k + 1) % 5;
                Facet(b, rings[i][k], rings[i + 1][k], rings[i + 1][n], axis);
                Facet(b, rings[i][k], rings[i + 1][n], rings[i][n], axis);
            }
        }
        foreach (var end in new[] { rings[0], rings[^1] })
        {
            var c = (end[0] + end[2] + end[4]) / 3f;
            var inside = c + (end == rings[0] ? -Vector3.UnitX : Vector3.UnitX) * 0.1f;
            for (int k = 1; k + 1 < 5; k++) Facet(b, end[0], end[k], end[k + 1], inside);
        }
    }

    static (List<Vector3> Points, List<(int, int, int)> Faces) Icosphere(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mids = new Dictionary<long, int>();
            int Mid(int a, int c)
            {
                long key = Math.Min(a, c) * 100000L + Math.Max(a, c);
                if (mids.TryGetValue(key, out int m)) return m;
                points.Add(Vector3.Normalize(points[a] + points[c]));
                return mids[key] = points.Count - 1;
            }
            var next = new List<(int, int, int)>();
            foreach (var (a, c, d) in faces)
            {
                int ac = Mid(a, c), cd = Mid(c, d), da = Mid(d, a);
                next.AddRange([(a, ac, da), (c, cd, ac), (d, da, cd), (ac, cd, da)]);
            }
            faces = next;
        }
        return (points, faces);
    }
}
