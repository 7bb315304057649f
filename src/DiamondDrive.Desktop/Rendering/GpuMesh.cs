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
    public GpuMesh[] Coarser { get; private set; } = [];
    public long LastUsedFrame { get; set; }
    bool levelsBuilt;

    /// <summary>Builds the coarser versions of <paramref name="mesh"/> once (it may have none), each put on the GPU by <paramref name="upload"/>.</summary>
    public void BuildLevels(Engine.Mesh mesh, Func<Engine.MeshGeometry, Raylib_cs.Mesh> upload)
    {
        if (!levelsBuilt) SetLevels(Engine.MeshLevels.For(mesh), upload);
    }

    /// <summary>True once the coarser versions (or the finding that there are none) are in.</summary>
    public bool LevelsBuilt => levelsBuilt;

    /// <summary>Takes the versions built elsewhere (the finest, this mesh itself, first), each put on the GPU by <paramref name="upload"/>.</summary>
    public void SetLevels(IReadOnlyList<Engine.MeshLevel> levels, Func<Engine.MeshGeometry, Raylib_cs.Mesh> upload)
    {
        if (levelsBuilt) return;
        levelsBuilt = true;
        var coarser = new GpuMesh[levels.Count - 1];
        for (int i = 1; i < levels.Count; i++) coarser[i - 1] = new GpuMesh(upload(levels[i].Geometry), Radius, levels[i].Error);
        Coarser = coarser;
    }
}
