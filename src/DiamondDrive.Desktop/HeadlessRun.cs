using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop;

/// <summary>
/// The game without a window: the simulation at a fixed 60 frames a second, as fast as it goes.
/// A termination signal ends the run after the current frame, with the store written.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene, RunLog runLog)
    {
        using var signals = new ShutdownSignals();
        runLog.WriteRenderer("none (headless)", options.Quality ?? 3);
        // Lines repeated by retries (adverts while offline) are written once, with a count.
        using var log = new RepeatCollapsingLog(runLog);
        var drill = FailureDrill.FromEnvironment();
        var device = new DesktopDevice(log, options.Quality ?? 3, NetworkSettings.FromEnvironment());
        var store = StoreFactory.Open(dataDir, log);
        var host = new EngineHost(buildList, log, device, store, TimeProvider.System,
            records: StoreFactory.OpenRecords(dataDir, log));
        var runtime = host.Runtime;
        try
        {
            runtime.Scenes.LoadNow(startScene);
            const float step = 1f / 60f;
            for (long frame = 0; !device.QuitRequested && !signals.Requested && (options.Frames is not { } n || frame < n); frame++)
            {
                drill.Check(frame);
                host.Frame(step);
            }
        }
        finally
        {
            // Also when the game fails: progress reaches the disk.
            StoreFactory.Close(store);
        }
        log.Write($"Ran {runtime.Time.FrameCount} frames of '{runtime.Scenes.ActiveSceneName}'");
        return 0;
    }
}
