namespace DiamondDrive.Desktop.Rendering;

/// <summary>Where the GPU copy of an engine mesh comes from (the mesh cache; a stand-in in tests).</summary>
internal interface IMeshSource
{
    GpuMesh Get(Engine.Mesh mesh);

    /// <summary>The mesh with its coarser versions uploaded beside it (once they are built), for a mesh drawn on its own.</summary>
    GpuMesh Detailed(Engine.Mesh mesh);

    /// <summary>The mesh with its coarser versions, built now when they are not yet.</summary>
    GpuMesh DetailedNow(Engine.Mesh mesh);
}
