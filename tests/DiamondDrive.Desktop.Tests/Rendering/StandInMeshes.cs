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
        gpu = new GpuMesh(Record(g), g.BoundingRadius());
        made.Add(mesh, gpu);
        back.Add(gpu, mesh);
        return gpu;
    }

    public GpuMesh DetailedNow(Engine.Mesh mesh) => Detailed(mesh);

    public GpuMesh Detailed(Engine.Mesh mesh)
    {
        var gpu = Get(mesh);
        gpu.BuildLevels(mesh, Record);
        foreach (var coarser in gpu.Coarser) back.TryAdd(coarser, mesh);
        return gpu;
    }

    static Raylib_cs.Mesh Record(MeshGeometry g) => new() { VertexCount = g.Positions.Count, TriangleCount = g.TriangleCount };

    /// <summary>The engine mesh a GPU record (or one of its coarser versions) stands for.</summary>
    public Engine.Mesh MeshOf(GpuMesh gpu) => back[gpu];

    public void Retire(Engine.Mesh mesh) => Retired.Add(mesh);
}
