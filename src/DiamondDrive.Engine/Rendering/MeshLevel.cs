namespace DiamondDrive.Engine;

/// <summary>
/// One version of a mesh: its geometry, and how far (in the mesh's own units) its surface may
/// stray from the full-detail mesh. The full mesh is the version with an error of 0.
/// </summary>
public readonly record struct MeshLevel(MeshGeometry Geometry, float Error);
