namespace DiamondDrive.Engine;

/// <summary>
/// The one place that wires the engine's services into a runtime and runs its frames. The window,
/// the headless run and the tests' host are its variants: they choose the services and how long a
/// frame is. A host that moves its clock by hand passes how; each frame then moves that clock on by
/// the frame's length before the engine runs, so every reader of the clock (the advert SDK too) follows.
/// </summary>
public sealed class EngineHost
{
    readonly Action<TimeSpan>? advanceClock;

    public EngineHost(IEnumerable<SceneDefinition> buildList, ILog log, IDevice device, ProgressStore store, TimeProvider clock,
        ManualInput? input = null, IAudioOutput? audio = null, ScreenInfo? screen = null, Action<TimeSpan>? advanceClock = null,
        RecordFileStore? records = null, ProgressStore? settings = null, IDisplay? display = null,
        FileExchange? exchange = null)
    {
        this.advanceClock = advanceClock;
        Input = input ?? new ManualInput();
        Services = new EngineServices
        {
            Log = log,
            Input = Input,
            Audio = audio ?? new SilentAudioOutput(),
            Device = device,
            Store = store,
            Clock = clock,
            Screen = screen ?? new ScreenInfo(),
            Records = records ?? new MemoryRecordFileStore(),
            Settings = settings ?? new MemoryProgressStore(),
            Display = display ?? new MemoryDisplay(),
            Exchange = exchange ?? new MemoryFileExchange(),
        };
        Runtime = new Runtime(Services, buildList);
    }

    public Runtime Runtime { get; }
    public EngineServices Services { get; }
    /// <summary>The input the engine reads; the host fills it before each frame.</summary>
    public ManualInput Input { get; }

    /// <summary>Runs one frame of that many seconds; the frame's presses and releases end with it.</summary>
    public void Frame(float seconds)
    {
        advanceClock?.Invoke(TimeSpan.FromSeconds(seconds));
        Runtime.Step(seconds);
        Input.EndFrame();
    }

    /// <summary>
    /// Runs one frame that is about to be drawn. A scene switched in at the end of it has had no frame
    /// of its own yet (nothing started, no counter set), so it gets one at once with no time passing:
    /// a window never shows a scene half set up.
    /// </summary>
    public void FrameToDraw(float seconds)
    {
        var shown = Runtime.ActiveScene;
        Frame(seconds);
        if (Runtime.ActiveScene != shown) Frame(0f);
    }
}
