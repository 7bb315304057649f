using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>Opens the progress store of the data folder.</summary>
internal static class StoreFactory
{
    /// <summary>The store the game runs on: the JSON file in the data folder.</summary>
    public static ProgressStore Open(string dataDir, ILog log) => new JsonFileProgressStore(dataDir, log);

    /// <summary>The folder of the game's records and recordings, inside the data folder.</summary>
    public const string RecordsFolder = "records";

    public static RecordFileStore OpenRecords(string dataDir, ILog log) => new FileRecordStore(Path.Combine(dataDir, RecordsFolder), log);

    /// <summary>Where a shared ghost is written for the player to send, and where a friend's is dropped in.</summary>
    public const string SharedFolder = "shared";
    public const string GhostsFolder = "ghosts";

    public static FileExchange OpenExchange(string dataDir, ILog log) =>
        new FolderFileExchange(Path.Combine(dataDir, SharedFolder), Path.Combine(dataDir, GhostsFolder), log.Write);

    /// <summary>The player's own settings (bindings, display, sound levels) beside the progress.</summary>
    public const string SettingsFile = "preferences.json";

    /// <summary>The settings store: a file like the progress store's, read and set aside the same way.</summary>
    public static ProgressStore OpenSettings(string dataDir, ILog log) => new JsonFileProgressStore(dataDir, log, fileName: SettingsFile, what: "Settings");

    /// <summary>An orderly shutdown: values written without a save reach the disk too.</summary>
    public static void Close(ProgressStore store)
    {
        store.Save();
        (store as IDisposable)?.Dispose();
    }
}
