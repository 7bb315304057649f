using System.Globalization;

namespace DiamondDrive.Engine;

/// <summary>
/// Writing a file so that the disk always holds either the old one or the new one, whole: the
/// bytes go to a file beside it, are flushed to the disk, and that file is renamed over the old one.
/// Shared by every store that keeps the player's data.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>; file system faults are thrown.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathOf(path);
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A write cut short by a crash leaves its half-written file behind; it is of no use.</summary>
    public static void RemoveStaleTemp(string path)
    {
        try
        {
            File.Delete(TempPathOf(path));
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // The next write goes over it, or reports why it cannot.
        }
    }

    /// <summary>A free name beside <paramref name="path"/> for an unreadable file kept for the player to look at.</summary>
    public static string AsidePath(string path, DateTime utcNow)
    {
        string stem = path + ".corrupt-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n;
        return aside;
    }

    public static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
