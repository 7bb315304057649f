using DiamondDrive.Engine;

namespace DiamondDrive.Game.Services;

/// <summary>
/// Probes once, when it starts, whether the internet can be reached by fetching a public web
/// site, and writes the answer to the log. Play itself goes by the device's reachability.
/// </summary>
public sealed class CheckInternet : Component
{
    /// <summary>A plain HTTP site that is always up.</summary>
    public const string DefaultProbeUrl = "http://example.com/";

    /// <summary>Where the probe goes; a setting so that tests can point it at this machine.</summary>
    public string probeUrl = DefaultProbeUrl;

    protected override void OnStart() => StartSequence(CheckInternetConnection(LogConnection));

    /// <summary>One GET to the probe address; <paramref name="action"/> learns whether it ended without an error.</summary>
    public IEnumerator<Wait> CheckInternetConnection(Action<bool> action)
    {
        // No time limit of the game's own: the platform's request ends when the platform says so.
        var request = Device.Get(probeUrl, Timeout.InfiniteTimeSpan);
        while (!request.IsCompleted) yield return Wait.Frame;
        action(request.IsCompletedSuccessfully && request.Result.Error == null);
    }

    void LogConnection(bool isConnected) => Log(isConnected ? "isConnected..." : "Not Connected...");
}
