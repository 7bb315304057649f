namespace DiamondDrive.Engine;

/// <summary>The platform side of the engine, chosen by the host (window or headless).</summary>
public sealed class EngineServices
{
    public required ILog Log { get; init; }
    public required IInput Input { get; init; }
    public required IAudioOutput Audio { get; init; }
    public required IDevice Device { get; init; }
    public required ProgressStore Store { get; init; }
    /// <summary>The wall clock, shared by the engine and the advert SDK.</summary>
    public required TimeProvider Clock { get; init; }
    public ScreenInfo Screen { get; init; } = new();
    /// <summary>The game's own files beside the progress store; in memory unless the host gives a folder.</summary>
    public RecordFileStore Records { get; init; } = new MemoryRecordFileStore();
    /// <summary>Files the player passes on and receives (shared ghosts); in memory unless the host gives folders.</summary>
    public FileExchange Exchange { get; init; } = new MemoryFileExchange();
    /// <summary>The player's own settings that the game's design has no stored key for (bindings, levels); in memory unless the host gives a file.</summary>
    public ProgressStore Settings { get; init; } = new MemoryProgressStore();
    /// <summary>The window's display settings; in memory where there is no window.</summary>
    public IDisplay Display { get; init; } = new MemoryDisplay();
    /// <summary>
    /// True where a name no one declared (an animator parameter) is an error, as the tests' host has
    /// it; in play it is a line in the log and the game goes on.
    /// </summary>
    public bool FailOnUnknownNames { get; set; }
}
