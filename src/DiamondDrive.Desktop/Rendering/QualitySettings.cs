using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// What a quality level changes in the picture: render scale (supersampling above 1), the shadow
/// map's size, filtering and reach (half the side of the square it covers, in world units), draw
/// distance, the share of particles drawn, texture anisotropy, how much of the lighting is drawn
/// (<see cref="LitShader.SetLook"/>: flat at the lowest, sky light at grazing angles at the top),
/// the sky's detail (<see cref="SkyShader"/>: 0 plain bands, 1 the horizon ring and sun, 2 clouds,
/// 3 finer clouds), the side of the painted textures, and the finishing pass
/// (<see cref="FinishShader"/>: 0 none, 1 colour grade and sharpening, 2 with edge smoothing, 3 with
/// the glow of bright things).
/// </summary>
public sealed record QualitySettings(
    string Name,
    float RenderScale,
    int ShadowMapSize,
    bool SoftShadows,
    float ShadowReach,
    float DrawDistance,
    float ParticleFraction,
    int Anisotropy,
    int LookTier,
    int SkyDetail = 1,
    int TextureSize = 256,
    int Finish = 0)
{
    /// <summary>
    /// Light worked out at the corners of triangles and blended across them, one texture fetch from
    /// one mip level and no shadow lookup a pixel: the quality ladder's bottom, never a level's own.
    /// </summary>
    public bool VertexLighting { get; init; }

    static readonly QualitySettings[] Levels =
    [
        new(QualityPresets.Names[0], 0.75f, 0, false, 0f, 120f, 0.25f, 1, 0, SkyDetail: 0, TextureSize: 128, Finish: 0),
        new(QualityPresets.Names[1], 1f, 0, false, 0f, 180f, 0.5f, 1, 1, SkyDetail: 1, TextureSize: 128, Finish: 0),
        new(QualityPresets.Names[2], 1f, 1024, false, 20f, 250f, 0.75f, 4, 2, SkyDetail: 2, TextureSize: 256, Finish: 1),
        // The four-tap filter blends across a texel, as soft as sixteen taps on a map of twice the size.
        new(QualityPresets.Names[3], 1.25f, 1024, true, 24f, 350f, 1f, 8, 2, SkyDetail: 2, TextureSize: 256, Finish: 2),
        new(QualityPresets.Names[4], 1.5f, 2048, true, 32f, 500f, 1f, 16, 3, SkyDetail: 3, TextureSize: 512, Finish: 3),
        new(QualityPresets.Names[5], 2f, 2048, true, 40f, 800f, 1f, 16, 3, SkyDetail: 3, TextureSize: 512, Finish: 3),
    ];

    public static int Count => Levels.Length;

    /// <summary>The settings of a level; out-of-range levels take the nearest one.</summary>
    public static QualitySettings For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>Render scales above 1 draw the 3D picture larger and filter it down (supersampling).</summary>
    public bool Supersampled => RenderScale > 1f;
}
