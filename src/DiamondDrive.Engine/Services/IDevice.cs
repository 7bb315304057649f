namespace DiamondDrive.Engine;

/// <summary>The device and application services the game asks of the platform.</summary>
public interface IDevice
{
    /// <summary>Memory of the machine in megabytes.</summary>
    int SystemMemoryMB { get; }
    bool InternetReachable { get; }
    IReadOnlyList<string> QualityNames { get; }
    int QualityLevel { get; }
    void SetQualityLevel(int level);
    /// <summary>True when the player fixed the quality level for this launch (on the command line): the game's own choice from memory does not overwrite it.</summary>
    bool QualityChosenAtLaunch => false;
    /// <summary>Hands the address to the system's opener as one argument.</summary>
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
    /// <summary>Where the connectivity check goes (a setting of the platform); null when it is off.</summary>
    string? ConnectivityCheckUrl { get; }
    /// <summary>A plain GET; the task completes off the main thread.</summary>
    Task<WebResponse> Get(string url, TimeSpan timeout);
}
