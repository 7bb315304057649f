using System.Numerics;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The members of a batch standing in one small square of its region: a run of the merged mesh's
/// indices with the sphere that bounds its vertices, so the part of a batch out of view is not drawn.
/// </summary>
internal readonly record struct BatchCell(int FirstIndex, int IndexCount, Vector3 Center, float Radius);
