using DiamondDrive.Ads;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Scenes;

/// <summary>
/// The whole game's build list on a headless host. The menus bring up the shared advert service
/// and the levels use the process-wide counters, so tests with this host run in the services
/// collection, and the host resets that state when it is made and when it is disposed. The advert
/// network answers on a clock moved by hand, so an advert is loaded only when a test lets time pass.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost()
    {
        ProcessState.Reset();
        AdSdk.Settings = new AdSettings
        {
            Latency = TimeSpan.FromSeconds(1),
            LatencyJitter = TimeSpan.Zero,
            FillRate = 1,
            Seed = 7,
        };
        Host = new HeadlessHost(BuildList.Create());
    }

    public HeadlessHost Host { get; }
    public ProgressStore Store => Host.Store;
    public string Scene => Host.Runtime.Scenes.ActiveSceneName;

    public GameHost Open(string scene, int frames = 2)
    {
        Host.Load(scene);
        Host.Step(frames);
        return this;
    }

    /// <summary>Lets the advert network answer what was asked of it, then runs a frame so the game sees it.</summary>
    public void LetAdsLoad()
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(AdSdk.WaitForEvents(TimeSpan.FromSeconds(10)), "the advert SDK did not catch up");
        Host.Step();
    }

    public void Dispose()
    {
        ProcessState.Reset();
        AdSdk.Settings = new AdSettings();
    }
}
