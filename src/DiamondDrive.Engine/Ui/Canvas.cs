namespace DiamondDrive.Engine;

/// <summary>Root of a screen's UI; canvases with a higher sort order draw (and take the pointer) on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
