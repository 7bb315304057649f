namespace DiamondDrive.Ads;

/// <summary>
/// What full-screen adverts and the rewarded video share: the load state behind one lock, the
/// fetched advert, and the loaded and failed events, raised on the SDK's own thread.
/// </summary>
public abstract class AdObject
{
    private protected readonly object gate = new();
    private protected AdState state;
    private protected AdCreative? creative;
    int failuresInARow;

    private protected AdObject() { }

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

    public bool IsLoaded()
    {
        lock (gate) return state == AdState.Loaded;
    }

    /// <summary>
    /// Fetches an advert once the caller has moved the state to loading. While loads keep failing
    /// the fetch waits longer each time, so that a game that asks again at every failure does not
    /// ask the network every second for as long as it is offline.
    /// </summary>
    private protected void Fetch(AdSession session, string adUnitId, AdFormat format)
    {
        TimeSpan wait;
        lock (gate) wait = session.Settings.WaitBeforeLoad(failuresInARow);
        session.Network.Fetch(adUnitId, format, wait, ad =>
        {
            lock (gate)
            {
                creative = ad;
                state = AdState.Loaded;
                failuresInARow = 0;
            }
            Loaded?.Invoke(this, EventArgs.Empty);
        }, message =>
        {
            lock (gate)
            {
                state = AdState.Idle;
                failuresInARow++;
            }
            FailedToLoad?.Invoke(this, new AdFailedEventArgs(message));
        });
    }

    /// <summary>The loaded advert, or null when there is nothing to show.</summary>
    private protected AdCreative? ReadyCreative()
    {
        lock (gate) return state == AdState.Loaded ? creative : null;
    }

    /// <summary>Marks the advert on screen and tells the game so.</summary>
    private protected void MarkShowing(AdSession session)
    {
        lock (gate) state = AdState.Showing;
        session.Events.Post(() => Opened?.Invoke(this, EventArgs.Empty));
    }

    private protected void RaiseClosed(AdSession session) => session.Events.Post(() => Closed?.Invoke(this, EventArgs.Empty));
}
