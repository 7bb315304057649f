using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>One material's share of a baked model: its mesh, and whether it casts a shadow.</summary>
internal sealed record BakedPart(Mesh Mesh, Material Material, bool CastShadows);
