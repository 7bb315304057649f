using System.Numerics;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Rendering;

/// <summary>The coarser versions of a mesh stay as close to it as they claim, and stay whole.</summary>
public class MeshLevelsTests
{
    public static TheoryData<string> Detailed() => new(Meshes.Keys);

    static readonly Dictionary<string, Func<Mesh>> Meshes = new()
    {
        ["sphere"] = () => Mesh.Sphere,
        ["cylinder"] = () => Mesh.Cylinder,
        ["cone"] = () => Mesh.Cone,
        ["lathe"] = () => With(b => b.Lathe([new(0f, 1f), new(0.3f, 0.9f), new(0.5f, 0.3f), new(0.45f, -0.5f), new(0.2f, -0.9f), new(0f, -1f)], 32)),
        ["rounded box"] = () => With(b => b.RoundedBox(new Vector3(1f, 2f, 3f), new Vector3(4f, 1.2f, 1.8f), 0.3f, corner: 6)),
    };

    [Theory]
    [MemberData(nameof(Detailed))]
    public void Each_coarser_version_has_fewer_triangles_and_strays_no_further_than_it_claims(string name)
    {
        var levels = MeshLevels.For(Meshes[name]());
        Assert.True(levels.Count >= 2, $"{levels.Count} versions");
        Assert.Equal(0f, levels[0].Error);
        var full = levels[0].Geometry;
        var (min, max) = Bounds(full);
        for (int i = 1; i < levels.Count; i++)
        {
            var coarse = levels[i].Geometry;
            float error = levels[i].Error, slack = error + 1e-4f;
            Assert.True(coarse.TriangleCount < levels[i - 1].Geometry.TriangleCount, $"version {i}: {coarse.TriangleCount} triangles");
            Assert.True(error >= levels[i - 1].Error && error > 0f, $"version {i} claims {error}");
            var (cMin, cMax) = Bounds(coarse);
            Assert.True(Vector3.Distance(cMin, min) <= slack * 1.8f && Vector3.Distance(cMax, max) <= slack * 1.8f, $"version {i}: bounds {cMin}..{cMax} for {min}..{max}");
            // Both ways: each surface lies within the error of the other, sampled at corners and middles.
            Assert.True(Farthest(full, coarse) <= slack, $"version {i}: the full mesh lies {Farthest(full, coarse)} from it, it claims {error}");
            Assert.True(Farthest(coarse, full) <= slack, $"version {i}: it lies {Farthest(coarse, full)} from the full mesh, it claims {error}");
            Assert.Equal(coarse.Positions.Count, coarse.Normals.Count);
            Assert.Equal(coarse.Positions.Count, coarse.Uvs.Count);
            Assert.All(coarse.Normals, n => Assert.Equal(1f, n.Length(), 3));
            Assert.All(coarse.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{uv}"));
        }
    }

    [Theory]
    [InlineData("lathe")]
    [InlineData("rounded box")]
    public void A_closed_custom_mesh_stays_closed_and_facing_out_when_simplified(string name)
    {
        var levels = MeshLevels.For(Meshes[name]());
        float volume = MeshShells.Of(AsMesh(levels[0].Geometry)).Shells().Sum(s => s.Volume);
        for (int i = 1; i < levels.Count; i++)
        {
            var shells = MeshShells.Of(AsMesh(levels[i].Geometry));
            Assert.Empty(shells.OpenEdges());
            Assert.Empty(shells.ShadedFromBehind());
            // Where the snap pinches a thin part, a sliver may fold within the error; the whole still encloses about what it did.
            float now = shells.Shells().Sum(s => s.Volume);
            Assert.True(now > volume * 0.7f && now < volume * 1.3f, $"version {i} encloses {now}, the full mesh {volume}");
        }
    }

    [Fact]
    public void Flat_shapes_and_small_meshes_keep_only_their_full_version()
    {
        var small = With(b => b.Lathe([new(0f, 1f), new(0.5f, 0f), new(0f, -1f)], 8));
        Assert.True(MeshGeometry.For(small).TriangleCount < 64);
        foreach (var mesh in new[] { Mesh.Box, Mesh.Plane, Mesh.Diamond, small })
            Assert.Single(MeshLevels.For(mesh));
    }

    static Mesh With(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build();
    }

    static Mesh AsMesh(MeshGeometry g) => Mesh.Custom(g.Positions.ToArray(), g.Normals.ToArray(), g.Uvs.ToArray(), g.Indices.ToArray());

    static (Vector3 Min, Vector3 Max) Bounds(MeshGeometry g) =>
        (g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min), g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max));

    /// <summary>The farthest that corners and triangle middles of <paramref name="from"/> lie from the surface of <paramref name="to"/>.</summary>
    static float Farthest(MeshGeometry from, MeshGeometry to)
    {
        var samples = new List<Vector3>(from.Positions);
        for (int t = 0; t < from.Indices.Count; t += 3)
            samples.Add((from.Positions[from.Indices[t]] + from.Positions[from.Indices[t + 1]] + from.Positions[from.Indices[t + 2]]) / 3f);
        float worst = 0f;
        foreach (var p in samples)
        {
            float best = float.MaxValue;
            for (int t = 0; t < to.Indices.Count && best > 0f; t += 3)
                best = MathF.Min(best, ToTriangle(p, to.Positions[to.Indices[t]], to.Positions[to.Indices[t + 1]], to.Positions[to.Indices[t + 2]]));
            worst = MathF.Max(worst, best);
        }
        return worst;
    }

    /// <summary>Distance from a point to a triangle (the closest point found region by region).</summary>
    static float ToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        // A triangle folded to a line or a point: its corners are close enough.
        if (Vector3.Cross(ab, ac).LengthSquared() < 1e-14f) return MathF.Min(ap.Length(), MathF.Min(Vector3.Distance(p, b), Vector3.Distance(p, c)));
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return ap.Length();
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return bp.Length();
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return Vector3.Distance(p, a + ab * (d1 / (d1 - d3)));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return cp.Length();
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return Vector3.Distance(p, a + ac * (d2 / (d2 - d6)));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return Vector3.Distance(p, b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))));
        float denom = 1f / (va + vb + vc);
        return Vector3.Distance(p, a + ab * (vb * denom) + ac * (vc * denom));
    }
}
