using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The window's size and mode, remembered in the data folder between runs. Read and written like
/// the progress store: only a regular file of at most <see cref="MaxFileBytes"/> is read, a bad
/// one is moved aside with one log line, and a save goes through <see cref="AtomicFile"/>.
/// </summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The file holds three values; anything this big is not ours.</summary>
    public const long MaxFileBytes = SettingsFile.MaxFileBytes;
    const string What = "Window settings";
    const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The saved settings, or the defaults when there are none or they cannot be read (logged).</summary>
    public static WindowSettings Load(string dataDir, ILog log) =>
        (SettingsFile.Load(dataDir, FileName, WindowSettingsJson.Default.WindowSettings, What, "using the default window", log)
            ?? new WindowSettings()).Sane();

    /// <summary>Sizes outside what a window can be fall back to the default.</summary>
    public WindowSettings Sane() =>
        Width is < MinWidth or > MaxSide || Height is < MinHeight or > MaxSide
            ? this with { Width = DefaultWidth, Height = DefaultHeight }
            : this;

    /// <summary>The size made to fit a monitor of the given size (unknown when 0 or less).</summary>
    public WindowSettings FitTo(int monitorWidth, int monitorHeight)
    {
        var sane = Sane();
        return sane with
        {
            Width = monitorWidth > 0 ? Math.Clamp(sane.Width, Math.Min(MinWidth, monitorWidth), monitorWidth) : sane.Width,
            Height = monitorHeight > 0 ? Math.Clamp(sane.Height, Math.Min(MinHeight, monitorHeight), monitorHeight) : sane.Height,
        };
    }

    /// <summary>Where the window goes on a monitor: centred, and never starting off its top left.</summary>
    public (int X, int Y) PositionOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight) =>
        (monitorX + Math.Max(0, (monitorWidth - Width) / 2), monitorY + Math.Max(0, (monitorHeight - Height) / 2));

    /// <summary>Writes the settings; false, with a log line, when they cannot be written.</summary>
    public bool Save(string dataDir, ILog log) =>
        SettingsFile.Save(dataDir, FileName, this, WindowSettingsJson.Default.WindowSettings, What, log);
}
