using DiamondDrive.Engine;

namespace DiamondDrive.Game.Services;

/// <summary>
/// Probes once, when it starts, whether the internet can be reached by fetching a public web
/// site, and writes the answer to the log. Play itself goes by the device's reachability.
/// </summary>
public sealed class CheckInternet : Component
{
    /// <summary>A plain HTTP site that is always up: the address when the platform's setting names none.</summary>
    public const string DefaultProbeUrl = "http://example.com/";

    /// <summary>Where the probe goes; null takes the device's setting, which may turn the check off.</summary>
    public string? probeUrl;

    protected override void OnStart() => StartSequence(CheckInternetConnection(LogConnection));

    /// <summary>One GET to the probe address; <paramref name="action"/> learns whether it ended without an error.</summary>
    public IEnumerator<Wait> CheckInternetConnection(Action<bool> action)
    {
        var url = probeUrl ?? Device.ConnectivityCheckUrl;
        // With the check turned off nothing is sent, and that counts as no connection.
        if (url == null)
        {
            action(false);
            yield break;
        }
        // No time limit of the game's own: the platform's request ends when the platform says so.
        var request = Device.Get(url, Timeout.InfiniteTimeSpan);
        while (!request.IsCompleted) yield return Wait.Frame;
        action(request.IsCompletedSuccessfully && request.Result.Error == null);
    }

    void LogConnection(bool isConnected) => Log(isConnected ? "isConnected..." : "Not Connected...");
}
