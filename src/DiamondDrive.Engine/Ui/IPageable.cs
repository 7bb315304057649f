namespace DiamondDrive.Engine;

/// <summary>
/// A component that turns pages (a carousel, a catalogue): the shoulders, PageUp/PageDown, the mouse
/// wheel, and left/right at the edge of its controls reach it while its area takes the pointer.
/// </summary>
public interface IPageable
{
    /// <summary>The UI object whose place on screen must be uncovered for paging to reach it.</summary>
    SceneObject? PagingArea { get; }

    /// <summary>Turns one page forward (+1) or back (-1); false when there is no page that way.</summary>
    bool Page(int direction);
}
