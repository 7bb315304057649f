namespace DiamondDrive.Engine;

/// <summary>Textures the platform paints in code.</summary>
public enum ProceduralTexture
{
    None, Road, Grass, Sand, Water, Brick, Metal, Checker, Asphalt, Wood, Stripes,
    /// <summary>Red and white blocks along the texture's second axis.</summary>
    Kerb,
    Earth, Bark, Roof,
    /// <summary>Corrugated steel with upright ribs, as on shipping containers.</summary>
    Container,
    Ice, Snow, Adobe,
    /// <summary>Dark panels framed by bright lines.</summary>
    NeonPanel,
    Hedge,
}
