using DiamondDrive.Game.Services;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The two addresses the game reaches outside this machine, both settings: the reachability probe
/// (<see cref="ProbeVariable"/>, "host:port", a quick TCP connection) and the connectivity check
/// of the intro (<see cref="CheckVariable"/>, an http address, one GET). "off" turns either off;
/// with the check off no web request leaves this machine at all.
/// </summary>
internal sealed record NetworkSettings
{
    public const string ProbeVariable = "DIAMONDDRIVE_PROBE";
    public const string CheckVariable = "DIAMONDDRIVE_CHECK_URL";
    public const string Off = "off";
    const string DefaultProbeHost = "example.com";
    const int DefaultProbePort = 443;

    /// <summary>Host of the reachability probe; null when the probe is off.</summary>
    public string? ProbeHost { get; init; }
    public int ProbePort { get; init; }
    /// <summary>Address of the connectivity check; null when it is off.</summary>
    public string? CheckUrl { get; init; }

    /// <summary>Nothing leaves this machine: what tests and benchmarks run with.</summary>
    public static NetworkSettings Offline { get; } = new();

    public static NetworkSettings FromEnvironment() => Read(Environment.GetEnvironmentVariable);

    /// <summary>Reads both settings; a value that is not an address of its kind counts as off, so a typo never reaches out.</summary>
    public static NetworkSettings Read(Func<string, string?> variable)
    {
        var probe = variable(ProbeVariable)?.Trim();
        var check = variable(CheckVariable)?.Trim();
        string? host = DefaultProbeHost;
        int port = DefaultProbePort;
        if (!string.IsNullOrEmpty(probe) && !TrySplit(probe, out host, out port))
        {
            host = null;
            port = 0;
        }
        string? url = CheckInternet.DefaultProbeUrl;
        if (!string.IsNullOrEmpty(check))
            url = Uri.TryCreate(check, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri.AbsoluteUri : null;
        return new NetworkSettings { ProbeHost = host, ProbePort = port, CheckUrl = url };
    }

    static bool TrySplit(string probe, out string? host, out int port)
    {
        int colon = probe.LastIndexOf(':');
        host = colon > 0 ? probe[..colon] : null;
        port = 0;
        return colon > 0 && int.TryParse(probe[(colon + 1)..], out port) && port is > 0 and < 65536;
    }
}
