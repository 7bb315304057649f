using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Simplifies a mesh by snapping its vertices to a grid: every vertex in one cell moves to the
/// cell's mean, and triangles that fold to a line or a point go. Positions are shared per cell, so
/// a closed surface stays closed; normals and texture coordinates are kept per group of corners
/// that face alike and sit on the same side of a texture seam, so creases and seams survive.
/// </summary>
internal static class VertexClustering
{
    /// <summary>Corners within this angle (cosine) of a group's first corner join it.</summary>
    const float SameFacing = 0.7f;
    /// <summary>Texture coordinates this far apart lie on two sides of a seam.</summary>
    const float SeamGap = 0.35f;

    /// <summary>
    /// The mesh snapped to cells of side <paramref name="cell"/>, and whether the snap kept it sound:
    /// little of it turned over, and no hole opened where every edge of the original was shared.
    /// </summary>
    public static (MeshLevel Level, bool Sound) Simplify(MeshGeometry g, float cell)
    {
        var positions = g.Positions;
        var normals = g.Normals;
        var uvs = g.Uvs;
        int n = positions.Count;
        var min = new Vector3(float.MaxValue);
        foreach (var p in positions) min = Vector3.Min(min, p);

        var cellIndex = new Dictionary<(int, int, int), int>();
        var cellOf = new int[n];
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int v = 0; v < n; v++)
        {
            var q = (positions[v] - min) / cell;
            var key = ((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y), (int)MathF.Floor(q.Z));
            if (!cellIndex.TryGetValue(key, out int c))
            {
                cellIndex.Add(key, c = sums.Count);
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            cellOf[v] = c;
            sums[c] += positions[v];
            counts[c]++;
        }
        var centre = new Vector3[sums.Count];
        for (int c = 0; c < centre.Length; c++) centre[c] = sums[c] / counts[c];
        float error = 0f;
        for (int v = 0; v < n; v++) error = MathF.Max(error, Vector3.Distance(positions[v], centre[cellOf[v]]));

        // Groups of corners in a cell, as linked lists from each cell's first group.
        var firstGroup = new int[centre.Length];
        Array.Fill(firstGroup, -1);
        var nextGroup = new List<int>();
        var groupCell = new List<int>();
        var leadNormal = new List<Vector3>();
        var leadUv = new List<Vector2>();
        var normalSum = new List<Vector3>();
        var uvSum = new List<Vector2>();
        var members = new List<int>();
        var groupOf = new int[n];
        for (int v = 0; v < n; v++)
        {
            int c = cellOf[v], found = -1;
            for (int k = firstGroup[c]; k >= 0; k = nextGroup[k])
                if (Vector3.Dot(leadNormal[k], normals[v]) >= SameFacing && Vector2.Distance(leadUv[k], uvs[v]) <= SeamGap)
                {
                    found = k;
                    break;
                }
            if (found < 0)
            {
                found = groupCell.Count;
                groupCell.Add(c);
                nextGroup.Add(firstGroup[c]);
                firstGroup[c] = found;
                leadNormal.Add(normals[v]);
                leadUv.Add(uvs[v]);
                normalSum.Add(Vector3.Zero);
                uvSum.Add(Vector2.Zero);
                members.Add(0);
            }
            groupOf[v] = found;
            normalSum[found] += normals[v];
            uvSum[found] += uvs[v];
            members[found]++;
        }

        var outPositions = new Vector3[groupCell.Count];
        var outNormals = new Vector3[groupCell.Count];
        var outUvs = new Vector2[groupCell.Count];
        for (int k = 0; k < groupCell.Count; k++)
        {
            outPositions[k] = centre[groupCell[k]];
            float length = normalSum[k].Length();
            outNormals[k] = length > 1e-6f ? normalSum[k] / length : leadNormal[k];
            outUvs[k] = uvSum[k] / members[k];
        }

        var indices = g.Indices;
        var kept = new List<int>();
        var keptCells = new List<int>();
        var source = new List<int>();
        float area = 0f, turnedArea = 0f;
        for (int t = 0; t < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var was = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            area += was.Length();
            if (cellOf[a] == cellOf[b] || cellOf[b] == cellOf[c] || cellOf[a] == cellOf[c]) continue;
            int ga = groupOf[a], gb = groupOf[b], gc = groupOf[c];
            var now = Vector3.Cross(outPositions[gb] - outPositions[ga], outPositions[gc] - outPositions[ga]);
            // A triangle the snap turns over would show its back: it goes, and what it covered counts against the version.
            if (Vector3.Dot(was, now) <= 0f)
            {
                turnedArea += was.Length();
                continue;
            }
            kept.AddRange([ga, gb, gc]);
            keptCells.AddRange([cellOf[a], cellOf[b], cellOf[c]]);
            source.Add(t);
        }
        // A closed mesh must stay closed and hold about the room it did: thin parts that fold flat would vanish or show their backs.
        bool closed = Closed(indices, Welded(positions));
        float before = Volume(positions, indices), after = Volume(outPositions, kept);
        bool sound = turnedArea <= TurnedShare * area && (!closed || (Closed(keptCells, null) && MathF.Abs(after - before) <= KeptVolume * MathF.Abs(before)));
        if (sound) error = Measured(g, outPositions, kept, source, groupOf, error);
        return (Compact(outPositions, outNormals, outUvs, kept, error), sound);
    }

