using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

/// <summary>The opaque materials the drawing tests lay their pieces in: one textured, one plain.</summary>
internal static class TestMaterials
{
    public static readonly Engine.Material Stone = new(Engine.Color.White, ProceduralTexture.Brick);
    public static readonly Engine.Material Paint = new(new Engine.Color(0.8f, 0.2f, 0.2f));
}
