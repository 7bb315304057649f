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
        var positions = new Vector3[VertexCount];
        var normals = new Vector3[VertexCount];
        var uvs = new Vector2[VertexCount];
        int indexCount = 0;
        foreach (var m in Members) indexCount += geometryOf(m.Mesh).Indices.Count;
        var indices = new int[indexCount];
        int v = 0, i = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in Members)
        {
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
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            for (int k = 0; k < g.Indices.Count; k++) indices[i++] = first + g.Indices[k];
        }
        Center = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
        Mesh = Engine.Mesh.Custom(positions, normals, uvs, indices);
        return old;
    }
}

/// <summary>
/// A mesh renderer merged into a batch, with what it was merged as; its own render-space matrix and
/// bounds let the shadow pass draw just the members near the camera.
/// </summary>
internal readonly record struct StaticMember(MeshRenderer Renderer, Engine.Mesh Mesh, Engine.Material Material, bool CastShadows, Matrix4x4 World,
    Matrix4x4 Model, float Radius)
{
    /// <summary>True while the renderer still shows what was merged: live, active, same mesh, material and place.</summary>
    public bool StillHolds() =>
        Renderer.IsLive && Renderer.SceneObject.ActiveInHierarchy && ReferenceEquals(Renderer.Mesh, Mesh)
        && ReferenceEquals(Renderer.Material, Material) && Renderer.CastShadows == CastShadows
        && !Renderer.Material.Transparent && Renderer.SceneObject.Transform.WorldMatrix == World;
}
