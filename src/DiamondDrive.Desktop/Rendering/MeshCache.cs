using System.Runtime.InteropServices;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU the first time it is drawn (or when the scene holding it
/// is prepared) and keeps it by identity. Custom meshes not drawn for a while (those of destroyed
/// objects) are released, except the ones the current scene holds, shown or hidden. A mesh drawn
/// on its own is uploaded with its coarser versions, which live and go with it.
/// </summary>
internal sealed unsafe class MeshCache : IMeshSource, IDisposable
{
    const long EvictAfterFrames = 900;
    readonly Dictionary<Engine.Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.Mesh> stale = new();
    readonly HashSet<Engine.Mesh> resident = new(ReferenceEqualityComparer.Instance);
    readonly CoarserVersionQueue versions = new();
    long frame;

    static readonly Engine.Mesh[] Shapes = [Engine.Mesh.Box, Engine.Mesh.Sphere, Engine.Mesh.Cylinder, Engine.Mesh.Plane, Engine.Mesh.Cone, Engine.Mesh.Diamond];

    public int Count => meshes.Count;
    /// <summary>Meshes and coarser versions put on the GPU so far (the frame log tells frames that uploaded).</summary>
    public long Uploads { get; private set; }

    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            var geometry = MeshGeometry.For(mesh);
            gpu = new GpuMesh(Upload(geometry), geometry.BoundingRadius());
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>
    /// The mesh with its coarser versions once they are built on a worker (<see cref="CoarserVersionQueue"/>);
    /// until then the whole mesh alone, so no frame waits for a simplification.
    /// </summary>
    public GpuMesh Detailed(Engine.Mesh mesh)
    {
        var gpu = Get(mesh);
        if (!gpu.LevelsBuilt && versions.TryTake(mesh, out var levels)) gpu.SetLevels(levels, Upload);
        return gpu;
    }

    /// <summary>The mesh with its coarser versions, built now if they are not yet: for choices that cannot wait for them.</summary>
    public GpuMesh DetailedNow(Engine.Mesh mesh)
    {
        var gpu = Get(mesh);
        if (!gpu.LevelsBuilt)
        {
            versions.Forget(mesh);
            gpu.BuildLevels(mesh, Upload);
        }
        return gpu;
    }

    /// <summary>
    /// Uploads every mesh drawn by an object of <paramref name="scene"/>, active or not, and keeps
    /// its custom meshes for as long as it is the scene prepared; the last scene's are let go.
    /// </summary>
    public void Prepare(Scene? scene)
    {
        resident.Clear();
        if (scene == null) return;
        // The shapes every scene may make at any time (a puff of smoke at a crash) are up from its first frame.
        foreach (var shape in Shapes) Detailed(shape);
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is MeshRenderer { IsDestroyed: false } r)
                {
                    Detailed(r.Mesh);
                    if (r.Mesh.Kind == MeshKind.Custom) resident.Add(r.Mesh);
                }
        }
    }

    /// <summary>Frees a mesh's GPU copy now (a merged mesh that was replaced).</summary>
    public void Release(Engine.Mesh mesh)
    {
        resident.Remove(mesh);
        versions.Forget(mesh);
        if (meshes.Remove(mesh, out var gpu)) Unload(gpu);
    }

    static void Unload(GpuMesh gpu)
    {
        var m = gpu.Mesh;
        if (m.Indices == IndexedMark) m.Indices = null;
        if (m.VertexCount > 0) Raylib.UnloadMesh(m);
        foreach (var coarser in gpu.Coarser) Unload(coarser);
    }

    /// <summary>Called once per drawn frame; now and then frees meshes no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (mesh, gpu) in meshes)
            if (mesh.Kind == MeshKind.Custom && frame - gpu.LastUsedFrame > EvictAfterFrames && !resident.Contains(mesh)) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            versions.Forget(mesh);
            Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
        stale.Clear();
    }

    /// <summary>
    /// Mirrors the vertices into render space and reverses each triangle, so what faced outwards
    /// clockwise in the world faces outwards counter-clockwise for OpenGL.
    /// </summary>
    Raylib_cs.Mesh Upload(MeshGeometry g)
    {
        Uploads++;
        // An empty custom mesh has nothing to draw; it stays an empty record.
        if (g.TriangleCount == 0) return default;
        bool indexed = g.Positions.Count <= ushort.MaxValue;
        int vertexCount = indexed ? g.Positions.Count : g.Indices.Count;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = g.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };
        // Baked shade travels as the vertex colour's grey; a mesh without it has no colour buffer and reads white.
        bool shaded = g.Shades.Count > 0;
        if (shaded) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        for (int v = 0; v < vertexCount; v++)
        {
            int src = indexed ? v : g.Indices[v - v % 3 + (2 - v % 3)];
            var p = CoordinateMapping.ToRender(g.Positions[src]);
            var n = CoordinateMapping.ToRender(g.Normals[src]);
            var uv = g.Uvs[src];
            mesh.Vertices[v * 3] = p.X; mesh.Vertices[v * 3 + 1] = p.Y; mesh.Vertices[v * 3 + 2] = p.Z;
            mesh.Normals[v * 3] = n.X; mesh.Normals[v * 3 + 1] = n.Y; mesh.Normals[v * 3 + 2] = n.Z;
            mesh.TexCoords[v * 2] = uv.X; mesh.TexCoords[v * 2 + 1] = uv.Y;
            if (shaded)
            {
                byte grey = (byte)MathF.Round(Math.Clamp(g.Shades[src], 0f, 1f) * 255f);
                mesh.Colors[v * 4] = mesh.Colors[v * 4 + 1] = mesh.Colors[v * 4 + 2] = grey;
                mesh.Colors[v * 4 + 3] = 255;
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Indices.Count * sizeof(ushort)));
            for (int t = 0; t < g.Indices.Count; t += 3)
            {
                mesh.Indices[t] = (ushort)g.Indices[t];
                mesh.Indices[t + 1] = (ushort)g.Indices[t + 2];
                mesh.Indices[t + 2] = (ushort)g.Indices[t + 1];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// What the library draws an indexed mesh by: a non-null index pointer. Its own copy is freed
    /// once on the GPU, and this mark stands in for it.
    /// </summary>
    static readonly ushort* IndexedMark = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    /// <summary>Drawing reads only the GPU's buffers: the copies in memory go as soon as those are filled.</summary>
    static void ReleaseCpuCopy(ref Raylib_cs.Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
        if (mesh.Colors != null) Raylib.MemFree(mesh.Colors);
        mesh.Colors = null;
        if (mesh.Indices == null) return;
        Raylib.MemFree(mesh.Indices);
        mesh.Indices = IndexedMark;
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Unload(gpu);
        meshes.Clear();
    }
}
