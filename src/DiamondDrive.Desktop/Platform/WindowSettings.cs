namespace DiamondDrive.Desktop.Platform;

/// <summary>The window's size and mode, remembered in the data folder between runs.</summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The saved settings, or the defaults when there are none or they cannot be read.</summary>
    public static WindowSettings Load(string dataDir) => (SettingsFile.Load<WindowSettings>(dataDir, FileName) ?? new WindowSettings()).Sane();

    /// <summary>Sizes outside what a window can be fall back to the default.</summary>
    public WindowSettings Sane() =>
        Width is < MinWidth or > MaxSide || Height is < MinHeight or > MaxSide
            ? this with { Width = DefaultWidth, Height = DefaultHeight }
            : this;

    /// <summary>Writes the settings; false (and nothing else) when the folder cannot be written.</summary>
    public bool Save(string dataDir) => SettingsFile.Save(dataDir, FileName, this);
}
