using DiamondDrive.Ads;
using DiamondDrive.Engine;
using LevelTimer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Services;

/// <summary>
/// The game's one contact with the advertising SDK; one shared instance for the process, kept
/// across scene loads. Keeps a full-screen advert and the rewarded video loaded and turns a
/// watched video into a fresh three minutes on the level countdown.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Seconds a watched video puts on the countdown (it replaces what was left).</summary>
    public const float RewardSeconds = 180f;

    public static AdManager? instance;

    // The publisher's account values; the defaults are the SDK's test identifiers.
    public string appID = AdUnitIds.TestApplication;
    public string bannerID = AdUnitIds.TestBanner;
    public string fullScreenAdID = AdUnitIds.TestInterstitial;
    public string rewardedAdID = AdUnitIds.TestRewardedVideo;

    public InterstitialAd? fullScreenAd;
    public RewardedVideo? rewardedAd;

    Runtime? runtime;

    /// <summary>Places an AdManager in a scene being built (the first scene the program opens).</summary>
    public static AdManager CreateIn(Scene scene) => scene.CreateObject("AdManager").AddComponent<AdManager>();

    protected override void OnCreate()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        KeepAcrossLoads(SceneObject);
    }

    protected override void OnStart()
    {
        // A copy that is being removed must not start a second service.
        if (instance != this) return;
        runtime = Runtime;
        AdSdk.Initialize(runtime, static _ => { });
        RequestFullScreenAd();
        rewardedAd = RewardedVideo.Instance;
        // Subscribed before the first load: the SDK answers on its own thread and a failure that
        // came back before the subscription would never be retried.
        rewardedAd.Loaded += HandleRewardBasedVideoLoaded;
        rewardedAd.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardedAd.Rewarded += HandleRewardBasedVideoRewarded;
        rewardedAd.Closed += HandleRewardBasedVideoClosed;
        RequestRewardedAd();
    }

    /// <summary>No shared instance, as at the start of the process.</summary>
    internal static void ResetProcessWide() => instance = null;

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (rewardedAd == null) return;
        rewardedAd.Loaded -= HandleRewardBasedVideoLoaded;
        rewardedAd.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardedAd.Rewarded -= HandleRewardBasedVideoRewarded;
        rewardedAd.Closed -= HandleRewardBasedVideoClosed;
    }

    /// <summary>Shows the full-screen advert if one is loaded, and at once starts loading the next.</summary>
    public void ShowFullScreenAd()
    {
        if (fullScreenAd != null && fullScreenAd.IsLoaded())
        {
            fullScreenAd.Show();
            RequestFullScreenAd();
            Log("Full screen ad Showing");
        }
        else
        {
            Log("Full screen ad not loaded");
        }
    }

    /// <summary>Shows the rewarded video if one is loaded; any reward arrives later on the countdown.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void RequestFullScreenAd()
    {
        fullScreenAd = new InterstitialAd(fullScreenAdID);
        fullScreenAd.Load(new AdRequest());
    }

    public void RequestRewardedAd() => rewardedAd?.Load(new AdRequest(), rewardedAdID);

    // The SDK raises these on its own thread; their effects are handed to the main thread.

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) => OnMainThread(() =>
    {
        runtime!.Log("Failed to load rewarded video ad : " + args.Message);
        RequestRewardedAd();
    });

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) => OnMainThread(static () =>
    {
        LevelTimer.Grant(RewardSeconds);
    });

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => OnMainThread(RequestRewardedAd);

    void OnMainThread(Action work) => runtime?.Dispatcher.Post(() =>
    {
        if (!IsDestroyed) work();
    });
}
