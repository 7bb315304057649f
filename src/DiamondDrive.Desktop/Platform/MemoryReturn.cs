using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// Gives memory kept but no longer used back to the system after one-off work (a scene made, the
/// fonts laid out): the collector keeps tens of megabytes committed for a heap of a few in use, and
/// the C heap keeps what the graphics driver freed after compiling programs and filling textures.
/// One blocking collection, on a frame that is heavy anyway.
/// </summary>
internal static partial class MemoryReturn
{
    public static void Now()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()) _ = TrimCHeap();
    }

    /// <summary>True when the C heap gave memory back.</summary>
    static bool TrimCHeap()
    {
        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): its heap stays as it is.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
