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
    public static int Run(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene)
    {
        using var signals = new ShutdownSignals();
        var log = new ConsoleLog();
        var device = new DesktopDevice(log, options.Quality ?? 3, Environment.GetEnvironmentVariable(DesktopDevice.ProbeVariable));
        var store = StoreFactory.Open(dataDir, log);
        // No device here: the mixer runs all the same, so a recording holds what a player would hear.
        using var audio = new DesktopAudio(log, useDevice: false, options.RecordAudioPath, SoundSettings.Load(dataDir));
        var host = new EngineHost(buildList, log, device, store, TimeProvider.System, audio: audio.Mixer);
        var runtime = host.Runtime;
        runtime.Scenes.LoadNow(startScene);
        const float step = 1f / 60f;
        for (long frame = 0; !device.QuitRequested && !signals.Requested && (options.Frames is not { } n || frame < n); frame++)
        {
            host.Frame(step);
            audio.Frame(step);
        }
        StoreFactory.Close(store);
        log.Write($"Ran {runtime.Time.FrameCount} frames of '{runtime.Scenes.ActiveSceneName}'");
        return 0;
    }
}
