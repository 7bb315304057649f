namespace DiamondDrive.Engine;

/// <summary>
/// Replaces a small file so that a crash or a power cut leaves either the old file or the new one,
/// whole: the bytes go to a new temporary file beside it (created exclusively, so a link planted
/// under its name is never followed), are flushed to the disk, take the mode of the file they
/// replace and are renamed over it; then the folder itself is synced so the rename is durable.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through: named for this process, so two never share one.</summary>
    public static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>Removes what writes of <paramref name="path"/> cut short by a crash left behind (of any process); throws as File.Delete does.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return;
        File.Delete(path + ".tmp");
        foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
            File.Delete(temp);
    }

    /// <summary>Writes <paramref name="bytes"/> as the file at <paramref name="path"/>; throws IOException or UnauthorizedAccessException, leaving no temporary file.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPath(path);
        // Left over from a crash, or planted: the name is ours and is made afresh.
        File.Delete(temp);
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                if (!OperatingSystem.IsWindows() && ExistingMode(path) is { } mode) File.SetUnixFileMode(file.SafeFileHandle, mode);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!OperatingSystem.IsWindows()) UnixFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static UnixFileMode? ExistingMode(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetUnixFileMode(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write deletes it first.
        }
    }
}
