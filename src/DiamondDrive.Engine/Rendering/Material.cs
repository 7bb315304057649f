using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// How a surface looks: colour, an optional procedural texture with tiling and an offset (moving
/// the offset scrolls the texture), emission, and transparency. Materials may be shared.
/// </summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public ProceduralTexture Texture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 MainTextureOffset { get; set; }
    /// <summary>Light the surface gives off itself, added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn after opaque surfaces with its colour's alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Not lit by the sun (sky domes, glowing signs).</summary>
    public bool Unlit { get; set; }

    public Material() { }

    public Material(Color color, ProceduralTexture texture = ProceduralTexture.None)
    {
        Color = color;
        Texture = texture;
    }

    public Material Clone() => (Material)MemberwiseClone();
}
