using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>What a quality level changes in the picture.</summary>
public sealed record QualitySettings(
    string Name,
    float RenderScale,
    int ShadowMapSize,
    bool SoftShadows,
    float DrawDistance,
    float ParticleFraction)
{
    static readonly QualitySettings[] Levels =
    [
        new(QualityPresets.Names[0], 0.75f, 0, false, 120f, 0.25f),
        new(QualityPresets.Names[1], 1f, 0, false, 180f, 0.5f),
        new(QualityPresets.Names[2], 1f, 1024, false, 250f, 0.75f),
        new(QualityPresets.Names[3], 1.25f, 2048, true, 350f, 1f),
        new(QualityPresets.Names[4], 1.5f, 2048, true, 500f, 1f),
        new(QualityPresets.Names[5], 2f, 4096, true, 800f, 1f),
    ];

    public static int Count => Levels.Length;

    /// <summary>The settings of a level; out-of-range levels take the nearest one.</summary>
    public static QualitySettings For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>Render scales above 1 draw the 3D picture larger and filter it down (supersampling).</summary>
    public bool Supersampled => RenderScale > 1f;
}
