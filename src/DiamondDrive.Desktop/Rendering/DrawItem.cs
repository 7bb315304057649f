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
}

/// <summary>Sorts transparent items far to near.</summary>
internal sealed class FarToNear : IComparer<DrawItem>
{
    public static readonly FarToNear Instance = new();
    public int Compare(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
}
