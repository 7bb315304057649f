using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Static meshes of one material in one region of the world, baked into one world-space mesh and
/// culled as one. Each member remembers what it was merged as, so a change shows it must leave.
/// </summary>
internal sealed class StaticBatch
{
    /// <summary>The most vertices a merged mesh takes, so it stays indexed with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;
    /// <summary>The side of a cell, in metres: the step of culling inside a batch.</summary>
    public const float CellSize = 8f;

    public StaticBatch(Engine.Material material, bool castShadows, (int X, int Z) region)
    {
        Material = material;
        CastShadows = castShadows;
        Region = region;
    }

    public Engine.Material Material { get; }
    public bool CastShadows { get; }
    public (int X, int Z) Region { get; }
    public List<StaticMember> Members { get; } = new();
    public int VertexCount { get; private set; }
    /// <summary>The merged mesh (world space); null while the batch has no members.</summary>
    public Engine.Mesh? Mesh { get; private set; }
    public Vector3 Center { get; private set; }
    public float Radius { get; private set; }
    /// <summary>The merged mesh's index runs, one per cell, in an order that keeps neighbouring cells close.</summary>
    public List<BatchCell> Cells { get; } = new();
    /// <summary>Members changed since the mesh was baked.</summary>
    public bool Dirty { get; set; } = true;

    public bool Fits(int vertices) => VertexCount + vertices <= MaxVertices;

    public void Add(in StaticMember member, int vertices)
    {
        Members.Add(member);
        VertexCount += vertices;
        Dirty = true;
    }

    public void RemoveAt(int index, int vertices)
    {
        Members.RemoveAt(index);
        VertexCount -= vertices;
        Dirty = true;
    }

    /// <summary>Bakes the members' vertices into world space; returns the mesh it replaces, if any.</summary>
    public Engine.Mesh? Bake(Func<Engine.Mesh, MeshGeometry> geometryOf)
    {
        var old = Mesh;
        Dirty = false;
        if (Members.Count == 0)
        {
            Mesh = null;
            return old;
        }
        // Members of one cell are laid side by side, cells in Z order, so what a view sees is a few long runs.
        Members.Sort(static (a, b) => CellOrder(a.World.Translation).CompareTo(CellOrder(b.World.Translation)));
        Cells.Clear();
        var positions = new Vector3[VertexCount];
        var normals = new Vector3[VertexCount];
        var uvs = new Vector2[VertexCount];
        int indexCount = 0;
        bool shaded = false;
        foreach (var m in Members)
        {
            var g = geometryOf(m.Mesh);
            indexCount += g.Indices.Count;
            shaded |= g.Shades.Count > 0;
        }
        // Baked shade is kept when any member carries it; the others take all the light.
        var shades = shaded ? new float[VertexCount] : null;
        var indices = new int[indexCount];
        int v = 0, i = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cellMin = min;
        var cellMax = max;
        int cellStart = 0;
        for (int mi = 0; mi < Members.Count; mi++)
        {
            var m = Members[mi];
            var g = geometryOf(m.Mesh);
            // Normals go through the inverse transpose, as the shader turns them for a drawn copy.
            var normalMatrix = Matrix4x4.Invert(m.World, out var inverse) ? Matrix4x4.Transpose(inverse) : m.World;
            int first = v;
            for (int k = 0; k < g.Positions.Count; k++, v++)
            {
                var p = Vector3.Transform(g.Positions[k], m.World);
                positions[v] = p;
                var n = Vector3.TransformNormal(g.Normals[k], normalMatrix);
                normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n;
                uvs[v] = g.Uvs[k];
                if (shades != null) shades[v] = g.Shades.Count > 0 ? g.Shades[k] : 1f;
                cellMin = Vector3.Min(cellMin, p);
                cellMax = Vector3.Max(cellMax, p);
            }
            for (int k = 0; k < g.Indices.Count; k++) indices[i++] = first + g.Indices[k];
            bool cellEnds = mi == Members.Count - 1 || CellOrder(Members[mi + 1].World.Translation) != CellOrder(m.World.Translation);
            if (!cellEnds || i == cellStart) continue;
            Cells.Add(new BatchCell(cellStart, i - cellStart, (cellMin + cellMax) * 0.5f, (cellMax - cellMin).Length() * 0.5f));
            min = Vector3.Min(min, cellMin);
            max = Vector3.Max(max, cellMax);
            cellMin = new Vector3(float.MaxValue);
            cellMax = new Vector3(float.MinValue);
            cellStart = i;
        }
        Center = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
        Mesh = Engine.Mesh.Custom(positions, normals, uvs, indices, shades);
        return old;
    }

    /// <summary>A cell's place in Z order: the bits of its column and row interleaved.</summary>
    static long CellOrder(Vector3 p)
    {
        // Offset so that every cell of a world a few kilometres wide has a positive column and row.
        uint x = (uint)((int)MathF.Floor(p.X / CellSize) + 32768), z = (uint)((int)MathF.Floor(p.Z / CellSize) + 32768);
        return (long)(Spread(x) | Spread(z) << 1);
    }

    static ulong Spread(uint v)
    {
        ulong x = v & 0xFFFF;
        x = (x | x << 8) & 0x00FF00FF;
        x = (x | x << 4) & 0x0F0F0F0F;
        x = (x | x << 2) & 0x33333333;
        x = (x | x << 1) & 0x55555555;
        return x;
    }
}

/// <summary>
/// A mesh renderer merged into a batch, with what it was merged as; its own render-space matrix and
/// bounds let the shadow pass draw just the members near the camera. <see cref="Stamp"/> is the
/// transform hierarchy's change stamp when the world matrix was last known to be <see cref="World"/>.
/// </summary>
internal readonly record struct StaticMember(MeshRenderer Renderer, Engine.Mesh Mesh, Engine.Material Material, bool CastShadows, Matrix4x4 World,
    Matrix4x4 Model, float Radius, long Stamp)
{
    /// <summary>
    /// True while the renderer still shows what was merged: live, active, same mesh, material and
    /// place. The place is read from the change stamp; only when it moved is the matrix built and
    /// compared, and <paramref name="stamp"/> is what to remember when it still matches.
    /// </summary>
    public bool StillHolds(out long stamp)
    {
        stamp = Stamp;
        if (!Renderer.IsLive || !Renderer.SceneObject.ActiveInHierarchy || !ReferenceEquals(Renderer.Mesh, Mesh)
            || !ReferenceEquals(Renderer.Material, Material) || Renderer.CastShadows != CastShadows || Renderer.Material.Transparent) return false;
        var transform = Renderer.SceneObject.Transform;
        stamp = transform.HierarchyChangeStamp;
        return stamp == Stamp || transform.WorldMatrix == World;
    }
}
