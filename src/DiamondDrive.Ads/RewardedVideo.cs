namespace DiamondDrive.Ads;

/// <summary>
/// The SDK's single rewarded video, shared by the whole process. Load it, show it when loaded;
/// it pays out (the Rewarded event) only when watched to the end, and must be loaded again after
/// every close. Events are raised on the SDK's own thread.
/// </summary>
public sealed class RewardedVideo : AdObject
{
    string? adUnitId;

    internal RewardedVideo() { }

    /// <summary>The one rewarded video of the process.</summary>
    public static RewardedVideo Instance => AdSdk.Shared.RewardedVideo;

    public string? AdUnitId
    {
        get { lock (gate) return adUnitId; }
    }

    public event EventHandler<AdReward>? Rewarded;

    /// <summary>Starts fetching a video for the ad unit. Ignored while one is loading, loaded or on screen.</summary>
    public void Load(AdRequest request, string adUnit)
    {
        ArgumentNullException.ThrowIfNull(request);
        var session = AdSdk.RequireSession();
        lock (gate)
        {
            if (state is AdState.Loading or AdState.Loaded or AdState.Showing) return;
            state = AdState.Loading;
            adUnitId = adUnit;
        }
        Fetch(session, adUnit, AdFormat.RewardedVideo);
    }

    /// <summary>Plays the video over the game (main thread). Does nothing unless loaded or while another advert is up.</summary>
    public void Show()
    {
        var session = AdSdk.RequireSession();
        if (ReadyCreative() is not { } ad) return;
        var reward = new AdReward(session.Settings.RewardType, session.Settings.RewardAmount);
        bool shown = session.Show(ad, AdFormat.RewardedVideo,
            () => session.Events.Post(() => Rewarded?.Invoke(this, reward)),
            _ =>
            {
                lock (gate)
                {
                    state = AdState.Idle;
                    creative = null;
                }
                RaiseClosed(session);
            });
        if (!shown) return;
        MarkShowing(session);
    }
}
