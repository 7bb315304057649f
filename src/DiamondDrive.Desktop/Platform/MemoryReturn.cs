namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// Gives the memory the collector keeps but no longer uses back to the system after one-off work
/// (a scene made, the fonts laid out): such work leaves tens of megabytes committed for a heap of
/// a few in use. One blocking collection, on a frame that is heavy anyway.
/// </summary>
internal static class MemoryReturn
{
    public static void Now() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
