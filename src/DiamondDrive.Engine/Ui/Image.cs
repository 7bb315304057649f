namespace DiamondDrive.Engine;

/// <summary>A coloured shape filling its rectangle, partly when the fill amount is below 1.</summary>
public sealed class Image : Component
{
    float fill = 1f;

    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.Rounded;
    /// <summary>For <see cref="ImageShape.Icon"/>: the icon drawn.</summary>
    public Icon Icon { get; set; }
    /// <summary>Turn of an arrow in degrees, clockwise from pointing right.</summary>
    public float Rotation { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public float FillAmount { get => fill; set => fill = MathUtil.Clamp01(value); }
    public bool RaycastTarget { get; set; } = true;
    public Color? BorderColor { get; set; }
}
