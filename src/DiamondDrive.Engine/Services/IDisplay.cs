namespace DiamondDrive.Engine;

/// <summary>
/// The window's display settings the game can show and change: its mode, its size among those
/// that fit the monitor, vertical sync, a frame-rate cap and, where the renderer has it, dynamic resolution. The platform applies a change at once
/// and remembers it for the next start.
/// </summary>
public interface IDisplay
{
    /// <summary>Borderless full screen rather than a window.</summary>
    bool Fullscreen { get; set; }
    /// <summary>Window sizes that fit the monitor, smallest first; never empty.</summary>
    IReadOnlyList<DisplaySize> WindowSizes { get; }
    /// <summary>The window's size when it is not full screen.</summary>
    DisplaySize WindowSize { get; set; }
    bool VSync { get; set; }
    /// <summary>Frames a second at most; 0 for no cap.</summary>
    int FrameRateCap { get; set; }
    /// <summary>True where the renderer can lower its resolution to hold the frame rate.</summary>
    bool HasDynamicResolution { get; }
    bool DynamicResolution { get; set; }
    /// <summary>What the dynamic resolution has lowered right now, in the player's words ("no shadows, 80% resolution"); empty when nothing.</summary>
    string DynamicResolutionLowered { get; }
}
