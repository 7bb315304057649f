namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU and the radius that bounds it. A mesh drawn on its own carries its coarser
/// versions beside it, finest first, each with how far it strays from this one.
/// </summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, float radius, float error = 0f)
{
    public Raylib_cs.Mesh Mesh = mesh;
    public float Radius { get; } = radius;
    /// <summary>How far this version's surface may stray from the full mesh, in the mesh's own units.</summary>
    public float Error { get; } = error;
    public GpuMesh[] Coarser { get; set; } = [];
    /// <summary>Whether the coarser versions were looked for (a mesh may have none).</summary>
    public bool LevelsBuilt { get; set; }
    public long LastUsedFrame { get; set; }
}
