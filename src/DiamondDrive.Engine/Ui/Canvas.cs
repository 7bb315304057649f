namespace DiamondDrive.Engine;

/// <summary>Root of a screen's UI; canvases with a higher sort order draw (and take the pointer) on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>
    /// While a modal canvas is live, Back (Escape or the pad's east button) belongs to it: it
    /// presses <see cref="Cancel"/> when that is live, and nothing beneath sees the press.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>The control Back presses on a modal canvas.</summary>
    public Button? Cancel { get; set; }
}
