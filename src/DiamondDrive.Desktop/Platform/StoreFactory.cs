using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>Opens the progress store of the data folder.</summary>
internal static class StoreFactory
{
    /// <summary>
    /// The store the game runs on. Progress is kept in memory for now; the file-backed store in
    /// the data folder replaces it here, in this one place.
    /// </summary>
    public static ProgressStore Open(string dataDir, ILog log)
    {
        _ = dataDir;
        _ = log;
        return new MemoryProgressStore();
    }
}
