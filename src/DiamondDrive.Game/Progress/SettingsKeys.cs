namespace DiamondDrive.Game.Progress;

/// <summary>
/// The keys of the player's own settings store (<c>preferences.json</c>), for settings the stored
/// progress has no key for. The driving bindings keep their own keys (see the vehicle package's driver
/// settings) and the platform its own for the display.
/// </summary>
internal static class SettingsKeys
{
    /// <summary>1 once the controls help has shown itself at the start of a level (integer, default 0).</summary>
    public const string HelpSeen = "controlsHelpSeen";
    /// <summary>1 when the player has turned the maze levels' map off (integer, default 0: shown).</summary>
    public const string MinimapHidden = "mazeMinimapHidden";
}
