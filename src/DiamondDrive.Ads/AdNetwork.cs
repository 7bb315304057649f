using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>
/// The simulated ad server. A fetch answers after the latency (plus jitter) with an advert or no
/// fill; while the device has no internet it fails after the offline delay. Chance is drawn when
/// the fetch is made, so a seed gives the same answers in the same order of requests.
/// </summary>
internal sealed class AdNetwork : IDisposable
{
    readonly AdSettings settings;
    readonly IDevice device;
    readonly TimeProvider clock;
    readonly AdEventThread events;
    readonly Random random;
    readonly object gate = new();
    readonly HashSet<ITimer> pending = new();
    bool disposed;

    public AdNetwork(AdSettings settings, IDevice device, TimeProvider clock, AdEventThread events)
    {
        this.settings = settings;
        this.clock = clock;
        this.device = device;
        this.events = events;
        random = settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>Fetches an advert once <paramref name="wait"/> has passed; exactly one of the callbacks runs, on the event thread.</summary>
    public void Fetch(string adUnitId, AdFormat format, TimeSpan wait, Action<AdCreative> loaded, Action<string> failed)
    {
        if (wait > TimeSpan.Zero) Schedule(wait, () => Fetch(adUnitId, format, loaded, failed));
        else Fetch(adUnitId, format, loaded, failed);
    }

    void Fetch(string adUnitId, AdFormat format, Action<AdCreative> loaded, Action<string> failed)
    {
        if (!AdUnitIds.IsAdUnit(adUnitId))
        {
            events.Post(() => failed(AdErrors.InvalidAdUnit + adUnitId));
            return;
        }
        double fill, jitter;
        AdCreative creative;
        lock (gate)
        {
            fill = random.NextDouble();
            jitter = random.NextDouble();
            creative = AdCreatives.Pick(format, random);
        }
        if (!device.InternetReachable)
        {
            After(settings.OfflineFailDelay, () => failed(AdErrors.NoInternet));
            return;
        }
        After(settings.Latency + settings.LatencyJitter * jitter, () =>
        {
            if (!device.InternetReachable) failed(AdErrors.NoInternet);
            else if (fill >= settings.FillRate) failed(AdErrors.NoFill);
            else loaded(creative);
        });
    }

    void After(TimeSpan delay, Action answer) => Schedule(delay, () => events.Post(answer));

    /// <summary>Runs <paramref name="work"/> on the clock's timer once <paramref name="delay"/> has passed, unless disposed first.</summary>
    void Schedule(TimeSpan delay, Action work)
    {
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        lock (gate)
        {
            if (disposed) return;
            ITimer? timer = null;
            timer = clock.CreateTimer(_ =>
            {
                lock (gate)
                {
                    if (disposed || !pending.Remove(timer!)) return;
                }
                timer!.Dispose();
                work();
            }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            // Held until it fires: an unreferenced system timer may be collected unfired.
            pending.Add(timer);
            timer.Change(delay, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose()
    {
        ITimer[] timers;
        lock (gate)
        {
            disposed = true;
            timers = [.. pending];
            pending.Clear();
        }
        foreach (var t in timers) t.Dispose();
    }
}
