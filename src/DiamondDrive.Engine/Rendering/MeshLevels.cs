using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The versions of a mesh a renderer may draw, full detail first and each coarser than the last:
/// round primitives with fewer slices, custom meshes snapped to ever larger grids. Boxes, planes
/// and gems have nothing to spare and keep only their full version. Built once, at load.
/// </summary>
public static class MeshLevels
{
    /// <summary>Slices of the coarser spheres, cylinders and cones, finest first.</summary>
    static readonly int[] RoundSlices = [16, 12, 8, 6];
    /// <summary>Custom meshes smaller than this are left as they are.</summary>
    const int MinTriangles = 64;
    /// <summary>A coarser version must drop at least this share of the last one's triangles to be worth keeping.</summary>
    const float WorthKeeping = 0.7f;
    const int MaxCoarser = 4;

    public static IReadOnlyList<MeshLevel> For(Mesh mesh) => From(mesh.Kind, MeshGeometry.For(mesh));

    /// <summary>
    /// The versions of a mesh of <paramref name="kind"/> from a copy of its geometry: touches no
    /// mesh or scene, so it can run on any thread.
    /// </summary>
    public static IReadOnlyList<MeshLevel> From(MeshKind kind, MeshGeometry full)
    {
        var levels = new List<MeshLevel> { new(full, 0f) };
        switch (kind)
        {
            case MeshKind.Sphere or MeshKind.Cylinder or MeshKind.Cone:
                foreach (int slices in RoundSlices)
                    levels.Add(new MeshLevel(MeshGeometry.Round(kind, slices), RoundError(kind, slices)));
                break;
            case MeshKind.Custom:
                AddClustered(full, levels);
                break;
        }
        return levels;
    }

    /// <summary>
    /// How far below the true surface of radius 0.5 a face of the coarse shape sinks: the chord's
    /// sag across one slice, and for a sphere across one stack too. The full shape lies between
    /// the two, so this bounds the distance between them as well.
    /// </summary>
    internal static float RoundError(MeshKind kind, int slices)
    {
        float across = MathF.Cos(MathF.PI / slices);
        if (kind == MeshKind.Sphere) across *= MathF.Cos(MathF.PI / (2f * MeshGeometry.StacksFor(slices)));
        return 0.5f * (1f - across);
    }

    /// <summary>Grids of 1.5, 2.25, 3.4... times the mesh's typical edge, up to half its size.</summary>
    static void AddClustered(MeshGeometry full, List<MeshLevel> levels)
    {
        // Snapping vertices together would smear shade baked into them.
        if (full.TriangleCount < MinTriangles || full.Shades.Count > 0) return;
        float edge = MedianEdge(full);
        float size = Extent(full);
        if (edge <= 0f) return;
        int last = full.TriangleCount;
        for (float cell = edge * 1.5f; cell <= size * 0.5f && levels.Count <= MaxCoarser; cell *= 1.5f)
        {
            var (level, sound) = VertexClustering.Simplify(full, cell);
            int triangles = level.Geometry.TriangleCount;
            if (triangles == 0) break;
            if (!sound || triangles > last * WorthKeeping) continue;
            // A coarser grid can happen to sit better on the mesh; it still claims no less than the finer one.
            levels.Add(level with { Error = MathF.Max(level.Error, levels[^1].Error) });
            last = triangles;
        }
    }

    static float MedianEdge(MeshGeometry g)
    {
        var p = g.Positions;
        var i = g.Indices;
        var lengths = new float[i.Count];
        for (int t = 0; t < i.Count; t += 3)
        {
            lengths[t] = Vector3.Distance(p[i[t]], p[i[t + 1]]);
            lengths[t + 1] = Vector3.Distance(p[i[t + 1]], p[i[t + 2]]);
            lengths[t + 2] = Vector3.Distance(p[i[t + 2]], p[i[t]]);
        }
        Array.Sort(lengths);
        return lengths[lengths.Length / 2];
    }

    static float Extent(MeshGeometry g)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Vector3.Distance(min, max);
    }
}
