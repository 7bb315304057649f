using DiamondDrive.Engine;

namespace DiamondDrive.Testing;

/// <summary>A device with settable facts that records links, quits and quality changes.</summary>
public sealed class HeadlessDevice : IDevice
{
    static readonly HttpClient Http = new();
    readonly List<string> opened = new();

    public int SystemMemoryMB { get; set; } = 8192;
    public bool InternetReachable { get; set; } = true;
    public IReadOnlyList<string> QualityNames { get; set; } = QualityPresets.Names;
    public int QualityLevel { get; private set; } = 3;
    public bool QualityChosenAtLaunch { get; set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedUrls => opened;
    /// <summary>Off unless a test points it at this machine.</summary>
    public string? ConnectivityCheckUrl { get; set; }
    /// <summary>While true (the default) a request to anything but this machine fails at once, so headless runs never leave it.</summary>
    public bool LoopbackOnly { get; set; } = true;

    public void SetQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, QualityNames.Count - 1);
    public void OpenUrl(string url) => opened.Add(url);
    public void Quit() => QuitRequested = true;

    public async Task<WebResponse> Get(string url, TimeSpan timeout)
    {
        if (LoopbackOnly && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback))
            return new WebResponse(0, "A headless device reaches only this machine: " + url, "");
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var answer = await Http.GetAsync(url, cts.Token).ConfigureAwait(false);
            var body = await answer.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            return new WebResponse((int)answer.StatusCode, null, body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return new WebResponse(0, e.Message, "");
        }
    }
}
