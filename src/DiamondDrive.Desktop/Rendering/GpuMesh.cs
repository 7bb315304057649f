namespace DiamondDrive.Desktop.Rendering;

/// <summary>A mesh on the GPU and the radius that bounds it.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, float radius)
{
    public Raylib_cs.Mesh Mesh = mesh;
    public float Radius { get; } = radius;
    public long LastUsedFrame { get; set; }
}
