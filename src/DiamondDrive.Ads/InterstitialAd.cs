namespace DiamondDrive.Ads;

/// <summary>
/// A full-screen advert for one ad unit. It is loaded once and shown once; show a new object for
/// the next advert. A failed load may be tried again. Events are raised on the SDK's own thread.
/// </summary>
public sealed class InterstitialAd : AdObject
{
    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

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
        Fetch(session, AdUnitId, AdFormat.Interstitial);
    }

    /// <summary>Puts the advert over the game (main thread). Does nothing unless loaded or while another advert is up.</summary>
    public void Show()
    {
        var session = AdSdk.RequireSession();
        if (ReadyCreative() is not { } ad) return;
        if (!session.Show(ad, AdFormat.Interstitial, () => { }, _ =>
            {
                lock (gate) state = AdState.Shown;
                RaiseClosed(session);
            }))
            return;
        MarkShowing(session);
    }
}
