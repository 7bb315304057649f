using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop;

/// <summary>
/// The game without a window: the simulation at a fixed 60 frames a second, as fast as it goes.
/// A termination signal ends the run after the current frame, with the store written.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene)
    {
        using var signals = new ShutdownSignals();
        var log = new ConsoleLog();
        var device = new DesktopDevice(log, options.Quality, Environment.GetEnvironmentVariable(DesktopDevice.ProbeVariable));
        var store = StoreFactory.Open(dataDir, log);
        var host = new EngineHost(buildList, log, device, store, TimeProvider.System);
        var runtime = host.Runtime;
        runtime.Scenes.LoadNow(startScene);
        const float step = 1f / 60f;
        for (long frame = 0; !device.QuitRequested && !signals.Requested && (options.Frames is not { } n || frame < n); frame++)
            host.Frame(step);
        StoreFactory.Close(store);
        log.Write($"Ran {runtime.Time.FrameCount} frames of '{runtime.Scenes.ActiveSceneName}'");
        return 0;
    }
}
