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

    /// <summary>
    /// Has the C heap give blocks of a quarter megabyte and more (textures, render targets, the
    /// driver's buffers) their own mappings, returned to the system as soon as they are freed. By
    /// default it raises that bound to the largest block freed so far, and a render target remade at
    /// a new size then leaves its old one's space behind in the heap.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        const int mmapThreshold = -3;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(mmapThreshold, 256 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
