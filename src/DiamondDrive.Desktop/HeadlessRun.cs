using DiamondDrive.Desktop.Audio;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop;

/// <summary>
/// The game without a window: the simulation at a fixed 60 frames a second, as fast as it goes.
/// A termination signal ends the run after the current frame, with the store written.
/// The sound is mixed as in a window, one frame's length a frame, and can be recorded.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene, ProgramLog runLog)
    {
        using var signals = new ShutdownSignals();
        runLog.WriteRenderer("none (headless)", options.Quality ?? 3);
        // Lines repeated by retries (adverts while offline) are written once, with a count.
        using var log = new RepeatCollapsingLog(runLog);
        var drill = FailureDrill.FromEnvironment();
        var device = new DesktopDevice(log, options.Quality, NetworkSettings.FromEnvironment());
        var store = StoreFactory.Open(dataDir, log);
        var settings = StoreFactory.OpenSettings(dataDir, log);
        // No device here: the mixer runs all the same, so a recording holds what a player would hear.
        using var audio = new DesktopAudio(log, useDevice: false, options.RecordAudioPath, SoundSettings.Load(dataDir, log));
        var host = new EngineHost(buildList, log, device, store, TimeProvider.System, audio: audio.Mixer,
            records: StoreFactory.OpenRecords(dataDir, log), settings: settings);
        var runtime = host.Runtime;
        try
        {
            runtime.Scenes.LoadNow(startScene);
            const float step = 1f / 60f;
            for (long frame = 0; !device.QuitRequested && !signals.Requested && (options.Frames is not { } n || frame < n); frame++)
            {
                drill.Check(frame);
                host.Frame(step);
                audio.Frame(step);
            }
        }
        finally
        {
            // Also when the game fails: progress reaches the disk.
            StoreFactory.Close(store);
            StoreFactory.Close(settings);
        }
        log.Write($"Ran {runtime.Time.FrameCount} frames of '{runtime.Scenes.ActiveSceneName}'");
        return 0;
    }
}
