namespace DiamondDrive.Engine;

/// <summary>A text label filling its rectangle.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>Draws a dark outline so the text reads over the 3D picture.</summary>
    public bool Outline { get; set; } = true;
    public bool RaycastTarget { get; set; }
}
