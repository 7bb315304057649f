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
    public static int Run(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene, ProgramLog runLog, out string how)
    {
        using var signals = new ShutdownSignals();
        runLog.WriteRenderer("none (headless)", options.Quality ?? 3);
        var drill = FailureDrill.FromEnvironment();
        // No sound device here: the mixer runs all the same, so a recording holds what a player would hear.
        using var services = new GameServices(options, dataDir, buildList, runLog, soundDevice: false);
        var runtime = services.Runtime;
        how = "failed";
        try
        {
            runtime.Scenes.LoadNow(startScene);
            const float step = 1f / 60f;
            for (long frame = 0; !services.Device.QuitRequested && !signals.Requested && (options.Frames is not { } n || frame < n); frame++)
            {
                drill.Check(frame);
                services.Host.Frame(step);
                services.Audio.Frame(step);
            }
            how = signals.Requested ? "signal " + signals.Signal : services.Device.QuitRequested ? "quit" : $"quit after {runtime.Time.FrameCount} frames";
        }
        finally
        {
            // Also when the game fails: progress reaches the disk.
            services.Close();
        }
        services.Log.Write($"Ran {runtime.Time.FrameCount} frames of '{runtime.Scenes.ActiveSceneName}'");
        return 0;
    }
}