    /// <summary>The share of a closed mesh's volume its simplified version may gain or lose.</summary>
    const float KeptVolume = 0.25f;
    /// <summary>The share of an open mesh's area that may go with triangles the snap turned over.</summary>
    const float TurnedShare = 0.02f;

    static float Volume(IReadOnlyList<Vector3> p, IReadOnlyList<int> corners)
    {
        float v = 0f;
        for (int t = 0; t < corners.Count; t += 3) v += Vector3.Dot(p[corners[t]], Vector3.Cross(p[corners[t + 1]], p[corners[t + 2]]));
        return v / 6f;
    }

    /// <summary>
    /// The error the version can claim: no less than how far any vertex moved, and no less than how
    /// far either surface lies from the other, sampled at corners and middles of triangles (where
    /// parts folded away, the original surface can lie farther from what is left than any vertex moved).
    /// </summary>
    static float Measured(MeshGeometry full, Vector3[] snapped, List<int> kept, List<int> source, int[] groupOf, float moved)
    {
        var p = full.Positions;
        var ix = full.Indices;
        // A triangle of the other mesh likely close to each sample, tried before the rest.
        var keptOfGroup = new int[snapped.Length];
        Array.Fill(keptOfGroup, -1);
        for (int k = 0; k < kept.Count; k++) keptOfGroup[kept[k]] = k / 3 * 3;
        var fullOfGroup = new int[snapped.Length];
        for (int t = 0; t < ix.Count; t++) fullOfGroup[groupOf[ix[t]]] = t / 3 * 3;

        float worst = moved;
        for (int v = 0; v < p.Count; v++) worst = Farther(p[v], keptOfGroup[groupOf[v]], snapped, kept, worst);
        for (int t = 0; t < ix.Count; t += 3)
            worst = Farther((p[ix[t]] + p[ix[t + 1]] + p[ix[t + 2]]) / 3f, keptOfGroup[groupOf[ix[t]]], snapped, kept, worst);
        for (int k = 0; k < kept.Count; k += 3)
        {
            worst = Farther(snapped[kept[k]], fullOfGroup[kept[k]], p, ix, worst);
            worst = Farther((snapped[kept[k]] + snapped[kept[k + 1]] + snapped[kept[k + 2]]) / 3f, source[k / 3], p, ix, worst);
        }
        return worst;
    }

    /// <summary>
    /// The larger of <paramref name="worst"/> and how far <paramref name="point"/> lies from the
    /// triangles; stops looking as soon as one lies within <paramref name="worst"/>, trying <paramref name="hint"/> first.
    /// </summary>
    static float Farther(Vector3 point, int hint, IReadOnlyList<Vector3> p, IReadOnlyList<int> ix, float worst)
    {
        if (hint >= 0 && TriangleDistance.To(point, p[ix[hint]], p[ix[hint + 1]], p[ix[hint + 2]]) <= worst) return worst;
        float best = float.MaxValue;
        for (int t = 0; t < ix.Count; t += 3)
        {
            best = MathF.Min(best, TriangleDistance.To(point, p[ix[t]], p[ix[t + 1]], p[ix[t + 2]]));
            if (best <= worst) return worst;
        }
        return ix.Count == 0 ? worst : best;
    }

    /// <summary>Each vertex's number among the distinct positions, so corners split for a crease count as one.</summary>
    static int[] Welded(IReadOnlyList<Vector3> positions)
    {
        var first = new Dictionary<Vector3, int>();
        var id = new int[positions.Count];
        for (int v = 0; v < positions.Count; v++)
            if (!first.TryGetValue(positions[v], out id[v])) first.Add(positions[v], id[v] = v);
        return id;
    }

    /// <summary>Whether every edge a triangle runs along is run back along by another.</summary>
    static bool Closed(IReadOnlyList<int> corners, int[]? idOf)
    {
        var balance = new Dictionary<(int, int), int>();
        for (int t = 0; t < corners.Count; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = corners[t + k], b = corners[t + (k + 1) % 3];
                if (idOf != null) (a, b) = (idOf[a], idOf[b]);
                if (a == b) continue; // a side folded to a point, as at the tip of a lathe
                var key = a < b ? (a, b) : (b, a);
                balance[key] = balance.GetValueOrDefault(key) + (a < b ? 1 : -1);
            }
        foreach (var n in balance.Values)
            if (n != 0) return false;
        return true;
    }

    /// <summary>Drops the vertices no kept triangle uses.</summary>
    static MeshLevel Compact(Vector3[] positions, Vector3[] normals, Vector2[] uvs, List<int> indices, float error)
    {
        var map = new int[positions.Length];
        Array.Fill(map, -1);
        var p = new List<Vector3>();
        var nn = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i < indices.Count; i++)
        {
            int v = indices[i];
            if (map[v] < 0)
            {
                map[v] = p.Count;
                p.Add(positions[v]);
                nn.Add(normals[v]);
                uv.Add(uvs[v]);
            }
            indices[i] = map[v];
        }
        return new MeshLevel(MeshGeometry.Of(p, nn, uv, indices), error);
    }
}
