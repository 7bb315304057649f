/*
 * Checks the simplified versions that MeshLevels.For derives from a mesh, where entry 0 is the
 * full mesh with error 0 and later entries are coarser. One theory measures every coarser version
 * against the full one, another rebuilds the geometry as a Mesh so that MeshShells can look for
 * holes and flipped faces, and a fact covers meshes that get no coarser version. The first two
 * draw their meshes by name from the same table.
 */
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
            // The small addition absorbs float rounding in the distance sampling.
            float error = levels[i].Error, slack = error + 1e-4f;
            Assert.True(coarse.TriangleCount < levels[i - 1].Geometry.TriangleCount, $"version {i}: {coarse.TriangleCount} triangles");
            // Claimed errors may stay level or grow from version to version but not shrink; only
            // version 0 may claim zero.
            Assert.True(error >= levels[i - 1].Error && error > 0f, $"version {i} claims {error}");
            var (cMin, cMax) = Bounds(coarse);
            // If each axis of a bounds corner moves by at most the error, the corner moves by at
            // most the square root of 3, about 1.73, times it; 1.8 leaves a little room.
            Assert.True(Vector3.Distance(cMin, min) <= slack * 1.8f && Vector3.Distance(cMax, max) <= slack * 1.8f, $"version {i}: bounds {cMin}..{cMax} for {min}..{max}");
            // Both ways: each surface lies within the error of the other, sampled at corners and middles.
            Assert.True(MeshDistance.Farthest(full, coarse) <= slack, $"version {i}: the full mesh lies {MeshDistance.Farthest(full, coarse)} from it, it claims {error}");
            Assert.True(MeshDistance.Farthest(coarse, full) <= slack, $"version {i}: it lies {MeshDistance.Farthest(coarse, full)} from the full mesh, it claims {error}");
            // Normals and texture coordinates run parallel to the positions, one per vertex, so a
            // simplifier that drops a vertex must drop all three.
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
        // Summing over the shells keeps the volumes comparable however many shells a version falls
        // into.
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
        // Confirms that the mesh really is small, since otherwise its single version would prove
        // nothing about small meshes.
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

    /// <summary>
    /// MeshShells works on a Mesh, so the geometry's four lists are copied into a custom one.
    /// </summary>
    static Mesh AsMesh(MeshGeometry g) => Mesh.Custom(g.Positions.ToArray(), g.Normals.ToArray(), g.Uvs.ToArray(), g.Indices.ToArray());

    /// <summary>
    /// The seeds are the largest and lowest finite floats, so the first position replaces both.
    /// Geometry without positions would return the seeds themselves, with Min above Max.
    /// </summary>
    static (Vector3 Min, Vector3 Max) Bounds(MeshGeometry g) =>
        (g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min), g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max));
}
