using DiamondDrive.Engine;

namespace DiamondDrive.Game.Art;

/// <summary>
/// The materials and shapes of one scene's scenery, in one palette of warm earth, soft greens and
/// off-whites that sits well under a blue sky. Made by the scene's builder, never shared.
/// </summary>
internal sealed class SceneryLook
{
    public readonly SceneryMeshes Meshes = new();

    public readonly Material Bark = new(Color.FromHex(0x7A5A40), ProceduralTexture.Bark);
    public readonly Material BirchBark = new(Color.FromHex(0xE6E1D6));
    public readonly Material[] Leaves =
    [
        new(Color.FromHex(0x4E9A3C)), new(Color.FromHex(0x3C8444)), new(Color.FromHex(0x86A93A)),
    ];
    public readonly Material Needles = new(Color.FromHex(0x2F6B45));
    public readonly Material Stone = new(Color.FromHex(0x8F8B84));
    public readonly Material DarkStone = new(Color.FromHex(0x6C6862));
    public readonly Material RedStone = new(Color.FromHex(0xB4744C));
    public readonly Material Cactus = new(Color.FromHex(0x4F8F45));
    public readonly Material Cloud = new(Color.FromHex(0xF4F6FA)) { Emission = new Color(0.32f, 0.34f, 0.38f) };

    public readonly Material Plaster = new(Color.FromHex(0xEDE2CC));
    public readonly Material Brick = new(Color.FromHex(0xB8624A), ProceduralTexture.Brick);
    public readonly Material Facade = new(Color.FromHex(0xE2CFB2), ProceduralTexture.Brick) { TextureScale = new(3f, 6f) };
    public readonly Material Timber = new(Color.FromHex(0x7A5234), ProceduralTexture.Wood);
    public readonly Material RoofTile = new(Color.FromHex(0xB04A36), ProceduralTexture.Roof) { TextureScale = new(2f, 2f) };
    public readonly Material RoofSlate = new(Color.FromHex(0x4C5564), ProceduralTexture.Roof) { TextureScale = new(2f, 2f) };
    public readonly Material Frame = new(Color.FromHex(0xF6F4EE));
    public readonly Material Window = new(Color.FromHex(0x7FB2DA)) { Emission = new Color(0.08f, 0.12f, 0.16f) };
    public readonly Material LitWindow = new(Color.FromHex(0xFFE3A0)) { Emission = new Color(0.55f, 0.45f, 0.22f) };
    public readonly Material Door = new(Color.FromHex(0x5E3822), ProceduralTexture.Wood);
    public readonly Material Fence = new(Color.FromHex(0xA27A50), ProceduralTexture.Wood);

    public readonly Material Deck = new(Color.FromHex(0xA8784A), ProceduralTexture.Wood);
    public readonly Material Sail = new(Color.FromHex(0xF8F3E6));
    public readonly Material Rope = new(Color.FromHex(0x54473A));

    // Materials from outside the palette that models are built in, numbered as they first come,
    // so a model baked in one is told apart from the same model baked in another.
    readonly List<Material> others = new();

    /// <summary>The number of a material for a model's key, taking it in when new.</summary>
    public int NumberOf(Material m)
    {
        int i = others.IndexOf(m);
        if (i >= 0) return i;
        others.Add(m);
        return others.Count - 1;
    }
}
