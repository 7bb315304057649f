namespace DiamondDrive.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Scene name or build index; null opens the intro.</summary>
    public string? Scene { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public int? Quality { get; init; }
    /// <summary>The render scale follows the frame time (on unless the command line turns it off).</summary>
    public bool DynamicResolution { get; init; } = true;
    /// <summary>Static geometry is merged into batches (on unless the command line turns it off, to compare).</summary>
    public bool MergeStatics { get; init; } = true;
    public bool Headless { get; init; }
    /// <summary>Where the mixer's output is written as WAV; null records nothing.</summary>
    public string? RecordAudioPath { get; init; }
    /// <summary>Where one line per frame is written (its time and what it did); null writes none.</summary>
    public string? FrameLogPath { get; init; }
    public bool BenchRender { get; init; }
    /// <summary>With the render benchmark and a screenshot: the share of the camera's way (percent) to keep a picture from, measuring nothing.</summary>
    public int? BenchView { get; init; }
    /// <summary>The render benchmark measures each scene again on every rung of the quality ladder.</summary>
    public bool BenchRungs { get; init; }
    /// <summary>A friend's shared ghost file to take up at start; its bytes, read when the line was checked.</summary>
    public string? ImportGhost { get; init; }
    public byte[]? ImportGhostBytes { get; init; }
    /// <summary>Folder to write the icon files into (packaging), instead of running the game.</summary>
    public string? ExportIcons { get; init; }
}
