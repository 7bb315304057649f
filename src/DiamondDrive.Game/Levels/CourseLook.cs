using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The materials of one scene's course pieces: the scene builder makes one set and hands it to the
/// kits, so the renderer uploads each once and no other scene or runtime ever shares one.
/// </summary>
internal sealed class CourseLook
{
    public readonly Material Gem = new(Color.FromHex(0x4FE3F0)) { Emission = Color.FromHex(0x0E5A66) };
    public readonly Material Grass = new(Color.FromHex(0xF2F4E4), ProceduralTexture.Grass) { TextureScale = new(40f, 40f) };
    public readonly Material Road = new(Color.FromHex(0x8A8C92), ProceduralTexture.Road);
    public readonly Material Asphalt = new(Color.FromHex(0x8A8C92), ProceduralTexture.Asphalt) { TextureScale = new(4f, 4f) };
    public readonly Material Kerb = new(Color.White, ProceduralTexture.Kerb) { TextureScale = new(1f, 8f) };
    public readonly Material Wall = new(Color.FromHex(0xB5A58C), ProceduralTexture.Brick) { TextureScale = new(4f, 1f) };
    public readonly Material Metal = new(Color.FromHex(0x9AA3AD), ProceduralTexture.Metal);
    public readonly Material DarkMetal = new(Color.FromHex(0x3B4149), ProceduralTexture.Metal);
    public readonly Material DoorPanel = new(Color.FromHex(0x2B6FD6), ProceduralTexture.Metal) { Emission = Color.FromHex(0x0A1E3C) };
    public readonly Material Checker = new(Color.White, ProceduralTexture.Checker) { TextureScale = new(8f, 1f) };
    public readonly Material FinishGlow = new(Color.FromHex(0xFFD84A, 0.14f)) { Transparent = true, Unlit = true };
    public readonly Material Wood = new(Color.FromHex(0x8A5A33), ProceduralTexture.Wood);
    public readonly Material Leaves = new(Color.FromHex(0x3E8B3A));
    public readonly Material Sand = new(Color.FromHex(0xD9C28E), ProceduralTexture.Sand) { TextureScale = new(6f, 6f) };
    public readonly Material Cone = new(Color.FromHex(0xF26B1D));
    public readonly Material White = new(Color.FromHex(0xF4F4F4));
    public readonly Material Beacon = new(Color.FromHex(0xFF5A1F)) { Emission = Color.FromHex(0xFF3A00), Unlit = true };
    public readonly Material BarnRed = new(Color.FromHex(0xA8322A), ProceduralTexture.Wood);
    public readonly Material Sign = new(Color.FromHex(0xFFD23F)) { Emission = Color.FromHex(0x3A2E00) };
    public readonly Material SignInk = new(Color.FromHex(0x1C1C1E));

    /// <summary>Trees, rocks, buildings and clouds around the course.</summary>
    public readonly SceneryLook Scenery = new();

    readonly Dictionary<int, Material> roadByTiles = new();

    /// <summary>How ground laid in one of these materials drives, or null for a material that is no ground.</summary>
    public DriveSurface? SurfaceOf(Material material) =>
        material == Grass ? DriveSurfaces.Grass
        : material == Sand ? DriveSurfaces.Sand
        : material == Road || material == Asphalt || roadByTiles.ContainsValue(material) ? DriveSurfaces.Road
        : null;

    /// <summary>The road texture tiled once per 10 m of length (strips of one tile count share a material).</summary>
    public Material TiledRoad(float length)
    {
        int tiles = Math.Max(1, (int)MathF.Round(length / 10f));
        if (!roadByTiles.TryGetValue(tiles, out var m))
        {
            m = Road.Clone();
            m.TextureScale = new Vector2(1f, tiles);
            roadByTiles[tiles] = m;
        }
        return m;
    }
}
