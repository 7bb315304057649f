namespace DiamondDrive.Engine;

/// <summary>Textures the platform paints in code.</summary>
public enum ProceduralTexture { None, Road, Grass, Sand, Water, Brick, Metal, Checker, Asphalt, Wood, Stripes }
