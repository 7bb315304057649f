using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with its render-space model matrix.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public Engine.Material Material;
    public Matrix4x4 Model;
    public float Distance;
    public bool CastShadows;
    /// <summary>Groups items of one material and mesh, so state changes once per group.</summary>
    public long Key;
    /// <summary>A run of the mesh's indices to draw (a merged mesh's cells in view); a count of 0 draws it whole.</summary>
    public int FirstIndex, IndexCount;

    public readonly int TriangleCount => IndexCount > 0 ? IndexCount / 3 : Mesh.Mesh.TriangleCount;
}

/// <summary>Sorts opaque items so that those sharing a material, then a mesh, come together.</summary>
internal static class ByState
{
    public static readonly Comparison<DrawItem> Compare = static (a, b) => a.Key.CompareTo(b.Key);
}

/// <summary>Sorts transparent items far to near.</summary>
internal static class FarToNear
{
    /// <summary>One delegate for good: sorting with it allocates nothing.</summary>
    public static readonly Comparison<DrawItem> Compare = static (a, b) => b.Distance.CompareTo(a.Distance);
}
