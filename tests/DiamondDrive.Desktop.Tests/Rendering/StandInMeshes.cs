using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

/// <summary>GPU meshes without a GPU: each engine mesh gets a record with its triangle count and radius, and its coarser versions when asked.</summary>
internal sealed class StandInMeshes : IMeshSource
{
    readonly Dictionary<Engine.Mesh, GpuMesh> made = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GpuMesh, Engine.Mesh> back = new(ReferenceEqualityComparer.Instance);

    public List<Engine.Mesh> Retired { get; } = new();

    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (made.TryGetValue(mesh, out var gpu)) return gpu;
        var g = MeshGeometry.For(mesh);
        gpu = Record(g, g.BoundingRadius(), 0f);
        made.Add(mesh, gpu);
        back.Add(gpu, mesh);
        return gpu;
    }

    public GpuMesh Detailed(Engine.Mesh mesh)
    {
        var gpu = Get(mesh);
        if (gpu.LevelsBuilt) return gpu;
        gpu.LevelsBuilt = true;
        var levels = MeshLevels.For(mesh);
        var coarser = new GpuMesh[levels.Count - 1];
        for (int i = 1; i < levels.Count; i++)
        {
            coarser[i - 1] = Record(levels[i].Geometry, gpu.Radius, levels[i].Error);
            back.Add(coarser[i - 1], mesh);
        }
        gpu.Coarser = coarser;
        return gpu;
    }

    static GpuMesh Record(MeshGeometry g, float radius, float error) =>
        new(new Raylib_cs.Mesh { VertexCount = g.Positions.Count, TriangleCount = g.TriangleCount }, radius, error);

    /// <summary>The engine mesh a GPU record (or one of its coarser versions) stands for.</summary>
    public Engine.Mesh MeshOf(GpuMesh gpu) => back[gpu];

    public void Retire(Engine.Mesh mesh) => Retired.Add(mesh);
}
