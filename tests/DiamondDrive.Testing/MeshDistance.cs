using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Testing;

/// <summary>How far one mesh's surface lies from another's, for checking a simplified mesh against what it claims.</summary>
public static class MeshDistance
{
    /// <summary>The farthest that corners and triangle middles of <paramref name="from"/> lie from the surface of <paramref name="to"/>.</summary>
    public static float Farthest(MeshGeometry from, MeshGeometry to)
    {
        var samples = new List<Vector3>(from.Positions);
        for (int t = 0; t < from.Indices.Count; t += 3)
            samples.Add((from.Positions[from.Indices[t]] + from.Positions[from.Indices[t + 1]] + from.Positions[from.Indices[t + 2]]) / 3f);
        float worst = 0f;
        foreach (var p in samples)
        {
            float best = float.MaxValue;
            for (int t = 0; t < to.Indices.Count && best > 0f; t += 3)
                best = MathF.Min(best, TriangleDistance.To(p, to.Positions[to.Indices[t]], to.Positions[to.Indices[t + 1]], to.Positions[to.Indices[t + 2]]));
            worst = MathF.Max(worst, best);
        }
        return worst;
    }
}
