namespace DiamondDrive.Engine;

/// <summary>The look of a scene's world: sky colour, ambient light and fog.</summary>
public sealed class SceneEnvironment
{
    public Color SkyColor { get; set; } = new(0.53f, 0.75f, 0.95f);
    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public Color FogColor { get; set; } = new(0.75f, 0.83f, 0.92f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 260f;
}
