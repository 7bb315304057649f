using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using DiamondDrive.Engine;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The machine's side of the device services. Internet reachability is a quick TCP connection to
/// the probe address of the <see cref="NetworkSettings"/>; with the probe off it reports whether
/// any network interface is up. Checks run in the background and are refreshed at most every 30
/// seconds. With the connectivity check off, web requests reach this machine only.
/// </summary>
internal sealed class DesktopDevice : IDevice
{
    static readonly HttpClient Http = new();
    // Checked where the socket is made, so that a redirect cannot lead out either.
    static readonly HttpClient LoopbackHttp = new(new SocketsHttpHandler { ConnectCallback = ConnectToLoopbackOnly });
    readonly ILog log;
    readonly string? probeHost;
    readonly int probePort;
    readonly bool webOutside;
    volatile bool reachable;
    long lastCheck = long.MinValue / 2; // far enough back that the first look checks, without overflow
    int checking;

    /// <param name="launchQuality">The level the command line asked for, which then holds for the launch; null starts at "High" and lets the game choose.</param>
    public DesktopDevice(ILog log, int? launchQuality, NetworkSettings network)
    {
        this.log = log;
        QualityLevel = Math.Clamp(launchQuality ?? 3, 0, QualityNames.Count - 1);
        QualityChosenAtLaunch = launchQuality.HasValue;
        probeHost = network.ProbeHost;
        probePort = network.ProbePort;
        ConnectivityCheckUrl = network.CheckUrl;
        webOutside = network.CheckUrl != null;
        reachable = NetworkInterface.GetIsNetworkAvailable();
        StartCheck();
    }

    /// <summary>Raised on the main thread when a quality level is applied.</summary>
    public event Action<int>? QualityChanged;

    public int SystemMemoryMB => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public IReadOnlyList<string> QualityNames => QualityPresets.Names;
    public int QualityLevel { get; private set; }
    public bool QualityChosenAtLaunch { get; }
    public bool QuitRequested { get; private set; }
    public string? ConnectivityCheckUrl { get; }

    public bool InternetReachable
    {
        get
        {
            StartCheck();
            return reachable;
        }
    }

    public void SetQualityLevel(int level)
    {
        QualityLevel = Math.Clamp(level, 0, QualityNames.Count - 1);
        QualityChanged?.Invoke(QualityLevel);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Hands an http(s) address to the system's opener as one argument, never through a shell.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Write("Link not opened: not a web address");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write("Link not opened: " + e.Message);
        }
    }

    public async Task<WebResponse> Get(string url, TimeSpan timeout)
    {
        if (!webOutside && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback))
            return new WebResponse(0, "Web requests are off: only this machine is reached", "");
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var answer = await (webOutside ? Http : LoopbackHttp).GetAsync(url, cts.Token).ConfigureAwait(false);
            var body = await answer.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            return new WebResponse((int)answer.StatusCode, null, body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return new WebResponse(0, e.Message, "");
        }
    }

    void StartCheck()
    {
        long now = Environment.TickCount64;
        if (now - Interlocked.Read(ref lastCheck) < 30_000 || Interlocked.Exchange(ref checking, 1) == 1) return;
        Interlocked.Exchange(ref lastCheck, now);
        _ = Task.Run(async () =>
        {
            try { reachable = await Check().ConfigureAwait(false); }
            finally { Interlocked.Exchange(ref checking, 0); }
        });
    }

    async Task<bool> Check()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return false;
        if (probeHost == null) return true;
        try
        {
            using var client = new TcpClient();
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await client.ConnectAsync(probeHost, probePort, cts.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    static async ValueTask<Stream> ConnectToLoopbackOnly(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var host = context.DnsEndPoint.Host;
        // Named hosts are not looked up: a name server is another machine too.
        IPAddress address = host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
            : IPAddress.TryParse(host.Trim('[', ']'), out var parsed) && IPAddress.IsLoopback(parsed) ? parsed
            : throw new HttpRequestException("Web requests are off: only this machine is reached");
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(new IPEndPoint(address, context.DnsEndPoint.Port), token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
