using DiamondDrive.Desktop.Audio;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop;

/// <summary>
/// What a run of the game stands on, wired once for the window and the headless run: the device,
/// the progress and settings stores, the records, the sound and the engine host over them.
/// <see cref="Close"/> writes what the run changed; <see cref="Dispose"/> then lets the sound go.
/// </summary>
internal sealed class GameServices : IDisposable
{
    readonly string dataDir;
    readonly ILog programLog;
    readonly SoundSettings soundAtStart;
    readonly RepeatCollapsingLog log;

    public GameServices(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, ILog programLog,
        bool soundDevice, ManualInput? input = null, ScreenInfo? screen = null, Func<ProgressStore, IDisplay>? display = null)
    {
        this.dataDir = dataDir;
        this.programLog = programLog;
        // Lines repeated by retries (adverts while offline) are written once, with a count.
        log = new RepeatCollapsingLog(programLog);
        soundAtStart = SoundSettings.Load(dataDir, programLog);
        Audio = new DesktopAudio(programLog, soundDevice, options.RecordAudioPath, soundAtStart);
        Device = new DesktopDevice(log, options.Quality, NetworkSettings.FromEnvironment());
        Store = StoreFactory.Open(dataDir, log);
        Settings = StoreFactory.OpenSettings(dataDir, log);
        Display = display?.Invoke(Settings);
        var exchange = StoreFactory.OpenExchange(dataDir, log);
        // A file named on the command line goes through the inbox as one dropped there would.
        if (options.ImportGhostBytes is { } ghost && options.ImportGhost is { } ghostPath)
            exchange.Receive(Path.GetFileName(ghostPath), ghost);
        Host = new EngineHost(buildList, log, Device, Store, TimeProvider.System, input, Audio.Mixer, screen,
            records: StoreFactory.OpenRecords(dataDir, log), settings: Settings, display: Display, exchange: exchange);
    }

    public DesktopDevice Device { get; }
    public ProgressStore Store { get; }
    public ProgressStore Settings { get; }
    public IDisplay? Display { get; }
    public DesktopAudio Audio { get; }
    public EngineHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    /// <summary>The engine's log: the program's log with repeated lines collapsed.</summary>
    public ILog Log => log;

    /// <summary>Writes the progress, the sound levels when they changed, and the settings; also when the game fails.</summary>
    public void Close()
    {
        StoreFactory.Close(Store);
        var sound = SoundSettings.From(Audio.Mixer);
        if (sound != soundAtStart) sound.Save(dataDir, programLog);
        StoreFactory.Close(Settings);
    }

    public void Dispose()
    {
        Audio.Dispose();
        log.Dispose();
    }
}
