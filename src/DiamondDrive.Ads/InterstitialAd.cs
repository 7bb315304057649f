namespace DiamondDrive.Ads;

/// <summary>
/// A full-screen advert for one ad unit. It is loaded once and shown once; show a new object for
/// the next advert. A failed load may be tried again. Events are raised on the SDK's own thread.
/// </summary>
public sealed class InterstitialAd
{
    readonly object gate = new();
    AdState state;
    AdCreative? creative;

    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public AdState State
    {
        get { lock (gate) return state; }
    }

    /// <summary>The advert that was fetched, once loaded.</summary>
    public AdCreative? Creative
    {
        get { lock (gate) return creative; }
    }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opened;
    public event EventHandler? Closed;

    /// <summary>Starts fetching. Ignored while loading, once loaded and after the advert was shown.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var session = AdSdk.RequireSession();
        lock (gate)
        {
            if (state != AdState.Idle) return;
            state = AdState.Loading;
        }
        session.Network.Fetch(AdUnitId, AdFormat.Interstitial, ad =>
        {
            lock (gate)
            {
                creative = ad;
                state = AdState.Loaded;
            }
            Loaded?.Invoke(this, EventArgs.Empty);
        }, message =>
        {
            lock (gate) state = AdState.Idle;
            FailedToLoad?.Invoke(this, new AdFailedEventArgs(message));
        });
    }

    public bool IsLoaded()
    {
        lock (gate) return state == AdState.Loaded;
    }

    /// <summary>Puts the advert over the game (main thread). Does nothing unless loaded or while another advert is up.</summary>
    public void Show()
    {
        var session = AdSdk.RequireSession();
        AdCreative ad;
        lock (gate)
        {
            if (state != AdState.Loaded || creative == null) return;
            ad = creative;
        }
        if (!session.Show(ad, AdFormat.Interstitial, () => { }, _ =>
            {
                lock (gate) state = AdState.Shown;
                session.Events.Post(() => Closed?.Invoke(this, EventArgs.Empty));
            }))
            return;
        lock (gate) state = AdState.Showing;
        session.Events.Post(() => Opened?.Invoke(this, EventArgs.Empty));
    }
}
