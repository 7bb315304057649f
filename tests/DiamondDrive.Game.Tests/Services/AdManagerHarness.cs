using DiamondDrive.Ads;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Services;

/// <summary>
/// An "Intro" scene holding an AdManager, a level scene without one, and the advert network on a
/// hand-moved clock: loads answer after exactly one second (offline failures after half a second),
/// and a video runs ten seconds.
/// </summary>
public sealed class AdManagerHarness : IDisposable
{
    public const string FailedLine = "Failed to load rewarded video ad : ";

    public AdManagerHarness(Action<AdSettings>? configure = null)
    {
        ProcessState.Reset();
        var settings = new AdSettings
        {
            Latency = TimeSpan.FromSeconds(1),
            LatencyJitter = TimeSpan.Zero,
            FillRate = 1,
            Seed = 3,
            OfflineFailDelay = TimeSpan.FromSeconds(0.5),
            CloseDelay = 3f,
            VideoLength = 10f,
        };
        configure?.Invoke(settings);
        AdSdk.Settings = settings;
        Host = new HeadlessHost(
        [
            new SceneDefinition("Intro", scene => AdManager.CreateIn(scene)),
            new SceneDefinition("Level 1", scene => scene.CreateObject("Main Camera").AddComponent<Camera>()),
        ]);
    }

    public HeadlessHost Host { get; }
    public AdManager Ads => AdManager.instance ?? throw new InvalidOperationException("No AdManager.");
    public SceneObject? Overlay => Host.Runtime.Persistent.Objects.FirstOrDefault(o => o.Name == "AdOverlay" && !o.IsDestroyed);
    public int FailedLines => Host.Log.Lines.Count(l => l.StartsWith(FailedLine, StringComparison.Ordinal));

    /// <summary>Opens the intro and runs its first frame, which starts the service.</summary>
    public AdManagerHarness Start()
    {
        Host.Load("Intro");
        Host.Step();
        return this;
    }

    /// <summary>Moves the network's clock on, waits for its answers, then runs a frame so the service acts on them.</summary>
    public void Advance(double seconds)
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Flush();
        Host.Step();
    }

    /// <summary>Runs real time on the engine (the overlay's clock), then hands what it raised to the main thread.</summary>
    public void Play(float seconds)
    {
        Host.StepSeconds(seconds);
        Flush();
        Host.Step();
    }

    public static void Flush() => Assert.True(AdSdk.WaitForEvents(TimeSpan.FromSeconds(10)), "the SDK's event thread did not catch up");

    public void Dispose()
    {
        ProcessState.Reset();
        AdSdk.Settings = new AdSettings();
    }
}
