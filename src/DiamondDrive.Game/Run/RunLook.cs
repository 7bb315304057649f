using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
namespace DiamondDrive.Game.Run;

/// <summary>
/// The materials of one run scene. The road, ground and river surfaces are shared by every road
/// piece, so scrolling one material moves that surface on all of them at once.
/// </summary>
internal sealed class RunLook
{
    /// <summary>Road pieces are this long, laid out of sections half as long; textures repeat every
    /// <see cref="TileLength"/> units along the road, so the scrolling matches the road-side objects.</summary>
    public const float PieceLength = 400f;
    public const float SectionLength = PieceLength / 2f;
    public const float TileLength = 6f;
    const float Repeats = SectionLength / TileLength;

    // Plain asphalt: the lane lines are laid on it, since markings painted in the texture would
    // run across the road (the texture scrolls along its first axis).
    public readonly Material Road = new(new Color(0.95f, 0.95f, 1f), ProceduralTexture.Asphalt) { TextureScale = new(Repeats, 2f) };
    public readonly Material LaneLine = new(new Color(0.92f, 0.92f, 0.88f));
    public readonly Material CentreLine = new(new Color(0.98f, 0.78f, 0.15f));
    public readonly Material Grass = new(new Color(0.96f, 0.98f, 0.9f), ProceduralTexture.Grass) { TextureScale = new(Repeats, 30f) };
    public readonly Material Sand = new(new Color(0.93f, 0.8f, 0.55f), ProceduralTexture.Sand) { TextureScale = new(Repeats, 30f) };
    public readonly Material Shore = new(new Color(0.9f, 0.84f, 0.62f), ProceduralTexture.Sand) { TextureScale = new(Repeats, 2f) };
    public readonly Material RiverFlow = new(new Color(0.42f, 0.68f, 0.8f), ProceduralTexture.Water) { TextureScale = new(Repeats, 30f) };
    public readonly Material StillWater = new(new Color(0.4f, 0.64f, 0.78f), ProceduralTexture.Water) { TextureScale = new(60f, 60f) };

    public readonly Material Curb = new(new Color(0.92f, 0.92f, 0.9f));
    public readonly Material Rail = new(new Color(0.75f, 0.77f, 0.8f), ProceduralTexture.Metal);
    public readonly Material Concrete = new(new Color(0.68f, 0.66f, 0.62f), ProceduralTexture.Asphalt);
    public readonly Material Bark = new(new Color(0.45f, 0.3f, 0.18f), ProceduralTexture.Wood);
    public readonly Material Leaves = new(new Color(0.2f, 0.55f, 0.22f));
    public readonly Material DarkLeaves = new(new Color(0.12f, 0.4f, 0.2f));
    public readonly Material Cactus = new(new Color(0.3f, 0.6f, 0.3f), ProceduralTexture.Stripes);
    public readonly Material Stone = new(new Color(0.55f, 0.53f, 0.5f));
    public readonly Material RedStone = new(new Color(0.72f, 0.45f, 0.3f));
    public readonly Material Brick = new(new Color(0.75f, 0.4f, 0.32f), ProceduralTexture.Brick);
    public readonly Material Plaster = new(new Color(0.92f, 0.88f, 0.78f));
    public readonly Material Roof = new(new Color(0.55f, 0.2f, 0.18f));
    public readonly Material Glass = new(new Color(0.55f, 0.75f, 0.9f)) { Emission = new Color(0.05f, 0.08f, 0.12f) };
    public readonly Material Hull = new(new Color(0.95f, 0.95f, 0.95f));
    public readonly Material Sail = new(new Color(0.98f, 0.96f, 0.9f));
    public readonly Material Sign = new(new Color(0.15f, 0.45f, 0.8f));
    public readonly Material Glint = new(new Color(1f, 0.97f, 0.8f)) { Emission = new Color(1f, 0.95f, 0.7f), Unlit = true };
    public readonly Material Gold = new(new Color(1f, 0.8f, 0.15f)) { Emission = new Color(0.35f, 0.25f, 0.02f) };
    public readonly Material Tyre = new(new Color(0.1f, 0.1f, 0.1f));
    public readonly Material Hub = new(new Color(0.8f, 0.8f, 0.82f), ProceduralTexture.Metal);
    public readonly Material Indicator = new(new Color(1f, 0.6f, 0.05f)) { Emission = new Color(1f, 0.55f, 0.05f), Unlit = true };
    public readonly Material Headlight = new(new Color(1f, 1f, 0.85f)) { Emission = new Color(0.6f, 0.6f, 0.5f) };
    public readonly Material TailLight = new(new Color(0.8f, 0.05f, 0.05f)) { Emission = new Color(0.4f, 0.02f, 0.02f) };
    public readonly Material Smoke = new(new Color(0.3f, 0.3f, 0.3f, 0.7f)) { Transparent = true };

    /// <summary>Trees, rocks, buildings, boats and clouds by the road.</summary>
    public readonly SceneryLook Scenery = new();

    public Material Paint(uint rgb) => new(Color.FromHex(rgb)) { Emission = new Color(0.03f, 0.03f, 0.03f) };

    /// <summary>Surfaces that scroll with the run speed; the river keeps flowing during road changes.</summary>
    public List<Material> Scrolling => [Road, Grass, Sand, Shore, RiverFlow];

    public Dictionary<Material, string> Names => new() { [RiverFlow] = "water scrolling", [Road] = "road", [Grass] = "grass", [Sand] = "sand", [Shore] = "shore" };

    public static Vector3 Up(float y) => new(0f, y, 0f);
}
