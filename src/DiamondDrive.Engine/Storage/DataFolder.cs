using System.Runtime.InteropServices;

namespace DiamondDrive.Engine;

/// <summary>
/// Finds the player's data folder: an explicit folder (the desktop's --data-dir), else the
/// <see cref="EnvironmentVariable"/> variable, else the usual per-user folder of the system:
/// $XDG_DATA_HOME/diamonddrive or ~/.local/share/diamonddrive on Linux, %APPDATA%\DiamondDrive on
/// Windows, ~/Library/Application Support/DiamondDrive on macOS.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DIAMONDDRIVE_DATA_DIR";

    /// <summary>Resolves the folder for this process and creates it when missing.</summary>
    /// <remarks>A folder that cannot be created is logged; the store then plays from memory.</remarks>
    public static string Prepare(string? explicitFolder, Action<string> log)
    {
        var folder = Resolve(explicitFolder, Environment.GetEnvironmentVariable, CurrentPlatform());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"Data folder {folder} could not be created ({e.Message})");
        }
        return folder;
    }

    /// <summary>
    /// Resolves the folder without touching the disk, reading variables through
    /// <paramref name="variable"/> so the order can be checked with any environment.
    /// </summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> variable, OSPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromVariable = variable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

        if (platform == OSPlatform.Windows)
            return Path.Combine(Or(variable("APPDATA"), Environment.SpecialFolder.ApplicationData), "DiamondDrive");
        var home = Or(variable("HOME"), Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", "DiamondDrive");
        // Relative XDG paths are invalid and to be ignored.
        var xdg = variable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "diamonddrive");
        return Path.Combine(home, ".local", "share", "diamonddrive");
    }

    public static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    static string Or(string? value, Environment.SpecialFolder fallback)
    {
        var folder = !string.IsNullOrWhiteSpace(value) ? value : Environment.GetFolderPath(fallback);
        // A system that names no home at all still gets a folder, beside the working folder.
        return folder.Length == 0 ? Environment.CurrentDirectory : Path.GetFullPath(folder);
    }
}
