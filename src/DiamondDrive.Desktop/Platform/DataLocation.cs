namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The player's data folder: --data-dir, else the DIAMONDDRIVE_DATA environment variable, else
/// the usual place of the system (XDG data home on Linux, Application Support on macOS, local
/// application data on Windows).
/// </summary>
internal static class DataLocation
{
    public const string EnvironmentVariable = "DIAMONDDRIVE_DATA";

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "DiamondDrive");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "DiamondDrive");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, "DiamondDrive");
    }
}
