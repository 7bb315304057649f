namespace DiamondDrive.Engine;

/// <summary>
/// The look of a scene's world: sky colour, ambient light from the sky above and the ground below,
/// fog, and the height of the ground that objects standing on it darken towards.
/// </summary>
public sealed class SceneEnvironment
{
    public Color SkyColor { get; set; } = new(0.53f, 0.75f, 0.95f);
    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f);
    /// <summary>Light from the sky, on surfaces facing up.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    /// <summary>Light thrown back by the ground, on surfaces facing down.</summary>
    public Color GroundAmbient { get; set; } = new(0.3f, 0.29f, 0.24f);
    public Color FogColor { get; set; } = new(0.75f, 0.83f, 0.92f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 260f;
    /// <summary>Height of the ground: walls, trunks and wheels darken as they near it.</summary>
    public float GroundHeight { get; set; }
    /// <summary>
    /// How much faces turned sideways darken where they meet the ground (0 none, 1 black), fading
    /// out half a metre up: the light a wall's foot, a kerb or a tyre loses to the ground beside it.
    /// </summary>
    public float FootShade { get; set; } = 0.2f;

    /// <summary>The distant ring around the world, drawn in the sky and hazed by its fog.</summary>
    public HorizonShape Horizon { get; set; } = HorizonShape.Hills;
    public Color HorizonShapeColor { get; set; } = new(0.42f, 0.55f, 0.45f);
    /// <summary>How high the ring rises above the horizon, in degrees.</summary>
    public float HorizonShapeHeight { get; set; } = 4f;
    /// <summary>Share of the sky the drifting clouds cover, 0 (clear) to 1.</summary>
    public float CloudCover { get; set; } = 0.45f;
    public Color CloudColor { get; set; } = new(1f, 1f, 1f);

    /// <summary>The colour grade of the finished picture: a tint multiplied in, then saturation and contrast around mid grey.</summary>
    public Color GradeTint { get; set; } = Color.White;
    public float GradeSaturation { get; set; } = 1.05f;
    public float GradeContrast { get; set; } = 1.04f;

    /// <summary>
    /// Sets the sky and makes the rest agree with it: the fog takes the horizon's colour, so far
    /// objects melt into it, and the ambient light below is the ground's colour lit by the sky.
    /// </summary>
    public void Match(Color sky, Color horizon, Color skyLight, Color ground)
    {
        SkyColor = sky;
        HorizonColor = horizon;
        FogColor = horizon;
        Ambient = skyLight;
        GroundAmbient = new Color(ground.R * skyLight.R * 1.1f, ground.G * skyLight.G * 1.1f, ground.B * skyLight.B * 1.1f);
    }
}
