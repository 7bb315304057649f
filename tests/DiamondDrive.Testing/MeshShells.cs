using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Testing;

/// <summary>
/// The custom triangles of a model welded by position and grouped into shells, with what is wrong
/// with them: edges no other triangle runs back along (holes), shells that enclose a negative
/// volume (inside out), and triangles shaded from behind (normals against the winding).
/// </summary>
public sealed class MeshShells
{
    readonly List<Vector3> points = new();
    readonly List<(int A, int B, int C)> triangles = new();
    readonly List<Vector3> normals = new();
    readonly Dictionary<(long, long, long), int> index = new();

    /// <summary>Every custom mesh drawn under <paramref name="root"/>, in its space.</summary>
    public static MeshShells Of(SceneObject root)
    {
        var s = new MeshShells();
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            if (r.Mesh.Kind == MeshKind.Custom) s.Add(r.Mesh, r.SceneObject.Transform.WorldMatrix * toRoot);
        return s;
    }

    public static MeshShells Of(Mesh mesh)
    {
        var s = new MeshShells();
        s.Add(mesh, Matrix4x4.Identity);
        return s;
    }

    public int TriangleCount => triangles.Count;

    /// <summary>A corner of each edge left open.</summary>
    public List<Vector3> OpenEdges()
    {
        var edges = new Dictionary<(int, int), int>();
        foreach (var (a, b, c) in triangles)
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                if (e.Item1 != e.Item2) edges[e] = edges.GetValueOrDefault(e) + 1;
        var open = new List<Vector3>();
        foreach (var ((a, b), count) in edges)
            if (edges.GetValueOrDefault((b, a)) != count) open.Add(points[a]);
        return open;
    }

    /// <summary>The volume each shell encloses (positive when its triangles face outwards), with a corner of it.</summary>
    public List<(float Volume, Vector3 At)> Shells()
    {
        var parent = Enumerable.Range(0, triangles.Count).ToArray();
        int Root(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        var byEdge = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles.Count; t++)
        {
            var (a, b, c) = triangles[t];
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Math.Min(p, q), Math.Max(p, q));
                if (byEdge.TryGetValue(key, out int other)) parent[Root(t)] = Root(other);
                else byEdge[key] = t;
            }
        }
        var volumes = new Dictionary<int, float>();
        for (int t = 0; t < triangles.Count; t++)
        {
            var (a, b, c) = triangles[t];
            volumes[Root(t)] = volumes.GetValueOrDefault(Root(t)) + Vector3.Dot(points[a], Vector3.Cross(points[b], points[c])) / 6f;
        }
        return volumes.Select(v => (v.Value, points[triangles[v.Key].A])).ToList();
    }

    /// <summary>A corner of each triangle whose normals point against the way it is wound.</summary>
    public List<Vector3> ShadedFromBehind()
    {
        var wrong = new List<Vector3>();
        for (int t = 0; t < triangles.Count; t++)
        {
            var (a, b, c) = triangles[t];
            var face = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            if (face.LengthSquared() > 1e-10f && Vector3.Dot(face, normals[t]) <= 0f) wrong.Add(points[a]);
        }
        return wrong;
    }

    void Add(Mesh mesh, Matrix4x4 m)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            triangles.Add((Weld(Vector3.Transform(mesh.Vertices[a], m)), Weld(Vector3.Transform(mesh.Vertices[b], m)),
                Weld(Vector3.Transform(mesh.Vertices[c], m))));
            normals.Add(Vector3.TransformNormal(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c], m));
        }
    }

    int Weld(Vector3 p)
    {
        var key = ((long)MathF.Round(p.X * 1e5f), (long)MathF.Round(p.Y * 1e5f), (long)MathF.Round(p.Z * 1e5f));
        if (!index.TryGetValue(key, out int i))
        {
            index[key] = i = points.Count;
            points.Add(p);
        }
        return i;
    }
}
