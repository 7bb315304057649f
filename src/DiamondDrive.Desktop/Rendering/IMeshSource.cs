namespace DiamondDrive.Desktop.Rendering;

/// <summary>Where the GPU copy of an engine mesh comes from (the mesh cache; a stand-in in tests).</summary>
internal interface IMeshSource
{
    GpuMesh Get(Engine.Mesh mesh);
}
