using DiamondDrive.Engine;

namespace DiamondDrive.Ads.Tests;

/// <summary>The SDK's state is process-wide: every test that touches it runs in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdSdkCollection
{
    public const string Name = "Advertising SDK";
}

/// <summary>
/// A headless runtime with a button on a game canvas, and the SDK on the host's hand-moved clock with a
/// fixed latency and a seeded fill, so every answer comes at a known time.
/// </summary>
public sealed class AdHarness : IDisposable
{
    public static readonly TimeSpan EventWait = TimeSpan.FromSeconds(10);

    public AdHarness(Action<AdSettings>? configure = null)
    {
        AdSdk.Shutdown();
        var settings = new AdSettings
        {
            Latency = TimeSpan.FromSeconds(1),
            LatencyJitter = TimeSpan.Zero,
            FillRate = 1,
            Seed = 7,
            OfflineFailDelay = TimeSpan.FromSeconds(0.5),
            CloseDelay = 3f,
            VideoLength = 10f,
        };
        configure?.Invoke(settings);
        AdSdk.Settings = settings;
        Host = new HeadlessHost([Road("Road"), Road("Bridge")]);
        Host.Load("Road");
        AdSdk.Initialize(Host.Runtime, null);
    }

    public HeadlessHost Host { get; }
    public int GameButtonClicks { get; private set; }

    /// <summary>Moves the network's clock on and waits until its answers have been delivered.</summary>
    public void Advance(double seconds)
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Flush();
    }

    public static void Flush() => Assert.True(AdSdk.WaitForEvents(EventWait), "the SDK's event thread did not catch up");

    /// <summary>Runs frames of real time on the engine (the overlay's clock) and delivers what they raised.</summary>
    public void Play(float seconds)
    {
        Host.StepSeconds(seconds);
        Flush();
    }

    public InterstitialAd LoadedInterstitial()
    {
        var ad = new InterstitialAd(AdUnitIds.TestInterstitial);
        ad.Load(new AdRequest());
        Advance(1);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    public RewardedVideo LoadedVideo()
    {
        var video = RewardedVideo.Instance;
        video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        Advance(1);
        Assert.True(video.IsLoaded());
        return video;
    }

    public SceneObject? Overlay => Host.Runtime.Persistent.Objects.FirstOrDefault(o => o.Name == "AdOverlay" && !o.IsDestroyed);

    SceneDefinition Road(string name) => new(name, scene =>
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        canvas.AddComponent<UiRect>(r => r.Stretch = true);
        var button = canvas.CreateChild("GameButton");
        button.AddComponent<UiRect>(r => r.Size = new(300, 200));
        button.AddComponent<Image>();
        button.AddComponent<Button>().Click += () => GameButtonClicks++;
    });

    public void Dispose()
    {
        AdSdk.Shutdown();
        AdSdk.Settings = new AdSettings();
    }
}
